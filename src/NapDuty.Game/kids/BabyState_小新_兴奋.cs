/*
 * Entry aims the teacher's pull at the kid's position, turns it on, plays the chat-up animation
 * and sound, and parents a heart to her. Exit turns the pull off and hides the heart; teardown
 * destroys it. The pull lives on the player mediator, which outlasts a state change, so whatever
 * entry turns on must be turned off here.
 */
using System.Numerics;
using NapDuty.Game.Data;
using NapDuty.Game.Player;
using NapDuty.Runtime.Objects;

namespace NapDuty.Game.Kids;

/// <summary>
/// Excited: chats up the teacher. She is pulled towards its bed and a heart floats over her until the kid
/// leaves the state; a pause keeps both.
/// </summary>
public sealed class BabyState_小新_兴奋 : BabyStateBase
{
    public const string 冒爱心 = "表情/冒爱心";
    public const float PullStrength = 0.2f;

    private readonly BabyFSM_小新 _kid;
    public readonly ObjectTemplate? _冒爱心Prefab;
    public GameObject? _冒爱心;

    public BabyState_小新_兴奋(BabyFSM_小新 mBaby, BabyData babyData) : base(mBaby, babyData)
    {
        _kid = mBaby;
        _冒爱心Prefab = LoadEmote(冒爱心);
    }

    public override void F_进入状态行为()
    {
        var mediator = PlayerMediator.Existing(_kid.Engine);
        if (mediator != null)
        {
            var p = _kid.Transform.Position;
            mediator.F_设置牵引点(new Vector2(p.X, p.Y), PullStrength);
            mediator._开器牵引 = true;
        }
        _kid.PlayAnimation(BabyFSM_小新.Anim搭讪大姐姐);
        if (_kid._AudioS != null && _kid._AudioC_搭讪大姐姐 != null) _kid._AudioS.PlayOneShot(_kid._AudioC_搭讪大姐姐);
        Ui.CaptionBoard.Say(_kid.Engine, Ui.CaptionKind.KidExcited);
        // With no mediator or no player the transform is null, and ShowHeart then does nothing.
        ShowHeart(mediator?._Player?.Transform);
    }

    public override void F_状态中行为() => F_每y秒影响其他小孩x困意值();

    public override void OnExit()
    {
        F_销毁表情();
        if (PlayerMediator.Existing(_kid.Engine) is { } mediator) mediator._开器牵引 = false;
        HideHeart();
    }

    public override void Teardown()
    {
        // The pull flag is shared through the mediator, so a kid torn down in another state leaves
        // it alone.
        if (PlayerMediator.Existing(_kid.Engine) is { } mediator && _kid.currStateName == Enum_BabyState.小新兴奋) mediator._开器牵引 = false;
        if (_冒爱心 != null && _冒爱心.IsLive) GameObject.Destroy(_冒爱心);
        _冒爱心 = null;
    }

    // One heart, kept and shown again: entering the state again never leaves a second one behind.
    private void ShowHeart(Transform? teacher)
    {
        if (teacher == null || _冒爱心Prefab == null) return;
        if (_冒爱心 == null || !_冒爱心.IsLive || _冒爱心.DestroyRequested)
            _冒爱心 = _kid.Engine.Templates.Spawn(_冒爱心Prefab, teacher.Position, 0, teacher);
        else
        {
            if (_冒爱心.Transform.Parent != teacher) _冒爱心.Transform.SetParent(teacher, false);
            // Off first, so a heart that is already visible still gets a real off-to-on change.
            _冒爱心.SetActive(false);
            _冒爱心.SetActive(true);
        }
        // Reparenting keeps local values, so the offset is zeroed to sit the heart on the teacher.
        _冒爱心.Transform.LocalPosition = Vector3.Zero;
    }

    private void HideHeart()
    {
        if (_冒爱心 != null && _冒爱心.IsLive) _冒爱心.SetActive(false);
    }
}

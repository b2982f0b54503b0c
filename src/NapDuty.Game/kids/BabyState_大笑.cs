using NapDuty.Game.Core;
using NapDuty.Game.Data;
using NapDuty.Game.Flow;

namespace NapDuty.Game.Kids;

/// <summary>
/// Laughing: every time laughter fires anywhere in the room, the kid laughs once and wakes its area. It laughs
/// from entry to exit, so a paused or stunned kid still laughs along. The kid listens for the whole level and
/// only laughs while in this state: subscribing on every entry would rebuild the hub's delegate each time.
/// </summary>
public sealed class BabyState_大笑 : BabyStateBase
{
    public const string 触发大笑 = "触发大笑";

    private new readonly BabyFSM_Commod _mBaby;
    private readonly Action _onLaughter;
    private bool _subscribed;
    private bool _laughing;

    public BabyState_大笑(BabyFSM_Commod mBaby, BabyData babyData) : base(mBaby, babyData)
    {
        _mBaby = mBaby;
        _onLaughter = OnLaughter;
        _表情1Prefab = LoadEmote(GameSwitches.Of(mBaby.Engine)._是红色表情 ? "表情/大笑气泡" : "表情/old/大笑气泡");
        _表情2Prefab = LoadEmote("表情/大笑音量");
    }

    public override void F_进入状态行为()
    {
        if (!_subscribed)
        {
            EventCentre.Instance.Subscribe(触发大笑, _onLaughter);
            _subscribed = true;
        }
        _laughing = true;
    }

    public override void OnExit()
    {
        F_销毁表情();
        _laughing = false;
    }

    /// <summary>The kid is leaving the level: the hub outlives it.</summary>
    public override void Teardown()
    {
        if (_subscribed) EventCentre.Instance.UnSubscribe(触发大笑, _onLaughter);
        _subscribed = false;
        _laughing = false;
    }

    /// <summary>Whether the kid answers the room's laughter now.</summary>
    public bool IsLaughing => _laughing;

    private void OnLaughter()
    {
        if (_laughing) F_大笑();
    }

    public void F_大笑()
    {
        _mBaby._AudioS?.PlayOneShot(_mBaby._AudioC_小孩状态_大笑);
        F_对传入的小孩小孩造困意值影响(KidsInArea(), _mBabyData._单次影响的值);
    }
}

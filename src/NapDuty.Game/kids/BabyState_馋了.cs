/*
 * Entry starts an endless bob and the munching sound, then each tick counts one timer down to the
 * next litter throw. Pausing and resuming treat emote, bob and sound together, and exit ends all
 * three.
 */
using System.Numerics;
using NapDuty.Game.Data;
using NapDuty.Game.Flow;
using NapDuty.Runtime.Diagnostics;
using NapDuty.Runtime.Motion;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Randomness;

namespace NapDuty.Game.Kids;

/// <summary>Peckish: the kid gnaws with a little bob, munches audibly and drops snack litter round its bed.</summary>
public sealed class BabyState_馋了 : BabyStateBase
{
    /// <summary>
    /// Hides the base field with the narrower type, which gives access to the munching clip.
    /// </summary>
    private new readonly BabyFSM_Commod _mBaby;
    public Tween _啃食动画;
    public readonly List<ObjectTemplate> _垃圾Prefbs = new();

    public BabyState_馋了(BabyFSM_Commod mBaby, BabyData babyData) : base(mBaby, babyData)
    {
        _mBaby = mBaby;
        _表情1Prefab = LoadEmote("表情/馋了");
        ReadLitter(mBaby, GameManager.Instance._MyAssets?._馋了集合, _垃圾Prefbs);
    }

    public override void F_进入状态行为()
    {
        _状态中行为timer = Rand.Range(3, 5);
        var t = _mBaby.Transform;
        _啃食动画 = Tween.LocalMoveY(t, t.LocalPosition.Y - 0.12f, 0.2f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear);
        var a = _mBaby._AudioS;
        if (a == null) return;
        a.Clip = _mBaby._AudioC_小孩状态_馋了_吃零食;
        a.Play();
    }

    public override void F_状态中行为()
    {
        _状态中行为timer -= DeltaTime;
        if (_状态中行为timer > 0) return;
        // The tuning row's two values serve here as the bounds of the random wait before the next
        // throw.
        _状态中行为timer = Rand.Range(_mBabyData._单次影响的值, _mBabyData._多少秒影响一次);
        if (_垃圾Prefbs.Count == 0) return;
        var snack = _垃圾Prefbs[Rand.Range(0, _垃圾Prefbs.Count)];
        F_丢出障碍物(_mBaby.Transform.Position, snack);
    }

    public override void F_暂停行为()
    {
        F_销毁表情();
        _啃食动画.Pause();
        _mBaby._AudioS?.Pause();
    }

    public override void F_继续行为()
    {
        F_发送表情();
        _啃食动画.Play();
        var a = _mBaby._AudioS;
        if (a == null) return;
        if (a.IsPaused) a.UnPause();
        else a.Play();
    }

    public override void OnExit()
    {
        F_销毁表情();
        _mBaby._AudioS?.Stop();
        _啃食动画.Kill();
        _啃食动画 = default;
        // The bob may be killed anywhere in its 0.12 dip, so the kid is put back at its slot's
        // origin.
        _mBaby.Transform.LocalPosition = Vector3.Zero;
    }
}

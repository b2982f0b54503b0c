using System.Numerics;
using NapDuty.Game.Data;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Physics;

namespace NapDuty.Game.Kids;

/// <summary>Pretending to sleep: every 3 s the kid peeks, and with no teacher within reach it is up at once.</summary>
public sealed class BabyState_装睡 : BabyStateBase
{
    public const float CheckInterval = 3f;
    public const float CheckRadius = 1.5f;
    public const float WakeSleepiness = 79f;

    private readonly List<Collider2D> _hits = new();

    public BabyState_装睡(BabyFSMBase mBaby, BabyData babyData) : base(mBaby, babyData) => _表情1Prefab = LoadEmote("表情/装睡气泡");

    public override void F_状态中行为()
    {
        _状态中行为timer += DeltaTime;
        if (_状态中行为timer < CheckInterval) return;
        _状态中行为timer -= CheckInterval;
        int mask = 1 << _mBaby.Engine.Layers.Define("Player");
        if (_mBaby.Engine.Physics.OverlapCircle(_mBaby.Transform.Position2, CheckRadius, _hits, mask) == 0) _mBaby._困意值 = WakeSleepiness;
    }
}

using System.Numerics;
using NapDuty.Game.Data;

namespace NapDuty.Game.Kids;

/// <summary>Put to bed by the teacher: fast asleep under its quilt for the rest of the level.</summary>
public sealed class BabyState_紫色三角头_睡觉 : BabyState_紫色三角头_Base
{
    public static readonly Vector3 InBed = new(0, -0.9f, 0);

    public BabyState_紫色三角头_睡觉(BabyFSM_紫色三角头 mBaby, BabyData babyData) : base(mBaby, babyData) =>
        _表情1Prefab = LoadEmote(Effects.EmoteTemplates.睡得香);

    public override void F_进入状态行为()
    {
        var kid = _mBaby;
        kid._困意值 = 100;
        kid.StopBody();
        if (kid._collider2D != null) kid._collider2D.Enabled = false;
        kid._能被攻击 = false;
        kid.Transform.LocalPosition = InBed;
        Looks.TriangleLook.LieDown(kid);
        kid.Play(Looks.TriangleLook.Sleep);
    }
}

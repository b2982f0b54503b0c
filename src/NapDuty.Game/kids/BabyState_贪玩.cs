using System.Numerics;
using NapDuty.Game.Core;
using NapDuty.Game.Data;
using NapDuty.Game.Flow;
using NapDuty.Runtime.Diagnostics;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Randomness;

namespace NapDuty.Game.Kids;

/// <summary>Playful: throws toys out of bed; on the playful-egg level its first throw may be the fragment.</summary>
public sealed class BabyState_贪玩 : BabyStateBase
{
    /// <summary>The saved fragment slot a playful kid's fragment fills.</summary>
    public const int FragmentSlot = 4;

    public readonly List<ObjectTemplate> _垃圾Prefbs = new();

    public BabyState_贪玩(BabyFSMBase mBaby, BabyData babyData) : base(mBaby, babyData)
    {
        _表情1Prefab = LoadEmote(GameSwitches.Of(mBaby.Engine)._是红色表情 ? "表情/贪玩气泡" : "表情/old/贪玩气泡");
        ReadLitter(mBaby, GameManager.Instance._MyAssets?._贪玩集合, _垃圾Prefbs);
    }

    public override void F_进入状态行为() => _状态中行为timer = Rand.Range(3, 5);

    public override void F_状态中行为()
    {
        _状态中行为timer -= DeltaTime;
        if (_状态中行为timer > 0) return;
        _状态中行为timer = Rand.Range(_mBabyData._单次影响的值, _mBabyData._多少秒影响一次);
        var gm = GameManager.Instance;
        if (!gm._贪玩有概率丢出彩蛋)
        {
            gm.F_添加贪玩丢彩蛋概率();
            if (_垃圾Prefbs.Count == 0) return;
            F_丢出障碍物(_mBaby.Transform.Position, _垃圾Prefbs[Rand.Range(0, _垃圾Prefbs.Count)]);
            return;
        }
        if (Rand.Value <= gm._贪玩丢彩蛋概率) ThrowFragment(gm);
        gm._贪玩已丢出彩蛋 = true;
    }

    private void ThrowFragment(GameManager gm)
    {
        // Until the fragment exists as a template the drop is simply skipped: no fault of the level.
        if (gm._彩蛋碎片Prefab == null) { Log.Info("Playful kid: no easter-egg fragment template yet, the drop is skipped"); return; }
        var from = _mBaby.Transform.Position;
        var go = _mBaby.Engine.Templates.Spawn(gm._彩蛋碎片Prefab, from, 0);
        Items.FragmentPickup.Number(go, FragmentSlot);
        var bed = _mBaby._mBed;
        var side = bed == null ? null : Rand.Value > 0.5f ? bed.Pos_左 : bed.Pos_右;
        if (side == null) { Log.Error("Playful kid: its bed misses a side mark; the fragment stays where it fell"); return; }
        MyTools.ArcMove(go.Transform, from, side.Position, 1.25f, -3, out _);
    }
}

using System.Numerics;
using NapDuty.Game.Core;
using NapDuty.Game.Flow;
using NapDuty.Runtime.Diagnostics;
using NapDuty.Runtime.Motion;
using NapDuty.Runtime.Objects;

namespace NapDuty.Game.Kids;

/// <summary>Playful: throws toys out of bed; on the playful-egg level its first throw may be the fragment.</summary>
public sealed class BabyState_贪玩 : BabyStateBase
{
    public readonly List<ObjectTemplate> _垃圾Prefbs = new();

    public BabyState_贪玩(BabyFSMBase mBaby, BabyData babyData) : base(mBaby, babyData)
    {
        _表情1Prefab = LoadEmote(MySceneManager._是红色表情 ? "表情/贪玩气泡" : "表情/old/贪玩气泡");
        F_读取垃圾(mBaby, GameManager.Instance._MyAssets?._贪玩集合, _垃圾Prefbs);
    }

    /// <summary>The litter templates a throwing state draws from; names that are no template are logged and left out.</summary>
    internal static void F_读取垃圾(BabyFSMBase baby, List<string>? names, List<ObjectTemplate> into)
    {
        if (names == null) return;
        var templates = baby.Engine.Templates;
        foreach (var n in names)
        {
            if (!templates.Has(n)) { Log.Error<string>("Litter '{0}' is not a template", n); continue; }
            into.Add(templates.Get(n)!);
        }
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
        if (Rand.Value <= gm._贪玩丢彩蛋概率) F_丢出彩蛋(gm);
        gm._贪玩已丢出彩蛋 = true;
    }

    private void F_丢出彩蛋(GameManager gm)
    {
        if (gm._彩蛋碎片Prefab == null) { Log.Error("Playful kid: the level has no easter-egg fragment template"); return; }
        var from = _mBaby.Transform.Position;
        var go = _mBaby.Engine.Templates.Spawn(gm._彩蛋碎片Prefab, from, 0);
        var bed = _mBaby._mBed;
        var side = bed == null ? null : Rand.Value > 0.5f ? bed.Pos_左 : bed.Pos_右;
        if (side == null) { Log.Error("Playful kid: its bed misses a side mark; the fragment stays where it fell"); return; }
        var to = side.Position;
        var ease = Ease.OutSine;
        var anchor = MyTools.F_计算抛物线锚点和曲线Ease(from, to, ref ease);
        anchor.Z = -3;
        Span<Vector3> path = stackalloc Vector3[MyTools.DefaultDetail];
        MyTools.F_抛物线路径(from, anchor, to, path);
        float d = Vector2.Distance(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y));
        Tween.Path(go.Transform, path, 1.25f * d, PathType.Linear, PathMode.Full3D, 10).SetEase(ease);
    }
}

using System.Numerics;
using NapDuty.Game.Core;
using NapDuty.Game.Kids;
using NapDuty.Runtime.Diagnostics;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Physics;

namespace NapDuty.Game.Player;

/// <summary>The interactables within the teacher's reach, kept from trigger entries and exits.</summary>
public sealed class C_Player_可交互范围 : Component, ITriggerEnter2DHandler, ITriggerExit2DHandler
{
    /// <summary>In entry order, so of equal distances the first met wins.</summary>
    public readonly List<I可交互> list_可交互 = new();

    public void OnTriggerEnter2D(Collider2D other)
    {
        var it = other.GameObject.GetComponent<I可交互>();
        if (it == null || list_可交互.Contains(it)) return;
        Log.Info<string>("可交互范围 + {0}", other.GameObject.Name);
        list_可交互.Add(it);
        if (it is BabyFSMBase kid && Transform.Parent?.GameObject.GetComponent<PlayerFSM>() is { Reporting: true } teacher)
            teacher.Report("near " + PlayerFSM.ReportName(kid));
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        var it = other.GameObject.GetComponent<I可交互>();
        if (it != null) list_可交互.Remove(it);
    }

    public bool F_TryGet最近的可交互对象(Vector2 pos, ref I可交互? 可交互对象, Enum_交互类型[] 交互类型)
    {
        可交互对象 = null;
        float best = 0;
        for (int i = 0; i < list_可交互.Count; i++)
        {
            var it = list_可交互[i];
            // A destroyed object may not have sent its exit yet.
            if (it is Component c && !c.IsLive) continue;
            for (int k = 0; k < 交互类型.Length; k++)
            {
                if (交互类型[k] != it._交互类型) continue;
                float d = Vector2.Distance(pos, it._Tsf.Position2);
                if (可交互对象 == null || d < best) { 可交互对象 = it; best = d; }
            }
        }
        return 可交互对象 != null;
    }

    /// <summary>
    /// The nearest kid in reach that the interaction button would do something for (a snorer, a wet sheet, a kid
    /// to coax), so a sleeping bed-mate a little closer never stands in the way of the one who needs her.
    /// </summary>
    public bool TryGetNearestKidNeedingCare(Vector2 pos, out BabyFSMBase? kid)
    {
        kid = null;
        float best = 0;
        for (int i = 0; i < list_可交互.Count; i++)
        {
            if (list_可交互[i] is not BabyFSMBase k || !k.IsLive || k._交互类型 != Enum_交互类型.Baby) continue;
            if (!NeedsCare(k)) continue;
            float d = Vector2.Distance(pos, k._Tsf.Position2);
            if (kid == null || d < best) { kid = k; best = d; }
        }
        return kid != null;
    }

    public static bool NeedsCare(BabyFSMBase kid) =>
        kid.currStateName == Enum_BabyState.打呼噜 || kid is BabyFSM_小新 { _尿床状态: true } || kid._能否安抚;

    public void F_设置方向(Vector2 dir) => Transform.LocalRotation = MathF.Atan2(dir.Y, dir.X) * 180f / MathF.PI;
}

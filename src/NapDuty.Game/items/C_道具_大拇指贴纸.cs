using NapDuty.Game.Classroom;
using NapDuty.Game.Core;
using NapDuty.Game.Kids;
using NapDuty.Runtime.Diagnostics;

namespace NapDuty.Game.Items;

/// <summary>
/// Thumb sticker: every state the kid changes to (troublemaker excepted) is forced on the other kids of its bed,
/// then on the kids of the beds above, below, left and right. A change a sticker forces never sets off another
/// sticker, so two stickered kids side by side cannot copy each other without end.
/// </summary>
public class C_道具_大拇指贴纸 : C_道具
{
    /// <summary>One per engine: whether a sticker is copying right now, and the list it gathers its targets in.</summary>
    internal sealed class CopyScratch
    {
        public bool Copying;
        public readonly List<BabyFSMBase> Targets = new();
    }

    private FSMDelegate<Enum_BabyState>? _onChange;

    protected override void Awake()
    {
        base.Awake();
        _onChange = F_状态发生变化;
    }

    public override void F_应用道具(BabyFSM_Commod baby)
    {
        Log.Info("道具 - 大拇指贴纸：应用");
        this.baby = baby;
        _onChange ??= F_状态发生变化;
        baby.OnStateChange += _onChange;
    }

    public override void F_拿走道具()
    {
        if (baby == null) { Log.Info("道具 - 大拇指贴纸：不在小孩身上"); return; }
        Log.Info("道具 - 大拇指贴纸：拿走");
        baby.OnStateChange -= _onChange;
        ReleaseKid();
    }

    /// <summary>Runs after the kid has left its old state and before it enters the new one.</summary>
    public void F_状态发生变化(Enum_BabyState oldBS, Enum_BabyState newBS)
    {
        if (newBS == Enum_BabyState.捣蛋)
        {
            Log.Info("触发失败--切换成捣蛋鬼");
            return;
        }
        var kid = baby;
        var bed = kid?._mBed;
        if (kid == null || bed == null) return;
        var scratch = Engine.Services.Get<CopyScratch>();
        if (scratch.Copying) return;
        var targets = scratch.Targets;
        targets.Clear();
        bed.AddKidsTo(targets);
        targets.Remove(kid);
        LevelManager.Instance?.F_得到上下左右不包括中小孩(bed._ID, targets);
        scratch.Copying = true;
        try
        {
            for (int i = 0; i < targets.Count; i++)
            {
                var t = targets[i];
                if (t.currStateName == Enum_BabyState.捣蛋)
                {
                    Log.Info("触发失败--他是捣蛋鬼");
                    continue;
                }
                t.ChangeState(newBS);
            }
        }
        finally
        {
            scratch.Copying = false;
            targets.Clear();
        }
    }
}

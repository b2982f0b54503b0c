using NapDuty.Game.Kids;
using NapDuty.Runtime.Diagnostics;

namespace NapDuty.Game.Items;

/// <summary>Comfort bear: the kid it is on gains this much more sleepiness every second.</summary>
public class C_道具_安抚小熊 : C_道具
{
    public const float Bonus = 5f;

    public override void F_应用道具(BabyFSM_Commod baby)
    {
        Log.Info("道具 - 安抚小熊：应用");
        this.baby = baby;
        baby._BabyBuffData._每秒困意值额外上升 += Bonus;
    }

    public override void F_拿走道具()
    {
        if (baby == null) { Log.Info("道具 - 安抚小熊：不在小孩身上"); return; }
        Log.Info("道具 - 安抚小熊：拿走");
        baby._BabyBuffData._每秒困意值额外上升 -= Bonus;
        ReleaseKid();
    }
}

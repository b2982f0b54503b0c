using NapDuty.Game.Kids;
using NapDuty.Runtime.Diagnostics;

namespace NapDuty.Game.Items;

/// <summary>Earmuffs: the kid it is on cannot be paused or stunned (other kids' noise still reaches it).</summary>
public class C_道具_耳罩 : C_道具
{
    public override void F_应用道具(BabyFSM_Commod baby)
    {
        Log.Info("道具 - 耳罩：应用");
        this.baby = baby;
        baby._BabyBuffData._不受负面影响 += 1;
    }

    public override void F_拿走道具()
    {
        if (baby == null) { Log.Info("道具 - 耳罩：不在小孩身上"); return; }
        Log.Info("道具 - 耳罩：拿走");
        baby._BabyBuffData._不受负面影响 -= 1;
        ReleaseKid();
    }
}

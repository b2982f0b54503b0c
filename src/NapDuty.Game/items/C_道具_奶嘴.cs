/*
 * Adds one to a counter in the kid's buff data when applied and takes it back on removal.
 */
using NapDuty.Game.Kids;
using NapDuty.Runtime.Diagnostics;

namespace NapDuty.Game.Items;

/// <summary>Pacifier: the kid it is on sends no influence pulses.</summary>
public class C_道具_奶嘴 : C_道具
{
    public override void F_应用道具(BabyFSM_Commod baby)
    {
        Log.Info("道具 - 奶嘴：应用");
        this.baby = baby;
        baby._BabyBuffData._不影响他人 += 1;
    }

    public override void F_拿走道具()
    {
        if (baby == null) { Log.Info("道具 - 奶嘴：不在小孩身上"); return; }
        Log.Info("道具 - 奶嘴：拿走");
        baby._BabyBuffData._不影响他人 -= 1;
        // Comes last because it nulls baby, so a repeated call returns early instead of
        // subtracting twice.
        ReleaseKid();
    }
}

using NapDuty.Game.Kids;
using NapDuty.Runtime.Objects;

namespace NapDuty.Game.Items;

/// <summary>A prop from the cabinet that the teacher can hand to a kid; each kind changes the kid its own way.</summary>
public abstract class C_道具 : Component
{
    public abstract void F_应用道具(BabyFSM_Commod baby);
}

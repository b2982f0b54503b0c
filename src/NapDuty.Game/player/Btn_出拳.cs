namespace NapDuty.Game.Player;

/// <summary>Punch: on screen instead of interaction while a triangle-head is in view and her hands are free.</summary>
public sealed class Btn_出拳 : Button_Interaction_Base
{
    public override void Register() => PlayerMediator.Instance._Btn_出拳 = this;
    public override void F_Down_按钮() => PlayerMediator.Instance.F_Down_出拳按钮();
    public override void F_Up_按钮() { }
}

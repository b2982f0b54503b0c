namespace NapDuty.Game.Player;

/// <summary>Interaction: coax while held, shake, put back, hand over.</summary>
public sealed class Btn_交互 : Button_Interaction_Base
{
    public override void Register() => PlayerMediator.Instance._Btn_交互 = this;
    public override void F_Down_按钮() => PlayerMediator.Instance.F_Down_交互按钮();
    public override void F_Up_按钮() => PlayerMediator.Instance.F_Up_交互按钮();
}

using NapDuty.Runtime.Objects;

namespace NapDuty.Game.Ui;

/// <summary>A bar of the HUD that shows a fraction from 0 to 1.</summary>
public abstract class Panel_InGame_Main_进度条 : Component
{
    public virtual void F_设置进度条(float 进度百分比) { }
}

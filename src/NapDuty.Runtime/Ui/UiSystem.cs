namespace NapDuty.Runtime.Ui;

/// <summary>Screen-space widgets: routes the frame's pointer to them.</summary>
public sealed class UiSystem
{
    internal UiSystem(Hosting.Engine engine) { _ = engine; }

    internal void DispatchInput() { }
}

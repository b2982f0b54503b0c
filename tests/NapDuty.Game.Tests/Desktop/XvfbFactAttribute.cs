namespace NapDuty.Game.Tests.Desktop;

/// <summary>A test that needs a virtual X display; skipped where Xvfb is not installed.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (VirtualDisplay.XvfbPath() == null) Skip = "Xvfb is not installed";
    }
}

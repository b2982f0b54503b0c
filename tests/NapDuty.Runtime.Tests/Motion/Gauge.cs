using NapDuty.Runtime.Motion;

namespace NapDuty.Runtime.Tests.Motion;

/// <summary>A plain object with a fill and an opacity, standing in for a UI image and a panel group.</summary>
public sealed class Gauge : IFillTarget, IOpacityTarget
{
    public float FillAmount { get; set; }
    public float Opacity { get; set; } = 1;
}

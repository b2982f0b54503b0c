using System.Numerics;
using NapDuty.Runtime.Motion;
using NapDuty.Runtime.Objects;

namespace NapDuty.Runtime.Tests.Motion;

/// <summary>A component with a tint, standing in for a sprite.</summary>
public sealed class TintedBox : Component, IColorTarget
{
    public Vector4 Color { get; set; } = Vector4.One;
}

namespace NapDuty.Runtime.Motion;

/// <summary>Where a tween reads and writes its value.</summary>
internal enum TweenChannel : byte
{
    None,
    Position,
    LocalPosition,
    LocalScale,
    Rotation,
    LocalRotation,
    Float,
    Vector3,
    Vector4,
    Color,
    Alpha,
    Fill,
    Opacity,
}

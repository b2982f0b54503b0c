namespace NapDuty.Runtime.Physics;

/// <summary>Which way a capsule's straight sides run: vertical puts the round caps at top and bottom.</summary>
public enum CapsuleDirection2D
{
    Vertical,
    Horizontal,
}

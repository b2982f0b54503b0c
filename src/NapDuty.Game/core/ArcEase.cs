namespace NapDuty.Game.Core;

/// <summary>The easing a thrown object flies with: downward throws speed up, upward ones slow down.</summary>
public enum ArcEase
{
    InCubic,
    OutSine,
}

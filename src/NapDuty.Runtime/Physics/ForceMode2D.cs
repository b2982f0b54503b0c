namespace NapDuty.Runtime.Physics;

/// <summary>A force acts over the next step (call it every step to push over time); an impulse changes the velocity at once.</summary>
public enum ForceMode2D
{
    Force,
    Impulse,
}

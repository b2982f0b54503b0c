namespace NapDuty.Runtime.Physics;

/// <summary>A shape of this object (or of a child under its body) started to overlap a shape, one of them a trigger. Raised after the physics step.</summary>
public interface ITriggerEnter2DHandler
{
    void OnTriggerEnter2D(Collider2D other);
}

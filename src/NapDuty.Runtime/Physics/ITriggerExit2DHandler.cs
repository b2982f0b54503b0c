namespace NapDuty.Runtime.Physics;

/// <summary>A trigger overlap of this object ended; also when either shape was switched off, hidden or destroyed. Raised after the physics step.</summary>
public interface ITriggerExit2DHandler
{
    void OnTriggerExit2D(Collider2D other);
}

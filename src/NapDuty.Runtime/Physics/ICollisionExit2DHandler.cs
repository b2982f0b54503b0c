namespace NapDuty.Runtime.Physics;

/// <summary>Two solid shapes stopped touching. Raised after the physics step.</summary>
public interface ICollisionExit2DHandler
{
    void OnCollisionExit2D(Collision2D collision);
}

namespace NapDuty.Runtime.Physics;

/// <summary>Two solid shapes started to touch. Raised after the physics step.</summary>
public interface ICollisionEnter2DHandler
{
    void OnCollisionEnter2D(Collision2D collision);
}

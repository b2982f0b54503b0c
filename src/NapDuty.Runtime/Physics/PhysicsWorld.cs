namespace NapDuty.Runtime.Physics;

/// <summary>The 2D physics world. Stepped by the engine at the fixed rate.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(Hosting.Engine engine) { _ = engine; }

    /// <summary>Advances the simulation one fixed step and raises the step's notices.</summary>
    internal void Step(float dt) { _ = dt; }
}

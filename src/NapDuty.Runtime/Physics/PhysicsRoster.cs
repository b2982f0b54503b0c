namespace NapDuty.Runtime.Physics;

/// <summary>What one world holds (its live shapes and bodies) and where its step stands, shared by its parts.</summary>
internal sealed class PhysicsRoster
{
    public readonly List<Collider2D> Colliders = new();
    public readonly List<Rigidbody2D> Bodies = new();
    /// <summary>Moves on whenever a body comes, goes or is switched, so every shape looks again for the body it belongs to.</summary>
    public int StructureVersion;
    public int NextId = 1;
    /// <summary>From the simulation to the end of the notices: shape and body changes wait.</summary>
    public bool Locked;
    /// <summary>Inside the library's own step, where transforms must not be pushed into bodies.</summary>
    public bool InSimulation;
}

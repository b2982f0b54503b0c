using System.Numerics;
using NapDuty.Runtime.Objects;
using nkast.Aether.Physics2D.Dynamics;

namespace NapDuty.Runtime.Physics;

/// <summary>
/// A physics body: the shapes on its object and on child objects without a body of their own move with it.
/// Body and transform stay in step both ways: moving the transform moves the body at the next step (or at once
/// through <see cref="Position"/>), and the simulation writes the body's pose back to the transform after each step.
/// The settings hold also while the object is inactive and apply when it comes back.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private RigidbodyType2D _type = RigidbodyType2D.Dynamic;
    private float _mass = 1f;
    private float _linearDrag;
    private float _angularDrag = 0.05f;
    private bool _freezeRotation = true;
    private Vector2 _velocity;
    private float _angularVelocity;

    internal Body? Body;
    internal bool WantLive;
    internal bool PendingRefresh;
    internal bool TypeDirty;
    internal int SyncedVersion = -1;
    internal Vector2 LastPosition;
    internal float LastRotation;
    internal bool HasMoveTarget;
    internal Vector2 MoveTarget;
    internal Vector2 VelocityBeforeMove;

    private PhysicsWorld World => Engine.Physics;

    public RigidbodyType2D BodyType
    {
        get => _type;
        set
        {
            if (_type == value) return;
            _type = value;
            TypeDirty = true;
            if (Body != null) World.RequestRefresh(this);
        }
    }

    public bool IsKinematic => _type == RigidbodyType2D.Kinematic;

    /// <summary>Mass in kilograms, whatever the shapes' sizes (at least a small positive value).</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value)) return;
            _mass = Math.Max(value, 1e-4f);
            if (Body != null) World.ApplyMass(this);
        }
    }

    /// <summary>Slows the body in proportion to its speed, per second (0 keeps it gliding).</summary>
    public float LinearDrag
    {
        get => _linearDrag;
        set { if (!float.IsFinite(value)) return; _linearDrag = Math.Max(0, value); ApplyDamping(); }
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set { if (!float.IsFinite(value)) return; _angularDrag = Math.Max(0, value); ApplyDamping(); }
    }

    /// <summary>On by default: top-down characters do not spin when they bump into things.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            if (_freezeRotation == value) return;
            _freezeRotation = value;
            if (Body != null) { Body.FixedRotation = value; World.ApplyMass(this); }
        }
    }

    /// <summary>Linear velocity in units per second.</summary>
    public Vector2 Velocity
    {
        get => Body != null ? Body.LinearVelocity.ToNumerics() : _velocity;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y)) return;
            _velocity = value;
            if (Body != null) Body.LinearVelocity = value.ToAether();
        }
    }

    /// <summary>Turning speed in degrees per second (only moves anything without <see cref="FreezeRotation"/>).</summary>
    public float AngularVelocity
    {
        get => Body != null ? Body.AngularVelocity * AetherMath.Rad2Deg : _angularVelocity;
        set
        {
            if (!float.IsFinite(value)) return;
            _angularVelocity = value;
            if (Body != null) Body.AngularVelocity = value * AetherMath.Deg2Rad;
        }
    }

    /// <summary>World position of the body. Setting it moves the body and the transform at once (a teleport).</summary>
    public Vector2 Position
    {
        get
        {
            World.SyncBody(this);
            return Body != null ? Body.Position.ToNumerics() : Transform.Position2;
        }
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y)) return;
            Transform.Position2 = value;
            World.SyncBody(this);
        }
    }

    /// <summary>World rotation of the body in degrees.</summary>
    public float Rotation
    {
        get => Transform.Rotation;
        set
        {
            if (!float.IsFinite(value)) return;
            Transform.Rotation = value;
            World.SyncBody(this);
        }
    }

    /// <summary>
    /// Moves the body to <paramref name="target"/> during the next step by giving it the velocity that gets it
    /// there, so it pushes what is in its way on the road; its own velocity is put back afterwards.
    /// </summary>
    public void MovePosition(Vector2 target)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y)) return;
        MoveTarget = target;
        HasMoveTarget = true;
    }

    /// <summary>
    /// A force acts over the next step only (push every step to push over time); an impulse changes the momentum
    /// at once (an impulse of v × mass adds v to the velocity). Only dynamic bodies respond.
    /// </summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!float.IsFinite(force.X) || !float.IsFinite(force.Y)) return;
        if (Body == null || Body.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic) return;
        if (mode == ForceMode2D.Impulse) Body.ApplyLinearImpulse(force.ToAether());
        else Body.ApplyForce(force.ToAether());
    }

    protected override void OnEnable()
    {
        WantLive = true;
        World.RequestRefresh(this);
    }

    protected override void OnDisable()
    {
        WantLive = false;
        World.RequestRefresh(this);
    }

    protected override void OnDestroy()
    {
        WantLive = false;
        World.RemoveBody(this);
    }

    /// <summary>Keeps what the body knew while it is switched off.</summary>
    internal void RememberState()
    {
        if (Body == null) return;
        _velocity = Body.LinearVelocity.ToNumerics();
        _angularVelocity = Body.AngularVelocity * AetherMath.Rad2Deg;
    }

    internal void ApplySettings(Body body)
    {
        body.FixedRotation = _freezeRotation;
        body.SleepingAllowed = false;
        ApplyDamping();
        body.LinearVelocity = _velocity.ToAether();
        body.AngularVelocity = _angularVelocity * AetherMath.Deg2Rad;
    }

    /// <summary>
    /// The library damps by (1 − h·d) per step, which overshoots to a dead stop at large drag; this setting gives
    /// v / (1 + h·d) instead, the usual drag law, smooth at any value.
    /// </summary>
    internal void ApplyDamping()
    {
        if (Body == null) return;
        float h = Engine.Physics.StepLength;
        Body.LinearDamping = _linearDrag / (1 + h * _linearDrag);
        Body.AngularDamping = _angularDrag / (1 + h * _angularDrag);
    }

    internal static BodyType ToAether(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
        RigidbodyType2D.Static => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
        _ => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
    };
}

using System.Numerics;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Physics;

namespace NapDuty.Runtime.Tests.Physics;

/// <summary>A headless engine whose frames are exactly one physics step, and builders for bodies and shapes.</summary>
internal sealed class PhysicsScene
{
    public const float Step = 0.02f;

    public PhysicsScene()
    {
        Host = new HeadlessHost(seed: 7, frameTime: Step);
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public PhysicsWorld Physics => Engine.Physics;
    public Layers Layers => Engine.Layers;

    public void Steps(int n) => Host.Step(n);

    public GameObject Object(string name, Vector2 position, string? layer = null, Transform? parent = null)
    {
        var go = new GameObject(Engine, name, parent);
        go.Transform.Position2 = position;
        if (layer != null) go.Layer = Engine.Layers.Define(layer);
        return go;
    }

    public static Rigidbody2D Body(GameObject go, RigidbodyType2D type, Vector2 velocity = default)
    {
        var rb = go.AddComponent<Rigidbody2D>();
        rb.BodyType = type;
        rb.Velocity = velocity;
        return rb;
    }

    public static BoxCollider2D Box(GameObject go, Vector2 size, bool trigger = false)
    {
        var c = go.AddComponent<BoxCollider2D>();
        c.Size = size;
        c.IsTrigger = trigger;
        return c;
    }

    public static CircleCollider2D Circle(GameObject go, float radius, bool trigger = false)
    {
        var c = go.AddComponent<CircleCollider2D>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return c;
    }

    /// <summary>A static box with a notice log, the usual trigger area or wall of a test.</summary>
    public NoticeLog Area(string name, Vector2 position, Vector2 size, bool trigger = true, string? layer = null)
    {
        var go = Object(name, position, layer);
        Box(go, size, trigger);
        return go.AddComponent<NoticeLog>();
    }

    /// <summary>A circle walker with a notice log; null body type means a shape with no body.</summary>
    public NoticeLog Walker(string name, Vector2 position, RigidbodyType2D? type, Vector2 velocity = default, float radius = 0.25f, string? layer = null, bool trigger = false)
    {
        var go = Object(name, position, layer);
        if (type is { } t) Body(go, t, velocity);
        Circle(go, radius, trigger);
        return go.AddComponent<NoticeLog>();
    }
}

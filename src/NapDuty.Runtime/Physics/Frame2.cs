using System.Numerics;
using NapDuty.Runtime.Objects;

namespace NapDuty.Runtime.Physics;

/// <summary>
/// Maps a shape's local points into another frame: scale first, then rotate, then move. Used both for world
/// geometry (queries) and for the body-local geometry of the physics fixtures.
/// </summary>
internal readonly struct Frame2
{
    public readonly Vector2 Origin;
    public readonly float Cos;
    public readonly float Sin;
    public readonly Vector2 Scale;
    public readonly float Degrees;

    public Frame2(Vector2 origin, float degrees, Vector2 scale)
    {
        Origin = origin;
        Degrees = degrees;
        float rad = degrees * AetherMath.Deg2Rad;
        Cos = MathF.Cos(rad);
        Sin = MathF.Sin(rad);
        Scale = scale;
    }

    public Vector2 Map(Vector2 local)
    {
        float x = local.X * Scale.X, y = local.Y * Scale.Y;
        return new Vector2(Origin.X + x * Cos - y * Sin, Origin.Y + x * Sin + y * Cos);
    }

    /// <summary>Direction of a local axis after the frame's rotation (scale ignored).</summary>
    public Vector2 Rotate(Vector2 v) => new(v.X * Cos - v.Y * Sin, v.X * Sin + v.Y * Cos);

    public static Vector2 Scale2(Transform t)
    {
        var s = t.LossyScale;
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The transform's own frame in world space.</summary>
    public static Frame2 World(Transform t) => new(t.Position2, t.Rotation, Scale2(t));

    /// <summary>The shape transform's frame seen from a host body sitting at <paramref name="host"/>.</summary>
    public static Frame2 Relative(Transform shape, Transform host)
    {
        var hp = host.Position2;
        float hr = host.Rotation;
        var d = Transform.Rotate(shape.Position2 - hp, -hr);
        return new Frame2(d, shape.Rotation - hr, Scale2(shape));
    }

    public bool NearlyEquals(in Frame2 o)
    {
        const float eps = 1e-4f;
        return MathF.Abs(Origin.X - o.Origin.X) < eps && MathF.Abs(Origin.Y - o.Origin.Y) < eps
            && MathF.Abs(Degrees - o.Degrees) < 1e-3f
            && MathF.Abs(Scale.X - o.Scale.X) < eps && MathF.Abs(Scale.Y - o.Scale.Y) < eps;
    }
}

/*
 * Turns an outline of local points into physics polygons and answers point queries on it.
 * SetPoints only stores the outline and marks the shape dirty; fixtures follow when
 * ShapeBuilder.Rebuild calls BuildShapes. Building and both queries go through Mapped, which
 * overwrites one shared buffer, so their calls must not overlap.
 */
using System.Numerics;
using NapDuty.Runtime.Diagnostics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common.Decomposition;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace NapDuty.Runtime.Physics;

/// <summary>
/// A closed outline of local points (at least three, in either winding). Outlines that are not convex, or have
/// more corners than the physics library takes in one piece, are split into convex pieces when built.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] _points = { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f) };
    /// <summary>
    /// Must stay as long as _points, since Mapped returns the whole array as the outline.
    /// </summary>
    private Vector2[] _scratch = new Vector2[4];

    public ReadOnlySpan<Vector2> Points => _points;

    public void SetPoints(ReadOnlySpan<Vector2> points)
    {
        if (points.Length < 3)
        {
            Log.Error($"PolygonCollider2D on '{GameObject.Name}': an outline needs at least 3 points, got {points.Length}");
            return;
        }
        _points = points.ToArray();
        _scratch = new Vector2[_points.Length];
        MarkShapeDirty();
    }

    /// <summary>
    /// Adds the offset before the frame is applied, so it is mapped along with the points. The span
    /// holds only until the next call.
    /// </summary>
    private Span<Vector2> Mapped(in Frame2 f)
    {
        var o = Offset;
        for (int i = 0; i < _points.Length; i++) _scratch[i] = f.Map(_points[i] + o);
        return _scratch;
    }

    internal override void BuildShapes(in Frame2 frame, float density, List<Shape> into)
    {
        var pts = Mapped(frame);
        var v = new Vertices(pts.Length);
        foreach (var p in pts) v.Add(new AVector2(p.X, p.Y));
        // The library wants counter-clockwise corners: (0,0), (0,1), (1,1), (1,0) has area -1, so
        // v is reversed.
        if (Geometry2D.SignedArea(pts) < 0) v.Reverse();
        if (pts.Length <= Settings.MaxPolygonVertices && Geometry2D.IsConvex(pts))
        {
            into.Add(new PolygonShape(v, density));
            return;
        }
        // Pieces left with fewer than 3 corners cannot form a polygon and are dropped.
        foreach (var piece in Triangulate.ConvexPartition(v, TriangulationAlgorithm.Bayazit, true, 0.001f, false))
            if (piece.Count >= 3) into.Add(new PolygonShape(piece, density));
    }

    internal override bool ContainsPoint(in Frame2 world, Vector2 point) => Geometry2D.PointInPolygon(Mapped(world), point);

    internal override Vector2 NearestOutlinePoint(in Frame2 world, Vector2 point) => Geometry2D.ClosestOnPolygonOutline(Mapped(world), point);
}

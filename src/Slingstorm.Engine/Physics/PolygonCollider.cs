using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.ConvexHull;
using Vector2 = System.Numerics.Vector2;

namespace Slingstorm.Engine;

/// <summary>
/// A polygon given by its corners in the entity's frame (world units before scale), moved by
/// <see cref="Offset"/>. Pointer hits use the exact outline; the physics shape is its convex
/// hull, of at most 8 corners.
/// </summary>
public sealed class PolygonCollider : Collider
{
    private Vector2[] _points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0f, 0.5f)];
    private Vector2 _offset;

    public Vector2[] Points { get => _points; set { _points = value ?? []; ShapeChanged(); } }
    public Vector2 Offset { get => _offset; set { _offset = value; ShapeChanged(); } }

    public override bool OverlapsPoint(Vector2 worldPoint)
    {
        var p = ToLocal(worldPoint) - _offset;
        var inside = false;
        var n = _points.Length;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            var a = _points[i];
            var b = _points[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        return inside;
    }

    internal override float Area(Vector2 scale)
    {
        var sum = 0f;
        var n = _points.Length;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            var a = _points[j] * scale;
            var b = _points[i] * scale;
            sum += a.X * b.Y - b.X * a.Y;
        }
        return MathF.Abs(sum) * 0.5f;
    }

    internal override Shape? CreateShape(Vector2 scale, float density)
    {
        if (_points.Length < 3 || Area(scale) < PlaneMath.MinExtent * PlaneMath.MinExtent) return null;
        var vertices = new Vertices(_points.Length);
        foreach (var point in _points)
        {
            var v = (point + _offset) * scale;
            vertices.Add(new nkast.Aether.Physics2D.Common.Vector2(v.X, v.Y));
        }
        var hull = vertices.Count > 3 ? GiftWrap.GetConvexHull(vertices) : vertices;
        if (hull.Count > Settings.MaxPolygonVertices) hull = EvenlyPicked(hull, Settings.MaxPolygonVertices);
        return new PolygonShape(Inset(hull), density);
    }

    /// <summary>
    /// Moves every edge of a convex outline inward by the skin Aether keeps round polygons, as
    /// <see cref="BoxCollider"/> does, so a wedge rests on its support instead of 0.015 above it.
    /// An outline too small to give up the skin keeps its size.
    /// </summary>
    private static Vertices Inset(Vertices hull)
    {
        const float inset = Settings.PolygonRadius - Settings.LinearSlop * 0.5f;
        var n = hull.Count;
        var signedArea = 0f;
        for (int i = 0, j = n - 1; i < n; j = i++) signedArea += hull[j].X * hull[i].Y - hull[i].X * hull[j].Y;
        var turn = signedArea >= 0f ? 1f : -1f;
        var inward = new System.Numerics.Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var a = hull[i];
            var b = hull[(i + 1) % n];
            var edge = Vector2.Normalize(new Vector2(b.X - a.X, b.Y - a.Y));
            // Left of the edge is inside for a counter-clockwise outline.
            inward[i] = new Vector2(-edge.Y, edge.X) * turn;
        }
        var result = new Vertices(n);
        for (var i = 0; i < n; i++)
        {
            var before = inward[(i + n - 1) % n];
            var after = inward[i];
            var cos = Vector2.Dot(before, after);
            // The corner moves along the bisector far enough that both edges move by the inset.
            var shift = (before + after) * (inset / (1f + cos));
            if (shift.Length() > InsetLimit(hull)) return hull;
            result.Add(new nkast.Aether.Physics2D.Common.Vector2(hull[i].X + shift.X, hull[i].Y + shift.Y));
        }
        return result;
    }

    // No corner may move further than a quarter of the outline's smallest extent.
    private static float InsetLimit(Vertices hull)
    {
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (var v in hull)
        {
            minX = MathF.Min(minX, v.X); maxX = MathF.Max(maxX, v.X);
            minY = MathF.Min(minY, v.Y); maxY = MathF.Max(maxY, v.Y);
        }
        return MathF.Min(maxX - minX, maxY - minY) * 0.25f;
    }

    // Corners picked evenly round a convex hull still make a convex outline.
    private static Vertices EvenlyPicked(Vertices hull, int count)
    {
        var picked = new Vertices(count);
        for (var i = 0; i < count; i++) picked.Add(hull[i * hull.Count / count]);
        return picked;
    }
}

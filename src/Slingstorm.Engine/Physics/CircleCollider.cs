/*
 * Tests points against the circle straight from the entity's transform and builds the matching
 * Aether shape in the body's frame, with one shared radius rule so both agree in size.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using Vector2 = System.Numerics.Vector2;

namespace Slingstorm.Engine;

/// <summary>A circle of <see cref="Radius"/> (world units before scale, scaled by the larger of x and y) around <see cref="Offset"/>.</summary>
public sealed class CircleCollider : Collider
{
    private float _radius = 0.5f;
    private Vector2 _offset;

    public float Radius { get => _radius; set { _radius = value; ShapeChanged(); } }
    public Vector2 Offset { get => _offset; set { _offset = value; ShapeChanged(); } }

    public override bool OverlapsPoint(Vector2 worldPoint)
    {
        var t = Transform;
        var p = t.Position;
        var s = t.LossyScale;
        var scale = new Vector2(s.X, s.Y);
        // Scale before rotation, matching CreateShape, whose scaled offset the body then turns.
        var centre = new Vector2(p.X, p.Y) + PlaneMath.Rotate(_offset * scale, PlaneMath.ZAngleRadians(t.Rotation));
        var r = WorldRadius(scale);
        return Vector2.DistanceSquared(worldPoint, centre) <= r * r;
    }

    /// <summary>
    /// Absolute values keep mirrored scales positive: radius 0.5 at scale (2, -3) gives 1.5.
    /// </summary>
    internal float WorldRadius(Vector2 scale) => MathF.Abs(_radius) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));

    internal override float Area(Vector2 scale)
    {
        var r = WorldRadius(scale);
        return MathF.PI * r * r;
    }

    internal override Shape? CreateShape(Vector2 scale, float density)
    {
        var r = WorldRadius(scale);
        // On null the world's rebuild adds no fixture for this collider.
        if (r < PlaneMath.MinExtent) return null;
        // Not rotated here, since the body's own angle does that.
        var c = _offset * scale;
        return new CircleShape(r, density) { Position = new nkast.Aether.Physics2D.Common.Vector2(c.X, c.Y) };
    }
}

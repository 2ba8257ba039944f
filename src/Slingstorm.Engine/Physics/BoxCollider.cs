using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;

namespace Slingstorm.Engine;

/// <summary>A rectangle of <see cref="Size"/> (world units before scale) centred on <see cref="Offset"/> in the entity's frame.</summary>
public sealed class BoxCollider : Collider
{
    private System.Numerics.Vector2 _size = System.Numerics.Vector2.One;
    private System.Numerics.Vector2 _offset;

    public System.Numerics.Vector2 Size { get => _size; set { _size = value; ShapeChanged(); } }
    public System.Numerics.Vector2 Offset { get => _offset; set { _offset = value; ShapeChanged(); } }

    public override bool OverlapsPoint(System.Numerics.Vector2 worldPoint)
    {
        var local = ToLocal(worldPoint) - _offset;
        return MathF.Abs(local.X) <= MathF.Abs(_size.X) * 0.5f && MathF.Abs(local.Y) <= MathF.Abs(_size.Y) * 0.5f;
    }

    internal override float Area(System.Numerics.Vector2 scale) => MathF.Abs(_size.X * scale.X * _size.Y * scale.Y);

    internal override Shape? CreateShape(System.Numerics.Vector2 scale, float density)
    {
        var hx = MathF.Abs(_size.X * scale.X) * 0.5f;
        var hy = MathF.Abs(_size.Y * scale.Y) * 0.5f;
        if (hx < PlaneMath.MinExtent || hy < PlaneMath.MinExtent) return null;
        // Aether keeps a skin (PolygonRadius, 0.01 units) round every polygon, and lets resting
        // shapes sink LinearSlop (0.005) into it: a box drawn to its size would float 0.015
        // above what it stands on, which shows at block sizes of 0.1. Pull the corners in.
        const float inset = Settings.PolygonRadius - Settings.LinearSlop * 0.5f;
        hx = MathF.Max(hx - inset, hx * 0.5f);
        hy = MathF.Max(hy - inset, hy * 0.5f);
        var c = _offset * scale;
        var vertices = new Vertices(4)
        {
            new(c.X - hx, c.Y - hy),
            new(c.X + hx, c.Y - hy),
            new(c.X + hx, c.Y + hy),
            new(c.X - hx, c.Y + hy),
        };
        return new PolygonShape(vertices, density);
    }
}

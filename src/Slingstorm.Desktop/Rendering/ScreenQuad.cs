using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Desktop.Rendering;

/// <summary>A sprite's four corners in window pixels (y down), as its quad is drawn.</summary>
public readonly record struct ScreenQuad(Vector2 TopLeft, Vector2 BottomLeft, Vector2 BottomRight, Vector2 TopRight)
{
    public Vector2 Min => Vector2.Min(Vector2.Min(TopLeft, BottomLeft), Vector2.Min(BottomRight, TopRight));
    public Vector2 Max => Vector2.Max(Vector2.Max(TopLeft, BottomLeft), Vector2.Max(BottomRight, TopRight));

    /// <summary>The smallest upright rectangle holding the quad.</summary>
    public Rect Bounds
    {
        get
        {
            var min = Min;
            var size = Max - min;
            return new Rect(min.X, min.Y, size.X, size.Y);
        }
    }

    public ScreenQuad Moved(Vector2 by) => new(TopLeft + by, BottomLeft + by, BottomRight + by, TopRight + by);

    /// <summary>How far, in pixels along x or y, the farthest corner lies from the same corner of the other quad.</summary>
    public float Distance(in ScreenQuad other)
    {
        var d = Vector2.Max(Vector2.Max(Vector2.Abs(TopLeft - other.TopLeft), Vector2.Abs(BottomLeft - other.BottomLeft)),
            Vector2.Max(Vector2.Abs(BottomRight - other.BottomRight), Vector2.Abs(TopRight - other.TopRight)));
        return MathF.Max(d.X, d.Y);
    }
}

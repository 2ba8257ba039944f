using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// The arithmetic of the play view: the view that shows a whole level at its start, where
/// a moved or zoomed view may stand so that the level stays in it, and how far a view must
/// move or grow to hold what must be seen. A view is its centre and its size (half the
/// visible height, world units) at the camera's aspect (width over height).
/// </summary>
public static class ViewFraming
{
    /// <summary>
    /// The smallest view of at least <paramref name="leastSize"/> that holds all of
    /// <paramref name="content"/>, resting on the content's bottom edge and centred across it.
    /// </summary>
    public static (Vector2 Centre, float Size) Frame(Rect content, float aspect, float leastSize)
    {
        var size = MathF.Max(leastSize, MathF.Max(content.Height / 2, content.Width / 2 / aspect));
        return (new Vector2(content.X + content.Width / 2, content.Y + size), size);
    }

    /// <summary>
    /// A view framed by <see cref="Frame"/> lowered, and grown only as much as it must be to
    /// keep <paramref name="top"/> in it, so that its bottom lies at least
    /// <paramref name="share"/> of its size (0 to 2) below <paramref name="y"/>.
    /// </summary>
    public static CameraView RoomBelow(CameraView view, float top, float y, float share)
    {
        if (y - share * view.Size >= view.Centre.Y - view.Size) return view;
        var size = MathF.Max(view.Size, (top - y) / (2f - share));
        return new CameraView(new Vector2(view.Centre.X, y - share * size + size), size);
    }

    /// <summary>
    /// A view moved left, and grown only as much as it must be to keep <paramref name="right"/>
    /// in it, so that its left edge lies at least <paramref name="share"/> of its size left of
    /// <paramref name="x"/>; its bottom stays where it is.
    /// </summary>
    public static CameraView RoomLeft(CameraView view, float aspect, float right, float x, float share)
    {
        if (x - share * view.Size >= view.Centre.X - view.Size * aspect) return view;
        var bottom = view.Centre.Y - view.Size;
        var size = MathF.Max(view.Size, (right - x) / (2f * aspect - share));
        return new CameraView(new Vector2(x - share * size + size * aspect, bottom + size), size);
    }

    /// <summary>
    /// Moves a view's centre the least it takes so that the view stays inside
    /// <paramref name="bounds"/> along each axis where it is smaller than them, and holds
    /// all of them where it is larger.
    /// </summary>
    public static Vector2 Clamp(Vector2 centre, Vector2 halfSize, Rect bounds) => new(
        ClampBetween(centre.X, bounds.X + halfSize.X, bounds.XMax - halfSize.X),
        ClampBetween(centre.Y, bounds.Y + halfSize.Y, bounds.YMax - halfSize.Y));

    /// <summary>
    /// The view moved the least it takes, and grown only where it is too small, so that it
    /// holds all of <paramref name="box"/>.
    /// </summary>
    public static CameraView Contain(CameraView view, float aspect, Rect box)
    {
        var size = MathF.Max(view.Size, MathF.Max(box.Height / 2, box.Width / 2 / aspect));
        var half = new Vector2(size * aspect, size);
        return new CameraView(new Vector2(
            ClampBetween(view.Centre.X, box.XMax - half.X, box.X + half.X),
            ClampBetween(view.Centre.Y, box.YMax - half.Y, box.Y + half.Y)), size);
    }

    /// <summary>
    /// The least share of its size a view may shrink to about a fixed world point
    /// <paramref name="anchor"/> and still hold <paramref name="keep"/>; 1 or more when it
    /// cannot shrink at all (it does not hold all of it now).
    /// </summary>
    public static float LeastShrink(Rect view, Vector2 anchor, Rect keep)
    {
        anchor = Vector2.Clamp(anchor, view.Position, view.Position + view.Size);
        return MathF.Max(
            MathF.Max(Shrink(anchor.X - view.X, anchor.X - keep.X), Shrink(view.XMax - anchor.X, keep.XMax - anchor.X)),
            MathF.Max(Shrink(anchor.Y - view.Y, anchor.Y - keep.Y), Shrink(view.YMax - anchor.Y, keep.YMax - anchor.Y)));
    }

    /// <summary>
    /// The least share of an edge's distance from the anchor (at least 0) that still reaches
    /// the kept box's edge on the same side, at <paramref name="reach"/> from the anchor (or
    /// less than 0 when that edge lies on the other side of the anchor).
    /// </summary>
    private static float Shrink(float edge, float reach)
    {
        if (reach <= 0) return 0f;
        return edge <= 1e-6f ? float.PositiveInfinity : reach / edge;
    }

    /// <summary>The smallest rectangle holding both.</summary>
    public static Rect Union(Rect a, Rect b)
    {
        var x = MathF.Min(a.X, b.X);
        var y = MathF.Min(a.Y, b.Y);
        return new Rect(x, y, MathF.Max(a.XMax, b.XMax) - x, MathF.Max(a.YMax, b.YMax) - y);
    }

    /// <summary>A box round a point, <paramref name="half"/> world units to each side.</summary>
    public static Rect Around(Vector2 point, Vector2 half) => new(point.X - half.X, point.Y - half.Y, 2 * half.X, 2 * half.Y);

    private static float ClampBetween(float value, float a, float b) => Math.Clamp(value, MathF.Min(a, b), MathF.Max(a, b));
}

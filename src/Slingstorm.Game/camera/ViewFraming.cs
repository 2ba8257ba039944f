using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// The arithmetic of the play view: the view that shows a whole level at its start, and where
/// a moved or zoomed view may stand so that the level stays in it. A view is its centre and its
/// size (half the visible height, world units) at the camera's aspect (width over height).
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
    /// Moves a view's centre the least it takes so that the view stays inside
    /// <paramref name="bounds"/> along each axis where it is smaller than them, and holds
    /// all of them where it is larger.
    /// </summary>
    public static Vector2 Clamp(Vector2 centre, Vector2 halfSize, Rect bounds) => new(
        ClampBetween(centre.X, bounds.X + halfSize.X, bounds.XMax - halfSize.X),
        ClampBetween(centre.Y, bounds.Y + halfSize.Y, bounds.YMax - halfSize.Y));

    private static float ClampBetween(float value, float a, float b) => Math.Clamp(value, MathF.Min(a, b), MathF.Max(a, b));
}

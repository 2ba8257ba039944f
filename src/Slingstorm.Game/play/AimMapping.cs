using System.Numerics;

namespace Slingstorm.Game;

/// <summary>
/// How the pointer moves the slingshot's pull. The pull follows the pointer's movement since
/// the press, in window pixels, so it is the same whatever the play view's zoom: a drag of a
/// sixth of the view's height is a full pull (120 pixels in a 1280x720 window, where one pixel
/// then turns a full pull by under half a degree). A longer drag keeps the pull full and only
/// its direction follows the pointer, the finer the farther it goes. While Shift is held the
/// drag moves at a quarter of the pointer's speed, for fine corrections.
/// </summary>
public static class AimMapping
{
    /// <summary>Share of the view's height, in window pixels, that a drag takes for a full pull.</summary>
    public const float FullPullShareOfHeight = 1f / 6f;

    /// <summary>Share of the pointer's movement that the drag follows while Shift is held.</summary>
    public const float FineShare = 0.25f;

    /// <summary>Window pixels of drag for a full pull in a view this many pixels high.</summary>
    public static float FullPullPixels(float viewHeight) => viewHeight * FullPullShareOfHeight;

    /// <summary>The drag (window pixels, y down) after the pointer moved by <paramref name="moved"/> pixels.</summary>
    public static Vector2 Follow(Vector2 drag, Vector2 moved, bool fine) => drag + moved * (fine ? FineShare : 1f);

    /// <summary>
    /// The pull a drag asks for, as an offset from the rest point (world units, y up), before
    /// the slingshot's limits: <paramref name="fullPull"/> units per <see cref="FullPullPixels"/>.
    /// </summary>
    public static Vector2 PullFor(Vector2 drag, float viewHeight, float fullPull) =>
        new Vector2(drag.X, -drag.Y) * (fullPull / FullPullPixels(viewHeight));

    /// <summary>The drag (window pixels, y down) that asks for a pull offset: the inverse of <see cref="PullFor"/>.</summary>
    public static Vector2 DragFor(Vector2 pull, float viewHeight, float fullPull) =>
        new Vector2(pull.X, -pull.Y) * (FullPullPixels(viewHeight) / fullPull);
}

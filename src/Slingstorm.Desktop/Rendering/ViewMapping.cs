using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Desktop.Rendering;

/// <summary>A camera's orthographic view as a map from world x, y to window pixels (y down).</summary>
public readonly struct ViewMapping
{
    public ViewMapping(Camera camera)
        : this(camera.GetViewport(), new Vector2(camera.Position.X, camera.Position.Y), camera.OrthographicSize)
    {
    }

    /// <param name="orthographicSize">Half the visible height in world units.</param>
    public ViewMapping(Rect viewport, Vector2 center, float orthographicSize)
    {
        Viewport = viewport;
        Center = center;
        PixelsPerUnit = viewport.Height / (2 * orthographicSize);
    }

    public Rect Viewport { get; }
    public Vector2 Center { get; }

    /// <summary>Window pixels per world unit.</summary>
    public float PixelsPerUnit { get; }

    public Vector2 ToScreen(Vector3 world) => new(
        Viewport.X + Viewport.Width / 2 + (world.X - Center.X) * PixelsPerUnit,
        Viewport.Y + Viewport.Height / 2 - (world.Y - Center.Y) * PixelsPerUnit);

    /// <summary>True when a box of screen points misses the viewport entirely.</summary>
    public bool Misses(Vector2 min, Vector2 max) =>
        max.X < Viewport.X || min.X > Viewport.XMax || max.Y < Viewport.Y || min.Y > Viewport.YMax;
}

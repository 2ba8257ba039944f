using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// Where an orthographic view stands: its centre and its size (half the visible height),
/// world units. Blending two views blends their edges too, so a view between two views that
/// both hold a point holds it as well.
/// </summary>
public readonly record struct CameraView(Vector2 Centre, float Size)
{
    /// <summary>The part of the world plane seen at an aspect (width over height).</summary>
    public Rect World(float aspect) => new(Centre.X - Size * aspect, Centre.Y - Size, 2 * Size * aspect, 2 * Size);

    /// <summary>The view a share <paramref name="t"/> (0 to 1) of the way from this one to <paramref name="to"/>.</summary>
    public CameraView Toward(CameraView to, float t) => new(Vector2.Lerp(Centre, to.Centre, t), Size + (to.Size - Size) * t);

    public static CameraView Of(Camera camera) => new(new Vector2(camera.Position.X, camera.Position.Y), camera.OrthographicSize);
}

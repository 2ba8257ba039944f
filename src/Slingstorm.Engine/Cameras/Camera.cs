using System.Numerics;

namespace Slingstorm.Engine;

/// <summary>
/// An orthographic camera looking along +z from its entity's position (its rotation is not
/// used). It shows a view <see cref="OrthographicSize"/> high on each side of its centre,
/// in a rectangle of its <see cref="Aspect"/> fitted into the window; the rest of the window
/// is letterbox. Switch it off with <see cref="Component.Enabled"/>.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Half the visible height, in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Cameras draw from the lowest depth up; pointer events try the highest depth first.</summary>
    public float Depth { get; set; }

    public bool AudioListenerEnabled { get; set; } = true;

    /// <summary>Width over height of the view; the window keeps it and letterboxes the rest.</summary>
    public float Aspect { get; set; } = 16f / 9f;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>When false the camera draws over what lower cameras drew instead of clearing its viewport first.</summary>
    public bool ClearsBackground { get; set; } = true;

    /// <summary>Only what lies between these distances in front of the camera (world units along z) is seen and hit.</summary>
    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;

    public Vector3 Position => Transform.Position;

    /// <summary>Half the visible width, in world units.</summary>
    public float HalfWidth => OrthographicSize * Aspect;

    /// <summary>The rectangle of the window this camera draws into, in window pixels.</summary>
    public Rect GetViewport() => Engine.Screen.FitAspect(Aspect);

    /// <summary>The visible part of the world plane: x, y of the lower left corner, width and height in world units.</summary>
    public Rect GetWorldView()
    {
        var p = Position;
        return new Rect(p.X - HalfWidth, p.Y - OrthographicSize, 2 * HalfWidth, 2 * OrthographicSize);
    }

    /// <summary>True when the window pixel lies inside this camera's viewport.</summary>
    public bool ViewportContains(Vector2 screenPoint) => GetViewport().Contains(screenPoint);

    /// <summary>The world point under a window pixel, at the camera's own z.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screenPoint) => ScreenToWorldPoint(new Vector3(screenPoint, 0));

    /// <summary>The world point under a window pixel; z of the argument is the distance in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint)
    {
        var viewport = GetViewport();
        var p = Position;
        var nx = (screenPoint.X - viewport.X) / viewport.Width;
        var ny = (screenPoint.Y - viewport.Y) / viewport.Height;
        return new Vector3(
            p.X + (2 * nx - 1) * HalfWidth,
            p.Y + (1 - 2 * ny) * OrthographicSize,
            p.Z + screenPoint.Z);
    }

    /// <summary>The window pixel showing a world point; z of the result is its distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var viewport = GetViewport();
        var p = Position;
        var nx = ((worldPoint.X - p.X) / HalfWidth + 1) / 2;
        var ny = (1 - (worldPoint.Y - p.Y) / OrthographicSize) / 2;
        return new Vector3(viewport.X + nx * viewport.Width, viewport.Y + ny * viewport.Height, worldPoint.Z - p.Z);
    }

    /// <summary>The ray from the near plane through a window pixel, along +z.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint) =>
        new(ScreenToWorldPoint(new Vector3(screenPoint, NearClipPlane)), Vector3.UnitZ);

    /// <summary>True when a world z lies between the near and far planes.</summary>
    public bool SeesDepth(float worldZ)
    {
        var distance = worldZ - Position.Z;
        return distance >= NearClipPlane && distance <= FarClipPlane;
    }

    /// <summary>The enabled camera tagged "MainCamera" in an engine, or null.</summary>
    public static Camera? Main(Engine engine) => engine.Cameras.Main;

    protected internal override void OnActivate() => Engine.Cameras.Register(this);
    protected internal override void OnDeactivate() => Engine.Cameras.Unregister(this);
}

using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// The play view's mouse controls, beside the pointer-button and arrow-key zoom of
/// <see cref="zoom_camera"/>: the wheel zooms about the pointer and a drag with the middle
/// button pans. After every frame's moves, whoever made them, the view keeps its bottom edge
/// where it was when its size changed (so a zoom goes toward the ground the level stands on)
/// and is held so that the level stays in it. The primary button is left to the slingshot.
/// </summary>
public sealed class PlayViewControl : Component
{
    /// <summary>View size factor per wheel notch toward the player; a notch away divides by it.</summary>
    public const float WheelStep = 1.1f;

    /// <summary>The zoom whose camera, size limits and reference size this control shares.</summary>
    public zoom_camera? zoom_;
    /// <summary>What must stay in view, world units: the level's structures, slingshot, birds and the sky above them.</summary>
    public Rect bounds_;

    [Transient] private Vector2 dragFrom_;
    [Transient] private float lastSize_;
    [Transient] private float lastBottom_;

    protected override void OnStart() => Remember(Camera());

    protected override void OnLateUpdate()
    {
        var camera = Camera();
        var input = Engine.Input;
        var centre = Centre(camera);
        if (input.ScrollDelta != 0) centre = Wheel(camera, centre, input.ScrollDelta, input.PointerPosition);
        if (camera.OrthographicSize != lastSize_) centre.Y = lastBottom_ + camera.OrthographicSize;
        if (input.WentDown(PointerButton.Middle)) dragFrom_ = input.PointerPosition;
        else if (input.IsHeld(PointerButton.Middle)) centre = Drag(camera, centre, input.PointerPosition);
        var half = new Vector2(camera.HalfWidth, camera.OrthographicSize);
        centre = ViewFraming.Clamp(centre, half, bounds_);
        var p = zoom_!.c1!.Transform.Position;
        zoom_.c1.Transform.Position = new Vector3(centre, p.Z);
        Remember(camera);
    }

    /// <summary>Zooms by the wheel's notches, keeping the world point under the pointer where it is across the view.</summary>
    private Vector2 Wheel(Camera camera, Vector2 centre, float notches, Vector2 pointer)
    {
        var zoom = zoom_!;
        var old = camera.OrthographicSize;
        var size = Math.Clamp(old * MathF.Pow(WheelStep, -notches), zoom.minSize, zoom.maxSize);
        var under = camera.ScreenToWorldPoint(pointer);
        zoom.size = size;
        camera.OrthographicSize = size;
        centre.X = under.X - (under.X - centre.X) * size / old;
        return centre;
    }

    /// <summary>Pans so that the world point grabbed stays under the pointer.</summary>
    private Vector2 Drag(Camera camera, Vector2 centre, Vector2 pointer)
    {
        var unitsPerPixel = 2 * camera.OrthographicSize / camera.GetViewport().Height;
        var moved = pointer - dragFrom_;
        dragFrom_ = pointer;
        return centre + new Vector2(-moved.X, moved.Y) * unitsPerPixel;
    }

    private void Remember(Camera camera)
    {
        lastSize_ = camera.OrthographicSize;
        lastBottom_ = camera.Position.Y - lastSize_;
    }

    private static Vector2 Centre(Camera camera) => new(camera.Position.X, camera.Position.Y);

    private Camera Camera() => zoom_!.c1!.GetRequiredComponent<Camera>();
}

using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// The play view's mouse controls, beside the pointer-button and arrow-key zoom of
/// <see cref="zoom_camera"/>: the wheel zooms about the pointer and a drag with the middle
/// button pans. The smooth zoom of the pointer buttons keeps still the point under the pointer
/// while the primary button is held, so that a pull of the slingshot is the same with the zoom
/// as without it (where the level's edges would move the view during a pull, the zoom waits
/// until the button is let go), and after that the view's bottom left corner. After every move the view is
/// held so that the level stays in it.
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
    [Transient] private bool dragging_;
    [Transient] private float lastSize_;

    protected override void OnStart() => lastSize_ = Camera().OrthographicSize;

    // Runs after the zoom's own step on the same entity, before the frame's pointer events read the view.
    protected override void OnPhysicsStep()
    {
        var camera = Camera();
        var size = camera.OrthographicSize;
        if (size == lastSize_) return;
        var input = Engine.Input;
        // While the primary button is held (a pull of the slingshot), and on the frame it is let go,
        // the point under the pointer stays where it is, so the pull reads the same world point with
        // the zoom as without it. After that the view's bottom left corner stays: the slingshot's
        // side of the level, its waiting birds and the ground stay in view, and the view keeps as
        // much of the structures as its size allows.
        var pulling = input.IsHeld(PointerButton.Primary) || input.WentUp(PointerButton.Primary);
        var viewport = camera.GetViewport();
        var still = pulling ? input.PointerPosition : new Vector2(viewport.X, viewport.Y + viewport.Height);
        var anchor = WorldUnder(camera, still, lastSize_);
        var centre = anchor + (Centre(camera) - anchor) * (size / lastSize_);
        if (pulling && HeldAway(camera, centre))
        {
            // The level's edge would move the view, and the world under the held pointer with it,
            // which shortens (or lengthens) the pull under a still hand: the zoom waits for the release.
            camera.OrthographicSize = lastSize_;
            return;
        }
        Place(camera, centre);
    }

    /// <summary>Whether holding the view to the level would move a view centred here (at the camera's size now).</summary>
    private bool HeldAway(Camera camera, Vector2 centre)
    {
        var held = ViewFraming.Clamp(centre, new Vector2(camera.HalfWidth, camera.OrthographicSize), bounds_);
        return Vector2.Distance(held, centre) > 1e-4f;
    }

    protected override void OnLateUpdate()
    {
        var camera = Camera();
        var input = Engine.Input;
        var centre = Centre(camera);
        if (input.ScrollDelta != 0) centre = Wheel(camera, centre, input.ScrollDelta, input.PointerPosition);
        // The drag starts from where the pointer was in the first frame the button is seen held,
        // whether or not that frame saw it go down.
        var held = input.IsHeld(PointerButton.Middle);
        if (held && dragging_) centre = Drag(camera, centre, input.PointerPosition);
        else if (held) dragFrom_ = input.PointerPosition;
        dragging_ = held;
        Place(camera, centre);
    }

    /// <summary>Zooms by the wheel's notches, keeping the world point under the pointer where it is.</summary>
    private Vector2 Wheel(Camera camera, Vector2 centre, float notches, Vector2 pointer)
    {
        var zoom = zoom_!;
        var old = camera.OrthographicSize;
        var size = Math.Clamp(old * MathF.Pow(WheelStep, -notches), zoom.minSize, zoom.maxSize);
        var under = WorldUnder(camera, pointer, old);
        zoom.size = size;
        camera.OrthographicSize = size;
        return under + (centre - under) * (size / old);
    }

    /// <summary>Pans so that the world point grabbed stays under the pointer.</summary>
    private Vector2 Drag(Camera camera, Vector2 centre, Vector2 pointer)
    {
        var unitsPerPixel = 2 * camera.OrthographicSize / camera.GetViewport().Height;
        var moved = pointer - dragFrom_;
        dragFrom_ = pointer;
        return centre + new Vector2(-moved.X, moved.Y) * unitsPerPixel;
    }

    /// <summary>Moves the camera to a centre held inside the level's bounds, and remembers its size.</summary>
    private void Place(Camera camera, Vector2 centre)
    {
        var held = ViewFraming.Clamp(centre, new Vector2(camera.HalfWidth, camera.OrthographicSize), bounds_);
        var t = zoom_!.c1!.Transform;
        t.Position = new Vector3(held, t.Position.Z);
        lastSize_ = camera.OrthographicSize;
    }

    /// <summary>The world point under a window pixel, for the camera where it is but at view size <paramref name="size"/>.</summary>
    private static Vector2 WorldUnder(Camera camera, Vector2 pixel, float size)
    {
        var viewport = camera.GetViewport();
        var nx = 2 * (pixel.X - viewport.X) / viewport.Width - 1;
        var ny = 1 - 2 * (pixel.Y - viewport.Y) / viewport.Height;
        return Centre(camera) + new Vector2(nx * size * camera.Aspect, ny * size);
    }

    private static Vector2 Centre(Camera camera) => new(camera.Position.X, camera.Position.Y);

    private Camera Camera() => zoom_!.c1!.GetRequiredComponent<Camera>();
}

using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// The editor's view of the level: the wheel zooms about the point under the pointer, the
/// secondary or middle button held pans with the pointer, and the arrow keys pan. The view stays
/// within the level's bounds and between <see cref="MinSize"/> and <see cref="MaxSize"/>.
/// </summary>
public sealed class EditorCamera : Component
{
    /// <summary>Smallest and largest view size (half the visible height), world units.</summary>
    public const float MinSize = 0.6f, MaxSize = 6f;

    /// <summary>How much one wheel notch zooms in.</summary>
    public const float ZoomPerNotch = 0.88f;

    /// <summary>Arrow-key pan per frame, as a share of the view size.</summary>
    public const float KeyPan = 0.03f;

    public Camera? camera_;

    [Transient] private Vector2 _lastPointer;

    protected override void OnUpdate()
    {
        if (camera_ is null) return;
        var input = Engine.Input;
        var pointer = input.PointerPosition;
        if (input.ScrollDelta != 0) Zoom(MathF.Pow(ZoomPerNotch, input.ScrollDelta), pointer);
        if (input.IsHeld(PointerButton.Secondary) || input.IsHeld(PointerButton.Middle))
        {
            var perPixel = 2 * camera_.OrthographicSize / MathF.Max(1, camera_.GetViewport().Height);
            var moved = pointer - _lastPointer;
            Pan(new Vector2(-moved.X, moved.Y) * perPixel);
        }
        var step = KeyPan * camera_.OrthographicSize;
        if (input.IsHeld(Key.Left)) Pan(new Vector2(-step, 0));
        if (input.IsHeld(Key.Right)) Pan(new Vector2(step, 0));
        if (input.IsHeld(Key.Up)) Pan(new Vector2(0, step));
        if (input.IsHeld(Key.Down)) Pan(new Vector2(0, -step));
        _lastPointer = pointer;
    }

    /// <summary>Changes the view size by <paramref name="factor"/>, keeping the world point under <paramref name="screenPoint"/> where it is.</summary>
    public void Zoom(float factor, Vector2 screenPoint)
    {
        var size = Math.Clamp(camera_!.OrthographicSize * factor, MinSize, MaxSize);
        var at = camera_.ScreenToWorldPoint(screenPoint);
        var fixedPoint = new Vector2(at.X, at.Y);
        var centre = Centre;
        var ratio = size / camera_.OrthographicSize;
        camera_.OrthographicSize = size;
        Centre = fixedPoint + (centre - fixedPoint) * ratio;
    }

    public void Pan(Vector2 by) => Centre += by;

    private Vector2 Centre
    {
        get => new(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        set
        {
            var x = Math.Clamp(value.X, PlayTuning.LevelLeft - 2, PlayTuning.LevelRight + 2);
            var y = Math.Clamp(value.Y, PlayTuning.GroundTop - 1, PlayTuning.LevelTop + 2);
            Transform.LocalPosition = new Vector3(x, y, Transform.LocalPosition.Z);
        }
    }
}

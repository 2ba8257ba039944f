using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// Zooms and pans the play camera between a smallest and a largest view size (half the
/// visible height, world units). A held primary button pulls a smooth zoom in, a held
/// secondary button a smooth zoom out, each toward a view a quarter of the size range away
/// from the reference size, for as long as the button is held. The arrow keys pan sideways and zoom in
/// small steps, shifting the view down and left as it zooms in and up and right as it zooms out.
/// Moves are fixed amounts per frame; only the smooth zoom follows the physics step.
/// </summary>
public sealed class zoom_camera : Component
{
    /// <summary>The camera entity moved and zoomed.</summary>
    public Entity? c1;
    public float maxSize = 2.5f;
    public float minSize = 1f;
    /// <summary>Sideways pan per frame with the left or right arrow key, world units.</summary>
    public float sizePerFrameMove = 0.05f;
    /// <summary>Sideways shift per frame that goes with a zoom step, world units.</summary>
    public float sizePerFrameZoomMove = 0.1f;
    /// <summary>View-size change per frame with the up or down arrow key, world units.</summary>
    public float sizePerFrameZoom = 0.01f;
    /// <summary>Vertical shift per unit of view-size change.</summary>
    public float positionZoom = 0.59f;
    /// <summary>Rate of the smooth zoom, per second.</summary>
    public float speedZoom = 1f;
    /// <summary>The reference view size, read before the first frame; only the arrow keys (and the wheel) change it.</summary>
    public float size;
    /// <summary>The smooth zoom in pulls: the primary button is held.</summary>
    public bool onFixedUpdateIn;
    /// <summary>The smooth zoom out pulls: the secondary button is held.</summary>
    public bool onFixedUpdateOut;

    /// <summary>How far the pointer zoom goes from the reference size: a quarter of the size range's ends added up.</summary>
    public float Quarter => (maxSize + minSize) / 4f;

    protected override void OnStart() => size = Camera().OrthographicSize;

    protected override void OnUpdate()
    {
        var input = Engine.Input;
        // A button let go ends its zoom: a click anywhere must not go on zooming for the rest of the level.
        onFixedUpdateIn = false;
        onFixedUpdateOut = false;
        if (input.IsHeld(PointerButton.Primary))
        {
            if (size - Quarter >= minSize)
            {
                onFixedUpdateIn = true;
                Log.Debug("in");
            }
        }
        else if (input.IsHeld(PointerButton.Secondary) && size + Quarter <= maxSize)
        {
            onFixedUpdateOut = true;
            Log.Debug("out");
        }

        if (input.IsHeld(Key.Right))
        {
            Log.Debug("Right");
            Move(new Vector3(sizePerFrameMove, 0, 0));
        }
        else if (input.IsHeld(Key.Left))
        {
            Log.Debug("Left");
            Move(new Vector3(-sizePerFrameMove, 0, 0));
        }

        if (input.IsHeld(Key.Up))
        {
            Log.Debug("Up (Zoom IN)");
            if (size - sizePerFrameZoom < minSize) return;
            Move(new Vector3(-sizePerFrameZoomMove, 0, 0));
            size -= sizePerFrameZoom;
            Move(new Vector3(0, -sizePerFrameZoom * positionZoom, 0));
            Camera().OrthographicSize = size;
        }
        else if (input.IsHeld(Key.Down))
        {
            Log.Debug("Down (Zoom OUT)");
            if (size + sizePerFrameZoom > maxSize) return;
            Move(new Vector3(sizePerFrameZoomMove, 0, 0));
            size += sizePerFrameZoom;
            Move(new Vector3(0, sizePerFrameZoom * positionZoom, 0));
            Camera().OrthographicSize = size;
        }
    }

    protected override void OnPhysicsStep()
    {
        var t = Math.Clamp(Time.DeltaTime * speedZoom, 0f, 1f);
        var camera = Camera();
        if (onFixedUpdateIn) camera.OrthographicSize += (size - Quarter - camera.OrthographicSize) * t;
        if (onFixedUpdateOut) camera.OrthographicSize += (size + Quarter - camera.OrthographicSize) * t;
    }

    private void Move(Vector3 by) => c1!.Transform.Position += by;

    private Camera Camera() => c1!.GetRequiredComponent<Camera>();
}

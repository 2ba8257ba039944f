using System.Numerics;

namespace Slingstorm.Engine;

/// <summary>
/// Routes the primary button to colliders. A press goes to the nearest (smallest z) active
/// collider under the pointer, trying the enabled cameras from the highest depth down: the
/// first camera with a collider under the pointer wins. While the button stays down, the
/// pressed collider's entity gets a drag every frame after the press, wherever the pointer
/// is; on release it gets the release, and a click too if the pointer is still over it.
/// The frame's edges go out in the order they happened, each at its own pointer position,
/// so a press and release (or several) that fell between two frames all arrive. A frame
/// with an edge sends no drag. Triggers take pointer events like any collider. A press on a
/// panel that has just been shown (see <see cref="PressGuard"/>) goes nowhere, release included.
/// </summary>
internal sealed class PointerRouter
{
    private readonly Engine _engine;
    private readonly InputState _input;
    private readonly List<Collider> _colliders = new();

    public PointerRouter(Engine engine, InputState input)
    {
        _engine = engine;
        _input = input;
    }

    public Collider? Pressed { get; private set; }

    public void Dispatch()
    {
        if (Pressed is not null && (Pressed.IsRemoved || Pressed.Entity.IsDestroyed)) Pressed = null;

        var edges = _input.ButtonEdges;
        var any = false;
        for (var i = 0; i < edges.Count; i++)
        {
            var edge = edges[i];
            if (edge.Button != PointerButton.Primary) continue;
            any = true;
            _input.BeginEdge(edge);
            try
            {
                if (edge.Down) Press();
                else Release();
            }
            finally
            {
                _input.EndEdge();
            }
        }
        if (!any && _input.IsHeld(PointerButton.Primary) && Pressed is not null) Send(Pressed, static (c, _) => c.OnDrag());
    }

    /// <summary>The collider a press at this screen point would go to, or null.</summary>
    public Collider? HitTest(Vector2 screenPoint)
    {
        var cameras = _engine.Cameras.ByDepth;
        if (cameras.Count == 0) return null;
        _engine.Scene.FindComponents(_colliders);
        try
        {
            for (var i = cameras.Count - 1; i >= 0; i--)
            {
                var camera = cameras[i];
                if (!camera.ViewportContains(screenPoint)) continue;
                var hit = NearestUnder(camera, screenPoint);
                if (hit is not null) return hit;
            }
            return null;
        }
        finally
        {
            _colliders.Clear();
        }
    }

    private Collider? NearestUnder(Camera camera, Vector2 screenPoint)
    {
        var world = camera.ScreenToWorldPoint(screenPoint);
        var point = new Vector2(world.X, world.Y);
        Collider? best = null;
        var bestZ = float.PositiveInfinity;
        foreach (var collider in _colliders)
        {
            if (!collider.IsActiveAndEnabled) continue;
            var (near, far) = collider.DepthRange;
            var z = (near + far) / 2;
            if (z >= bestZ || !camera.SeesDepth(z)) continue;
            if (!collider.OverlapsPoint(point)) continue;
            best = collider;
            bestZ = z;
        }
        return best;
    }

    private void Press()
    {
        Pressed = HitTest(_input.PointerPosition);
        if (Pressed is not null && PressGuard.Guards(Pressed.Entity)) Pressed = null;
        if (Pressed is not null) Send(Pressed, static (c, _) => c.OnPress());
    }

    private void Release()
    {
        var pressed = Pressed;
        Pressed = null;
        if (pressed is null) return;
        Send(pressed, static (c, _) => c.OnRelease());
        if (pressed.IsRemoved || pressed.Entity.IsDestroyed) return;
        if (HitTest(_input.PointerPosition) == pressed) Send(pressed, static (c, _) => c.OnClick());
    }

    private void Send(Collider collider, Action<Component, int> hook) =>
        _engine.Scene.CallOnEntity(collider.Entity, 0, hook);
}

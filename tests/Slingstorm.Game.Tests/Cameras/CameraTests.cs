using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game.Tests.Cameras;

/// <summary>The play camera's zoom and pan, and the looping background layers, driven through the keys and buttons.</summary>
public class CameraTests
{
    private sealed class Rig
    {
        public readonly HeadlessHost Host = new();
        public readonly Slingstorm.Engine.Camera Camera;
        public readonly zoom_camera Zoom;

        public Rig(float size, Vector3? position = null)
        {
            var entity = Host.Scene.CreateEntity("CameraPlay");
            entity.Transform.Position = position ?? new Vector3(0, 0, -10);
            Camera = entity.AddComponent<Slingstorm.Engine.Camera>();
            Camera.OrthographicSize = size;
            Zoom = Host.Scene.CreateEntity("Zoom").AddComponent<zoom_camera>();
            Zoom.c1 = entity;
            Host.Step();
        }

        public Vector3 Position => Camera.Transform.Position;
    }

    public static TheoryData<float, PointerButton[], bool, bool> PointerZooms => new()
    {
        // starting size, buttons held, then: zoom in set, zoom out set
        { 2.5f, [PointerButton.Primary], true, false },      // 2.5 - 0.875 = 1.625 >= 1
        { 1.8f, [PointerButton.Primary], false, false },     // 1.8 - 0.875 < 1
        { 1.875f, [PointerButton.Primary], true, false },    // exactly at the smallest size
        { 1.5f, [PointerButton.Secondary], false, true },    // 1.5 + 0.875 <= 2.5
        { 1.7f, [PointerButton.Secondary], false, false },   // 1.7 + 0.875 > 2.5
        { 2.5f, [PointerButton.Primary, PointerButton.Secondary], true, false },   // the primary button wins
    };

    [Theory]
    [MemberData(nameof(PointerZooms))]
    public void AHeldPointerButtonSetsTheSmoothZoomWhileItsTargetLiesWithinTheSizesAndLettingGoEndsIt(float size, PointerButton[] buttons, bool zoomIn, bool zoomOut)
    {
        var rig = new Rig(size);
        foreach (var button in buttons) rig.Host.Input.SetButton(button, true);
        rig.Host.Step();
        Assert.Equal((zoomIn, zoomOut), (rig.Zoom.onFixedUpdateIn, rig.Zoom.onFixedUpdateOut));
        Assert.Equal(zoomIn || zoomOut, rig.Host.Engine.Log.Contains(zoomIn ? "in" : "out"));
        foreach (var button in buttons) rig.Host.Input.SetButton(button, false);
        rig.Host.Step();
        Assert.Equal((false, false), (rig.Zoom.onFixedUpdateIn, rig.Zoom.onFixedUpdateOut));
    }

    [Fact]
    public void TheSmoothZoomPullsOnlyWhileTheButtonIsHeldAndNeverChangesTheReferenceSize()
    {
        var rig = new Rig(2.5f);
        rig.Host.Input.SetButton(PointerButton.Primary, true);
        var sizes = new List<float>();
        for (var i = 0; i < 5; i++)
        {
            rig.Host.RunFor(1f);
            sizes.Add(rig.Camera.OrthographicSize);
        }
        Assert.True(sizes.Zip(sizes.Skip(1)).All(p => p.Second < p.First), string.Join(", ", sizes));
        Assert.InRange(sizes[^1], 1.625f, 1.625f + 0.875f * MathF.Exp(-5f) * 1.1f);

        // A click: the zoom pulls for the frame it is held, then not at all.
        rig.Host.Input.SetButton(PointerButton.Primary, false);
        rig.Host.Step();
        var released = rig.Camera.OrthographicSize;
        rig.Host.RunFor(3f);
        Assert.Equal(released, rig.Camera.OrthographicSize);
        Assert.Equal(2.5f, rig.Zoom.size);
    }

    public static TheoryData<Key[], float, float, float, float> KeyFrames => new()
    {
        // keys held for one frame, starting size, then: size after, camera moved by (x, y)
        { [Key.Up], 1.5f, 1.49f, -0.1f, -0.0059f },
        { [Key.Down], 1.5f, 1.51f, 0.1f, 0.0059f },
        { [Key.Up], 1.005f, 1.005f, 0f, 0f },        // 1.005 - 0.01 is below the smallest size
        { [Key.Down], 2.495f, 2.495f, 0f, 0f },      // 2.495 + 0.01 is above the largest
        { [Key.Right], 1.5f, 1.5f, 0.05f, 0f },
        { [Key.Left], 1.5f, 1.5f, -0.05f, 0f },
        { [Key.Right, Key.Left], 1.5f, 1.5f, 0.05f, 0f },     // right wins
        { [Key.Right, Key.Up], 1.5f, 1.49f, -0.05f, -0.0059f },
        { [Key.Up, Key.Down], 1.5f, 1.49f, -0.1f, -0.0059f }, // up wins
    };

    [Theory]
    [MemberData(nameof(KeyFrames))]
    public void ArrowKeysPanAndZoomAFixedStepPerFrame(Key[] keys, float size, float sizeAfter, float dx, float dy)
    {
        var rig = new Rig(size);
        var before = rig.Position;
        foreach (var key in keys) rig.Host.Input.SetKey(key, true);
        rig.Host.Step();
        foreach (var key in keys) rig.Host.Input.SetKey(key, false);

        Assert.Equal(sizeAfter, rig.Zoom.size, 5);
        Assert.Equal(sizeAfter, rig.Camera.OrthographicSize, 5);
        Assert.Equal(dx, rig.Position.X - before.X, 5);
        Assert.Equal(dy, rig.Position.Y - before.Y, 5);
    }

    [Fact]
    public void HoldingUpZoomsInDownToTheSmallestSizeAndStopsThere()
    {
        var rig = new Rig(1.5f);
        rig.Host.HoldKey(Key.Up, 80);
        Assert.InRange(rig.Zoom.size, 1f, 1.01f);
        Assert.Equal(rig.Zoom.size, rig.Camera.OrthographicSize);
    }

    // ---- background layers ----

    [Fact]
    public void ALayerDriftsLeftAFixedStepPerFrameAndJumpsBackWhenItReachesItsEnd()
    {
        var host = new HeadlessHost();
        var layer = host.Scene.CreateEntity("Hills");
        layer.Transform.LocalPosition = new Vector3(1, 2, 8);
        var panning = layer.AddComponent<BackgroundPanning>();
        panning.position_restart_ = new Vector3(1, 2, 8);
        panning.position_end_ = new Vector3(-2, 2, 8);
        host.Step(100);
        Assert.Equal(0.5f, layer.Transform.LocalPosition.X, 3);
        var frames = 100;
        while (layer.Transform.LocalPosition.X < 0.9f && frames < 1000)
        {
            host.Step();
            frames++;
        }
        Assert.InRange(frames, 598, 601);
        Assert.Equal(new Vector3(1, 2, 8), layer.Transform.LocalPosition);
    }

    [Fact]
    public void ALayerWhoseEndIsOffItsLeftwardPathNeverJumpsBack()
    {
        var host = new HeadlessHost();
        var layer = host.Scene.CreateEntity("Clouds");
        var panning = layer.AddComponent<BackgroundPanning>();
        panning.position_restart_ = Vector3.Zero;
        panning.position_end_ = new Vector3(-2, 0.5f, 0);
        host.Step(1000);
        Assert.Equal(-5f, layer.Transform.LocalPosition.X, 2);
    }

    // ---- framing and the view's bounds ----

    public static TheoryData<float, float, float, float, float, float, float, float, float> Frames => new()
    {
        // content (x, y, width, height), aspect, least size, then: centre (x, y), size
        { -4f, -2f, 8f, 2f, 16f / 9f, 1f, 0f, 0.25f, 2.25f },      // wide: its width decides
        { -1f, -2f, 2f, 6f, 16f / 9f, 1f, 0f, 1f, 3f },            // tall: its height decides
        { -1f, -2f, 1f, 1f, 16f / 9f, 2.5f, -0.5f, 0.5f, 2.5f },   // small: the least size
        { -4f, -2f, 8f, 2f, 4f / 3f, 1f, 0f, 1f, 3f },             // a squarer view needs more height for the same width
        { -4f, -2f, 8f, 2f, 9f / 16f, 1f, 0f, 5.111f, 7.111f },    // a portrait view
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void TheStartViewHoldsTheWholeContentRestingOnItsBottom(float x, float y, float w, float h, float aspect, float least, float cx, float cy, float size)
    {
        var content = new Rect(x, y, w, h);
        var (centre, s) = ViewFraming.Frame(content, aspect, least);
        Assert.Equal(size, s, 3);
        Assert.Equal(cx, centre.X, 3);
        Assert.Equal(cy, centre.Y, 3);
        Assert.True(centre.X - s * aspect <= x + 1e-4f && centre.X + s * aspect >= x + w - 1e-4f);
        Assert.True(centre.Y - s <= y + 1e-4f && centre.Y + s >= y + h - 1e-4f);
    }

    public static TheoryData<float, float, float, float, float, float> Clamps => new()
    {
        // view centre (x, y) and half size (x, y) against bounds (-5, -2) to (5, 4), then the centre it is held to
        { 0f, 1f, 2f, 1f, 0f, 1f },          // inside: left alone
        { 4.5f, 1f, 2f, 1f, 3f, 1f },        // past the right edge
        { -9f, -3f, 2f, 1f, -3f, -1f },      // past the left and the bottom
        { 3f, 1f, 6f, 1f, 1f, 1f },          // wider than the bounds: they must stay inside it
        { -2f, 1f, 6f, 1f, -1f, 1f },
        { 0f, 9f, 2f, 4f, 0f, 2f },          // taller than the bounds
    };

    [Theory]
    [MemberData(nameof(Clamps))]
    public void AMovedViewIsHeldSoThatTheLevelStaysInIt(float x, float y, float hx, float hy, float ex, float ey)
    {
        var held = ViewFraming.Clamp(new Vector2(x, y), new Vector2(hx, hy), new Rect(-5, -2, 10, 6));
        Assert.Equal(new Vector2(ex, ey), held);
    }

    public static TheoryData<float, float, float, float, float, float, float, float, float, float> Contains => new()
    {
        // view centre (x, y) and size at aspect 2, box (x, y, width, height), then: centre (x, y) and size
        { 0f, 0f, 1f, -1f, -0.5f, 1f, 1f, 0f, 0f, 1f },       // already inside: left alone
        { 0f, 0f, 1f, 2f, 0f, 1f, 0.5f, 1f, 0f, 1f },         // past the right edge: moved the least
        { 0f, 0f, 1f, -3f, -2f, 1f, 0.5f, -1f, -1f, 1f },   // past the left and the bottom
        { 0f, 0f, 1f, -3f, -1f, 6f, 1f, 0f, 0f, 1.5f },       // too wide: grown to its width, held round it
        { 5f, 0f, 1f, -1f, -2f, 1f, 4f, 3f, 0f, 2f },        // too tall: grown, then moved onto it
    };

    [Theory]
    [MemberData(nameof(Contains))]
    public void AViewIsMovedTheLeastAndGrownOnlyIfItMustToHoldABox(float x, float y, float size, float bx, float by, float bw, float bh, float ex, float ey, float esize)
    {
        var box = new Rect(bx, by, bw, bh);
        var held = ViewFraming.Contain(new CameraView(new Vector2(x, y), size), 2f, box);
        Assert.Equal(esize, held.Size, 4);
        Assert.Equal(ex, held.Centre.X, 4);
        Assert.Equal(ey, held.Centre.Y, 4);
        var world = held.World(2f);
        Assert.True(world.X <= box.X + 1e-4f && world.XMax >= box.XMax - 1e-4f && world.Y <= box.Y + 1e-4f && world.YMax >= box.YMax - 1e-4f);
    }

    public static TheoryData<float, float, float, float, float, float, float> Shrinks => new()
    {
        // anchor (x, y) in the view (-4, -2) to (4, 2), box (x, y, width, height) to keep, then the least share of its size
        { 0f, 0f, -1f, -1f, 2f, 2f, 0.5f },      // a box round the anchor: half the size
        { -4f, 0f, 1f, -1f, 2f, 1f, 0.875f },    // anchored on the left edge: the right edge must reach 7 of 8
        { 0f, 0f, 2f, 0.5f, 1f, 1f, 0.75f },     // the right and the top both reach 3 of 4
        { 0f, 0f, -5f, -1f, 1f, 1f, 1.25f },     // the box sticks out already: no shrinking at all
    };

    [Theory]
    [MemberData(nameof(Shrinks))]
    public void TheZoomAboutAPointStopsWhereTheKeptBoxWouldLeaveTheView(float ax, float ay, float bx, float by, float bw, float bh, float least)
    {
        Assert.Equal(least, ViewFraming.LeastShrink(new Rect(-4, -2, 8, 4), new Vector2(ax, ay), new Rect(bx, by, bw, bh)), 4);
    }

    [Fact]
    public void TheViewSpringSetsOffAndArrivesWithoutAJoltOrAnOvershoot()
    {
        var spring = new ViewSpring();
        var view = new CameraView(Vector2.Zero, 2f);
        var target = new CameraView(new Vector2(3f, 0f), 1f);
        var xs = new List<float> { 0f };
        for (var frame = 0; frame < 120; frame++)
        {
            view = spring.Follow(view, target, 0.35f, 1f / 60f);
            xs.Add(view.Centre.X);
        }
        var steps = xs.Zip(xs.Skip(1), (a, b) => b - a).ToList();
        Assert.True(steps.All(d => d >= 0f) && xs.All(x => x <= 3f), "the view went back or past its target");
        Assert.True(steps[0] < steps[5], "the view set off at full speed");
        Assert.Equal(3f, view.Centre.X, 2);
        Assert.Equal(1f, view.Size, 2);
    }
}

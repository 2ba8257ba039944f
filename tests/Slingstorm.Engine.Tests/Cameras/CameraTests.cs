/*
 * Checks how a Camera maps between window and world, and how the engine orders its cameras.
 * CameraAt sets up a host with a given window size and one orthographic camera; the mapping tests
 * then convert points through its 16:9 viewport, which is centred with bands when the window has
 * another shape. The last test builds several cameras and watches ByDepth, Main and Listener
 * follow changes to them.
 */
using System.Numerics;

namespace Slingstorm.Engine.Tests.Cameras;

public class CameraTests
{
    /// <summary>
    /// The size is half the height of the view in world units, so 5 shows ten units from bottom to
    /// top.
    /// </summary>
    private static (HeadlessHost Host, Camera Camera) CameraAt(Vector3 position, float size, int screenWidth, int screenHeight)
    {
        var host = new HeadlessHost();
        host.SetScreenSize(screenWidth, screenHeight);
        var e = host.Scene.CreateEntity("camera");
        e.Transform.Position = position;
        var camera = e.AddComponent<Camera>();
        camera.OrthographicSize = size;
        return (host, camera);
    }

    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]      // exact 16:9
    [InlineData(1600, 720, 160, 0, 1280, 720)]    // too wide: bands left and right
    [InlineData(1280, 1000, 0, 140, 1280, 720)]   // too tall: bands above and below
    [InlineData(800, 600, 0, 75, 800, 450)]
    public void ViewportKeepsTheAspectAndCentresInTheWindow(int w, int h, float x, float y, float vw, float vh)
    {
        var (_, camera) = CameraAt(Vector3.Zero, 5, w, h);
        // For 800x600 the width sets the limit: 800 * 9 / 16 = 450 high, and the remaining 150 is
        // split into bands of 75.
        var viewport = camera.GetViewport();
        Assert.Equal(x, viewport.X, 3);
        Assert.Equal(y, viewport.Y, 3);
        Assert.Equal(vw, viewport.Width, 3);
        Assert.Equal(vh, viewport.Height, 3);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1600, 720)]
    [InlineData(1280, 1000)]
    [InlineData(333, 777)]
    public void ScreenToWorldAndBackRoundTripsThroughTheLetterbox(int w, int h)
    {
        // The view reaches 2.5 units up and down and 2.5 * 16 / 9 ≈ 4.44 to each side of (12, -3).
        // The camera is off the origin, so a forgotten offset would show.
        var (_, camera) = CameraAt(new Vector3(12, -3, -10), 2.5f, w, h);
        var viewport = camera.GetViewport();

        // The viewport's corners are the view's corners; y grows down on screen and up in the world.
        var topLeft = camera.ScreenToWorldPoint(new Vector2(viewport.X, viewport.Y));
        var bottomRight = camera.ScreenToWorldPoint(new Vector2(viewport.XMax, viewport.YMax));
        Assert.Equal(12 - 2.5f * 16 / 9, topLeft.X, 3);
        Assert.Equal(-3 + 2.5f, topLeft.Y, 3);
        Assert.Equal(12 + 2.5f * 16 / 9, bottomRight.X, 3);
        Assert.Equal(-3 - 2.5f, bottomRight.Y, 3);
        // A point without depth lands on the camera's own plane, z = -10.
        Assert.Equal(-10, topLeft.Z, 3);

        foreach (var world in new[] { new Vector3(12, -3, 0), new Vector3(10.1f, -1.2f, 4), new Vector3(15, -5, 0) })
        {
            var screen = camera.WorldToScreenPoint(world);
            // The third component is the distance in front of the camera, so world z 4 gives 14.
            // Handing it back is what lets the return trip recover z.
            Assert.Equal(world.Z + 10, screen.Z, 3);
            var back = camera.ScreenToWorldPoint(screen);
            Assert.Equal(world.X, back.X, 3);
            Assert.Equal(world.Y, back.Y, 3);
            Assert.Equal(world.Z, back.Z, 3);
        }
    }

    [Fact]
    public void ScreenPointFollowsTheCameraAsItMovesAndZooms()
    {
        var (_, camera) = CameraAt(Vector3.Zero, 5, 1280, 720);
        var screen = new Vector2(1280, 0); // top right corner
        // Half the width, 5 * 16 / 9 ≈ 8.89, to the right and 5 up.
        Assert.Equal(new Vector2(5 * 16f / 9, 5), Flat(camera.ScreenToWorldPoint(screen)), new Vector2Comparer());

        camera.OrthographicSize = 1;
        camera.Transform.Position = new Vector3(2, 1, -10);
        // The same pixel after the move and zoom: 2 + 1.78 across and 1 + 1 up. Nothing computed
        // for the old view may linger.
        Assert.Equal(new Vector2(2 + 16f / 9, 2), Flat(camera.ScreenToWorldPoint(screen)), new Vector2Comparer());
    }

    [Fact]
    public void RayStartsOnTheNearPlaneUnderThePixelAndPointsIntoTheScene()
    {
        var (_, camera) = CameraAt(new Vector3(1, 2, -10), 5, 1280, 720);
        // The window's centre, so the ray starts at the camera's x and y.
        var ray = camera.ScreenPointToRay(new Vector2(640, 360));
        Assert.Equal(new Vector3(1, 2, -10 + camera.NearClipPlane), ray.Origin);
        Assert.Equal(Vector3.UnitZ, ray.Direction);
        // The ray starts NearClipPlane in front of z = -10, so that distance is taken off the 10
        // units to reach z = 0.
        Assert.Equal(new Vector3(1, 2, 0), ray.GetPoint(10 - camera.NearClipPlane));
    }

    [Fact]
    public void CameraSetKeepsEnabledCamerasByDepthAndFindsMainAndListener()
    {
        var host = new HeadlessHost();
        Camera Add(string name, float depth, string tag = "Untagged")
        {
            var e = host.Scene.CreateEntity(name);
            e.Tag = tag;
            var c = e.AddComponent<Camera>();
            c.Depth = depth;
            return c;
        }
        // Added as 0, 3, -1, so the order below has to come from Depth and not from creation.
        var main = Add("main", 0, Camera.MainCameraTag);
        var menu = Add("menu", 3);
        var back = Add("back", -1);

        Assert.Equal(new[] { back, main, menu }, host.Engine.Cameras.ByDepth);
        Assert.Same(main, host.Engine.Cameras.Main);
        // The listener is the highest camera by depth that has it enabled; with menu's switched
        // off it falls to main.
        Assert.Same(menu, host.Engine.Cameras.Listener);

        menu.AudioListenerEnabled = false;
        Assert.Same(main, host.Engine.Cameras.Listener);

        main.Enabled = false;
        // A disabled camera and one on an inactive entity both leave the set.
        back.Entity.SetActive(false);
        Assert.Equal(new[] { menu }, host.Engine.Cameras.ByDepth);
        Assert.Null(host.Engine.Cameras.Main);
        // The menu is still in the set, but its listener was switched off above.
        Assert.Null(host.Engine.Cameras.Listener);

        main.Enabled = true;
        // A depth changed on a camera already in the set must move it: -5 now comes before main's
        // 0.
        menu.Depth = -5;
        Assert.Equal(new[] { menu, main }, host.Engine.Cameras.ByDepth);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// Treats points closer than 1e-4 as equal, to absorb rounding. The constant hash keeps the
    /// contract that equal points have equal hashes, which one built from the coordinates would
    /// break.
    /// </summary>
    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-4f;
        public int GetHashCode(Vector2 v) => 0;
    }
}

/*
 * Checks which uploaded textures ShownAtlases picks for giving back. A frame runs as BeginFrame,
 * then Note with a camera and its renderers, then either EndFrame, which reports textures long out
 * of view, or NotShownNow, which reports those not seen in the current frame. Both write their
 * answer into the list passed in. The camera, host and list are fields, and xUnit builds a new
 * instance for each test, so nothing carries over.
 */
using System.Numerics;
using Slingstorm.Desktop.Rendering;
using Slingstorm.Engine;

namespace Slingstorm.Desktop.Tests;

public class ShownAtlasesTests
{
    private readonly HeadlessHost _host = new();
    private readonly Camera _camera;
    private readonly List<SpriteAtlas> _list = new();

    public ShownAtlasesTests()
    {
        var entity = _host.Scene.CreateEntity("camera");
        entity.Transform.LocalPosition = new Vector3(0, 0, -10);
        _camera = entity.AddComponent<Camera>();
    }

    /// <summary>
    /// The pixels come from a callback, so they can be made again after the texture is given back;
    /// the atlases built without one cannot do that.
    /// </summary>
    private static SpriteAtlas Deferred() => new(4, 4, destination => destination.Clear());

    /// <summary>A sprite of the atlas at depth z: the camera at z = -10 sees the play plane, not z = -50.</summary>
    private SpriteRenderer Showing(SpriteAtlas atlas, float z = 0)
    {
        var entity = _host.Scene.CreateEntity("sprite");
        entity.Transform.LocalPosition = new Vector3(0, 0, z);
        var renderer = entity.AddComponent<SpriteRenderer>();
        // The atlas reaches the renderer through the collection, so each sprite needs a collection
        // of its own around the atlas under test.
        renderer.SetSprite(new SpriteCollection("c", atlas, [new SpriteDefinition(0, "s", 0, 0, 4, 4, Vector2.One)]), 0);
        return renderer;
    }

    [Fact]
    public void OnlyATextureWhosePixelsWaitInTheCacheAndThatNoCameraShowedForTwoSecondsIsGivenBack()
    {
        var shownEveryFrame = Deferred();
        var shownOnce = Deferred();
        var neverShown = Deferred();
        var holdsItsPixels = new SpriteAtlas(4, 4);
        var released = new SpriteAtlas(4, 4);
        // Leaves an atlas with neither pixels nor a callback to make them. It is also placed
        // behind the camera, yet it must not be given back.
        released.ReleasePixels();
        SpriteAtlas[] uploaded = [shownEveryFrame, shownOnce, neverShown, holdsItsPixels, released];
        Renderer[] always = [Showing(shownEveryFrame), Showing(holdsItsPixels), Showing(released, z: -50)];
        var once = Showing(shownOnce);
        var shown = new ShownAtlases();
        // Keyed by reference, so two atlases of the same size stay separate entries.
        var givenBack = new Dictionary<SpriteAtlas, int>(ReferenceEqualityComparer.Instance);
        for (var frame = 1; frame <= 300; frame++)
        {
            shown.BeginFrame();
            // The sprite of shownOnce is noted in frame 1 alone, so its unseen time runs from
            // there.
            shown.Note(_camera, frame == 1 ? [.. always, once] : always);
            // Atlases already given back are left out, as they would no longer be uploaded. That
            // keeps the frame number stored for each at its first report.
            shown.EndFrame(uploaded.Where(a => !givenBack.ContainsKey(a)), _list);
            foreach (var atlas in _list) givenBack[atlas] = frame;
        }
        Assert.Equal(2, givenBack.Count);
        // The 30 frames of slack allow the check to run less often than once a frame.
        Assert.InRange(givenBack[shownOnce], ShownAtlases.UnshownFrames + 1, ShownAtlases.UnshownFrames + 30);
        // Counted from the first look at it, half a second at most after its upload.
        Assert.InRange(givenBack[neverShown], ShownAtlases.UnshownFrames + 1, ShownAtlases.UnshownFrames + 60);
    }

    [Fact]
    public void WhenATextureGoesUpTheOnesNoCameraShowsInThisFrameGoFirst()
    {
        var menu = Deferred();
        var level = Deferred();
        var offCamera = Deferred();
        SpriteAtlas[] uploaded = [menu, level, offCamera];
        var menuSprite = Showing(menu);
        var levelSprite = Showing(level);
        var behind = Showing(offCamera, z: -50);
        var shown = new ShownAtlases();

        shown.BeginFrame();
        shown.Note(_camera, [menuSprite, behind]);
        // Asked in mid-frame, after Note and without EndFrame, as when room is needed for another
        // upload.
        shown.NotShownNow(uploaded, _list);
        // Textures not seen before count from now.
        Assert.Empty(_list);

        // The next frame shows the level: the menu's texture goes when another one goes up.
        shown.BeginFrame();
        shown.Note(_camera, [levelSprite]);
        shown.NotShownNow(uploaded, _list);
        // Being passed to Note is not enough: offCamera was noted a frame ago but lies behind the
        // camera. The result keeps the order of the uploaded array.
        Assert.Equal([menu, offCamera], _list);
    }
}

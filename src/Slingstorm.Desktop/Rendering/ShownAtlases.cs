using Slingstorm.Engine;

namespace Slingstorm.Desktop.Rendering;

/// <summary>
/// Which uploaded atlases the cameras have stopped showing, so their textures can be given back:
/// those whose pixels can be read again from where they wait (the art cache) and that no camera
/// shows this frame, when another texture is about to go up (a screen has changed), and every
/// half second those no camera has shown for <see cref="UnshownFrames"/> drawn frames. An atlas
/// that holds its pixels itself, or has none to read again, is kept.
/// </summary>
public sealed class ShownAtlases
{
    /// <summary>Drawn frames an atlas may go unshown before its texture is given back anyway: two seconds.</summary>
    public const int UnshownFrames = 120;
    private const int CheckEvery = 30;

    private readonly Dictionary<SpriteAtlas, int> _lastShown = new(ReferenceEqualityComparer.Instance);
    private int _frame;

    /// <summary>Starts a drawn frame; every camera's renderers are noted before anything is drawn.</summary>
    public void BeginFrame() => _frame++;

    /// <summary>Notes the atlases of the renderers <paramref name="camera"/> shows in this frame.</summary>
    public void Note(Camera camera, IReadOnlyList<Renderer> renderers)
    {
        foreach (var renderer in renderers)
            if (renderer is SpriteRenderer { Collection.Atlas: { } atlas } && camera.SeesDepth(renderer.SortZ)) _lastShown[atlas] = _frame;
    }

    /// <summary>Fills <paramref name="giveBack"/> with the atlases of <paramref name="uploaded"/> no camera shows in this frame.</summary>
    public void NotShownNow(IEnumerable<SpriteAtlas> uploaded, List<SpriteAtlas> giveBack) => Collect(uploaded, giveBack, 1);

    /// <summary>Ends the frame: every half second, fills <paramref name="giveBack"/> with those unshown for <see cref="UnshownFrames"/> frames.</summary>
    public void EndFrame(IEnumerable<SpriteAtlas> uploaded, List<SpriteAtlas> giveBack)
    {
        giveBack.Clear();
        if (_frame % CheckEvery == 0) Collect(uploaded, giveBack, UnshownFrames);
    }

    /// <summary>The re-readable atlases last shown at least <paramref name="unshownFor"/> frames ago (1: not in this frame).</summary>
    private void Collect(IEnumerable<SpriteAtlas> uploaded, List<SpriteAtlas> giveBack, int unshownFor)
    {
        giveBack.Clear();
        foreach (var atlas in uploaded)
        {
            if (atlas.HasPixels || !atlas.CanLoadPixels) continue;
            // One uploaded without a camera showing it counts from now.
            if (!_lastShown.TryGetValue(atlas, out var shown)) _lastShown[atlas] = shown = _frame;
            if (_frame - shown >= unshownFor) giveBack.Add(atlas);
        }
        foreach (var atlas in giveBack) _lastShown.Remove(atlas);
    }
}

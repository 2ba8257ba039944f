using Raylib_cs;
using Slingstorm.Engine;

namespace Slingstorm.Desktop.Rendering;

/// <summary>
/// One GPU texture per sprite atlas, uploaded at the start of the first frame that shows it and again when the atlas's
/// version changes, with every smaller level at once (made when the art was drawn), so nothing
/// is left for the GPU to make in a later frame. Pixels go up premultiplied, so filtering never
/// darkens sprite edges; an atlas whose pixels wait in the art cache is read from it then, so
/// pictures the run never draws are never in memory. Such a texture that no camera has shown for two seconds (the
/// menus' pictures during a level, an episode's landscape once another's grid is open) is given
/// back, and read again from the cache when it shows once more.
/// </summary>
public sealed class AtlasTextures : IDisposable
{
    private readonly Dictionary<SpriteAtlas, (Texture2D Texture, int Version)> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SpriteAtlas, TexturePixels> _prepared = new(ReferenceEqualityComparer.Instance);
    private readonly ShownAtlases _shown = new();
    private readonly List<SpriteAtlas> _unshown = new();
    private readonly TextureUpload _bands = new();
    private readonly TextureRelease _release = new();

    public int Count => _textures.Count;

    /// <summary>Goes up whenever a texture is uploaded: a picture drawn from the textures before may differ now.</summary>
    public int Version { get; private set; }

    /// <summary>Megabytes of the uploaded textures at full size (their smaller levels add a third).</summary>
    public double Megabytes => _textures.Keys.Sum(a => a.Width * (double)a.Height * 4) / 1e6;

    /// <summary>The atlases uploaded so far, by size, for the debug log.</summary>
    public string Describe() => string.Join(", ", _textures.Keys.OrderByDescending(a => a.Width * a.Height).Select(a => $"{a.Width}x{a.Height}"));

    /// <summary>Hands over pixels made ahead of time for an atlas, used at its first upload.</summary>
    public void AddPrepared(SpriteAtlas atlas, TexturePixels pixels) => _prepared[atlas] = pixels;

    public Texture2D Get(SpriteAtlas atlas)
    {
        if (_textures.TryGetValue(atlas, out var entry))
        {
            if (entry.Version == atlas.Version) return entry.Texture;
            Raylib.UnloadTexture(entry.Texture);
        }
        // A texture going up means a screen has changed: the ones it no longer shows go first.
        _shown.NotShownNow(_textures.Keys, _unshown);
        GiveBack(_unshown);
        var texture = UploadAnew(atlas, entry.Texture.Id != 0);
        _textures[atlas] = (texture, atlas.Version);
        Version++;
        return texture;
    }

    /// <summary>
    /// The atlas's texture from pixels made ahead for its first upload, else band by band from
    /// where its pixels are kept, else from its pixels read whole.
    /// </summary>
    private Texture2D UploadAnew(SpriteAtlas atlas, bool uploadedBefore)
    {
        if (_prepared.Remove(atlas, out var prepared))
        {
            // Pixels made ahead for a first upload are stale once the atlas has been redrawn.
            if (!uploadedBefore) return UploadAndFree(prepared);
            prepared.Dispose();
        }
        if (!atlas.CanLoadPixels) throw new InvalidOperationException($"A {atlas.Width}x{atlas.Height} atlas was redrawn after its pixels were released.");
        if (!atlas.HasPixels && atlas.OpenChain() is { } chain)
        {
            using (chain)
                if (_bands.TryUpload(atlas.Width, atlas.Height, chain, out var texture)) return texture;
        }
        // Pixels held by the atlas stay its own; pixels kept elsewhere are read for this upload alone.
        return UploadAndFree(TexturePixels.Read(atlas));
    }

    private static Texture2D UploadAndFree(TexturePixels pixels)
    {
        using (pixels)
            return Upload(pixels);
    }

    /// <summary>Starts a drawn frame: notes the atlases each camera about to be drawn shows, before anything is drawn.</summary>
    public void BeginFrame(IReadOnlyList<Camera> cameras, IReadOnlyList<Renderer> renderers)
    {
        _shown.BeginFrame();
        foreach (var camera in cameras) _shown.Note(camera, renderers);
        // Every texture the frame shows goes up before anything is drawn, so Version holds still
        // through the frame: a still picture drawn in it (even the first frame's) stays good.
        foreach (var renderer in renderers)
            if (renderer is SpriteRenderer { Collection.Atlas: { } atlas } && SeenByAny(cameras, renderer)) Get(atlas);
    }

    private static bool SeenByAny(IReadOnlyList<Camera> cameras, Renderer renderer)
    {
        foreach (var camera in cameras)
            if (camera.SeesDepth(renderer.SortZ)) return true;
        return false;
    }

    /// <summary>Ends a drawn frame: unloads the textures not shown for a while (see <see cref="ShownAtlases"/>).</summary>
    public void EndFrame()
    {
        _shown.EndFrame(_textures.Keys, _unshown);
        GiveBack(_unshown);
    }

    /// <summary>Unloads the textures; nothing drawn changes, so <see cref="Version"/> stays.</summary>
    private void GiveBack(List<SpriteAtlas> atlases)
    {
        foreach (var atlas in atlases)
        {
            Raylib.UnloadTexture(_textures[atlas].Texture);
            _textures.Remove(atlas);
        }
        if (atlases.Count > 0) _release.Now();
        atlases.Clear();
    }

    public static Texture2D Upload(TexturePixels pixels) => TextureUpload.Upload(pixels);

    public void Dispose()
    {
        foreach (var (texture, _) in _textures.Values) Raylib.UnloadTexture(texture);
        _textures.Clear();
        foreach (var pixels in _prepared.Values) pixels.Dispose();
        _prepared.Clear();
        _bands.Dispose();
        _release.Dispose();
    }
}

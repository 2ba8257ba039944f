using Raylib_cs;
using Slingstorm.Engine;

namespace Slingstorm.Desktop.Rendering;

/// <summary>
/// One GPU texture per sprite atlas, uploaded on first use and again when the atlas's
/// version changes. Pixels go up premultiplied, so filtering never darkens sprite edges; an
/// atlas whose pixels wait in the art cache is read from it then, so pictures the run never
/// draws are never in memory.
/// </summary>
public sealed class AtlasTextures : IDisposable
{
    private readonly Dictionary<SpriteAtlas, (Texture2D Texture, int Version)> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SpriteAtlas, TexturePixels> _prepared = new(ReferenceEqualityComparer.Instance);
    private readonly List<SpriteAtlas> _awaitingMipmaps = new();

    public int Count => _textures.Count;

    /// <summary>Hands over pixels made ahead of time for an atlas, used at its first upload.</summary>
    public void AddPrepared(SpriteAtlas atlas, TexturePixels pixels) => _prepared[atlas] = pixels;

    public Texture2D Get(SpriteAtlas atlas)
    {
        if (_textures.TryGetValue(atlas, out var entry))
        {
            if (entry.Version == atlas.Version) return entry.Texture;
            Raylib.UnloadTexture(entry.Texture);
        }
        if (!_prepared.Remove(atlas, out var pixels) || entry.Texture.Id != 0)
        {
            if (!atlas.CanLoadPixels) throw new InvalidOperationException($"A {atlas.Width}x{atlas.Height} atlas was redrawn after its pixels were released.");
            // Pixels held by the atlas stay its own; pixels read from where they are kept are ours to change.
            pixels = atlas.HasPixels
                ? TexturePixels.FromStraightRgba(atlas.Rgba, atlas.Width, atlas.Height)
                : TexturePixels.PremultipliedInPlace(atlas.LoadPixels(), atlas.Width, atlas.Height);
        }
        var texture = Upload(pixels);
        _textures[atlas] = (texture, atlas.Version);
        if (pixels.Levels == 1) _awaitingMipmaps.Add(atlas);
        return texture;
    }

    /// <summary>
    /// Has the GPU make the smaller levels of the textures uploaded in earlier frames. The first
    /// time costs a software GPU some 70 ms, so it waits until a frame is on the screen; until
    /// then those textures are filtered from their full size alone.
    /// </summary>
    public void FinishMipmaps()
    {
        foreach (var atlas in _awaitingMipmaps)
        {
            if (!_textures.TryGetValue(atlas, out var entry)) continue;
            var texture = entry.Texture;
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            _textures[atlas] = (texture, entry.Version);
        }
        _awaitingMipmaps.Clear();
    }

    public static unsafe Texture2D Upload(TexturePixels pixels)
    {
        Texture2D texture;
        fixed (byte* data = pixels.Data)
        {
            var image = new Image { Data = data, Width = pixels.Width, Height = pixels.Height, Mipmaps = pixels.Levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, pixels.Levels > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Dispose()
    {
        foreach (var (texture, _) in _textures.Values) Raylib.UnloadTexture(texture);
        _textures.Clear();
    }
}

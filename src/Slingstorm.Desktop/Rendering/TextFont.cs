using Raylib_cs;

namespace Slingstorm.Desktop.Rendering;

/// <summary>
/// The text font: DejaVu Sans Bold rasterised once at a large size, or Raylib's own font when
/// it is missing. Rasterising is CPU work that can run while the window opens
/// (<see cref="Rasterize"/>), and so is making the glyphs' smaller levels, for text drawn at
/// any size below the raster's; only the upload needs the window (<see cref="Upload"/>).
/// </summary>
public sealed class TextFont : IDisposable
{
    /// <summary>Glyph height the font is rasterised at, in pixels; smaller text is filtered down from it.</summary>
    public const int RasterSize = 64;

    /// <summary>Empty pixels around each glyph in the font's atlas.</summary>
    private const int GlyphPadding = 4;

    private readonly bool _owned;

    private TextFont(Font font, bool owned, string name)
    {
        Font = font;
        _owned = owned;
        Name = name;
    }

    public Font Font { get; }
    public string Name { get; }

    /// <summary>Letter spacing in pixels at a given text height.</summary>
    public float Spacing(float height) => _owned ? 0f : height / 10f;

    /// <summary>Glyphs and their atlas picture, made without a window.</summary>
    public sealed unsafe class Rasterized
    {
        internal GlyphInfo* Glyphs;
        internal Rectangle* Recs;
        internal TexturePixels Atlas = null!;
        internal int Count;
        internal string Name = "";
    }

    /// <summary>Rasterises printable ASCII and Latin-1 from a TrueType file; null when there is no usable file.</summary>
    public static unsafe Rasterized? Rasterize(string? path)
    {
        if (path is null) return null;
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (IOException)
        {
            return null;
        }
        var codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).ToArray();
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(file, data.Length, RasterSize, points, codepoints.Length, FontType.Default);
        if (glyphs is null) return null;
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, RasterSize, GlyphPadding, 0);
        Raylib.ImageFormat(&atlas, PixelFormat.UncompressedR8G8B8A8);
        var pixels = TexturePixels.FromStraightRgba(new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * 4), atlas.Width, atlas.Height);
        Raylib.UnloadImage(atlas);
        return new Rasterized { Glyphs = glyphs, Recs = recs, Atlas = pixels, Count = codepoints.Length, Name = Path.GetFileNameWithoutExtension(path) };
    }

    /// <summary>Puts a rasterised font on the GPU (needs the window); without one, Raylib's own font.</summary>
    public static unsafe TextFont Upload(Rasterized? rasterized)
    {
        if (rasterized is null) return new TextFont(Raylib.GetFontDefault(), owned: false, "raylib default");
        var texture = AtlasTextures.Upload(rasterized.Atlas);
        // The GPU holds the glyphs now: the 5 MB of pixels and levels can go.
        rasterized.Atlas.Dispose();
        var font = new Font
        {
            BaseSize = RasterSize, GlyphCount = rasterized.Count, GlyphPadding = GlyphPadding,
            Texture = texture, Recs = rasterized.Recs, Glyphs = rasterized.Glyphs,
        };
        return new TextFont(font, owned: true, rasterized.Name);
    }

    public void Dispose()
    {
        if (_owned) Raylib.UnloadFont(Font);
    }
}

using Raylib_cs;

namespace Slingstorm.Desktop.Rendering;

/// <summary>The text font: DejaVu Sans Bold rasterised once at a large size, or Raylib's own font when it is missing.</summary>
public sealed class TextFont : IDisposable
{
    /// <summary>Glyph height the font is rasterised at, in pixels; smaller text is filtered down from it.</summary>
    public const int RasterSize = 64;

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

    public static TextFont Load(string? path)
    {
        if (path is not null)
        {
            // Printable ASCII and Latin-1.
            var codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).ToArray();
            var font = Raylib.LoadFontEx(path, RasterSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(font) && font.Texture.Id != 0)
            {
                var texture = font.Texture;
                Raylib.GenTextureMipmaps(ref texture);
                Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
                font.Texture = texture;
                return new TextFont(font, owned: true, Path.GetFileNameWithoutExtension(path));
            }
        }
        return new TextFont(Raylib.GetFontDefault(), owned: false, "raylib default");
    }

    public void Dispose()
    {
        if (_owned) Raylib.UnloadFont(Font);
    }
}

namespace Slingstorm.Engine;

/// <summary>
/// The picture that holds every sprite of a collection: straight-alpha RGBA8 pixels, rows
/// from the top down, four bytes per pixel.
/// </summary>
public sealed class SpriteAtlas
{
    public SpriteAtlas(int width, int height, byte[]? rgba = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"An atlas needs a positive size, not {width}x{height}.");
        rgba ??= new byte[width * height * 4];
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"A {width}x{height} atlas needs {width * height * 4} bytes of RGBA, not {rgba.Length}.", nameof(rgba));
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; private set; }

    /// <summary>False once <see cref="ReleasePixels"/> has dropped the pixels.</summary>
    public bool HasPixels { get; private set; } = true;

    /// <summary>
    /// Drops the pixels once a host holds them in its own form (a texture), so the picture is not
    /// kept twice; sizes and sprite rectangles stay. Nothing can be drawn from it again afterwards.
    /// </summary>
    public void ReleasePixels()
    {
        Rgba = [];
        HasPixels = false;
    }

    /// <summary>Bumped by whoever rewrites the pixels, so a host can upload the texture again.</summary>
    public int Version { get; set; }
}

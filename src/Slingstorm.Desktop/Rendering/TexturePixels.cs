namespace Slingstorm.Desktop.Rendering;

/// <summary>
/// Texture data ready for upload: premultiplied RGBA8 with its whole mipmap chain, made on the
/// CPU (off the window's thread at start-up). Everything is drawn premultiplied with one blend
/// mode and one texture format, so a software GPU builds one pipeline, not several.
/// </summary>
public sealed class TexturePixels
{
    private TexturePixels(byte[] data, int width, int height, int levels)
    {
        Data = data;
        Width = width;
        Height = height;
        Levels = levels;
    }

    /// <summary>Every level one after the other, largest first, as Raylib expects them.</summary>
    public byte[] Data { get; }
    public int Width { get; }
    public int Height { get; }
    public int Levels { get; }

    public static TexturePixels FromStraightRgba(byte[] rgba, int width, int height) =>
        WithMipmaps(Premultiply(rgba), width, height);

    /// <summary>Premultiplied pixels with levels halving down to 1x1, each a 2x2 box average of the one above.</summary>
    public static TexturePixels WithMipmaps(byte[] premultiplied, int width, int height)
    {
        var levels = new List<byte[]> { premultiplied };
        int w = width, h = height;
        while (w > 1 || h > 1)
        {
            var (next, nw, nh) = Halve(levels[^1], w, h);
            levels.Add(next);
            w = nw;
            h = nh;
        }
        var data = new byte[levels.Sum(l => l.Length)];
        var at = 0;
        foreach (var level in levels)
        {
            Buffer.BlockCopy(level, 0, data, at, level.Length);
            at += level.Length;
        }
        return new TexturePixels(data, width, height, levels.Count);
    }

    public static byte[] Premultiply(byte[] rgba)
    {
        var result = new byte[rgba.Length];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var a = rgba[i + 3];
            result[i] = (byte)((rgba[i] * a + 127) / 255);
            result[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            result[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
            result[i + 3] = a;
        }
        return result;
    }

    internal static (byte[] Pixels, int Width, int Height) Halve(byte[] src, int w, int h)
    {
        int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
        var dst = new byte[nw * nh * 4];
        for (var y = 0; y < nh; y++)
        {
            int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
            for (var x = 0; x < nw; x++)
            {
                int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                for (var c = 0; c < 4; c++)
                {
                    var sum = src[(y0 * w + x0) * 4 + c] + src[(y0 * w + x1) * 4 + c] + src[(y1 * w + x0) * 4 + c] + src[(y1 * w + x1) * 4 + c];
                    dst[(y * nw + x) * 4 + c] = (byte)((sum + 2) / 4);
                }
            }
        }
        return (dst, nw, nh);
    }
}

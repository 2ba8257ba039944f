using System.Runtime.InteropServices;
using Slingstorm.Engine;

namespace Slingstorm.Desktop.Rendering;

/// <summary>
/// Texture data ready for upload: premultiplied RGBA8, either with its whole mipmap chain made
/// on the CPU or as the full-size level alone, whose smaller levels the GPU makes after upload.
/// Everything is drawn premultiplied with one blend mode and one texture format, so a software
/// GPU builds one pipeline, not several.
/// </summary>
public sealed unsafe class TexturePixels : IDisposable
{
    private byte* _native;

    private TexturePixels(byte[] data, int width, int height, int levels)
    {
        Data = data;
        Width = width;
        Height = height;
        Levels = levels;
    }

    private TexturePixels(byte* native, int width, int height)
    {
        Data = [];
        _native = native;
        Width = width;
        Height = height;
        Levels = 1;
    }

    /// <summary>No pixels: what is left once data has gone up to the GPU.</summary>
    public static readonly TexturePixels Empty = new([], 0, 0, 0);

    /// <summary>Every level one after the other, largest first, as Raylib expects them (empty for data outside the managed heap).</summary>
    public byte[] Data { get; }
    public int Width { get; }
    public int Height { get; }
    public int Levels { get; }

    /// <summary>
    /// Premultiplies straight-alpha pixels and builds their mipmap chain in one buffer, each level
    /// halved from the one before it in place, so no level is held twice.
    /// </summary>
    public static TexturePixels FromStraightRgba(byte[] rgba, int width, int height)
    {
        var (total, levels) = ChainSize(width, height);
        var data = new byte[total];
        Premultiply(rgba, data);
        int at = 0, w = width, h = height;
        for (var level = 1; level < levels; level++)
        {
            var next = at + w * h * 4;
            HalveInto(data, at, w, h, next);
            at = next;
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }
        return new TexturePixels(data, width, height, levels);
    }

    /// <summary>
    /// An atlas's pixels read into memory of the system's, outside the garbage-collected heap, and
    /// premultiplied there: <see cref="Dispose"/> (after the upload) gives the memory straight
    /// back, where a managed copy would stay in the process until a full collection.
    /// </summary>
    public static TexturePixels ReadPremultiplied(SpriteAtlas atlas)
    {
        var length = atlas.Width * atlas.Height * 4;
        var native = (byte*)NativeMemory.Alloc((nuint)length);
        try
        {
            atlas.ReadPixels(new Span<byte>(native, length));
            PremultiplyInBands(native, length);
            return new TexturePixels(native, atlas.Width, atlas.Height);
        }
        catch
        {
            NativeMemory.Free(native);
            throw;
        }
    }

    /// <summary>Calls <paramref name="use"/> with the address of the data, held still for the call.</summary>
    public T WithPointer<T>(Func<nint, T> use)
    {
        if (_native is not null) return use((nint)_native);
        fixed (byte* data = Data) return use((nint)data);
    }

    public void Dispose()
    {
        if (_native is null) return;
        NativeMemory.Free(_native);
        _native = null;
    }

    /// <summary>
    /// Premultiplies the pixels where they lie, for an atlas whose straight pixels are not needed
    /// again: no second copy is made, and the texture's smaller levels are left to the GPU.
    /// </summary>
    public static TexturePixels PremultipliedInPlace(byte[] rgba, int width, int height)
    {
        fixed (byte* pixels = rgba) PremultiplyInBands(pixels, rgba.Length);
        return new TexturePixels(rgba, width, height, 1);
    }

    /// <summary>Bytes of pixels premultiplied by one worker at a time: a large atlas is done by several side by side.</summary>
    private const int BandBytes = 1 << 20;

    /// <summary>Premultiplies the pixels where they lie, a band of them on each of several threads; returns when all are done.</summary>
    private static void PremultiplyInBands(byte* pixels, int length)
    {
        var bands = (length + BandBytes - 1) / BandBytes;
        var start = (nint)pixels;
        Parallel.For(0, bands, band =>
        {
            var at = band * BandBytes;
            var span = new Span<byte>((byte*)start + at, Math.Min(BandBytes, length - at));
            Premultiply(span, span);
        });
    }

    public static byte[] Premultiply(byte[] rgba)
    {
        var result = new byte[rgba.Length];
        Premultiply(rgba, result);
        return result;
    }

    private static void Premultiply(ReadOnlySpan<byte> rgba, Span<byte> into)
    {
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var a = rgba[i + 3];
            into[i] = (byte)((rgba[i] * a + 127) / 255);
            into[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            into[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
            into[i + 3] = a;
        }
    }

    /// <summary>Bytes of a whole chain of levels halving down to 1x1, and how many levels it has.</summary>
    private static (int Bytes, int Levels) ChainSize(int width, int height)
    {
        int bytes = 0, levels = 0, w = width, h = height;
        while (true)
        {
            bytes += w * h * 4;
            levels++;
            if (w == 1 && h == 1) return (bytes, levels);
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }
    }

    /// <summary>Writes the 2x2 box average of the w x h level at <paramref name="from"/> as the next level at <paramref name="to"/>.</summary>
    private static void HalveInto(byte[] data, int from, int w, int h, int to)
    {
        int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
        for (var y = 0; y < nh; y++)
        {
            int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
            for (var x = 0; x < nw; x++)
            {
                int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                for (var c = 0; c < 4; c++)
                {
                    var sum = data[from + (y0 * w + x0) * 4 + c] + data[from + (y0 * w + x1) * 4 + c]
                            + data[from + (y1 * w + x0) * 4 + c] + data[from + (y1 * w + x1) * 4 + c];
                    data[to + (y * nw + x) * 4 + c] = (byte)((sum + 2) / 4);
                }
            }
        }
    }
}

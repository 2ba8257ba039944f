namespace Slingstorm.Engine;

/// <summary>
/// A texture's chain of levels, each half the size of the one before (rounded down, at least 1)
/// down to 1x1, largest first, one after the other in one buffer of premultiplied RGBA8: the
/// form a host uploads, so a GPU filters a picture drawn smaller from a level near its size. The
/// levels are box averages of premultiplied pixels, so edges never darken or fringe.
/// </summary>
public static class TextureLevels
{
    /// <summary>Levels of a chain from width x height down to 1x1.</summary>
    public static int Count(int width, int height)
    {
        var levels = 1;
        while (width > 1 || height > 1)
        {
            (width, height) = Half(width, height);
            levels++;
        }
        return levels;
    }

    /// <summary>Bytes of the whole chain of a width x height picture.</summary>
    public static int Bytes(int width, int height)
    {
        var bytes = width * height * 4;
        while (width > 1 || height > 1)
        {
            (width, height) = Half(width, height);
            bytes += width * height * 4;
        }
        return bytes;
    }

    /// <summary>Writes straight-alpha pixels premultiplied into <paramref name="into"/> (the same span is fine).</summary>
    public static void Premultiply(ReadOnlySpan<byte> rgba, Span<byte> into)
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

    /// <summary>
    /// Fills a chain's smaller levels from its premultiplied first level (the first width x height
    /// x 4 bytes of <paramref name="chain"/>), each halved from the one before it.
    /// </summary>
    public static void MakeSmallerLevels(Span<byte> chain, int width, int height)
    {
        if (chain.Length != Bytes(width, height))
            throw new ArgumentException($"A {width}x{height} texture's levels take {Bytes(width, height)} bytes, not {chain.Length}.", nameof(chain));
        var at = 0;
        while (width > 1 || height > 1)
        {
            var next = at + width * height * 4;
            HalveInto(chain[at..next], width, height, chain[next..]);
            at = next;
            (width, height) = Half(width, height);
        }
    }

    /// <summary>The smaller levels alone of a straight-alpha picture, premultiplied: what a host uploads after the picture's own.</summary>
    public static byte[] SmallerLevels(ReadOnlySpan<byte> rgba, int width, int height)
    {
        var first = width * height * 4;
        var chain = new byte[Bytes(width, height)];
        Premultiply(rgba, chain.AsSpan(0, first));
        MakeSmallerLevels(chain, width, height);
        return chain[first..];
    }

    private static (int Width, int Height) Half(int width, int height) => (Math.Max(1, width / 2), Math.Max(1, height / 2));

    /// <summary>Writes the 2x2 box average of the w x h level <paramref name="from"/> as the next level at the start of <paramref name="to"/>.</summary>
    private static void HalveInto(ReadOnlySpan<byte> from, int w, int h, Span<byte> to)
    {
        var (nw, nh) = Half(w, h);
        for (var y = 0; y < nh; y++)
        {
            int row0 = Math.Min(2 * y, h - 1) * w, row1 = Math.Min(2 * y + 1, h - 1) * w;
            for (var x = 0; x < nw; x++)
            {
                int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                int p00 = (row0 + x0) * 4, p01 = (row0 + x1) * 4, p10 = (row1 + x0) * 4, p11 = (row1 + x1) * 4, q = (y * nw + x) * 4;
                for (var c = 0; c < 4; c++)
                    to[q + c] = (byte)((from[p00 + c] + from[p01 + c] + from[p10 + c] + from[p11 + c] + 2) / 4);
            }
        }
    }
}

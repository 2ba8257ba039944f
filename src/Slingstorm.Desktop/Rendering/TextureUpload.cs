using System.Runtime.InteropServices;
using Raylib_cs;
using Slingstorm.Engine;

namespace Slingstorm.Desktop.Rendering;

/// <summary>
/// Puts a texture with its whole chain of levels on the GPU band by band. The room for every
/// level is made at once, before any pixel goes up: given level by level, Mesa first makes room
/// for the largest level alone and then again for the whole chain, so a software GPU held a
/// picture's largest level twice for a frame (13.6 MB more for the menu atlas). The pixels go up
/// in bands of whole rows from a buffer of <see cref="BandBytes"/>, so an atlas read from the
/// cache never needs a buffer of its whole size (18 MB for the menu atlas with its levels).
/// </summary>
public sealed unsafe class TextureUpload : IDisposable
{
    /// <summary>Bytes of one band at most (a row of a wider level goes up alone).</summary>
    public const int BandBytes = 1 << 20;

    private byte* _band = (byte*)NativeMemory.Alloc(BandBytes);

    /// <summary>
    /// An atlas's texture read piece by piece from where its chain is kept; false, with nothing
    /// left on the GPU, when the chain read fails its check or its rows are wider than a band
    /// (then it is to be read whole).
    /// </summary>
    public bool TryUpload(int width, int height, AtlasChainReader chain, out Texture2D texture)
    {
        ObjectDisposedException.ThrowIf(_band is null, this);
        texture = default;
        // A row wider than the band cannot go up this way.
        if (width * 4 > BandBytes) return false;
        texture = MakeRoom(width, height);
        foreach (var (level, w, h) in Levels(width, height))
        {
            var rows = RowsPerBand(w);
            for (var y = 0; y < h; y += rows)
            {
                var n = Math.Min(rows, h - y);
                var band = new Span<byte>(_band, w * n * 4);
                chain.Read(band);
                // The first level is kept straight; the smaller ones were premultiplied when made.
                if (level == 0) TexturePixels.Premultiply(_band, band.Length);
                Gl.TexSubImage2D(Gl.Texture2D, level, 0, y, w, n, Gl.Rgba, Gl.UnsignedByte, _band);
            }
        }
        Gl.BindTexture(Gl.Texture2D, 0);
        if (chain.Complete())
        {
            texture = Finish(texture);
            return true;
        }
        Raylib.UnloadTexture(texture);
        texture = default;
        return false;
    }

    /// <summary>A texture from data in memory, band by band from where it lies.</summary>
    public static Texture2D Upload(TexturePixels pixels)
    {
        var texture = MakeRoom(pixels.Width, pixels.Height);
        pixels.WithPointer(data =>
        {
            var at = (byte*)data;
            foreach (var (level, w, h) in Levels(pixels.Width, pixels.Height))
            {
                var rows = RowsPerBand(w);
                for (var y = 0; y < h; y += rows)
                    Gl.TexSubImage2D(Gl.Texture2D, level, 0, y, w, Math.Min(rows, h - y), Gl.Rgba, Gl.UnsignedByte, at + (long)y * w * 4);
                at += (long)w * h * 4;
            }
            return 0;
        });
        Gl.BindTexture(Gl.Texture2D, 0);
        return Finish(texture);
    }

    /// <summary>A new texture, bound, with room for all its levels and none of its pixels.</summary>
    private static Texture2D MakeRoom(int width, int height)
    {
        uint id;
        Gl.GenTextures(1, &id);
        Gl.BindTexture(Gl.Texture2D, id);
        var count = TextureLevels.Count(width, height);
        if (!Gl.TexStorage2D(Gl.Texture2D, count, Gl.Rgba8, width, height))
            foreach (var (level, w, h) in Levels(width, height))
                Gl.TexImage2D(Gl.Texture2D, level, (int)Gl.Rgba8, w, h, 0, Gl.Rgba, Gl.UnsignedByte, null);
        return new Texture2D { Id = id, Width = width, Height = height, Mipmaps = count, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    private static Texture2D Finish(Texture2D texture)
    {
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private static int RowsPerBand(int width) => Math.Max(1, BandBytes / (width * 4));

    /// <summary>Each level of a chain with its size, largest first (see <see cref="TextureLevels"/>).</summary>
    private static IEnumerable<(int Level, int Width, int Height)> Levels(int width, int height)
    {
        var count = TextureLevels.Count(width, height);
        for (var level = 0; level < count; level++)
        {
            yield return (level, width, height);
            (width, height) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
        }
    }

    public void Dispose()
    {
        if (_band is null) return;
        NativeMemory.Free(_band);
        _band = null;
    }
}

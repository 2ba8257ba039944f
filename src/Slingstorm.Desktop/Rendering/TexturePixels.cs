using System.Runtime.InteropServices;
using Slingstorm.Engine;

namespace Slingstorm.Desktop.Rendering;

/// <summary>
/// Texture data ready for upload: premultiplied RGBA8 with its whole chain of smaller levels
/// (see <see cref="TextureLevels"/>), in memory of the system's, outside the garbage-collected
/// heap, so <see cref="Dispose"/> (after the upload) gives it straight back where a managed copy
/// would stay in the process until a full collection. Everything is drawn premultiplied with one
/// blend mode and one texture format, so a software GPU builds one pipeline, not several, and it
/// never makes levels itself while the game runs.
/// </summary>
public sealed unsafe class TexturePixels : IDisposable
{
    private byte* _native;

    private TexturePixels(int width, int height)
    {
        Width = width;
        Height = height;
        Levels = TextureLevels.Count(width, height);
        Length = TextureLevels.Bytes(width, height);
        _native = (byte*)NativeMemory.Alloc((nuint)Length);
    }

    public int Width { get; }
    public int Height { get; }
    public int Levels { get; }

    /// <summary>Bytes of every level, one after the other, largest first, as Raylib expects them.</summary>
    public int Length { get; }

    private Span<byte> Chain => new(_native, Length);
    private Span<byte> FirstLevel => new(_native, Width * Height * 4);

    /// <summary>
    /// An atlas's texture: its pixels premultiplied and its smaller levels as they were made when
    /// it was drawn, read where they are kept (the art cache), or made here for one whose pixels
    /// it holds itself.
    /// </summary>
    public static TexturePixels Read(SpriteAtlas atlas)
    {
        var pixels = new TexturePixels(atlas.Width, atlas.Height);
        try
        {
            if (atlas.HasSmallerLevels)
            {
                atlas.ReadPixelsAndLevels(pixels.Chain);
                pixels.PremultiplyFirstLevel();
            }
            else
            {
                atlas.ReadPixels(pixels.FirstLevel);
                pixels.PremultiplyFirstLevel();
                TextureLevels.MakeSmallerLevels(pixels.Chain, pixels.Width, pixels.Height);
            }
            return pixels;
        }
        catch
        {
            pixels.Dispose();
            throw;
        }
    }

    /// <summary>The texture of straight-alpha pixels (a font's glyphs), with its smaller levels made here.</summary>
    public static TexturePixels FromStraightRgba(ReadOnlySpan<byte> rgba, int width, int height)
    {
        var pixels = new TexturePixels(width, height);
        rgba.CopyTo(pixels.FirstLevel);
        pixels.PremultiplyFirstLevel();
        TextureLevels.MakeSmallerLevels(pixels.Chain, width, height);
        return pixels;
    }

    /// <summary>Calls <paramref name="use"/> with the address of the data.</summary>
    public T WithPointer<T>(Func<nint, T> use)
    {
        ObjectDisposedException.ThrowIf(_native is null, this);
        return use((nint)_native);
    }

    public void Dispose()
    {
        if (_native is null) return;
        NativeMemory.Free(_native);
        _native = null;
    }

    /// <summary>Bytes of pixels premultiplied by one worker at a time: a large picture is done by several side by side.</summary>
    private const int PieceBytes = 1 << 18;

    private void PremultiplyFirstLevel() => Premultiply(_native, Width * Height * 4);

    /// <summary>Premultiplies straight pixels where they lie, a piece of them on each of several threads; returns when all are done.</summary>
    internal static void Premultiply(byte* pixels, int length)
    {
        var pieces = (length + PieceBytes - 1) / PieceBytes;
        var start = (nint)pixels;
        Parallel.For(0, pieces, piece =>
        {
            var at = piece * PieceBytes;
            var span = new Span<byte>((byte*)start + at, Math.Min(PieceBytes, length - at));
            TextureLevels.Premultiply(span, span);
        });
    }
}

using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Desktop.Rendering;

/// <summary>
/// Where a picture's pixels lie in a texture that wraps around: pixel (x, y) of the picture is
/// texel ((x - origin x) mod width, (y - origin y) mod height), so an area of the picture the
/// texture's size fits it whole wherever it lies, and moving that area keeps every pixel where
/// it was. An area of the picture lands in the texture in up to four pieces, split where it
/// crosses the texture's edges; an area whose corner is the origin is one piece.
/// </summary>
public static class WrappedPicture
{
    /// <summary>One piece of an area: its rectangle in the texture, and what to add to a picture place to get its texture place.</summary>
    public readonly record struct Piece(Rect Texture, Vector2 Shift);

    /// <summary>
    /// The pieces of <paramref name="area"/> (whole pixels, no larger than the texture) in a
    /// texture of <paramref name="width"/> by <paramref name="height"/> whose first texel holds
    /// the picture's pixel at <paramref name="origin"/> (whole pixels), into <paramref name="pieces"/>.
    /// </summary>
    public static void Pieces(Rect area, Vector2 origin, int width, int height, List<Piece> pieces)
    {
        pieces.Clear();
        int x = (int)area.X, y = (int)area.Y, w = (int)area.Width, h = (int)area.Height;
        int ox = (int)origin.X, oy = (int)origin.Y;
        if (w <= 0 || h <= 0) return;
        if (w > width || h > height) throw new ArgumentException($"a {w}x{h} area does not fit a {width}x{height} texture", nameof(area));
        int tx = Mod(x - ox, width), ty = Mod(y - oy, height);
        int w0 = Math.Min(w, width - tx), h0 = Math.Min(h, height - ty);
        Add(pieces, x, y, w0, h0, tx, ty);
        if (w0 < w) Add(pieces, x + w0, y, w - w0, h0, 0, ty);
        if (h0 < h) Add(pieces, x, y + h0, w0, h - h0, tx, 0);
        if (w0 < w && h0 < h) Add(pieces, x + w0, y + h0, w - w0, h - h0, 0, 0);
    }

    private static void Add(List<Piece> pieces, int x, int y, int w, int h, int tx, int ty) =>
        pieces.Add(new Piece(new Rect(tx, ty, w, h), new Vector2(tx - x, ty - y)));

    private static int Mod(int a, int m) => ((a % m) + m) % m;
}

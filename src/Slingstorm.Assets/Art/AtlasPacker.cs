namespace Slingstorm.Assets.Art;

/// <summary>A rectangle of the atlas in pixels, top left origin.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public bool Overlaps(PixelRect o) => X < o.X + o.Width && o.X < X + Width && Y < o.Y + o.Height && o.Y < Y + Height;
}

/// <summary>
/// Packs rectangles into rows ("shelves"), tallest first, in the power-of-two width (from the
/// narrowest square-ish one up) whose atlas is smallest, as tall as the shelves reach rounded up
/// to <see cref="HeightStep"/> rows: the texture holds no empty rows beyond that. A gap of
/// <see cref="Padding"/> pixels around each keeps filtering from bleeding one sprite into the next.
/// </summary>
public static class AtlasPacker
{
    public const int Padding = 4;
    public const int MaxSize = 4096;
    /// <summary>Atlas heights are whole multiples of this many rows, so the first smaller levels of a texture halve exactly.</summary>
    public const int HeightStep = 16;

    public static (int Width, int Height, PixelRect[] Rects) Pack(IReadOnlyList<(int Width, int Height)> sizes)
    {
        var area = 0L;
        var widest = 1;
        foreach (var (w, h) in sizes)
        {
            area += (long)(w + 2 * Padding) * (h + 2 * Padding);
            widest = Math.Max(widest, w + 2 * Padding);
        }
        (int Width, int Height, PixelRect[] Rects)? best = null;
        for (var width = NextPowerOfTwo(Math.Max(widest, (int)Math.Ceiling(Math.Sqrt(area)))); width <= MaxSize; width *= 2)
        {
            var rects = TryShelves(sizes, width, out var used);
            if (rects is null) continue;
            var height = Math.Max(HeightStep, (used + HeightStep - 1) / HeightStep * HeightStep);
            if (best is null || (long)width * height < (long)best.Value.Width * best.Value.Height) best = (width, height, rects);
        }
        return best ?? throw new InvalidOperationException($"Sprites do not fit in a {MaxSize}x{MaxSize} atlas.");
    }

    private static PixelRect[]? TryShelves(IReadOnlyList<(int Width, int Height)> sizes, int width, out int height)
    {
        var order = Enumerable.Range(0, sizes.Count).OrderByDescending(i => sizes[i].Height).ThenByDescending(i => sizes[i].Width).ToArray();
        var rects = new PixelRect[sizes.Count];
        int x = 0, y = 0, shelf = 0;
        foreach (var i in order)
        {
            var (w, h) = sizes[i];
            if (x + w + 2 * Padding > width)
            {
                y += shelf;
                x = 0;
                shelf = 0;
            }
            rects[i] = new PixelRect(x + Padding, y + Padding, w, h);
            x += w + 2 * Padding;
            shelf = Math.Max(shelf, h + 2 * Padding);
        }
        height = y + shelf;
        return height <= MaxSize ? rects : null;
    }

    private static int NextPowerOfTwo(int v)
    {
        var p = 1;
        while (p < v) p <<= 1;
        return p;
    }
}

namespace Slingstorm.Assets.Art;

/// <summary>A rectangle of the atlas in pixels, top left origin.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public bool Overlaps(PixelRect o) => X < o.X + o.Width && o.X < X + Width && Y < o.Y + o.Height && o.Y < Y + Height;
}

/// <summary>
/// Packs rectangles into rows ("shelves"), tallest first, in the atlas of least area: every
/// width from the widest rectangle's up to <see cref="MaxSize"/> in steps of <see cref="Step"/>
/// pixels is tried, and the atlas is as tall as its shelves reach rounded up to the same step,
/// so the texture holds next to no empty pixels (textures need not be powers of two). A gap of
/// <see cref="Padding"/> pixels around each keeps filtering from bleeding one sprite into the next.
/// </summary>
public static class AtlasPacker
{
    public const int Padding = 4;
    public const int MaxSize = 4096;
    /// <summary>Atlas sides are whole multiples of this many pixels, so the first smaller levels of a texture halve exactly.</summary>
    public const int Step = 16;

    public static (int Width, int Height, PixelRect[] Rects) Pack(IReadOnlyList<(int Width, int Height)> sizes)
    {
        var widest = 1;
        foreach (var (w, _) in sizes) widest = Math.Max(widest, w + 2 * Padding);
        var order = Enumerable.Range(0, sizes.Count).OrderByDescending(i => sizes[i].Height).ThenByDescending(i => sizes[i].Width).ToArray();
        (int Width, int Height, PixelRect[] Rects)? best = null;
        for (var width = RoundUp(widest); width <= MaxSize; width += Step)
        {
            var rects = TryShelves(sizes, order, width, out var used);
            if (rects is null) continue;
            var height = RoundUp(used);
            if (best is null || (long)width * height < (long)best.Value.Width * best.Value.Height) best = (width, height, rects);
        }
        return best ?? throw new InvalidOperationException($"Sprites do not fit in a {MaxSize}x{MaxSize} atlas.");
    }

    private static int RoundUp(int pixels) => Math.Max(Step, (pixels + Step - 1) / Step * Step);

    private static PixelRect[]? TryShelves(IReadOnlyList<(int Width, int Height)> sizes, int[] order, int width, out int height)
    {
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
}

using System.Runtime.InteropServices;
using SkiaSharp;

namespace Slingstorm.Assets.Art;

/// <summary>Draws every sprite of a recipe with its function into one packed atlas.</summary>
public static class AtlasBaker
{
    private static int _baked;

    /// <summary>Atlases drawn in this process so far: none where every picture was read (a packaged game's).</summary>
    public static int AtlasesBaked => Volatile.Read(ref _baked);

    public static BakedAtlas Bake(CollectionRecipe recipe)
    {
        Interlocked.Increment(ref _baked);
        var sprites = recipe.Sprites;
        var (width, height, rects) = AtlasPacker.Pack(sprites.Select(s => (s.PixelWidth, s.PixelHeight)).ToList());
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            for (var i = 0; i < sprites.Count; i++) PaintOne(canvas, sprites[i], rects[i]);
        }
        var placements = sprites.Select((s, i) => (s, rects[i])).ToList();
        var rgba = ReadStraightAlpha(bitmap);
        foreach (var rect in rects) ExtrudeEdges(rgba, width, rect, AtlasPacker.Padding);
        return new BakedAtlas(recipe.Name, width, height, rgba, placements);
    }

    private static void PaintOne(SKCanvas canvas, SpriteRecipe sprite, PixelRect rect)
    {
        canvas.Save();
        // Clip before moving the origin: the rectangle is in atlas coordinates, and it stops a
        // drawing from spilling into its neighbours.
        canvas.ClipRect(SKRect.Create(rect.X, rect.Y, rect.Width, rect.Height));
        canvas.Translate(rect.X, rect.Y);
        sprite.Paint(canvas, rect.Width, rect.Height);
        canvas.Restore();
    }

    /// <summary>
    /// Copies each sprite's outermost pixels into the gap around it, so filtering at the edge of
    /// a tile that is laid edge to edge (the ground) blends with itself, not with empty space.
    /// </summary>
    internal static void ExtrudeEdges(byte[] rgba, int atlasWidth, PixelRect r, int padding)
    {
        for (var y = r.Y; y < r.Y + r.Height; y++)
            for (var p = 1; p <= padding; p++)
            {
                CopyPixel(rgba, atlasWidth, r.X, y, r.X - p, y);
                CopyPixel(rgba, atlasWidth, r.X + r.Width - 1, y, r.X + r.Width - 1 + p, y);
            }
        // Rows are copied after the sides and include them, which fills the corners too: a sprite
        // at x 4, 10 wide, with padding 4 copies 18 pixels from x 0.
        var rowStart = (r.X - padding) * 4;
        var rowBytes = (r.Width + 2 * padding) * 4;
        for (var p = 1; p <= padding; p++)
        {
            Array.Copy(rgba, r.Y * atlasWidth * 4 + rowStart, rgba, (r.Y - p) * atlasWidth * 4 + rowStart, rowBytes);
            var bottom = r.Y + r.Height - 1;
            Array.Copy(rgba, bottom * atlasWidth * 4 + rowStart, rgba, (bottom + p) * atlasWidth * 4 + rowStart, rowBytes);
        }
    }

    private static void CopyPixel(byte[] rgba, int atlasWidth, int fromX, int fromY, int toX, int toY) =>
        Array.Copy(rgba, (fromY * atlasWidth + fromX) * 4, rgba, (toY * atlasWidth + toX) * 4, 4);

    /// <summary>Reads the premultiplied drawing back as straight alpha, the atlas format the engine keeps.</summary>
    internal static byte[] ReadStraightAlpha(SKBitmap bitmap)
    {
        var info = new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var bytes = new byte[info.BytesSize];
        // Skia writes through a raw address, so the array must not move until the handle is freed,
        // even when reading fails.
        var handle = GCHandle.Alloc(bytes, GCHandleType.Pinned);
        try
        {
            using var pixmap = bitmap.PeekPixels();
            if (!pixmap.ReadPixels(info, handle.AddrOfPinnedObject(), info.RowBytes, 0, 0))
                throw new InvalidOperationException("Could not read the atlas pixels back.");
        }
        finally
        {
            handle.Free();
        }
        return bytes;
    }
}

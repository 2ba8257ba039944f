/*
 * Packs the sprites' pixel sizes into rectangles, has each sprite's own function paint into its
 * rectangle on one shared bitmap, and returns the pixels with the placements. Sprites and
 * rectangles are matched by list index, so both must keep the recipe's order. ReadStraightAlpha
 * converts the finished bitmap, and GameIcon uses it too.
 */
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Slingstorm.Game.Content.Art;

/// <summary>Draws every sprite of a recipe with its function into one packed atlas.</summary>
public static class AtlasBaker
{
    public static BakedAtlas Bake(CollectionRecipe recipe)
    {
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
        return new BakedAtlas(recipe.Name, width, height, ReadStraightAlpha(bitmap), placements);
    }

    private static void PaintOne(SKCanvas canvas, SpriteRecipe sprite, PixelRect rect)
    {
        canvas.Save();
        // Keeps a paint function that draws past its size off the neighbouring sprites; it comes
        // before the translate because the rectangle is in atlas coordinates.
        canvas.ClipRect(SKRect.Create(rect.X, rect.Y, rect.Width, rect.Height));
        canvas.Translate(rect.X, rect.Y);
        sprite.Paint(canvas, rect.Width, rect.Height);
        canvas.Restore();
    }

    /// <summary>Reads the premultiplied drawing back as straight alpha, the atlas format the engine keeps.</summary>
    internal static byte[] ReadStraightAlpha(SKBitmap bitmap)
    {
        var info = new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var bytes = new byte[info.BytesSize];
        // Pinned so that the garbage collector cannot move the array while the pixels are written
        // through its raw address.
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

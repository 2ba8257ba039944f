/*
 * Draws a baked atlas as one labelled PNG sheet, so that its sprites can be checked by eye.
 * WriteAll calls WritePng once per atlas, and WritePng encodes the image that Render composes.
 * Render sizes the grid from the sprite count, then cuts each sprite out of the atlas image and
 * scales it into its cell. No state is kept between calls.
 */
using SkiaSharp;

namespace Slingstorm.Assets.Art;

/// <summary>Lays out every sprite of a baked atlas on a checkerboard, labelled with its id and name, for review.</summary>
public static class ContactSheet
{
    private const int Cell = 160;
    private const int Label = 22;
    private const int Columns = 6;

    /// <summary>
    /// Needs the folder of the path to exist, since File.Create makes only the file; a file already
    /// there is replaced.
    /// </summary>
    public static void WritePng(BakedAtlas atlas, string path)
    {
        using var image = Render(atlas);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    /// <summary>Writes one sheet per collection into the folder; returns the files written.</summary>
    public static IReadOnlyList<string> WriteAll(IEnumerable<BakedAtlas> atlases, string folder)
    {
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        foreach (var atlas in atlases)
        {
            var path = Path.Combine(folder, atlas.Name + ".png");
            WritePng(atlas, path);
            written.Add(path);
        }
        return written;
    }

    private static SKImage Render(BakedAtlas atlas)
    {
        var count = atlas.Placements.Count;
        var columns = Math.Clamp(count, 1, Columns);
        // Rounds up to whole rows: 8 sprites give 6 columns and (8 + 5) / 6 = 2 rows, so 960 x 400
        // pixels. An empty atlas still gets one column and one row, because a surface needs a size
        // above zero.
        var rows = Math.Max(1, (count + columns - 1) / columns);
        var width = columns * Cell;
        var height = 36 + rows * (Cell + Label);
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(0x30, 0x34, 0x3b));
        using var atlasImage = AtlasImage(atlas);
        using var typeface = Fonts.Bold();
        using var titleFont = new SKFont(typeface, 22);
        using var labelFont = new SKFont(typeface, 14);
        using var text = new SKPaint { Color = SKColors.White, IsAntialias = true };
        canvas.DrawText($"{atlas.Name}  ({atlas.Width}x{atlas.Height} atlas, {count} sprites)", 8, 26, SKTextAlign.Left, titleFont, text);
        for (var i = 0; i < count; i++)
        {
            var (sprite, rect) = atlas.Placements[i];
            var cell = SKRect.Create(i % columns * Cell, 36 + i / columns * (Cell + Label), Cell, Cell);
            DrawChecker(canvas, SKRect.Inflate(cell, -4, -4));
            // Fits the longer side to 148 pixels, which leaves a 2-pixel rim of the 152-pixel
            // checker. Small sprites are enlarged: 48 x 48 is scaled by about 3.08.
            var scale = MathF.Min((Cell - 12f) / rect.Width, (Cell - 12f) / rect.Height);
            var dw = rect.Width * scale;
            var dh = rect.Height * scale;
            var dest = SKRect.Create(cell.MidX - dw / 2, cell.MidY - dh / 2, dw, dh);
            using var sampling = new SKPaint { IsAntialias = true };
            canvas.DrawImage(atlasImage, SKRect.Create(rect.X, rect.Y, rect.Width, rect.Height), dest, new SKSamplingOptions(SKFilterMode.Linear), sampling);
            canvas.DrawText($"{sprite.Id}  {sprite.Name}", cell.MidX, cell.Bottom + 16, SKTextAlign.Center, labelFont, text);
        }
        return surface.Snapshot();
    }

    private static SKImage AtlasImage(BakedAtlas atlas)
    {
        // Declares the atlas bytes as straight alpha; read as premultiplied, half-transparent
        // edges would blend wrongly.
        var info = new SKImageInfo(atlas.Width, atlas.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var data = SKData.CreateCopy(atlas.Rgba);
        return SKImage.FromPixels(info, data, info.RowBytes);
    }

    private static void DrawChecker(SKCanvas canvas, SKRect rect)
    {
        using var light = new SKPaint { Color = new SKColor(0xdd, 0xdd, 0xdd) };
        using var dark = new SKPaint { Color = new SKColor(0xbb, 0xbb, 0xbb) };
        canvas.DrawRect(rect, light);
        const int square = 12;
        canvas.Save();
        canvas.ClipRect(rect);
        // Odd rows start one square further right, which staggers the dark squares. The 152-pixel
        // side is no multiple of 12, so the clip trims the last row and column.
        for (var y = rect.Top; y < rect.Bottom; y += square)
            for (var x = rect.Left + ((int)((y - rect.Top) / square) % 2) * square; x < rect.Right; x += 2 * square)
                canvas.DrawRect(SKRect.Create(x, y, square, square), dark);
        canvas.Restore();
    }
}

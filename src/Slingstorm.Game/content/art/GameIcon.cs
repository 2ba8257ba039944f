using SkiaSharp;

namespace Slingstorm.Game.Content.Art;

/// <summary>The window icon: the demo ball flying past a crate on a sky-blue tile.</summary>
public static class GameIcon
{
    /// <summary>The icon as straight-alpha RGBA8 rows, top first.</summary>
    public static byte[] Rgba(int size)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            var s = size;
            using var tile = CartoonPaint.RoundRect(new SKRect(1, 1, s - 1, s - 1), s * 0.2f);
            CartoonPaint.FillShaded(canvas, tile, new SKColor(0x5c, 0xb8, 0xf0), 0.3f, 0.1f);
            canvas.Save();
            canvas.Translate(s * 0.42f, s * 0.42f);
            DemoArt.DrawBox(canvas, s * 0.52f, s * 0.52f);
            canvas.Restore();
            canvas.Save();
            canvas.Translate(s * 0.06f, s * 0.08f);
            DemoArt.DrawBall(canvas, s * 0.46f, s * 0.46f);
            canvas.Restore();
        }
        return AtlasBaker.ReadStraightAlpha(bitmap);
    }
}

using SkiaSharp;

namespace Slingstorm.Assets.Art;

/// <summary>
/// The house style: flat fills with a soft top-to-bottom shade, a thick dark outline and a
/// white gloss. Sprite functions build their shapes as paths and hand them here.
/// </summary>
public static class CartoonPaint
{
    public static readonly SKColor Ink = new(0x2a, 0x1e, 0x17);

    /// <summary>Outline width for a sprite of this size, in pixels.</summary>
    public static float OutlineWidth(float width, float height) => MathF.Max(2f, MathF.Min(width, height) * 0.055f);

    /// <summary>Fills the path with a vertical shade from a lighter to a darker tone of <paramref name="color"/>.</summary>
    public static void FillShaded(SKCanvas canvas, SKPath path, SKColor color, float light = 0.25f, float dark = 0.25f)
    {
        var bounds = path.Bounds;
        using var shader = SKShader.CreateLinearGradient(
            new SKPoint(bounds.MidX, bounds.Top), new SKPoint(bounds.MidX, bounds.Bottom),
            new[] { Lighten(color, light), color, Darken(color, dark) }, new[] { 0f, 0.45f, 1f }, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true, Style = SKPaintStyle.Fill };
        canvas.DrawPath(path, paint);
    }

    /// <summary>Fills the path with a radial shade lit from the upper left.</summary>
    public static void FillRound(SKCanvas canvas, SKPath path, SKColor color)
    {
        var b = path.Bounds;
        using var shader = SKShader.CreateRadialGradient(
            new SKPoint(b.Left + b.Width * 0.35f, b.Top + b.Height * 0.3f), MathF.Max(b.Width, b.Height) * 0.8f,
            new[] { Lighten(color, 0.35f), color, Darken(color, 0.35f) }, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true, Style = SKPaintStyle.Fill };
        canvas.DrawPath(path, paint);
    }

    public static void Fill(SKCanvas canvas, SKPath path, SKColor color)
    {
        using var paint = new SKPaint { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };
        canvas.DrawPath(path, paint);
    }

    public static void Stroke(SKCanvas canvas, SKPath path, float width, SKColor? color = null)
    {
        using var paint = new SKPaint
        {
            Color = color ?? Ink, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width,
            StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round,
        };
        canvas.DrawPath(path, paint);
    }

    /// <summary>A soft white gloss ellipse, the cartoon highlight.</summary>
    public static void Gloss(SKCanvas canvas, SKRect oval, byte alpha = 120)
    {
        using var paint = new SKPaint { Color = SKColors.White.WithAlpha(alpha), IsAntialias = true };
        canvas.DrawOval(oval, paint);
    }

    /// <summary>A round button's face: a glossy outlined disc filling the cell.</summary>
    public static void ButtonDisc(SKCanvas canvas, float w, float h, SKColor color)
    {
        var line = OutlineWidth(w, h);
        using var disc = Circle(w / 2, h / 2, MathF.Min(w, h) / 2 - line / 2 - 1);
        FillRound(canvas, disc, color);
        Gloss(canvas, new SKRect(w * 0.25f, h * 0.12f, w * 0.75f, h * 0.34f), 80);
        Stroke(canvas, disc, line);
    }

    public static SKPath RoundRect(SKRect rect, float radius)
    {
        var path = new SKPath();
        path.AddRoundRect(rect, radius, radius);
        return path;
    }

    public static SKPath Circle(float cx, float cy, float r)
    {
        var path = new SKPath();
        path.AddCircle(cx, cy, r);
        return path;
    }

    /// <summary>The rectangle of a sprite inset by half the outline, so the stroke stays inside the cell.</summary>
    public static SKRect Inset(float width, float height, float outline) =>
        new(outline * 0.5f + 1, outline * 0.5f + 1, width - outline * 0.5f - 1, height - outline * 0.5f - 1);

    public static SKColor Lighten(SKColor c, float amount) => Mix(c, SKColors.White, amount);
    public static SKColor Darken(SKColor c, float amount) => Mix(c, SKColors.Black, amount);

    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t), (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));
}

using SkiaSharp;

namespace Slingstorm.Assets.Art;

/// <summary>The landscape shapes the episodes' themes paint in their own colours: ground strips, clouds and the sun.</summary>
internal static class LandscapePaint
{
    /// <summary>
    /// A ground strip: soil with layers and buried stones under a scalloped top layer, in the given
    /// colours (the top layer, the soil under it and the line between them), the top line at the top
    /// of the picture (its pivot). Everything repeats a whole number of times across the width so
    /// tiles join seamlessly.
    /// </summary>
    public static void DrawGround(SKCanvas canvas, float w, float h, SKColor grass, SKColor earth, SKColor edgeColor)
    {
        var line = MathF.Max(2f, h * 0.02f);
        var grassBottom = h * 0.22f;
        using var soil = new SKPath();
        soil.AddRect(new SKRect(0, grassBottom * 0.5f, w, h));
        CartoonPaint.FillShaded(canvas, soil, earth, 0.05f, 0.4f);
        // Layers of soil and buried stones.
        using var layer = new SKPaint { Color = CartoonPaint.Darken(earth, 0.12f), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = line * 0.8f };
        foreach (var y in new[] { 0.5f, 0.72f })
        {
            using var band = new SKPath();
            band.MoveTo(0, h * y);
            for (var i = 1; i <= 4; i++) band.QuadTo(w * (i - 0.5f) / 4, h * y + (i % 2 == 0 ? 6 : -6), w * i / 4, h * y);
            canvas.DrawPath(band, layer);
        }
        using var stone = new SKPaint { IsAntialias = true };
        for (var i = 0; i < 7; i++)
        {
            var x = (i + 0.5f) * w / 7f;
            var y = grassBottom + (h - grassBottom) * (0.2f + 0.6f * ((i * 37) % 10) / 10f);
            var r = 6f + (i * 13) % 7;
            stone.Color = CartoonPaint.Darken(earth, 0.25f);
            canvas.DrawOval(new SKRect(x - r * 1.4f, y - r, x + r * 1.4f, y + r), stone);
            stone.Color = CartoonPaint.Lighten(earth, 0.15f);
            canvas.DrawOval(new SKRect(x - r * 0.9f, y - r * 0.8f, x + r * 0.2f, y - r * 0.2f), stone);
        }
        const int scallops = 10;
        var bump = w / scallops;
        using var turf = new SKPath();
        turf.MoveTo(0, 0);
        turf.LineTo(w, 0);
        turf.LineTo(w, grassBottom);
        for (var i = scallops; i > 0; i--)
            turf.QuadTo((i - 0.5f) * bump, grassBottom + bump * 0.45f, (i - 1) * bump, grassBottom);
        turf.Close();
        CartoonPaint.FillShaded(canvas, turf, grass, 0.35f, 0.15f);
        using var edge = new SKPath();
        edge.MoveTo(0, grassBottom);
        for (var i = 0; i < scallops; i++) edge.QuadTo((i + 0.5f) * bump, grassBottom + bump * 0.45f, (i + 1) * bump, grassBottom);
        CartoonPaint.Stroke(canvas, edge, line, edgeColor);
        // Blades along the top.
        using var blade = new SKPaint { Color = CartoonPaint.Lighten(grass, 0.35f), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = line * 0.7f, StrokeCap = SKStrokeCap.Round };
        for (var i = 0; i < 24; i++)
        {
            var x = (i + 0.5f) * w / 24f;
            canvas.DrawLine(x, grassBottom * 0.3f, x + 3, grassBottom * 0.65f, blade);
        }
    }

    /// <summary>A puffy cloud of <paramref name="puffs"/> round puffs on a flat base, white with a pale blue outline.</summary>
    public static void DrawCloud(SKCanvas canvas, float w, float h, int puffs)
    {
        var line = MathF.Max(2f, h * 0.03f);
        using var cloud = new SKPath();
        for (var i = 0; i < puffs; i++)
        {
            var u = (i + 0.5f) / puffs;
            var r = h * (i == puffs / 2 ? 0.34f : 0.26f);
            cloud.AddCircle(w * (0.2f + 0.6f * u), h * (i == puffs / 2 ? 0.42f : 0.56f), r);
        }
        cloud.AddRoundRect(new SKRect(w * 0.12f, h * 0.52f, w * 0.88f, h * 0.86f), h * 0.17f, h * 0.17f);
        using var merged = cloud.Simplify() ?? new SKPath(cloud);
        CartoonPaint.FillShaded(canvas, merged, new SKColor(0xfd, 0xfe, 0xff), 0f, 0.1f);
        CartoonPaint.Stroke(canvas, merged, line, new SKColor(0xa8, 0xc4, 0xdc));
    }

    /// <summary>A yellow disc in a soft glow.</summary>
    public static void DrawSun(SKCanvas canvas, float w, float h)
    {
        var cx = w / 2;
        var cy = h / 2;
        using var glow = SKShader.CreateRadialGradient(new SKPoint(cx, cy), w / 2,
            new[] { new SKColor(0xff, 0xf6, 0xc0, 255), new SKColor(0xff, 0xf0, 0xa0, 160), new SKColor(0xff, 0xf0, 0xa0, 0) },
            new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp);
        using var halo = new SKPaint { Shader = glow, IsAntialias = true };
        canvas.DrawCircle(cx, cy, w / 2, halo);
        using var disc = CartoonPaint.Circle(cx, cy, w * 0.28f);
        CartoonPaint.FillRound(canvas, disc, new SKColor(0xff, 0xe0, 0x50));
        CartoonPaint.Stroke(canvas, disc, w * 0.02f, new SKColor(0xf0, 0xa8, 0x20));
    }
}

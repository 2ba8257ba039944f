/*
 * Paints the pictures of a level's backdrop and lists them in a recipe with their ids, pixel sizes
 * and pivots. Each drawing method works in pixels from the w and h it is given and shares no state
 * with the others. The ground and the hills are tiles: their wavy edges complete whole cycles
 * across the width, so the left and right ends meet. Shapes are filled first and outlined
 * afterwards, and the tiles outline only the wavy edge, since a line down the sides would show at
 * each join.
 */
using System.Numerics;
using SkiaSharp;

namespace Slingstorm.Assets.Art;

/// <summary>
/// The place a level happens in: a grassy ground strip, a sky, two rows of rolling hills that
/// repeat sideways without a seam, clouds, bushes and a sun.
/// </summary>
public static class SceneryArt
{
    private static readonly SKColor Grass = new(0x7c, 0xc8, 0x3c);
    private static readonly SKColor Earth = new(0x9c, 0x66, 0x36);

    /// <summary>
    /// Pivots count up from the bottom: ground hangs from its top edge, hills and bushes stand on
    /// their bottom edge. The sky needs only 8 pixels of width because its colour changes from top
    /// to bottom alone.
    /// </summary>
    public static CollectionRecipe Recipe() => new CollectionRecipe(PlayArtIds.Scenery)
        .Add(PlayArtIds.Ground, "ground", 512, 256, PlayArtIds.GroundSize, DrawGround, new Vector2(0.5f, 1f))
        .Add(PlayArtIds.Sky, "sky", 8, 128, PlayArtIds.SkySize, DrawSky)
        .Add(PlayArtIds.HillsFar, "hills_far", 1008, 192, PlayArtIds.HillsSize, (c, w, h) => DrawHills(c, w, h, far: true), new Vector2(0.5f, 0f))
        .Add(PlayArtIds.HillsNear, "hills_near", 1008, 192, PlayArtIds.HillsSize, (c, w, h) => DrawHills(c, w, h, far: false), new Vector2(0.5f, 0f))
        .Add(PlayArtIds.CloudBig, "cloud_big", 320, 160, PlayArtIds.CloudBigSize, (c, w, h) => DrawCloud(c, w, h, 3))
        .Add(PlayArtIds.CloudSmall, "cloud_small", 200, 100, PlayArtIds.CloudSmallSize, (c, w, h) => DrawCloud(c, w, h, 2))
        .Add(PlayArtIds.Bush, "bush", 240, 140, PlayArtIds.BushSize, DrawBush, new Vector2(0.5f, 0f))
        .Add(PlayArtIds.Sun, "sun", 192, 192, PlayArtIds.SunSize, DrawSun);

    /// <summary>
    /// Earth under a scalloped grass edge, the grass line at the top of the picture (its pivot).
    /// Everything repeats a whole number of times across the width so tiles join seamlessly.
    /// </summary>
    public static void DrawGround(SKCanvas canvas, float w, float h) => DrawGround(canvas, w, h, Grass, Earth, new SKColor(0x3d, 0x7a, 0x1f));

    /// <summary>The ground in other colours: the top layer, the soil under it and the line between them.</summary>
    public static void DrawGround(SKCanvas canvas, float w, float h, SKColor grass, SKColor earth, SKColor edgeColor)
    {
        var line = MathF.Max(2f, h * 0.02f);
        var grassBottom = h * 0.22f;
        using var soil = new SKPath();
        // Soil starts halfway up the grass layer, so the turf painted later overlaps it and no gap
        // opens at the scalloped edge.
        soil.AddRect(new SKRect(0, grassBottom * 0.5f, w, h));
        CartoonPaint.FillShaded(canvas, soil, earth, 0.05f, 0.4f);
        // Layers of soil and buried stones.
        using var layer = new SKPaint { Color = CartoonPaint.Darken(earth, 0.12f), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = line * 0.8f };
        foreach (var y in new[] { 0.5f, 0.72f })
        {
            using var band = new SKPath();
            band.MoveTo(0, h * y);
            // The arcs bulge up and down in turn. Their number must stay even, so that the slope
            // at the right end matches the one at the left; an odd count would leave a kink at the
            // join.
            for (var i = 1; i <= 4; i++) band.QuadTo(w * (i - 0.5f) / 4, h * y + (i % 2 == 0 ? 6 : -6), w * i / 4, h * y);
            canvas.DrawPath(band, layer);
        }
        using var stone = new SKPaint { IsAntialias = true };
        for (var i = 0; i < 7; i++)
        {
            var x = (i + 0.5f) * w / 7f;
            // Remainders scatter the stones but give the same picture on each run. For i = 1, 37 %
            // 10 = 7 puts the stone 0.62 of the way down the soil, and 13 % 7 = 6 gives r = 12.
            // Half a step of margin in x keeps stones off the tile's edges.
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
        // The scallops are traced again as an open path, since stroking turf would also draw a
        // line along the top and sides. Both loops must keep the same numbers.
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

    /// <summary>The sky, from deep blue at the top to a pale haze at the horizon.</summary>
    public static void DrawSky(SKCanvas canvas, float w, float h)
    {
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
            new[] { new SKColor(0x4a, 0x9c, 0xe0), new SKColor(0x8c, 0xcc, 0xf4), new SKColor(0xd8, 0xf0, 0xfa) },
            new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader };
        canvas.DrawRect(0, 0, w, h, paint);
    }

    /// <summary>Rolling hills whose outline repeats exactly across the width; the far row is paler and bluer.</summary>
    public static void DrawHills(SKCanvas canvas, float w, float h, bool far)
    {
        var color = far ? new SKColor(0x9c, 0xcf, 0x9a) : new SKColor(0x6a, 0xb4, 0x48);
        var line = far ? 2f : 3f;
        using var hills = new SKPath();
        hills.MoveTo(0, h);
        const int steps = 128;
        for (var i = 0; i <= steps; i++)
        {
            var u = i / (float)steps;
            // Whole numbers of waves (3 and 5, or 2 and 7) give the same height at u = 0 and u =
            // 1, whatever the phase; the far row starts and ends at about 0.434 h. A fractional
            // count would break the seam. The far row stays between 0.07 h and 0.63 h, the near
            // one between 0.33 h and 0.77 h.
            var y = far
                ? h * (0.35f + 0.18f * MathF.Sin(u * MathF.PI * 2 * 3) + 0.1f * MathF.Sin(u * MathF.PI * 2 * 5 + 1f))
                : h * (0.55f + 0.14f * MathF.Sin(u * MathF.PI * 2 * 2 + 2f) + 0.08f * MathF.Sin(u * MathF.PI * 2 * 7));
            hills.LineTo(u * w, y);
        }
        hills.LineTo(w, h);
        hills.Close();
        CartoonPaint.FillShaded(canvas, hills, color, 0.15f, 0.1f);
        canvas.Save();
        // Near valleys drop to about 0.77 h, below the first stripe at 0.72 h, which would cross
        // the open sky there without this clip.
        canvas.ClipPath(hills, antialias: true);
        if (!far)
        {
            // Darker stripes of hedges and fields on the near hills.
            using var stripe = new SKPaint { Color = CartoonPaint.Darken(color, 0.12f).WithAlpha(150), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6 };
            for (var k = 0; k < 3; k++)
            {
                using var s = new SKPath();
                var y0 = h * (0.72f + 0.09f * k);
                s.MoveTo(0, y0);
                for (var i = 1; i <= 8; i++) s.QuadTo(w * (i - 0.5f) / 8, y0 + (i % 2 == 0 ? 8 : -8), w * i / 8, y0);
                canvas.DrawPath(s, stripe);
            }
        }
        canvas.Restore();
        using var top = new SKPath();
        for (var i = 0; i <= steps; i++)
        {
            var u = i / (float)steps;
            // Must stay the same formula as in the fill above, or the outline drifts away from the
            // hills.
            var y = far
                ? h * (0.35f + 0.18f * MathF.Sin(u * MathF.PI * 2 * 3) + 0.1f * MathF.Sin(u * MathF.PI * 2 * 5 + 1f))
                : h * (0.55f + 0.14f * MathF.Sin(u * MathF.PI * 2 * 2 + 2f) + 0.08f * MathF.Sin(u * MathF.PI * 2 * 7));
            if (i == 0) top.MoveTo(u * w, y);
            else top.LineTo(u * w, y);
        }
        CartoonPaint.Stroke(canvas, top, line, CartoonPaint.Darken(color, far ? 0.2f : 0.4f));
    }

    public static void DrawCloud(SKCanvas canvas, float w, float h, int puffs)
    {
        var line = MathF.Max(2f, h * 0.03f);
        using var cloud = new SKPath();
        for (var i = 0; i < puffs; i++)
        {
            var u = (i + 0.5f) / puffs;
            // The puff at index puffs / 2 is larger and higher. Three puffs put it in the middle
            // at 0.5 w; with two it is the right one, at 0.65 w, which makes the small cloud
            // lopsided. Zero puffs would leave just the rounded base.
            var r = h * (i == puffs / 2 ? 0.34f : 0.26f);
            cloud.AddCircle(w * (0.2f + 0.6f * u), h * (i == puffs / 2 ? 0.42f : 0.56f), r);
        }
        cloud.AddRoundRect(new SKRect(w * 0.12f, h * 0.52f, w * 0.88f, h * 0.86f), h * 0.17f, h * 0.17f);
        // Merging the overlapping shapes stops the outline from running through the inside of the
        // cloud. If Simplify yields null, a copy is used, so each using disposes an object of its
        // own.
        using var merged = cloud.Simplify() ?? new SKPath(cloud);
        CartoonPaint.FillShaded(canvas, merged, new SKColor(0xfd, 0xfe, 0xff), 0f, 0.1f);
        CartoonPaint.Stroke(canvas, merged, line, new SKColor(0xa8, 0xc4, 0xdc));
    }

    public static void DrawBush(SKCanvas canvas, float w, float h)
    {
        var line = MathF.Max(2f, h * 0.03f);
        using var bush = new SKPath();
        bush.AddCircle(w * 0.3f, h * 0.62f, h * 0.34f);
        bush.AddCircle(w * 0.52f, h * 0.45f, h * 0.42f);
        bush.AddCircle(w * 0.74f, h * 0.62f, h * 0.32f);
        // The flat base ends one line width above the bottom, which leaves room for the outer half
        // of the outline.
        bush.AddRect(new SKRect(w * 0.15f, h * 0.62f, w * 0.88f, h - line));
        using var merged = bush.Simplify() ?? new SKPath(bush);
        var leaf = new SKColor(0x4e, 0x9e, 0x34);
        CartoonPaint.FillRound(canvas, merged, leaf);
        using var berry = new SKPaint { Color = new SKColor(0xe0, 0x3a, 0x3a), IsAntialias = true };
        foreach (var (x, y) in new[] { (0.35f, 0.5f), (0.6f, 0.35f), (0.7f, 0.66f) })
            canvas.DrawCircle(w * x, h * y, h * 0.045f, berry);
        CartoonPaint.Stroke(canvas, merged, line, new SKColor(0x2a, 0x5a, 0x1a));
    }

    public static void DrawSun(SKCanvas canvas, float w, float h)
    {
        var cx = w / 2;
        var cy = h / 2;
        // The disc covers the halo out to 0.28 w, just past the 0.55 stop at 0.275 w, so the
        // visible ring fades from an alpha of about 160 to nothing. Radii come from w alone, so
        // the picture should be square.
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

using System.Numerics;
using SkiaSharp;

namespace Slingstorm.Assets.Art;

/// <summary>
/// The slingshot: a wooden fork in two pictures (the back prong behind the bird, the trunk and
/// front prong in front of it), the leather pouch, the three trail dot looks, the mark left
/// where a power went off and the dash of the rings that show a pull's strength.
/// </summary>
public static class SlingshotArt
{
    public const float PixelsPerUnit = 400f;

    private static readonly SKColor Wood = new(0xa8, 0x64, 0x2c);
    private static readonly SKColor Leather = new(0x6e, 0x3c, 0x1c);

    public static CollectionRecipe Recipe()
    {
        var size = PlayArtIds.SlingshotSize;
        var fw = Px(size.X);
        var fh = Px(size.Y);
        var recipe = new CollectionRecipe(PlayArtIds.Slingshot)
            .Add(PlayArtIds.ForkBack, "fork_back", fw, fh, size, (c, w, h) => DrawFork(c, w, h, front: false), PlayArtIds.SlingshotPivot)
            .Add(PlayArtIds.ForkFront, "fork_front", fw, fh, size, (c, w, h) => DrawFork(c, w, h, front: true), PlayArtIds.SlingshotPivot)
            .Add(PlayArtIds.Pouch, "pouch", Px(PlayArtIds.PouchSize.X), Px(PlayArtIds.PouchSize.Y), PlayArtIds.PouchSize, DrawPouch);
        var dot = new Vector2(PlayArtIds.TrailDotSize, PlayArtIds.TrailDotSize);
        for (var i = 0; i < PlayArtIds.TrailDotLooks; i++)
        {
            var look = i;
            recipe.Add(PlayArtIds.TrailDotFirst + i, $"trail_dot_{i}", 48, 48, dot, (c, w, h) => DrawTrailDot(c, w, h, look));
        }
        var mark = new Vector2(PlayArtIds.PowerMarkSize, PlayArtIds.PowerMarkSize);
        recipe.Add(PlayArtIds.PowerMark, "power_mark", 96, 96, mark, DrawPowerMark);
        var tick = PlayArtIds.PullTickSize;
        recipe.Add(PlayArtIds.PullTick, "pull_tick", Px(tick.X), Px(tick.Y), tick, DrawPullTick);
        return recipe;
    }

    private static int Px(float world) => (int)MathF.Round(world * PixelsPerUnit);

    /// <summary>
    /// One of the two fork pictures. Both share the frame: the foot of the trunk at the bottom
    /// middle, the prong tips just above the band anchors of <see cref="PlayArtIds"/>.
    /// </summary>
    public static void DrawFork(SKCanvas canvas, float w, float h, bool front)
    {
        var line = MathF.Max(2f, 0.008f * PixelsPerUnit);
        var foot = new SKPoint(w / 2, h);
        var junction = new SKPoint(w / 2, h - 0.3f * PixelsPerUnit);
        var anchor = front ? PlayArtIds.FrontBandAnchor : PlayArtIds.BackBandAnchor;
        var tip = new SKPoint(w / 2 + anchor.X * PixelsPerUnit, h - (anchor.Y + 0.035f) * PixelsPerUnit);
        var side = MathF.Sign(anchor.X);
        var color = front ? Wood : CartoonPaint.Darken(Wood, 0.25f);

        using var prong = new SKPath();
        prong.MoveTo(junction.X, junction.Y + 0.02f * PixelsPerUnit);
        prong.CubicTo(junction.X + side * 0.09f * PixelsPerUnit, junction.Y - 0.02f * PixelsPerUnit,
            tip.X, tip.Y + 0.14f * PixelsPerUnit, tip.X, tip.Y);
        DrawLimb(canvas, prong, 0.05f * PixelsPerUnit, line, color);
        if (front)
        {
            using var trunk = new SKPath();
            trunk.MoveTo(foot.X, foot.Y - 0.02f * PixelsPerUnit);
            trunk.LineTo(junction.X, junction.Y);
            DrawLimb(canvas, trunk, 0.065f * PixelsPerUnit, line, color);
            using var knot = new SKPaint { Color = CartoonPaint.Darken(color, 0.35f), IsAntialias = true };
            canvas.DrawOval(new SKRect(foot.X - 0.012f * PixelsPerUnit, h - 0.16f * PixelsPerUnit, foot.X + 0.008f * PixelsPerUnit, h - 0.13f * PixelsPerUnit), knot);
        }
        // The rubber wound round the prong's tip.
        var wrapY = h - (anchor.Y) * PixelsPerUnit;
        using var wrap = new SKPath();
        wrap.AddRoundRect(new SKRect(tip.X - 0.032f * PixelsPerUnit, wrapY - 0.018f * PixelsPerUnit, tip.X + 0.032f * PixelsPerUnit, wrapY + 0.018f * PixelsPerUnit), 4, 4);
        CartoonPaint.FillShaded(canvas, wrap, new SKColor(0x4c, 0x28, 0x12));
        CartoonPaint.Stroke(canvas, wrap, line * 0.8f);
    }

    /// <summary>A branch: a thick outlined stroke with a light edge along it.</summary>
    private static void DrawLimb(SKCanvas canvas, SKPath path, float thickness, float line, SKColor color)
    {
        CartoonPaint.Stroke(canvas, path, thickness + line * 2);
        CartoonPaint.Stroke(canvas, path, thickness, color);
        canvas.Save();
        canvas.Translate(-thickness * 0.22f, 0);
        CartoonPaint.Stroke(canvas, path, thickness * 0.22f, CartoonPaint.Lighten(color, 0.3f));
        canvas.Restore();
    }

    public static void DrawPouch(SKCanvas canvas, float w, float h)
    {
        var line = MathF.Max(2f, 0.008f * PixelsPerUnit);
        using var pad = new SKPath();
        pad.MoveTo(w * 0.5f, line);
        pad.CubicTo(w * 1.05f, h * 0.2f, w * 1.05f, h * 0.8f, w * 0.5f, h - line);
        pad.CubicTo(w * -0.05f, h * 0.8f, w * -0.05f, h * 0.2f, w * 0.5f, line);
        pad.Close();
        CartoonPaint.FillShaded(canvas, pad, Leather, 0.25f, 0.3f);
        using var stitch = new SKPaint
        {
            Color = new SKColor(0xe8, 0xc8, 0x90), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = line * 0.5f,
            PathEffect = SKPathEffect.CreateDash(new[] { line * 1.2f, line }, 0),
        };
        canvas.Save();
        canvas.Scale(0.72f, 0.8f, w / 2, h / 2);
        canvas.DrawPath(pad, stitch);
        canvas.Restore();
        CartoonPaint.Stroke(canvas, pad, line);
    }

    /// <summary>
    /// Trail dots: a big, a middle and a small white puff, cycled along a flight, with a dark rim
    /// so that they stand out against pale sky and green hills alike.
    /// </summary>
    public static void DrawTrailDot(SKCanvas canvas, float w, float h, int look)
    {
        var r = w * (0.4f - look * 0.08f);
        using var dot = CartoonPaint.Circle(w / 2, h / 2, r);
        CartoonPaint.FillRound(canvas, dot, new SKColor(0xfa, 0xfa, 0xf6));
        CartoonPaint.Stroke(canvas, dot, MathF.Max(2f, w * 0.1f), new SKColor(0x2e, 0x36, 0x44));
    }

    /// <summary>The power mark: a white burst with a ring, where the player tapped.</summary>
    public static void DrawPowerMark(SKCanvas canvas, float w, float h)
    {
        var cx = w / 2;
        var cy = h / 2;
        using var burst = new SKPath();
        for (var i = 0; i < 16; i++)
        {
            var a = i * MathF.PI / 8;
            var r = i % 2 == 0 ? w * 0.47f : w * 0.3f;
            var p = new SKPoint(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
            if (i == 0) burst.MoveTo(p);
            else burst.LineTo(p);
        }
        burst.Close();
        CartoonPaint.FillRound(canvas, burst, new SKColor(0xfc, 0xfc, 0xf4));
        CartoonPaint.Stroke(canvas, burst, w * 0.035f, new SKColor(0x9a, 0xa4, 0xb0));
        using var ring = CartoonPaint.Circle(cx, cy, w * 0.16f);
        CartoonPaint.Stroke(canvas, ring, w * 0.05f, new SKColor(0xb8, 0xc0, 0xcc));
    }

    /// <summary>
    /// A dash of the pull rings: a white capsule with a dark edge, plain on sky and hills alike;
    /// the slingshot tints it by whether the pull has reached its ring.
    /// </summary>
    public static void DrawPullTick(SKCanvas canvas, float w, float h)
    {
        var edge = MathF.Max(1.5f, h * 0.22f);
        using var dash = new SKPath();
        dash.AddRoundRect(new SKRect(0, 0, w, h), h / 2, h / 2);
        using var dark = new SKPaint { Color = new SKColor(0x2e, 0x36, 0x44), IsAntialias = true };
        canvas.DrawPath(dash, dark);
        using var light = new SKPath();
        light.AddRoundRect(new SKRect(edge, edge, w - edge, h - edge), (h - 2 * edge) / 2, (h - 2 * edge) / 2);
        using var white = new SKPaint { Color = SKColors.White, IsAntialias = true };
        canvas.DrawPath(light, white);
    }
}

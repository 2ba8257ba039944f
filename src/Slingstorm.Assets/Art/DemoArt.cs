/*
 * Pairs four sprite ids with the functions that paint them. Recipe only stores the painters; each
 * runs later, when it is handed a canvas and the width and height to fill from the top left.
 * Nearly all measures derive from that size, so the crate and ball can also be drawn small inside
 * another picture. Each painter works from back to front and finishes with a stroke over the
 * fills.
 */
using System.Numerics;
using SkiaSharp;
using static Slingstorm.Game.DemoArtIds;

namespace Slingstorm.Assets.Art;

/// <summary>The demo scene's pictures: a crate, a ball, a ground tile and a cloud.</summary>
public static class DemoArt
{
    /// <summary>
    /// Pixel and world sizes share one aspect ratio per sprite, or the picture would be stretched:
    /// 256 x 128 goes with 2 x 1. The ground's pivot is its top centre, as pivots count from the
    /// bottom left, so a tile is placed by its surface.
    /// </summary>
    public static CollectionRecipe Recipe() => new CollectionRecipe(CollectionName)
        .Add(Box, "box", 128, 128, new Vector2(0.4f, 0.4f), DrawBox)
        .Add(Ball, "ball", 128, 128, new Vector2(0.4f, 0.4f), DrawBall)
        .Add(Ground, "ground", 256, 128, new Vector2(2f, 1f), DrawGround, new Vector2(0.5f, 1f))
        .Add(Cloud, "cloud", 256, 128, new Vector2(1.6f, 0.8f), DrawCloud);

    /// <summary>A wooden crate: planked face, a diagonal brace and nail heads.</summary>
    public static void DrawBox(SKCanvas canvas, float w, float h)
    {
        var line = CartoonPaint.OutlineWidth(w, h);
        var wood = new SKColor(0xd9, 0x94, 0x4a);
        var outer = CartoonPaint.Inset(w, h, line);
        using var body = CartoonPaint.RoundRect(outer, w * 0.08f);
        CartoonPaint.FillShaded(canvas, body, wood);

        var frame = w * 0.16f;
        var inner = new SKRect(outer.Left + frame, outer.Top + frame, outer.Right - frame, outer.Bottom - frame);
        using var panel = CartoonPaint.RoundRect(inner, w * 0.03f);
        CartoonPaint.FillShaded(canvas, panel, CartoonPaint.Darken(wood, 0.12f), 0.1f, 0.2f);
        // Plank seams across the panel.
        using (var seams = new SKPath())
        {
            for (var i = 1; i < 3; i++)
            {
                var y = inner.Top + inner.Height * i / 3f;
                seams.MoveTo(inner.Left, y);
                seams.LineTo(inner.Right, y);
            }
            CartoonPaint.Stroke(canvas, seams, line * 0.45f, CartoonPaint.Darken(wood, 0.45f));
        }
        using (var brace = new SKPath())
        {
            brace.MoveTo(inner.Left + frame * 0.2f, inner.Bottom - frame * 0.2f);
            brace.LineTo(inner.Right - frame * 0.2f, inner.Top + frame * 0.2f);
            CartoonPaint.Stroke(canvas, brace, frame * 0.9f, CartoonPaint.Darken(wood, 0.05f));
            CartoonPaint.Stroke(canvas, brace, line * 0.35f, CartoonPaint.Darken(wood, 0.4f));
        }
        // Drawn after the seams and the brace so that the panel's rim runs over their ends.
        CartoonPaint.Stroke(canvas, panel, line * 0.6f, CartoonPaint.Darken(wood, 0.5f));
        using var nail = new SKPaint { Color = new SKColor(0x5b, 0x4a, 0x3f), IsAntialias = true };
        var n = frame * 0.5f;
        foreach (var (x, y) in new[] { (outer.Left + n, outer.Top + n), (outer.Right - n, outer.Top + n), (outer.Left + n, outer.Bottom - n), (outer.Right - n, outer.Bottom - n) })
            canvas.DrawCircle(x, y, line * 0.55f, nail);
        CartoonPaint.Gloss(canvas, new SKRect(outer.Left + frame * 1.2f, outer.Top + line * 0.7f, outer.MidX, outer.Top + frame * 0.75f), 90);
        CartoonPaint.Stroke(canvas, body, line);
    }

    /// <summary>A glossy red ball with a pale band.</summary>
    public static void DrawBall(SKCanvas canvas, float w, float h)
    {
        var line = CartoonPaint.OutlineWidth(w, h);
        // The stroke is centred on the circle, so half its width and one pixel more are kept free:
        // at 128 x 128 with a line of 4, the radius is 61 and the outline ends 63 from the centre.
        var r = MathF.Min(w, h) * 0.5f - line * 0.5f - 1;
        using var ball = CartoonPaint.Circle(w / 2, h / 2, r);
        CartoonPaint.FillRound(canvas, ball, new SKColor(0xe2, 0x3b, 0x32));
        canvas.Save();
        canvas.ClipPath(ball, antialias: true);
        using (var band = new SKPath())
        {
            // The oval is wider than the ball, so the clip cuts it at the rim, where it has
            // narrowed from 0.22 r to about 0.14 r; that makes the band look wrapped round. The
            // clip must end before the outline, whose outer half it would cut away.
            band.AddOval(new SKRect(w / 2 - r * 1.3f, h / 2 - r * 0.22f, w / 2 + r * 1.3f, h / 2 + r * 0.22f));
            CartoonPaint.Fill(canvas, band, new SKColor(0xff, 0xe0, 0xa8, 200));
        }
        canvas.Restore();
        CartoonPaint.Gloss(canvas, new SKRect(w / 2 - r * 0.6f, h / 2 - r * 0.8f, w / 2 - r * 0.05f, h / 2 - r * 0.4f), 150);
        CartoonPaint.Stroke(canvas, ball, line);
    }

    /// <summary>
    /// A strip of earth under a scalloped grass edge. The scallops and pebbles repeat exactly
    /// across the width so tiles laid side by side join without a seam.
    /// </summary>
    public static void DrawGround(SKCanvas canvas, float w, float h)
    {
        var line = CartoonPaint.OutlineWidth(w, h) * 0.8f;
        var grassBottom = h * 0.3f;
        using var earth = new SKPath();
        earth.AddRect(new SKRect(0, grassBottom * 0.6f, w, h));
        CartoonPaint.FillShaded(canvas, earth, new SKColor(0x9c, 0x63, 0x38), 0.1f, 0.35f);

        using var pebble = new SKPaint { Color = new SKColor(0x7a, 0x4b, 0x2a), IsAntialias = true };
        for (var i = 0; i < 9; i++)
        {
            var x = (i + 0.5f) * w / 9f + (i % 2 == 0 ? 4 : -6);
            // i * 37 % 10 runs 0, 7, 4, 1, 8, 5, 2, 9, 6, a scatter that is the same on each bake.
            // The x offsets keep pebbles off the tile's sides: at 256 wide they span about 11 to
            // 253.
            var y = grassBottom + (h - grassBottom) * (0.25f + 0.5f * ((i * 37) % 10) / 10f);
            canvas.DrawOval(new SKRect(x - 7, y - 4, x + 7, y + 4), pebble);
        }

        const int scallops = 8;
        var bump = w / scallops;
        using var grass = new SKPath();
        grass.MoveTo(0, line);
        grass.LineTo(w, line);
        grass.LineTo(w, grassBottom);
        // Runs back from right to left, ending at x = 0. A quadratic curve reaches half-way to its
        // control point, so at 256 wide each 32-pixel scallop hangs 7.2 pixels below the grass
        // line.
        for (var i = scallops; i > 0; i--)
            grass.QuadTo(w - (scallops - i + 0.5f) * bump, grassBottom + bump * 0.45f, w - (scallops - i + 1) * bump, grassBottom);
        grass.Close();
        CartoonPaint.FillShaded(canvas, grass, new SKColor(0x6c, 0xc2, 0x3a), 0.3f, 0.15f);
        // Repeats the scallops as an open path; stroking the closed grass shape would draw a line
        // down both sides and show as a seam between tiles.
        using var edge = new SKPath();
        edge.MoveTo(0, grassBottom);
        for (var i = 0; i < scallops; i++)
            edge.QuadTo((i + 0.5f) * bump, grassBottom + bump * 0.45f, (i + 1) * bump, grassBottom);
        CartoonPaint.Stroke(canvas, edge, line * 0.6f, new SKColor(0x3d, 0x7a, 0x1f));
        using var top = new SKPath();
        top.MoveTo(-line, line * 0.5f);
        top.LineTo(w + line, line * 0.5f);
        CartoonPaint.Stroke(canvas, top, line);
    }

    /// <summary>A puffy cloud of overlapping circles.</summary>
    public static void DrawCloud(SKCanvas canvas, float w, float h)
    {
        var line = CartoonPaint.OutlineWidth(w, h) * 0.6f;
        using var cloud = new SKPath();
        cloud.AddCircle(w * 0.3f, h * 0.6f, h * 0.27f);
        cloud.AddCircle(w * 0.5f, h * 0.42f, h * 0.34f);
        cloud.AddCircle(w * 0.7f, h * 0.58f, h * 0.28f);
        cloud.AddRoundRect(new SKRect(w * 0.18f, h * 0.55f, w * 0.82f, h * 0.87f), h * 0.15f, h * 0.15f);
        // Simplify unites the shapes into one outline, so the stroke does not trace the circles
        // inside the cloud. If it returns null, a copy is used, since both paths are disposed
        // separately.
        using var merged = cloud.Simplify() ?? new SKPath(cloud);
        CartoonPaint.FillShaded(canvas, merged, new SKColor(0xfb, 0xfd, 0xff), 0.0f, 0.12f);
        CartoonPaint.Stroke(canvas, merged, line, new SKColor(0x9f, 0xb8, 0xd0));
    }
}

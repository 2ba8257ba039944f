using SkiaSharp;

namespace Slingstorm.Assets.Art;

/// <summary>How a cartoon eye looks in one picture.</summary>
public enum EyeLook
{
    Open,
    Closed,
    /// <summary>Open, pupil turned to the side.</summary>
    Glance,
    /// <summary>Wide open with a small pupil: shock or strain.</summary>
    Wide,
    /// <summary>Squeezed shut in a grin: an upward arc.</summary>
    Happy,
    /// <summary>Screwed shut after a blow: a cross.</summary>
    Hurt,
}

/// <summary>
/// Faces and surfaces shared by the characters and blocks: eyes, brows, beaks, cracks and
/// bruises, drawn in the house style of <see cref="CartoonPaint"/>.
/// </summary>
public static class CartoonFeatures
{
    /// <summary>
    /// One eye: a white ball outlined in ink with a pupil (<paramref name="lookX"/>,
    /// <paramref name="lookY"/> shift the pupil, -1..1), or the closed, happy or hurt line.
    /// </summary>
    public static void Eye(SKCanvas canvas, float cx, float cy, float r, EyeLook look, float line, float lookX = 0f, float lookY = 0f, SKColor? pupil = null)
    {
        var ink = CartoonPaint.Ink;
        switch (look)
        {
            case EyeLook.Closed:
                using (var lid = new SKPath())
                {
                    lid.MoveTo(cx - r, cy);
                    lid.QuadTo(cx, cy + r * 0.7f, cx + r, cy);
                    CartoonPaint.Stroke(canvas, lid, line * 1.1f, ink);
                }
                return;
            case EyeLook.Happy:
                using (var arc = new SKPath())
                {
                    arc.MoveTo(cx - r, cy + r * 0.3f);
                    arc.QuadTo(cx, cy - r * 0.9f, cx + r, cy + r * 0.3f);
                    CartoonPaint.Stroke(canvas, arc, line * 1.1f, ink);
                }
                return;
            case EyeLook.Hurt:
                using (var cross = new SKPath())
                {
                    var k = r * 0.75f;
                    cross.MoveTo(cx - k, cy - k * 0.6f);
                    cross.LineTo(cx + k, cy);
                    cross.LineTo(cx - k, cy + k * 0.6f);
                    CartoonPaint.Stroke(canvas, cross, line * 1.1f, ink);
                }
                return;
        }
        using var ball = new SKPath();
        ball.AddOval(new SKRect(cx - r, cy - r * 1.1f, cx + r, cy + r * 1.1f));
        CartoonPaint.Fill(canvas, ball, SKColors.White);
        var pr = look == EyeLook.Wide ? r * 0.32f : r * 0.5f;
        if (look == EyeLook.Glance) lookX = lookX == 0 ? 0.8f : lookX;
        var px = cx + lookX * (r - pr) * 0.85f;
        var py = cy + lookY * (r - pr) * 0.85f;
        using (var p = new SKPaint { Color = pupil ?? ink, IsAntialias = true })
            canvas.DrawCircle(px, py, pr, p);
        using (var glint = new SKPaint { Color = SKColors.White, IsAntialias = true })
            canvas.DrawCircle(px - pr * 0.35f, py - pr * 0.35f, pr * 0.32f, glint);
        CartoonPaint.Stroke(canvas, ball, line * 0.8f, ink);
    }

    /// <summary>A thick tapered brow from (x1, y1) to (x2, y2), thicker at the inner end (x2).</summary>
    public static void Brow(SKCanvas canvas, float x1, float y1, float x2, float y2, float thickness, SKColor? color = null)
    {
        var dx = x2 - x1;
        var dy = y2 - y1;
        var len = MathF.Max(0.001f, MathF.Sqrt(dx * dx + dy * dy));
        var nx = -dy / len;
        var ny = dx / len;
        using var path = new SKPath();
        path.MoveTo(x1 + nx * thickness * 0.2f, y1 + ny * thickness * 0.2f);
        path.LineTo(x2 + nx * thickness * 0.6f, y2 + ny * thickness * 0.6f);
        path.LineTo(x2 - nx * thickness * 0.6f, y2 - ny * thickness * 0.6f);
        path.LineTo(x1 - nx * thickness * 0.2f, y1 - ny * thickness * 0.2f);
        path.Close();
        CartoonPaint.Fill(canvas, path, color ?? CartoonPaint.Ink);
        CartoonPaint.Stroke(canvas, path, thickness * 0.25f, color ?? CartoonPaint.Ink);
    }

    /// <summary>
    /// A beak pointing right from (x, cy): two triangles, the lower one dropped by
    /// <paramref name="open"/> (0 closed .. 1 wide open).
    /// </summary>
    public static void Beak(SKCanvas canvas, float x, float cy, float length, float height, float open, float line, SKColor color)
    {
        var gap = height * 0.55f * open;
        using var lower = new SKPath();
        lower.MoveTo(x, cy);
        lower.LineTo(x + length * 0.8f, cy + gap * 0.8f + height * 0.1f);
        lower.LineTo(x, cy + height * 0.45f + gap);
        lower.Close();
        if (open > 0.05f)
        {
            using var mouth = new SKPath();
            mouth.MoveTo(x, cy - height * 0.1f);
            mouth.LineTo(x + length * 0.7f, cy + gap * 0.5f);
            mouth.LineTo(x, cy + height * 0.45f + gap);
            mouth.Close();
            CartoonPaint.Fill(canvas, mouth, new SKColor(0x7a, 0x1c, 0x1c));
        }
        CartoonPaint.FillShaded(canvas, lower, CartoonPaint.Darken(color, 0.12f), 0.1f, 0.2f);
        CartoonPaint.Stroke(canvas, lower, line, CartoonPaint.Ink);
        using var upper = new SKPath();
        upper.MoveTo(x - length * 0.05f, cy - height * 0.55f);
        upper.QuadTo(x + length * 0.6f, cy - height * 0.45f, x + length, cy + height * 0.05f - gap * 0.2f);
        upper.LineTo(x - length * 0.05f, cy + height * 0.1f);
        upper.Close();
        CartoonPaint.FillShaded(canvas, upper, color, 0.3f, 0.1f);
        CartoonPaint.Stroke(canvas, upper, line, CartoonPaint.Ink);
    }

    /// <summary>A purple bruise: a soft blot under the skin's shading.</summary>
    public static void Bruise(SKCanvas canvas, float cx, float cy, float r)
    {
        using var shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r,
            new[] { new SKColor(0x6a, 0x3a, 0x7a, 200), new SKColor(0x6a, 0x3a, 0x7a, 120), new SKColor(0x6a, 0x3a, 0x7a, 0) },
            new[] { 0f, 0.6f, 1f }, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        canvas.DrawCircle(cx, cy, r, paint);
    }

    /// <summary>
    /// Cracks spreading in from the edge of <paramref name="bounds"/>: <paramref name="count"/>
    /// jagged lines, each with a branch, the same for the same <paramref name="seed"/>.
    /// The caller clips to the shape first.
    /// </summary>
    public static void Cracks(SKCanvas canvas, SKRect bounds, int count, int seed, float width, SKColor color, float reach = 0.55f)
    {
        var random = new Random(seed);
        using var path = new SKPath();
        for (var i = 0; i < count; i++)
        {
            var side = (i + seed) % 4;
            var t = 0.2f + 0.6f * (float)random.NextDouble();
            var start = side switch
            {
                0 => new SKPoint(bounds.Left + bounds.Width * t, bounds.Top),
                1 => new SKPoint(bounds.Right, bounds.Top + bounds.Height * t),
                2 => new SKPoint(bounds.Left + bounds.Width * t, bounds.Bottom),
                _ => new SKPoint(bounds.Left, bounds.Top + bounds.Height * t),
            };
            var target = new SKPoint(
                bounds.MidX + (float)(random.NextDouble() - 0.5) * bounds.Width * 0.4f,
                bounds.MidY + (float)(random.NextDouble() - 0.5) * bounds.Height * 0.4f);
            var end = Lerp(start, target, reach + 0.3f * (float)random.NextDouble());
            var points = Jagged(start, end, 4, random, MathF.Min(bounds.Width, bounds.Height) * 0.08f);
            path.MoveTo(points[0]);
            for (var k = 1; k < points.Count; k++) path.LineTo(points[k]);
            var fork = points[2];
            var branchEnd = new SKPoint(fork.X + (end.Y - start.Y) * 0.3f, fork.Y - (end.X - start.X) * 0.3f);
            var branch = Jagged(fork, branchEnd, 2, random, MathF.Min(bounds.Width, bounds.Height) * 0.05f);
            path.MoveTo(branch[0]);
            for (var k = 1; k < branch.Count; k++) path.LineTo(branch[k]);
        }
        using var light = new SKPaint
        {
            Color = SKColors.White.WithAlpha(90), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width,
            StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round,
        };
        canvas.Save();
        canvas.Translate(width * 0.6f, width * 0.6f);
        canvas.DrawPath(path, light);
        canvas.Restore();
        CartoonPaint.Stroke(canvas, path, width, color);
    }

    private static List<SKPoint> Jagged(SKPoint from, SKPoint to, int steps, Random random, float wobble)
    {
        var points = new List<SKPoint> { from };
        var dx = to.X - from.X;
        var dy = to.Y - from.Y;
        var len = MathF.Max(0.001f, MathF.Sqrt(dx * dx + dy * dy));
        for (var i = 1; i < steps; i++)
        {
            var p = Lerp(from, to, i / (float)steps);
            var w = (float)(random.NextDouble() * 2 - 1) * wobble;
            points.Add(new SKPoint(p.X - dy / len * w, p.Y + dx / len * w));
        }
        points.Add(to);
        return points;
    }

    public static SKPoint Lerp(SKPoint a, SKPoint b, float t) => new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);

    /// <summary>A soft dark shadow along the lower part of a shape: draws depth inside a clip.</summary>
    public static void InnerShade(SKCanvas canvas, SKPath shape, byte alpha = 70)
    {
        var b = shape.Bounds;
        canvas.Save();
        canvas.ClipPath(shape, antialias: true);
        using var shader = SKShader.CreateRadialGradient(new SKPoint(b.MidX - b.Width * 0.15f, b.MidY - b.Height * 0.2f), MathF.Max(b.Width, b.Height) * 0.75f,
            new[] { SKColors.Transparent, SKColors.Transparent, SKColors.Black.WithAlpha(alpha) }, new[] { 0f, 0.6f, 1f }, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        canvas.DrawRect(b, paint);
        canvas.Restore();
    }
}

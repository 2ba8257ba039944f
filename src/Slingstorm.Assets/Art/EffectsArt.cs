/*
 * Builds two sprite recipes, one for animated effects and one for debris, and holds the painters
 * they refer to. Numbered sprites take consecutive ids from a base constant, and their painters
 * receive the frame or piece number, which drives size, shape or rotation. Irregular outlines come
 * from Random instances created inside the painter with fixed seeds, so repainting the same number
 * repeats the same shape. No state is shared between painters, but the order of random draws
 * within one is part of its look.
 */
using System.Numerics;
using SkiaSharp;

namespace Slingstorm.Assets.Art;

/// <summary>
/// Smoke puffs, blast frames and the egg ("effects"), and the debris pieces ("debris"):
/// splinters, rocks and shards per material, a feather per bird kind and egg shell.
/// </summary>
public static class EffectsArt
{
    private static readonly SKColor SmokeGrey = new(0xe8, 0xe6, 0xe2);

    public static CollectionRecipe Effects()
    {
        var recipe = new CollectionRecipe(PlayArtIds.Effects);
        var smoke = new Vector2(PlayArtIds.SmokeSize, PlayArtIds.SmokeSize);
        for (var f = 0; f < PlayArtIds.SmokeFrames; f++)
        {
            // The painter runs after the loop has moved on, and a lambda captures the for variable
            // itself, not its value. Without this copy the smoke painters would all see the final
            // f, equal to SmokeFrames.
            var frame = f;
            recipe.Add(PlayArtIds.SmokeFirst + f, $"smoke_{f}", 128, 128, smoke, (c, w, h) => DrawSmoke(c, w, h, frame));
        }
        var blast = new Vector2(PlayArtIds.BlastSize, PlayArtIds.BlastSize);
        for (var f = 0; f < PlayArtIds.BlastFrames; f++)
        {
            var frame = f;
            recipe.Add(PlayArtIds.BlastFirst + f, $"blast_{f}", 200, 200, blast, (c, w, h) => DrawBlast(c, w, h, frame));
        }
        recipe.Add(PlayArtIds.Egg, "egg", 72, 90, PlayArtIds.EggSize, DrawEgg);
        return recipe;
    }

    /// <summary>
    /// Three materials share one loop, so the wood, stone and ice bases must lie at least
    /// DebrisPieces ids apart; an overlap makes Add throw for the duplicate id.
    /// </summary>
    public static CollectionRecipe Debris()
    {
        var recipe = new CollectionRecipe(PlayArtIds.Debris);
        var size = new Vector2(PlayArtIds.DebrisSize, PlayArtIds.DebrisSize);
        for (var i = 0; i < PlayArtIds.DebrisPieces; i++)
        {
            var k = i;
            recipe.Add(PlayArtIds.DebrisWood + i, $"splinter_{i}", 48, 48, size, (c, w, h) => DrawSplinter(c, w, h, k));
            recipe.Add(PlayArtIds.DebrisStone + i, $"rock_{i}", 48, 48, size, (c, w, h) => DrawChunk(c, w, h, k, BuildingMaterial.Stone));
            recipe.Add(PlayArtIds.DebrisIce + i, $"shard_{i}", 48, 48, size, (c, w, h) => DrawChunk(c, w, h, k, BuildingMaterial.Ice));
        }
        // Feathers follow the enum, so a new bird kind gets one without a change here, provided
        // that its feather id is unused and BirdKinds can supply its colours.
        foreach (var kind in Enum.GetValues<ModelObjects.TypeBirds>())
        {
            var colour = FeatherColour(kind);
            recipe.Add(PlayArtIds.Feather(kind), $"feather_{kind}".ToLowerInvariant(), 48, 48, size, (c, w, h) => DrawFeather(c, w, h, colour));
        }
        for (var i = 0; i < PlayArtIds.EggShellPieces; i++)
        {
            var k = i;
            recipe.Add(PlayArtIds.EggShellFirst + i, $"egg_shell_{i}", 48, 48, size, (c, w, h) => DrawShell(c, w, h, k));
        }
        return recipe;
    }

    public static SKColor FeatherColour(ModelObjects.TypeBirds kind) => BirdArt.Rgb(BirdKinds.Of(kind).Colours.Feather);

    /// <summary>
    /// A smoke puff: frame 0 a tight ball of cloud, later frames larger, looser and greyer,
    /// breaking into wisps.
    /// </summary>
    public static void DrawSmoke(SKCanvas canvas, float w, float h, int frame)
    {
        // Progress from 0 on the first frame to 1 on the last; the division needs at least two
        // smoke frames. As t grows, the blobs move outward while shrinking: at width 128, spread
        // goes from about 17.9 to 38.4 and base size from about 28.2 to 20.5.
        var t = frame / (float)(PlayArtIds.SmokeFrames - 1);
        var spread = w * (0.14f + 0.16f * t);
        var size = w * (0.22f - 0.06f * t);
        var line = MathF.Max(1.5f, w * 0.02f);
        // The seed is the same for each frame, so a blob keeps its angle and relative size and the
        // puff appears to expand instead of flickering. Adding, removing or reordering a
        // NextDouble call reshapes the whole animation.
        var random = new Random(11);
        using var cloud = new SKPath();
        var blobs = 7;
        for (var i = 0; i < blobs; i++)
        {
            var a = i * MathF.PI * 2 / blobs + (float)random.NextDouble() * 0.4f;
            // Blob 0 stays in the centre to fill the middle of the ring and skips this random
            // draw. Its extra size factor falls from 1.3 to 0.8, which opens the puff up in later
            // frames.
            var d = i == 0 ? 0 : spread * (0.7f + 0.3f * (float)random.NextDouble());
            var r = size * (0.8f + 0.4f * (float)random.NextDouble()) * (i == 0 ? 1.3f - 0.5f * t : 1f);
            cloud.AddCircle(w / 2 + MathF.Cos(a) * d, h / 2 + MathF.Sin(a) * d, r);
        }
        // Merges the overlapping circles so the stroke follows the joined outline and not the
        // circle edges inside it. Simplify can return null, in which case the unmerged path is
        // copied and still drawn.
        using var merged = cloud.Simplify() ?? new SKPath(cloud);
        var grey = CartoonPaint.Mix(SmokeGrey, new SKColor(0xb4, 0xb2, 0xae), t);
        CartoonPaint.FillRound(canvas, merged, grey);
        CartoonPaint.Stroke(canvas, merged, line, new SKColor(0x8a, 0x88, 0x84));
    }

    /// <summary>A blast: a white-hot flash, a jagged fireball, a ring of flame, then dark smoke.</summary>
    public static void DrawBlast(SKCanvas canvas, float w, float h, int frame)
    {
        var cx = w / 2;
        var cy = h / 2;
        var line = MathF.Max(2f, w * 0.015f);
        // Seeding by frame gives each blast frame its own jagged edge, unlike the smoke, which
        // keeps one shape throughout.
        var random = new Random(23 + frame);
        // Grows by 0.07w per frame: at width 200 the radii are 44, 58, 72 and 86. Spikes reach
        // 1.05 times that, so frame 3 extends to at most 90.3 from the centre, inside the 100
        // available.
        var radius = w * (0.22f + 0.07f * frame);
        using var burst = new SKPath();
        const int spikes = 14;
        // Walks 28 points around the circle: even ones are spike tips with a random length, odd
        // ones are valleys at a constant 0.7 of the radius.
        for (var i = 0; i < spikes * 2; i++)
        {
            var a = i * MathF.PI / spikes;
            var r = i % 2 == 0 ? radius * (0.95f + 0.1f * (float)random.NextDouble()) : radius * 0.7f;
            var p = new SKPoint(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
            if (i == 0) burst.MoveTo(p);
            else burst.LineTo(p);
        }
        burst.Close();
        var outer = frame switch
        {
            0 => new SKColor(0xff, 0xf4, 0xb0),
            1 => new SKColor(0xff, 0xc2, 0x30),
            2 => new SKColor(0xf2, 0x70, 0x1c),
            _ => new SKColor(0x6a, 0x5a, 0x50),
        };
        var inner = frame switch
        {
            0 => SKColors.White,
            1 => new SKColor(0xff, 0xf6, 0xc0),
            2 => new SKColor(0xff, 0xc8, 0x40),
            _ => new SKColor(0x9a, 0x8c, 0x80),
        };
        // Repeating the inner colour at 0 and 0.3 keeps a flat core before the fade starts; at
        // radius 58 it is 17.4 wide from the centre. Clamp gives spike tips beyond the radius the
        // outer colour.
        using var shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), radius,
            new[] { inner, inner, outer }, new[] { 0f, 0.3f, 1f }, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        canvas.DrawPath(burst, paint);
        CartoonPaint.Stroke(canvas, burst, line, frame == 3 ? new SKColor(0x3a, 0x30, 0x2a) : new SKColor(0xa8, 0x3a, 0x10));
        if (frame >= 2)
        {
            // Dark puffs rising out of the dying fire.
            using var smoke = new SKPath();
            for (var i = 0; i < 5; i++)
            {
                // Minus a quarter turn points up on a y-down canvas; the five puffs fan out from
                // there in steps of 0.5 radians, up to 1 radian (about 57 degrees) to either side.
                var a = -MathF.PI / 2 + (i - 2) * 0.5f;
                smoke.AddCircle(cx + MathF.Cos(a) * radius * 0.55f, cy + MathF.Sin(a) * radius * 0.55f, radius * (0.22f + 0.04f * frame));
            }
            using var merged = smoke.Simplify() ?? new SKPath(smoke);
            CartoonPaint.FillRound(canvas, merged, new SKColor(0x58, 0x52, 0x50));
            CartoonPaint.Stroke(canvas, merged, line * 0.8f, new SKColor(0x2a, 0x26, 0x24));
        }
    }

    public static void DrawEgg(SKCanvas canvas, float w, float h)
    {
        var line = MathF.Max(2f, w * 0.045f);
        using var egg = EggPath(w, h, line);
        CartoonPaint.FillRound(canvas, egg, new SKColor(0xfb, 0xf8, 0xee));
        canvas.Save();
        // Keeps the specks inside the shell. The clip is lifted before the outline, which needs
        // its outer half outside the path.
        canvas.ClipPath(egg, antialias: true);
        using var speck = new SKPaint { Color = new SKColor(0xc8, 0xb8, 0x98), IsAntialias = true };
        foreach (var (x, y, r) in new[] { (0.35f, 0.35f, 0.05f), (0.62f, 0.5f, 0.04f), (0.45f, 0.68f, 0.05f), (0.68f, 0.28f, 0.03f) })
            canvas.DrawCircle(w * x, h * y, w * r, speck);
        canvas.Restore();
        CartoonPaint.Gloss(canvas, new SKRect(w * 0.25f, h * 0.14f, w * 0.5f, h * 0.34f), 150);
        CartoonPaint.Stroke(canvas, egg, line);
    }

    private static SKPath EggPath(float w, float h, float line)
    {
        var path = new SKPath();
        var top = line;
        var bottom = h - line;
        var left = line;
        var right = w - line;
        var mid = (left + right) / 2;
        path.MoveTo(mid, top);
        path.CubicTo(right - (right - mid) * 0.1f, top, right, bottom - (bottom - top) * 0.35f, right, bottom - (bottom - top) * 0.3f);
        path.CubicTo(right, bottom, left, bottom, left, bottom - (bottom - top) * 0.3f);
        path.CubicTo(left, bottom - (bottom - top) * 0.35f, left + (mid - left) * 0.1f, top, mid, top);
        path.Close();
        return path;
    }

    public static void DrawSplinter(SKCanvas canvas, float w, float h, int k)
    {
        var line = MathF.Max(1.5f, w * 0.05f);
        var random = new Random(101 + k);
        canvas.Save();
        // Turns pieces 0, 1 and 2 by -30, 17 and 64 degrees so they do not look alike. Length also
        // grows with k, thickness alternates between even and odd k, and the only random part is
        // the height of the right tip.
        canvas.RotateDegrees(k * 47 - 30, w / 2, h / 2);
        using var piece = new SKPath();
        var len = w * (0.36f + 0.03f * k);
        var thick = w * (0.12f + 0.03f * (k % 2));
        piece.MoveTo(w / 2 - len, h / 2 - thick * 0.3f);
        piece.LineTo(w / 2 + len * 0.6f, h / 2 - thick);
        piece.LineTo(w / 2 + len, h / 2 - thick * 0.2f + (float)random.NextDouble() * thick * 0.4f);
        piece.LineTo(w / 2 + len * 0.5f, h / 2 + thick);
        piece.LineTo(w / 2 - len * 0.8f, h / 2 + thick * 0.7f);
        piece.Close();
        CartoonPaint.FillShaded(canvas, piece, BlockArt.BaseColor(BuildingMaterial.Wood));
        using var grain = new SKPath();
        grain.MoveTo(w / 2 - len * 0.6f, h / 2);
        grain.LineTo(w / 2 + len * 0.6f, h / 2 - thick * 0.3f);
        CartoonPaint.Stroke(canvas, grain, line * 0.4f, new SKColor(0x8a, 0x50, 0x20));
        CartoonPaint.Stroke(canvas, piece, line, new SKColor(0x4a, 0x28, 0x10));
        canvas.Restore();
    }

    /// <summary>A rock or an ice shard: an irregular polygon, chunky for stone, pointed for ice.</summary>
    public static void DrawChunk(SKCanvas canvas, float w, float h, int k, BuildingMaterial material)
    {
        var line = MathF.Max(1.5f, w * 0.05f);
        var random = new Random((material == BuildingMaterial.Ice ? 300 : 200) + k);
        // Ice alternates between 3 and 4 corners and stone cycles through 5, 6 and 7, so k = 4
        // gives a triangular shard or a six-sided rock.
        var corners = material == BuildingMaterial.Ice ? 3 + k % 2 : 5 + k % 3;
        using var piece = new SKPath();
        for (var i = 0; i < corners; i++)
        {
            // The jitter of under 0.5 radians is smaller than the tightest corner spacing, 2π/7 or
            // about 0.9, so corners stay in angular order and the outline cannot cross itself.
            var a = i * MathF.PI * 2 / corners + (float)random.NextDouble() * 0.5f;
            // Corner 0 of an ice piece always reaches 0.46w while the others stop below 0.38w,
            // which makes the point. Stone corners vary between 0.30w and 0.42w.
            var r = w * (material == BuildingMaterial.Ice ? (i == 0 ? 0.46f : 0.26f + 0.12f * (float)random.NextDouble()) : 0.3f + 0.12f * (float)random.NextDouble());
            var p = new SKPoint(w / 2 + MathF.Cos(a) * r, h / 2 + MathF.Sin(a) * r);
            if (i == 0) piece.MoveTo(p);
            else piece.LineTo(p);
        }
        piece.Close();
        var color = BlockArt.BaseColor(material);
        // Slightly translucent at 240 of 255. FillRound's lighter and darker tones also mix alpha
        // towards 255, so the highlight rises to about 245.
        if (material == BuildingMaterial.Ice) color = color.WithAlpha(0xf0);
        CartoonPaint.FillRound(canvas, piece, color);
        CartoonPaint.Stroke(canvas, piece, line, material == BuildingMaterial.Ice ? new SKColor(0x2c, 0x6a, 0x96) : new SKColor(0x33, 0x35, 0x3b));
    }

    public static void DrawFeather(SKCanvas canvas, float w, float h, SKColor colour)
    {
        var line = MathF.Max(1.5f, w * 0.045f);
        canvas.Save();
        canvas.RotateDegrees(-35, w / 2, h / 2);
        using var vane = new SKPath();
        vane.MoveTo(w * 0.5f, h * 0.06f);
        vane.CubicTo(w * 0.82f, h * 0.3f, w * 0.74f, h * 0.72f, w * 0.5f, h * 0.84f);
        vane.CubicTo(w * 0.26f, h * 0.72f, w * 0.18f, h * 0.3f, w * 0.5f, h * 0.06f);
        vane.Close();
        CartoonPaint.FillShaded(canvas, vane, colour);
        CartoonPaint.Stroke(canvas, vane, line);
        using var quill = new SKPath();
        // The quill runs on to 0.97h, past the vane's lower tip at 0.84h, leaving a bare stem; it
        // is drawn last so it shows over the vane.
        quill.MoveTo(w * 0.5f, h * 0.14f);
        quill.LineTo(w * 0.5f, h * 0.97f);
        CartoonPaint.Stroke(canvas, quill, line * 0.8f);
        canvas.Restore();
    }

    public static void DrawShell(SKCanvas canvas, float w, float h, int k)
    {
        var line = MathF.Max(1.5f, w * 0.05f);
        canvas.Save();
        canvas.RotateDegrees(k * 160, w / 2, h / 2);
        using var shell = new SKPath();
        // The curve forms the bowl, its lowest point at 0.725h because the control point at 1.05h
        // only pulls it down. The lines then zigzag back from right to left as the broken rim. The
        // shape is the same for each k; only the rotation differs.
        shell.MoveTo(w * 0.1f, h * 0.4f);
        shell.QuadTo(w * 0.5f, h * 1.05f, w * 0.9f, h * 0.4f);
        shell.LineTo(w * 0.75f, h * 0.5f);
        shell.LineTo(w * 0.62f, h * 0.34f);
        shell.LineTo(w * 0.45f, h * 0.52f);
        shell.LineTo(w * 0.3f, h * 0.36f);
        shell.Close();
        CartoonPaint.FillRound(canvas, shell, new SKColor(0xfb, 0xf8, 0xee));
        CartoonPaint.Stroke(canvas, shell, line);
        canvas.Restore();
    }
}

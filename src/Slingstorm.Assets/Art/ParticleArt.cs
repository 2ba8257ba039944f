/*
 * Paints four small particle pictures with SkiaSharp and lists them in a recipe, which pairs each
 * picture with an id, a name, a pixel size and the callback that draws it. The two stars share
 * DrawStar and differ in colour alone. The drawing methods work out their geometry from the w and
 * h they are given and keep no state, so they can be called in any order.
 */
using SkiaSharp;
using static Slingstorm.Game.ParticleArtIds;

namespace Slingstorm.Assets.Art;

/// <summary>The star burst pieces (gold and white stars, a four-pointed twinkle) and the glow of the sparkling lights ("particles").</summary>
public static class ParticleArt
{
    private static readonly SKColor Gold = new(0xff, 0xc9, 0x2e);
    private static readonly SKColor GoldEdge = new(0x9a, 0x62, 0x0a);

    public static CollectionRecipe Recipe() => new CollectionRecipe(CollectionName)
        .Add(GoldStar, "gold_star", 48, 48, PieceSize, (c, w, h) => DrawStar(c, w, h, Gold, GoldEdge))
        .Add(WhiteStar, "white_star", 48, 48, PieceSize, (c, w, h) => DrawStar(c, w, h, new SKColor(0xff, 0xfb, 0xea), new SKColor(0xc8, 0xa4, 0x4a)))
        .Add(Twinkle, "twinkle", 48, 48, PieceSize, DrawTwinkle)
        .Add(Glow, "glow", 96, 96, GlowSize, DrawGlow);

    public static void DrawStar(SKCanvas canvas, float w, float h, SKColor fill, SKColor edge)
    {
        var line = MathF.Max(1.5f, w * 0.06f);
        // Taking off a full line width keeps the outline, which straddles the path by half a line,
        // within the picture: at 48 by 48 the line is 2.88 and the radius 22.08 - 2.88 = 19.2.
        using var star = LevelFrameArt.StarPath(w / 2, h * 0.53f, MathF.Min(w, h) * 0.46f - line);
        CartoonPaint.FillShaded(canvas, star, fill, 0.35f, 0.2f);
        CartoonPaint.Stroke(canvas, star, line, edge);
    }

    /// <summary>A thin four-pointed sparkle with a bright heart.</summary>
    public static void DrawTwinkle(SKCanvas canvas, float w, float h)
    {
        // Control points at 0.3 r pull each side inwards: its middle lies 0.4 r out on both axes,
        // where a straight side would pass at 0.5 r.
        float cx = w / 2, cy = h / 2, r = MathF.Min(w, h) * 0.48f, waist = r * 0.3f;
        using var path = new SKPath();
        path.MoveTo(cx, cy - r);
        path.QuadTo(cx + waist, cy - waist, cx + r, cy);
        path.QuadTo(cx + waist, cy + waist, cx, cy + r);
        path.QuadTo(cx - waist, cy + waist, cx - r, cy);
        path.QuadTo(cx - waist, cy - waist, cx, cy - r);
        path.Close();
        CartoonPaint.Fill(canvas, path, new SKColor(0xff, 0xf4, 0xb8));
        using var heart = CartoonPaint.Circle(cx, cy, r * 0.2f);
        CartoonPaint.Fill(canvas, heart, SKColors.White);
    }

    /// <summary>White light fading from the centre to nothing at the rim; the sparkling lights fade its opacity.</summary>
    public static void DrawGlow(SKCanvas canvas, float w, float h)
    {
        var r = MathF.Min(w, h) / 2;
        // Gradient and circle share r, so the alpha reaches zero just where the circle ends and no
        // hard rim shows.
        using var shader = SKShader.CreateRadialGradient(new SKPoint(w / 2, h / 2), r,
            [new SKColor(0xff, 0xff, 0xf0, 0xff), new SKColor(0xff, 0xf4, 0xc0, 0xff), new SKColor(0xff, 0xe0, 0x80, 0x00)],
            [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        canvas.DrawCircle(w / 2, h / 2, r, paint);
    }
}

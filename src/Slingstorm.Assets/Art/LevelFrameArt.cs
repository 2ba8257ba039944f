using System.Numerics;
using SkiaSharp;

namespace Slingstorm.Assets.Art;

/// <summary>
/// The pictures of every level's frame: the point popups (a badge per bird kind and one for a
/// pig) and the result screens (big stars, their sockets, the panel, the dimming layer, the
/// buttons and the star-count pictures beside the best score).
/// </summary>
public static class LevelFrameArt
{
    private static readonly Lazy<SKTypeface> LabelFont = new(Fonts.Bold);
    private static readonly SKColor StarGold = new(0xff, 0xc9, 0x2e);
    private static readonly SKColor PanelBlue = new(0x3b, 0x5f, 0x9e);
    private static readonly SKColor ButtonGreen = new(0x5c, 0xb8, 0x3a);

    /// <summary>Badge colours by popup id: the bird kinds 0 to 7, a spare slot and the pig.</summary>
    private static readonly SKColor SpareGrey = new(0x9a, 0x9a, 0xa6);
    private static readonly SKColor PigGreen = new(0x8c, 0xd6, 0x4a);

    public static CollectionRecipe Popups()
    {
        var recipe = new CollectionRecipe(LevelFrameArtIds.PopupsName);
        foreach (var id in LevelFrameArtIds.PopupIds)
        {
            var color = BadgeColor(id);
            var points = ScorePopups.PointsOn(id).ToString(System.Globalization.CultureInfo.InvariantCulture);
            recipe.Add(id, "popup_" + id, 192, 96, new Vector2(0.72f, 0.36f), (c, w, h) => DrawBadge(c, w, h, color, points));
        }
        return recipe;
    }

    public static CollectionRecipe Frame() => new CollectionRecipe(LevelFrameArtIds.FrameName)
        .Add(LevelFrameArtIds.BigStar, "big_star", 160, 160, new Vector2(0.8f, 0.8f), DrawBigStar)
        .Add(LevelFrameArtIds.StarSocket, "star_socket", 160, 160, new Vector2(0.8f, 0.8f), DrawStarSocket)
        .Add(LevelFrameArtIds.Panel, "panel", 512, 448, new Vector2(4.2f, 3.7f), DrawPanel)
        .Add(LevelFrameArtIds.Dim, "dim", 8, 8, new Vector2(1f, 1f), DrawDim)
        .Add(LevelFrameArtIds.ButtonMenu, "button_menu", 128, 128, new Vector2(0.72f, 0.72f), DrawMenuButton)
        .Add(LevelFrameArtIds.ButtonRestart, "button_restart", 128, 128, new Vector2(0.72f, 0.72f), DrawRestartButton)
        .Add(LevelFrameArtIds.ButtonNext, "button_next", 128, 128, new Vector2(0.72f, 0.72f), DrawNextButton)
        .Add(LevelFrameArtIds.OneStar, "one_star", 192, 64, new Vector2(0.66f, 0.22f), (c, w, h) => DrawStarCount(c, w, h, 1))
        .Add(LevelFrameArtIds.TwoStars, "two_stars", 192, 64, new Vector2(0.66f, 0.22f), (c, w, h) => DrawStarCount(c, w, h, 2))
        .Add(LevelFrameArtIds.ThreeStars, "three_stars", 192, 64, new Vector2(0.66f, 0.22f), (c, w, h) => DrawStarCount(c, w, h, 3))
        .Add(LevelFrameArtIds.BrokenStar, "broken_star", 192, 192, new Vector2(0.95f, 0.95f), DrawBrokenStar);

    /// <summary>A bird's badge wears the body colour of the kind it is for; the pig's is pig green.</summary>
    public static SKColor BadgeColor(int look) =>
        look == ScorePopups.PigLook ? PigGreen
        : ScorePopups.OwnerOf(look) is { } kind ? BirdArt.BodyColor(kind)
        : SpareGrey;

    /// <summary>A rounded badge in the scorer's colour with the points in white, outlined.</summary>
    public static void DrawBadge(SKCanvas canvas, float w, float h, SKColor color, string points)
    {
        var line = CartoonPaint.OutlineWidth(w, h);
        using var body = CartoonPaint.RoundRect(CartoonPaint.Inset(w, h, line), h * 0.45f);
        CartoonPaint.FillShaded(canvas, body, color);
        CartoonPaint.Gloss(canvas, new SKRect(w * 0.15f, h * 0.12f, w * 0.6f, h * 0.38f), 90);
        CartoonPaint.Stroke(canvas, body, line);
        DrawLabel(canvas, points, w / 2, h * 0.5f, h * 0.44f, SKColors.White);
    }

    /// <summary>A fat gold star with a gloss, the reward on the win screen.</summary>
    public static void DrawBigStar(SKCanvas canvas, float w, float h)
    {
        var line = CartoonPaint.OutlineWidth(w, h);
        using var star = StarPath(w / 2, h * 0.53f, MathF.Min(w, h) * 0.46f - line);
        CartoonPaint.FillShaded(canvas, star, StarGold, 0.35f, 0.2f);
        CartoonPaint.Gloss(canvas, new SKRect(w * 0.36f, h * 0.26f, w * 0.56f, h * 0.42f), 150);
        CartoonPaint.Stroke(canvas, star, line, new SKColor(0x8a, 0x55, 0x0c));
    }

    /// <summary>The empty place of a star: a dark, see-through star.</summary>
    public static void DrawStarSocket(SKCanvas canvas, float w, float h)
    {
        var line = CartoonPaint.OutlineWidth(w, h);
        using var star = StarPath(w / 2, h * 0.53f, MathF.Min(w, h) * 0.46f - line);
        CartoonPaint.Fill(canvas, star, new SKColor(0x1a, 0x26, 0x4a, 230));
        CartoonPaint.Stroke(canvas, star, line * 0.6f, new SKColor(0x6a, 0x7c, 0xa8));
    }

    /// <summary>The result board: a blue panel with a lighter inner field and a thick rim.</summary>
    public static void DrawPanel(SKCanvas canvas, float w, float h)
    {
        var line = CartoonPaint.OutlineWidth(w, h) * 0.5f;
        var outer = CartoonPaint.Inset(w, h, line);
        using var body = CartoonPaint.RoundRect(outer, w * 0.07f);
        CartoonPaint.FillShaded(canvas, body, PanelBlue, 0.2f, 0.3f);
        var rim = w * 0.035f;
        var inner = new SKRect(outer.Left + rim, outer.Top + h * 0.2f, outer.Right - rim, outer.Bottom - rim);
        using var field = CartoonPaint.RoundRect(inner, w * 0.05f);
        CartoonPaint.FillShaded(canvas, field, CartoonPaint.Darken(PanelBlue, 0.25f), 0.0f, 0.15f);
        CartoonPaint.Stroke(canvas, field, line * 0.6f, CartoonPaint.Darken(PanelBlue, 0.55f));
        CartoonPaint.Gloss(canvas, new SKRect(outer.Left + rim * 2, outer.Top + line, outer.Right - rim * 2, outer.Top + h * 0.09f), 60);
        CartoonPaint.Stroke(canvas, body, line);
    }

    /// <summary>Plain white: the dimming layer tints and stretches it.</summary>
    public static void DrawDim(SKCanvas canvas, float w, float h) => canvas.Clear(SKColors.White);

    public static void DrawMenuButton(SKCanvas canvas, float w, float h)
    {
        CartoonPaint.ButtonDisc(canvas, w, h, ButtonGreen);
        // Four tiles: the level grid.
        var s = w * 0.14f;
        var gap = w * 0.05f;
        using var tile = new SKPaint { Color = SKColors.White, IsAntialias = true };
        for (var i = 0; i < 4; i++)
        {
            var x = w / 2 + (i % 2 == 0 ? -gap / 2 - s : gap / 2);
            var y = h / 2 + (i < 2 ? -gap / 2 - s : gap / 2);
            canvas.DrawRoundRect(new SKRect(x, y, x + s, y + s), s * 0.2f, s * 0.2f, tile);
        }
    }

    public static void DrawRestartButton(SKCanvas canvas, float w, float h)
    {
        CartoonPaint.ButtonDisc(canvas, w, h, ButtonGreen);
        // A circular arrow, open at the top right, with its head.
        var r = w * 0.2f;
        using var arc = new SKPath();
        arc.AddArc(new SKRect(w / 2 - r, h / 2 - r, w / 2 + r, h / 2 + r), -60, 300);
        CartoonPaint.Stroke(canvas, arc, w * 0.07f, SKColors.White);
        var tip = new SKPoint(w / 2 + r * MathF.Cos(-MathF.PI / 3), h / 2 + r * MathF.Sin(-MathF.PI / 3));
        using var head = new SKPath();
        head.MoveTo(tip.X - w * 0.11f, tip.Y - w * 0.04f);
        head.LineTo(tip.X + w * 0.06f, tip.Y - w * 0.1f);
        head.LineTo(tip.X + w * 0.03f, tip.Y + w * 0.1f);
        head.Close();
        CartoonPaint.Fill(canvas, head, SKColors.White);
    }

    /// <summary>"Skip to the next": a play triangle against a bar, so it never reads as the resume button.</summary>
    public static void DrawNextButton(SKCanvas canvas, float w, float h)
    {
        CartoonPaint.ButtonDisc(canvas, w, h, ButtonGreen);
        DrawPlayTriangle(canvas, w, h, w * 0.33f);
        using var bar = CartoonPaint.RoundRect(new SKRect(w * 0.62f, h * 0.3f, w * 0.71f, h * 0.7f), w * 0.02f);
        CartoonPaint.Fill(canvas, bar, SKColors.White);
    }

    /// <summary>A white play triangle whose left edge stands at <paramref name="left"/> pixels.</summary>
    public static void DrawPlayTriangle(SKCanvas canvas, float w, float h, float left)
    {
        using var play = new SKPath();
        play.MoveTo(left, h * 0.3f);
        play.LineTo(left + w * 0.3f, h * 0.5f);
        play.LineTo(left, h * 0.7f);
        play.Close();
        CartoonPaint.Fill(canvas, play, SKColors.White);
        CartoonPaint.Stroke(canvas, play, w * 0.03f, SKColors.White);
    }

    /// <summary>A row of three small stars, the first <paramref name="count"/> gold, the rest dark.</summary>
    public static void DrawStarCount(SKCanvas canvas, float w, float h, int count)
    {
        var r = h * 0.44f;
        var line = MathF.Max(2f, h * 0.07f);
        for (var i = 0; i < 3; i++)
        {
            using var star = StarPath(w * (i + 0.5f) / 3f, h * 0.53f, r);
            if (i < count)
            {
                CartoonPaint.FillShaded(canvas, star, StarGold, 0.35f, 0.2f);
                CartoonPaint.Stroke(canvas, star, line, new SKColor(0x8a, 0x55, 0x0c));
            }
            else
            {
                CartoonPaint.Fill(canvas, star, new SKColor(0x10, 0x18, 0x30, 150));
            }
        }
    }

    /// <summary>A grey star split by a crack, its halves pushed apart: the level was lost.</summary>
    public static void DrawBrokenStar(SKCanvas canvas, float w, float h)
    {
        var line = CartoonPaint.OutlineWidth(w, h);
        var grey = new SKColor(0x9a, 0xa2, 0xb4);
        using var star = StarPath(w / 2, h * 0.53f, MathF.Min(w, h) * 0.42f - line);
        using var crack = new SKPath();
        crack.MoveTo(w * 0.5f, 0);
        crack.LineTo(w * 0.44f, h * 0.35f);
        crack.LineTo(w * 0.56f, h * 0.55f);
        crack.LineTo(w * 0.47f, h);
        foreach (var (side, shift) in new[] { (-1, -w * 0.035f), (1, w * 0.035f) })
        {
            using var half = new SKPath(crack);
            half.LineTo(side < 0 ? 0 : w, h);
            half.LineTo(side < 0 ? 0 : w, 0);
            half.Close();
            using var piece = star.Op(half, SKPathOp.Intersect) ?? new SKPath();
            canvas.Save();
            canvas.Translate(shift, side * h * 0.01f);
            canvas.RotateDegrees(side * 4, w / 2, h / 2);
            CartoonPaint.FillShaded(canvas, piece, grey, 0.25f, 0.25f);
            CartoonPaint.Stroke(canvas, piece, line);
            canvas.Restore();
        }
    }

    /// <summary>A five-pointed star centred on (cx, cy), pointing up, with rounded joins from its outline.</summary>
    internal static SKPath StarPath(float cx, float cy, float outer)
    {
        var inner = outer * 0.5f;
        var path = new SKPath();
        for (var i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var p = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            if (i == 0) path.MoveTo(p);
            else path.LineTo(p);
        }
        path.Close();
        return path;
    }

    /// <summary>A bold text centred on (x, centreY), <paramref name="size"/> pixels high, with a dark outline; the menus use it too.</summary>
    internal static void DrawLabel(SKCanvas canvas, string text, float x, float centreY, float size, SKColor color)
    {
        using var font = new SKFont(LabelFont.Value, size);
        var baseline = centreY + size * 0.36f;
        using var outline = new SKPaint { Color = CartoonPaint.Ink, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = size * 0.16f, StrokeJoin = SKStrokeJoin.Round };
        using var fill = new SKPaint { Color = color, IsAntialias = true };
        canvas.DrawText(text, x, baseline, SKTextAlign.Center, font, outline);
        canvas.DrawText(text, x, baseline, SKTextAlign.Center, font, fill);
    }
}

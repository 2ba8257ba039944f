/*
 * Pairs the editor's picture ids with atlas sizes and painters, and holds those painters. Building
 * the recipe only stores the painter delegates; drawing happens when one is invoked with a canvas
 * and the size to fill. Painters place shapes mostly as fractions of that size and layer them back
 * to front, with outlines over their fills. Temporary rotation or clipping sits between Save and
 * Restore, so later drawing is unaffected.
 */
using System.Numerics;
using SkiaSharp;
using Ids = Slingstorm.Game.EditorArtIds;

namespace Slingstorm.Assets.Art;

/// <summary>The level editor's pictures: the "Make" button, the "My levels" card, a panel key, a board and plain white.</summary>
public static class EditorArt
{
    private static readonly SKColor Teal = new(0x2e, 0x9e, 0x8e);
    private static readonly SKColor Wood = new(0xc8, 0x8a, 0x4a);

    public static CollectionRecipe Recipe() => new CollectionRecipe(Ids.CollectionName)
        .Add(Ids.MakeButton, "make", 96, 96, Ids.MakeButtonSize, DrawMakeButton)
        .Add(Ids.MyLevelsCard, "my_levels_card", 256, 320, Ids.MyLevelsCardSize, DrawMyLevelsCard)
        .Add(Ids.Key, "key", 160, 64, Ids.KeySize, DrawKey)
        .Add(Ids.Board, "board", 64, 64, Ids.BoardSize, DrawBoard)
        .Add(Ids.White, "white", 8, 8, Vector2.One, (c, _, _) => c.Clear(SKColors.White));

    /// <summary>A hammer over a wooden block on a teal disc.</summary>
    public static void DrawMakeButton(SKCanvas canvas, float w, float h)
    {
        CartoonPaint.ButtonDisc(canvas, w, h, Teal);
        // Inner shapes get 60% of the usual outline so they read lighter than the disc's rim: at
        // 96 x 96, 5.28 becomes about 3.17.
        var line = CartoonPaint.OutlineWidth(w, h) * 0.6f;
        using (var block = CartoonPaint.RoundRect(new SKRect(w * 0.24f, h * 0.56f, w * 0.6f, h * 0.76f), w * 0.03f))
        {
            CartoonPaint.FillShaded(canvas, block, Wood);
            CartoonPaint.Stroke(canvas, block, line);
        }
        canvas.Save();
        // Handle and head are laid out upright and turned together about one point, so they stay
        // joined; on this y-down canvas a negative angle turns counter-clockwise.
        canvas.RotateDegrees(-35, w * 0.58f, h * 0.42f);
        using (var handle = CartoonPaint.RoundRect(new SKRect(w * 0.55f, h * 0.3f, w * 0.62f, h * 0.72f), w * 0.02f))
        {
            CartoonPaint.Fill(canvas, handle, new SKColor(0x8a, 0x5a, 0x2a));
            CartoonPaint.Stroke(canvas, handle, line);
        }
        using (var head = CartoonPaint.RoundRect(new SKRect(w * 0.42f, h * 0.22f, w * 0.75f, h * 0.34f), w * 0.03f))
        {
            CartoonPaint.FillShaded(canvas, head, new SKColor(0x9a, 0xa4, 0xb0));
            CartoonPaint.Stroke(canvas, head, line);
        }
        canvas.Restore();
    }

    /// <summary>A teal card with a little tower of blocks and a pig, and its name.</summary>
    public static void DrawMyLevelsCard(SKCanvas canvas, float w, float h)
    {
        var line = CartoonPaint.OutlineWidth(w, h) * 0.6f;
        using var card = CartoonPaint.RoundRect(CartoonPaint.Inset(w, h, line), w * 0.1f);
        CartoonPaint.FillShaded(canvas, card, Teal, 0.2f, 0.3f);
        var window = new SKRect(w * 0.12f, h * 0.1f, w * 0.88f, h * 0.58f);
        using (var sky = CartoonPaint.RoundRect(window, w * 0.06f))
        {
            CartoonPaint.FillShaded(canvas, sky, new SKColor(0x8c, 0xcc, 0xf4), 0.1f, 0.1f);
            canvas.Save();
            // The ground is a square-cornered rectangle running 0.05h below the window; the clip
            // trims it to the rounded corners.
            canvas.ClipPath(sky, antialias: true);
            using (var ground = CartoonPaint.RoundRect(new SKRect(window.Left, h * 0.5f, window.Right, window.Bottom + h * 0.05f), 0))
                CartoonPaint.Fill(canvas, ground, new SKColor(0x74, 0xbc, 0x50));
            // The posts end at 0.5h, where the ground starts, and the beam's lower edge at 0.36h
            // meets their tops, so these numbers must move together.
            Plank(canvas, new SKRect(w * 0.36f, h * 0.36f, w * 0.42f, h * 0.5f), line);
            Plank(canvas, new SKRect(w * 0.58f, h * 0.36f, w * 0.64f, h * 0.5f), line);
            Plank(canvas, new SKRect(w * 0.32f, h * 0.31f, w * 0.68f, h * 0.36f), line);
            // The radius follows width but the centre follows height: at 256 x 320 the lowest
            // point is 145.6 + 14.08 = 159.68, just touching the ground at 160. Another aspect
            // ratio would lift or sink the pig.
            using (var pig = CartoonPaint.Circle(w * 0.5f, h * 0.455f, w * 0.055f))
            {
                CartoonPaint.FillRound(canvas, pig, new SKColor(0x8c, 0xd0, 0x4c));
                CartoonPaint.Stroke(canvas, pig, line * 0.6f);
            }
            // Ends the clip before the window frame is stroked; otherwise the outer half of that
            // stroke would be cut away.
            canvas.Restore();
            CartoonPaint.Stroke(canvas, sky, line * 0.7f);
        }
        LevelFrameArt.DrawLabel(canvas, "My levels", w / 2, h * 0.7f, h * 0.1f, SKColors.White);
        LevelFrameArt.DrawLabel(canvas, "made by you", w / 2, h * 0.84f, h * 0.06f, SKColors.White);
        CartoonPaint.Stroke(canvas, card, line);
    }

    private static void Plank(SKCanvas canvas, SKRect rect, float line)
    {
        // The corner radius is a fixed 2 units, so unlike the rest of the card it does not scale
        // with the picture.
        using var plank = CartoonPaint.RoundRect(rect, 2);
        CartoonPaint.FillShaded(canvas, plank, Wood);
        CartoonPaint.Stroke(canvas, plank, line * 0.5f);
    }

    /// <summary>A white rounded key with a soft shade and a dark outline, to be tinted.</summary>
    public static void DrawKey(SKCanvas canvas, float w, float h)
    {
        var line = CartoonPaint.OutlineWidth(w, h) * 0.6f;
        using var key = CartoonPaint.RoundRect(CartoonPaint.Inset(w, h, line), h * 0.3f);
        CartoonPaint.FillShaded(canvas, key, new SKColor(0xf4, 0xf4, 0xf4), 0.1f, 0.2f);
        CartoonPaint.Stroke(canvas, key, line);
    }

    /// <summary>A dark, slightly clear board with rounded corners.</summary>
    public static void DrawBoard(SKCanvas canvas, float w, float h)
    {
        // With no stroke to make room for, one unit of margin is enough for the antialiased edge.
        // The fill's alpha of 0xd8 (216 of 255) lets about 15% of the background through.
        using var board = CartoonPaint.RoundRect(new SKRect(1, 1, w - 1, h - 1), w * 0.12f);
        CartoonPaint.Fill(canvas, board, new SKColor(0x1c, 0x24, 0x34, 0xd8));
    }
}

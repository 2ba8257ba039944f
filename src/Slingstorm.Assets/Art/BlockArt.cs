/*
 * Builds one sprite recipe per building material, with an entry for each block shape and damage
 * stage, and paints those entries with SkiaSharp. Each entry holds a callback into Draw, which
 * fills the outline path, then adds texture, bevel and cracks inside a clip, and finally strokes
 * the outline and may cut out a corner. The textures, cracks and chip take their variation from
 * the shape index, so the same entry comes out the same on each run. Sizes inside the drawing code
 * are in pixels, mostly multiples of the outline width or of the shape's bounds.
 */
using SkiaSharp;

namespace Slingstorm.Assets.Art;

/// <summary>The three building materials, told apart by colour and texture.</summary>
public enum BuildingMaterial
{
    /// <summary>
    /// The numeric order matters: Draw mixes the value into the crack seed, so reordering the
    /// members changes the crack patterns.
    /// </summary>
    Wood,
    Stone,
    Ice,
}

/// <summary>
/// Wood, stone and ice blocks in all twelve shapes, each with its undamaged look and two
/// looks of growing cracks. Wood shows planks and grain, stone rough speckled facets, ice a
/// see-through blue with glints.
/// </summary>
public static class BlockArt
{
    /// <summary>Atlas pixels per world unit for the blocks.</summary>
    public const float PixelsPerUnit = 340f;
    /// <summary>Outline width in world units, the same on every block so thin planks and big squares match.</summary>
    private const float OutlineWorld = 0.008f;

    public static CollectionRecipe Wood() => Recipe(PlayArtIds.Wood, BuildingMaterial.Wood);
    public static CollectionRecipe Stone() => Recipe(PlayArtIds.Stone, BuildingMaterial.Stone);
    public static CollectionRecipe Ice() => Recipe(PlayArtIds.Ice, BuildingMaterial.Ice);

    /// <summary>
    /// Ids run consecutively from BlockFirstId(s), one per stage, so each shape needs BlockLooks
    /// free ids there. The pixel size is the world size times 340, rounded: a side of 0.2 units
    /// becomes 68 pixels.
    /// </summary>
    private static CollectionRecipe Recipe(string name, BuildingMaterial material)
    {
        var recipe = new CollectionRecipe(name);
        for (var s = 0; s < PlayArtIds.BlockShapes.Length; s++)
        {
            var shape = PlayArtIds.BlockShapes[s];
            var pw = (int)MathF.Round(shape.Size.X * PixelsPerUnit);
            var ph = (int)MathF.Round(shape.Size.Y * PixelsPerUnit);
            for (var stage = 0; stage < PlayArtIds.BlockLooks; stage++)
            {
                // A for loop has one variable for all its rounds, so a lambda that captured s or
                // stage directly and ran after the loops would see their final values. These
                // copies, like shape, are new in each round.
                var shapeIndex = s;
                var damage = stage;
                recipe.Add(PlayArtIds.BlockFirstId(s) + stage, $"{name}_{ShapeName(s)}_{stage}", pw, ph, shape.Size,
                    (c, w, h) => Draw(c, w, h, material, shape.Outline, damage, shapeIndex));
            }
        }
        return recipe;
    }

    /// <summary>
    /// Casts the shape index to the wood enum, so that enum's values must follow the order of
    /// BlockShapes. Stone and ice entries take their shape names from it too, which is why the
    /// "Wood" part is stripped.
    /// </summary>
    private static string ShapeName(int s) => ((ModelObjects.WoodObjects)s).ToString().Replace("Wood", "").ToLowerInvariant();

    /// <summary>
    /// Ice falls to the default arm and is the one colour with transparency, alpha 224 of 255.
    /// Lighten and Darken mix alpha as well, so the shaded fill is a little more opaque at its top:
    /// lightened by 0.35 it reaches 234.
    /// </summary>
    public static SKColor BaseColor(BuildingMaterial material) => material switch
    {
        BuildingMaterial.Wood => new SKColor(0xd8, 0x93, 0x48),
        BuildingMaterial.Stone => new SKColor(0x9c, 0xa2, 0xaa),
        _ => new SKColor(0x9e, 0xdc, 0xf8, 0xe0),
    };

    /// <summary>Draws one block look: <paramref name="damage"/> 0 undamaged, 1 and 2 cracked.</summary>
    public static void Draw(SKCanvas canvas, float w, float h, BuildingMaterial material, BlockOutline outline, int damage, int seed)
    {
        // 0.008 times 340 gives 2.72 pixels, so the floor of 2 only takes effect if either
        // constant is lowered.
        var line = MathF.Max(2f, OutlineWorld * PixelsPerUnit);
        using var shape = ShapePath(outline, w, h, line);
        var color = BaseColor(material);
        if (material == BuildingMaterial.Ice) CartoonPaint.FillShaded(canvas, shape, color, 0.35f, 0.1f);
        else CartoonPaint.FillShaded(canvas, shape, color, 0.18f, 0.22f);

        // The textures, bevel and cracks all draw past the shape's edge and rely on this clip to
        // trim them.
        canvas.Save();
        canvas.ClipPath(shape, antialias: true);
        var bounds = shape.Bounds;
        switch (material)
        {
            case BuildingMaterial.Wood: WoodTexture(canvas, bounds, outline, line, color, seed); break;
            case BuildingMaterial.Stone: StoneTexture(canvas, bounds, line, color, seed); break;
            default: IceTexture(canvas, bounds, line); break;
        }
        Bevel(canvas, shape, line, material);
        if (damage > 0)
        {
            var crackColor = material switch
            {
                BuildingMaterial.Wood => new SKColor(0x4a, 0x26, 0x0e),
                BuildingMaterial.Stone => new SKColor(0x38, 0x3a, 0x40),
                _ => new SKColor(0x3a, 0x7c, 0xa8),
            };
            var count = damage == 1 ? 2 : 5;
            // The seed mixes shape, damage and material: shape 2 in stone at damage 1 gives 14 + 3
            // + 31 = 48. Because damage is part of it, the second cracked look has its own pattern
            // and does not extend the first. Cracks also picks its starting side from the seed
            // modulo 4, so the seed must not be negative.
            CartoonFeatures.Cracks(canvas, bounds, count, seed * 7 + damage * 3 + (int)material * 31, line * (damage == 1 ? 0.55f : 0.75f), crackColor, damage == 1 ? 0.45f : 0.75f);
        }
        // The clip has to go before the outline is stroked, since half the stroke lies outside the
        // path and would be cut away.
        canvas.Restore();
        CartoonPaint.Stroke(canvas, shape, line, OutlineColor(material));
        // Runs last because it erases part of the finished outline. It works on a corner of the
        // bounds, which on a circle lies outside the shape, so only boxes get it.
        if (damage == 2 && outline == BlockOutline.Box) Chip(canvas, bounds, line, seed, OutlineColor(material));
    }

    private static SKColor OutlineColor(BuildingMaterial material) => material switch
    {
        BuildingMaterial.Wood => new SKColor(0x4a, 0x28, 0x10),
        BuildingMaterial.Stone => new SKColor(0x33, 0x35, 0x3b),
        _ => new SKColor(0x2c, 0x6a, 0x96),
    };

    /// <summary>
    /// Returns a new path that the caller must dispose. The cell must be larger than twice the
    /// inset in both directions, or the rectangle turns inside out.
    /// </summary>
    public static SKPath ShapePath(BlockOutline outline, float w, float h, float line)
    {
        // Half the stroke falls outside the path, so moving in by that half plus one pixel keeps
        // the outline and its soft edge within the cell: 2.36 pixels for a line of 2.72.
        var inset = line * 0.5f + 1f;
        var rect = new SKRect(inset, inset, w - inset, h - inset);
        var path = new SKPath();
        switch (outline)
        {
            case BlockOutline.Circle:
                path.AddOval(rect);
                break;
            case BlockOutline.RightTriangle:
                // Y grows downwards, so the right angle sits at the lower left.
                path.MoveTo(rect.Left, rect.Top);
                path.LineTo(rect.Right, rect.Bottom);
                path.LineTo(rect.Left, rect.Bottom);
                path.Close();
                break;
            case BlockOutline.Wedge:
                path.MoveTo(rect.MidX, rect.Top);
                path.LineTo(rect.Right, rect.Bottom);
                path.LineTo(rect.Left, rect.Bottom);
                path.Close();
                break;
            default:
                var corner = MathF.Min(rect.Width, rect.Height) * 0.1f;
                path.AddRoundRect(rect, corner, corner);
                break;
        }
        return path;
    }

    /// <summary>Plank seams along the long side, wavy grain and knots; rings on a round log.</summary>
    private static void WoodTexture(SKCanvas canvas, SKRect b, BlockOutline outline, float line, SKColor wood, int seed)
    {
        // The seed leaves damage out, so all looks of a shape share the same planks and grain and
        // only the cracks differ. Adding or removing a random call shifts every later value.
        var random = new Random(seed * 13 + 5);
        var dark = CartoonPaint.Darken(wood, 0.3f);
        if (outline == BlockOutline.Circle)
        {
            for (var i = 1; i <= 4; i++)
            {
                using var ring = new SKPath();
                // Rings lie at 0.2, 0.4, 0.6 and 0.8 of the full size, which leaves the rim to the
                // outline.
                var k = i / 5f;
                ring.AddOval(new SKRect(b.MidX - b.Width * k / 2, b.MidY - b.Height * k / 2, b.MidX + b.Width * k / 2, b.MidY + b.Height * k / 2));
                CartoonPaint.Stroke(canvas, ring, line * 0.4f, dark.WithAlpha(170));
            }
            return;
        }
        var horizontal = b.Width >= b.Height;
        var across = horizontal ? b.Height : b.Width;
        var along = horizontal ? b.Width : b.Height;
        // One plank per 34 pixels of the short side, from 1 to 4. A 68 pixel side is 63.28 after
        // the inset, and 63.28 / 34 = 1.86 rounds to 2.
        var planks = Math.Clamp((int)MathF.Round(across / (0.1f * PixelsPerUnit)), 1, 4);
        canvas.Save();
        // Turns the canvas a quarter about the block's centre and swaps the axes of the bounds, so
        // the loop below can treat planks as horizontal. The translations need the old bounds, so
        // the swap comes last.
        if (!horizontal)
        {
            canvas.Translate(b.MidX, b.MidY);
            canvas.RotateDegrees(90);
            canvas.Translate(-b.MidY, -b.MidX);
            b = new SKRect(b.Top, b.Left, b.Bottom, b.Right);
        }
        var plank = across / planks;
        for (var p = 0; p < planks; p++)
        {
            var top = b.Top + p * plank;
            if (p > 0)
            {
                using var seam = new SKPath();
                seam.MoveTo(b.Left, top);
                seam.LineTo(b.Right, top);
                CartoonPaint.Stroke(canvas, seam, line * 0.7f, dark);
            }
            for (var g = 0; g < 3; g++)
            {
                using var grain = new SKPath();
                // Grain lines sit at 25, 50 and 75 percent of the plank, each moved by up to 5
                // percent.
                var y = top + plank * (0.25f + 0.25f * g) + (float)(random.NextDouble() - 0.5) * plank * 0.1f;
                grain.MoveTo(b.Left, y);
                // Each wave is about 1.2 plank widths long: 170 pixels with a 34 pixel plank gives
                // 170 / 40.8, cut to 4 waves.
                var segments = Math.Max(2, (int)(along / (plank * 1.2f)));
                for (var s = 1; s <= segments; s++)
                {
                    var x = b.Left + along * s / segments;
                    var wobble = (float)(random.NextDouble() - 0.5) * plank * 0.18f;
                    // Only the control point wobbles while each wave ends back at y, so the grain
                    // stays level and inside its plank.
                    grain.QuadTo(x - along / segments / 2, y + wobble, x, y);
                }
                CartoonPaint.Stroke(canvas, grain, line * 0.3f, dark.WithAlpha(120));
            }
            // Planks no longer than 2.5 times their width get no knot; others get one about four
            // times in five. It is drawn after the grain so that it covers the middle line.
            if (along > plank * 2.5f && random.NextDouble() < 0.8)
            {
                var kx = b.Left + along * (0.2f + 0.6f * (float)random.NextDouble());
                var ky = top + plank * 0.5f;
                using var knot = new SKPath();
                knot.AddOval(new SKRect(kx - plank * 0.16f, ky - plank * 0.09f, kx + plank * 0.16f, ky + plank * 0.09f));
                CartoonPaint.Fill(canvas, knot, CartoonPaint.Darken(wood, 0.18f));
                CartoonPaint.Stroke(canvas, knot, line * 0.35f, dark);
            }
        }
        canvas.Restore();
    }

    /// <summary>Rough stone: mottled facets and speckles.</summary>
    private static void StoneTexture(SKCanvas canvas, SKRect b, float line, SKColor stone, int seed)
    {
        var random = new Random(seed * 17 + 3);
        var area = b.Width * b.Height;
        // One facet per 900 square pixels, held between 3 and 40 so small blocks still look rough
        // and big ones stay cheap to draw.
        var facets = Math.Clamp((int)(area / 900f), 3, 40);
        for (var i = 0; i < facets; i++)
        {
            var x = b.Left + (float)random.NextDouble() * b.Width;
            var y = b.Top + (float)random.NextDouble() * b.Height;
            var r = MathF.Min(b.Width, b.Height) * (0.12f + 0.2f * (float)random.NextDouble());
            using var facet = new SKPath();
            var corners = 5 + random.Next(3);
            for (var k = 0; k < corners; k++)
            {
                // With at most 7 corners the even spacing is about 0.9 radians, more than the 0.5
                // of jitter, so corners keep their order and the facet does not cross itself.
                var a = k * MathF.PI * 2 / corners + (float)random.NextDouble() * 0.5f;
                var rr = r * (0.7f + 0.3f * (float)random.NextDouble());
                var p = new SKPoint(x + MathF.Cos(a) * rr, y + MathF.Sin(a) * rr * 0.8f);
                if (k == 0) facet.MoveTo(p);
                else facet.LineTo(p);
            }
            facet.Close();
            var tone = random.NextDouble() < 0.5 ? CartoonPaint.Lighten(stone, 0.12f) : CartoonPaint.Darken(stone, 0.1f);
            CartoonPaint.Fill(canvas, facet, tone.WithAlpha(150));
            CartoonPaint.Stroke(canvas, facet, line * 0.25f, CartoonPaint.Darken(stone, 0.3f).WithAlpha(110));
        }
        using var speck = new SKPaint { IsAntialias = true };
        var specks = Math.Clamp((int)(area / 160f), 10, 250);
        for (var i = 0; i < specks; i++)
        {
            speck.Color = (random.NextDouble() < 0.5 ? CartoonPaint.Darken(stone, 0.4f) : CartoonPaint.Lighten(stone, 0.4f)).WithAlpha(150);
            canvas.DrawCircle(b.Left + (float)random.NextDouble() * b.Width, b.Top + (float)random.NextDouble() * b.Height, line * (0.2f + 0.3f * (float)random.NextDouble()), speck);
        }
    }

    /// <summary>Ice: frosty light streaks across a clear blue, and a bright glint.</summary>
    private static void IceTexture(SKCanvas canvas, SKRect b, float line)
    {
        using var streak = new SKPaint { Color = SKColors.White.WithAlpha(110), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round };
        // Streaks are spaced by the longer side, so on a tall block some start beyond the right
        // edge and slant back into view. No seed is used: the layout depends only on size and line
        // width.
        var size = MathF.Max(b.Width, b.Height);
        for (var i = 0; i < 3; i++)
        {
            streak.StrokeWidth = line * (1.4f - i * 0.4f);
            var offset = size * (0.15f + i * 0.22f);
            canvas.DrawLine(b.Left + offset, b.Top - 2, b.Left + offset - b.Height * 0.8f, b.Bottom + 2, streak);
        }
        // The white fades from the bottom to nothing at half height, and Clamp keeps the upper
        // half clear.
        using var frost = SKShader.CreateLinearGradient(new SKPoint(b.Left, b.Bottom), new SKPoint(b.Left, b.Top),
            new[] { SKColors.White.WithAlpha(90), SKColors.White.WithAlpha(0) }, new[] { 0f, 0.5f }, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = frost, IsAntialias = true };
        canvas.DrawRect(b, paint);
        // Sizing the glint by the shorter side keeps its proportions on long planks.
        var g = MathF.Min(b.Width, b.Height);
        CartoonPaint.Gloss(canvas, new SKRect(b.Left + g * 0.12f, b.Top + g * 0.1f, b.Left + g * 0.42f, b.Top + g * 0.24f), 200);
    }

    /// <summary>A lit upper edge and a shaded lower edge just inside the outline.</summary>
    private static void Bevel(SKCanvas canvas, SKPath shape, float line, BuildingMaterial material)
    {
        var light = SKColors.White.WithAlpha(material == BuildingMaterial.Ice ? (byte)170 : (byte)90);
        using var highlight = new SKPaint { Color = light, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = line * 1.6f };
        using var shadow = new SKPaint { Color = SKColors.Black.WithAlpha(60), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = line * 1.6f };
        canvas.Save();
        // Moving the outline down and right by 0.9 lines brings the white stroke inside along the
        // top and left edges and pushes it out of the caller's clip on the opposite ones. The clip
        // itself does not move with the translation. The shadow below does the reverse.
        canvas.Translate(line * 0.9f, line * 0.9f);
        canvas.DrawPath(shape, highlight);
        canvas.Restore();
        canvas.Save();
        canvas.Translate(-line * 0.9f, -line * 0.9f);
        canvas.DrawPath(shape, shadow);
        canvas.Restore();
    }

    /// <summary>Knocks a notch out of a corner of a badly damaged block.</summary>
    private static void Chip(SKCanvas canvas, SKRect b, float line, int seed, SKColor edge)
    {
        var size = MathF.Min(b.Width, b.Height) * 0.22f;
        // Even shape indexes lose the top right corner, odd ones the bottom left. The signs sx and
        // sy point from that corner into the block, so one set of offsets serves both.
        var corner = seed % 2 == 0 ? new SKPoint(b.Right, b.Top) : new SKPoint(b.Left, b.Bottom);
        var sx = corner.X > b.MidX ? -1 : 1;
        var sy = corner.Y > b.MidY ? -1 : 1;
        using var notch = new SKPath();
        notch.MoveTo(corner.X - sx * line * 2, corner.Y);
        notch.LineTo(corner.X + sx * size, corner.Y - sy * line);
        notch.LineTo(corner.X + sx * size * 0.45f, corner.Y + sy * size * 0.5f);
        notch.LineTo(corner.X, corner.Y + sy * size * 0.9f);
        notch.LineTo(corner.X, corner.Y - sy * line * 2);
        notch.Close();
        // Clear ignores the paint's colour and leaves transparent pixels, wiping fill, texture and
        // outline alike, along with anything drawn on the canvas there earlier.
        using var clear = new SKPaint { BlendMode = SKBlendMode.Clear, IsAntialias = true };
        canvas.DrawPath(notch, clear);
        // Left open so that only the broken edge is inked, not the sides where the corner used to
        // be.
        using var broken = new SKPath();
        broken.MoveTo(corner.X + sx * size, corner.Y - sy * line * 0.5f);
        broken.LineTo(corner.X + sx * size * 0.45f, corner.Y + sy * size * 0.5f);
        broken.LineTo(corner.X - sx * line * 0.5f, corner.Y + sy * size * 0.9f);
        CartoonPaint.Stroke(canvas, broken, line, edge);
    }
}

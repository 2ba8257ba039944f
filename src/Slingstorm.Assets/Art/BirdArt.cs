/*
 * Paints the bird sprites with vector shapes. Recipe walks the picture ids, resolves each through
 * LookOfId and stores a callback; AtlasBaker later runs that callback with the origin moved to the
 * sprite's cell and drawing clipped to it. Draw then layers tail, crest, body, belly, shading,
 * outline and face from back to front, so the order of its calls decides what covers what. Sizes
 * are fractions of the body radius r, and y grows downward. The static state is a lookup table
 * that is filled once and then only read, while ArtLoader bakes collections in parallel.
 */
using System.Numerics;
using SkiaSharp;
using TypeBirds = Slingstorm.Game.ModelObjects.TypeBirds;

namespace Slingstorm.Assets.Art;

/// <summary>
/// The birds, all facing right (the way they fly): one body per kind, told apart by colour
/// and outline at a glance, with the face of each look. Ids and colours follow the kinds' rows.
/// </summary>
public static class BirdArt
{
    /// <summary>Atlas pixels per world unit for the birds: sharp at the closest zoom on a 1080p screen.</summary>
    public const float PixelsPerUnit = 380f;

    /// <summary>
    /// Belly, beak and crest are plain colours, and BeakLength and BeakHeight are multiples of the
    /// body radius, so a beak scales with its bird.
    /// </summary>
    private sealed record Style(SKColor Body, SKColor Belly, SKColor Beak, BirdOutline Shape, SKColor Crest, bool Brows, float BeakLength, float BeakHeight);

    /// <summary>The main colour of a bird kind's body.</summary>
    public static SKColor BodyColor(TypeBirds kind) => Rgb(BirdKinds.Of(kind).Colours.Body);

    /// <summary>A colour of a kind's row, 0xRRGGBB, opaque.</summary>
    public static SKColor Rgb(uint rgb) => new(0xff000000 | rgb);

    /// <summary>
    /// Joins two tables, colours from BirdKinds and shape from BirdStyles. The arguments are
    /// positional and several share a type, so swapping two colours or the two beak sizes would
    /// still compile.
    /// </summary>
    private static Style StyleOf(TypeBirds kind)
    {
        var colours = BirdKinds.Of(kind).Colours;
        var style = BirdStyles.Of(kind);
        return new(Rgb(colours.Body), Rgb(colours.Belly), Rgb(colours.Beak), style.Outline, Rgb(colours.Crest), style.Brows, style.BeakLength, style.BeakHeight);
    }

    /// <summary>
    /// Keyed by picture id. ToDictionary throws on a duplicate id, and as this runs in the static
    /// initialiser, one repeated id would make the whole class unusable.
    /// </summary>
    private static readonly Dictionary<int, (TypeBirds Kind, BirdLook Look, int Stage)> Looks =
        BirdKinds.Pictures.ToDictionary(p => p.Picture.Id, p => (p.Row.Kind, p.Picture.Look, p.Picture.Stage));

    /// <summary>What each id of the kinds' pictures shows.</summary>
    public static (TypeBirds Kind, BirdLook Look, int Stage) LookOfId(int id) =>
        Looks.TryGetValue(id, out var look) ? look : throw new ArgumentOutOfRangeException(nameof(id), id, "No bird picture with this id.");

    /// <summary>
    /// Needs a picture for every id from 0 to LastBirdId without gaps, because LookOfId throws on
    /// an unknown id and no recipe would be returned.
    /// </summary>
    public static CollectionRecipe Recipe()
    {
        var recipe = new CollectionRecipe(PlayArtIds.Birds);
        for (var id = 0; id <= PlayArtIds.LastBirdId; id++)
        {
            // Declared inside the loop, so each paint callback below captures its own kind, look
            // and stage even though it runs after the loop has ended.
            var (kind, look, stage) = LookOfId(id);
            var world = PlayArtIds.BirdSpriteSize(kind);
            // A world size of 0.5 gives 0.5 * 380 = 190 pixels a side. The world size itself goes
            // into the recipe unrounded.
            var pixels = (int)MathF.Round(world * PixelsPerUnit);
            // Stage 0 adds no digit to the name: the black bird's second fuse stage becomes
            // "blackbird_fuse2", a look without stages just "blackbird_blink".
            recipe.Add(id, $"{kind}_{look}{(stage > 0 ? stage : "")}".ToLowerInvariant(), pixels, pixels, new Vector2(world, world),
                (c, w, h) => Draw(c, w, h, kind, look, stage));
        }
        return recipe;
    }

    /// <summary>Draws one bird look into a square cell; the body fills 1/1.4 of the cell's width.</summary>
    public static void Draw(SKCanvas canvas, float w, float h, TypeBirds kind, BirdLook look, int stage)
    {
        var style = StyleOf(kind);
        // In a cell 140 wide r is 50, leaving 20 pixels on each side of a round body for tail,
        // crest and beak.
        var r = w / 2f / 1.4f;
        var bloated = kind == TypeBirds.OrangeBird && look == BirdLook.Power;
        // The swollen body takes 1.2 / 1.4, about 86%, of the cell's width, and its centre is set
        // lower, at 0.6 of the height.
        if (bloated) r *= 1.2f;
        if (look == BirdLook.AfterEgg) r *= 0.92f;
        var cx = w * 0.5f;
        var cy = bloated ? h * 0.6f : h * 0.54f;
        // The floor of 2 pixels takes over in cells narrower than about 67 pixels, where 3% of the
        // width would be thinner.
        var line = MathF.Max(2f, w * 0.03f);
        // The fuse look counts its stages from 1: the mix weight is 0 at stage 1, 0.25 at stage 2
        // and 0.5 at stage 3.
        var bodyColor = look == BirdLook.Fuse ? CartoonPaint.Mix(style.Body, new SKColor(0xe8, 0x30, 0x18), 0.25f * (stage - 1)) : style.Body;

        using var body = BodyPath(style.Shape, cx, cy, r);
        // Tail and crest come before the body so that its fill hides their roots.
        DrawTail(canvas, style, cx, cy, r, line);
        DrawCrest(canvas, kind, style, cx, cy, r, line, look, stage);
        CartoonPaint.FillRound(canvas, body, bodyColor);
        DrawBelly(canvas, body, style, cx, cy, r);
        CartoonFeatures.InnerShade(canvas, body, 60);
        if (look == BirdLook.Hit) DrawRuffle(canvas, style, cx, cy, r, line);
        CartoonPaint.Gloss(canvas, new SKRect(cx - r * 0.55f, cy - r * 0.85f, cx + r * 0.05f, cy - r * 0.5f), 110);
        // The outline follows fill, belly, shade and gloss, which would otherwise paint over its
        // inner half.
        CartoonPaint.Stroke(canvas, body, line);
        DrawFace(canvas, kind, style, cx, cy, r, line, look);
        // The stage check also protects the glow's alpha, 60 * (stage - 1), which would be
        // negative at stage 0 and wrap when cast to a byte.
        if (look == BirdLook.Fuse && stage >= 2) DrawGlow(canvas, cx, cy, r, stage);
        if (kind == TypeBirds.WhiteBird && look == BirdLook.Power) DrawStrain(canvas, cx, cy, r, line);
    }

    /// <summary>How far the black bird's fuse has burnt: its length shrinks through the stages.</summary>
    public static float FuseStage(int stage) => stage switch { 0 => 1f, 1 => 0.75f, 2 => 0.45f, _ => 0.15f };

    /// <summary>
    /// Returns a new path that the caller must dispose. Shapes are placed around (cx, cy) but need
    /// not be centred on it.
    /// </summary>
    private static SKPath BodyPath(BirdOutline shape, float cx, float cy, float r)
    {
        var path = new SKPath();
        switch (shape)
        {
            case BirdOutline.Triangle:
            {
                // A rounded triangle pointing forward and up, like a dart.
                var a = new SKPoint(cx + r * 1.15f, cy - r * 0.15f);
                var b = new SKPoint(cx - r * 0.95f, cy - r * 0.95f);
                var c = new SKPoint(cx - r * 0.8f, cy + r * 0.85f);
                // The corners serve as control points, so the curves bend towards them without
                // reaching them. With r = 100 and the centre at 0, the path starts at (89.8,
                // -24.6), bends towards b at (-95, -95) and lands at (-92, -59). The last curve
                // ends on the starting point.
                path.MoveTo(CartoonFeatures.Lerp(a, b, 0.12f));
                path.QuadTo(b, CartoonFeatures.Lerp(b, c, 0.2f));
                path.QuadTo(c, CartoonFeatures.Lerp(c, a, 0.14f));
                path.QuadTo(a, CartoonFeatures.Lerp(a, b, 0.12f));
                path.Close();
                break;
            }
            case BirdOutline.Egg:
                // Taller than wide, 1.95 r by 1.7 r, and shifted up: its top is 1.1 r above the
                // centre, its bottom 0.85 r below.
                path.AddOval(new SKRect(cx - r * 0.85f, cy - r * 1.1f, cx + r * 0.85f, cy + r * 0.85f));
                break;
            case BirdOutline.Wide:
                // A boomerang-like lozenge: wide, with a heavy front.
                path.MoveTo(cx - r * 1.05f, cy + r * 0.1f);
                // The two curves run over the back and return under the belly to the same rear
                // point, the second bulging low at the front to give the weight there.
                path.CubicTo(cx - r * 1.0f, cy - r * 0.9f, cx + r * 0.7f, cy - r * 1.0f, cx + r * 1.05f, cy - r * 0.15f);
                path.CubicTo(cx + r * 1.2f, cy + r * 0.6f, cx - r * 0.2f, cy + r * 0.95f, cx - r * 1.05f, cy + r * 0.1f);
                path.Close();
                break;
            // Any outline without a case of its own becomes a plain circle of radius r.
            default:
                path.AddCircle(cx, cy, r);
                break;
        }
        return path;
    }

    private static void DrawBelly(SKCanvas canvas, SKPath body, Style style, float cx, float cy, float r)
    {
        canvas.Save();
        // The belly oval reaches 1.35 r below the centre, past the body, so the clip trims it to
        // the outline. Restore must follow, or the clip would cut off the face and everything
        // drawn later.
        canvas.ClipPath(body, antialias: true);
        using var belly = new SKPath();
        belly.AddOval(new SKRect(cx - r * 0.75f, cy + r * 0.25f, cx + r * 0.85f, cy + r * 1.35f));
        CartoonPaint.FillShaded(canvas, belly, style.Belly, 0.15f, 0.1f);
        canvas.Restore();
    }

    private static void DrawTail(SKCanvas canvas, Style style, float cx, float cy, float r, float line)
    {
        var dark = CartoonPaint.Darken(style.Crest, 0.1f);
        for (var i = 0; i < 3; i++)
        {
            // The feathers fan out at 160, 174 and 188 degrees, from low to high on the bird's
            // back, with lengths of 0.55, 0.48 and 0.41 r.
            var angle = 160f + i * 14f;
            var rad = angle * MathF.PI / 180f;
            var len = r * (0.55f - i * 0.07f);
            var bx = cx + MathF.Cos(rad) * r * 0.85f;
            var by = cy + MathF.Sin(rad) * r * 0.85f + r * 0.2f;
            using var feather = new SKPath();
            feather.AddRoundRect(new SKRect(bx - len, by - r * 0.07f, bx + r * 0.1f, by + r * 0.07f), r * 0.07f, r * 0.07f);
            canvas.Save();
            // The feather is built pointing left, at 180 degrees, so turning it by angle - 180
            // about its root aligns it: 160 gives -20, which dips the tip.
            canvas.RotateDegrees(angle - 180f, bx, by);
            CartoonPaint.Fill(canvas, feather, dark);
            CartoonPaint.Stroke(canvas, feather, line * 0.7f);
            canvas.Restore();
        }
    }

    private static void DrawCrest(SKCanvas canvas, TypeBirds kind, Style style, float cx, float cy, float r, float line, BirdLook look, int stage)
    {
        // The root line lies just inside a round body's top edge at cy - r; the body, drawn
        // afterwards, covers what hangs below the edge.
        var top = kind == TypeBirds.WhiteBird ? cy - r * 1.08f : cy - r * 0.96f;
        if (kind == TypeBirds.BlackBird)
        {
            // Outside the fuse look the stage passed is 0, which leaves the wick at full length;
            // the power look lights it at that length.
            DrawFuse(canvas, cx, cy, r, line, look == BirdLook.Fuse ? stage : 0, look == BirdLook.Fuse || look == BirdLook.Power);
            return;
        }
        if (kind == TypeBirds.PinkBird)
        {
            // A curl of hair on top, a little heart-shaped.
            using var curl = new SKPath();
            curl.MoveTo(cx - r * 0.05f, top + r * 0.08f);
            curl.CubicTo(cx - r * 0.45f, top - r * 0.45f, cx + r * 0.1f, top - r * 0.55f, cx + r * 0.05f, top - r * 0.15f);
            // A wide ink stroke under a narrower coloured one gives an open line an outline, here
            // 0.6 of a line width on each side.
            CartoonPaint.Stroke(canvas, curl, line * 2.6f, CartoonPaint.Ink);
            CartoonPaint.Stroke(canvas, curl, line * 1.4f, style.Crest);
            return;
        }
        var count = kind == TypeBirds.BlueBird || kind == TypeBirds.WhiteBird ? 1 : 2;
        if (kind == TypeBirds.YellowBird) top = cy - r * 0.8f;
        for (var i = 0; i < count; i++)
        {
            // The yellow bird's feathers sit half a radius further back, at -0.65 r and -0.47 r
            // from the centre, and lower through the changed top.
            var baseX = cx - r * 0.15f + i * r * 0.18f - (kind == TypeBirds.YellowBird ? r * 0.5f : 0);
            // The first feather leans back by 25 degrees and the second, if there is one, forward
            // by 5.
            var tilt = -25f + i * 30f;
            using var feather = new SKPath();
            feather.MoveTo(baseX - r * 0.09f, top + r * 0.15f);
            feather.QuadTo(baseX - r * 0.15f, top - r * 0.3f, baseX, top - r * 0.42f);
            feather.QuadTo(baseX + r * 0.12f, top - r * 0.3f, baseX + r * 0.09f, top + r * 0.15f);
            feather.Close();
            canvas.Save();
            canvas.RotateDegrees(tilt, baseX, top + r * 0.1f);
            CartoonPaint.FillShaded(canvas, feather, style.Crest, 0.2f, 0.2f);
            CartoonPaint.Stroke(canvas, feather, line * 0.8f);
            canvas.Restore();
        }
    }

    /// <summary>The black bird's fuse: a wick whose length burns down; lit, it carries a spark.</summary>
    private static void DrawFuse(SKCanvas canvas, float cx, float cy, float r, float line, int stage, bool lit)
    {
        // Stages 0 to 3 give wicks of about 0.75, 0.56, 0.34 and 0.11 r. The tip is derived from
        // this length, so the spark moves down towards the cap as the fuse burns.
        var length = r * 0.75f * FuseStage(stage);
        var baseP = new SKPoint(cx - r * 0.1f, cy - r * 0.92f);
        var tip = new SKPoint(baseP.X - length * 0.45f, baseP.Y - length);
        using var cap = new SKPath();
        cap.AddRoundRect(new SKRect(baseP.X - r * 0.16f, baseP.Y - r * 0.12f, baseP.X + r * 0.16f, baseP.Y + r * 0.1f), r * 0.05f, r * 0.05f);
        using var wick = new SKPath();
        wick.MoveTo(baseP);
        wick.QuadTo(baseP.X + length * 0.2f, baseP.Y - length * 0.6f, tip.X, tip.Y);
        CartoonPaint.Stroke(canvas, wick, line * 2.2f, CartoonPaint.Ink);
        CartoonPaint.Stroke(canvas, wick, line * 1.1f, new SKColor(0xc8, 0xa8, 0x70));
        // The cap is painted after the wick to cover its lower end.
        CartoonPaint.FillShaded(canvas, cap, new SKColor(0x8a, 0x8a, 0x94), 0.3f, 0.3f);
        CartoonPaint.Stroke(canvas, cap, line * 0.8f);
        if (!lit) return;
        // The spark grows while the wick shrinks, from 0.22 r at stage 0 to 0.4 r at stage 3.
        var spark = r * (0.22f + 0.06f * stage);
        using var glow = SKShader.CreateRadialGradient(tip, spark * 1.6f,
            new[] { new SKColor(0xff, 0xf4, 0xa0), new SKColor(0xff, 0xa0, 0x20, 200), new SKColor(0xff, 0x60, 0x10, 0) },
            new[] { 0f, 0.45f, 1f }, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = glow, IsAntialias = true };
        canvas.DrawCircle(tip, spark * 1.6f, paint);
        using var star = new SKPath();
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            // Alternating long and short radii at 45 degree steps make a star with four points.
            var rr = i % 2 == 0 ? spark : spark * 0.4f;
            var p = new SKPoint(tip.X + MathF.Cos(a) * rr, tip.Y + MathF.Sin(a) * rr);
            if (i == 0) star.MoveTo(p);
            else star.LineTo(p);
        }
        star.Close();
        CartoonPaint.Fill(canvas, star, new SKColor(0xff, 0xf8, 0xd0));
    }

    private static void DrawFace(SKCanvas canvas, TypeBirds kind, Style style, float cx, float cy, float r, float line, BirdLook look)
    {
        var eyeR = r * (kind == TypeBirds.BlueBird ? 0.27f : 0.22f);
        var eyeY = cy - r * 0.2f;
        var eyeX1 = cx + r * 0.12f;
        var eyeX2 = cx + r * 0.58f;
        if (kind == TypeBirds.YellowBird)
        {
            eyeY = cy - r * 0.15f;
            eyeX1 = cx + r * 0.02f;
            eyeX2 = cx + r * 0.42f;
        }
        // Beak and brows are placed from the eye positions, so moving the eyes here moves the
        // whole face.
        if (kind == TypeBirds.WhiteBird) eyeY = cy - r * 0.35f;

        // The guarded power cases apply to the white and orange birds; the other kinds keep open
        // eyes and show their power through brows and beak.
        var eye = look switch
        {
            BirdLook.Blink => EyeLook.Closed,
            BirdLook.Glance => EyeLook.Glance,
            BirdLook.Hit => EyeLook.Hurt,
            BirdLook.Power when kind == TypeBirds.WhiteBird => EyeLook.Wide,
            BirdLook.Power when kind == TypeBirds.OrangeBird => EyeLook.Wide,
            BirdLook.AfterEgg => EyeLook.Wide,
            BirdLook.Fuse => EyeLook.Wide,
            _ => EyeLook.Open,
        };
        // Eye patches: the white bird's eyes sit on a plain face; the others get a belly-tinted mask.
        var pupilX = look == BirdLook.Glance ? -0.8f : 0.35f;
        // A glance looks backwards, as the birds face right and its pupil shift is negative. Being
        // non-zero, it also keeps Eye from substituting its own forward shift.
        CartoonFeatures.Eye(canvas, eyeX1, eyeY, eyeR, eye, line, pupilX, 0.1f);
        CartoonFeatures.Eye(canvas, eyeX2, eyeY, eyeR * 0.95f, eye, line, pupilX, 0.1f);

        var browColor = kind == TypeBirds.BlackBird ? new SKColor(0xe8, 0x5a, 0x1a) : CartoonPaint.Ink;
        // The power look gets brows even on a kind whose style has none.
        if (style.Brows || look == BirdLook.Power)
        {
            var lift = look switch { BirdLook.Glance => -eyeR * 0.35f, BirdLook.Power => eyeR * 0.2f, BirdLook.Hit => -eyeR * 0.2f, _ => 0f };
            // Added to the inner ends only: a positive slope lowers them into a scowl, a negative
            // one raises them into a worried look.
            var slope = look == BirdLook.Glance || look == BirdLook.Hit ? -eyeR * 0.2f : eyeR * 0.55f;
            var t = eyeR * (kind == TypeBirds.BigRedBird ? 0.75f : 0.55f);
            // Brow is thicker at its second point, so both calls pass the outer end first and meet
            // between the eyes.
            CartoonFeatures.Brow(canvas, eyeX1 - eyeR * 1.1f, eyeY - eyeR * 1.25f + lift, (eyeX1 + eyeX2) / 2f, eyeY - eyeR * 1.25f + lift + slope, t, browColor);
            CartoonFeatures.Brow(canvas, eyeX2 + eyeR * 1.05f, eyeY - eyeR * 1.25f + lift, (eyeX1 + eyeX2) / 2f + eyeR * 0.05f, eyeY - eyeR * 1.25f + lift + slope, t, browColor);
        }

        var beakOpen = look switch { BirdLook.Power => 0.9f, BirdLook.Hit => 0.6f, BirdLook.Fuse => 0.5f, BirdLook.AfterEgg => 0.4f, _ => 0f };
        var beakX = (eyeX1 + eyeX2) / 2f - r * 0.05f;
        // With ordinary eyes this is 0.086 r below the centre; the blue bird's larger eyes push it
        // to about 0.15 r.
        var beakY = eyeY + eyeR * 1.3f;
        var length = r * style.BeakLength;
        var height = r * style.BeakHeight;
        CartoonFeatures.Beak(canvas, beakX, beakY, length, height, beakOpen, line * 0.8f, style.Beak);
    }

    /// <summary>
    /// Each feather starts at 0.95 r, just inside a round body's edge, so the outline stroked
    /// afterwards crosses its root.
    /// </summary>
    private static void DrawRuffle(SKCanvas canvas, Style style, float cx, float cy, float r, float line)
    {
        // Loose feathers sticking out of the back of a bird that just hit something.
        foreach (var (angle, len) in new[] { (200f, 0.35f), (235f, 0.3f), (120f, 0.28f) })
        {
            var rad = angle * MathF.PI / 180f;
            var x = cx + MathF.Cos(rad) * r * 0.95f;
            var y = cy + MathF.Sin(rad) * r * 0.95f;
            using var f = new SKPath();
            f.MoveTo(x, y);
            f.LineTo(x + MathF.Cos(rad) * r * len, y + MathF.Sin(rad) * r * len);
            CartoonPaint.Stroke(canvas, f, line * 1.6f, CartoonPaint.Ink);
            CartoonPaint.Stroke(canvas, f, line * 0.7f, style.Body);
        }
    }

    private static void DrawGlow(SKCanvas canvas, float cx, float cy, float r, int stage)
    {
        // Both inner stops are transparent, so the glow begins at 0.7 * 1.35 r, about 0.95 r, and
        // forms a ring at the body's edge, leaving the face clear. The rim's alpha is 60 at stage
        // 2 and 120 at stage 3.
        using var shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r * 1.35f,
            new[] { new SKColor(0xff, 0x50, 0x20, 0), new SKColor(0xff, 0x50, 0x20, 0), new SKColor(0xff, 0x70, 0x20, (byte)(60 * (stage - 1))) },
            new[] { 0f, 0.7f, 1f }, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        canvas.DrawCircle(cx, cy, r * 1.35f, paint);
    }

    private static void DrawStrain(SKCanvas canvas, float cx, float cy, float r, float line)
    {
        // Sweat drops: the white bird squeezing out its egg.
        foreach (var (dx, dy) in new[] { (-0.85f, -0.75f), (-1.0f, -0.4f) })
        {
            using var drop = new SKPath();
            var x = cx + r * dx;
            var y = cy + r * dy;
            drop.MoveTo(x, y - r * 0.14f);
            // A quadratic curve goes only halfway to its control point, so the drop is about 0.09
            // r wide and 0.2 r tall, pointed at the top.
            drop.QuadTo(x + r * 0.09f, y, x, y + r * 0.06f);
            drop.QuadTo(x - r * 0.09f, y, x, y - r * 0.14f);
            CartoonPaint.Fill(canvas, drop, new SKColor(0x8c, 0xd0, 0xff));
            CartoonPaint.Stroke(canvas, drop, line * 0.6f);
        }
    }
}

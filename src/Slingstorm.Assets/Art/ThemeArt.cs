/*
 * Turns each episode's theme, and the menus' flying things, into recipes that pair a sprite id and
 * its sizes with a painter function. Landscape and Flyers only register painters; drawing happens
 * when a painter is later called with a canvas and the pixel size. Painters work from the top left
 * with y growing downward and take nearly all measures as shares of that size. DrawHills gets its
 * ridge from Outline, which must give the same height at u = 0 and u = 1 for the rows to tile. The
 * class has no fields, so a painter depends only on its arguments and on what its lambda captured.
 */
using System.Numerics;
using SkiaSharp;
using Slingstorm.Game;
using static Slingstorm.Game.ThemeArtIds;
using EngineColor = Slingstorm.Engine.Color;

namespace Slingstorm.Assets.Art;

/// <summary>
/// The episodes' scenery and the menus' flyers. Skies are painted in each theme's own colours;
/// hill rows are drawn pale, in light and shade only, so that a theme's tint gives them their
/// colour; grounds keep colours of their own. Every hill row repeats sideways without a seam.
/// Each episode's landscape is a collection of its own, so a level or a grid loads the pictures
/// of one episode, not of all fourteen; the flyers of the menus are one more.
/// </summary>
public static class ThemeArt
{
    /// <summary>One recipe per episode's landscape (in the order of <see cref="EpisodeThemes.All"/>) and the flyers' recipe.</summary>
    public static IEnumerable<Func<CollectionRecipe>> Recipes() =>
        EpisodeThemes.All.Select(theme => (Func<CollectionRecipe>)(() => Landscape(theme))).Append(Flyers);

    /// <summary>An episode's sky, its two hill rows, its ground and sky body, and the cloud and star every landscape shows.</summary>
    public static CollectionRecipe Landscape(EpisodeTheme theme)
    {
        // Hill and ground ids come from the shape or kind, not from the episode, so two themes
        // with the same shape register the same id and painter, each in its own collection. Names
        // are lowered with the invariant culture so that they do not vary with the machine's
        // language.
        var recipe = new CollectionRecipe(CollectionFor(theme.Episode))
            .Add(Sky(theme.Episode), $"sky_{theme.Episode:00}", 8, 128, SkySize, (c, w, h) => DrawSky(c, w, h, theme))
            .Add(HillsFar(theme.FarShape), $"hills_far_{theme.FarShape}".ToLowerInvariant(), 1008, 192, HillsSize, (c, w, h) => DrawHills(c, w, h, theme.FarShape, far: true), new Vector2(0.5f, 0f))
            .Add(HillsNear(theme.NearShape), $"hills_near_{theme.NearShape}".ToLowerInvariant(), 1008, 192, HillsSize, (c, w, h) => DrawHills(c, w, h, theme.NearShape, far: false), new Vector2(0.5f, 0f))
            .Add(Ground(theme.Ground), $"ground_{theme.Ground}".ToLowerInvariant(), 512, 256, GroundSize, (c, w, h) => DrawGround(c, w, h, theme.Ground), new Vector2(0.5f, 1f));
        AddBody(recipe, theme.Body);
        return recipe
            .Add(Stars, "star", 32, 32, StarsSize, DrawStar)
            .Add(Cloud, "cloud", 320, 160, CloudSize, (c, w, h) => LandscapePaint.DrawCloud(c, w, h, 3));
    }

    /// <summary>
    /// Returns nothing: it relies on Add changing the recipe it is called on, so the caller can go
    /// on chaining from its own reference.
    /// </summary>
    private static void AddBody(CollectionRecipe recipe, SkyBody body)
    {
        // The discard is there only because a switch expression must yield a value. Any body
        // without an arm of its own gets the plain sun.
        _ = body switch
        {
            SkyBody.Moon => recipe.Add(Body(body), "moon", 192, 192, BodySize, DrawMoon),
            SkyBody.LowSun => recipe.Add(Body(body), "low_sun", 224, 224, BodySize * 1.5f, DrawLowSun),
            SkyBody.Aurora => recipe.Add(Body(body), "aurora", 512, 128, AuroraSize, DrawAurora),
            _ => recipe.Add(Body(body), "sun", 192, 192, BodySize, LandscapePaint.DrawSun),
        };
    }

    /// <summary>What flies and falls over the menus' backgrounds: leaves, snowflakes, sparks, birds in two wing poses, bats, and the moon.</summary>
    public static CollectionRecipe Flyers()
    {
        var recipe = new CollectionRecipe(FlyersCollection).Add(MenuMoon, "menu_moon", 256, 256, MenuMoonSize, DrawMoon);
        // LeafCount must not exceed the number of colours here, or the lookup in the loop below
        // runs past the array.
        SKColor[] leaves = [new(0x7c, 0xb8, 0x3c), new(0xe8, 0x8c, 0x24), new(0xc8, 0x3c, 0x24)];
        for (var i = 0; i < LeafCount; i++)
        {
            // Copied to a local inside the loop because a for loop has a single i that its lambdas
            // would share: a painter run later would see the final value of i. The loops below do
            // the same with their locals.
            var colour = leaves[i];
            recipe.Add(FirstLeaf + i, $"leaf_{i}", 48, 48, LeafSize, (c, w, h) => DrawLeaf(c, w, h, colour));
        }
        for (var i = 0; i < SnowflakeCount; i++)
        {
            var arms = 6;
            // The look number moves the side twigs outward along the arms; see DrawSnowflake.
            var branch = i;
            recipe.Add(FirstSnowflake + i, $"snowflake_{i}", 40, 40, SnowflakeSize, (c, w, h) => DrawSnowflake(c, w, h, arms, branch));
        }
        for (var i = 0; i < EmberCount; i++)
        {
            var colour = i == 0 ? new SKColor(0xff, 0xb0, 0x40) : new SKColor(0xc0, 0xf0, 0xff);
            recipe.Add(FirstEmber + i, $"spark_{i}", 24, 24, EmberSize, (c, w, h) => DrawSpark(c, w, h, colour));
        }
        for (var i = 0; i < FlyingBirdCount; i++)
        {
            var up = i == 0;
            recipe.Add(FirstFlyingBird + i, up ? "flying_bird_up" : "flying_bird_down", 84, 56, FlyingBirdSize, (c, w, h) => DrawFlyingBird(c, w, h, up));
        }
        for (var i = 0; i < 3; i++)
        {
            // Gives lifts 1, 0 and -1 for i = 0, 1 and 2: raised, level, lowered.
            var lift = 1f - i;
            recipe.Add(FirstBatWing + i, $"bat_wing_{i}", 96, 54, BatSize, (c, w, h) => DrawBat(c, w, h, lift));
        }
        return recipe;
    }

    /// <summary>
    /// Rounds to the nearest step, so a channel of 0.2 becomes 51. Nothing here clamps, so channels
    /// must lie in 0..1 to fit a byte.
    /// </summary>
    public static SKColor ToSk(EngineColor c) =>
        new((byte)Math.Round(c.R * 255), (byte)Math.Round(c.G * 255), (byte)Math.Round(c.B * 255), (byte)Math.Round(c.A * 255));

    public static void DrawSky(SKCanvas canvas, float w, float h, EpisodeTheme theme)
    {
        // The colour changes only with y, which is why a picture 8 pixels wide is enough. The
        // middle colour sits at 0.55, slightly below half height.
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
            [ToSk(theme.SkyTop), ToSk(theme.SkyMiddle), ToSk(theme.SkyHorizon)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader };
        canvas.DrawRect(0, 0, w, h, paint);
    }

    /// <summary>The height of a hill row's outline at u (0..1 across), as a share of the picture from the top.</summary>
    public static float Outline(HillShape shape, bool far, float u)
    {
        // Smaller results are higher on the picture. Every sine below makes a whole number of
        // waves over u = 0..1, so its two ends meet; keep those factors whole when changing them.
        const float tau = MathF.PI * 2f;
        switch (shape)
        {
            case HillShape.Peaks:
            {
                // Sawteeth of different heights: whole numbers of teeth keep the ends joining.
                var teeth = far ? 5 : 3;
                var x = u * teeth;
                // At u = 1 the floor equals the number of teeth, and the remainder folds it back
                // to tooth 0, the same one as at u = 0.
                var k = (int)MathF.Floor(x) % teeth;
                var f = x - MathF.Floor(x);
                // The remainder varies the heights without random numbers: for k = 0, 1, 2 it is
                // 0, 1, 2, so near tips lie at 0.2, 0.26 and 0.32.
                var tip = (far ? 0.08f : 0.2f) + 0.12f * ((k * 7) % 3) / 2f;
                // Where in the tooth the tip stands: 0.35, 0.65 and 0.5 for k = 0, 1, 2. It stays
                // clear of 0 and 1, so neither division on the next line can be by zero.
                var skew = 0.35f + 0.3f * ((k * 5) % 3) / 2f;
                // Climbs from 0 to 1 at the skew point and falls back to 0, so neighbouring teeth
                // of different heights meet at the same foot, 0.9.
                var rise = f < skew ? f / skew : (1 - f) / (1 - skew);
                return 0.9f - (0.9f - tip) * rise + 0.02f * MathF.Sin(u * tau * 23);
            }
            case HillShape.Dunes:
            {
                var x = u * (far ? 3 : 2);
                // Both branches give 1 at f = 0.7 and the rise is 0 at either end, so the crest
                // has no step and the dunes join. Far crests reach 0.55 - 0.3 = 0.25.
                var f = x - MathF.Floor(x);
                // A long windward slope and a short steep lee.
                var rise = f < 0.7f ? MathF.Sin(f / 0.7f * MathF.PI / 2) : MathF.Cos((f - 0.7f) / 0.3f * MathF.PI / 2);
                return (far ? 0.55f : 0.65f) - (far ? 0.3f : 0.28f) * rise;
            }
            case HillShape.Pines:
            {
                var trees = far ? 21 : 14;
                var x = u * trees;
                var k = (int)MathF.Floor(x) % trees;
                var f = x - MathF.Floor(x);
                // The remainder steps through 0 to 4, so far tree tops range from 0.2 to 0.45 of
                // the height.
                var top = (far ? 0.2f : 0.25f) + 0.25f * ((k * 11) % 5) / 4f;
                // Three tiers of boughs: each widens past the one above before the next begins.
                var d = MathF.Abs(f - 0.5f) * 2f;
                // d is 0 at the trunk and 1 midway between trees. There d * 3 is 3, and the cap
                // keeps it in the last tier instead of opening a fourth.
                var tier = MathF.Min(2f, MathF.Floor(d * 3f));
                var within = d * 3f - tier;
                // The factor 1.6 makes a tier drop further than its third. Just inside d = 1/3 the
                // share is 1.6 / 3 = 0.53; just outside, the next tier starts at 0.33, so the
                // outline jumps back up and leaves a bough's tip. The cap at 1 stops the last tier
                // from going below the picture.
                var tree = top + (1f - top) * MathF.Min(1f, (tier + within * 1.6f) / 3f);
                var ground = far ? 0.72f : 0.78f;
                // The minimum takes whichever is higher, so the gaps between trees end on a gently
                // waving ground line and not at the picture's bottom edge.
                return MathF.Min(tree, ground + 0.05f * MathF.Sin(u * tau * 2));
            }
            case HillShape.Crags:
            {
                var blocks = far ? 7 : 5;
                var x = u * blocks;
                var k = (int)MathF.Floor(x) % blocks;
                var f = x - MathF.Floor(x);
                var top = (far ? 0.15f : 0.3f) + 0.3f * ((k * 3) % 4) / 3f;
                // Reaches 1 within the first and last ninth of a block, which gives steep sides
                // and a flat top. It is 0 at the block's ends, so blocks of different heights meet
                // in a gap at 0.85.
                var edge = MathF.Min(1f, MathF.Min(f, 1 - f) * 9f);
                return 0.85f - (0.85f - top) * edge + 0.015f * MathF.Sin(u * tau * 31);
            }
            default:
                // Shapes without a case of their own, Rolling among them, are sums of two sines.
                // The far row stays within 0.07..0.63 and the near one within 0.33..0.77.
                return far
                    ? 0.35f + 0.18f * MathF.Sin(u * tau * 3) + 0.1f * MathF.Sin(u * tau * 5 + 1f)
                    : 0.55f + 0.14f * MathF.Sin(u * tau * 2 + 2f) + 0.08f * MathF.Sin(u * tau * 7);
        }
    }

    public static void DrawHills(SKCanvas canvas, float w, float h, HillShape shape, bool far)
    {
        // One point for every 2 pixels at the recipe's width of 1008. A pine gets 24 points in the
        // far row (504 / 21) and 36 in the near one, enough to show its tiers.
        const int steps = 504;
        using var hills = new SKPath();
        hills.MoveTo(0, h);
        for (var i = 0; i <= steps; i++)
        {
            var u = i / (float)steps;
            hills.LineTo(u * w, h * Outline(shape, far, u));
        }
        hills.LineTo(w, h);
        hills.Close();
        // Pale stone: the tint makes the colour, this gives the light and shade.
        var body = far ? new SKColor(0xf0, 0xf0, 0xf0) : new SKColor(0xe6, 0xe6, 0xe6);
        CartoonPaint.FillShaded(canvas, hills, body, 0.3f, 0.22f);
        canvas.Save();
        // Keeps the snow and stripes inside the hills. It must be undone before the ridge is
        // stroked, or the half of that line lying outside the shape would be cut off.
        canvas.ClipPath(hills, antialias: true);
        if (shape == HillShape.Peaks)
        {
            // Snow on the tops: white above a wavy line.
            using var caps = new SKPath();
            // The shape runs from the picture's top edge down to the wavy line, and the clip
            // leaves only the part on the rock. The line moves between 0.34 and 0.42, in 17 whole
            // waves so that the snow also joins at the ends.
            caps.MoveTo(0, 0);
            for (var i = 0; i <= steps; i++)
            {
                var u = i / (float)steps;
                caps.LineTo(u * w, h * (0.38f + 0.04f * MathF.Sin(u * MathF.PI * 2 * 17)));
            }
            caps.LineTo(w, 0);
            caps.Close();
            CartoonPaint.Fill(canvas, caps, SKColors.White);
        }
        // The "or" belongs to the pattern, so the test for the near row applies to both shapes.
        if (!far && shape is HillShape.Rolling or HillShape.Dunes)
        {
            using var stripe = new SKPaint { Color = new SKColor(0, 0, 0, 26), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6 };
            for (var k = 0; k < 3; k++)
            {
                using var s = new SKPath();
                var y0 = h * (0.74f + 0.08f * k);
                s.MoveTo(0, y0);
                // Eight arcs bend up and down in turn. With an even number the line leaves the
                // right edge at the height and slope it has at the left, so it tiles. The 8 is in
                // pixels, and a quadratic curve reaches only half its control offset, so the swing
                // is 4 pixels.
                for (var i = 1; i <= 8; i++) s.QuadTo(w * (i - 0.5f) / 8, y0 + (i % 2 == 0 ? 8 : -8), w * i / 8, y0);
                canvas.DrawPath(s, stripe);
            }
        }
        canvas.Restore();
        // The ridge is traced again as an open path. Stroking the closed hill shape would also
        // draw its sides and bottom, and the sides would show as upright lines wherever two copies
        // meet.
        using var top = new SKPath();
        for (var i = 0; i <= steps; i++)
        {
            var u = i / (float)steps;
            if (i == 0) top.MoveTo(0, h * Outline(shape, far, u));
            else top.LineTo(u * w, h * Outline(shape, far, u));
        }
        CartoonPaint.Stroke(canvas, top, far ? 2f : 3f, far ? new SKColor(0xb0, 0xb0, 0xb0) : new SKColor(0x80, 0x80, 0x80));
    }

    public static void DrawGround(SKCanvas canvas, float w, float h, GroundKind kind)
    {
        // Each kind gives a surface, a soil and an edge colour, passed on in that order; a kind
        // without an arm gets the green set.
        var (top, soil, edge) = kind switch
        {
            GroundKind.Snow => (new SKColor(0xf4, 0xf8, 0xfc), new SKColor(0x8c, 0x9c, 0xb0), new SKColor(0xa8, 0xbc, 0xd0)),
            GroundKind.Sand => (new SKColor(0xf0, 0xd0, 0x8c), new SKColor(0xc8, 0x96, 0x58), new SKColor(0xb0, 0x80, 0x48)),
            GroundKind.Rock => (new SKColor(0x9c, 0xa0, 0xa8), new SKColor(0x5c, 0x5c, 0x64), new SKColor(0x44, 0x44, 0x4c)),
            GroundKind.Mud => (new SKColor(0x6c, 0x7c, 0x3c), new SKColor(0x4c, 0x38, 0x28), new SKColor(0x34, 0x40, 0x1c)),
            _ => (new SKColor(0x7c, 0xc8, 0x3c), new SKColor(0x9c, 0x66, 0x36), new SKColor(0x3d, 0x7a, 0x1f)),
        };
        LandscapePaint.DrawGround(canvas, w, h, top, soil, edge);
    }

    public static void DrawMoon(SKCanvas canvas, float w, float h)
    {
        var cx = w / 2;
        var cy = h / 2;
        // The glow is fully clear at w / 2, so it leaves no hard edge at the picture's border. Its
        // middle stop, 0.6 of that radius, falls on the disc's edge at 0.3 * w: at 192 pixels both
        // are 57.6. What shows around the disc is therefore the fade from alpha 90 to 0.
        using var glow = SKShader.CreateRadialGradient(new SKPoint(cx, cy), w / 2,
            [new SKColor(0xff, 0xfa, 0xe0, 200), new SKColor(0xe0, 0xe8, 0xff, 90), new SKColor(0xe0, 0xe8, 0xff, 0)], [0f, 0.6f, 1f], SKShaderTileMode.Clamp);
        using var halo = new SKPaint { Shader = glow, IsAntialias = true };
        canvas.DrawCircle(cx, cy, w / 2, halo);
        using var disc = CartoonPaint.Circle(cx, cy, w * 0.3f);
        CartoonPaint.FillRound(canvas, disc, new SKColor(0xf6, 0xf0, 0xd8));
        using var crater = new SKPaint { Color = new SKColor(0xd8, 0xd0, 0xb4), IsAntialias = true };
        // Centres and radii are shares of the picture. The craters reach at most about 0.19 * w
        // from the middle, inside the disc's 0.3, so they need no clip.
        foreach (var (x, y, r) in new[] { (0.42f, 0.4f, 0.06f), (0.58f, 0.56f, 0.045f), (0.46f, 0.62f, 0.03f), (0.6f, 0.38f, 0.025f) })
            canvas.DrawCircle(w * x, h * y, w * r, crater);
        CartoonPaint.Stroke(canvas, disc, w * 0.015f, new SKColor(0xc8, 0xbc, 0x98));
    }

    /// <summary>A big pale sun sinking: tinted red or orange by its theme.</summary>
    public static void DrawLowSun(SKCanvas canvas, float w, float h)
    {
        var cx = w / 2;
        var cy = h / 2;
        // Laid out like the moon's glow, with the middle stop at the disc's edge, but in pure
        // white so that a tint sets its colour.
        using var glow = SKShader.CreateRadialGradient(new SKPoint(cx, cy), w / 2,
            [new SKColor(0xff, 0xff, 0xff, 255), new SKColor(0xff, 0xff, 0xff, 120), new SKColor(0xff, 0xff, 0xff, 0)], [0f, 0.6f, 1f], SKShaderTileMode.Clamp);
        using var halo = new SKPaint { Shader = glow, IsAntialias = true };
        canvas.DrawCircle(cx, cy, w / 2, halo);
        using var disc = CartoonPaint.Circle(cx, cy, w * 0.3f);
        CartoonPaint.FillRound(canvas, disc, new SKColor(0xff, 0xf4, 0xe0));
        // Bands of haze across the disc.
        using var band = new SKPaint { Color = new SKColor(0xff, 0xff, 0xff, 90), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = h * 0.025f };
        // The bands lie 0.08, 0.16 and 0.24 of the height below the centre, all with the same
        // length. The disc narrows downward, so the first stays within it and the lower two run
        // out into the glow.
        for (var k = 0; k < 3; k++) canvas.DrawLine(cx - w * 0.28f, cy + h * (0.08f + 0.08f * k), cx + w * 0.28f, cy + h * (0.08f + 0.08f * k), band);
    }

    /// <summary>Curtains of light: a bright wavy hem, fading upward into the sky and toward both ends.</summary>
    public static void DrawAurora(SKCanvas canvas, float w, float h)
    {
        const int steps = 128;
        for (var layer = 0; layer < 2; layer++)
        {
            var phase = layer * 1.7f;
            // The hem stays within 0.6 ± 0.23 of the height. The first layer's top edge is 0.35
            // higher, so it reaches 0.02 at most and does not leave the picture. The phase shifts
            // the second layer's waves against the first.
            float Hem(float u) => h * (0.6f + 0.16f * MathF.Sin(u * MathF.PI * 3 + phase) + 0.07f * MathF.Sin(u * MathF.PI * 7 + phase * 2));
            using var curtain = new SKPath();
            curtain.MoveTo(0, Hem(0));
            for (var i = 1; i <= steps; i++) curtain.LineTo(i * w / steps, Hem(i / (float)steps));
            // Goes back from right to left along the same curve moved up, which closes the band
            // without crossing itself. The second layer is lower, 0.25 of the height against 0.35.
            for (var i = steps; i >= 0; i--) curtain.LineTo(i * w / steps, Hem(i / (float)steps) - h * (0.35f - 0.1f * layer));
            curtain.Close();
            // Runs sideways only: clear at both ends and full from 0.15 to 0.85, so the curtain
            // has no upright cut edge.
            using var ends = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, 0),
                [SKColors.White.WithAlpha(0), SKColors.White, SKColors.White, SKColors.White.WithAlpha(0)], [0f, 0.15f, 0.85f, 1f], SKShaderTileMode.Clamp);
            using var paint = new SKPaint { Shader = ends, IsAntialias = true };
            canvas.DrawPath(curtain, paint);
            // Rays rising from the hem.
            using var ray = new SKPaint { Color = SKColors.White.WithAlpha(70), IsAntialias = true, StrokeWidth = w * 0.006f, Style = SKPaintStyle.Stroke };
            // The rays stand at every fifth step from 4 to 119, clear of both ends.
            for (var i = 4; i < steps - 4; i += 5)
            {
                var u = i / (float)steps;
                canvas.DrawLine(u * w, Hem(u) - h * 0.3f, u * w, h * 0.02f, ray);
            }
        }
    }

    /// <summary>One twinkling star: four points around a bright core.</summary>
    public static void DrawStar(SKCanvas canvas, float w, float h)
    {
        var cx = w / 2;
        var cy = h / 2;
        using var star = new SKPath();
        for (var i = 0; i < 8; i++)
        {
            // The quarter turn back puts the first point at the top, as y grows downward. Even
            // points use the long radius and odd ones the short, giving four spikes.
            var angle = i * MathF.PI / 4 - MathF.PI / 2;
            var r = i % 2 == 0 ? w * 0.48f : w * 0.16f;
            var (x, y) = (cx + MathF.Cos(angle) * r, cy + MathF.Sin(angle) * r);
            if (i == 0) star.MoveTo(x, y);
            else star.LineTo(x, y);
        }
        star.Close();
        CartoonPaint.Fill(canvas, star, new SKColor(0xff, 0xf8, 0xd8));
        using var core = new SKPaint { Color = SKColors.White, IsAntialias = true };
        canvas.DrawCircle(cx, cy, w * 0.14f, core);
    }

    public static void DrawLeaf(SKCanvas canvas, float w, float h, SKColor colour)
    {
        using var leaf = new SKPath();
        leaf.MoveTo(w * 0.5f, h * 0.06f);
        leaf.CubicTo(w * 0.95f, h * 0.3f, w * 0.8f, h * 0.8f, w * 0.5f, h * 0.94f);
        leaf.CubicTo(w * 0.2f, h * 0.8f, w * 0.05f, h * 0.3f, w * 0.5f, h * 0.06f);
        leaf.Close();
        CartoonPaint.FillShaded(canvas, leaf, colour, 0.2f, 0.2f);
        using var vein = new SKPaint { Color = CartoonPaint.Darken(colour, 0.35f), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = w * 0.05f, StrokeCap = SKStrokeCap.Round };
        // The vein ends at 0.98, past the blade's tip at 0.94, so the extra bit reads as a stalk.
        canvas.DrawLine(w * 0.5f, h * 0.14f, w * 0.5f, h * 0.98f, vein);
        CartoonPaint.Stroke(canvas, leaf, w * 0.04f, CartoonPaint.Darken(colour, 0.45f));
    }

    public static void DrawSnowflake(SKCanvas canvas, float w, float h, int arms, int branch)
    {
        var cx = w / 2;
        var cy = h / 2;
        var r = w * 0.44f;
        using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = w * 0.07f, StrokeCap = SKStrokeCap.Round };
        using var shade = new SKPaint { Color = new SKColor(0x90, 0xb8, 0xe0, 200), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = w * 0.12f, StrokeCap = SKStrokeCap.Round };
        // All arms are drawn in the wide blue pen before any in the narrow white one. Doing both
        // pens arm by arm would lay a later arm's blue over the white already drawn at the centre.
        foreach (var p in new[] { shade, paint })
            for (var a = 0; a < arms; a++)
            {
                var angle = a * MathF.PI * 2 / arms;
                var (dx, dy) = (MathF.Cos(angle), MathF.Sin(angle));
                canvas.DrawLine(cx, cy, cx + dx * r, cy + dy * r, p);
                // Twigs leave the arm at 0.45, 0.6 and 0.75 of its length for branch 0, 1 and 2.
                var at = 0.45f + 0.15f * branch;
                var bx = cx + dx * r * at;
                var by = cy + dy * r * at;
                foreach (var side in new[] { -1f, 1f })
                {
                    var ba = angle + side * 0.8f;
                    canvas.DrawLine(bx, by, bx + MathF.Cos(ba) * r * 0.35f, by + MathF.Sin(ba) * r * 0.35f, p);
                }
            }
    }

    public static void DrawSpark(SKCanvas canvas, float w, float h, SKColor colour)
    {
        // The last stop is the same colour with no alpha, so the rim fades out without shifting
        // toward another hue.
        using var glow = SKShader.CreateRadialGradient(new SKPoint(w / 2, h / 2), w / 2,
            [SKColors.White, colour, colour.WithAlpha(0)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = glow, IsAntialias = true };
        canvas.DrawCircle(w / 2, h / 2, w / 2, paint);
    }

    /// <summary>A small dark bird seen from afar, wings up or down.</summary>
    public static void DrawFlyingBird(SKCanvas canvas, float w, float h, bool up)
    {
        var ink = new SKColor(0x26, 0x2c, 0x3c);
        using var wings = new SKPath();
        // Only the wing tips and the curves' control points depend on the pose. The wing roots at
        // half width, the body and the beak stay put, so the bird does not jump when the two
        // pictures alternate.
        var tipY = up ? h * 0.1f : h * 0.75f;
        wings.MoveTo(w * 0.04f, tipY);
        wings.QuadTo(w * 0.28f, up ? h * 0.2f : h * 0.55f, w * 0.5f, h * 0.5f);
        wings.QuadTo(w * 0.72f, up ? h * 0.2f : h * 0.55f, w * 0.96f, tipY);
        wings.QuadTo(w * 0.7f, up ? h * 0.38f : h * 0.62f, w * 0.5f, h * 0.64f);
        wings.QuadTo(w * 0.3f, up ? h * 0.38f : h * 0.62f, w * 0.04f, tipY);
        wings.Close();
        CartoonPaint.Fill(canvas, wings, ink);
        // A rim of the same ink keeps the thin wing tips solid at a small size.
        CartoonPaint.Stroke(canvas, wings, w * 0.05f, ink);
        using var body = new SKPath();
        body.AddOval(new SKRect(w * 0.38f, h * 0.42f, w * 0.64f, h * 0.7f));
        CartoonPaint.Fill(canvas, body, ink);
        using var beak = new SKPath();
        // The beak's base at 0.61 lies inside the body, which reaches 0.64, so no gap shows
        // between them. The bird faces right.
        beak.MoveTo(w * 0.61f, h * 0.52f);
        beak.LineTo(w * 0.7f, h * 0.56f);
        beak.LineTo(w * 0.61f, h * 0.6f);
        beak.Close();
        CartoonPaint.Fill(canvas, beak, new SKColor(0xf0, 0xa8, 0x20));
    }

    /// <summary>A bat with its wings raised (lift 1), level (0) or lowered (-1).</summary>
    public static void DrawBat(SKCanvas canvas, float w, float h, float lift)
    {
        var ink = new SKColor(0x1c, 0x14, 0x24);
        var cx = w / 2;
        var cy = h * 0.55f;
        // Lifts of 1, 0 and -1 put the wing tips at 0.13, 0.55 and 0.97 of the height.
        var tipY = cy - lift * h * 0.42f;
        using var wing = new SKPath();
        wing.MoveTo(cx, cy - h * 0.1f);
        // The sign mirrors one wing's points to the other side; each wing is a closed contour of
        // its own in the same path.
        foreach (var side in new[] { -1f, 1f })
        {
            var tipX = cx + side * w * 0.48f;
            wing.MoveTo(cx, cy - h * 0.08f);
            wing.QuadTo(cx + side * w * 0.25f, tipY - h * 0.05f, tipX, tipY);
            // Scalloped trailing edge.
            wing.QuadTo(cx + side * w * 0.38f, tipY + h * 0.25f, cx + side * w * 0.3f, (tipY + cy) / 2 + h * 0.12f);
            // The scallop before this follows the wing at half its travel, through the mean of tip
            // and centre, while this one ends at a fixed height beside the body, so the wing stays
            // attached in each pose.
            wing.QuadTo(cx + side * w * 0.2f, (tipY + cy) / 2 + h * 0.2f, cx + side * w * 0.12f, cy + h * 0.14f);
            wing.Close();
        }
        CartoonPaint.Fill(canvas, wing, ink);
        CartoonPaint.Stroke(canvas, wing, w * 0.035f, ink);
        using var body = new SKPath();
        body.AddOval(new SKRect(cx - w * 0.07f, cy - h * 0.2f, cx + w * 0.07f, cy + h * 0.25f));
        CartoonPaint.Fill(canvas, body, ink);
        using var ears = new SKPath();
        // Neither ear is closed explicitly; a fill joins the ends of an open contour by itself.
        ears.MoveTo(cx - w * 0.06f, cy - h * 0.14f);
        ears.LineTo(cx - w * 0.045f, cy - h * 0.32f);
        ears.LineTo(cx - w * 0.01f, cy - h * 0.16f);
        ears.MoveTo(cx + w * 0.06f, cy - h * 0.14f);
        ears.LineTo(cx + w * 0.045f, cy - h * 0.32f);
        ears.LineTo(cx + w * 0.01f, cy - h * 0.16f);
        CartoonPaint.Fill(canvas, ears, ink);
        // The eyes come last because the body and ears are filled in solid ink that would hide
        // them.
        using var eye = new SKPaint { Color = new SKColor(0xff, 0xd0, 0x40), IsAntialias = true };
        canvas.DrawCircle(cx - w * 0.025f, cy - h * 0.08f, w * 0.012f, eye);
        canvas.DrawCircle(cx + w * 0.025f, cy - h * 0.08f, w * 0.012f, eye);
    }
}

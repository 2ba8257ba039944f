/*
 * Builds a recipe of pig pictures, one for each pairing of kind and look, and paints them as
 * layered vector shapes. Recipe turns a look number into a face and a hurt flag and hands both to
 * Draw through a callback. Draw derives the body centre, the radius r and the line width from the
 * picture size, then calls the private painters from back to front. They place everything as
 * fractions of r around that centre, so a pig scales as a whole. Later layers cover earlier ones,
 * which makes the order of the calls part of the design.
 */
using SkiaSharp;
using PigKind = Slingstorm.Game.ModelObjects.Pigs;

namespace Slingstorm.Assets.Art;

/// <summary>
/// The pigs: green, round, with a big snout, six looks per kind (open, closed, laughing, then
/// the same bruised). Each kind wears what tells it apart: the king a crown, the leader a
/// helmet, the elite a headband, the commander a moustache and cap; the big and the small pig
/// differ by size.
/// </summary>
public static class PigArt
{
    /// <summary>
    /// Scales a sprite's size to pixels: a width of 0.5 gives 190 pixels. Raising it sharpens the
    /// pictures without changing the size handed to the recipe.
    /// </summary>
    public const float PixelsPerUnit = 380f;

    private static readonly SKColor Skin = new(0x7c, 0xc8, 0x3e);
    private static readonly SKColor SnoutSkin = new(0x9c, 0xdc, 0x5a);

    public static CollectionRecipe Recipe()
    {
        var recipe = new CollectionRecipe(PlayArtIds.PigsName);
        foreach (var kind in Enum.GetValues<PigKind>())
        {
            var world = PlayArtIds.PigSpriteSize(kind);
            var pw = (int)MathF.Round(world.X * PixelsPerUnit);
            var ph = (int)MathF.Round(world.Y * PixelsPerUnit);
            for (var look = 0; look < PlayArtIds.PigLooks; look++)
            {
                // Looks three apart share a face, so look 1 and look 4 differ only in the bruises.
                var face = (look % 3) switch { PlayArtIds.PigOpen => PigFace.Open, PlayArtIds.PigClosed => PigFace.Closed, _ => PigFace.Laughing };
                var hurt = look >= PlayArtIds.PigHurt;
                // The ids of a kind run on from PigFirstId in look order, so reordering the looks
                // changes which picture an id stands for. The callback captures face and hurt,
                // which are new in each pass; capturing look instead would tie all the callbacks
                // of a kind to the one loop counter and its final value.
                recipe.Add(PlayArtIds.PigFirstId(kind) + look, $"{kind}_{face}{(hurt ? "_hurt" : "")}".ToLowerInvariant(), pw, ph, world,
                    (c, w, h) => Draw(c, w, h, kind, face, hurt), PlayArtIds.PigPivot);
            }
        }
        return recipe;
    }

    public enum PigFace { Open, Closed, Laughing }

    /// <summary>Draws one pig: the body's centre sits at the pivot, 1/1.3 of the width across.</summary>
    public static void Draw(SKCanvas canvas, float w, float h, PigKind kind, PigFace face, bool hurt)
    {
        // A width of 260 gives r = 100 and leaves 30 pixels on either side for parts that stick
        // out, such as the headband tails, which end 1.22 r from the centre. Height plays no part
        // in r, so the sprite size and pivot must leave room above: the king's top pearl reaches
        // 1.53 r over the centre.
        var r = w / 2f / 1.3f;
        var cx = w * 0.5f;
        // The pivot counts up from the bottom while canvas y grows downwards, hence the flip: a
        // pivot Y of 0.4 would put the centre 60% of the way down.
        var cy = h * (1f - PlayArtIds.PigPivot.Y);
        var line = MathF.Max(2f, w * 0.028f);
        var skin = kind == PigKind.BigPig ? CartoonPaint.Darken(Skin, 0.08f) : kind == PigKind.SmallPig ? CartoonPaint.Lighten(Skin, 0.1f) : Skin;

        // Ears come first so that the body hides their lower part. Their centres lie 0.78 r up,
        // just inside the body's edge, which is about 0.79 r up at that x.
        DrawEars(canvas, cx, cy, r, line, skin);
        using var body = new SKPath();
        body.AddOval(new SKRect(cx - r, cy - r * 0.95f, cx + r, cy + r * 0.95f));
        CartoonPaint.FillRound(canvas, body, skin);
        CartoonFeatures.InnerShade(canvas, body, 55);
        // Spots and bruises go on before the gloss and the outline, so the shine lies over them
        // and the outline stays unbroken.
        if (kind == PigKind.BigPig) DrawSpots(canvas, body, cx, cy, r, skin);
        if (hurt) DrawBruises(canvas, body, cx, cy, r);
        CartoonPaint.Gloss(canvas, new SKRect(cx - r * 0.6f, cy - r * 0.82f, cx + r * 0.0f, cy - r * 0.5f), 100);
        CartoonPaint.Stroke(canvas, body, line);

        DrawEyes(canvas, kind, face, hurt, cx, cy, r, line);
        // The snout gets its own centre, 0.1 r below the body's. DrawMouth receives the body
        // centre and adds its own offsets.
        DrawSnout(canvas, cx, cy + r * 0.1f, r, line);
        DrawMouth(canvas, kind, face, hurt, cx, cy, r, line);
        // Headwear must follow the eyes: the headband's lower edge comes down to about 0.44 r
        // above the centre at the eyes, whose tops reach 0.52 r, so it lies across them.
        DrawHeadwear(canvas, kind, hurt, cx, cy, r, line);
        if (hurt) DrawPlaster(canvas, cx, cy, r, line);
    }

    private static void DrawEars(SKCanvas canvas, float cx, float cy, float r, float line, SKColor skin)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            using var ear = new SKPath();
            var x = cx + side * r * 0.55f;
            var y = cy - r * 0.78f;
            ear.AddOval(new SKRect(x - r * 0.2f, y - r * 0.18f, x + r * 0.2f, y + r * 0.18f));
            CartoonPaint.FillShaded(canvas, ear, skin);
            CartoonPaint.Stroke(canvas, ear, line);
            using var inner = new SKPath();
            inner.AddOval(new SKRect(x - r * 0.1f, y - r * 0.08f, x + r * 0.1f, y + r * 0.08f));
            CartoonPaint.Fill(canvas, inner, CartoonPaint.Darken(skin, 0.3f));
        }
    }

    private static void DrawSpots(SKCanvas canvas, SKPath body, float cx, float cy, float r, SKColor skin)
    {
        // Save and Restore keep the clip to this method. Without Restore, everything painted
        // later, the hats included, would be cut off at the body's edge.
        canvas.Save();
        canvas.ClipPath(body, antialias: true);
        using var spot = new SKPaint { Color = CartoonPaint.Darken(skin, 0.15f), IsAntialias = true };
        canvas.DrawOval(new SKRect(cx - r * 0.85f, cy + r * 0.2f, cx - r * 0.55f, cy + r * 0.45f), spot);
        canvas.DrawOval(new SKRect(cx + r * 0.55f, cy - r * 0.5f, cx + r * 0.8f, cy - r * 0.3f), spot);
        canvas.Restore();
    }

    private static void DrawBruises(SKCanvas canvas, SKPath body, float cx, float cy, float r)
    {
        canvas.Save();
        canvas.ClipPath(body, antialias: true);
        // This bruise is centred almost on the left eye, which is drawn over it later. The other
        // sits near the right rim, where the clip holds it to the body.
        CartoonFeatures.Bruise(canvas, cx - r * 0.38f, cy - r * 0.3f, r * 0.38f);
        CartoonFeatures.Bruise(canvas, cx + r * 0.62f, cy + r * 0.45f, r * 0.28f);
        canvas.Restore();
    }

    private static void DrawEyes(SKCanvas canvas, PigKind kind, PigFace face, bool hurt, float cx, float cy, float r, float line)
    {
        var eyeR = r * (kind == PigKind.SmallPig ? 0.24f : 0.19f);
        var eyeY = cy - r * 0.33f;
        // Only an open left eye is swapped for a closed one on a hurt pig; a laughing pig keeps
        // both happy eyes, bruised or not.
        var look = face switch { PigFace.Closed => EyeLook.Closed, PigFace.Laughing => EyeLook.Happy, _ => EyeLook.Open };
        for (var i = 0; i < 2; i++)
        {
            var x = cx + (i == 0 ? -1 : 1) * r * 0.38f;
            // A hurt pig's left eye is swollen half shut.
            var eye = hurt && i == 0 && look == EyeLook.Open ? EyeLook.Closed : look;
            CartoonFeatures.Eye(canvas, x, eyeY, eyeR, eye, line, 0.1f, 0.2f);
        }
        if (kind == PigKind.CommanderPig || kind == PigKind.KingPig)
        {
            var t = eyeR * 0.5f;
            // The outer end sits higher than the inner one, which gives a frown. With eyeR at 0.19
            // r the ends lie about 0.61 r and 0.55 r above the centre, just under the commander's
            // cap peak, which ends at 0.66 r. The second call mirrors the first.
            CartoonFeatures.Brow(canvas, cx - r * 0.62f, eyeY - eyeR * 1.45f, cx - r * 0.18f, eyeY - eyeR * 1.15f, t, new SKColor(0x3d, 0x5a, 0x1f));
            CartoonFeatures.Brow(canvas, cx + r * 0.62f, eyeY - eyeR * 1.45f, cx + r * 0.18f, eyeY - eyeR * 1.15f, t, new SKColor(0x3d, 0x5a, 0x1f));
        }
    }

    private static void DrawSnout(SKCanvas canvas, float cx, float cy, float r, float line)
    {
        using var snout = new SKPath();
        snout.AddOval(new SKRect(cx - r * 0.36f, cy - r * 0.24f, cx + r * 0.36f, cy + r * 0.22f));
        CartoonPaint.FillShaded(canvas, snout, SnoutSkin, 0.25f, 0.15f);
        CartoonPaint.Stroke(canvas, snout, line);
        using var nostril = new SKPaint { Color = new SKColor(0x2f, 0x55, 0x1a), IsAntialias = true };
        canvas.DrawOval(new SKRect(cx - r * 0.2f, cy - r * 0.1f, cx - r * 0.07f, cy + r * 0.09f), nostril);
        canvas.DrawOval(new SKRect(cx + r * 0.07f, cy - r * 0.1f, cx + r * 0.2f, cy + r * 0.09f), nostril);
    }

    private static void DrawMouth(SKCanvas canvas, PigKind kind, PigFace face, bool hurt, float cx, float cy, float r, float line)
    {
        var y = cy + r * 0.5f;
        // The moustache is painted before the branch on the face, so it appears with both kinds of
        // mouth and the mouth lies on top of it.
        if (kind == PigKind.CommanderPig) DrawMoustache(canvas, cx, cy + r * 0.36f, r, line);
        if (face == PigFace.Laughing)
        {
            using var mouth = new SKPath();
            mouth.MoveTo(cx - r * 0.38f, y - r * 0.05f);
            mouth.QuadTo(cx, y - r * 0.0f, cx + r * 0.38f, y - r * 0.05f);
            // The control point is 0.5 r below y, but a quadratic curve goes only halfway to it,
            // so the mouth is deepest at 0.225 r. The tongue starts at 0.18 r and the clip leaves
            // just its upper sliver in view.
            mouth.QuadTo(cx, y + r * 0.5f, cx - r * 0.38f, y - r * 0.05f);
            mouth.Close();
            CartoonPaint.Fill(canvas, mouth, new SKColor(0x5a, 0x18, 0x18));
            canvas.Save();
            canvas.ClipPath(mouth, antialias: true);
            using var teeth = new SKPaint { Color = SKColors.White, IsAntialias = true };
            canvas.DrawRect(new SKRect(cx - r * 0.3f, y - r * 0.06f, cx - r * 0.04f, y + r * 0.07f), teeth);
            // A hurt pig shows one tooth fewer.
            if (!hurt) canvas.DrawRect(new SKRect(cx + r * 0.04f, y - r * 0.06f, cx + r * 0.3f, y + r * 0.07f), teeth);
            using var tongue = new SKPaint { Color = new SKColor(0xe0, 0x60, 0x70), IsAntialias = true };
            canvas.DrawOval(new SKRect(cx - r * 0.18f, y + r * 0.18f, cx + r * 0.18f, y + r * 0.42f), tongue);
            canvas.Restore();
            // Stroked after Restore, because the clip to the mouth would otherwise cut away the
            // outer half of the line.
            CartoonPaint.Stroke(canvas, mouth, line * 0.8f);
            return;
        }
        using var smirk = new SKPath();
        smirk.MoveTo(cx - r * 0.3f, y);
        // Canvas y grows downwards, so a control point above y bends the mouth into a frown, and
        // one below it into a smile. The right corner drops or rises by 0.02 r to match.
        if (hurt) smirk.QuadTo(cx, y - r * 0.12f, cx + r * 0.3f, y + r * 0.02f);
        else smirk.QuadTo(cx, y + r * 0.14f, cx + r * 0.3f, y - r * 0.02f);
        CartoonPaint.Stroke(canvas, smirk, line * 0.9f);
        if (!hurt)
        {
            using var tooth = new SKPath();
            tooth.AddRect(new SKRect(cx + r * 0.08f, y + r * 0.02f, cx + r * 0.18f, y + r * 0.13f));
            CartoonPaint.Fill(canvas, tooth, SKColors.White);
            CartoonPaint.Stroke(canvas, tooth, line * 0.5f);
        }
    }

    private static void DrawMoustache(SKCanvas canvas, float cx, float cy, float r, float line)
    {
        using var m = new SKPath();
        m.MoveTo(cx, cy);
        // The first two curves run out to the left tip and back to the lower middle; the next two
        // repeat them with x mirrored. A change to one half needs the same change in the other.
        m.CubicTo(cx - r * 0.2f, cy - r * 0.12f, cx - r * 0.55f, cy - r * 0.05f, cx - r * 0.62f, cy + r * 0.12f);
        m.CubicTo(cx - r * 0.45f, cy + r * 0.05f, cx - r * 0.2f, cy + r * 0.14f, cx, cy + r * 0.08f);
        m.CubicTo(cx + r * 0.2f, cy + r * 0.14f, cx + r * 0.45f, cy + r * 0.05f, cx + r * 0.62f, cy + r * 0.12f);
        m.CubicTo(cx + r * 0.55f, cy - r * 0.05f, cx + r * 0.2f, cy - r * 0.12f, cx, cy);
        m.Close();
        CartoonPaint.FillShaded(canvas, m, new SKColor(0x6b, 0x4a, 0x2a), 0.2f, 0.2f);
        CartoonPaint.Stroke(canvas, m, line * 0.7f);
    }

    private static void DrawHeadwear(SKCanvas canvas, PigKind kind, bool hurt, float cx, float cy, float r, float line)
    {
        // The big and the small pig match no case and stay bareheaded.
        switch (kind)
        {
            case PigKind.KingPig:
                // The base is 0.82 r up, slightly below the head's edge at the crown's corners
                // (about 0.83 r), so no gap shows between crown and head.
                DrawCrown(canvas, cx, cy - r * 0.82f, r, line, hurt);
                break;
            case PigKind.LeaderPig:
                DrawHelmet(canvas, cx, cy, r, line, hurt);
                break;
            case PigKind.ElitePig:
                DrawHeadband(canvas, cx, cy, r, line);
                break;
            case PigKind.CommanderPig:
                DrawCap(canvas, cx, cy, r, line);
                break;
        }
    }

    private static void DrawCrown(SKCanvas canvas, float cx, float baseY, float r, float line, bool hurt)
    {
        var gold = new SKColor(0xff, 0xc9, 0x2e);
        var tilt = hurt ? 12f : 0f;
        canvas.Save();
        // Turning about the middle of the base makes a hurt king's crown lean to the right without
        // sliding off the head. Jewel and pearls are drawn before Restore and tilt with it.
        canvas.RotateDegrees(tilt, cx, baseY);
        using var crown = new SKPath();
        var half = r * 0.48f;
        var top = baseY - r * 0.55f;
        crown.MoveTo(cx - half, baseY);
        crown.LineTo(cx - half * 1.1f, top);
        crown.LineTo(cx - half * 0.5f, baseY - r * 0.28f);
        crown.LineTo(cx, top - r * 0.08f);
        crown.LineTo(cx + half * 0.5f, baseY - r * 0.28f);
        crown.LineTo(cx + half * 1.1f, top);
        crown.LineTo(cx + half, baseY);
        crown.Close();
        CartoonPaint.FillShaded(canvas, crown, gold, 0.35f, 0.25f);
        CartoonPaint.Stroke(canvas, crown, line, new SKColor(0x6a, 0x40, 0x08));
        using var jewel = new SKPaint { Color = new SKColor(0xe0, 0x20, 0x40), IsAntialias = true };
        canvas.DrawCircle(cx, baseY - r * 0.14f, r * 0.08f, jewel);
        using var pearl = new SKPaint { Color = SKColors.White, IsAntialias = true };
        // The middle entry is cx itself, so the exact float comparison below holds. That pearl is
        // raised by 0.1 r because the middle point stands 0.08 r taller than the outer two.
        foreach (var x in new[] { cx - half * 1.1f, cx, cx + half * 1.1f })
            canvas.DrawCircle(x, x == cx ? top - r * 0.1f : top, r * 0.06f, pearl);
        canvas.Restore();
    }

    private static void DrawHelmet(SKCanvas canvas, float cx, float cy, float r, float line, bool hurt)
    {
        var steel = new SKColor(0x8a, 0x96, 0x6a);
        using var dome = new SKPath();
        // Starting at the left and sweeping 180 degrees clockwise gives the upper half of the
        // oval. Close adds a flat lower edge 0.65 r above the centre, which the rim, spanning 0.72
        // r to 0.56 r, covers when painted afterwards.
        dome.AddArc(new SKRect(cx - r * 0.92f, cy - r * 1.25f, cx + r * 0.92f, cy - r * 0.05f), 180, 180);
        dome.Close();
        using var rim = new SKPath();
        rim.AddRoundRect(new SKRect(cx - r * 1.02f, cy - r * 0.72f, cx + r * 1.02f, cy - r * 0.56f), r * 0.08f, r * 0.08f);
        CartoonPaint.FillRound(canvas, dome, steel);
        if (hurt)
        {
            canvas.Save();
            canvas.ClipPath(dome, antialias: true);
            CartoonFeatures.Cracks(canvas, dome.Bounds, 2, 7, line * 0.6f, CartoonPaint.Darken(steel, 0.6f));
            canvas.Restore();
        }
        CartoonPaint.Stroke(canvas, dome, line);
        CartoonPaint.FillShaded(canvas, rim, CartoonPaint.Darken(steel, 0.1f));
        CartoonPaint.Stroke(canvas, rim, line);
        CartoonPaint.Gloss(canvas, new SKRect(cx - r * 0.5f, cy - r * 1.12f, cx, cy - r * 0.92f), 110);
    }

    private static void DrawHeadband(SKCanvas canvas, float cx, float cy, float r, float line)
    {
        var red = new SKColor(0xd8, 0x2a, 0x2a);
        using var band = new SKPath();
        band.MoveTo(cx - r * 0.95f, cy - r * 0.5f);
        band.QuadTo(cx, cy - r * 0.78f, cx + r * 0.95f, cy - r * 0.5f);
        band.LineTo(cx + r * 0.9f, cy - r * 0.32f);
        band.QuadTo(cx, cy - r * 0.6f, cx - r * 0.9f, cy - r * 0.32f);
        band.Close();
        CartoonPaint.FillShaded(canvas, band, red);
        CartoonPaint.Stroke(canvas, band, line * 0.8f);
        // Each pair shifts the end of one tail, with positive dy pointing down: the ends lie at
        // 1.17 r across and 0.3 r up, and at 1.22 r across and 0.08 r up.
        foreach (var (dx, dy) in new[] { (0.25f, -0.1f), (0.3f, 0.12f) })
        {
            using var tail = new SKPath();
            tail.MoveTo(cx + r * 0.92f, cy - r * 0.42f);
            tail.QuadTo(cx + r * (1.0f + dx * 0.5f), cy - r * (0.42f - dy), cx + r * (0.92f + dx), cy - r * (0.2f - dy));
            // The wide ink stroke must come first: the narrower red one on top leaves a border of
            // half a line on each side.
            CartoonPaint.Stroke(canvas, tail, line * 2.2f, CartoonPaint.Ink);
            CartoonPaint.Stroke(canvas, tail, line * 1.2f, red);
        }
    }

    private static void DrawCap(SKCanvas canvas, float cx, float cy, float r, float line)
    {
        var navy = new SKColor(0x2c, 0x3e, 0x6a);
        using var cap = new SKPath();
        cap.MoveTo(cx - r * 0.7f, cy - r * 0.72f);
        // Both control points are 1.25 r up, but the curve covers three quarters of the way to
        // them and tops out near 1.12 r. The badge, from 0.86 r to 1.06 r, fits between that and
        // the peak.
        cap.CubicTo(cx - r * 0.8f, cy - r * 1.25f, cx + r * 0.8f, cy - r * 1.25f, cx + r * 0.7f, cy - r * 0.72f);
        cap.Close();
        CartoonPaint.FillShaded(canvas, cap, navy);
        CartoonPaint.Stroke(canvas, cap, line);
        using var peak = new SKPath();
        peak.AddRoundRect(new SKRect(cx - r * 0.78f, cy - r * 0.8f, cx + r * 0.78f, cy - r * 0.66f), r * 0.07f, r * 0.07f);
        CartoonPaint.Fill(canvas, peak, CartoonPaint.Ink);
        using var badge = CartoonPaint.Circle(cx, cy - r * 0.96f, r * 0.1f);
        CartoonPaint.FillShaded(canvas, badge, new SKColor(0xff, 0xc9, 0x2e));
        CartoonPaint.Stroke(canvas, badge, line * 0.5f);
    }

    /// <summary>A sticking plaster and a dizzy star: what three hard knocks leave.</summary>
    private static void DrawPlaster(SKCanvas canvas, float cx, float cy, float r, float line)
    {
        canvas.Save();
        // A negative angle turns anticlockwise. Strip and cross are laid out level and share this
        // rotation, so they stay aligned.
        canvas.RotateDegrees(-30, cx + r * 0.5f, cy - r * 0.05f);
        using var plaster = new SKPath();
        plaster.AddRoundRect(new SKRect(cx + r * 0.3f, cy - r * 0.13f, cx + r * 0.75f, cy + r * 0.03f), r * 0.05f, r * 0.05f);
        CartoonPaint.Fill(canvas, plaster, new SKColor(0xf2, 0xd0, 0xa0));
        CartoonPaint.Stroke(canvas, plaster, line * 0.5f);
        using var cross = new SKPath();
        cross.MoveTo(cx + r * 0.47f, cy - r * 0.1f);
        cross.LineTo(cx + r * 0.58f, cy);
        cross.MoveTo(cx + r * 0.58f, cy - r * 0.1f);
        cross.LineTo(cx + r * 0.47f, cy);
        CartoonPaint.Stroke(canvas, cross, line * 0.35f, new SKColor(0xb0, 0x80, 0x50));
        canvas.Restore();
    }
}

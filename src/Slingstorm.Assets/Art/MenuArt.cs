/*
 * Builds the collection of front-end pictures and paints them. Recipe is the entry point: it pairs
 * an id and a name with sizes and a callback, and the callback hands a canvas, a width and a
 * height to one of the drawing methods. Those methods place their shapes as fractions of that
 * width and height, and later shapes cover earlier ones, so the order of their calls matters. They
 * share only the static colours and borrow outlines, labels, stars and triangles from CartoonPaint
 * and LevelFrameArt. Inside this class a season is an index from 0 to 2, while the episode table
 * counts seasons from 1, so the code converts wherever the two meet.
 */
using System.Numerics;
using SkiaSharp;
using Slingstorm.Game;
using static Slingstorm.Game.MenuArtIds;
using TypeBirds = Slingstorm.Game.ModelObjects.TypeBirds;

namespace Slingstorm.Assets.Art;

/// <summary>
/// The front end's pictures: the three season backgrounds (day, dusk, night), the title and
/// the play button in each season's colours, the season cards, the episode list items with
/// their names, boards, round buttons, link buttons, level buttons and star rows.
/// </summary>
public static class MenuArt
{
    /// <summary>Each season's colour, in season order: spring green, autumn orange, night violet.</summary>
    public static readonly SKColor[] SeasonColors = [new(0x5c, 0xb8, 0x3a), new(0xee, 0x8a, 0x26), new(0x7a, 0x5c, 0xd0)];

    private static readonly SKColor Blue = new(0x3b, 0x5f, 0x9e);
    private static readonly SKColor Red = new(0xd9, 0x3b, 0x30);
    private static readonly SKColor Green = new(0x5c, 0xb8, 0x3a);
    private static readonly SKColor Grey = new(0x8a, 0x8e, 0x98);
    /// <summary>
    /// The same value as StarGold in LevelFrameArt, which is private there; change both together if
    /// badges and glowing tiles are to go on matching the stars.
    /// </summary>
    private static readonly SKColor Gold = new(0xff, 0xc9, 0x2e);

    /// <summary>
    /// The season id arrays are read at indexes 0 to 2, so a shorter one throws here. Names count
    /// from 1: index 0 gives "background_1".
    /// </summary>
    public static CollectionRecipe Recipe()
    {
        var recipe = new CollectionRecipe(CollectionName);
        for (var s = 0; s < 3; s++)
        {
            // A for loop has one variable for the whole loop, so a callback that captured s and
            // ran afterwards would see 3, and SeasonColors[3] throws. The copy gives the callbacks
            // of one pass their own value.
            var season = s;
            recipe.Add(BackgroundIds[s], "background_" + (s + 1), 640, 360, ViewSize, (c, w, h) => DrawBackground(c, w, h, season));
            recipe.Add(TitleIds[s], "title_" + (s + 1), 720, 180, TitleSize, (c, w, h) => DrawTitle(c, w, h, season));
            recipe.Add(PlayButtonIds[s], "play_" + (s + 1), 210, 210, PlayButtonSize, (c, w, h) => DrawPlayButton(c, w, h, SeasonColors[season]));
            recipe.Add(SeasonCardIds[s], "season_card_" + (s + 1), 256, 320, SeasonCardSize, (c, w, h) => DrawSeasonCard(c, w, h, season));
        }
        // A new row in the episode table gets its picture without a change here, as long as its
        // season is 1 to 3, because DrawEpisodeItem looks up its colour by season.
        foreach (var episode in EpisodeTable.All)
        {
            var e = episode;
            recipe.Add(EpisodeItem(e), "episode_" + e.Number, 520, 74, EpisodeItemSize, (c, w, h) => DrawEpisodeItem(c, w, h, e));
        }
        // The result of this chain is dropped, so it relies on Add changing the recipe itself,
        // just as the separate calls in the loops do.
        recipe
            .Add(ExitBoard, "exit_board", 280, 160, ExitBoardSize, (c, w, h) => DrawBoard(c, w, h, Blue))
            .Add(InfoBoard, "info_board", 520, 290, InfoBoardSize, (c, w, h) => DrawBoard(c, w, h, Blue))
            .Add(ListBoard, "list_board", 320, 330, ListBoardSize, (c, w, h) => DrawBoard(c, w, h, Blue))
            .Add(SoundBoard, "sound_board", 290, 190, SoundBoardSize, (c, w, h) => DrawBoard(c, w, h, Blue))
            .Add(GridBoard, "grid_board", 560, 310, GridBoardSize, (c, w, h) => DrawBoard(c, w, h, Blue))
            .Add(Dim, "dim", 8, 8, new Vector2(1, 1), (c, _, _) => c.Clear(SKColors.White))
            .Add(BackButton, "back", 96, 96, SmallButtonSize, DrawBackButton)
            .Add(InfoButton, "info", 96, 96, SmallButtonSize, DrawInfoButton)
            .Add(ExitButton, "exit", 96, 96, SmallButtonSize, (c, w, h) => DrawCross(c, w, h, Red))
            .Add(SoundOn, "sound_on", 96, 96, SmallButtonSize, (c, w, h) => PauseArt.DrawSound(c, w, h, on: true))
            .Add(SoundOff, "sound_off", 96, 96, SmallButtonSize, (c, w, h) => PauseArt.DrawSound(c, w, h, on: false))
            .Add(CancelButton, "cancel", 128, 128, new Vector2(1.1f, 1.1f), (c, w, h) => DrawCross(c, w, h, Red))
            .Add(QuitButton, "quit", 128, 128, new Vector2(1.1f, 1.1f), DrawTick)
            .Add(ResetButton, "reset", 96, 96, SmallButtonSize, DrawResetButton)
            .Add(FlyingBird, "flying_bird", 64, 52, FlyingBirdSize, (c, w, h) => BirdArt.Draw(c, w, h, TypeBirds.RedBird, BirdLook.Power, 0))
            .Add(InfoBird, "info_bird", 160, 160, InfoBirdSize, (c, w, h) => BirdArt.Draw(c, w, h, TypeBirds.RedBird, BirdLook.Rest, 0))
            .Add(LevelButton, "level", 96, 96, LevelButtonSize, (c, w, h) => DrawLevelButton(c, w, h, Blue, pressed: false))
            .Add(LevelButtonGolden, "level_golden", 96, 96, LevelButtonSize, (c, w, h) => DrawLevelButton(c, w, h, new SKColor(0xd8, 0x9a, 0x1c), pressed: false))
            .Add(LevelButtonNight, "level_night", 96, 96, LevelButtonSize, (c, w, h) => DrawLevelButton(c, w, h, SeasonColors[2], pressed: false))
            .Add(LevelButtonTapped, "level_tapped", 96, 96, LevelButtonSize, (c, w, h) => DrawLevelButton(c, w, h, Blue, pressed: true))
            .Add(LevelButtonTappedDelayed, "level_tapped_glow", 96, 96, LevelButtonSize, (c, w, h) => DrawLevelButton(c, w, h, Gold, pressed: true))
            .Add(StarButtonTapped, "star_button_tapped", 96, 96, LevelButtonSize, (c, w, h) => DrawStarButton(c, w, h))
            .Add(OneStar, "one_star", 144, 48, StarsSize, (c, w, h) => LevelFrameArt.DrawStarCount(c, w, h, 1))
            .Add(TwoStars, "two_stars", 144, 48, StarsSize, (c, w, h) => LevelFrameArt.DrawStarCount(c, w, h, 2))
            .Add(ThreeStars, "three_stars", 144, 48, StarsSize, (c, w, h) => LevelFrameArt.DrawStarCount(c, w, h, 3));
        // Runs parallel to linkColors and LinkIds: index i picks the id, the glyph and the colour.
        // Both lists hold seven entries, so an eighth link id needs an entry in both, or the loop
        // below throws.
        string[] glyphs = ["bubble", "at", "film", "letter", "bag", "bag", "bag"];
        SKColor[] linkColors = [new(0x3b, 0x5f, 0x9e), new(0x4f, 0xa8, 0xe8), Red, Green, new(0xee, 0x8a, 0x26), new(0x9a, 0x5c, 0xc0), new(0x2e, 0x9e, 0x8e)];
        for (var i = 0; i < LinkIds.Length; i++)
        {
            // Declared inside the loop body, so a callback keeps the glyph and colour of its own
            // pass; indexing by i inside the callback would read the final value of i if it ran
            // later.
            var (glyph, color) = (glyphs[i], linkColors[i]);
            recipe.Add(LinkIds[i], "link_" + (i + 1), 96, 96, SmallButtonSize, (c, w, h) => DrawLinkButton(c, w, h, color, glyph));
        }
        return recipe;
    }

    /// <summary>Sky, sun or moon, two rows of hills: day green for season 1, a winter dusk over snow for season 2, night for season 3.</summary>
    public static void DrawBackground(SKCanvas canvas, float w, float h, int season)
    {
        // An index other than 0 or 1 falls through to the night colours, here and in the switches
        // below, whereas SeasonColors[season] in the other methods throws when out of range.
        SKColor[] sky = season switch
        {
            0 => [new(0x4a, 0x9c, 0xe0), new(0x9c, 0xd4, 0xf4)],
            1 => [new(0xe8, 0x6a, 0x4a), new(0xf8, 0xc8, 0x7a)],
            _ => [new(0x12, 0x16, 0x3c), new(0x3c, 0x34, 0x78)],
        };
        // The gradient runs from y 0 to h in the canvas's current coordinates, so a caller that
        // wants the landscape elsewhere must translate the canvas first, as DrawSeasonCard does.
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), sky, SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { Shader = shader })
            canvas.DrawRect(0, 0, w, h, paint);

        // Drawn before the moon and the hills so that both cover the stars behind them.
        if (season == 2) DrawStars(canvas, w, h);
        var lightColor = season switch { 0 => new SKColor(0xff, 0xe4, 0x5c), 1 => new SKColor(0xff, 0xb0, 0x4a), _ => new SKColor(0xf0, 0xf0, 0xd8) };
        using (var light = CartoonPaint.Circle(w * 0.8f, h * 0.22f, h * 0.09f))
            CartoonPaint.FillRound(canvas, light, lightColor);

        SKColor far = season switch { 0 => new(0x9c, 0xcf, 0x9a), 1 => new(0xe4, 0xc8, 0xd8), _ => new(0x3a, 0x4a, 0x7a) };
        SKColor near = season switch { 0 => new(0x6a, 0xb4, 0x48), 1 => new(0xf6, 0xf0, 0xf6), _ => new(0x24, 0x34, 0x5a) };
        // The far row goes first so that the near one overlaps it. Its crest moves between 0.55 h
        // and 0.69 h (0.62 plus or minus 0.07) and the near crest between 0.70 h and 0.82 h, so
        // the near hills leave the whole far skyline visible. Different wave counts and phases
        // keep the two rows from running in step.
        DrawHillRow(canvas, w, h, far, 0.62f, 0.07f, 3, 0.4f);
        DrawHillRow(canvas, w, h, near, 0.76f, 0.06f, 2, 2.1f);
    }

    /// <summary>"SLINGSTORM" on a ribbon in the season's colour, the season named below.</summary>
    public static void DrawTitle(SKCanvas canvas, float w, float h, int season)
    {
        var color = SeasonColors[season];
        var line = CartoonPaint.OutlineWidth(w, h) * 0.5f;
        using var ribbon = new SKPath();
        ribbon.MoveTo(w * 0.04f, h * 0.18f);
        // A quadratic curve goes only halfway to its control point: the top edge reaches 0.10 h in
        // the middle, not 0.02 h, and the lower edge 0.74 h. The ribbon's middle is therefore near
        // 0.42 h, which is why the title below sits at 0.43 h. The points at 0.93 w and 0.07 w cut
        // the notches in its ends.
        ribbon.QuadTo(w * 0.5f, h * 0.02f, w * 0.96f, h * 0.18f);
        ribbon.LineTo(w * 0.93f, h * 0.5f);
        ribbon.LineTo(w * 0.96f, h * 0.82f);
        ribbon.QuadTo(w * 0.5f, h * 0.66f, w * 0.04f, h * 0.82f);
        ribbon.LineTo(w * 0.07f, h * 0.5f);
        ribbon.Close();
        CartoonPaint.FillShaded(canvas, ribbon, color, 0.25f, 0.3f);
        CartoonPaint.Stroke(canvas, ribbon, line);
        LevelFrameArt.DrawLabel(canvas, "SLINGSTORM", w / 2, h * 0.43f, h * 0.36f, SKColors.White);
        LevelFrameArt.DrawLabel(canvas, "Season " + (season + 1), w / 2, h * 0.9f, h * 0.16f, Gold);
    }

    /// <summary>A big round play button in the season's colour.</summary>
    public static void DrawPlayButton(SKCanvas canvas, float w, float h, SKColor color)
    {
        CartoonPaint.ButtonDisc(canvas, w, h, color);
        // The triangle is 0.3 w wide, so it spans 0.38 w to 0.68 w. Its centre of mass is a third
        // of the way along, at 0.48 w, which makes it look centred although its box lies to the
        // right.
        LevelFrameArt.DrawPlayTriangle(canvas, w, h, w * 0.38f);
    }

    /// <summary>A card with the season's landscape in a window, its name and its episodes.</summary>
    public static void DrawSeasonCard(SKCanvas canvas, float w, float h, int season)
    {
        var line = CartoonPaint.OutlineWidth(w, h) * 0.6f;
        using var card = CartoonPaint.RoundRect(CartoonPaint.Inset(w, h, line), w * 0.1f);
        CartoonPaint.FillShaded(canvas, card, SeasonColors[season], 0.2f, 0.3f);
        var window = new SKRect(w * 0.12f, h * 0.1f, w * 0.88f, h * 0.58f);
        // Save and Restore enclose both the clip and the shift; without Restore, the frame and
        // labels below would be moved and cut off at the window.
        canvas.Save();
        using (var clip = CartoonPaint.RoundRect(window, w * 0.06f))
        {
            // The clip must come before the translation because the window is given in card
            // coordinates; set afterwards, it would be shifted a second time.
            canvas.ClipPath(clip, antialias: true);
            canvas.Translate(window.Left, window.Top);
            // Passing the window's size redraws the whole landscape in small instead of cropping
            // it. On a 256 by 320 card that is about 195 by 154.
            DrawBackground(canvas, window.Width, window.Height, season);
        }
        canvas.Restore();
        // Stroked after the clip is lifted, since the clip runs along the same edge and would cut
        // away the outer half of the line.
        using (var frame = CartoonPaint.RoundRect(window, w * 0.06f))
            CartoonPaint.Stroke(canvas, frame, line * 0.7f);
        LevelFrameArt.DrawLabel(canvas, "Season " + (season + 1), w / 2, h * 0.7f, h * 0.1f, SKColors.White);
        // The table counts seasons from 1, hence the + 1. The season needs at least one episode,
        // because an empty list makes episodes[0] throw.
        var episodes = EpisodeTable.OfSeason(season + 1).Select(e => e.Number).ToList();
        // Only the first and last entries are read, so the text is right only if the table lists a
        // season's episodes in ascending order without gaps: 4, 5, 6 gives "Episodes 4 to 6".
        var range = episodes.Count == 1 ? $"Episode {episodes[0]}" : $"Episodes {episodes[0]} to {episodes[^1]}";
        LevelFrameArt.DrawLabel(canvas, range, w / 2, h * 0.84f, h * 0.06f, SKColors.White);
        CartoonPaint.Stroke(canvas, card, line);
    }

    /// <summary>A pill in the season's colour: the episode number in a gold badge, then its name.</summary>
    public static void DrawEpisodeItem(SKCanvas canvas, float w, float h, Episode episode)
    {
        var line = MathF.Max(2f, h * 0.07f);
        using var pill = CartoonPaint.RoundRect(CartoonPaint.Inset(w, h, line), h * 0.45f);
        // Episode.Season counts from 1, so seasons 1 to 3 map to indexes 0 to 2; another value
        // throws.
        CartoonPaint.FillShaded(canvas, pill, SeasonColors[episode.Season - 1], 0.25f, 0.3f);
        CartoonPaint.Gloss(canvas, new SKRect(w * 0.1f, h * 0.12f, w * 0.9f, h * 0.36f), 60);
        CartoonPaint.Stroke(canvas, pill, line);
        // Placed by the height, not the width, so the badge stays in the rounded left end however
        // long the pill is. At 520 by 74 it is centred at x 45.9 with radius 26.6 and ends near x
        // 72.5.
        using (var badge = CartoonPaint.Circle(h * 0.62f, h / 2, h * 0.36f))
        {
            CartoonPaint.FillRound(canvas, badge, Gold);
            CartoonPaint.Stroke(canvas, badge, line * 0.7f);
        }
        LevelFrameArt.DrawLabel(canvas, episode.Number.ToString(System.Globalization.CultureInfo.InvariantCulture), h * 0.62f, h / 2, h * 0.36f, SKColors.White);
        // Centred right of the middle to make room for the badge. DrawLabel neither measures nor
        // shrinks text, so the name has to fit: at 520 by 74 it is centred at x 286 and reaches
        // the badge once it is wider than about 427 pixels.
        LevelFrameArt.DrawLabel(canvas, episode.Name, w * 0.55f, h / 2, h * 0.5f, SKColors.White);
    }

    /// <summary>A board with a darker inner field and a thick rim.</summary>
    public static void DrawBoard(SKCanvas canvas, float w, float h, SKColor color)
    {
        var line = CartoonPaint.OutlineWidth(w, h) * 0.35f;
        var outer = CartoonPaint.Inset(w, h, line);
        // The corner radius and the rim come from the shorter side, which keeps the rim equally
        // thick all round on an oblong board. At 520 by 290 the rim is 14.5 and the radius 23.2.
        var radius = MathF.Min(w, h) * 0.08f;
        using var body = CartoonPaint.RoundRect(outer, radius);
        CartoonPaint.FillShaded(canvas, body, color, 0.2f, 0.3f);
        var rim = MathF.Min(w, h) * 0.05f;
        var inner = new SKRect(outer.Left + rim, outer.Top + rim, outer.Right - rim, outer.Bottom - rim);
        using var field = CartoonPaint.RoundRect(inner, radius * 0.7f);
        CartoonPaint.FillShaded(canvas, field, CartoonPaint.Darken(color, 0.25f), 0f, 0.15f);
        CartoonPaint.Stroke(canvas, field, line * 0.6f, CartoonPaint.Darken(color, 0.55f));
        CartoonPaint.Stroke(canvas, body, line);
    }

    public static void DrawBackButton(SKCanvas canvas, float w, float h)
    {
        CartoonPaint.ButtonDisc(canvas, w, h, new SKColor(0xee, 0x8a, 0x26));
        // Left open on purpose of shape: stroking gives two arms, while closing the path would add
        // a third side and turn the chevron into a triangle.
        using var arrow = new SKPath();
        arrow.MoveTo(w * 0.62f, h * 0.28f);
        arrow.LineTo(w * 0.36f, h * 0.5f);
        arrow.LineTo(w * 0.62f, h * 0.72f);
        CartoonPaint.Stroke(canvas, arrow, w * 0.1f, SKColors.White);
    }

    public static void DrawInfoButton(SKCanvas canvas, float w, float h)
    {
        CartoonPaint.ButtonDisc(canvas, w, h, new SKColor(0x4f, 0xa8, 0xe8));
        LevelFrameArt.DrawLabel(canvas, "i", w / 2, h * 0.52f, h * 0.5f, SKColors.White);
    }

    /// <summary>A white cross on a disc: exit, and cancel on the exit confirmation.</summary>
    public static void DrawCross(SKCanvas canvas, float w, float h, SKColor color)
    {
        CartoonPaint.ButtonDisc(canvas, w, h, color);
        using var cross = new SKPath();
        cross.MoveTo(w * 0.34f, h * 0.34f);
        cross.LineTo(w * 0.66f, h * 0.66f);
        // The second MoveTo starts a new contour; a LineTo here would join the two bars along the
        // right side.
        cross.MoveTo(w * 0.66f, h * 0.34f);
        cross.LineTo(w * 0.34f, h * 0.66f);
        CartoonPaint.Stroke(canvas, cross, w * 0.1f, SKColors.White);
    }

    /// <summary>A white tick on a green disc: yes, quit.</summary>
    public static void DrawTick(SKCanvas canvas, float w, float h)
    {
        CartoonPaint.ButtonDisc(canvas, w, h, Green);
        using var tick = new SKPath();
        tick.MoveTo(w * 0.3f, h * 0.52f);
        tick.LineTo(w * 0.45f, h * 0.66f);
        tick.LineTo(w * 0.7f, h * 0.36f);
        CartoonPaint.Stroke(canvas, tick, w * 0.1f, SKColors.White);
    }

    /// <summary>A waste bin on a red disc: erase every record.</summary>
    public static void DrawResetButton(SKCanvas canvas, float w, float h)
    {
        CartoonPaint.ButtonDisc(canvas, w, h, Red);
        using var bin = new SKPath();
        bin.MoveTo(w * 0.35f, h * 0.36f);
        bin.LineTo(w * 0.65f, h * 0.36f);
        bin.LineTo(w * 0.61f, h * 0.72f);
        bin.LineTo(w * 0.39f, h * 0.72f);
        bin.Close();
        CartoonPaint.Fill(canvas, bin, SKColors.White);
        // The lid is a line rather than part of the bin, so a gap stays between them: on a square
        // picture it covers 0.27 h to 0.33 h, and the bin starts at 0.36 h.
        using var lid = new SKPath();
        lid.MoveTo(w * 0.3f, h * 0.3f);
        lid.LineTo(w * 0.7f, h * 0.3f);
        CartoonPaint.Stroke(canvas, lid, w * 0.06f, SKColors.White);
    }

    /// <summary>A rounded square of the level grid; pressed, it sinks and darkens.</summary>
    public static void DrawLevelButton(SKCanvas canvas, float w, float h, SKColor color, bool pressed)
    {
        var line = CartoonPaint.OutlineWidth(w, h);
        var rect = CartoonPaint.Inset(w, h, line);
        // Negative amounts shrink the rectangle about its centre, by 0.04 of the size on each
        // side: on a 96 pixel button the tile loses 3.84 pixels per edge. The outline below
        // follows, as it is stroked on the same path.
        if (pressed) rect.Inflate(-w * 0.04f, -h * 0.04f);
        using var tile = CartoonPaint.RoundRect(rect, w * 0.2f);
        CartoonPaint.FillShaded(canvas, tile, pressed ? CartoonPaint.Darken(color, 0.2f) : color, 0.3f, 0.3f);
        if (!pressed) CartoonPaint.Gloss(canvas, new SKRect(w * 0.2f, h * 0.12f, w * 0.8f, h * 0.34f), 80);
        CartoonPaint.Stroke(canvas, tile, line);
    }

    /// <summary>The generic star button after a tap: a gold star on a glowing tile.</summary>
    public static void DrawStarButton(SKCanvas canvas, float w, float h)
    {
        DrawLevelButton(canvas, w, h, Gold, pressed: true);
        canvas.Save();
        // Scaling about the centre keeps the star in the middle; without the pivot it would shrink
        // towards the top left corner. DrawBigStar still gets the full size, so its outline and
        // gloss shrink along with it.
        canvas.Scale(0.7f, 0.7f, w / 2, h / 2);
        LevelFrameArt.DrawBigStar(canvas, w, h);
        canvas.Restore();
    }

    /// <summary>A small disc with a plain glyph (no trade marks): a speech bubble, an at sign, a film, a letter, a shopping bag.</summary>
    public static void DrawLinkButton(SKCanvas canvas, float w, float h, SKColor color, string glyph)
    {
        CartoonPaint.ButtonDisc(canvas, w, h, color);
        var stroke = w * 0.06f;
        using var path = new SKPath();
        switch (glyph)
        {
            case "bubble":
                path.AddRoundRect(new SKRect(w * 0.28f, h * 0.3f, w * 0.72f, h * 0.6f), w * 0.08f, w * 0.08f);
                // The tail is a second contour whose open side lies on the bubble's lower edge at
                // 0.6 h. It needs no Close, because filling treats an open contour as closed.
                path.MoveTo(w * 0.38f, h * 0.6f);
                path.LineTo(w * 0.34f, h * 0.72f);
                path.LineTo(w * 0.48f, h * 0.6f);
                CartoonPaint.Fill(canvas, path, SKColors.White);
                return;
            case "at":
                LevelFrameArt.DrawLabel(canvas, "@", w / 2, h * 0.5f, h * 0.46f, SKColors.White);
                return;
            case "film":
                path.AddRect(new SKRect(w * 0.28f, h * 0.32f, w * 0.72f, h * 0.68f));
                CartoonPaint.Stroke(canvas, path, stroke, SKColors.White);
                // The reduced width narrows only the triangle, to 0.24 w, so it spans 0.36 w to
                // 0.60 w and stays inside the film's sides. The left edge is passed in pixels and
                // is not scaled.
                LevelFrameArt.DrawPlayTriangle(canvas, w * 0.8f, h, w * 0.36f);
                return;
            case "letter":
                path.AddRect(new SKRect(w * 0.28f, h * 0.34f, w * 0.72f, h * 0.66f));
                // Starts a new contour for the flap, a V from the two upper corners down to 0.52
                // h.
                path.MoveTo(w * 0.28f, h * 0.34f);
                path.LineTo(w * 0.5f, h * 0.52f);
                path.LineTo(w * 0.72f, h * 0.34f);
                CartoonPaint.Stroke(canvas, path, stroke, SKColors.White);
                return;
            // Takes "bag" and also any glyph name not listed above, so a misspelt name draws a bag
            // instead of failing.
            default:
                path.AddRoundRect(new SKRect(w * 0.3f, h * 0.4f, w * 0.7f, h * 0.72f), w * 0.04f, w * 0.04f);
                CartoonPaint.Fill(canvas, path, SKColors.White);
                using (var handle = new SKPath())
                {
                    // Skia measures angles clockwise from the right, so 180 with a sweep of 180
                    // runs from the left over the top to the right. The ends lie at 0.39 h, beside
                    // the bag's top edge at 0.4 h.
                    handle.AddArc(new SKRect(w * 0.4f, h * 0.28f, w * 0.6f, h * 0.5f), 180, 180);
                    CartoonPaint.Stroke(canvas, handle, stroke, SKColors.White);
                }
                return;
        }
    }

    /// <summary>
    /// Fills the area below a sine curve. The level and swing are fractions of the height, and y
    /// grows downwards, so a positive sine makes a dip. With level 0.62 and swing 0.07 on a height
    /// of 360, the crest runs between 198 and 248.4. A whole number of waves makes the curve end at
    /// the height where it began.
    /// </summary>
    private static void DrawHillRow(SKCanvas canvas, float w, float h, SKColor color, float level, float swing, int waves, float phase)
    {
        using var hills = new SKPath();
        hills.MoveTo(0, h);
        const int steps = 96;
        // The limit is inclusive so that u reaches 1 and the curve ends at the right edge;
        // stopping one step short would leave a slanted side there.
        for (var i = 0; i <= steps; i++)
        {
            // The cast matters: integer division would give 0 for all steps but the last and
            // flatten the hills.
            var u = i / (float)steps;
            hills.LineTo(u * w, h * (level + swing * MathF.Sin(u * MathF.PI * 2 * waves + phase)));
        }
        hills.LineTo(w, h);
        hills.Close();
        CartoonPaint.FillShaded(canvas, hills, color, 0.15f, 0.15f);
        // The lower limit keeps the line visible in small pictures: a height of 360 gives 2.16,
        // while the season card's window, about 154 high, would give 0.92 and gets 2.
        CartoonPaint.Stroke(canvas, hills, MathF.Max(2f, h * 0.006f), CartoonPaint.Darken(color, 0.35f));
    }

    /// <summary>Small fixed stars over the night sky (a fixed pattern, the same on every run).</summary>
    private static void DrawStars(SKCanvas canvas, float w, float h)
    {
        using var paint = new SKPaint { Color = SKColors.White.WithAlpha(200), IsAntialias = true };
        for (var i = 0; i < 60; i++)
        {
            // The fractional part of multiples of the golden ratio spreads the points without
            // clumps and without random numbers: i = 1 lands at 0.618 w, i = 2 at 0.236 w.
            var x = (i * 0.618034f % 1f) * w;
            // The different multiplier keeps the stars from lining up along a diagonal. The factor
            // 0.55 keeps their centres above the highest point the far hills can reach.
            var y = (i * 0.381966f * 1.7f % 1f) * h * 0.55f;
            // The radius cycles through 1, 1.6 and 2.2 and does not depend on w or h, so the stars
            // look larger in relation to the small landscape on a season card.
            canvas.DrawCircle(x, y, 1f + i % 3 * 0.6f, paint);
        }
    }
}

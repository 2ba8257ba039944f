using System.Globalization;
using System.Numerics;
using Slingstorm.Engine;
using static Slingstorm.Game.MenuParts;

namespace Slingstorm.Game;

/// <summary>The pictures a level grid is built from: the menu's collection and the star-burst pieces.</summary>
public sealed record LevelGridAssets(SpriteCollection Menu, SpriteCollection Particles)
{
    public static LevelGridAssets FromAssets(AssetRegistry assets) =>
        new(assets.GetCollection(MenuArtIds.CollectionName), assets.GetCollection(ParticleArtIds.CollectionName));

    /// <summary>The menu's and the particles' ids without pixels (see <see cref="FrontEndAssets.Blank"/>).</summary>
    public static LevelGridAssets Blank() =>
        new(FrontEndAssets.Blank().Menu, FrontEndAssets.BlankCollection(ParticleArtIds.CollectionName, ParticleArtIds.All));
}

/// <summary>
/// Builds one episode's level grid template: the season's background and a board, the
/// episode's heading with a star button, fifteen level buttons (the episode's member of the
/// level button family, each with its number and its star widget), the episode's total stars
/// and total score, the back button to the episode list and the star burst the buttons set off.
/// </summary>
public static class LevelGridBuilder
{
    public const int Columns = 5;

    /// <summary>Between the level buttons' centres, world units.</summary>
    public static readonly Vector2 ButtonSpacing = new(2.0f, 1.75f);

    /// <summary>The first button's centre, world units from the middle of the view.</summary>
    public static readonly Vector2 FirstButton = new(-4.0f, 1.75f);

    /// <summary>Below a button's centre, where its star widget sits, world units.</summary>
    public const float StarsBelow = 0.68f;

    public const float TotalsY = -2.95f;

    /// <summary>Pieces in a grid's star burst.</summary>
    public const int BurstPieces = 14;

    public static Entity Build(LevelGridAssets assets, Episode episode)
    {
        var panel = Panel("LevelGrid" + episode.Number, FrontPanels.PanelZ);
        SelectionPanels.Background(panel, assets.Menu, episode.Season);
        Picture(panel, "Board", new Vector3(0, -0.3f, 0.02f), assets.Menu, MenuArtIds.GridBoard);
        var burst = StarBurst(panel, assets.Particles);
        Heading(panel, assets, episode, burst);
        RoundButton(panel, episode.BackName, FrontPanels.TopLeft, assets.Menu, MenuArtIds.BackButton, MenuArtIds.SmallButtonSize.X).AddComponent<back_>();
        for (var level = 1; level <= SCENCE_MANAGER.LastLevel; level++) LevelButton(panel, assets.Menu, episode, level, burst);
        Totals(panel, assets, episode);
        panel.AddComponent<GridRuns>();
        return panel;
    }

    /// <summary>The episode's member of the level button family, by its number.</summary>
    public static LevelSelectionButton ButtonOf(Episode episode) => LevelButtonFamily.RowOf(episode.Number).Make();

    /// <summary>The centre of level <paramref name="level"/>'s button, world units from the middle of the view.</summary>
    public static Vector2 ButtonPlace(int level) =>
        FirstButton + new Vector2((level - 1) % Columns * ButtonSpacing.X, -((level - 1) / Columns) * ButtonSpacing.Y);

    private static void Heading(Entity panel, LevelGridAssets assets, Episode episode, Entity burst)
    {
        var title = Text(panel, "Heading", new Vector3(0, 3.2f, -0.05f), $"{episode.Number}  {episode.Name}", 0.42f, Color.White);
        // A glow that comes and goes behind the title, and a star that bursts when clicked.
        var glow = Picture(panel, "HeadingGlow", new Vector3(0, 3.2f, -0.02f), assets.Particles, ParticleArtIds.Glow);
        glow.Transform.LocalScale = new Vector3(6f, 1.3f, 1);
        var sparkle = glow.AddComponent<SparklingLight>();
        sparkle.sparkling_lights_ = [glow.GetRequiredComponent<SpriteRenderer>()];
        sparkle.time_ = 0.5f;
        var star = BoxButton(panel, "HeadingStar", new Vector2(-HeadingHalfWidth(title.Text) - 0.45f, 3.2f), assets.Menu, MenuArtIds.LevelButtonGolden, MenuArtIds.SmallButtonSize * 0.7f);
        star.AddComponent<Level_Selection_>().particle_star_ = burst;
        var mark = Picture(star, "Star", new Vector3(0, 0, -0.01f), assets.Particles, ParticleArtIds.GoldStar);
        mark.Transform.LocalScale = new Vector3(2.2f, 2.2f, 1);
    }

    /// <summary>About half the width of a heading line, world units (a bold glyph is some 0.6 of the line height).</summary>
    private static float HeadingHalfWidth(string text) => text.Length * 0.42f * 0.6f / 2;

    private static void LevelButton(Entity panel, SpriteCollection menu, Episode episode, int level, Entity burst)
    {
        var member = ButtonOf(episode);
        var button = BoxButton(panel, "Level" + level, ButtonPlace(level), menu, member.ActivationSprite, MenuArtIds.LevelButtonSize);
        member.s_ = episode.Number;
        member.l_ = level;
        if (member.Row.Start == LevelStart.Delayed) member.particle_star_ = burst;
        button.AddComponent(member);
        Text(button, "Number", new Vector3(0, 0.04f, -0.02f), level.ToString(CultureInfo.InvariantCulture), 0.42f, Color.White);

        var stars = Picture(button, "Stars", new Vector3(0, -StarsBelow, -0.01f), menu, MenuArtIds.OneStar);
        stars.AddComponent<ChangeRateLevel>().level_name_ = SCENCE_MANAGER.NumberText(episode.Number) + SCENCE_MANAGER.NumberText(level);
    }

    private static void Totals(Entity panel, LevelGridAssets assets, Episode episode)
    {
        var episodeText = SCENCE_MANAGER.NumberText(episode.Number);
        var icon = Picture(panel, "TotalStarIcon", new Vector3(-3.2f, TotalsY, -0.05f), assets.Particles, ParticleArtIds.GoldStar);
        icon.Transform.LocalScale = new Vector3(2.2f, 2.2f, 1);
        var stars = Text(panel, "TotalStar", new Vector3(-1.9f, TotalsY, -0.05f), "", 0.36f, Color.White);
        var starTotal = stars.Entity.AddComponent<ChangeTotalScoreStar>();
        starTotal.map_name_ = episodeText;
        starTotal.star_ = true;

        Text(panel, "TotalScoreLabel", new Vector3(1.3f, TotalsY, -0.05f), "Score", 0.3f, Cream);
        var score = Text(panel, "TotalScore", new Vector3(3.2f, TotalsY, -0.05f), "", 0.36f, Color.White);
        var scoreTotal = score.Entity.AddComponent<ChangeTotalScoreStar>();
        scoreTotal.map_name_ = episodeText;
        scoreTotal.star_ = false;
    }

    /// <summary>The burst the level buttons and the heading star set off: gold and white stars thrown up, falling and shrinking.</summary>
    private static Entity StarBurst(Entity panel, SpriteCollection particles)
    {
        var burst = Child(panel, "StarBurst", new Vector3(0, 0, -1));
        var first = Child(burst, "Star_0");
        var sprite = first.AddComponent<SpriteRenderer>();
        sprite.SetSprite(particles, ParticleArtIds.GoldStar);
        sprite.Visible = false;
        var piece = first.AddComponent<ParticleCollision__>();
        piece.spritesId__ = ParticleArtIds.BurstPieces;
        piece.percentSprites__ = ParticleArtIds.BurstWeights;
        piece.useGravity__ = true;
        piece.gravityDirection__ = new Vector3(0, -7, 0);
        piece.radialVelocity__ = 2.4f;
        piece.radialAngularVelocity__ = 6f;
        piece.durationParticleAppear__ = 1.3f;
        piece.speedZoomLocalScale__ = 1.2f;
        piece.velocityAddition1__ = new Vector3(0, 1.5f, 0);
        piece.velocityAddition2__ = new Vector3(0, 3f, 0);
        // Flat sprites: no throw toward the viewer and no tumbling out of the picture plane.
        piece.freezePositionZ__ = true;
        piece.freezeRotationX__ = true;
        piece.freezeRotationY__ = true;
        var system = burst.AddComponent<ParticleSystemCollision__>();
        system.originalObject__ = first;
        system.numberParticle__ = BurstPieces;
        system.particleName__ = "Star_";
        return burst;
    }
}

using System.Numerics;

namespace Slingstorm.Game;

/// <summary>
/// The front end's pictures, one collection: the ids the menu rules name (titles, play buttons,
/// level buttons, star widgets) keep their numbers; the rest are the menu's own. Sizes are in
/// world units of the menu camera, which shows 12.8 by 7.2 units (100 window pixels a unit at 1280x720).
/// </summary>
public static class MenuArtIds
{
    public const string CollectionName = "menu";

    // ---- ids the rules name ----

    /// <summary>The generic star button after a tap.</summary>
    public const int StarButtonTapped = 15;

    /// <summary>The front menu's play button in the look of season 3, 2 and 1.</summary>
    public const int PlayButtonSeason3 = 62;
    public const int PlayButtonSeason2 = 67;
    public const int PlayButtonSeason1 = 68;

    /// <summary>The front menu's title in the look of season 3, 1 and 2.</summary>
    public const int TitleSeason3 = 76;
    public const int TitleSeason1 = 77;
    public const int TitleSeason2 = 78;

    /// <summary>Star widget looks: one, two and three stars.</summary>
    public const int OneStar = 148;
    public const int TwoStars = 90;
    public const int ThreeStars = 128;

    /// <summary>Level buttons: the usual look, the golden look (episodes 5 and 15), the night look (episode 18).</summary>
    public const int LevelButton = 104;
    public const int LevelButtonGolden = 92;
    public const int LevelButtonNight = 110;

    /// <summary>A level button just tapped: an immediate start, and a delayed one (with its star burst).</summary>
    public const int LevelButtonTapped = 143;
    public const int LevelButtonTappedDelayed = 102;

    // ---- the menu's own ----

    /// <summary>Full-view backgrounds of seasons 1, 2 and 3.</summary>
    public const int BackgroundSeason1 = 20;
    public const int BackgroundSeason2 = 21;
    public const int BackgroundSeason3 = 22;

    public const int FlyingBird = 23;
    public const int BackButton = 24;
    public const int InfoButton = 25;
    public const int ExitButton = 26;
    public const int SoundOn = 27;
    public const int SoundOff = 28;
    /// <summary>Boards the panels sit on: the exit confirmation, the information, an episode list, the sound panel, a level grid.</summary>
    public const int ExitBoard = 29;
    public const int InfoBoard = 31;
    public const int ListBoard = 46;
    public const int SoundBoard = 47;
    public const int GridBoard = 48;

    /// <summary>Plain white, tinted and stretched: the black screen behind the exit confirmation.</summary>
    public const int Dim = 30;
    public const int InfoBird = 32;
    public const int CancelButton = 33;
    public const int QuitButton = 34;

    /// <summary>The season selector's cards for seasons 1, 2 and 3.</summary>
    public const int SeasonCard1 = 35;
    public const int SeasonCard2 = 36;
    public const int SeasonCard3 = 37;

    /// <summary>Link buttons, in the order of <see cref="LinkIds"/>.</summary>
    public const int LinkSocial = 38;
    public const int LinkFollow = 39;
    public const int LinkVideo = 40;
    public const int LinkNewsletter = 41;
    public const int LinkShopOther = 42;
    public const int LinkShopDesktop = 43;
    public const int LinkShopFront = 44;

    public const int ResetButton = 45;

    /// <summary>The first of the fourteen episode list items, in the order of <see cref="EpisodeTable.All"/>.</summary>
    public const int FirstEpisodeItem = 160;

    public static int EpisodeItem(Episode episode) => FirstEpisodeItem + IndexOf(episode);

    public static readonly int[] TitleIds = [TitleSeason1, TitleSeason2, TitleSeason3];
    public static readonly int[] PlayButtonIds = [PlayButtonSeason1, PlayButtonSeason2, PlayButtonSeason3];
    public static readonly int[] BackgroundIds = [BackgroundSeason1, BackgroundSeason2, BackgroundSeason3];
    public static readonly int[] SeasonCardIds = [SeasonCard1, SeasonCard2, SeasonCard3];
    public static readonly int[] LinkIds = [LinkSocial, LinkFollow, LinkVideo, LinkNewsletter, LinkShopOther, LinkShopDesktop, LinkShopFront];
    public static readonly int[] StarIds = [OneStar, TwoStars, ThreeStars];
    public static readonly int[] LevelButtonIds = [LevelButton, LevelButtonGolden, LevelButtonNight, LevelButtonTapped, LevelButtonTappedDelayed, StarButtonTapped];

    /// <summary>Every id of the collection.</summary>
    public static IEnumerable<int> All =>
        TitleIds.Concat(PlayButtonIds).Concat(BackgroundIds).Concat(SeasonCardIds).Concat(LinkIds).Concat(StarIds).Concat(LevelButtonIds)
            .Concat([FlyingBird, BackButton, InfoButton, ExitButton, SoundOn, SoundOff, ExitBoard, InfoBoard, ListBoard, SoundBoard, GridBoard, Dim, InfoBird, CancelButton, QuitButton, ResetButton])
            .Concat(EpisodeTable.All.Select(EpisodeItem));

    // ---- sizes, world units ----

    public static readonly Vector2 ViewSize = new(12.8f, 7.2f);
    public static readonly Vector2 TitleSize = new(7.2f, 1.8f);
    public static readonly Vector2 PlayButtonSize = new(2.1f, 2.1f);
    public static readonly Vector2 SmallButtonSize = new(0.9f, 0.9f);
    public static readonly Vector2 SeasonCardSize = new(3.2f, 4.0f);
    public static readonly Vector2 EpisodeItemSize = new(5.2f, 0.74f);
    public static readonly Vector2 ExitBoardSize = new(5.6f, 3.2f);
    public static readonly Vector2 InfoBoardSize = new(10.4f, 5.8f);
    public static readonly Vector2 ListBoardSize = new(6.4f, 6.6f);
    public static readonly Vector2 SoundBoardSize = new(5.8f, 3.8f);
    public static readonly Vector2 GridBoardSize = new(11.2f, 6.2f);
    public static readonly Vector2 LevelButtonSize = new(0.95f, 0.95f);
    public static readonly Vector2 StarsSize = new(0.9f, 0.3f);
    public static readonly Vector2 FlyingBirdSize = new(0.5f, 0.4f);
    public static readonly Vector2 InfoBirdSize = new(1.4f, 1.4f);

    private static int IndexOf(Episode episode)
    {
        for (var i = 0; i < EpisodeTable.All.Count; i++)
            if (EpisodeTable.All[i].Number == episode.Number) return i;
        throw new ArgumentException($"Episode {episode.Number} is not in the episode table.");
    }
}

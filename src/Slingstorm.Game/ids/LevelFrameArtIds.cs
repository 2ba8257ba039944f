namespace Slingstorm.Game;

/// <summary>
/// The pictures of every level's frame: the point popups (one picture per bird kind and one for
/// a pig, ids 0 to 9), the result screens (stars, panel, buttons) and the pause menu (pause and
/// resume buttons, the list's board).
/// </summary>
public static class LevelFrameArtIds
{
    public const string PopupsName = "score_popups";
    public const string FrameName = "level_frame";
    public const string PauseName = PauseArtIds.CollectionName;

    // Picture popups, by what scored: the ids the birds and pigs hand to the picture pool.
    public const int PopupBlackBird = 0;
    public const int PopupBlueBird = 1;
    public const int PopupGreenBird = 2;
    public const int PopupOrangeBird = 3;
    public const int PopupPinkBird = 4;
    public const int PopupRedBird = 5;
    public const int PopupWhiteBird = 6;
    public const int PopupYellowBird = 7;
    public const int PopupSpare = 8;
    public const int PopupPig = 9;

    // The result screens. 7, 16 and 15 are the star-count pictures beside the best score.
    public const int BigStar = 0;
    public const int StarSocket = 1;
    public const int Panel = 2;
    public const int Dim = 3;
    public const int ButtonMenu = 4;
    public const int ButtonRestart = 5;
    public const int ButtonNext = 6;
    public const int OneStar = 7;
    public const int BrokenStar = 8;
    public const int ThreeStars = 15;
    public const int TwoStars = 16;

    public static readonly int[] PopupIds = [0, 1, 2, 3, 4, 5, 6, 7, 8, 9];
    public static readonly int[] FrameIds = [BigStar, StarSocket, Panel, Dim, ButtonMenu, ButtonRestart, ButtonNext, OneStar, BrokenStar, ThreeStars, TwoStars];
    public static readonly int[] PauseIds = [PauseArtIds.PauseButton, PauseArtIds.ListPanel, PauseArtIds.ResumeButton, PauseArtIds.SoundOn, PauseArtIds.SoundOff];
}

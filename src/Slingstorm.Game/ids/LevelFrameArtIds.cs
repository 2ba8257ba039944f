namespace Slingstorm.Game;

/// <summary>
/// The pictures of every level's frame: the point popups (the bird kinds' badges as their rows
/// give them, a spare and the pig's), the result screens (stars, panel, buttons) and the pause menu (pause and
/// resume buttons, the list's board).
/// </summary>
public static class LevelFrameArtIds
{
    public const string PopupsName = "score_popups";
    public const string FrameName = "level_frame";
    public const string PauseName = PauseArtIds.CollectionName;

    // Picture popups besides the bird kinds' badges (BirdKind.PopupLook).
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

    public static readonly int[] PopupIds = ScorePopups.Looks;
    public static readonly int[] FrameIds = [BigStar, StarSocket, Panel, Dim, ButtonMenu, ButtonRestart, ButtonNext, OneStar, BrokenStar, ThreeStars, TwoStars];
    public static readonly int[] PauseIds = [PauseArtIds.PauseButton, PauseArtIds.ListPanel, PauseArtIds.ResumeButton, PauseArtIds.SoundOn, PauseArtIds.SoundOff];
}

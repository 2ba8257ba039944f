using System.Numerics;

namespace Slingstorm.Game;

/// <summary>
/// The in-play menu's pictures: the pause button in the corner, the list that slides out behind
/// it and the buttons only it has (resume, sound on and off), with their sizes in world units.
/// </summary>
public static class PauseArtIds
{
    public const string CollectionName = "pause_menu";
    public const int PauseButton = 0;
    public const int ListPanel = 1;
    public const int ResumeButton = 2;
    public const int SoundOn = 3;
    public const int SoundOff = 4;

    public static readonly Vector2 ButtonSize = new(0.6f, 0.6f);
    public static readonly Vector2 ListSize = new(0.9f, 3.6f);
}

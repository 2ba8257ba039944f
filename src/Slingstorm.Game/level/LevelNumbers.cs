namespace Slingstorm.Game;

/// <summary>The episodes and levels that exist: episodes 4 to 16 and 18, levels 1 to 15 in each.</summary>
public static class LevelNumbers
{
    public static readonly IReadOnlyList<int> Episodes = [4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 18];

    public const int FirstLevel = 1;
    public const int LastLevel = SCENCE_MANAGER.LastLevel;

    /// <summary>The valid numbers as a message gives them.</summary>
    public const string Ranges = "episodes 4 to 16 and 18, levels 1 to 15";

    public static bool IsEpisode(int episode) => Episodes.Contains(episode);

    public static bool IsLevel(int level) => level is >= FirstLevel and <= LastLevel;
}

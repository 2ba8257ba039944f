using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// The values the game's stored keys may hold: stars of a level 0 to 3, an episode's stars 0 to
/// three per level, scores not negative, the volume a finite 0 to 1. Each record key has one
/// type; the sound switch takes any int (anything but 1 is off). Keys the game does not know
/// are left alone.
/// </summary>
public sealed class RecordRules : IStoreRules
{
    public const string HighStarSuffix = "_HighStar";
    public const string HighScoreSuffix = "_HighScore";
    public const string TotalStarSuffix = "_TotalStar";
    public const string TotalScoreSuffix = "_TotalScore";
    /// <summary>A level won with a hint shown (1), for the grid's hint sign.</summary>
    public const string HintSuffix = "_Hint";
    public const string OnSoundKey = "OnSound";
    public const string AudioVolumeKey = "AudioVolume";
    public const int MaxStars = 3;

    public static readonly RecordRules Instance = new();

    public string? CheckInt(string key, int value)
    {
        if (key == AudioVolumeKey) return "the volume is a fraction, not a whole number";
        if (key.EndsWith(HighStarSuffix, StringComparison.Ordinal))
            return value is >= 0 and <= MaxStars ? null : $"a level's stars are 0 to {MaxStars}";
        if (key.EndsWith(TotalStarSuffix, StringComparison.Ordinal))
            return value is >= 0 and <= MaxStars * SCENCE_MANAGER.LastLevel ? null : $"an episode's stars are 0 to {MaxStars * SCENCE_MANAGER.LastLevel}";
        if (IsScoreKey(key)) return value >= 0 ? null : "a score is never negative";
        if (key.EndsWith(HintSuffix, StringComparison.Ordinal)) return value == 1 ? null : "a hint sign is 1 or not there";
        return null;
    }

    public string? CheckFloat(string key, float value)
    {
        if (key == AudioVolumeKey) return float.IsFinite(value) && value is >= 0f and <= 1f ? null : "the volume is 0 to 1";
        if (key == OnSoundKey || IsRecordKey(key)) return "it holds a fraction where a whole number belongs";
        return null;
    }

    private static bool IsScoreKey(string key) =>
        key.EndsWith(HighScoreSuffix, StringComparison.Ordinal) || key.EndsWith(TotalScoreSuffix, StringComparison.Ordinal);

    private static bool IsRecordKey(string key) =>
        IsScoreKey(key) || key.EndsWith(HighStarSuffix, StringComparison.Ordinal) || key.EndsWith(TotalStarSuffix, StringComparison.Ordinal)
        || key.EndsWith(HintSuffix, StringComparison.Ordinal);
}

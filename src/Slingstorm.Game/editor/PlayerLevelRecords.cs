using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// Best stars and best score of the player's levels, in the game's store beside the built-in
/// records. Their keys are <see cref="Prefix"/>, the level's id and the built-in suffix
/// ("MyLevel_big-tower_HighStar"). A built-in key starts with a digit (its episode text) or is a
/// setting's name, so none of them starts with the prefix; and as an id holds no underscore, the
/// key of one level can never be the key of another. The store's rules check these values as
/// they check the built-in records.
/// </summary>
public static class PlayerLevelRecords
{
    public const string Prefix = "MyLevel_";

    public static string StarKey(string id) => Prefix + Checked(id) + RecordRules.HighStarSuffix;

    public static string ScoreKey(string id) => Prefix + Checked(id) + RecordRules.HighScoreSuffix;

    /// <summary>Best stars, 0 when the level was never won.</summary>
    public static int Stars(KeyValueStore store, string id) => store.GetInt(StarKey(id), 0);

    /// <summary>Best score, 0 when the level was never won.</summary>
    public static int Score(KeyValueStore store, string id) => store.GetInt(ScoreKey(id), 0);

    public static bool HasRecords(KeyValueStore store, string id) => store.HasKey(StarKey(id)) || store.HasKey(ScoreKey(id));

    /// <summary>
    /// Keeps a win: stars and score each replace the stored ones when higher, and the store is
    /// written through. Returns whether anything improved; false too when the store could not be saved.
    /// </summary>
    public static bool Record(KeyValueStore store, string id, int stars, int score)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(stars);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(stars, RecordRules.MaxStars);
        ArgumentOutOfRangeException.ThrowIfNegative(score);
        var betterStars = stars > Stars(store, id);
        var betterScore = score > Score(store, id);
        if (!betterStars && !betterScore) return false;
        if (betterStars) store.SetInt(StarKey(id), stars);
        if (betterScore) store.SetInt(ScoreKey(id), score);
        return store.Save();
    }

    public static void Forget(KeyValueStore store, string id)
    {
        store.DeleteKey(StarKey(id));
        store.DeleteKey(ScoreKey(id));
    }

    private static string Checked(string id) =>
        LevelFolder.IsId(id) ? id : throw new ArgumentException($"'{Excerpt.Of(id)}' is not a level id.", nameof(id));
}

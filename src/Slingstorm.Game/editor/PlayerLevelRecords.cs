using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// Best stars and best score of the player's levels, in the game's store beside the built-in
/// records. Their keys are <see cref="Prefix"/>, the level's id and the built-in suffix
/// ("MyLevel_big-tower_HighStar"). A built-in key starts with a digit (its episode text) or is a
/// setting's name, so none of them starts with the prefix; and as an id holds no underscore, the
/// key of one level can never be the key of another. The store's rules check these values as
/// they check the built-in records. Beside them a check keeps the hash of the layout it proved.
/// </summary>
public static class PlayerLevelRecords
{
    public const string Prefix = "MyLevel_";

    public static string StarKey(string id) => Prefix + Checked(id) + RecordRules.HighStarSuffix;

    public static string ScoreKey(string id) => Prefix + Checked(id) + RecordRules.HighScoreSuffix;

    /// <summary>The hash of the layout a check last found winnable (<see cref="LevelSearch.LayoutHash"/>), and the best score it found.</summary>
    public static string ProvenKey(string id) => Prefix + Checked(id) + ProvenSuffix;

    public static string ProvenScoreKey(string id) => Prefix + Checked(id) + ProvenScoreSuffix;

    public const string ProvenSuffix = "_Proven", ProvenScoreSuffix = "_ProvenScore";

    /// <summary>Keeps a check's finding that the layout of that hash can be won, with its best score, written through.</summary>
    public static bool Prove(KeyValueStore store, string id, int layoutHash, int bestScore)
    {
        store.SetInt(ProvenKey(id), layoutHash);
        store.SetInt(ProvenScoreKey(id), Math.Max(0, bestScore));
        return store.Save();
    }

    /// <summary>Proven: a check found this very layout winnable. Any change to the play since lets the proof go.</summary>
    public static bool IsProven(KeyValueStore store, string id, PlayLayout play) =>
        store.HasKey(ProvenKey(id)) && store.GetInt(ProvenKey(id), 0) == LevelSearch.LayoutHash(play);

    /// <summary>The best score the last winnable check found, 0 if none.</summary>
    public static int ProvenScore(KeyValueStore store, string id) => store.GetInt(ProvenScoreKey(id), 0);

    /// <summary>Best stars, 0 when the level was never won.</summary>
    public static int Stars(KeyValueStore store, string id) => store.GetInt(StarKey(id), 0);

    /// <summary>Best score, 0 when the level was never won.</summary>
    public static int Score(KeyValueStore store, string id) => store.GetInt(ScoreKey(id), 0);

    public static bool HasRecords(KeyValueStore store, string id) =>
        store.HasKey(StarKey(id)) || store.HasKey(ScoreKey(id)) || store.HasKey(ProvenKey(id)) || store.HasKey(ProvenScoreKey(id));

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
        store.DeleteKey(ProvenKey(id));
        store.DeleteKey(ProvenScoreKey(id));
    }

    private static string Checked(string id) =>
        LevelFolder.IsId(id) ? id : throw new ArgumentException($"'{Excerpt.Of(id)}' is not a level id.", nameof(id));
}

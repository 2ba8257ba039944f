namespace Slingstorm.Game;

/// <summary>
/// Where a level that is not one of the seasons' keeps its best stars and score: a player's level
/// under its own keys, or nowhere for a test play. A level of the seasons has none and keeps its
/// records under its episode and level texts.
/// </summary>
public interface ILevelRecords
{
    /// <summary>Best stars so far, 0 when never won.</summary>
    int Stars { get; }

    /// <summary>Best score so far, 0 when never won.</summary>
    int Score { get; }

    /// <summary>Keeps an improved win.</summary>
    void Keep(int stars, int score);

    /// <summary>False where nothing is kept (a test play): the result screen then shows no best-score line.</summary>
    bool KeepsAny => true;
}

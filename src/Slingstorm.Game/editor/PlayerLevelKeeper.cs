using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>The records of a player's level played from "My levels": its own keys in the game's store.</summary>
public sealed class PlayerLevelKeeper(KeyValueStore store, string id) : ILevelRecords
{
    public int Stars => PlayerLevelRecords.Stars(store, id);

    public int Score => PlayerLevelRecords.Score(store, id);

    public void Keep(int stars, int score) => PlayerLevelRecords.Record(store, id, stars, score);
}

/// <summary>A test play from the editor keeps nothing: the level as it stands may change at once.</summary>
public sealed class NoRecords : ILevelRecords
{
    public static readonly NoRecords Instance = new();

    public int Stars => 0;

    public int Score => 0;

    public void Keep(int stars, int score) { }

    public bool KeepsAny => false;
}

using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// Turns a player's level into a level template as the seasons' levels are built: the same
/// builder, the same copying code made ahead, and the same refusal of a level whose blocks or
/// pigs do not rest on something when it is left alone.
/// </summary>
public static class PlayerLevelBuilder
{
    /// <summary>The episode whose scenery and music each level theme wears.</summary>
    public static readonly IReadOnlyDictionary<string, int> EpisodeOfTheme = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["meadow"] = 4,
        ["dusk"] = 6,
        ["frost"] = 10,
        ["night"] = 18,
    };

    /// <summary>The episode a level's theme looks like; every theme a level may name has one.</summary>
    public static int EpisodeOf(PlayerLevel level) => EpisodeOfTheme[level.Theme];

    /// <summary>
    /// The level's template, named after <paramref name="file"/>; a level whose bodies do not rest
    /// is an <see cref="InvalidDataException"/> naming the file and the entry.
    /// </summary>
    public static Entity Build(PlayerLevel level, string file, LevelFrameSprites sprites, PlayAssets play)
    {
        var template = LevelBuilder.Build(level.Layout(file), sprites, "PlayerLevel", play);
        EntityCloner.Prepare(template);
        LevelSettling.RequireAtRest(template, file);
        return template;
    }

    /// <summary>Why the level would not rest when left alone, or null when it does: what a save or an import tells the player.</summary>
    public static string? SettleProblem(PlayerLevel level, string file)
    {
        try
        {
            Build(level, file, LevelFrameSprites.Blank(), PlayAssets.Blank());
            return null;
        }
        catch (InvalidDataException e)
        {
            return e.Message;
        }
    }
}

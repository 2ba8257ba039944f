using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>The level layouts of the three seasons, read from the season files built into the game.</summary>
public static class LevelCatalog
{
    public static readonly string[] SeasonFiles = ["season_1.json", "season_2.json", "season_3.json"];

    public static IReadOnlyList<LevelLayout> Season(int season)
    {
        if (season < 1 || season > SeasonFiles.Length) throw new ArgumentOutOfRangeException(nameof(season), season, "Seasons are numbered 1 to 3.");
        var file = SeasonFiles[season - 1];
        return LevelLayout.ParseSeason(Read(file), file)
            .Select(level => level.play is null ? level : level with { Stage = PlayLayout.Parse(Read(level.play), level.play) })
            .ToArray();
    }

    private static string Read(string file)
    {
        using var stream = typeof(LevelCatalog).Assembly.GetManifestResourceStream("Slingstorm.Game.content.levels." + file)
            ?? throw new InvalidDataException($"The level file {file} is not built into the game.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>The level templates of one season, named by season and place, such as "Level_1_04".</summary>
    public static Entity[] Templates(int season, LevelFrameSprites sprites, PlayAssets play) =>
        Season(season).Select((layout, i) => LevelBuilder.Build(layout, sprites, $"Level_{season}_{i + 1:00}", play)).ToArray();
}

using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>The level layouts of the three seasons, read from the season files built into the game.</summary>
public static class LevelCatalog
{
    public static readonly string[] SeasonFiles = ["season_1.json", "season_2.json", "season_3.json"];

    public static IReadOnlyList<LevelLayout> Season(int season)
    {
        if (season < 1 || season > SeasonFiles.Length) throw new ArgumentOutOfRangeException(nameof(season), season, "Seasons are numbered 1 to 3.");
        return Load(SeasonFiles[season - 1], Read);
    }

    /// <summary>
    /// Reads a season file and the level file of each of its levels through <paramref name="read"/>,
    /// which gives a data file's text by name, or null when there is none.
    /// </summary>
    public static IReadOnlyList<LevelLayout> Load(string seasonFile, Func<string, string?> read)
    {
        var json = read(seasonFile) ?? throw new InvalidDataException($"The season file {seasonFile} is not built into the game.");
        return LevelLayout.ParseSeason(json, seasonFile)
            .Select((level, i) => level with
            {
                Stage = PlayLayout.Parse(read(level.Play!) ?? throw new InvalidDataException($"{seasonFile}, level {i + 1}, field 'play': no level file '{level.Play}' is built into the game"), level.Play!),
            })
            .ToArray();
    }

    /// <summary>A data file built into the game, or null if there is none of that name.</summary>
    private static string? Read(string file)
    {
        using var stream = typeof(LevelCatalog).Assembly.GetManifestResourceStream("Slingstorm.Game.content.levels." + file);
        if (stream is null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>The level templates of one season, named by season and place, such as "Level_1_04".</summary>
    public static Entity[] Templates(int season, LevelFrameSprites sprites, PlayAssets play) =>
        Season(season).Select((layout, i) => Build(layout, season, i, sprites, play)).ToArray();

    /// <summary>
    /// The template of the level at <paramref name="index"/> (from 0) of the season, ready to be
    /// copied: the copying code of its component types is made with it, not by the level's first
    /// start. A level whose blocks and pigs do not all rest on something is refused, naming its
    /// level file and the entry (<see cref="LevelSettling.RequireAtRest"/>).
    /// </summary>
    public static Entity Build(LevelLayout layout, int season, int index, LevelFrameSprites sprites, PlayAssets play)
    {
        var name = $"Level_{season}_{index + 1:00}";
        var template = LevelBuilder.Build(layout, sprites, name, play);
        EntityCloner.Prepare(template);
        if (layout.Stage is not null) LevelSettling.RequireAtRest(template, layout.Play ?? name);
        return template;
    }
}

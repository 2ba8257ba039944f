using System.Text.Json;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// What sets one level apart from the others: its star thresholds, its look and the level file
/// of its play (slingshot, birds, structures and pigs), read into <see cref="Stage"/>. Every level
/// of a season file has one; a layout without play (a bare frame) is built only by code and tests.
/// </summary>
public sealed record LevelLayout(int MinScoreStar2, int MinScoreStart3, string Theme, string? Play = null)
{
    /// <summary>The play read from the level file <see cref="Play"/> names; none for a bare frame built in code.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public PlayLayout? Stage { get; init; }

    /// <summary>Sky colours of the level themes.</summary>
    public static readonly IReadOnlyDictionary<string, Color> Themes = new Dictionary<string, Color>(StringComparer.Ordinal)
    {
        ["meadow"] = Color.FromBytes(0x8f, 0xd3, 0xf4),
        ["dusk"] = Color.FromBytes(0xf2, 0xa0, 0x7b),
        ["frost"] = Color.FromBytes(0xcf, 0xe8, 0xf5),
        ["night"] = Color.FromBytes(0x2c, 0x3e, 0x6b),
    };

    public Color Sky => Themes[Theme];

    /// <summary>Reads the levels of one season file; <paramref name="source"/> names the file in errors.</summary>
    public static IReadOnlyList<LevelLayout> ParseSeason(string json, string source)
    {
        UniqueKeys.Require(json, source);
        SeasonFile? file;
        try
        {
            file = ContentJson.Read(json, ContentJson.Levels.SeasonFile);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{source}: not a season file of levels ({e.Message})");
        }
        if (file?.Levels is null || file.Levels.Length == 0) throw new InvalidDataException($"{source}, field 'levels': no levels");
        if (file.Levels.Length > SCENCE_MANAGER.LastLevel)
            throw new InvalidDataException($"{source}, field 'levels': {file.Levels.Length} levels, but going on to the next level stops after level {SCENCE_MANAGER.LastLevel}, so the rest could never be reached");
        for (var i = 0; i < file.Levels.Length; i++) Check(file.Levels[i], $"{source}, level {i + 1}");
        return file.Levels;
    }

    internal static void Check(LevelLayout? level, string where)
    {
        if (level is null) throw new InvalidDataException($"{where}: empty entry");
        if (level.MinScoreStar2 < 0 || level.MinScoreStart3 < level.MinScoreStar2)
            throw new InvalidDataException($"{where}, field 'min_score_star2_': star thresholds must satisfy 0 <= min_score_star2_ <= min_score_start3_, not {level.MinScoreStar2} and {level.MinScoreStart3}");
        if (level.Play is null)
            throw new InvalidDataException($"{where}, field 'play': no level file, so the level would be won empty as soon as it starts");
        if (level.Theme is null || !Themes.ContainsKey(level.Theme))
            throw new InvalidDataException($"{where}, field 'theme': unknown theme '{level.Theme}' (known: {string.Join(", ", Themes.Keys)})");
    }

    internal sealed class SeasonFile
    {
        public LevelLayout[]? Levels { get; set; }
    }
}

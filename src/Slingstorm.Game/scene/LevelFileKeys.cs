using System.Text.Json;

namespace Slingstorm.Game;

/// <summary>
/// How the season and level files name their keys: camelCase of the reader's property, except
/// for the values a level copies into its referee, which are keyed by that field's own name.
/// </summary>
public sealed class LevelFileKeys : JsonNamingPolicy
{
    public static readonly LevelFileKeys Policy = new();

    private static readonly Dictionary<string, string> FieldKeys = new(StringComparer.Ordinal)
    {
        [nameof(LevelLayout.MinScoreStar2)] = nameof(ScenePlay.min_score_star2_),
        [nameof(LevelLayout.MinScoreStart3)] = nameof(ScenePlay.min_score_start3_),
    };

    public override string ConvertName(string name) =>
        FieldKeys.TryGetValue(name, out var key) ? key : CamelCase.ConvertName(name);
}

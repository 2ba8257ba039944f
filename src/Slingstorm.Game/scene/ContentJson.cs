using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Slingstorm.Game;

/// <summary>
/// The readers of the content's data files, made when the game is compiled: reading a file
/// then needs no reflection over its types, which costs a level's first start.
/// </summary>
[JsonSerializable(typeof(PlayLayout.LevelFile))]
[JsonSerializable(typeof(LevelLayout.SeasonFile))]
[JsonSerializable(typeof(Dictionary<string, string>))]
[JsonSerializable(typeof(StoredPlays.Table))]
internal sealed partial class ContentJson : JsonSerializerContext
{
    /// <summary>The reader of season and level files: unknown keys are refused, keys named by <see cref="LevelFileKeys"/>.</summary>
    public static readonly ContentJson Levels = new(new JsonSerializerOptions
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        PropertyNamingPolicy = LevelFileKeys.Policy,
    });

    /// <summary>The reader of the solver's table of plays: camel-case keys, the solver's other columns left alone.</summary>
    public static readonly ContentJson Plays = new(new JsonSerializerOptions { PropertyNamingPolicy = JsonNamingPolicy.CamelCase });

    /// <summary>The reader of plain tables, with the serializer's defaults.</summary>
    public static readonly ContentJson Tables = new(new JsonSerializerOptions());

    public static T? Read<T>(string json, JsonTypeInfo<T> type) => JsonSerializer.Deserialize(json, type);
}

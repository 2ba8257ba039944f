using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using static Slingstorm.Game.ModelObjects;

namespace Slingstorm.Game;

/// <summary>
/// The file of a player's level: a built-in level file (slingshot, birds, blocks, pigs) with the
/// season file's fields of a level (star thresholds and theme) and a name and an author beside
/// them. It is read through the same refusals as the built-in levels, and written one block or
/// pig a line, as the built-in files are, so it can be read and mended by hand.
/// </summary>
public static class PlayerLevelFile
{
    public const string Extension = ".json";

    private const string NameKey = "name", AuthorKey = "author", ThemeKey = "theme";
    private const string Star2Key = nameof(ScenePlay.min_score_star2_), Star3Key = nameof(ScenePlay.min_score_start3_);

    /// <summary>Reads and checks a level's file; <paramref name="file"/> names it in errors, with the entry and field at fault.</summary>
    public static PlayerLevel Parse(string json, string file)
    {
        UniqueKeys.Require(json, file);
        JsonObject level;
        try
        {
            level = JsonNode.Parse(json) as JsonObject ?? throw new InvalidDataException($"{file}: not a level file (it is not one object)");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{file}: not a level file ({e.Message})");
        }
        var name = Text(level, NameKey, file);
        var author = Text(level, AuthorKey, file);
        var theme = Take<string>(level, ThemeKey, file, "a theme's name");
        var star2 = Take<int>(level, Star2Key, file, "a whole number");
        var star3 = Take<int>(level, Star3Key, file, "a whole number");
        var play = PlayLayout.Parse(level.ToJsonString(), file);
        var read = new PlayerLevel(name, author, star2, star3, theme, play);
        LevelLayout.Check(read.Layout(file), file);
        return read;
    }

    /// <summary>The level's file text. Reading it back gives the same level.</summary>
    public static string Write(PlayerLevel level)
    {
        var text = new StringBuilder("{\n");
        Line(text, NameKey, w => w.WriteStringValue(level.Name));
        Line(text, AuthorKey, w => w.WriteStringValue(level.Author));
        Line(text, ThemeKey, w => w.WriteStringValue(level.Theme));
        Line(text, Star2Key, w => w.WriteNumberValue(level.MinScoreStar2));
        Line(text, Star3Key, w => w.WriteNumberValue(level.MinScoreStart3));
        Line(text, "slingshot", w => Point(w, level.Play.Slingshot));
        Line(text, "birds", w =>
        {
            w.WriteStartArray();
            foreach (var bird in level.Play.Birds) w.WriteStringValue(bird.ToString());
            w.WriteEndArray();
        });
        List(text, "blocks", level.Play.Blocks, Block);
        List(text, "pigs", level.Play.Pigs, Pig, last: true);
        return text.Append("}\n").ToString();
    }

    private static string Text(JsonObject level, string key, string file)
    {
        var text = Take<string>(level, key, file, "a text");
        if (string.IsNullOrWhiteSpace(text) || text.Length > PlayerLevel.MaxTextLength || text.Any(char.IsControl))
            throw new InvalidDataException($"{file}, field '{key}': 1 to {PlayerLevel.MaxTextLength} characters on one line, not '{Slingstorm.Engine.Excerpt.Of(text, PlayerLevel.MaxTextLength)}'");
        return text;
    }

    /// <summary>The value of a field the play part does not know, taken out of the object so the rest reads as a level file.</summary>
    private static T Take<T>(JsonObject level, string key, string file, string what)
    {
        if (!level.TryGetPropertyValue(key, out var node) || node is null)
            throw new InvalidDataException($"{file}, field '{key}': missing");
        level.Remove(key);
        try
        {
            return node.GetValue<T>();
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException)
        {
            throw new InvalidDataException($"{file}, field '{key}': not {what}");
        }
    }

    private static void Line(StringBuilder text, string key, Action<Utf8JsonWriter> value) =>
        text.Append("  ").Append(Compact(w => w.WriteStringValue(key))).Append(": ").Append(Compact(value)).Append(",\n");

    private static void List<T>(StringBuilder text, string key, IReadOnlyList<T> items, Action<Utf8JsonWriter, T> item, bool last = false)
    {
        text.Append("  ").Append(Compact(w => w.WriteStringValue(key))).Append(": [");
        for (var i = 0; i < items.Count; i++)
            text.Append(i == 0 ? "\n    " : ",\n    ").Append(Compact(w => item(w, items[i])));
        text.Append(items.Count == 0 ? "]" : "\n  ]").Append(last ? "\n" : ",\n");
    }

    private static void Block(Utf8JsonWriter w, PlacedBlock block)
    {
        w.WriteStartObject();
        w.WriteString("material", block.Material.ToString().ToLowerInvariant());
        w.WriteString("shape", ShapeName(block));
        w.WritePropertyName("at");
        Point(w, block.Position);
        if (block.Angle != 0) w.WriteNumber("angle", block.Angle);
        w.WriteEndObject();
    }

    private static void Pig(Utf8JsonWriter w, PlacedPig pig)
    {
        w.WriteStartObject();
        w.WriteString("kind", pig.Kind.ToString());
        w.WritePropertyName("at");
        Point(w, pig.Position);
        w.WriteEndObject();
    }

    private static string ShapeName(PlacedBlock block) => block.Material switch
    {
        StructureMaterial.Wood => ((WoodObjects)block.Shape).ToString(),
        StructureMaterial.Stone => ((StoneObjects)block.Shape).ToString(),
        _ => ((IceObjects)block.Shape).ToString(),
    };

    private static void Point(Utf8JsonWriter w, System.Numerics.Vector2 at)
    {
        w.WriteStartArray();
        w.WriteNumberValue(at.X);
        w.WriteNumberValue(at.Y);
        w.WriteEndArray();
    }

    private static string Compact(Action<Utf8JsonWriter> write)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer)) write(writer);
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}

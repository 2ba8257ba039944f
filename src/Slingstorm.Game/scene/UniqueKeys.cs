using System.Text;
using System.Text.Json;

namespace Slingstorm.Game;

/// <summary>
/// Refuses a data file that gives one key twice in an object: the reader would keep the last
/// value without a word, so a level edited by hand could silently lose a position or a kind.
/// </summary>
public static class UniqueKeys
{
    /// <summary>Checks every object of <paramref name="json"/>; a duplicate is an error naming the file, the entry and the key.</summary>
    public static void Require(string json, string file)
    {
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(json));
        // One frame per open object or array: the keys seen in an object, the next index in an array, and its entry name.
        var frames = new Stack<(HashSet<string>? Keys, int Index, string Entry)>();
        string? pendingKey = null;
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        pendingKey = reader.GetString()!;
                        var top = frames.Peek();
                        if (!top.Keys!.Add(pendingKey))
                            throw new InvalidDataException($"{file}, {top.Entry}, field '{pendingKey}': given twice");
                        continue;
                    case JsonTokenType.StartObject:
                    case JsonTokenType.StartArray:
                        var entry = EntryOf(frames, pendingKey);
                        frames.Push((reader.TokenType == JsonTokenType.StartObject ? new HashSet<string>(StringComparer.Ordinal) : null, 0, entry));
                        break;
                    case JsonTokenType.EndObject:
                    case JsonTokenType.EndArray:
                        frames.Pop();
                        CountArrayItem(frames);
                        break;
                    default:
                        CountArrayItem(frames);
                        break;
                }
                pendingKey = null;
            }
        }
        catch (JsonException)
        {
            // Malformed JSON is the reader's to report, with its line.
        }
    }

    /// <summary>"block 3" for the third item of "blocks", the key's name inside an object, "the file" at the top.</summary>
    private static string EntryOf(Stack<(HashSet<string>? Keys, int Index, string Entry)> frames, string? key)
    {
        if (frames.Count == 0) return "top level";
        var parent = frames.Peek();
        if (parent.Keys is not null) return frames.Count == 1 ? key! : $"{parent.Entry}, {key}";
        var singular = parent.Entry.EndsWith('s') ? parent.Entry[..^1] : parent.Entry + " item";
        return $"{singular} {parent.Index + 1}";
    }

    private static void CountArrayItem(Stack<(HashSet<string>? Keys, int Index, string Entry)> frames)
    {
        if (frames.Count > 0 && frames.Peek().Keys is null)
        {
            var (keys, index, entry) = frames.Pop();
            frames.Push((keys, index + 1, entry));
        }
    }
}

using System.Globalization;
using System.Numerics;
using Slingstorm.Desktop.Cli;
using Slingstorm.Engine;

namespace Slingstorm.Desktop.Input;

/// <summary>
/// Reads the scripted-input format, one event a line, '#' starts a comment:
/// <code>
/// FRAME move X Y            pointer to window pixel (X, Y), origin top left
/// FRAME down primary|secondary
/// FRAME up primary|secondary
/// FRAME click X Y           move, press primary, and release two frames later
/// FRAME key down NAME       NAME: left right up down escape space enter shift control delete backspace, a to z
/// FRAME key up NAME
/// FRAME text WORDS          types WORDS (joined by single spaces), as the keyboard would type them
/// </code>
/// FRAME counts from 1: the event is applied before the engine runs that frame.
/// </summary>
public static class InputScriptParser
{
    /// <summary>Frames between the press and the release of a <c>click</c>.</summary>
    public const int ClickHoldFrames = 2;

    /// <summary>The key names, matched whole (ASCII letters in either case): nothing else names a key.</summary>
    private static readonly Dictionary<string, Key> KeyNames = BuildKeyNames();

    public static InputScript ParseFile(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"cannot read input file {Excerpt.Of(path, 160)}: {Excerpt.Of(e.Message, 200)}");
        }
        return Parse(text, Excerpt.Of(path, 160));
    }

    /// <summary>
    /// The first bad line ends the parse, so no partial script comes back; text without any event
    /// gives an empty script.
    /// </summary>
    public static InputScript Parse(string text, string sourceName = "input")
    {
        var events = new List<ScriptEvent>();
        var lines = text.Split('\n');
        for (var n = 0; n < lines.Length; n++)
        {
            var line = lines[n];
            var hash = line.IndexOf('#');
            // Cutting before the split lets a comment follow an event: "5 move 1 2 # start" leaves
            // four words, and a line that is all comment leaves none and is skipped.
            if (hash >= 0) line = line[..hash];
            // A null separator splits on any white space, so tabs work, and the '\r' that
            // Split('\n') leaves from a Windows line ending disappears.
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            try
            {
                ParseLine(words, n + 1, events);
            }
            catch (FormatException e)
            {
                throw new UsageException($"{sourceName}:{n + 1}: {e.Message}");
            }
        }
        return new InputScript(events);
    }

    private static void ParseLine(string[] w, int line, List<ScriptEvent> events)
    {
        var frame = Frame(w[0]);
        if (w.Length < 2) throw new FormatException("expected an action after the frame number");
        switch (w[1].ToLowerInvariant())
        {
            case "move":
                Expect(w, 4, "move X Y");
                events.Add(new ScriptEvent(frame, ScriptAction.Move, Point(w[2], w[3]), Line: line));
                break;
            case "down" or "up":
                Expect(w, 3, $"{w[1]} primary|secondary");
                events.Add(new ScriptEvent(frame, w[1].Equals("down", StringComparison.OrdinalIgnoreCase) ? ScriptAction.ButtonDown : ScriptAction.ButtonUp, Button: Button(w[2]), Line: line));
                break;
            case "click":
                Expect(w, 4, "click X Y");
                events.Add(new ScriptEvent(frame, ScriptAction.Move, Point(w[2], w[3]), Line: line));
                events.Add(new ScriptEvent(frame, ScriptAction.ButtonDown, Button: PointerButton.Primary, Line: line));
                events.Add(new ScriptEvent(frame + ClickHoldFrames, ScriptAction.ButtonUp, Button: PointerButton.Primary, Line: line));
                break;
            case "key":
                Expect(w, 4, "key down|up NAME");
                var action = w[2].ToLowerInvariant() switch
                {
                    "down" => ScriptAction.KeyDown,
                    "up" => ScriptAction.KeyUp,
                    _ => throw new FormatException($"expected 'key down NAME' or 'key up NAME', found 'key {Excerpt.Of(w[2])}'"),
                };
                events.Add(new ScriptEvent(frame, action, Key: KeyName(w[3]), Line: line));
                break;
            case "text":
                if (w.Length < 3) throw new FormatException("expected 'FRAME text WORDS'");
                events.Add(new ScriptEvent(frame, ScriptAction.Text, Line: line, Text: string.Join(' ', w[2..])));
                break;
            default:
                throw new FormatException($"unknown action '{Excerpt.Of(w[1])}' (move, down, up, click, key, text)");
        }
    }

    /// <summary>
    /// The count includes the frame and the action, and must match exactly, so surplus words are
    /// refused as well as missing ones.
    /// </summary>
    private static void Expect(string[] w, int count, string shape)
    {
        if (w.Length != count) throw new FormatException($"expected 'FRAME {shape}', found '{Excerpt.Of(string.Join(' ', w))}'");
    }

    /// <summary>
    /// Only plain digits pass: "+5", "0" and a number too large for an int all end in the same
    /// FormatException.
    /// </summary>
    private static int Frame(string text) =>
        text.All(char.IsAsciiDigit) && int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var f) && f >= 1
            ? f
            : throw new FormatException($"expected a frame number of at least 1, found '{Excerpt.Of(text)}'");

    private static Vector2 Point(string x, string y) => new(Coordinate(x), Coordinate(y));

    /// <summary>
    /// The character test keeps out words that float.TryParse accepts, such as "NaN", and IsFinite
    /// refuses "1e99", which overflows to infinity. Negative values and fractions pass, so a point
    /// may lie outside the window.
    /// </summary>
    private static float Coordinate(string text) =>
        text.All(c => char.IsAsciiDigit(c) || c is '.' or '-' or '+' or 'e' or 'E')
        && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v
            : throw new FormatException($"expected a pixel coordinate, found '{Excerpt.Of(text)}'");

    /// <summary>
    /// "left" and "right" are accepted as other names for the two buttons; the middle button has no
    /// word here.
    /// </summary>
    private static PointerButton Button(string text) => text.ToLowerInvariant() switch
    {
        "primary" or "left" => PointerButton.Primary,
        "secondary" or "right" => PointerButton.Secondary,
        _ => throw new FormatException($"expected primary or secondary, found '{Excerpt.Of(text)}'"),
    };

    private static Key KeyName(string text) =>
        text.All(char.IsAscii) && KeyNames.TryGetValue(text, out var key)
            ? key
            : throw new FormatException($"unknown key '{Excerpt.Of(text)}' (left, right, up, down, escape, space, enter, shift, control, delete, backspace, a to z)");

    private static Dictionary<string, Key> BuildKeyNames()
    {
        var names = new Dictionary<string, Key>(StringComparer.OrdinalIgnoreCase)
        {
            ["left"] = Key.Left, ["right"] = Key.Right, ["up"] = Key.Up, ["down"] = Key.Down,
            ["escape"] = Key.Escape, ["space"] = Key.Space, ["enter"] = Key.Enter, ["shift"] = Key.Shift,
            ["control"] = Key.Control, ["delete"] = Key.Delete, ["backspace"] = Key.Backspace,
        };
        for (var letter = 'a'; letter <= 'z'; letter++) names[letter.ToString()] = Key.A + (letter - 'a');
        return names;
    }
}

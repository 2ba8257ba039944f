/*
 * Turns a kept run into bytes and back, with Write and Read as mirror images: the order of lines
 * and fields in one is the order the other demands. Write builds the text through small formatting
 * helpers, and Read pulls it apart through a LineReader that steps forward one line at a time. Bad
 * content leaves Read as an InvalidDataException, whose message names the problem. No state
 * outlives a call; the position in the text lives in the reader made for that call.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// The text of a kept run: a header, then one checked line each (see <see cref="CheckedLines"/>)
/// for the level, the seed, the build, the score, the held state at the start, the frame count
/// and every input change, and an end line counting the changes:
/// <code>
/// slingstorm-run 1
/// level   4  1                     9c1d0e2f
/// seed    1                        …
/// build   5d1e2f3a0b4c6d7e
/// score   34000
/// start   640  360  1280  720  -  -
/// frames  1260
/// 31      p    412  388
/// 40      d    0
/// end     2
/// </code>
/// A run is whole or useless: any line that is changed, cut or out of place refuses the file.
/// </summary>
public static class KeptRunFile
{
    public const string Header = "slingstorm-run 1";

    /// <summary>Longest run read, in frames (an hour of play) and in changes: a longer one is not a file of this game.</summary>
    public const int MaxFrames = 60 * 60 * Engine.Engine.FramesPerSecond;
    public const int MaxChanges = 4 * MaxFrames;

    /// <summary>
    /// The run's values must lie within the limits Read applies, as nothing here checks them.
    /// </summary>
    public static byte[] Write(KeptRun run)
    {
        var text = new StringBuilder();
        text.Append(Header).Append('\n');
        var input = run.Input;
        Line(text, "level", Int(run.Episode), Int(run.Level));
        Line(text, "seed", Int(run.Seed));
        Line(text, "build", run.Build);
        Line(text, "score", Int(run.Score));
        Line(text, "start", Real(input.StartPointer.X), Real(input.StartPointer.Y), Int(input.StartWidth), Int(input.StartHeight),
            List(input.StartButtons.Select(b => (int)b)), List(input.StartKeys.Select(k => (int)k)));
        Line(text, "frames", Int(input.Frames));
        // All five fields are written whatever the kind, since Change refuses any other count; a
        // pointer move on frame 31 becomes 31, p, 412, 388 and its code.
        foreach (var c in input.Changes) Line(text, Int(c.Frame), Letter(c.Change), Real(c.X), Real(c.Y), Int(c.Code));
        Line(text, "end", Int(input.Changes.Count));
        return CheckedLines.StrictUtf8.GetBytes(text.ToString());
    }

    /// <summary>The run in <paramref name="bytes"/>; an <see cref="InvalidDataException"/> says what is wrong with it.</summary>
    public static KeptRun Read(ReadOnlySpan<byte> bytes)
    {
        string text;
        try { text = CheckedLines.StrictUtf8.GetString(bytes); }
        catch (DecoderFallbackException) { throw new InvalidDataException("it is not UTF-8 text"); }
        var lines = text.Split('\n');
        // Split gives at least one string even for empty input, so an empty file ends up here too.
        if (lines[0] != Header) throw new InvalidDataException("the first line is not a kept run's header");
        var reader = new LineReader(lines);
        var level = reader.Next("level", 2);
        var seed = reader.Next("seed", 1);
        var build = reader.Next("build", 1);
        var score = reader.Next("score", 1);
        var start = reader.Next("start", 6);
        var frames = reader.Next("frames", 1);
        var changes = new List<RecordedInput>();
        // Parsed ahead of the changes because each change's frame is checked against it.
        var frameCount = Bounded(frames[0], 0, MaxFrames, "the frame count");
        while (true)
        {
            // Change lines begin with a frame number instead of a name, so the reader checks
            // neither name nor field count here.
            var fields = reader.Next(null, -1);
            if (fields[0] == "end")
            {
                // Each line's check covers that line alone, so a change line removed whole shows
                // only in this count.
                if (fields.Length != 2 || ToInt(fields[1], "the change count") != changes.Count)
                    throw new InvalidDataException($"line {reader.LineNumber}: the end line does not count the {changes.Count} changes read");
                break;
            }
            // Tested after the end line, so a run of exactly MaxChanges is still accepted.
            if (changes.Count >= MaxChanges) throw new InvalidDataException($"it holds more than {MaxChanges} changes");
            // The previous change's frame is the lower limit, 1 for the first; several changes may
            // share a frame.
            changes.Add(Change(fields, reader.LineNumber, changes.Count > 0 ? changes[^1].Frame : 1, frameCount));
        }
        reader.ExpectEnd();
        var input = new InputRecording
        {
            StartPointer = new Vector2(ToReal(start[0], "the start pointer"), ToReal(start[1], "the start pointer")),
            StartWidth = Bounded(start[2], 1, 1 << 15, "the start width"),
            StartHeight = Bounded(start[3], 1, 1 << 15, "the start height"),
            StartButtons = [.. Codes(start[4]).Select(c => (PointerButton)Code(c, Enum.GetValues<PointerButton>().Length))],
            StartKeys = [.. Codes(start[5]).Select(c => (Key)Code(c, Enum.GetValues<Key>().Length))],
            Changes = changes,
            Frames = frameCount,
        };
        return new KeptRun(Bounded(level[0], 1, 99, "the episode"), Bounded(level[1], 1, 99, "the level"), ToInt(seed[0], "the seed"), build[0],
            Bounded(score[0], 0, int.MaxValue, "the score"), input);
    }

    /// <summary>
    /// Checks one change line against its neighbours and its kind. Frames may reach one past the
    /// count: with 1260 frames, 1261 passes and 1262 is refused.
    /// </summary>
    private static RecordedInput Change(string[] fields, int line, int lastFrame, int frames)
    {
        if (fields.Length != 5) throw new InvalidDataException($"line {line}: a change has a frame, a kind and three values");
        var frame = ToInt(fields[0], "a change's frame");
        if (frame < lastFrame || frame > frames + 1) throw new InvalidDataException($"line {line}: frame {frame} is out of order or past the run's end");
        var kind = FromLetter(fields[1]) ?? throw new InvalidDataException($"line {line}: unknown change '{Excerpt.Of(fields[1])}'");
        var x = ToReal(fields[2], "a change's value");
        var y = ToReal(fields[3], "a change's value");
        var code = ToInt(fields[4], "a change's code");
        // Kinds that carry no button or key get a count of 1, so their code must be 0.
        var codes = kind switch
        {
            InputChange.ButtonDown or InputChange.ButtonUp => Enum.GetValues<PointerButton>().Length,
            InputChange.KeyDown or InputChange.KeyUp => Enum.GetValues<Key>().Length,
            _ => 1,
        };
        return new RecordedInput(frame, kind, x, y, Code(code, codes));
    }

    /// <summary>Reads checked lines in turn, each of a given name and field count.</summary>
    private sealed class LineReader(string[] lines)
    {
        /// <summary>
        /// Starts on the header, which Read has already compared; Next steps before it reads, so
        /// the first call returns the second line.
        /// </summary>
        private int _index;

        public int LineNumber => _index + 1;

        /// <summary>
        /// With a name, returns the values without it and insists on exactly that many; with null,
        /// returns every field, the first included, and ignores the count.
        /// </summary>
        public string[] Next(string? name, int values)
        {
            _index++;
            // A text ending in a newline splits into one extra empty string; reaching it means the
            // lines ran out before an end line.
            if (_index >= lines.Length || (lines[_index].Length == 0 && _index == lines.Length - 1))
                throw new InvalidDataException("it is cut short (no end line)");
            var body = CheckedLines.Body(lines[_index]) ?? throw new InvalidDataException($"line {LineNumber} does not match its check (it was changed or cut)");
            var fields = body.Split('\t');
            if (name is null) return fields;
            if (fields[0] != name || fields.Length != values + 1) throw new InvalidDataException($"line {LineNumber}: expected the {name} line");
            return fields[1..];
        }

        public void ExpectEnd()
        {
            // Strings left after the end line: none, or one empty string from the final newline,
            // is accepted.
            var rest = lines.Length - _index - 1;
            if (rest > 1 || (rest == 1 && lines[^1].Length > 0)) throw new InvalidDataException($"line {LineNumber + 1}: text after the end line");
        }
    }

    private static void Line(StringBuilder text, params string[] fields) => CheckedLines.Append(text, string.Join('\t', fields));

    private static string Int(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// "R" writes a float so that it parses back to the same value, which keeps the played input
    /// exact.
    /// </summary>
    private static string Real(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>
    /// The dash stands for an empty list, and Codes turns it back into one.
    /// </summary>
    private static string List(IEnumerable<int> codes) => codes.Any() ? string.Join(',', codes.Select(Int)) : "-";

    private static IEnumerable<int> Codes(string field) =>
        field == "-" ? [] : field.Split(',').Select(c => ToInt(c, "a held button or key"));

    /// <summary>
    /// Relies on the enum's values running from 0 without gaps, as the count serves as the upper
    /// limit.
    /// </summary>
    private static int Code(int code, int count) =>
        code >= 0 && code < count ? code : throw new InvalidDataException($"code {code} names no button or key");

    /// <summary>
    /// Blanks and thousands separators are refused, and so is a number too large for an int, with
    /// the same message.
    /// </summary>
    private static int ToInt(string field, string what) =>
        int.TryParse(field, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : throw new InvalidDataException($"{what} '{Excerpt.Of(field)}' is not a whole number");

    /// <summary>
    /// Both limits are inclusive.
    /// </summary>
    private static int Bounded(string field, int min, int max, string what)
    {
        var v = ToInt(field, what);
        return v >= min && v <= max ? v : throw new InvalidDataException($"{what} {v} is outside {min} to {max}");
    }

    /// <summary>
    /// Accepts exponents, which "R" can produce for very small or large values; the finite test
    /// turns away NaN and infinity, which parsing alone lets through.
    /// </summary>
    private static float ToReal(string field, string what) =>
        float.TryParse(field, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v : throw new InvalidDataException($"{what} '{Excerpt.Of(field)}' is not a number");

    /// <summary>
    /// Must stay in step with FromLetter; a kind without its own case here is written as "s" and
    /// read back as Screen.
    /// </summary>
    private static string Letter(InputChange change) => change switch
    {
        InputChange.Pointer => "p",
        InputChange.ButtonDown => "d",
        InputChange.ButtonUp => "u",
        InputChange.KeyDown => "k",
        InputChange.KeyUp => "K",
        InputChange.Scroll => "w",
        _ => "s",
    };

    /// <summary>
    /// Case matters: "k" is a key going down and "K" one coming up. Null makes Change refuse the
    /// line with its number.
    /// </summary>
    private static InputChange? FromLetter(string letter) => letter switch
    {
        "p" => InputChange.Pointer,
        "d" => InputChange.ButtonDown,
        "u" => InputChange.ButtonUp,
        "k" => InputChange.KeyDown,
        "K" => InputChange.KeyUp,
        "w" => InputChange.Scroll,
        "s" => InputChange.Screen,
        _ => null,
    };
}

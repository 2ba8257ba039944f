using System.Globalization;
using System.Text;

namespace Slingstorm.Engine;

/// <summary>
/// The store's file: plain text, one entry a line, fields separated by tabs, each line ending
/// in the CRC-32 of the text before it (eight hex digits), so a changed byte is found in the
/// line it changed and every other line still reads:
/// <code>
/// slingstorm-store 2
/// int    0401_HighScore  21000  5d1e2f3a
/// float  AudioVolume     0.5    0b4c6d7e
/// end    2               8a9b0c1d
/// </code>
/// Keys escape backslash, tab, line feed and carriage return as \\ \t \n \r. The last line
/// counts the entries, so a file cut short is noticed. Files of the first version, without
/// the check field, still read; a file whose first line is not exactly one of the two headers
/// is damaged, and only its lines with a matching check are read.
/// </summary>
internal static class StoreFormat
{
    public const string Header = "slingstorm-store 2";
    public const string FirstVersionHeader = "slingstorm-store 1";
    private const string IntMarker = "int";
    private const string FloatMarker = "float";
    private const string EndMarker = "end";
    private const int CheckDigits = CheckedLines.CheckDigits;
    public static readonly UTF8Encoding StrictUtf8 = CheckedLines.StrictUtf8;

    public static string Serialize(IReadOnlyDictionary<string, StoredValue> values)
    {
        var text = new StringBuilder();
        text.Append(Header).Append('\n');
        foreach (var key in values.Keys.Order(StringComparer.Ordinal))
        {
            var v = values[key];
            AppendChecked(text, $"{(v.IsFloat ? FloatMarker : IntMarker)}\t{Escape(key)}\t{v}");
        }
        AppendChecked(text, $"{EndMarker}\t{values.Count.ToString(CultureInfo.InvariantCulture)}");
        return text.ToString();
    }

    private static void AppendChecked(StringBuilder text, string line) => CheckedLines.Append(text, line);

    private static string Check(string line) => CheckedLines.Check(line);

    /// <summary>Reads every line that reads cleanly, and notes each one that does not and what is wrong with the file.</summary>
    public static StoreReading Parse(ReadOnlySpan<byte> bytes)
    {
        var reading = new StoreReading();
        if (bytes.Length == 0)
        {
            reading.Problems.Add("it is empty");
            return reading;
        }
        var lines = SplitLines(bytes);
        var header = lines[0];
        var version = header switch { Header => 2, FirstVersionHeader => 1, _ => 0 };
        if (version == 0)
        {
            reading.Problems.Add("the first line is not a store header");
            // A damaged file: its lines are read as this version's, each whole only with its check.
            // Still a line of the store when it reads cleanly: the header may be what changed.
            ReadLine(header, 1, version, reading);
        }
        for (var i = 1; i < lines.Count; i++) ReadLine(lines[i], i + 1, version, reading);

        if (reading.EndCount is not { } count) reading.Problems.Add("the end line is missing (the file was cut short)");
        // With lines dropped the file is damaged already, and the count cannot say more.
        else if (reading.Dropped.Count == 0 && count != reading.Entries.Count) reading.Problems.Add($"the end line counts {count} entries but the file holds {reading.Entries.Count}");
        return reading;
    }

    /// <summary>The file's lines, each decoded on its own (null: not UTF-8); no last line when the file ends in a line feed.</summary>
    private static List<string?> SplitLines(ReadOnlySpan<byte> bytes)
    {
        var lines = new List<string?>();
        while (true)
        {
            var end = bytes.IndexOf((byte)'\n');
            var line = end < 0 ? bytes : bytes[..end];
            if (line.Length > 0 && line[^1] == (byte)'\r') line = line[..^1];
            try { lines.Add(StrictUtf8.GetString(line)); }
            catch (DecoderFallbackException) { lines.Add(null); }
            if (end < 0) return lines;
            bytes = bytes[(end + 1)..];
            if (bytes.Length == 0) return lines;
        }
    }

    private static void ReadLine(string? line, int lineNumber, int version, StoreReading reading)
    {
        if (line is null)
        {
            reading.Dropped.Add(new DroppedLine(lineNumber, "the line is not UTF-8 text"));
            return;
        }
        if (line.Length == 0 && reading.EndCount is not null) return;
        var fields = line.Split('\t');
        if (reading.EndCount is not null && !reading.Problems.Contains("text after the end line")) reading.Problems.Add("text after the end line");
        var problem = CheckedFields(ref fields, version, reading);
        if (problem is null && fields[0] == EndMarker)
        {
            if (fields.Length == 2 && IsDecimal(fields[1]) && int.TryParse(fields[1], NumberStyles.None, CultureInfo.InvariantCulture, out var count))
            {
                if (reading.EndCount is null) reading.EndCount = count;
                else reading.Problems.Add($"line {lineNumber}: a second end line");
                return;
            }
            problem = "the end line has no entry count";
        }
        if (problem is null) problem = ReadEntry(fields, out var key, out var value) ?? AddEntry(reading, lineNumber, key!, value);
        if (problem is not null) reading.Dropped.Add(new DroppedLine(lineNumber, problem));
    }

    /// <summary>
    /// Takes off and checks the check field. A line with a check that matches is whole in a
    /// file of any version; only a file whose header names the first version has lines without
    /// one (0: a damaged header, which says nothing of the version, so a line must carry its check).
    /// </summary>
    private static string? CheckedFields(ref string[] fields, int version, StoreReading reading)
    {
        var checkedLine = fields.Length >= 2 && fields[^1].Length == CheckDigits && fields[^1].All(char.IsAsciiHexDigitLower);
        if (!checkedLine) return version == 1 ? null : "the line has no check (it was changed or cut)";
        var body = string.Join('\t', fields[..^1]);
        if (Check(body) != fields[^1]) return "the line does not match its check (it was changed)";
        fields = fields[..^1];
        if (version == 1 && !reading.Problems.Contains(MixedVersions)) reading.Problems.Add(MixedVersions);
        return null;
    }

    private const string MixedVersions = "the first line names the first version, but the lines carry checks";

    private static string? ReadEntry(string[] fields, out string? key, out StoredValue value)
    {
        key = null;
        value = default;
        if (fields.Length != 3) return "expected a type, a key and a value";
        key = Unescape(fields[1]);
        if (key is null) return "the key has a bad escape";
        var number = fields[2];
        if (fields[0] == IntMarker && IsDecimal(number.StartsWith('-') ? number[1..] : number)
            && int.TryParse(number, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i32)) value = StoredValue.Of(i32);
        else if (fields[0] == FloatMarker && !number.Any(char.IsControl)
            && float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var f32)) value = StoredValue.Of(f32);
        else if (fields[0] is IntMarker or FloatMarker) return $"'{Excerpt.Of(number)}' is not a valid {fields[0]}";
        else return $"unknown type '{Excerpt.Of(fields[0])}'";
        return null;
    }

    private static string? AddEntry(StoreReading reading, int lineNumber, string key, StoredValue value)
    {
        if (!reading.Keys.Add(key)) return $"the key '{Excerpt.Of(key)}' appears twice (the first one is kept)";
        reading.Entries.Add(new ReadEntry(lineNumber, key, value));
        return null;
    }

    private static bool IsDecimal(string text) => text.Length > 0 && text.All(char.IsAsciiDigit);

    private static string Escape(string key)
    {
        if (key.AsSpan().IndexOfAny("\\\t\n\r") < 0) return key;
        var text = new StringBuilder(key.Length + 4);
        foreach (var c in key)
            text.Append(c switch { '\\' => "\\\\", '\t' => "\\t", '\n' => "\\n", '\r' => "\\r", _ => c.ToString() });
        return text.ToString();
    }

    private static string? Unescape(string field)
    {
        if (!field.Contains('\\')) return field;
        var text = new StringBuilder(field.Length);
        for (var i = 0; i < field.Length; i++)
        {
            if (field[i] != '\\') { text.Append(field[i]); continue; }
            if (++i >= field.Length) return null;
            switch (field[i])
            {
                case '\\': text.Append('\\'); break;
                case 't': text.Append('\t'); break;
                case 'n': text.Append('\n'); break;
                case 'r': text.Append('\r'); break;
                default: return null;
            }
        }
        return text.ToString();
    }
}

/// <summary>What a read of the store's file found.</summary>
internal sealed class StoreReading
{
    public List<ReadEntry> Entries { get; } = [];
    public HashSet<string> Keys { get; } = new(StringComparer.Ordinal);
    public List<DroppedLine> Dropped { get; } = [];
    /// <summary>What is wrong with the file as a whole (cut short, no header).</summary>
    public List<string> Problems { get; } = [];
    public int? EndCount { get; set; }
    public bool IsClean => Dropped.Count == 0 && Problems.Count == 0;
}

internal readonly record struct ReadEntry(int Line, string Key, StoredValue Value);

internal readonly record struct DroppedLine(int Line, string Problem);

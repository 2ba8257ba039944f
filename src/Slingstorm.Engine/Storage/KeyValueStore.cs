using System.Globalization;
using System.Text;

namespace Slingstorm.Engine;

/// <summary>
/// The per-user store of int and float values by text key. It lives in memory and is
/// written to its file by <see cref="Save"/>: a temporary file in the same folder, flushed
/// to disk, then renamed over the old one, so after a crash at any instant the file is
/// either the old store or the new one, whole. A damaged file is moved aside with a log
/// line and the game starts with an empty store. A store without a path is memory only.
/// </summary>
/// <remarks>
/// The file is plain text, one entry a line, fields separated by tabs:
/// <code>
/// slingstorm-store 1
/// int    0401_HighScore  21000
/// float  AudioVolume     0.5
/// end    2
/// </code>
/// Keys escape backslash, tab, line feed and carriage return as \\ \t \n \r. Floats are
/// written in the shortest form that reads back bit for bit. The last line counts the
/// entries, so a file cut short is noticed.
/// </remarks>
public sealed class KeyValueStore
{
    public const string DefaultFileName = "store.txt";
    private const string Header = "slingstorm-store 1";
    private const string IntMarker = "int";
    private const string FloatMarker = "float";
    private const string EndMarker = "end";
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);
    private readonly Log _log;

    /// <summary>Opens the store at <paramref name="path"/> (null: memory only), reading what is there.</summary>
    public KeyValueStore(string? path, Log log)
    {
        Path = path is null ? null : System.IO.Path.GetFullPath(path);
        _log = log;
        if (Path is not null) Load(Path);
    }

    /// <summary>The store in the user's data folder.</summary>
    public static KeyValueStore OpenDefault(Log log) => new(DefaultPath(), log);

    /// <summary>$XDG_DATA_HOME/slingstorm/store.txt, else ~/.local/share/slingstorm/store.txt (on Windows the local application data folder).</summary>
    public static string DefaultPath()
    {
        if (OperatingSystem.IsWindows())
            return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Slingstorm", DefaultFileName);
        return DefaultPath(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
    }

    /// <summary>The XDG rule: a data home that is unset, empty or relative is ignored.</summary>
    public static string DefaultPath(string? xdgDataHome, string home)
    {
        var dataHome = !string.IsNullOrEmpty(xdgDataHome) && System.IO.Path.IsPathRooted(xdgDataHome)
            ? xdgDataHome
            : System.IO.Path.Combine(home, ".local", "share");
        return System.IO.Path.Combine(dataHome, "slingstorm", DefaultFileName);
    }

    /// <summary>The file behind the store (full path), or null for a memory-only store.</summary>
    public string? Path { get; }

    public int Count => _values.Count;

    public IEnumerable<string> Keys => _values.Keys;

    /// <summary>The int stored under the key, or the default when it is missing or holds a float.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && !v.IsFloat ? v.Int : defaultValue;

    /// <summary>The float stored under the key, or the default when it is missing or holds an int.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.IsFloat ? v.Float : defaultValue;

    public void SetInt(string key, int value) => _values[CheckKey(key)] = StoredValue.Of(value);

    public void SetFloat(string key, float value) => _values[CheckKey(key)] = StoredValue.Of(value);

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key) => _values.Remove(key);

    public void DeleteAll() => _values.Clear();

    /// <summary>
    /// Writes the store through to its file. On failure (read-only folder, full disk) the
    /// file already stored stays as it was, one line is logged and the result is false.
    /// </summary>
    public bool Save()
    {
        if (Path is null) return true;
        var bytes = StrictUtf8.GetBytes(Serialize());
        var temp = TempPath;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, Path, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            TryDelete(temp);
            _log.Error($"Could not save the store to '{Path}': {ex.Message} The file stored before is unchanged.");
            return false;
        }
    }

    /// <summary>The temporary file a save writes before renaming it over the store.</summary>
    internal string TempPath => System.IO.Path.Combine(System.IO.Path.GetDirectoryName(Path!)!, "." + System.IO.Path.GetFileName(Path!) + ".tmp");

    // ---- file format -------------------------------------------------------------------

    internal string Serialize()
    {
        var text = new StringBuilder();
        text.Append(Header).Append('\n');
        foreach (var key in _values.Keys.Order(StringComparer.Ordinal))
        {
            var v = _values[key];
            text.Append(v.IsFloat ? FloatMarker : IntMarker).Append('\t').Append(Escape(key)).Append('\t');
            text.Append(v.IsFloat ? v.Float.ToString("R", CultureInfo.InvariantCulture) : v.Int.ToString(CultureInfo.InvariantCulture));
            text.Append('\n');
        }
        text.Append(EndMarker).Append('\t').Append(_values.Count.ToString(CultureInfo.InvariantCulture)).Append('\n');
        return text.ToString();
    }

    private void Load(string path)
    {
        if (!File.Exists(path)) return;
        string text;
        try
        {
            text = StrictUtf8.GetString(File.ReadAllBytes(path));
        }
        catch (DecoderFallbackException)
        {
            MoveAside(path, "it is not UTF-8 text");
            return;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Could not read the store '{path}': {ex.Message} Starting with an empty store.");
            return;
        }
        var problem = Parse(text, _values);
        if (problem is null) return;
        _values.Clear();
        MoveAside(path, problem);
    }

    /// <summary>Reads the file's entries into <paramref name="values"/>; returns what is wrong with it, or null.</summary>
    private static string? Parse(string text, Dictionary<string, StoredValue> values)
    {
        if (text.Length == 0) return "it is empty";
        var lines = text.Split('\n');
        if (lines[0].TrimEnd('\r') != Header) return "the first line is not a store header";
        // The text after the last line feed: empty in a whole file.
        var lineCount = lines[^1].Length == 0 ? lines.Length - 1 : lines.Length;
        for (var i = 1; i < lineCount; i++)
        {
            var line = lines[i].TrimEnd('\r');
            var fields = line.Split('\t');
            var lineNumber = i + 1;
            if (fields[0] == EndMarker)
            {
                if (fields.Length != 2 || !int.TryParse(fields[1], NumberStyles.None, CultureInfo.InvariantCulture, out var count))
                    return $"line {lineNumber}: the end line has no entry count";
                if (count != values.Count) return $"the end line counts {count} entries but the file holds {values.Count}";
                for (var j = i + 1; j < lines.Length; j++)
                    if (lines[j].TrimEnd('\r').Length > 0) return $"line {j + 1}: text after the end line";
                return null;
            }
            if (fields.Length != 3) return $"line {lineNumber}: expected a type, a key and a value";
            var key = Unescape(fields[1]);
            if (key is null) return $"line {lineNumber}: the key has a bad escape";
            StoredValue value;
            if (fields[0] == IntMarker && int.TryParse(fields[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i32)) value = StoredValue.Of(i32);
            else if (fields[0] == FloatMarker && float.TryParse(fields[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var f32)) value = StoredValue.Of(f32);
            else if (fields[0] is IntMarker or FloatMarker) return $"line {lineNumber}: '{fields[2]}' is not a valid {fields[0]}";
            else return $"line {lineNumber}: unknown type '{fields[0]}'";
            if (!values.TryAdd(key, value)) return $"line {lineNumber}: the key '{key}' appears twice";
        }
        return "the end line is missing (the file was cut short)";
    }

    /// <summary>Keeps a damaged file for a look later, named after its own last write time, and starts empty.</summary>
    private void MoveAside(string path, string problem)
    {
        var stamp = File.GetLastWriteTimeUtc(path).ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.damaged-{stamp}";
        for (var n = 2; File.Exists(aside); n++) aside = $"{path}.damaged-{stamp}-{n}";
        try
        {
            File.Move(path, aside);
            _log.Warning($"Store file '{path}' is damaged ({problem}); moved it to '{aside}' and started with an empty store.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Store file '{path}' is damaged ({problem}) and could not be moved aside ({ex.Message}); started with an empty store.");
        }
    }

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

    private static string CheckKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        try { StrictUtf8.GetByteCount(key); }
        catch (EncoderFallbackException) { throw new ArgumentException("A store key must be valid text (it has a broken surrogate pair).", nameof(key)); }
        return key;
    }

    private static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }

    private readonly record struct StoredValue(bool IsFloat, int Int, float Float)
    {
        public static StoredValue Of(int value) => new(false, value, 0f);
        public static StoredValue Of(float value) => new(true, 0, value);
    }
}

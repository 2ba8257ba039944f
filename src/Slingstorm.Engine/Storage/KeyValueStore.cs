using System.Globalization;

namespace Slingstorm.Engine;

/// <summary>
/// The per-user store of int and float values by text key. It lives in memory and is
/// written to its file by <see cref="Save"/>: a temporary file of this process in the same
/// folder, flushed to disk, then renamed over the old one, so after a crash at any instant
/// the file is either the old store or the new one, whole. A store without a path is
/// memory only. The file format is <see cref="StoreFormat"/>.
/// </summary>
/// <remarks>
/// No record is ever lost to a bad file:
/// <list type="bullet">
/// <item>A damaged file (a changed byte, a cut, a value the rules refuse) keeps every line that
/// reads cleanly; a copy of the file as it was is kept beside it, the dropped lines are logged,
/// and the clean store is written back.</item>
/// <item>A file that cannot be read (no permission, too large, an I/O error) or a path that is
/// not a regular file is left exactly as it is: this copy plays with an empty store and saves
/// nothing, and says so once.</item>
/// <item>While the store is open it holds a lock (<see cref="StoreLock"/>). A second copy of
/// the game on the same file reads it, says it is in use, and saves nothing; so does a copy
/// that cannot take the lock for any other reason.</item>
/// <item>With no data folder to keep the file in (see <see cref="OpenDefault"/>) the store is
/// memory only, says so once, and saves nothing.</item>
/// <item>A symbolic link at the path is followed: the file written is its target.</item>
/// </list>
/// </remarks>
public sealed class KeyValueStore : IDisposable
{
    public const string DefaultFileName = "store.txt";

    /// <summary>A file larger than this is not read: the game's stores are a few kilobytes.</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>Dropped lines named one by one in the log; the rest are counted.</summary>
    private const int DroppedLinesLogged = 10;

    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);
    private readonly Log _log;
    private readonly IStoreRules? _rules;
    private StoreLock? _lock;
    private string? _notSaving;
    /// <summary>A failed save has been logged as an error: later ones, until a save succeeds, only as debug lines.</summary>
    private bool _saidSaveFailed;

    /// <summary>Opens the store at <paramref name="path"/> (null: memory only), reading what is there and checking it against <paramref name="rules"/>.</summary>
    public KeyValueStore(string? path, Log log, IStoreRules? rules = null)
    {
        _log = log;
        _rules = rules;
        if (path is null) return;
        Path = System.IO.Path.GetFullPath(path);
        FilePath = FollowLinks(Path);
        Open();
    }

    /// <summary>
    /// The store in the user's data folder (<see cref="DefaultPath(out string?)"/>). Without one the store is
    /// memory only: it says so once, and the game plays without saving.
    /// </summary>
    public static KeyValueStore OpenDefault(Log log, IStoreRules? rules = null) => OpenDefault(DefaultPath(out var problem), problem, log, rules);

    /// <summary>The store at <paramref name="defaultPath"/>, or, when it is null, a memory-only one that says <paramref name="problem"/> and saves nothing.</summary>
    internal static KeyValueStore OpenDefault(string? defaultPath, string? problem, Log log, IStoreRules? rules)
    {
        if (defaultPath is not null) return new KeyValueStore(defaultPath, log, rules);
        var store = new KeyValueStore(null, log, rules);
        store.StopSaving($"No data folder to keep records in: {problem}. Playing without saving; --store PATH names a file to keep them in.");
        return store;
    }

    /// <summary>$XDG_DATA_HOME/slingstorm/store.txt, else ~/.local/share/slingstorm/store.txt (on Windows the local application data folder); null, with the reason, when there is no usable data folder.</summary>
    public static string? DefaultPath(out string? problem)
    {
        if (OperatingSystem.IsWindows())
        {
            problem = null;
            return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Slingstorm", DefaultFileName);
        }
        return DefaultPath(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Environment.GetEnvironmentVariable("HOME"), out problem);
    }

    /// <summary>
    /// The XDG rule: an absolute data home is used (its folders are made when the store is
    /// saved); one that is unset, empty or relative is ignored for ~/.local/share, which needs a
    /// home that is an existing folder named by an absolute path. Anything else is no data folder
    /// at all: the current folder is never taken in its place.
    /// </summary>
    public static string? DefaultPath(string? xdgDataHome, string? home, out string? problem)
    {
        problem = null;
        if (!string.IsNullOrEmpty(xdgDataHome) && System.IO.Path.IsPathRooted(xdgDataHome))
            return System.IO.Path.Combine(xdgDataHome, "slingstorm", DefaultFileName);
        problem = HomeProblem(home);
        return problem is null ? System.IO.Path.Combine(home!, ".local", "share", "slingstorm", DefaultFileName) : null;
    }

    private static string? HomeProblem(string? home)
    {
        const string noData = "XDG_DATA_HOME is not set to an absolute path and ";
        if (home is null) return noData + "HOME is not set";
        if (home.Length == 0) return noData + "HOME is empty";
        if (!System.IO.Path.IsPathRooted(home)) return noData + $"HOME is the relative path '{Show(home)}'";
        return FileKinds.Of(home) == FileKind.Folder ? null : noData + $"HOME names '{Show(home)}', which is not a folder";
    }

    /// <summary>Why a store cannot live at <paramref name="path"/> (a folder, a device), or null when it can.</summary>
    public static string? PathProblem(string path) => FileKinds.Of(path) switch
    {
        FileKind.Folder => "it is a folder, not a file",
        FileKind.Special => "it is a device or a pipe, not a regular file",
        _ => null,
    };

    /// <summary>The path the store was opened with (full path), or null for a memory-only store.</summary>
    public string? Path { get; }

    /// <summary>The file read and written: <see cref="Path"/>, or the target its symbolic links lead to.</summary>
    public string? FilePath { get; }

    /// <summary>False when saves do nothing: the file could not be read, or another copy of the game holds it.</summary>
    public bool SavesToFile => FilePath is not null && _notSaving is null;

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
    /// A store that saves nothing (see <see cref="SavesToFile"/>) has said so once and returns false.
    /// </summary>
    public bool Save()
    {
        if (_notSaving is not null) return false;
        if (FilePath is null) return Path is null;
        var bytes = StoreFormat.StrictUtf8.GetBytes(StoreFormat.Serialize(_values));
        try
        {
            AtomicFile.Write(FilePath, bytes);
            _saidSaveFailed = false;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // Said once: every save of the run after it (each win, the exit) would fail the same way.
            var message = $"Could not save the store to '{Show(Path)}': {Show(ex.Message)} The file stored before is unchanged.";
            if (_saidSaveFailed) _log.Debug(message);
            else _log.Error(message);
            _saidSaveFailed = true;
            return false;
        }
    }

    /// <summary>Lets go of the lock on the file; the values stay readable.</summary>
    public void Dispose()
    {
        _lock?.Dispose();
        _lock = null;
    }

    /// <summary>The temporary file a save of this process writes before renaming it over the store.</summary>
    internal string TempPath => AtomicFile.TempPathOf(FilePath!);

    // ---- opening -----------------------------------------------------------------------

    private void Open()
    {
        if (FilePath is null)
        {
            StopSaving($"Store path '{Show(Path)}' leads through symbolic links that go round in a circle or cannot be followed: playing with an empty store that is not saved.");
            return;
        }
        if (PathProblem(FilePath) is { } problem)
        {
            StopSaving($"Store path '{Show(Path)}' cannot hold the store: {problem}. Playing with an empty store that is not saved.");
            return;
        }
        _lock = StoreLock.TryTake(FilePath, out var heldElsewhere, out var lockProblem);
        if (heldElsewhere)
            StopSaving($"Store file '{Show(Path)}' is in use by another copy of the game: this copy plays with the records as they are now and saves nothing.", LogLevel.Warning);
        else if (_lock is null)
            // Without the lock this copy cannot know that no other one writes the file.
            StopSaving($"Could not take the lock beside the store '{Show(Path)}' ({Show(lockProblem)}): this copy plays with the records as they are now and saves nothing.");
        else
            RemoveStaleTemporaryFiles();

        if (!File.Exists(FilePath)) return;
        var bytes = Read();
        if (bytes is null) return;
        var reading = StoreFormat.Parse(bytes);
        foreach (var entry in reading.Entries)
        {
            if (Refusal(entry) is { } refusal) reading.Dropped.Add(new DroppedLine(entry.Line, refusal));
            else _values[entry.Key] = entry.Value;
        }
        if (!reading.IsClean) Recover(reading, bytes);
    }

    private byte[]? Read()
    {
        try
        {
            using var stream = new FileStream(FilePath!, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > MaxFileBytes)
                throw new IOException($"The file is {stream.Length} bytes long, far more than a store holds (at most {MaxFileBytes}).");
            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            return bytes;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            StopSaving($"Could not read the store '{Show(Path)}': {Show(ex.Message)} This copy plays with an empty store and saves nothing, so the file stays as it is.");
            return null;
        }
    }

    private string? Refusal(ReadEntry entry)
    {
        if (_rules is null) return null;
        var problem = entry.Value.IsFloat ? _rules.CheckFloat(entry.Key, entry.Value.Float) : _rules.CheckInt(entry.Key, entry.Value.Int);
        return problem is null ? null : $"dropped '{Excerpt.Of(entry.Key)}' = {entry.Value}: {problem}";
    }

    /// <summary>Keeps the file as it was beside it, logs what was dropped, and writes the clean store back.</summary>
    private void Recover(StoreReading reading, byte[] bytes)
    {
        var what = reading.Problems.Count > 0 ? $"is damaged ({string.Join("; ", reading.Problems)})" : "has lines that cannot be used";
        var summary = $"Store file '{Show(Path)}' {what}: kept {Counted(_values.Count, "entry", "entries")} and dropped {Counted(reading.Dropped.Count, "line", "lines")}";
        if (!SavesToFile)
        {
            _log.Warning($"{summary}; the file is left as it is.");
        }
        else if (KeepCopy(bytes) is { } aside)
        {
            _log.Warning($"{summary}; the file as it was is kept at '{Show(aside)}'.");
        }
        else
        {
            return;
        }
        foreach (var dropped in reading.Dropped.OrderBy(d => d.Line).Take(DroppedLinesLogged))
            _log.Warning($"Store file '{Show(Path)}' line {dropped.Line}: {dropped.Problem}");
        if (reading.Dropped.Count > DroppedLinesLogged)
            _log.Warning($"Store file '{Show(Path)}': {Counted(reading.Dropped.Count - DroppedLinesLogged, "more line", "more lines")} dropped.");
        if (SavesToFile) Save();
    }

    /// <summary>
    /// Writes the file's bytes as read beside it, named after its own last write time, flushed
    /// to disk; null (and no saving) when it cannot. A copy cut short (a full disk) is taken
    /// away again: a copy is kept whole or not at all.
    /// </summary>
    private string? KeepCopy(byte[] bytes)
    {
        try
        {
            return AtomicFile.KeepDamagedCopy(FilePath!, bytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            StopSaving($"Store file '{Show(Path)}' is damaged and no copy of it could be kept ({Show(ex.Message)}): this copy plays with the lines that read cleanly and saves nothing, so the file stays as it is.", LogLevel.Warning);
            return null;
        }
    }

    /// <summary>Names matched as written (no old DOS rules), hidden ones included: the temporary files' names start with a dot.</summary>
    private static readonly EnumerationOptions TemporaryFileSearch = new() { MatchType = MatchType.Simple, AttributesToSkip = 0, IgnoreInaccessible = false };

    /// <summary>Temporary files of saves cut off by a crash; only the holder of the lock clears them.</summary>
    private void RemoveStaleTemporaryFiles()
    {
        var folder = System.IO.Path.GetDirectoryName(FilePath!)!;
        var prefix = $".{System.IO.Path.GetFileName(FilePath!)}.";
        try
        {
            // Only names with the store's prefix are looked at: a store in a folder of thousands
            // of files (the temporary folder) would otherwise make a string of every name.
            foreach (var file in Directory.EnumerateFiles(folder, prefix + "*", TemporaryFileSearch))
            {
                // ".store.txt.4242.tmp" of a process, or ".store.txt.tmp" of the first version.
                var name = System.IO.Path.GetFileName(file);
                if (name == prefix + "tmp") TryDelete(file);
                if (!name.StartsWith(prefix, StringComparison.Ordinal) || !name.EndsWith(".tmp", StringComparison.Ordinal) || name.Length <= prefix.Length + 4) continue;
                if (name[prefix.Length..^4].All(char.IsAsciiDigit)) TryDelete(file);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Debug($"store: could not look for old temporary files: {Show(ex.Message)}");
        }
    }

    private void StopSaving(string message, LogLevel level = LogLevel.Error)
    {
        _notSaving = message;
        if (level == LogLevel.Error) _log.Error(message);
        else _log.Warning(message);
    }

    /// <summary>The file its symbolic links lead to, or null when they cannot be followed (a loop).</summary>
    private static string? FollowLinks(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget is null) return path;
            return info.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static string Counted(int n, string one, string many) => $"{n} {(n == 1 ? one : many)}";

    /// <summary>A path or a system message as the log shows it: clipped, control characters escaped.</summary>
    private static string Show(string? text) => Excerpt.Of(text, 300);

    private static string CheckKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        try { StoreFormat.StrictUtf8.GetByteCount(key); }
        catch (System.Text.EncoderFallbackException) { throw new ArgumentException("A store key must be valid text (it has a broken surrogate pair).", nameof(key)); }
        return key;
    }

    private static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }
}

namespace Slingstorm.Engine;

public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}

/// <summary>
/// The game's log. Keeps recent lines for tests and hands each line to a sink (the console in
/// the program). Lines may come from start-up's worker threads (the caches), so a write holds a lock.
/// </summary>
public sealed class Log
{
    private const int MaxKept = 2000;
    private readonly List<LogEntry> _entries = new();

    public Action<LogEntry>? Sink { get; set; }
    public IReadOnlyList<LogEntry> Entries => _entries;

    public void Debug(string message) => Write(LogLevel.Debug, message);
    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        lock (_entries)
        {
            if (_entries.Count >= MaxKept) _entries.RemoveRange(0, MaxKept / 2);
            _entries.Add(entry);
            Sink?.Invoke(entry);
        }
    }

    public bool Contains(string text, LogLevel? level = null)
    {
        foreach (var e in _entries)
            if ((level is null || e.Level == level) && e.Message.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    public void Clear() => _entries.Clear();
}

public readonly record struct LogEntry(LogLevel Level, string Message)
{
    public override string ToString() => $"{Level.ToString().ToLowerInvariant()}: {Message}";
}

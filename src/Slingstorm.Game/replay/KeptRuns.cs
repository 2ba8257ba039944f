using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// The best-scoring won run of each level: one file per level ("EELL.run", see
/// <see cref="KeptRunFile"/>) in a folder beside the store, written whole or not at all, or in
/// memory only when there is no folder. A better run replaces the one kept; a file that cannot
/// be used is set aside (renamed "….damaged-DATE"), the log says why, and the level has no kept
/// run until it is won again. Reading and writing never throw.
/// </summary>
public sealed class KeptRuns
{
    public const string FolderName = "replays";
    public const string Extension = ".run";

    /// <summary>A kept run larger than this is not read: a long play is some hundred kilobytes.</summary>
    public const long MaxFileBytes = 8 * 1024 * 1024;

    private readonly string? _folder;
    private readonly bool _writes;
    private readonly Log _log;
    private readonly Dictionary<(int, int), KeptRun?> _read = new();

    /// <param name="folder">Where the files live; null keeps runs in memory only.</param>
    /// <param name="writes">False reads the folder but never writes it (another copy of the game owns the store beside it).</param>
    public KeptRuns(string? folder, Log log, bool writes = true)
    {
        _folder = folder;
        _writes = writes && folder is not null;
        _log = log;
    }

    /// <summary>The runs beside the store's file (memory only when the store has none); saved only when the store is.</summary>
    public static KeptRuns BesideStore(KeyValueStore store, Log log) =>
        store.FilePath is { } file
            ? new KeptRuns(Path.Combine(Path.GetDirectoryName(file)!, FolderName), log, store.SavesToFile)
            : new KeptRuns(null, log);

    public string? Folder => _folder;

    /// <summary>The file of a level's kept run, or null without a folder.</summary>
    public string? FileOf(int episode, int level) =>
        _folder is null ? null : Path.Combine(_folder, SCENCE_MANAGER.NumberText(episode) + SCENCE_MANAGER.NumberText(level) + Extension);

    /// <summary>The level's kept run, whichever build played it; null when there is none or its file cannot be used.</summary>
    public KeptRun? Best(int episode, int level)
    {
        if (_read.TryGetValue((episode, level), out var run)) return run;
        run = ReadFile(episode, level);
        _read[(episode, level)] = run;
        return run;
    }

    /// <summary>
    /// Keeps a won run when it scores more than the one kept, or when the kept one cannot be
    /// played by this build; true when it was kept.
    /// </summary>
    public bool Offer(KeptRun run)
    {
        if (Best(run.Episode, run.Level) is { } kept && kept.PlaysInThisBuild && kept.Score >= run.Score) return false;
        _read[(run.Episode, run.Level)] = run;
        if (!_writes || FileOf(run.Episode, run.Level) is not { } path) return true;
        try
        {
            AtomicFile.Write(path, KeptRunFile.Write(run));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _log.Error($"Could not keep the run of level {run.Episode}-{run.Level} in '{Excerpt.Of(path, 300)}': {Excerpt.Of(e.Message, 300)} The file kept before is unchanged; the run can be watched until the game ends.");
        }
        return true;
    }

    private KeptRun? ReadFile(int episode, int level)
    {
        if (FileOf(episode, level) is not { } path || FileKinds.Of(path) == FileKind.Missing) return null;
        byte[] bytes;
        try
        {
            if (FileKinds.Of(path) != FileKind.RegularFile) throw new IOException("it is not a regular file");
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > MaxFileBytes) throw new IOException($"it is {stream.Length} bytes long, far more than a run holds");
            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Kept run '{Excerpt.Of(path, 300)}' cannot be read ({Excerpt.Of(e.Message, 300)}); the file is left as it is and level {episode}-{level} has no run to watch.");
            return null;
        }
        try
        {
            var run = KeptRunFile.Read(bytes);
            if (run.Episode != episode || run.Level != level)
                throw new InvalidDataException($"it holds a run of level {run.Episode}-{run.Level}");
            return run;
        }
        catch (InvalidDataException e)
        {
            SetAside(path, bytes, e.Message, episode, level);
            return null;
        }
    }

    /// <summary>Keeps a damaged file's bytes beside it and takes it away, so the next win writes a clean one and nothing is lost.</summary>
    private void SetAside(string path, byte[] bytes, string problem, int episode, int level)
    {
        var what = $"Kept run '{Excerpt.Of(path, 300)}' is damaged ({Excerpt.Of(problem, 300)})";
        if (!_writes)
        {
            _log.Warning($"{what}; the file is left as it is and level {episode}-{level} has no run to watch.");
            return;
        }
        try
        {
            var aside = AtomicFile.KeepDamagedCopy(path, bytes);
            File.Delete(path);
            _log.Warning($"{what}: it is kept at '{Excerpt.Of(aside, 300)}' and level {episode}-{level} has no run to watch until it is won again.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"{what}; no copy of it could be kept ({Excerpt.Of(e.Message, 300)}), so it is left as it is and level {episode}-{level} has no run to watch.");
        }
    }
}

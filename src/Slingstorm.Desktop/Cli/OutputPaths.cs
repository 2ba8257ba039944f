using Slingstorm.Engine;

namespace Slingstorm.Desktop.Cli;

/// <summary>
/// Checks, before the run, that every file the options name can be written (and the store
/// path is a file), so a long run does not end by failing to write its result. A problem is
/// a <see cref="UsageException"/>. Missing folders are made, as the run would make them.
/// </summary>
public static class OutputPaths
{
    public static void Check(Options options)
    {
        if (options.ScreenshotPath is { } screenshot) CheckFile("--screenshot", screenshot);
        if (options.DumpArtFolder is { } art) CheckFolder("--dump-art", art);
        if (options.DumpSoundsFolder is { } sounds) CheckFolder("--dump-sounds", sounds);
        if (options.WriteContentFolder is { } content) CheckFolder("--write-content", content);
        if (options.StorePath is { } store && KeyValueStore.PathProblem(Path.GetFullPath(store)) is { } problem)
            throw new UsageException($"option --store: cannot keep the store at {Show(store)}: {problem}");
    }

    private static void CheckFile(string option, string path)
    {
        var full = Path.GetFullPath(path);
        if (Directory.Exists(full)) throw new UsageException($"option {option}: {Show(path)} is a folder, not a file");
        var folder = Path.GetDirectoryName(full)!;
        MakeFolder(option, folder);
        if (File.Exists(full))
            Try(option, path, () => new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite).Dispose());
        else
            Probe(option, folder);
    }

    private static void CheckFolder(string option, string path)
    {
        var full = Path.GetFullPath(path);
        if (File.Exists(full)) throw new UsageException($"option {option}: {Show(path)} is a file, not a folder");
        MakeFolder(option, full);
        Probe(option, full);
    }

    private static void MakeFolder(string option, string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new UsageException($"option {option}: cannot make the folder {Show(folder)}: {Show(e.Message)}");
        }
    }

    /// <summary>Writes and removes an empty file: the one sure test that the folder takes new files.</summary>
    private static void Probe(string option, string folder)
    {
        var probe = Path.Combine(folder, $".slingstorm-write-check-{Environment.ProcessId}");
        Try(option, folder, () => new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose).Dispose());
    }

    private static void Try(string option, string path, Action write)
    {
        try
        {
            write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new UsageException($"option {option}: cannot write to {Show(path)}: {Show(e.Message)}");
        }
    }

    private static string Show(string text) => Excerpt.Of(text, 160);
}

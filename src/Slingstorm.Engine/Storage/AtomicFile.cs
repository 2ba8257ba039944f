using System.Globalization;

namespace Slingstorm.Engine;

/// <summary>
/// Writes a whole file so that a crash or a power cut at any instant leaves either the old file
/// or the new one, whole: the bytes go to a temporary file of this process in the same folder
/// (".NAME.PID.tmp"), flushed to disk, which is then renamed over the old one.
/// </summary>
public static class AtomicFile
{
    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/>, making its folder; an I/O failure throws and leaves the old file as it was.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var temp = TempPathOf(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>The temporary file this process writes before renaming it to <paramref name="path"/>.</summary>
    public static string TempPathOf(string path) =>
        Path.Combine(Path.GetDirectoryName(path)!, $".{Path.GetFileName(path)}.{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}.tmp");

    /// <summary>
    /// Writes the bytes of a damaged file beside it, named after its last write time
    /// ("NAME.damaged-DATE", "-2" and on when that is taken), flushed to disk, and returns that
    /// path. A copy cut short (a full disk) is taken away again and the failure thrown: a copy
    /// is kept whole or not at all.
    /// </summary>
    public static string KeepDamagedCopy(string path, ReadOnlySpan<byte> bytes)
    {
        var stamp = File.GetLastWriteTimeUtc(path).ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.damaged-{stamp}";
        for (var n = 2; FileKinds.Of(aside) != FileKind.Missing; n++) aside = $"{path}.damaged-{stamp}-{n}";
        string? made = null;
        try
        {
            using var copy = new FileStream(aside, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            made = aside;
            copy.Write(bytes);
            copy.Flush(flushToDisk: true);
            return aside;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (made is not null) TryDelete(made);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }
}

using System.Globalization;
using System.Text;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// Reading and writing the files of player levels and packs safely: a read takes a regular file
/// only (never a link, a device or a pipe) of a bounded size in strict UTF-8; a write goes to a
/// new file beside the target, flushed to disk and renamed over it, so a crash leaves the old
/// file or the new one, whole, as the store writes.
/// </summary>
internal static class LevelFiles
{
    /// <summary>Largest level file read, bytes: a level of a thousand bodies is some 80 kilobytes.</summary>
    public const int MaxLevelBytes = 1024 * 1024;

    public static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Why <paramref name="path"/> is not read (a link, a folder, a device), or null when it is a regular file.</summary>
    public static string? NotAFile(string path)
    {
        if (new FileInfo(path).LinkTarget is not null) return "it is a link, and links are not followed";
        return FileKinds.Of(path) switch
        {
            FileKind.RegularFile => null,
            FileKind.Missing => "there is no such file",
            FileKind.Folder => "it is a folder, not a file",
            _ => "it is a device or a pipe, not a file",
        };
    }

    /// <summary>The bytes of a regular file of at most <paramref name="maxBytes"/>; a refusal naming <paramref name="shown"/> otherwise.</summary>
    public static byte[] ReadBytes(string path, string shown, long maxBytes)
    {
        if (NotAFile(path) is { } problem) throw new InvalidDataException($"{shown}: not read: {problem}");
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length > maxBytes) throw new InvalidDataException($"{shown}: {stream.Length} bytes, more than the {maxBytes} a level file or pack may have");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>At most <paramref name="maxBytes"/> read from a stream whose length cannot be trusted (a zip entry); a refusal when there is more.</summary>
    public static byte[] ReadBounded(Stream stream, string shown, int maxBytes)
    {
        var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            buffer.Write(chunk, 0, read);
            if (buffer.Length > maxBytes) throw new InvalidDataException($"{shown}: more than the {maxBytes} bytes a level file may have");
        }
        return buffer.ToArray();
    }

    public static string Text(byte[] bytes, string shown)
    {
        try
        {
            return StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw new InvalidDataException($"{shown}: not a level file (it is not UTF-8 text)");
        }
    }

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/> through a new file beside it; on failure the file there before is unchanged.</summary>
    public static void WriteAtomically(string path, byte[] bytes)
    {
        var folder = Path.GetDirectoryName(path)!;
        Directory.CreateDirectory(folder);
        var temp = Path.Combine(folder, $".{Path.GetFileName(path)}.{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}.tmp");
        try
        {
            // A temporary file left by a crash of an earlier run with this process id goes first; it is never written through.
            File.Delete(temp);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    public static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}

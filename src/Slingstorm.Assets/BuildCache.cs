using System.Buffers.Binary;
using System.IO.Hashing;
using System.Text;
using Slingstorm.Engine;

namespace Slingstorm.Assets;

/// <summary>
/// Files made at start-up and kept for the next one (baked atlases, synthesised clips). Each file
/// belongs to one build of the game: the game assembly's version id is in its name, so a new build
/// never reads what an older one wrote. Each file ends in the CRC-32 of the bytes before it, so a
/// changed or cut file is found before anything is read from it. Reading and writing never throw:
/// any failure to read a file is a miss, logged in one line, and the content is made again and the
/// file replaced.
/// </summary>
internal static class BuildCache
{
    public const int CheckBytes = 4;
    private static readonly Guid BuildId = typeof(BuildCache).Assembly.ManifestModule.ModuleVersionId;

    /// <summary>$XDG_CACHE_HOME/slingstorm/<paramref name="name"/>, else ~/.cache/slingstorm/<paramref name="name"/>; null when neither can be found.</summary>
    public static string? DefaultFolder(string name)
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "slingstorm", name);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".cache", "slingstorm", name);
    }

    /// <summary>This build's file for <paramref name="stem"/>: folder/stem-buildid.extension.</summary>
    public static string FilePath(string folder, string stem, string extension) =>
        Path.Combine(folder, $"{stem}-{BuildId:N}.{extension}");

    /// <summary>
    /// Reads a file whose last <paramref name="tail"/>.Length bytes before its check go straight
    /// into the caller's buffer (a picture's pixels, say, with no copy in between), and returns
    /// the bytes before them; null, with a line in the log, when the file is missing, shorter than
    /// that or its check does not match.
    /// </summary>
    public static byte[]? TryReadInto(string path, Span<byte> tail, Log? log, string remade)
    {
        string problem;
        try
        {
            using var handle = File.OpenHandle(path);
            var length = RandomAccess.GetLength(handle);
            var headLength = length - CheckBytes - tail.Length;
            if (headLength < 0)
            {
                problem = "it is cut short";
            }
            else
            {
                var head = new byte[headLength];
                var check = new byte[CheckBytes];
                if (RandomAccess.Read(handle, head, 0) != head.Length || RandomAccess.Read(handle, tail, headLength) != tail.Length
                    || RandomAccess.Read(handle, check, length - CheckBytes) != CheckBytes)
                {
                    problem = "it is cut short";
                }
                else
                {
                    var crc = new Crc32();
                    crc.Append(head);
                    crc.Append(tail);
                    if (crc.GetCurrentHashAsUInt32() == BinaryPrimitives.ReadUInt32LittleEndian(check)) return head;
                    problem = "its check does not match: the file was changed or cut short";
                }
            }
        }
        catch (Exception e)
        {
            problem = $"{e.GetType().Name}: {e.Message}";
        }
        log?.Warning($"cache file {Excerpt.Of(path, 200)} cannot be used ({Excerpt.Of(problem, 200)}); {remade} again and the file is replaced");
        return null;
    }

    /// <summary>
    /// Opens a file whose last <paramref name="tailLength"/> bytes before its check the caller reads
    /// in order, piece by piece (a picture's pixels, band by band); the bytes before them are read
    /// now. Null when the file is missing, unreadable or too short (a whole read then says which);
    /// whether the check matches is known once the tail is read (<see cref="CheckedTail.Complete"/>).
    /// </summary>
    public static CheckedTail? OpenTail(string path, int tailLength)
    {
        SafeFileHandleHolder? holder = null;
        try
        {
            holder = new SafeFileHandleHolder(File.OpenHandle(path));
            var length = RandomAccess.GetLength(holder.Handle);
            var headLength = length - CheckBytes - tailLength;
            if (headLength < 0) return null;
            var head = new byte[headLength];
            if (RandomAccess.Read(holder.Handle, head, 0) != head.Length) return null;
            return new CheckedTail(holder.Take(), head, length - CheckBytes);
        }
        catch (Exception)
        {
            // Missing or unreadable: the whole read that follows says what is wrong.
            return null;
        }
        finally
        {
            holder?.Dispose();
        }
    }

    /// <summary>Closes a file handle unless it was taken over.</summary>
    private sealed class SafeFileHandleHolder(Microsoft.Win32.SafeHandles.SafeFileHandle handle) : IDisposable
    {
        private Microsoft.Win32.SafeHandles.SafeFileHandle? _handle = handle;
        public Microsoft.Win32.SafeHandles.SafeFileHandle Handle => _handle!;

        public Microsoft.Win32.SafeHandles.SafeFileHandle Take()
        {
            var taken = _handle!;
            _handle = null;
            return taken;
        }

        public void Dispose() => _handle?.Dispose();
    }

    /// <summary>
    /// What <paramref name="read"/> makes of the start of the file, read straight from the disk
    /// and not yet checked (the file's check covers the whole of it): for a look at a header
    /// whose content a full <see cref="TryRead"/> confirms later. Null on any failure.
    /// </summary>
    public static T? TryReadStart<T>(string path, Func<BinaryReader, T?> read) where T : class
    {
        if (!File.Exists(path)) return null;
        try
        {
            using var reader = new BinaryReader(File.OpenRead(path), Encoding.UTF8);
            return read(reader);
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>
    /// What <paramref name="read"/> makes of the file, or null when there is none or it cannot be
    /// used: then one line says why and that the content is made again (<paramref name="remade"/>).
    /// <paramref name="read"/> returns null for a file of other content and throws
    /// <see cref="InvalidDataException"/> for one that is wrong in itself.
    /// </summary>
    public static T? TryRead<T>(string path, Func<BinaryReader, T?> read, Log? log, string remade) where T : class
    {
        if (!File.Exists(path)) return null;
        string problem;
        try
        {
            var bytes = File.ReadAllBytes(path);
            if (!CheckMatches(bytes))
            {
                problem = "its check does not match: the file was changed or cut short";
            }
            else
            {
                using var stream = new MemoryStream(bytes, 0, bytes.Length - CheckBytes, writable: false);
                using var reader = new BinaryReader(stream, Encoding.UTF8);
                var value = read(reader);
                if (value is not null && stream.Position == stream.Length) return value;
                problem = value is null ? "it holds other content than this build makes" : "it goes on past its end";
            }
        }
        catch (Exception e)
        {
            // A cache is only ever a shortcut: whatever went wrong, the content is made again.
            problem = $"{e.GetType().Name}: {e.Message}";
        }
        log?.Warning($"cache file {Excerpt.Of(path, 200)} cannot be used ({Excerpt.Of(problem, 200)}); {remade} again and the file is replaced");
        return null;
    }

    /// <summary>
    /// Writes this build's file for <paramref name="stem"/> with its check to a temporary file and
    /// renames it, so a reader never sees half a file, then removes the files of other builds,
    /// which this one never reads (content that a later build no longer makes goes with them).
    /// A failure (read-only or full disk) leaves a debug line.
    /// </summary>
    public static void TryWrite(string folder, string stem, string extension, Action<BinaryWriter> write, Log? log)
    {
        var path = FilePath(folder, stem, extension);
        var temporary = path + "." + Environment.ProcessId + ".tmp";
        try
        {
            var content = new MemoryStream();
            using (var writer = new BinaryWriter(content, Encoding.UTF8, leaveOpen: true))
                write(writer);
            var check = new byte[CheckBytes];
            BinaryPrimitives.WriteUInt32LittleEndian(check, Crc32.HashToUInt32(content.GetBuffer().AsSpan(0, (int)content.Length)));
            content.Write(check);

            Directory.CreateDirectory(folder);
            using (var file = File.Create(temporary))
                content.WriteTo(file);
            File.Move(temporary, path, overwrite: true);
            foreach (var old in Directory.EnumerateFiles(folder, $"*.{extension}"))
                if (!old.EndsWith($"-{BuildId:N}.{extension}", StringComparison.Ordinal))
                    try { File.Delete(old); } catch (IOException) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temporary); } catch (IOException) { }
            log?.Debug($"cache file {Excerpt.Of(path, 200)} not written: {e.Message}");
        }
    }

    private static bool CheckMatches(byte[] bytes) =>
        bytes.Length >= CheckBytes
        && Crc32.HashToUInt32(bytes.AsSpan(0, bytes.Length - CheckBytes)) == BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(bytes.Length - CheckBytes));
}

using System.Text;

namespace Slingstorm.Assets;

/// <summary>
/// Files made at start-up and kept for the next one (baked atlases, synthesised clips). Each file
/// belongs to one build of the game: the game assembly's version id is in its name, so a new build
/// never reads what an older one wrote. Reading and writing never throw on a disk problem; a missing,
/// damaged or unwritable file only means the content is made again.
/// </summary>
internal static class BuildCache
{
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

    /// <summary>What <paramref name="read"/> makes of the file, or null when it is missing, cut short or unreadable.</summary>
    public static T? TryRead<T>(string path, Func<BinaryReader, T?> read) where T : class
    {
        if (!File.Exists(path)) return null;
        try
        {
            using var reader = new BinaryReader(File.OpenRead(path), Encoding.UTF8);
            return read(reader);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>
    /// Writes this build's file for <paramref name="stem"/> to a temporary file and renames it, so a
    /// reader never sees half a file, then removes the files of earlier builds, which are never read again.
    /// </summary>
    public static void TryWrite(string folder, string stem, string extension, Action<BinaryWriter> write)
    {
        var path = FilePath(folder, stem, extension);
        var temporary = path + "." + Environment.ProcessId + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            using (var writer = new BinaryWriter(File.Create(temporary), Encoding.UTF8))
                write(writer);
            File.Move(temporary, path, overwrite: true);
            foreach (var old in Directory.EnumerateFiles(folder, $"{stem}-*.{extension}"))
                if (old != path)
                    try { File.Delete(old); } catch (IOException) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temporary); } catch (IOException) { }
        }
    }
}

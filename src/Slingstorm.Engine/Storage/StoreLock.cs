namespace Slingstorm.Engine;

/// <summary>
/// The lock one running copy of the game holds on its store: a hidden file beside the store,
/// opened exclusively (an flock on Unix, a sharing lock on Windows). The system lets go of it
/// when the process ends, however it ends, so a crash never leaves the store locked. The file
/// itself stays: deleting it would let two copies each lock a file of their own.
/// </summary>
internal sealed class StoreLock : IDisposable
{
    private readonly FileStream _file;

    private StoreLock(FileStream file) => _file = file;

    public static string PathFor(string storePath) =>
        System.IO.Path.Combine(System.IO.Path.GetDirectoryName(storePath)!, "." + System.IO.Path.GetFileName(storePath) + ".lock");

    /// <summary>Takes the lock. Null with <paramref name="heldElsewhere"/> set when another process holds it; null alone when no lock can be made there (a missing or read-only folder).</summary>
    public static StoreLock? TryTake(string storePath, out bool heldElsewhere, out string? problem)
    {
        heldElsewhere = false;
        problem = null;
        var path = PathFor(storePath);
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            return new StoreLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (e is not (DirectoryNotFoundException or PathTooLongException) && File.Exists(path))
        {
            heldElsewhere = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    public void Dispose() => _file.Dispose();
}

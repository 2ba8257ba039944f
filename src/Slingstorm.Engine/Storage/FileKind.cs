using System.Runtime.InteropServices;

namespace Slingstorm.Engine;

/// <summary>What a path names, following symbolic links.</summary>
public enum FileKind
{
    Missing,
    RegularFile,
    Folder,
    /// <summary>A device, a pipe or a socket: nothing to read a store from or write one to.</summary>
    Special,
}

/// <summary>
/// Tells a regular file from a device or a pipe before anything opens it: opening a pipe
/// for reading blocks until someone writes, and /dev/zero never ends. .NET shows neither
/// in a file's attributes, so on Linux this asks the kernel (statx, whose layout is the same
/// on every architecture); elsewhere it falls back to what .NET can tell.
/// </summary>
public static class FileKinds
{
    private const int AtCurrentFolder = -100;
    private const uint StatxType = 0x1;
    private const int ModeOffset = 28; // bytes into struct statx: stx_mode, 16 bits
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int FolderType = 0x4000;
    private const int NoSuchFile = 2; // ENOENT
    private const int NotAFolder = 20; // ENOTDIR: a parent on the path is a file

    public static FileKind Of(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                return OfLinux(path);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // A C library without statx (older than glibc 2.28): fall through.
            }
        }
        if (Directory.Exists(path)) return FileKind.Folder;
        return File.Exists(path) ? FileKind.RegularFile : FileKind.Missing;
    }

    private static FileKind OfLinux(string path)
    {
        var buffer = new byte[256];
        if (Statx(AtCurrentFolder, path, 0, StatxType, buffer) != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            // Anything else (no permission to look into a folder) leaves it to the read to say what is wrong.
            return error is NoSuchFile or NotAFolder ? FileKind.Missing : FileKind.RegularFile;
        }
        return (BitConverter.ToUInt16(buffer, ModeOffset) & TypeMask) switch
        {
            RegularType => FileKind.RegularFile,
            FolderType => FileKind.Folder,
            _ => FileKind.Special,
        };
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int folderHandle, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
}

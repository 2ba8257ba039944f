using System.Runtime.InteropServices;

namespace Slingstorm.Desktop.Hosting;

/// <summary>
/// Keeps the C heap (glibc's malloc, used by the pixel buffers, Raylib and the software GPU)
/// from holding memory it has been given back. By default glibc gives each thread that allocates
/// an arena of its own (the start-up worker's parallel loops make many) and, once a large block
/// has been freed, serves later large blocks from those arenas, which keep the pages after
/// free. Two arenas, and large blocks always mapped on their own, return freed pixels to the
/// system at once.
/// </summary>
public static partial class NativeHeap
{
    private const int ArenaMaxOption = -8, MmapThresholdOption = -3;
    private const int Arenas = 2;
    /// <summary>Blocks from this size up (bytes) are mapped on their own and unmapped on free.</summary>
    private const int MapFromBytes = 128 * 1024;

    /// <summary>Set before any other thread allocates; does nothing off glibc.</summary>
    public static void Configure()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = SetOption(ArenaMaxOption, Arenas);
            _ = SetOption(MmapThresholdOption, MapFromBytes);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl): its allocator does not keep arenas this way.
        }
    }

    /// <summary>Gives the free pages at the top of the C heap back to the system.</summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = TrimHeap(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No glibc: nothing to trim this way.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int SetOption(int option, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int TrimHeap(nuint pad);
}

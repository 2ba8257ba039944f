using System.Diagnostics;
using System.Runtime;

namespace Slingstorm.Engine;

/// <summary>
/// The operating system's services: quitting, reclaiming memory and opening a web page in
/// the user's browser. Web addresses come from content, so only absolute http and https
/// addresses are opened, handed to the system opener as one argument, never through a shell.
/// </summary>
public class Platform
{
    private readonly Log _log;
    private readonly Func<ProcessStartInfo, bool> _launch;

    /// <param name="launch">Starts a process and says whether it started; tests pass their own to see what would run.</param>
    public Platform(Log log, Func<ProcessStartInfo, bool>? launch = null)
    {
        _log = log;
        _launch = launch ?? StartProcess;
    }

    /// <summary>Set by <see cref="Quit"/>; the host ends the program when it sees it.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>How many times memory was reclaimed.</summary>
    public int ReclaimCount { get; private set; }

    public virtual void Quit() => QuitRequested = true;

    /// <summary>
    /// Asks the runtime to reclaim unreferenced memory without costing a visible frame: a
    /// background collection of every generation, which runs beside the game rather than
    /// stopping it (only its short start pauses the frame; bench <c>reclaim</c> measures it).
    /// </summary>
    public void ReclaimMemory()
    {
        ReclaimCount++;
        Collect();
    }

    /// <summary>The collection itself; a host or a benchmark may do it otherwise.</summary>
    protected virtual void Collect() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false, compacting: false);

    /// <summary>How many times memory was compacted.</summary>
    public int CompactCount { get; private set; }

    /// <summary>
    /// Gives back what a screen that is gone left in the oldest generation: a full, compacting
    /// collection, large objects too, the game stopped until it ends (some milliseconds). The
    /// background reclaim never moves objects, so the copy of a level left (thousands of objects
    /// that lived the whole level) stays as holes among the live ones, and a long game climbs.
    /// For screen changes only, where a longer frame is already spent.
    /// </summary>
    public void CompactMemory()
    {
        CompactCount++;
        Compact();
    }

    /// <summary>The compacting collection itself; a host or a benchmark may do it otherwise.</summary>
    protected virtual void Compact()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
    }

    /// <summary>Opens an absolute http or https address in the browser; anything else is refused with a log line.</summary>
    public bool OpenUrl(string? url)
    {
        if (!TryParseWebAddress(url, out var address))
        {
            _log.Warning($"Refused to open '{Printable(url)}': only absolute http or https web addresses are opened.");
            return false;
        }
        var command = OpenerFor(address);
        try
        {
            if (_launch(command)) return true;
            _log.Warning($"Could not open '{address.AbsoluteUri}': '{command.FileName}' did not start.");
        }
        catch (Exception ex)
        {
            _log.Warning($"Could not open '{address.AbsoluteUri}' with '{command.FileName}': {ex.Message}");
        }
        return false;
    }

    /// <summary>True for an absolute http or https address with a host.</summary>
    public static bool TryParseWebAddress(string? url, out Uri address)
    {
        address = null!;
        if (string.IsNullOrWhiteSpace(url) || url.Any(char.IsControl)) return false;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        address = parsed;
        return true;
    }

    /// <summary>The command that opens the address on this system: the address is always one argument of its own.</summary>
    public static ProcessStartInfo OpenerFor(Uri address)
    {
        ProcessStartInfo command;
        if (OperatingSystem.IsWindows())
        {
            // The shell's own handler for addresses, run directly rather than through cmd.
            command = new ProcessStartInfo("rundll32.exe");
            command.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else
        {
            command = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open");
        }
        command.ArgumentList.Add(address.AbsoluteUri);
        command.UseShellExecute = false;
        command.CreateNoWindow = true;
        return command;
    }

    private static bool StartProcess(ProcessStartInfo command)
    {
        using var process = Process.Start(command);
        return process is not null;
    }

    private static string Printable(string? text)
    {
        if (text is null) return "(nothing)";
        var clean = new string(text.Select(c => char.IsControl(c) ? '?' : c).ToArray());
        return clean.Length > 200 ? clean[..200] + "..." : clean;
    }
}

using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Slingstorm.Desktop.Hosting;

/// <summary>
/// Xlib's own error handler prints the error and ends the process with code 1. A window
/// destroyed by another client (<c>xdotool windowclose</c>, some window managers) makes the
/// next call on it such an error, so the game would end without saving. This handler notes
/// the error instead, and the game ends as if the window had been closed. The window
/// library puts its own handler in place around the calls where it expects errors and then
/// puts this one back.
/// </summary>
public static unsafe partial class X11Errors
{
    private const int BadWindow = 3;
    private const int BadDrawable = 9;
    private const int ErrorCodeOffset = 32; // bytes into XErrorEvent on 64-bit systems: int type, Display*, XID, serial, then the code

    private static int _windowErrors;
    private static Action? _beforeExit;
    private static int _otherErrors;
    private static int _lastOtherCode;

    /// <summary>True once an X call failed on a window or drawable that is gone.</summary>
    public static bool WindowLost => Volatile.Read(ref _windowErrors) > 0;

    /// <summary>X errors about anything else seen so far, and the code of the last one.</summary>
    public static (int Count, int LastCode) OtherErrors => (Volatile.Read(ref _otherErrors), Volatile.Read(ref _lastOtherCode));

    /// <summary>Installs the handler (Linux only; nothing happens where there is no libX11).</summary>
    public static void Install()
    {
        if (!OperatingSystem.IsLinux() || IntPtr.Size != 8) return;
        try
        {
            XSetErrorHandler(&OnError);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X11 here: the window goes another way, and this handler is not needed.
        }
    }

    /// <summary>
    /// Ends the process with code 0 at the first error on a lost window, right in the handler,
    /// after <paramref name="beforeExit"/> (which saves what must be saved). Returning from the
    /// handler would let the failed call go on: the software renderer's swap then copies its
    /// picture with the size that a failed query left unset, and reads past it.
    /// </summary>
    public static void EndOnWindowLost(Action beforeExit) => _beforeExit = beforeExit;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(IntPtr display, IntPtr errorEvent)
    {
        var code = Marshal.ReadByte(errorEvent, ErrorCodeOffset);
        if (code is BadWindow or BadDrawable)
        {
            if (Interlocked.Increment(ref _windowErrors) == 1 && _beforeExit is { } beforeExit) EndNow(beforeExit);
        }
        else
        {
            Interlocked.Increment(ref _otherErrors);
            Volatile.Write(ref _lastOtherCode, code);
        }
        return 0;
    }

    private static void EndNow(Action beforeExit)
    {
        try
        {
            beforeExit();
        }
        finally
        {
            Environment.Exit(0);
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler);
}

using System.Runtime.InteropServices;

namespace Slingstorm.Desktop.Hosting;

/// <summary>
/// Checks that a window can be opened before Raylib tries: Raylib's window set-up goes on into
/// OpenGL after the display refused it, and crashes. On Linux its windows go through X11, so
/// the X server named by DISPLAY (XWayland under Wayland) must answer.
/// </summary>
public static partial class DisplayProbe
{
    /// <summary>Why no window can be opened here, or null when it can.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "a display is needed to open the game window (neither DISPLAY nor WAYLAND_DISPLAY is set)"
                : "a display is needed to open the game window: the window goes through X11 (XWayland), and DISPLAY is not set";
        }
        try
        {
            var connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero) return $"a display is needed to open the game window (cannot connect to display {Slingstorm.Engine.Excerpt.Of(display)})";
            XCloseDisplay(connection);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "a display is needed to open the game window (the X11 library libX11.so.6 is missing)";
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}

using System.Runtime.InteropServices;
using Raylib_cs;

namespace Slingstorm.Desktop.Hosting;

/// <summary>The game's window: resizable, vsynced, with the game's icon; F11 switches fullscreen.</summary>
public sealed partial class Window : IDisposable
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const string Title = "Slingstorm";

    private int _windowedWidth = DefaultWidth;
    private int _windowedHeight = DefaultHeight;

    private Window(bool multisampled)
    {
        Multisampled = multisampled;
        RendererName = QueryRenderer();
    }

    /// <summary>
    /// Whether frames are drawn with four samples a pixel. The window itself is made without
    /// samples: the frames are drawn into a <see cref="Rendering.WindowTarget"/> and resolved into it.
    /// </summary>
    public bool Multisampled { get; }

    /// <summary>The OpenGL renderer's own name ("llvmpipe (LLVM 19.1.7, 256 bits)", a card's name), or the GL version when it does not say.</summary>
    public string RendererName { get; }

    public bool SoftwareRenderer => Multisampling.IsSoftwareRenderer(RendererName);

    /// <summary>
    /// Opens the window, or throws <see cref="WindowException"/> when the display refuses it.
    /// The window never waits for a frame's time itself: the host paces its frames.
    /// </summary>
    public static Window Open(bool verbose, bool multisampled)
    {
        Raylib.SetTraceLogLevel(verbose ? TraceLogLevel.Info : TraceLogLevel.None);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        if (!Raylib.IsWindowReady())
            throw new WindowException("a display is needed to open the game window (the display did not accept an OpenGL window)");
        Raylib.SetWindowMinSize(320, 180);
        // Escape belongs to the game; only the window's close button ends the program.
        Raylib.SetExitKey(KeyboardKey.Null);
        return new Window(multisampled);
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>The drawable size in pixels.</summary>
    public int Width => Raylib.GetRenderWidth();
    public int Height => Raylib.GetRenderHeight();

    private static string QueryRenderer()
    {
        try
        {
            var name = Marshal.PtrToStringUTF8(GlGetString(GlRenderer));
            if (!string.IsNullOrWhiteSpace(name)) return name;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the system's GL library to ask, the version tells what there is.
        }
        return GlVersionName();
    }

    private static string GlVersionName() => Rlgl.GetVersion() switch
    {
        GlVersion.OpenGl11 => "OpenGL 1.1",
        GlVersion.OpenGl21 => "OpenGL 2.1",
        GlVersion.OpenGl33 => "OpenGL 3.3",
        GlVersion.OpenGl43 => "OpenGL 4.3",
        GlVersion.OpenGlEs20 => "OpenGL ES 2.0",
        var v => v.ToString(),
    };

    private const uint GlRenderer = 0x1F01;

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial nint GlGetString(uint name);

    /// <summary>F11 switches between the window and fullscreen at the monitor's size, and back to the old size.</summary>
    public void HandleFullscreenKey()
    {
        if (!Raylib.IsKeyPressed(KeyboardKey.F11)) return;
        if (Raylib.IsWindowFullscreen())
        {
            Raylib.ToggleFullscreen();
            Raylib.SetWindowSize(_windowedWidth, _windowedHeight);
            return;
        }
        _windowedWidth = Raylib.GetScreenWidth();
        _windowedHeight = Raylib.GetScreenHeight();
        var monitor = Raylib.GetCurrentMonitor();
        Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        Raylib.ToggleFullscreen();
    }

    /// <summary>Sets the window's icon from straight-alpha RGBA8 pixels, <paramref name="size"/> pixels square.</summary>
    public unsafe void SetIcon(byte[] rgba, int size)
    {
        fixed (byte* pixels = rgba)
        {
            var image = new Image { Data = pixels, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image);
        }
    }

    public void Dispose() => Raylib.CloseWindow();
}

/// <summary>The window could not be opened.</summary>
public sealed class WindowException(string message) : Exception(message);

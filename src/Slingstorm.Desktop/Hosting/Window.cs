using Raylib_cs;

namespace Slingstorm.Desktop.Hosting;

/// <summary>The game's window: resizable, vsynced, with the game's icon; F11 switches fullscreen.</summary>
public sealed class Window : IDisposable
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const string Title = "Slingstorm";

    private int _windowedWidth = DefaultWidth;
    private int _windowedHeight = DefaultHeight;

    private Window() { }

    /// <summary>Opens the window, or throws <see cref="WindowException"/> when the display refuses it.</summary>
    public static Window Open(bool verbose)
    {
        Raylib.SetTraceLogLevel(verbose ? TraceLogLevel.Info : TraceLogLevel.None);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        if (!Raylib.IsWindowReady())
            throw new WindowException("a display is needed to open the game window (the display did not accept an OpenGL window)");
        Raylib.SetWindowMinSize(320, 180);
        // Escape belongs to the game; only the window's close button ends the program.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(Slingstorm.Engine.Engine.FramesPerSecond);
        return new Window();
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>The drawable size in pixels.</summary>
    public int Width => Raylib.GetRenderWidth();
    public int Height => Raylib.GetRenderHeight();

    public string RendererName => Rlgl.GetVersion() switch
    {
        GlVersion.OpenGl11 => "OpenGL 1.1",
        GlVersion.OpenGl21 => "OpenGL 2.1",
        GlVersion.OpenGl33 => "OpenGL 3.3",
        GlVersion.OpenGl43 => "OpenGL 4.3",
        GlVersion.OpenGlEs20 => "OpenGL ES 2.0",
        var v => v.ToString(),
    };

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

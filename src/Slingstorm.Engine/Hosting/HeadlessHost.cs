using System.Numerics;

namespace Slingstorm.Engine;

/// <summary>
/// Drives an engine without a window, on the caller's thread, at a fixed 1/60 s per frame,
/// so a test reads as a script: build a scene, step, check.
/// </summary>
public sealed class HeadlessHost
{
    public const float FrameSeconds = 1f / Engine.FramesPerSecond;

    public HeadlessHost(EngineOptions? options = null)
    {
        Engine = new Engine(options ?? new EngineOptions { ThrowHookExceptions = true });
    }

    public Engine Engine { get; }
    public Scene Scene => Engine.Scene;
    public GameTime Time => Engine.Time;

    /// <summary>Runs one frame and its GUI pass.</summary>
    public void Step()
    {
        Engine.Frame(FrameSeconds);
        Engine.RunGuiPass();
    }

    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs frames until this much game time has passed (real time when paused: frames still count).</summary>
    public void RunFor(float gameSeconds)
    {
        var frames = (int)MathF.Ceiling(gameSeconds / FrameSeconds - 1e-4f);
        Step(frames);
    }

    /// <summary>The input the test feeds, as a host feeds it (the game sees a recording instead while one plays back).</summary>
    public InputState Input => Engine.HostInput;
    public Gui Gui => Engine.Gui;

    // ---- pointer and keys: each call feeds the input, then runs the frames it says -----

    /// <summary>Sets the window size in pixels (1280x720 unless changed).</summary>
    public void SetScreenSize(int width, int height) => Engine.Screen.SetSize(width, height);

    /// <summary>The window pixel showing a world point through a camera (by default the main camera, else the highest-depth one).</summary>
    public Vector2 ToScreen(Vector3 worldPoint, Camera? camera = null)
    {
        camera ??= DefaultCamera();
        var p = camera.WorldToScreenPoint(worldPoint);
        return new Vector2(p.X, p.Y);
    }

    public Vector2 ToScreen(Vector2 worldPoint, Camera? camera = null) => ToScreen(new Vector3(worldPoint, 0), camera);

    /// <summary>Moves the pointer to a window pixel, presses the primary button there and runs one frame.</summary>
    public void PressAtScreen(Vector2 screenPoint)
    {
        Input.SetPointer(screenPoint);
        Input.SetButton(PointerButton.Primary, true);
        Step();
    }

    public void PressAt(Vector2 worldPoint, Camera? camera = null) => PressAtScreen(ToScreen(worldPoint, camera));

    /// <summary>Moves the held pointer to a window pixel in even steps over some frames (at least one).</summary>
    public void DragToScreen(Vector2 screenPoint, int frames = 1)
    {
        frames = Math.Max(1, frames);
        var from = Input.PointerPosition;
        for (var i = 1; i <= frames; i++)
        {
            Input.SetPointer(Vector2.Lerp(from, screenPoint, (float)i / frames));
            Step();
        }
    }

    public void DragTo(Vector2 worldPoint, int frames = 1, Camera? camera = null) => DragToScreen(ToScreen(worldPoint, camera), frames);

    /// <summary>Lets go of the primary button where the pointer is and runs one frame.</summary>
    public void Release()
    {
        Input.SetButton(PointerButton.Primary, false);
        Step();
    }

    /// <summary>Presses and releases the primary button at a window pixel, one frame each.</summary>
    public void ClickAtScreen(Vector2 screenPoint)
    {
        PressAtScreen(screenPoint);
        Release();
    }

    public void ClickAt(Vector2 worldPoint, Camera? camera = null) => ClickAtScreen(ToScreen(worldPoint, camera));

    /// <summary>Holds a pointer button for some frames, then lets go and runs one more frame.</summary>
    public void HoldButton(PointerButton button, int frames)
    {
        Input.SetButton(button, true);
        Step(frames);
        Input.SetButton(button, false);
        Step();
    }

    /// <summary>Holds a key for some frames, then lets go and runs one more frame.</summary>
    public void HoldKey(Key key, int frames)
    {
        Input.SetKey(key, true);
        Step(frames);
        Input.SetKey(key, false);
        Step();
    }

    /// <summary>Presses and lets go of a key, one frame each.</summary>
    public void TapKey(Key key) => HoldKey(key, 1);

    private Camera DefaultCamera()
    {
        if (Engine.Cameras.Main is { } main) return main;
        var cameras = Engine.Cameras.ByDepth;
        return cameras.Count > 0 ? cameras[^1] : throw new InvalidOperationException("No enabled camera to turn a world point into a screen point.");
    }

    /// <summary>Runs frames until the condition holds; false if it did not within the limit of game seconds.</summary>
    public bool RunUntil(Func<bool> condition, float limitSeconds = 10f)
    {
        var frames = (int)MathF.Ceiling(limitSeconds / FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }
}

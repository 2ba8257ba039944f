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

using System.Diagnostics;
using System.Numerics;
using Slingstorm.Engine;
using Slingstorm.Game;

namespace Slingstorm.Bench;

/// <summary>
/// One level of the game's own content played headless through the pointer, as a player
/// would: each frame timed and its allocation counted, by phase (waiting, flight and collapse).
/// </summary>
internal sealed class LevelRun
{
    private readonly HeadlessHost _host;
    private readonly SCENCE_MANAGER _loader;

    public LevelRun(Entity[][] templates, int episode, int level)
    {
        var t = Stopwatch.GetTimestamp();
        _host = new HeadlessHost(new EngineOptions { Seed = 1, Log = new Log(), Store = new KeyValueStore(null, new Log()) });
        HostMs = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        var t0 = Stopwatch.GetTimestamp();
        _loader = LevelScene.Create(_host.Scene, templates);
        _loader.LoadScenePlay(episode, level);
        StartMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    /// <summary>Milliseconds the engine's making took.</summary>
    public double HostMs { get; }

    /// <summary>Milliseconds the level copy and its first set-up took.</summary>
    public double StartMs { get; }

    public List<double> FrameMs { get; } = new();
    public long Bytes { get; private set; }
    public int Frames => FrameMs.Count;
    public double GameSeconds => Frames * HeadlessHost.FrameSeconds;

    private LevelParts Parts => LevelParts.Of(_loader.destory!);
    private Shooter Shooter => Parts.Shooter;
    private Camera PlayCamera => Parts.PlayCamera;
    private MenuOfMap Overlay => Parts.Overlay;
    public bool ReadyToPull => Shooter.on_off_mouse_drag_;
    public int BlocksLeft => Parts.HasPlay ? Parts.Structure.Transform.ChildCount : 0;
    public bool ResultShown => Overlay.win_screen_.ActiveSelf || Overlay.lose_screen_.ActiveSelf;

    /// <summary>The templates of every season, built once with pictures that have no pixels and silent clips.</summary>
    public static Entity[][] BuildTemplates()
    {
        var sprites = LevelFrameSprites.Blank();
        var play = PlayAssets.Blank();
        return [.. LevelCatalog.SeasonFiles.Select((_, i) => LevelCatalog.Templates(i + 1, sprites, play))];
    }

    /// <summary>Runs frames, each timed and counted; the pointer does what <paramref name="input"/> says before each.</summary>
    public void Run(int frames, Action<HeadlessHost, int>? input = null)
    {
        for (var i = 0; i < frames; i++)
        {
            input?.Invoke(_host, i);
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            _host.Step();
            var ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            // Read before the frame time is stored: the list growing is the bench's, not the frame's.
            Bytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
            FrameMs.Add(ms);
        }
    }

    /// <summary>Frames until the slingshot holds a bird ready to pull (at most 5 s).</summary>
    public bool WaitUntilReady()
    {
        for (var i = 0; i < 5 * Engine.Engine.FramesPerSecond; i++)
        {
            if (Shooter.on_off_mouse_drag_) return true;
            Run(1);
        }
        return Shooter.on_off_mouse_drag_;
    }

    /// <summary>Pulls the bird back toward <paramref name="angleDegrees"/> above the horizon by a share of the full pull, and lets go.</summary>
    public void Pull(float angleDegrees, float strength)
    {
        if (!WaitUntilReady()) throw new InvalidOperationException("the slingshot never got ready");
        var center = Shooter.position_center_!.Position;
        var c = new Vector2(center.X, center.Y);
        var a = angleDegrees * MathF.PI / 180f;
        var back = -new Vector2(MathF.Cos(a), MathF.Sin(a)) * (Shooter.max_range_ * strength);
        var camera = PlayCamera;
        var from = _host.ToScreen(c, camera);
        var to = from + AimMapping.DragFor(back, camera.GetViewport().Height, Shooter.max_range_);
        Run(8, (host, i) =>
        {
            host.Input.SetPointer(Vector2.Lerp(from, to, Math.Min(1f, i / 6f)));
            host.Input.SetButton(PointerButton.Primary, i < 7);
        });
    }

    public void Reset()
    {
        FrameMs.Clear();
        Bytes = 0;
    }
}

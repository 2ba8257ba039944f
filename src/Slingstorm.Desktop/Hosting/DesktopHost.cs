using System.Diagnostics;
using System.Reflection;
using Raylib_cs;
using Slingstorm.Desktop.Audio;
using Slingstorm.Desktop.Cli;
using Slingstorm.Desktop.Input;
using Slingstorm.Desktop.Rendering;
using Slingstorm.Engine;
using Slingstorm.Assets.Art;
using Slingstorm.Game;
using GameEngine = Slingstorm.Engine.Engine;

namespace Slingstorm.Desktop.Hosting;

/// <summary>
/// The frame loop in the window: 60 engine frames a second, each one 1/60 s of game time,
/// whatever the display does. Each drawn frame: window size into the engine, as many engine
/// frames (each after its input) as real time needs (see <see cref="FramePacer"/>), the scene,
/// the GUI pass drawn on top, the swap, then a wait for the rest of the 1/60 s.
/// </summary>
public sealed class DesktopHost
{
    public const float FrameSeconds = 1f / GameEngine.FramesPerSecond;

    private readonly Options _options;
    private readonly InputScript? _script;

    public DesktopHost(Options options, InputScript? script)
    {
        _options = options;
        _script = script;
    }

    public static string Version =>
        typeof(DesktopHost).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "0";

    public int Run()
    {
        var log = new Log();
        ConsoleLog.Attach(log, _options.Verbose);
        var phases = new StartupPhases(log);
        // Read on a worker while the others start: the window waits for it (the multisampling setting).
        var opening = Task.Run(() => _options.StorePath is { } path
            ? new KeyValueStore(path, log, RecordRules.Instance)
            : KeyValueStore.OpenDefault(log, RecordRules.Instance));
        var preparing = PreparedContent.StartPreparing(ContentSource.Find(log), new StartScene(_options.Demo, _options.Level), log, phases);
        // Made on a worker too; nothing runs in it until the frame loop's thread takes it over.
        // A fault in one component is logged and costs that call or routine only, never the game.
        var creating = Task.Run(() => new GameEngine(new EngineOptions { Seed = _options.Seed, Log = log, Store = new KeyValueStore(null, log), ThrowHookExceptions = false }));
        var figures = new RunFigures(peakSpans: _options.Bench);

        using var store = opening.GetAwaiter().GetResult();
        using var window = OpenWindow(store);
        X11Errors.Install();
        X11Errors.EndOnWindowLost(() =>
        {
            log.Info("the window was destroyed from outside; ending the game");
            store.Save();
            store.Dispose();
        });
        phases.Done("window");
        var engine = creating.GetAwaiter().GetResult();
        engine.Store = store;
        try
        {
            return RunWindow(window, engine, log, phases, preparing, figures);
        }
        finally
        {
            // Whichever way the run ends, the records of this run are written.
            store.Save();
        }
    }

    private int RunWindow(Window window, GameEngine engine, Log log, StartupPhases phases, Task<PreparedContent> preparing, RunFigures figures)
    {
        using var audio = RaylibAudioBackend.TryStart();
        engine.Audio.Backend = audio;
        phases.Done("audio");
        using var target = new WindowTarget();
        var multisampled = window.Multisampled && target.BeginFrame(window.Width, window.Height);
        if (window.Multisampled && !multisampled) log.Warning("multisampling is on, but the renderer cannot make a multisampled framebuffer: drawing without it");
        // While the worker is still preparing the content, the renderer makes its picture-copying code.
        Backdrop.WarmUp();
        phases.Done("renderer warm-up");
        var content = preparing.GetAwaiter().GetResult();
        phases.Done("waiting for content");
        window.SetIcon(content.Icon, PreparedContent.IconSize);
        using var font = TextFont.Upload(content.Font);
        phases.Done("font");
        using var renderer = new SceneRenderer(engine, font);
        foreach (var (atlas, pixels) in content.TakeAtlasPixels()) renderer.AddPreparedAtlas(atlas, pixels);
        var gui = new GuiDrawer(font);
        content.Register(engine.Assets);
        BuildScene(engine, content.LevelTemplates);
        phases.Done("assets and scene");

        log.Info($"slingstorm {Version}: renderer {window.RendererName}{(window.SoftwareRenderer ? " (software)" : "")}, multisampling {(multisampled ? "on" : "off")}, {window.Width}x{window.Height}, font {font.Name}, audio {(audio is null ? "off (no audio device, running silently)" : $"on ({AudioBuffer.Describe()})")}, seed {_options.Seed}");

        using var feeder = _script is null
            ? new InputFeeder(null, log, RawButtonEvents.TryOpen(log))
            : new InputFeeder(new ScriptedInput(_script));
        // What the first frame did not wait for, made on a worker once it is on the screen.
        using var stopRest = new CancellationTokenSource();
        using var turns = new FrameTurns();
        var rest = Task.CompletedTask;
        var pacer = new FramePacer();
        var frame = 0;
        var exitCode = 0;
        var drawn = 0;
        var sinceLastDraw = Stopwatch.StartNew();
        while (true)
        {
            var closing = window.CloseRequested || engine.Platform.QuitRequested || X11Errors.WindowLost;
            // The first drawn frame shows the first engine frame; later ones as many as real time asks.
            // A replay at 2x or 4x runs that many engine frames in each frame's time.
            var due = drawn == 0 ? 1 : pacer.FramesFor(sinceLastDraw.Elapsed.TotalSeconds) * engine.SpeedUp;
            sinceLastDraw.Restart();
            if (_options.Frames is { } total) due = Math.Min(due, total - frame);
            figures.BeginFrame();
            window.HandleFullscreenKey();
            engine.Screen.SetSize(window.Width, window.Height);
            for (var i = 0; i < due; i++)
            {
                frame++;
                // The window reads the mouse and keys once a drawn frame: catch-up frames keep
                // what the first one was given, while a script says what each frame gets.
                if (i == 0 || _script is not null) feeder.Feed(engine.HostInput, frame);
                engine.Frame(FrameSeconds);
            }
            figures.EngineFrames(due);
            if (drawn == 0) phases.Done("first engine frame");
            var last = closing || frame == _options.Frames;

            Raylib.BeginDrawing();
            if (multisampled) target.BeginFrame(window.Width, window.Height);
            renderer.Draw();
            if (drawn == 0) phases.Done("first scene drawing");
            engine.RunGuiPass();
            gui.Draw(engine);
            SceneRenderer.EndFrame();
            Rlgl.DrawRenderBatchActive();
            target.Resolve();
            if (last && _options.ScreenshotPath is not null && !TakeScreenshot(_options.ScreenshotPath, log)) exitCode = 1;
            Raylib.EndDrawing();
            figures.EndFrame(renderer.ViewMoved);
            if (drawn == 0)
            {
                phases.Done("first GUI, flush and swap");
                phases.LogHostStart();
                if (!_options.Demo) rest = content.BuildTheRest(log, turns, stopRest.Token);
            }
            turns.FrameShown(FrameSeconds - sinceLastDraw.Elapsed.TotalSeconds);
            // The pictures' pixels went up to the GPU on the first frame and were freed.
            if (drawn == 1) NativeHeap.Trim();
            drawn++;

            if (last) break;
            WaitForNextFrame(sinceLastDraw);
        }

        stopRest.Cancel();
        rest.GetAwaiter().GetResult();
        if (X11Errors.WindowLost) log.Info("the window was destroyed from outside; ending the game");
        log.Debug($"ran {frame} frames in {drawn} drawn frames; last frame drew {renderer.SpritesDrawn} sprites with {renderer.TextureBinds} texture binds, {renderer.SpritesInBackdrops} more as a still background; {renderer.TexturesInUse}");
        log.Debug($"still backgrounds: {renderer.DescribeBackdrops()}");
        if (audio is not null) log.Debug($"audio: {audio.VoicesStarted} voices started");
        if (_options.Bench) Console.Out.WriteLine(figures.Summary());
        return exitCode;
    }

    /// <summary>Saves the screenshot; a failure is logged and fails the run, but the run still ends as usual.</summary>
    private static bool TakeScreenshot(string path, Log log)
    {
        if (X11Errors.WindowLost)
        {
            log.Error($"no screenshot saved to {Excerpt.Of(path, 200)}: the window was destroyed");
            return false;
        }
        try
        {
            Screenshot.Save(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"could not save the screenshot {Excerpt.Of(path, 200)}: {Excerpt.Of(e.Message, 300)}");
            return false;
        }
    }

    /// <summary>Sleeps out what is left of 1/60 s since the frame began; a slow frame goes straight on.</summary>
    private static void WaitForNextFrame(Stopwatch sinceFrameStart)
    {
        var left = FrameSeconds - sinceFrameStart.Elapsed.TotalSeconds;
        if (left > 0) Raylib.WaitTime(left);
    }

    /// <summary>
    /// Opens the window with multisampling as the setting (and, on auto, the renderer) wants:
    /// <c>--multisampling</c> changes the stored setting first.
    /// </summary>
    private Window OpenWindow(KeyValueStore store)
    {
        if (_options.Multisampling is { } asked) Multisampling.Write(store, asked);
        var choice = Multisampling.Read(store);
        var samples = Multisampling.AtOpen(choice, store);
        var window = Window.Open(_options.Verbose, samples);
        if (!Multisampling.ShouldReopen(choice, store, samples, window.SoftwareRenderer)) return window;
        window.Dispose();
        return Window.Open(_options.Verbose, !samples);
    }

    private void BuildScene(GameEngine engine, LevelTemplateSet levelTemplates)
    {
        if (_options.Demo)
        {
            DemoScene.Build(engine);
            return;
        }
        try
        {
            FrontEndScene.Start(engine, _options.Level, levelTemplates);
        }
        catch (ArgumentException e)
        {
            throw new UsageException(e.Message);
        }
    }
}

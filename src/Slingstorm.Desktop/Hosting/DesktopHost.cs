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
/// The frame loop in the window: 60 frames a second, each one 1/60 s of game time, whatever
/// the display does. Each frame: window size and input into the engine, the engine's frame,
/// the scene, then the GUI pass drawn on top.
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
        var artCache = ArtCache.DefaultFolder() is { } cacheFolder ? new ArtCache(cacheFolder) : null;
        var preparing = PreparedContent.StartPreparing(artCache, demo: _options.Level is null);
        // Made on a worker too; nothing runs in it until the frame loop's thread takes it over.
        var creating = Task.Run(() => new GameEngine(new EngineOptions { Seed = _options.Seed, Log = log, Store = new KeyValueStore(null, log) }));
        var figures = new RunFigures();

        using var window = Window.Open(_options.Verbose);
        phases.Done("window");
        var engine = creating.GetAwaiter().GetResult();
        // Opened here, on the loop's thread, as it may log (a damaged file is moved aside).
        engine.Store = new KeyValueStore(_options.StorePath ?? KeyValueStore.DefaultPath(), log);
        using var audio = RaylibAudioBackend.TryStart();
        engine.Audio.Backend = audio;
        phases.Done("audio");
        var content = preparing.GetAwaiter().GetResult();
        phases.Done("waiting for content");
        window.SetIcon(content.Icon, PreparedContent.IconSize);
        using var font = TextFont.Upload(content.Font);
        phases.Done("font");
        using var renderer = new SceneRenderer(engine, font);
        foreach (var (atlas, pixels) in content.TakeAtlasPixels()) renderer.AddPreparedAtlas(atlas, pixels);
        var gui = new GuiDrawer(font);
        content.Register(engine.Assets);
        BuildScene(engine);
        phases.Done("assets and scene");

        log.Info($"slingstorm {Version}: renderer {window.RendererName} {window.Width}x{window.Height}, font {font.Name}, audio {(audio is null ? "off (no audio device, running silently)" : "on")}, seed {_options.Seed}");

        var feeder = new InputFeeder(_script is null ? null : new ScriptedInput(_script));
        var frame = 0;
        while (true)
        {
            var closing = window.CloseRequested || engine.Platform.QuitRequested;
            var last = closing || frame + 1 == _options.Frames;
            frame++;
            figures.BeginFrame();
            window.HandleFullscreenKey();
            engine.Screen.SetSize(window.Width, window.Height);
            feeder.Feed(engine.Input, frame);
            engine.Frame(FrameSeconds);
            if (frame == 1) phases.Done("first engine frame");

            Raylib.BeginDrawing();
            renderer.Draw();
            if (frame == 1) phases.Done("first scene drawing");
            engine.RunGuiPass();
            gui.Draw(engine);
            SceneRenderer.EndFrame();
            Rlgl.DrawRenderBatchActive();
            figures.EndFrameWork();
            if (frame == 1) phases.Done("first GUI and flush");
            if (last && _options.ScreenshotPath is not null) Screenshot.Save(_options.ScreenshotPath);
            Raylib.EndDrawing();

            if (last) break;
        }

        log.Debug($"ran {frame} frames; last frame drew {renderer.SpritesDrawn} sprites with {renderer.TextureBinds} texture binds");
        if (audio is not null) log.Debug($"audio: {audio.VoicesStarted} voices started");
        engine.Store.Save();
        if (_options.Bench) Console.Out.WriteLine(figures.Summary());
        return 0;
    }

    private void BuildScene(GameEngine engine)
    {
        if (_options.Level is not { } start)
        {
            DemoScene.Build(engine);
            return;
        }
        try
        {
            LevelScene.Start(engine, start.Episode, start.Level);
        }
        catch (ArgumentException e)
        {
            throw new UsageException(e.Message);
        }
    }
}

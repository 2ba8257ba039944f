namespace Slingstorm.Engine;

/// <summary>
/// One running game: the scene, the clock, physics, input, audio, the store and the GUI.
/// A host (the headless test host or the desktop window) calls <see cref="Frame"/> once per
/// frame and <see cref="RunGuiPass"/> after it.
/// </summary>
public sealed class Engine
{
    /// <summary>The frame rate the game is made for; several steps count frames.</summary>
    public const int FramesPerSecond = 60;

    /// <summary>At most this many physics steps per frame, so a long stall does not snowball (0.1 s of 1/60 s steps).</summary>
    public const int MaxPhysicsStepsPerFrame = 6;

    private double _accumulator;
    private InputPlayback? _playback;

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        ThrowHookExceptions = options.ThrowHookExceptions;
        Log = options.Log ?? new Log();
        Seed = options.Seed;
        Random = new GameRandom(options.Seed);
        Time = new GameTime();
        Scene = new Scene(this);
        Physics = new PhysicsWorld(this);
        Screen = new ScreenInfo();
        Cameras = new CameraSet();
        HostInput = new InputState(this);
        Audio = new AudioSystem(this);
        Assets = options.Assets ?? new AssetRegistry();
        Store = options.Store ?? new KeyValueStore(null, Log);
        Gui = new Gui(this);
        Platform = options.Platform ?? new Platform(Log);
    }

    public Scene Scene { get; }
    public GameTime Time { get; }
    public Log Log { get; }
    /// <summary>The seed the run was started with (<see cref="EngineOptions.Seed"/>).</summary>
    public int Seed { get; }
    public GameRandom Random { get; }
    public PhysicsWorld Physics { get; }

    /// <summary>The input the game sees: the host's, or while a recording plays back, the recording's.</summary>
    public InputState Input => _playback?.Input ?? HostInput;

    /// <summary>The input the host feeds from the player's hands (or a script), whatever the game sees.</summary>
    public InputState HostInput { get; }
    /// <summary>The window's size in pixels, set by the host.</summary>
    public ScreenInfo Screen { get; }
    /// <summary>The enabled cameras.</summary>
    public CameraSet Cameras { get; }
    public AudioSystem Audio { get; }
    public AssetRegistry Assets { get; }
    public KeyValueStore Store { get; set; }
    public Gui Gui { get; }
    public Platform Platform { get; }

    /// <summary>
    /// What becomes of an exception thrown by a component's hook, timed routine or timed call.
    /// True (test hosts): it propagates out of <see cref="Frame"/>, so a test fails at the fault.
    /// False (the shipped game): it is logged once as an error naming the component, its entity
    /// and the hook or routine; that one call is lost, a faulting routine or timed call is stopped
    /// (the component's other routines run on), and the frame goes on. A faulting routine is
    /// stopped either way.
    /// </summary>
    public bool ThrowHookExceptions { get; set; }

    /// <summary>
    /// Runs one frame of <paramref name="deltaSeconds"/> real seconds: the removal of what was
    /// destroyed since the last frame, pending starts, the physics steps that game time owes
    /// (each followed by its contacts), pointer events, the back request (Escape), updates,
    /// routines, late updates, then the removal of what was destroyed.
    /// </summary>
    public void Frame(float deltaSeconds)
    {
        if (deltaSeconds < 0 || float.IsNaN(deltaSeconds)) deltaSeconds = 0;
        HostInput.NoteScreen();
        // What the GUI pass or the host destroyed between frames (a level left by a GUI button
        // for its replay) is gone before this frame's starts and physics step: otherwise its
        // bodies would join the fresh world's first step beside those of the level that
        // replaces it, and its hooks would run once more.
        Scene.FlushDestroyed();
        Scene.ReleaseHeldStarts();
        Time.FrameCount++;
        _playback?.FeedFrame();
        Time.UnscaledDeltaTime = deltaSeconds;
        Time.DeltaTime = deltaSeconds * Time.TimeScale;
        Time.RealTimeAsDouble += deltaSeconds;
        Time.GameTimeAsDouble += Time.DeltaTime;

        Scene.RunPendingStarts();
        RunPhysicsSteps();

        Input.DispatchPointerEvents();
        Scene.FlushDestroyed();
        Input.DispatchBack();
        Scene.FlushDestroyed();

        Scene.CallUpdate();
        Scene.Routines.ResumeAll();
        Scene.CallLateUpdate();
        Audio.Update();
        Scene.FlushDestroyed();
        Input.EndFrame();
        if (Input != HostInput) HostInput.EndFrame();
    }

    // ---- repeatable plays --------------------------------------------------------------

    /// <summary>
    /// Engine frames the host runs per frame of real time: 1 is normal speed, 2 and 4 play a
    /// replay faster without changing a single step of it.
    /// </summary>
    public int SpeedUp
    {
        get => _speedUp;
        set => _speedUp = Math.Clamp(value, 1, MaxSpeedUp);
    }

    public const int MaxSpeedUp = 4;
    private int _speedUp = 1;

    /// <summary>
    /// Makes what starts now repeatable from its first frame: the random source starts again
    /// from <paramref name="seed"/>, physics owes no part of a step and moves to a fresh world
    /// before its next step. With the same input from here on, the same frames follow, whatever
    /// ran before.
    /// </summary>
    public void StartRepeatablePlay(int seed)
    {
        Random.Reseed(seed);
        _accumulator = 0;
        Physics.StartOnFreshWorld();
    }

    /// <summary>Notes the host's input from the next frame on; see <see cref="StopRecordingInput"/>.</summary>
    public InputRecording StartRecordingInput() => HostInput.StartRecording();

    /// <summary>Ends the recording after the frame run last and returns it (null when none was running).</summary>
    public InputRecording? StopRecordingInput() => HostInput.StopRecording();

    /// <summary>From the next frame on, the game sees <paramref name="recording"/> instead of the host's input.</summary>
    public void PlayBack(InputRecording recording)
    {
        HostInput.StopRecording();
        _playback = new InputPlayback(this, recording);
    }

    /// <summary>Gives the game the host's input again.</summary>
    public void StopPlayBack() => _playback = null;

    public bool IsPlayingBack => _playback is not null;

    /// <summary>True once a playback has fed every frame of its recording.</summary>
    public bool PlaybackFinished => _playback?.Finished ?? false;

    /// <summary>Runs the immediate-mode GUI pass of every active component.</summary>
    public void RunGuiPass()
    {
        Gui.BeginPass();
        Scene.CallGui(Gui);
        Gui.EndPass();
    }

    private void RunPhysicsSteps()
    {
        var step = Time.FixedDeltaTime;
        var frameDelta = Time.DeltaTime;
        _accumulator += frameDelta;
        var steps = 0;
        // A tiny tolerance keeps steps of another length than the frame's from drifting by rounding.
        while (_accumulator + 1e-9 >= step && steps < MaxPhysicsStepsPerFrame)
        {
            _accumulator -= step;
            steps++;
            Time.InPhysicsStep = true;
            Time.DeltaTime = step;
            Time.PhysicsTimeAsDouble += step;
            Scene.CallPhysicsStep();
            Physics.Step(step);
            Physics.DeliverEvents();
            Scene.FlushDestroyed();
            Time.PhysicsStepCount++;
            Time.InPhysicsStep = false;
        }
        if (steps == MaxPhysicsStepsPerFrame && _accumulator > step) _accumulator = 0;
        Time.DeltaTime = frameDelta;
    }
}

public sealed class EngineOptions
{
    public int Seed { get; init; } = 1;
    /// <summary>See <see cref="Engine.ThrowHookExceptions"/>.</summary>
    public bool ThrowHookExceptions { get; init; }
    public Log? Log { get; init; }
    public KeyValueStore? Store { get; init; }
    public Platform? Platform { get; init; }
    public AssetRegistry? Assets { get; init; }
}

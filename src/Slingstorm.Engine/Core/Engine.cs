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

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        ThrowHookExceptions = options.ThrowHookExceptions;
        Log = options.Log ?? new Log();
        Random = new GameRandom(options.Seed);
        Time = new GameTime();
        Scene = new Scene(this);
        Physics = new PhysicsWorld(this);
        Screen = new ScreenInfo();
        Cameras = new CameraSet();
        Input = new InputState(this);
        Audio = new AudioSystem(this);
        Assets = options.Assets ?? new AssetRegistry();
        Store = options.Store ?? new KeyValueStore(null, Log);
        Gui = new Gui(this);
        Platform = options.Platform ?? new Platform(Log);
    }

    public Scene Scene { get; }
    public GameTime Time { get; }
    public Log Log { get; }
    public GameRandom Random { get; }
    public PhysicsWorld Physics { get; }
    public InputState Input { get; }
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
    /// Runs one frame of <paramref name="deltaSeconds"/> real seconds: pending starts, the
    /// physics steps that game time owes (each followed by its contacts), pointer events,
    /// the back request (Escape), updates, routines, late updates, then the removal of what was destroyed.
    /// </summary>
    public void Frame(float deltaSeconds)
    {
        if (deltaSeconds < 0 || float.IsNaN(deltaSeconds)) deltaSeconds = 0;
        Time.FrameCount++;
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
    }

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

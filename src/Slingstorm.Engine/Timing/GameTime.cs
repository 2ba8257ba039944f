namespace Slingstorm.Engine;

/// <summary>The engine's clock. All times are in seconds.</summary>
public sealed class GameTime
{
    private float _timeScale = 1f;

    /// <summary>Frame time scaled by the time scale; inside a physics step it is the fixed step.</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Frame time as the clock measured it, whatever the time scale.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>
    /// Length of one physics step in game time: one frame (1/60 s) unless changed, so every
    /// frame runs exactly one step and a release, a tap or a per-frame pull meets the physics at
    /// the same point of its step whichever frame it falls on.
    /// </summary>
    public float FixedDeltaTime { get; set; } = 1f / Engine.FramesPerSecond;

    /// <summary>Scaled seconds since the engine started; stands still at time scale 0.</summary>
    public float GameTimeSeconds => (float)GameTimeAsDouble;
    public double GameTimeAsDouble { get; internal set; }

    /// <summary>Game time simulated by physics steps so far (a multiple of the fixed step).</summary>
    public double PhysicsTimeAsDouble { get; internal set; }

    /// <summary>Unscaled seconds since the engine started.</summary>
    public double RealTimeAsDouble { get; internal set; }

    /// <summary>Frames begun since the engine started; counts on at time scale 0.</summary>
    public int FrameCount { get; internal set; }

    /// <summary>Physics steps run since the engine started.</summary>
    public long PhysicsStepCount { get; internal set; }

    public bool InPhysicsStep { get; internal set; }

    /// <summary>0 pauses game time and physics; 1 is normal speed.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0 || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be 0 or more.");
            _timeScale = value;
        }
    }
}

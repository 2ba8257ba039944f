namespace Slingstorm.Engine;

/// <summary>
/// Keeps game time with real time in a window whose drawing may be slower than the game's 60
/// frames a second: told the real seconds since the last drawn frame, it says how many engine
/// frames of 1/60 s to run before the next one is drawn. Drawing at 30 frames a second runs two
/// engine frames per drawn frame, so steps counted in frames stay at 60 per second of play; a
/// stall longer than <see cref="MaxFramesPerDraw"/> frames is dropped rather than caught up.
/// </summary>
public sealed class FramePacer
{
    /// <summary>Most engine frames run before one drawn frame (down to 15 drawn frames a second).</summary>
    public const int MaxFramesPerDraw = 4;

    /// <summary>Share of a frame that an early display may be ahead by and still get its frame, so jitter of a 60 Hz display never skips one.</summary>
    private const double Slack = 0.25;

    private const double FrameSeconds = 1.0 / Engine.FramesPerSecond;

    /// <summary>Real seconds not yet run as engine frames (negative when the display ran a little early).</summary>
    private double _owed;

    /// <summary>Engine frames to run for <paramref name="realSeconds"/> of real time since the last call.</summary>
    public int FramesFor(double realSeconds)
    {
        if (!(realSeconds > 0)) realSeconds = 0;
        _owed += realSeconds;
        var frames = (int)Math.Floor(_owed / FrameSeconds + Slack);
        if (frames > MaxFramesPerDraw)
        {
            _owed = 0;
            return MaxFramesPerDraw;
        }
        _owed -= frames * FrameSeconds;
        return frames;
    }
}

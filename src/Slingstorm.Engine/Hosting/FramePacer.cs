namespace Slingstorm.Engine;

/// <summary>
/// Keeps game time with real time in a window whose drawing may be slower than the game's 60
/// frames a second: told the real seconds since the last drawn frame, it says how many engine
/// frames of 1/60 s to run before the next one is drawn. Drawing at 30 frames a second runs two
/// engine frames per drawn frame, so steps counted in frames stay at 60 per second of play. How
/// many it runs at most follows the drawing: one more than a typical drawn frame's share (the
/// median of the last <see cref="Measured"/>), at least <see cref="MinFramesPerDraw"/> and at
/// most <see cref="MaxFramesPerDraw"/>, so game time keeps up down to 10 drawn frames a second,
/// while a stall, longer than the frames around it, is dropped rather than caught up.
/// </summary>
public sealed class FramePacer
{
    /// <summary>The fewest engine frames allowed before one drawn frame, whatever the drawing does.</summary>
    public const int MinFramesPerDraw = 4;

    /// <summary>The most engine frames ever run before one drawn frame: 10 drawn frames a second need 6, and one more takes their jitter.</summary>
    public const int MaxFramesPerDraw = 7;

    /// <summary>Drawn frames whose lengths set the cap: a quarter of a second at 60 a second.</summary>
    public const int Measured = 15;

    /// <summary>Share of a frame that an early display may be ahead by and still get its frame, so jitter of a 60 Hz display never skips one.</summary>
    private const double Slack = 0.25;

    private const double FrameSeconds = 1.0 / Engine.FramesPerSecond;

    /// <summary>Real seconds not yet run as engine frames (negative when the display ran a little early).</summary>
    private double _owed;

    /// <summary>The lengths of the last drawn frames, oldest overwritten first.</summary>
    private readonly double[] _lengths = new double[Measured];
    private int _count;

    /// <summary>Engine frames to run for <paramref name="realSeconds"/> of real time since the last call.</summary>
    public int FramesFor(double realSeconds)
    {
        if (!(realSeconds > 0)) realSeconds = 0;
        // The cap comes from the frames before this one: a stall must not raise its own.
        var cap = Cap();
        _lengths[_count++ % Measured] = realSeconds;
        _owed += realSeconds;
        var frames = (int)Math.Floor(_owed / FrameSeconds + Slack);
        if (frames > cap)
        {
            _owed = 0;
            return cap;
        }
        _owed -= frames * FrameSeconds;
        return frames;
    }

    /// <summary>The most engine frames the next drawn frame may take: one more than the median drawn frame's share.</summary>
    public int Cap()
    {
        var n = Math.Min(_count, Measured);
        // Too few to tell a rate from a stall (the first frames after start-up are long).
        if (n < Measured / 3) return MinFramesPerDraw;
        Span<double> sorted = stackalloc double[Measured];
        _lengths.AsSpan(0, n).CopyTo(sorted);
        sorted = sorted[..n];
        sorted.Sort();
        var typical = sorted[n / 2];
        var share = (int)Math.Ceiling(typical / FrameSeconds - Slack);
        return Math.Clamp(share + 1, MinFramesPerDraw, MaxFramesPerDraw);
    }
}

using System.Diagnostics;
using System.Globalization;
using Slingstorm.Assets.Art;

namespace Slingstorm.Desktop.Hosting;

/// <summary>
/// Measurements of one run for the benchmark: start-up to the first frame on the screen, the
/// whole time of each drawn frame (engine frames, drawing and the swap, not the wait for the
/// next 1/60 s), drawn frames a second, and peak memory, of the whole run and of each second.
/// </summary>
public sealed class RunFigures
{
    /// <summary>Drawn frames left out of the frame figures: the first ones compile code and upload textures.</summary>
    private const int WarmFrames = 30;

    /// <summary>Drawn frames after the first whose longest one is reported: what a player sees of the start, two seconds.</summary>
    public const int FirstFrames = 120;

    /// <summary>Engine frames of each span whose own peak memory is kept (see <see cref="PeaksMb"/>): one second.</summary>
    public const int PeakSpanFrames = 60;

    private readonly bool _peakSpans;
    private readonly List<double> _peaksMb = new();
    private int _nextSpanEnd = PeakSpanFrames;
    private readonly List<double> _frameMs = new();
    private readonly Stopwatch _frame = new();
    private readonly Stopwatch _steady = new();
    private readonly List<double> _movingMs = new();
    private readonly Stopwatch _sinceBegin = new();
    private bool _lastMoved;
    private double _movingSeconds;
    private int _movingPeriods;
    private int _engineFrames;
    private int _steadyEngineFrames;

    /// <summary>With <paramref name="peakSpans"/>, the peak memory of every <see cref="PeakSpanFrames"/> engine frames is kept as well.</summary>
    public RunFigures(bool peakSpans = false) => _peakSpans = peakSpans;

    /// <summary>
    /// Peak resident memory of each span of <see cref="PeakSpanFrames"/> engine frames, in
    /// megabytes, in order (the span ends at the first drawn frame after its last engine frame):
    /// a long scripted run tells from it whether memory climbs.
    /// </summary>
    public IReadOnlyList<double> PeaksMb => _peaksMb;

    /// <summary>Milliseconds from the process start to the end of the first drawn frame (after its swap).</summary>
    public double StartupMs { get; private set; } = double.NaN;

    public void BeginFrame()
    {
        _frame.Restart();
        // A moving frame's share of time runs to the next frame's start, its wait included.
        if (_lastMoved)
        {
            _movingSeconds += _sinceBegin.Elapsed.TotalSeconds;
            _movingPeriods++;
        }
        _sinceBegin.Restart();
        _lastMoved = false;
    }

    public void EngineFrames(int count)
    {
        _engineFrames += count;
        if (_frameMs.Count >= WarmFrames) _steadyEngineFrames += count;
    }

    /// <summary>Call after the swap, before waiting for the next frame's time; <paramref name="viewMoved"/> when a camera's view panned or zoomed in it.</summary>
    public void EndFrame(bool viewMoved)
    {
        _frameMs.Add(_frame.Elapsed.TotalMilliseconds);
        if (viewMoved && _frameMs.Count > WarmFrames)
        {
            _movingMs.Add(_frameMs[^1]);
            _lastMoved = true;
        }
        if (double.IsNaN(StartupMs)) StartupMs = SinceProcessStartMs();
        if (_frameMs.Count == WarmFrames) _steady.Start();
        if (_peakSpans && _engineFrames >= _nextSpanEnd) EndPeakSpan();
    }

    /// <summary>Keeps the peak since the last span ended, and starts the next span's count from the memory held now.</summary>
    private void EndPeakSpan()
    {
        _peaksMb.Add(PeakResidentMb());
        _nextSpanEnd += PeakSpanFrames * Math.Max(1, (_engineFrames - _nextSpanEnd) / PeakSpanFrames + 1);
        try
        {
            // Linux: 5 sets the process's peak back to what it holds now.
            File.WriteAllText("/proc/self/clear_refs", "5");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The peak then runs on from the start; the spans only ever rise.
        }
    }

    public static double SinceProcessStartMs() =>
        (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    /// <summary>Peak resident memory of the process in megabytes (VmHWM), or NaN where /proc is missing.</summary>
    public static double PeakResidentMb()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return double.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
        }
        catch (IOException)
        {
        }
        return double.NaN;
    }

    public static double Median(IReadOnlyList<double> values)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.OrderBy(v => v).ToArray();
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    /// <summary>
    /// One line the benchmark script reads: the frame median and drawn frames a second leave
    /// out the first frames (code compiling, textures going up); game_speed is engine frames
    /// run per 1/60 s of real time over the same frames (1 when game time keeps real time);
    /// first_max_ms and first_median_ms are the longest and the median of the
    /// <see cref="FirstFrames"/> drawn frames after the first (a freeze a player sees at the start),
    /// first_max_at which of them (1 the second drawn frame); moving_frames, moving_frame_ms_median
    /// and moving_fps are the same for the frames in which a view panned or zoomed; drawing_library
    /// is 1 when the drawing library drew an atlas.
    /// </summary>
    public string Summary()
    {
        var steady = _frameMs.Count > WarmFrames ? _frameMs.Skip(WarmFrames).ToList() : _frameMs;
        var seconds = _steady.Elapsed.TotalSeconds;
        var fps = seconds > 0 ? (steady.Count - 1) / seconds : double.NaN;
        var speed = seconds > 0 ? _steadyEngineFrames / (seconds * Slingstorm.Engine.Engine.FramesPerSecond) : double.NaN;
        var first = _frameMs.Skip(1).Take(FirstFrames).ToList();
        var longest = first.Count > 0 ? first.IndexOf(first.Max()) : -1;
        return string.Create(CultureInfo.InvariantCulture,
            $"bench: startup_ms={StartupMs:F1} frame_ms_median={Median(steady):F3} frame_ms_p99={Percentile(steady, 0.99):F3} first_max_ms={(longest >= 0 ? first[longest] : double.NaN):F3} first_max_at={longest + 1} first_median_ms={Median(first):F3} fps={fps:F1} game_speed={speed:F2} drawn={_frameMs.Count} engine_frames={_engineFrames} peak_rss_mb={_peaksMb.Append(PeakResidentMb()).Max():F1} managed_committed_mb={GC.GetGCMemoryInfo().TotalCommittedBytes / 1e6:F1} moving_frames={_movingMs.Count} moving_frame_ms_median={Median(_movingMs):F3} moving_fps={(_movingSeconds > 0 ? _movingPeriods / _movingSeconds : double.NaN):F1} drawing_library={(DrawingLibraryUsed() ? 1 : 0)}{PeakSpans()}");
    }

    /// <summary>True when the drawing library drew any atlas in this run: a packaged game's pictures are read, never drawn.</summary>
    public static bool DrawingLibraryUsed() => AtlasBaker.AtlasesBaked > 0;

    private string PeakSpans() => _peakSpans ? " peaks_mb=" + string.Join(",", _peaksMb.Select(p => p.ToString("F1", CultureInfo.InvariantCulture))) : "";

    public static double Percentile(IReadOnlyList<double> values, double p)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.OrderBy(v => v).ToArray();
        return sorted[(int)Math.Min(sorted.Length - 1, Math.Round(p * (sorted.Length - 1)))];
    }
}

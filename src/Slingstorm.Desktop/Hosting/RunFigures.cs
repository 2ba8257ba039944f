using System.Diagnostics;
using System.Globalization;

namespace Slingstorm.Desktop.Hosting;

/// <summary>Measurements of one run for the benchmark: start-up to the first drawn frame, frame work times, peak memory.</summary>
public sealed class RunFigures
{
    private readonly List<double> _frameWorkMs = new();
    private readonly Stopwatch _frame = new();

    /// <summary>Milliseconds from the process start to the end of the first drawn frame.</summary>
    public double StartupMs { get; private set; } = double.NaN;

    public void BeginFrame() => _frame.Restart();

    /// <summary>Call after the frame's drawing was handed to the GPU, before waiting for the display.</summary>
    public void EndFrameWork()
    {
        _frameWorkMs.Add(_frame.Elapsed.TotalMilliseconds);
        if (double.IsNaN(StartupMs)) StartupMs = SinceProcessStartMs();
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

    /// <summary>One line the benchmark script reads. The first frames (JIT, texture upload) are left out of the frame median.</summary>
    public string Summary()
    {
        var steady = _frameWorkMs.Count > 30 ? _frameWorkMs.Skip(30).ToList() : _frameWorkMs;
        return string.Create(CultureInfo.InvariantCulture,
            $"bench: startup_ms={StartupMs:F1} frame_work_ms_median={Median(steady):F3} frames={_frameWorkMs.Count} peak_rss_mb={PeakResidentMb():F1} managed_committed_mb={GC.GetGCMemoryInfo().TotalCommittedBytes / 1e6:F1}");
    }
}

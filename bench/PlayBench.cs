using System.Diagnostics;
using System.Globalization;
using Slingstorm.Game;

namespace Slingstorm.Bench;

/// <summary>
/// Headless play against the clock: every level of season 1 in turn, in one process from its
/// first level on, started from its template and played through the pointer (each bird pulled
/// fully at <see cref="CollapseBench.PullAngle"/> degrees) until the result shows or 40 s of
/// game time pass. Prints game seconds per real second for the first level and the slowest.
/// </summary>
public static class PlayBench
{
    private const float LimitSeconds = 40f;
    public const double TargetSpeed = 300;

    public sealed record Figures(double FirstLevelSpeed, double SlowestSpeed, int SlowestLevel, double MedianSpeed);

    private static bool _verbose;

    public static int Run(string[] args)
    {
        _verbose = args.Contains("--verbose");
        var f = Measure();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"play: game time per real time, first level {f.FirstLevelSpeed:F0}x, median {f.MedianSpeed:F0}x, slowest {f.SlowestSpeed:F0}x (level 4-{f.SlowestLevel}); target at least {TargetSpeed:F0}x"));
        return 0;
    }

    public static Figures Measure()
    {
        var templates = LevelRun.BuildTemplates();
        var levels = LevelCatalog.Season(1).Select((l, i) => (l, i + 1)).Where(x => x.l.Stage is not null).Select(x => x.Item2).ToList();
        var speeds = new List<(int Level, double Speed)>();
        foreach (var level in levels)
        {
            var watch = Stopwatch.StartNew();
            var run = new LevelRun(templates, 4, level);
            var limit = (int)(LimitSeconds * Engine.Engine.FramesPerSecond);
            while (!run.ResultShown && run.Frames < limit)
            {
                if (run.ReadyToPull) run.Pull(CollapseBench.PullAngle, CollapseBench.PullStrength);
                else run.Run(1);
            }
            speeds.Add((level, run.GameSeconds / watch.Elapsed.TotalSeconds));
            if (_verbose) Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  4-{level}: start {run.StartMs:F1} ms, {run.Frames} frames in {run.FrameMs.Sum():F1} ms, total {watch.Elapsed.TotalMilliseconds:F1} ms, result {run.ResultShown}"));
        }
        var slowest = speeds.MinBy(s => s.Speed);
        return new Figures(speeds[0].Speed, slowest.Speed, slowest.Level, Stats.Median(speeds.Select(s => s.Speed).ToList()));
    }
}

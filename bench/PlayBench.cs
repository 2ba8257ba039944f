using System.Diagnostics;
using System.Globalization;
using Slingstorm.Game;

namespace Slingstorm.Bench;

/// <summary>
/// Headless play against the clock: every level of season 1 in turn, in one process from its
/// first level on, started from its template and played through the pointer (each bird pulled
/// fully at <see cref="CollapseBench.PullAngle"/> degrees) until the result shows or 40 s of
/// game time pass. Game seconds per real second of the first level, the median level and the
/// slowest: in this process (compiled as it runs), and as medians of fresh processes of the
/// bench published ReadyToRun (its code compiled ahead, as headless tools would ship).
/// </summary>
public static class PlayBench
{
    private const float LimitSeconds = 40f;
    public const double TargetSpeed = 300;
    private const int Processes = 5;
    /// <summary>The child's subcommand: play here and print the figures as one line.</summary>
    private const string HereArgument = "--here";

    /// <summary>How the published bench is built: one ReadyToRun image of the program and the runtime, and no instrumented tier between it and the optimised one.</summary>
    internal static readonly string[] PublishArguments = ["-p:PublishReadyToRunComposite=true", "-p:TieredPGO=false"];

    public sealed record Figures(double FirstLevelSpeed, double SlowestSpeed, int SlowestLevel, double MedianSpeed, double FirstLevelMs);

    private static bool _verbose;

    public static int Run(string[] args)
    {
        _verbose = args.Contains("--verbose");
        if (args.Contains(HereArgument))
        {
            Console.WriteLine(Line(Measure()));
            return 0;
        }
        Print("this process, compiled as it runs", Measure());
        var published = MeasurePublished();
        if (published is null) return 1;
        Print($"ReadyToRun, no call-counting delay, medians of {Processes} fresh processes", published);
        return 0;
    }

    private static void Print(string how, Figures f) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"play: game time per real time ({how}): first level {f.FirstLevelSpeed:F0}x ({f.FirstLevelMs:F0} ms for {FirstLevelSeconds:F0} s), median {f.MedianSpeed:F0}x, slowest {f.SlowestSpeed:F0}x (level 4-{f.SlowestLevel}); target at least {TargetSpeed:F0}x"));

    private static double FirstLevelSeconds { get; set; }

    private static string Line(Figures f) =>
        string.Create(CultureInfo.InvariantCulture, $"{f.FirstLevelSpeed} {f.SlowestSpeed} {f.SlowestLevel} {f.MedianSpeed} {f.FirstLevelMs} {FirstLevelSeconds}");

    /// <summary>The bench published ReadyToRun, its play run in fresh processes one after the other: the median of each figure.</summary>
    private static Figures? MeasurePublished()
    {
        var root = WindowBench.RepositoryRoot();
        var output = Path.Combine(root, "bench", "bin", "published", "bench");
        if (!WindowBench.Publish(Path.Combine(root, "bench"), output, PublishArguments)) return null;
        var runs = new List<double[]>();
        for (var i = 0; i < Processes; i++)
        {
            var start = new ProcessStartInfo(Path.Combine(output, "Slingstorm.Bench")) { UseShellExecute = false, RedirectStandardOutput = true };
            // Hot methods go on to the optimised tier as soon as they are counted, not after 100 ms without new ones.
            start.Environment["DOTNET_TC_CallCountingDelayMs"] = "0";
            start.ArgumentList.Add("play");
            start.ArgumentList.Add(HereArgument);
            if (_verbose) start.ArgumentList.Add("--verbose");
            using var process = Process.Start(start)!;
            var lines = process.StandardOutput.ReadToEnd().TrimEnd().Split('\n');
            process.WaitForExit();
            if (process.ExitCode != 0)
            {
                Console.Error.WriteLine($"play: the published bench failed with exit code {process.ExitCode}");
                return null;
            }
            if (_verbose) foreach (var l in lines[..^1]) Console.WriteLine(l);
            runs.Add([.. lines[^1].Split(' ').Select(x => double.Parse(x, CultureInfo.InvariantCulture))]);
        }
        double Median(int field) => Stats.Median(runs.Select(r => r[field]).ToList());
        var slowestLevel = (int)runs.OrderBy(r => r[1]).ElementAt(runs.Count / 2)[2];
        FirstLevelSeconds = runs[0][5];
        return new Figures(Median(0), Median(1), slowestLevel, Median(3), Median(4));
    }

    public static Figures Measure()
    {
        var templates = LevelRun.BuildTemplates();
        var levels = LevelCatalog.Season(1).Select((l, i) => (l, i + 1)).Where(x => x.l.Stage is not null).Select(x => x.Item2).ToList();
        var speeds = new List<(int Level, double Speed)>();
        var firstMs = 0.0;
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
            var elapsed = watch.Elapsed.TotalMilliseconds;
            speeds.Add((level, run.GameSeconds * 1000 / elapsed));
            if (speeds.Count == 1)
            {
                firstMs = elapsed;
                FirstLevelSeconds = run.GameSeconds;
            }
            if (_verbose) Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  4-{level}: engine {run.HostMs:F1} ms, level copy {run.StartMs:F1} ms, {run.Frames} frames in {run.FrameMs.Sum():F1} ms (the first {Math.Min(10, run.Frames)} {run.FrameMs.Take(10).Sum():F1} ms), total {elapsed:F1} ms, result {run.ResultShown}"));
        }
        var slowest = speeds.MinBy(s => s.Speed);
        return new Figures(speeds[0].Speed, slowest.Speed, slowest.Level, Stats.Median(speeds.Select(s => s.Speed).ToList()), firstMs);
    }
}

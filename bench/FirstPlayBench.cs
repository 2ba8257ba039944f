using System.Diagnostics;
using System.Globalization;
using Slingstorm.Game;

namespace Slingstorm.Bench;

/// <summary>
/// The first play of the largest level in a process against a later one in the same process,
/// headless: played through (a full pull whenever a bird is ready) until the result shows, the
/// worst frame of each. The first play runs code no frame ran before: in fresh processes of the
/// bench published ReadyToRun, as the game ships (its code compiled ahead), the figure the
/// target is for; and in fresh processes of this program, compiled as it runs, for comparison.
/// </summary>
public static class FirstPlayBench
{
    public const int Episode = 14, Level = 15;
    public const double Target = 3.0;
    private const int PlaySeconds = 40, Processes = 5;
    private const string HereArgument = "--here";

    public sealed record Figures(double FirstWorstMs, double WarmWorstMs, int FirstWorstAt);

    public static int Run(string[] args)
    {
        if (args.Contains(HereArgument))
        {
            var f = Measure();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{f.FirstWorstMs} {f.WarmWorstMs} {f.FirstWorstAt}"));
            return 0;
        }
        var root = WindowBench.RepositoryRoot();
        var output = Path.Combine(root, "bench", "bin", "published", "bench");
        if (!WindowBench.Publish(Path.Combine(root, "bench"), output, PlayBench.PublishArguments)) return 1;
        var published = MeasureFresh(Path.Combine(output, "Slingstorm.Bench"));
        // This very program, in fresh processes: compiled as it runs.
        var jit = MeasureFresh(Environment.ProcessPath!);
        if (published is null || jit is null) return 1;
        Print(published, jit);
        return 0;
    }

    public static void Print(Figures published, Figures jit)
    {
        var ratio = published.FirstWorstMs / published.WarmWorstMs;
        Console.WriteLine($"first play: level {Episode}-{Level} headless, played through (a full pull whenever a bird is ready) until the result shows or {PlaySeconds} s pass");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  worst frame, first play, ReadyToRun (medians of {Processes} fresh processes)  {published.FirstWorstMs,6:F1} ms  {ratio:F2}x{(ratio <= Target ? "" : " !")} (target {Target:F1}x) the second play's {published.WarmWorstMs:F1} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  worst frame, first play, compiled as it runs (the same)            {jit.FirstWorstMs,6:F1} ms  {jit.FirstWorstMs / jit.WarmWorstMs:F2}x the second play's {jit.WarmWorstMs:F1} ms (at frame {jit.FirstWorstAt})"));
    }

    /// <summary>The medians of <see cref="Processes"/> fresh processes of <paramref name="bench"/>, one after the other.</summary>
    private static Figures? MeasureFresh(string bench)
    {
        var runs = new List<double[]>();
        for (var i = 0; i < Processes; i++)
        {
            var start = new ProcessStartInfo(bench) { UseShellExecute = false, RedirectStandardOutput = true };
            start.ArgumentList.Add("firstplay");
            start.ArgumentList.Add(HereArgument);
            using var process = Process.Start(start)!;
            var line = process.StandardOutput.ReadToEnd().TrimEnd().Split('\n')[^1];
            process.WaitForExit();
            if (process.ExitCode != 0)
            {
                Console.Error.WriteLine($"first play: {bench} failed with exit code {process.ExitCode}");
                return null;
            }
            runs.Add([.. line.Split(' ').Select(x => double.Parse(x, CultureInfo.InvariantCulture))]);
        }
        double Median(int field) => Stats.Median(runs.Select(r => r[field]).ToList());
        return new Figures(Median(0), Median(1), (int)Median(2));
    }

    /// <summary>In this process: the templates built, then two plays of the level.</summary>
    public static Figures Measure()
    {
        var templates = LevelRun.BuildTemplates();
        var first = Play(templates);
        var warm = Play(templates);
        return new Figures(first.Max(), warm.Max(), first.IndexOf(first.Max()));
    }

    /// <summary>The level played as the play bench plays it, until the result shows or 40 s pass.</summary>
    private static List<double> Play(Slingstorm.Engine.Entity[][] templates)
    {
        var run = new LevelRun(templates, Episode, Level);
        var limit = PlaySeconds * Slingstorm.Engine.Engine.FramesPerSecond;
        while (!run.ResultShown && run.Frames < limit)
        {
            if (run.ReadyToPull) run.Pull(CollapseBench.PullAngle, CollapseBench.PullStrength);
            else run.Run(1);
        }
        return run.FrameMs;
    }
}

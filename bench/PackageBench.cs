using System.Diagnostics;
using System.Globalization;

namespace Slingstorm.Bench;

/// <summary>
/// The player's package as it is installed: made by packaging/package.sh, unpacked into a
/// folder of its own, and started in turn for the first time (an empty cache folder and store,
/// as on a machine that never ran the game) and for the second (the same folders again), each
/// to its first 120 frames on the front menu: start-up and peak memory, the medians of each,
/// and whether the drawing library was loaded.
/// </summary>
public static class PackageBench
{
    public const double SameTarget = 0.05, PeakLimitMb = 250;
    private const int Runs = 5;

    public sealed record Figures(double FirstStartMs, double SecondStartMs, double FirstPeakMb, double SecondPeakMb, bool DrawingLibraryLoaded, string PackedMb);

    public static int Run(string[] args)
    {
        var f = Measure();
        if (f is null) return 1;
        Print(f);
        return 0;
    }

    public static void Print(Figures f)
    {
        string Same(double first, double second)
        {
            var change = first / second - 1;
            return string.Create(CultureInfo.InvariantCulture, $"{change * 100:+0.0;-0.0} %{(Math.Abs(change) <= SameTarget ? "" : " !")} (target within {SameTarget * 100:F0} %)");
        }
        Console.WriteLine($"package: packaging/package.sh ({f.PackedMb}), unpacked, {Runs} first starts (empty cache and store) and {Runs} second starts in turn, 120 frames of the front menu, medians");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  start-up, second start          {f.SecondStartMs,8:F1} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  start-up, first start           {f.FirstStartMs,8:F1} ms  {Same(f.FirstStartMs, f.SecondStartMs)}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  peak memory, second start       {f.SecondPeakMb,8:F1} MB{(f.SecondPeakMb < PeakLimitMb ? "" : " !")} (limit {PeakLimitMb})"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  peak memory, first start        {f.FirstPeakMb,8:F1} MB{(f.FirstPeakMb < PeakLimitMb ? "" : " !")}  {Same(f.FirstPeakMb, f.SecondPeakMb)}"));
        Console.WriteLine($"  drawing library loaded          {(f.DrawingLibraryLoaded ? "yes !" : "no")} (target no)");
    }

    public static Figures? Measure()
    {
        var root = WindowBench.RepositoryRoot();
        var script = Process.Start(new ProcessStartInfo("bash") { ArgumentList = { Path.Combine(root, "packaging", "package.sh") }, RedirectStandardOutput = true, UseShellExecute = false })!;
        var said = script.StandardOutput.ReadToEnd().Trim();
        script.WaitForExit();
        if (script.ExitCode != 0)
        {
            Console.Error.WriteLine($"package: packaging/package.sh failed with exit code {script.ExitCode}");
            return null;
        }
        var tarball = said.Split(':')[0];
        var folder = Path.Combine(Path.GetTempPath(), $"slingstorm-package-bench-{Environment.ProcessId}");
        Directory.CreateDirectory(folder);
        try
        {
            Unpack(Path.Combine(root, tarball), folder);
            var game = Directory.GetFiles(folder, "slingstorm", SearchOption.AllDirectories).Single(p => Path.GetFileName(Path.GetDirectoryName(p)) == "lib");
            using var display = WindowBench.VirtualDisplay.StartIfNeeded();
            var first = new List<Dictionary<string, double>>();
            var second = new List<Dictionary<string, double>>();
            for (var i = 0; i < Runs; i++)
            {
                var home = Path.Combine(folder, $"home-{i}");
                first.Add(Start(game, home));
                second.Add(Start(game, home));
            }
            double M(List<Dictionary<string, double>> runs, string key) => Stats.Median(runs.Select(r => r[key]).ToList());
            var drawing = first.Concat(second).Any(r => r.GetValueOrDefault("drawing_library") != 0);
            return new Figures(M(first, "startup_ms"), M(second, "startup_ms"), M(first, "peak_rss_mb"), M(second, "peak_rss_mb"), drawing,
                said.Contains(": ") ? said[(said.IndexOf(": ", StringComparison.Ordinal) + 2)..] : said);
        }
        finally
        {
            // The package's content is read-only.
            Process.Start("chmod", ["-R", "u+w", folder])!.WaitForExit();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>One start with the cache and data folders (and the store) under <paramref name="home"/>, made empty the first time.</summary>
    private static Dictionary<string, double> Start(string game, string home)
    {
        Directory.CreateDirectory(home);
        return WindowBench.Fields(game, $"--frames 120 --bench --store {Path.Combine(home, "store.txt")}", out _, new Dictionary<string, string>
        {
            ["XDG_CACHE_HOME"] = Path.Combine(home, "cache"),
            ["XDG_DATA_HOME"] = Path.Combine(home, "data"),
        });
    }

    private static void Unpack(string tarball, string folder)
    {
        using var tar = Process.Start("tar", ["-xzf", tarball, "-C", folder])!;
        tar.WaitForExit();
        if (tar.ExitCode != 0) throw new InvalidOperationException($"tar could not unpack {tarball}");
    }
}

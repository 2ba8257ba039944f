using System.Diagnostics;
using System.Globalization;

namespace Slingstorm.Bench;

/// <summary>
/// Frames in which the play view moves, from the published build against the bare Raylib-cs
/// window, in alternating runs: a scripted shot that the view follows (the flight, the hold on
/// the impact, the ease back) and a zoom in and out by the arrow keys, on level 4-1 and on the
/// largest level, 14-15. The game's bench line counts the frames in which a view panned or zoomed
/// apart (<c>moving_frame_ms_median</c>, <c>moving_fps</c>); the largest level runs once more
/// with two other copies of the game playing it beside it.
/// </summary>
public static class MovingViewBench
{
    public const double FrameTarget = 1.5, FpsTarget = 60, LoadedFpsTarget = 50;
    private const int Runs = 5, LoadedRuns = 3, Frames = 640;

    /// <summary>
    /// The shot and the zoom, in engine frames from the level's start: the pull from the pouch
    /// (window pixels of a 1280x720 window), the release, then the up arrow held for a second and
    /// the down arrow for another once the view is back on the slingshot.
    /// </summary>
    private static string Script(int pouchX, int pouchY, int pullAt) => string.Create(CultureInfo.InvariantCulture, $"""
        {pullAt} move {pouchX} {pouchY}
        {pullAt + 1} down primary
        {pullAt + 3} move {pouchX - 52} {pouchY + 30}
        {pullAt + 5} move {pouchX - 104} {pouchY + 60}
        {pullAt + 7} move {pouchX - 156} {pouchY + 90}
        {pullAt + 9} up primary
        460 key down up
        520 key up up
        530 key down down
        590 key up down
        """);

    public sealed record Figures(
        double BareFrameMs, double SmallFrameMs, double SmallFrames, double LargeFrameMs, double LargeFps, double LoadedFps, string LoadRange);

    public static int Run(string[] args)
    {
        var f = Measure();
        if (f is null) return 1;
        Print(f);
        return 0;
    }

    public static void Print(Figures f)
    {
        var ratio = f.SmallFrameMs / f.BareFrameMs;
        Console.WriteLine($"moving view: published build, {Runs} alternating runs ({LoadedRuns} with two other copies), medians; a shot the view follows and a zoom by the arrow keys, {Frames} frames");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  whole frame, empty window                    {f.BareFrameMs,8:F3} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  moving-view frame, level 4-1                 {f.SmallFrameMs,8:F3} ms  {ratio:F2}x{(ratio <= FrameTarget ? "" : " !")} (target {FrameTarget:F1}x), {f.SmallFrames:F0} frames moved"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  moving-view frame, level 14-15               {f.LargeFrameMs,8:F3} ms  {f.LargeFrameMs / f.BareFrameMs:F2}x"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  drawn frames/s while the view moves, 14-15  {f.LargeFps,8:F1}{(f.LargeFps >= FpsTarget - 0.5 ? "" : " !")} (target {FpsTarget:F0})"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  the same, two other copies running          {f.LoadedFps,8:F1}{(f.LoadedFps >= LoadedFpsTarget ? "" : " !")} (target {LoadedFpsTarget:F0})"));
        Console.WriteLine($"  load average {f.LoadRange}");
    }

    public static Figures? Measure()
    {
        var root = WindowBench.RepositoryRoot();
        var published = Path.Combine(root, "bench", "bin", "published");
        if (!WindowBench.Publish(Path.Combine(root, "src", "Slingstorm.Desktop"), Path.Combine(published, "game"))) return null;
        if (!WindowBench.Publish(Path.Combine(root, "bench", "BareWindow"), Path.Combine(published, "bare"))) return null;
        var game = Path.Combine(published, "game", "slingstorm");
        var bare = Path.Combine(published, "bare", "BareWindow");
        using var display = WindowBench.VirtualDisplay.StartIfNeeded();
        var folder = Path.Combine(Path.GetTempPath(), $"slingstorm-moving-view-{Environment.ProcessId}");
        Directory.CreateDirectory(folder);
        try
        {
            // The pouch as the aiming view shows it: level 4-1's at (181, 575), 14-15's at (147, 595).
            var small = Path.Combine(folder, "small.txt");
            var large = Path.Combine(folder, "large.txt");
            File.WriteAllText(small, Script(181, 575, 150));
            File.WriteAllText(large, Script(147, 595, 170));
            var store = Path.Combine(folder, "store.txt");
            string Level(string level, string script) => $"--frames {Frames} --bench --store {store} --level {level} --input {script}";
            var loads = new List<double> { LoadAverage() };
            WindowBench.Fields(game, $"--frames 2 --bench --store {store}");
            var bareFrame = new List<double>(); var smallRuns = new List<Dictionary<string, double>>(); var largeRuns = new List<Dictionary<string, double>>();
            for (var i = 0; i < Runs; i++)
            {
                bareFrame.Add(WindowBench.Fields(bare, "300")["frame_ms_median"]);
                smallRuns.Add(WindowBench.Fields(game, Level("4 1", small)));
                largeRuns.Add(WindowBench.Fields(game, Level("14 15", large)));
                loads.Add(LoadAverage());
            }
            var loaded = new List<double>();
            for (var i = 0; i < LoadedRuns; i++)
            {
                // They play the same shot from the same start, so their flights and zooms meet the measured one's.
                using var others = new OtherCopies(game, folder, $"--frames {Frames} --level 14 15 --input {large}");
                loaded.Add(WindowBench.Fields(game, Level("14 15", large))["moving_fps"]);
                loads.Add(LoadAverage());
            }
            double M(List<Dictionary<string, double>> runs, string key) => Stats.Median(runs.Select(r => r[key]).ToList());
            return new Figures(
                Stats.Median(bareFrame), M(smallRuns, "moving_frame_ms_median"), M(smallRuns, "moving_frames"),
                M(largeRuns, "moving_frame_ms_median"), M(largeRuns, "moving_fps"), Stats.Median(loaded),
                string.Create(CultureInfo.InvariantCulture, $"{loads.Min():F1} to {loads.Max():F1} (one-minute figure, read between runs)"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static double LoadAverage()
    {
        try
        {
            return double.Parse(File.ReadAllText("/proc/loadavg").Split(' ')[0], CultureInfo.InvariantCulture);
        }
        catch (IOException)
        {
            return double.NaN;
        }
    }

    /// <summary>Two more copies of the game in the same display while a run is measured, stopped at the end.</summary>
    private sealed class OtherCopies : IDisposable
    {
        private readonly List<Process> _copies = new();

        public OtherCopies(string game, string folder, string arguments)
        {
            for (var i = 0; i < 2; i++)
            {
                var start = new ProcessStartInfo(game) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
                start.Environment["XDG_CACHE_HOME"] = WindowBench.CacheFolder;
                foreach (var a in arguments.Split(' ', StringSplitOptions.RemoveEmptyEntries)) start.ArgumentList.Add(a);
                // A store each: a store file is held by one game at a time.
                start.ArgumentList.Add("--store");
                start.ArgumentList.Add(Path.Combine(folder, $"copy-{i}.txt"));
                var copy = Process.Start(start) ?? throw new InvalidOperationException($"cannot start {game}");
                copy.OutputDataReceived += (_, _) => { };
                copy.ErrorDataReceived += (_, _) => { };
                copy.BeginOutputReadLine();
                copy.BeginErrorReadLine();
                _copies.Add(copy);
            }
        }

        public void Dispose()
        {
            foreach (var copy in _copies)
            {
                if (!copy.HasExited) copy.Kill();
                copy.WaitForExit();
                copy.Dispose();
            }
        }
    }
}

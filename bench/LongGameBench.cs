using System.Globalization;
using System.Text;

namespace Slingstorm.Bench;

/// <summary>
/// Memory over a long game and with multisampling, from the published build: a scripted run from
/// the front menu through 30 levels of episode 4 (its fifteen, twice), each left through the pause
/// list back to the level grid, whose peak memory is read second by second (the game's
/// <c>peaks_mb</c>), so the first ten levels' peak and the last ten's show whether memory climbs;
/// and level 4-15 with four samples a pixel in a 1920x1080 window.
/// </summary>
public static class LongGameBench
{
    public const int Levels = 30;
    public const double PeakLimitMb = 250, ClimbTarget = 0.02, MultisampledLimitMb = 300;

    /// <summary>Engine frame of the first level's click, after the front menu, the season and the episode.</summary>
    private const int FirstLevelFrame = 200;

    /// <summary>Engine frames of one level: shown, paused at 75, the pause list's grid button at 225, the next level at 285.</summary>
    private const int PauseAfter = 75, GridAfter = 225, LevelFrames = 285;

    public sealed record Figures(double PeakMb, double FirstTenMb, double LastTenMb, double MultisampledMb);

    public static int Run(string[] args)
    {
        var f = Measure();
        if (f is null) return 1;
        Print(f);
        return 0;
    }

    public static void Print(Figures f)
    {
        var climb = f.LastTenMb / f.FirstTenMb - 1;
        Console.WriteLine($"long game: published build, {Levels} levels of episode 4 from the front menu, each left through the pause list back to the grid");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  peak memory, the whole run           {f.PeakMb,8:F1} MB{(f.PeakMb < PeakLimitMb ? "" : " !")} (limit {PeakLimitMb})"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  peak memory, first ten levels        {f.FirstTenMb,8:F1} MB"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  peak memory, last ten levels         {f.LastTenMb,8:F1} MB  {climb * 100:+0.0;-0.0} %{(Math.Abs(climb) <= ClimbTarget ? "" : " !")} (target within {ClimbTarget * 100:F0} %)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  peak memory, 4x multisampling, 1920x1080, level 4-15 {f.MultisampledMb,8:F1} MB{(f.MultisampledMb < MultisampledLimitMb ? "" : " !")} (limit {MultisampledLimitMb})"));
    }

    public static Figures? Measure()
    {
        var root = WindowBench.RepositoryRoot();
        var published = Path.Combine(root, "bench", "bin", "published", "game");
        if (!WindowBench.Publish(Path.Combine(root, "src", "Slingstorm.Desktop"), published)) return null;
        var game = Path.Combine(published, "slingstorm");
        using var display = WindowBench.VirtualDisplay.StartIfNeeded();
        var folder = Path.Combine(Path.GetTempPath(), $"slingstorm-long-game-{Environment.ProcessId}");
        Directory.CreateDirectory(folder);
        try
        {
            var script = Path.Combine(folder, "input.txt");
            File.WriteAllText(script, Script());
            var store = Path.Combine(folder, "store.txt");
            // Warms the art cache and the file cache first, as the window bench does.
            WindowBench.Fields(game, $"--frames 2 --bench --store {store}");
            var frames = FirstLevelFrame + Levels * LevelFrames;
            var fields = WindowBench.Fields(game, $"--frames {frames} --bench --input {script} --store {store}", out var lists);
            var peaks = lists.TryGetValue("peaks_mb", out var p) ? p : throw new InvalidOperationException("the game printed no peaks_mb");
            return new Figures(fields["peak_rss_mb"], PeakOfLevels(peaks, 0, 10), PeakOfLevels(peaks, Levels - 10, Levels), Multisampled(game, folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The input: front menu, play, season 1, episode 4, then each level in turn, paused and left for the grid.</summary>
    public static string Script()
    {
        var text = new StringBuilder();
        text.AppendLine("20 click 640 420");
        text.AppendLine("60 click 270 400");
        text.AppendLine("150 click 640 170");
        for (var level = 0; level < Levels; level++)
        {
            var at = FirstLevelFrame + level * LevelFrames;
            var place = level % 15;
            // The grid's buttons: five columns 200 pixels apart from x 240, three rows from y 185, 175 apart.
            text.AppendLine(CultureInfo.InvariantCulture, $"{at} click {240 + place % 5 * 200} {185 + place / 5 * 175}");
            text.AppendLine(CultureInfo.InvariantCulture, $"{at + PauseAfter} key down escape");
            text.AppendLine(CultureInfo.InvariantCulture, $"{at + PauseAfter + 2} key up escape");
            // The pause list's last button, back to the grid, once the list has slid in.
            text.AppendLine(CultureInfo.InvariantCulture, $"{at + GridAfter} click 100 532");
        }
        return text.ToString();
    }

    /// <summary>The highest of the one-second peaks that overlap levels <paramref name="from"/> to <paramref name="to"/> (not included), each with its way back to the grid.</summary>
    private static double PeakOfLevels(double[] peaks, int from, int to)
    {
        int start = FirstLevelFrame + from * LevelFrames, end = FirstLevelFrame + to * LevelFrames;
        const int span = 60; // engine frames of each peak: the game's one-second spans
        return peaks.Where((_, i) => (i + 1) * span > start && i * span < end).DefaultIfEmpty(double.NaN).Max();
    }

    /// <summary>Peak memory of level 4-15 in a 1920x1080 window with four samples a pixel, on a virtual display of that size.</summary>
    private static double Multisampled(string game, string folder)
    {
        var runner = Path.Combine(folder, "multisampled.sh");
        File.WriteAllText(runner, $$"""
            xvfb-run -a -s "-screen 0 1920x1080x24 -nolisten tcp" bash -c '
              "{{game}}" --frames 300 --bench --multisampling on --level 4 15 --store "{{folder}}/multisampled-store.txt" &
              xdotool search --sync --name Slingstorm windowsize 1920 1080 >/dev/null
              wait $!'
            """);
        return WindowBench.Fields("bash", runner)["peak_rss_mb"];
    }
}

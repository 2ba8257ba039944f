using System.Diagnostics;
using System.Globalization;

namespace Slingstorm.Bench;

/// <summary>
/// The window figures, from the published build (self-contained, ReadyToRun) against a bare
/// Raylib-cs window published the same way, in alternating runs under the display given (or a
/// virtual one, Xvfb, started here): start-up to the first frame on the screen of the front
/// menu and of <c>--level 4 1</c>, the whole frame (drawing and swap) of a level and of the
/// menu against the empty window, drawn frames a second, and peak resident memory on the
/// front menu and on every level of season 1.
/// </summary>
public static class WindowBench
{
    public const double MenuStartTarget = 1.2, LevelStartTarget = 1.5, FrameTarget = 1.3, MemoryLimitMb = 250;

    /// <summary>The longest of the first 120 drawn frames after the first at most this many times the median frame.</summary>
    public const double FirstFramesTarget = 2.0;
    private const int Runs = 7;

    /// <summary>Alternating runs of 300 frames for the whole-frame figures: a software renderer's frame swings with the machine's load.</summary>
    private const int FrameRuns = 5;

    public sealed record Figures(
        double BareStartMs, double MenuStartMs, double LevelStartMs,
        double BareFrameMs, double MenuFrameMs, double LevelFrameMs, double MenuFps, double LevelFps, double LevelGameSpeed,
        double MenuPeakMb, double LevelPeakMb, string LevelPeakWhere, string Renderer,
        double MenuFirstMaxMs, double LevelFirstMaxMs, double MenuFirstWorstMs, double LevelFirstWorstMs);

    public static int Run(string[] args)
    {
        var f = Measure();
        if (f is null) return 1;
        Print(f);
        return 0;
    }

    public static void Print(Figures f)
    {
        string Ratio(double a, double b, double target) => string.Create(CultureInfo.InvariantCulture, $"{a / b:F2}x{(a / b <= target ? "" : " !")} (target {target:F1}x)");
        Console.WriteLine($"window: published build, {Runs} alternating runs ({FrameRuns} for the frames), medians; renderer {f.Renderer}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  start-up, bare window          {f.BareStartMs,8:F1} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  start-up, front menu           {f.MenuStartMs,8:F1} ms  {Ratio(f.MenuStartMs, f.BareStartMs, MenuStartTarget)}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  start-up, --level 4 1          {f.LevelStartMs,8:F1} ms  {Ratio(f.LevelStartMs, f.BareStartMs, LevelStartTarget)}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  whole frame, empty window      {f.BareFrameMs,8:F3} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  whole frame, front menu        {f.MenuFrameMs,8:F3} ms  {Ratio(f.MenuFrameMs, f.BareFrameMs, FrameTarget)}, {f.MenuFps:F1} drawn frames/s"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  whole frame, level 4-1         {f.LevelFrameMs,8:F3} ms  {Ratio(f.LevelFrameMs, f.BareFrameMs, FrameTarget)}, {f.LevelFps:F1} drawn frames/s (target 60), game speed {f.LevelGameSpeed:F2}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  longest of the first 120 frames, front menu  {f.MenuFirstMaxMs,6:F1} ms  {Ratio(f.MenuFirstMaxMs, f.MenuFrameMs, FirstFramesTarget)} the median frame, worst run {f.MenuFirstWorstMs:F1} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  longest of the first 120 frames, level 4-1   {f.LevelFirstMaxMs,6:F1} ms  {Ratio(f.LevelFirstMaxMs, f.LevelFrameMs, FirstFramesTarget)} the median frame, worst run {f.LevelFirstWorstMs:F1} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  peak memory, front menu        {f.MenuPeakMb,8:F1} MB{(f.MenuPeakMb < MemoryLimitMb ? "" : " !")} (limit {MemoryLimitMb})"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  peak memory, highest level     {f.LevelPeakMb,8:F1} MB{(f.LevelPeakMb < MemoryLimitMb ? "" : " !")} ({f.LevelPeakWhere})"));
    }

    public static Figures? Measure()
    {
        var root = RepositoryRoot();
        var published = Path.Combine(root, "bench", "bin", "published");
        if (!Publish(Path.Combine(root, "src", "Slingstorm.Desktop"), Path.Combine(published, "game"))) return null;
        if (!Publish(Path.Combine(root, "bench", "BareWindow"), Path.Combine(published, "bare"))) return null;
        var game = Path.Combine(published, "game", "slingstorm");
        var bare = Path.Combine(published, "bare", "BareWindow");
        using var display = VirtualDisplay.StartIfNeeded();
        // A store in a folder of its own, as a player's is: beside thousands of other files (the
        // temporary folder) each start would also look through them for its stale save files.
        var storeFolder = Path.Combine(Path.GetTempPath(), $"slingstorm-bench-{Environment.ProcessId}");
        var store = Path.Combine(storeFolder, "store.txt");
        try
        {
            // Warms the file cache and the art cache, so every run below starts the same way.
            Fields(game, $"--frames 2 --bench --store {store}");
            Fields(bare, "1");
            var bareStart = new List<double>(); var menuStart = new List<double>(); var levelStart = new List<double>();
            for (var i = 0; i < Runs; i++)
            {
                bareStart.Add(Fields(bare, "1")["startup_ms"]);
                menuStart.Add(Fields(game, $"--frames 2 --bench --store {store}")["startup_ms"]);
                levelStart.Add(Fields(game, $"--frames 2 --bench --store {store} --level 4 1")["startup_ms"]);
            }
            var bareFrame = new List<double>(); var menu = new List<Dictionary<string, double>>(); var level = new List<Dictionary<string, double>>();
            for (var i = 0; i < FrameRuns; i++)
            {
                bareFrame.Add(Fields(bare, "300")["frame_ms_median"]);
                menu.Add(Fields(game, $"--frames 300 --bench --store {store}"));
                level.Add(Fields(game, $"--frames 300 --bench --store {store} --level 4 1"));
            }
            var peak = (Mb: 0.0, Where: "");
            for (var l = 1; l <= 15; l++)
            {
                var mb = Fields(game, $"--frames 120 --bench --store {store} --level 4 {l}")["peak_rss_mb"];
                if (mb > peak.Mb) peak = (mb, $"level 4-{l}");
            }
            double M(List<Dictionary<string, double>> runs, string key) => Stats.Median(runs.Select(r => r[key]).ToList());
            return new Figures(
                Stats.Median(bareStart), Stats.Median(menuStart), Stats.Median(levelStart),
                Stats.Median(bareFrame), M(menu, "frame_ms_median"), M(level, "frame_ms_median"), M(menu, "fps"), M(level, "fps"), M(level, "game_speed"),
                menu.Max(r => r["peak_rss_mb"]), peak.Mb, peak.Where, _renderer,
                M(menu, "first_max_ms"), M(level, "first_max_ms"), menu.Max(r => r["first_max_ms"]), level.Max(r => r["first_max_ms"]));
        }
        finally
        {
            if (Directory.Exists(storeFolder)) Directory.Delete(storeFolder, recursive: true);
        }
    }

    private static string _renderer = "?";

    /// <summary>
    /// The art and sound cache of the bench's games, one for each checkout the bench runs from:
    /// benches of other checkouts on the machine draw other art, and sharing a folder they
    /// replaced each other's files, so a measured start drew its art again.
    /// </summary>
    internal static readonly string CacheFolder = Path.Combine(Path.GetTempPath(), "slingstorm-bench-cache-" + CheckoutKey());

    private static string CheckoutKey() =>
        Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(AppContext.BaseDirectory)))[..12];

    /// <summary>Runs a program and reads the numbers of its "bench:" line (and the renderer of its start-up line).</summary>
    internal static Dictionary<string, double> Fields(string program, string arguments) => Fields(program, arguments, out _);

    /// <summary>As <see cref="Fields(string, string)"/>, with the fields that are lists of numbers (peaks_mb) in <paramref name="lists"/>.</summary>
    internal static Dictionary<string, double> Fields(string program, string arguments, out Dictionary<string, double[]> lists, IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // An art and sound cache of the bench's own: other builds of the game on this machine
        // replace the files of the shared one, and a start that draws its art is not the one measured.
        start.Environment["XDG_CACHE_HOME"] = CacheFolder;
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        foreach (var a in arguments.Split(' ', StringSplitOptions.RemoveEmptyEntries)) start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"cannot start {program}");
        var stderr = process.StandardError.ReadToEndAsync();
        var lines = process.StandardOutput.ReadToEnd().Split('\n');
        process.WaitForExit();
        if (lines.FirstOrDefault(l => l.Contains("renderer ")) is { } info) _renderer = info[(info.IndexOf("renderer ", StringComparison.Ordinal) + 9)..].Split(", multisampling")[0];
        var bench = lines.FirstOrDefault(l => l.StartsWith("bench:", StringComparison.Ordinal))
            ?? throw new InvalidOperationException($"{Path.GetFileName(program)} {arguments} printed no bench line (exit {process.ExitCode}): {stderr.Result.Trim()}");
        var fields = new Dictionary<string, double>();
        lists = new Dictionary<string, double[]>();
        foreach (var part in bench[6..].Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var eq = part.IndexOf('=');
            if (eq <= 0) continue;
            var value = part[(eq + 1)..];
            if (double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v)) fields[part[..eq]] = v;
            else if (value.Contains(',')) lists[part[..eq]] = value.Split(',').Select(x => double.Parse(x, CultureInfo.InvariantCulture)).ToArray();
        }
        return fields;
    }

    /// <summary>Publishes a project self-contained and ReadyToRun, with <paramref name="extra"/> arguments to <c>dotnet publish</c>.</summary>
    internal static bool Publish(string project, string output, params string[] extra)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var a in new[] { "publish", project, "-c", "Release", "-r", "linux-x64", "--self-contained", "-p:PublishReadyToRun=true", "-o", output, "--nologo", "-v", "q" }.Concat(extra))
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var text = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode == 0) return true;
        Console.Error.WriteLine($"window: publishing {project} failed:\n{text}");
        return false;
    }

    internal static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Slingstorm.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the bench runs from inside the repository (no Slingstorm.slnx above it)");
    }

    /// <summary>An Xvfb server for the runs when there is no display, stopped again at the end.</summary>
    internal sealed class VirtualDisplay : IDisposable
    {
        private readonly Process? _server;

        private VirtualDisplay(Process? server) => _server = server;

        public static VirtualDisplay StartIfNeeded()
        {
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return new VirtualDisplay(null);
            var number = FreeDisplayNumber();
            var server = Process.Start(new ProcessStartInfo("Xvfb") { ArgumentList = { $":{number}", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }, UseShellExecute = false, RedirectStandardError = true })
                ?? throw new InvalidOperationException("the window figures need a display or Xvfb");
            Environment.SetEnvironmentVariable("DISPLAY", $":{number}");
            for (var i = 0; i < 50 && !File.Exists($"/tmp/.X11-unix/X{number}"); i++) Thread.Sleep(100);
            return new VirtualDisplay(server);
        }

        /// <summary>
        /// A display number no server holds (no lock file): the parts of one run each start a
        /// server, and one asked for the number of a server still stopping fails to start.
        /// </summary>
        private static int FreeDisplayNumber()
        {
            for (var i = 0; i < 100; i++)
            {
                var number = 90 + (Environment.ProcessId + i) % 100;
                if (!File.Exists($"/tmp/.X{number}-lock")) return number;
            }
            throw new InvalidOperationException("no free display number for Xvfb between :90 and :189");
        }

        public void Dispose()
        {
            if (_server is null) return;
            Environment.SetEnvironmentVariable("DISPLAY", null);
            _server.Kill();
            _server.WaitForExit();
            _server.Dispose();
        }
    }
}

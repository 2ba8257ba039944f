using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Slingstorm.BareWindow;

/// <summary>
/// The yardstick of the window benchmarks: opens a 1280x720 window the way the game does under
/// a software renderer (no multisampling), draws frames, and prints the time from process start
/// to the first frame on the screen (after its swap) and the median whole frame (drawing and
/// swap). Usage: BareWindow [frames] (1 unless given).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1;
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(1280, 720, "bare");
        if (!Raylib.IsWindowReady()) return 1;
        var startup = double.NaN;
        var times = new List<double>();
        var watch = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            watch.Restart();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.DrawText("bare", 20, 20, 40, Color.White);
            Raylib.EndDrawing();
            times.Add(watch.Elapsed.TotalMilliseconds);
            if (i == 0) startup = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            var left = 1.0 / 60 - watch.Elapsed.TotalSeconds;
            if (left > 0) Raylib.WaitTime(left);
        }
        Raylib.CloseWindow();
        var steady = times.Skip(Math.Min(30, times.Count - 1)).Order().ToArray();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bench: startup_ms={startup:F1} frame_ms_median={steady[steady.Length / 2]:F3}"));
        return 0;
    }
}

namespace Slingstorm.Bench;

/// <summary>
/// The whole table in one run: headless play speed (first, so its first level is the process's
/// first), physics against bare Aether by body count, the collapse of every season-1 level, the
/// 200-block breakage, the first play of the largest level, the window figures of the published
/// build, its frames while the view moves, its memory over a long game, and the package's first
/// start against its second. docs/benchmarks.md keeps the last results.
/// </summary>
public static class AllBench
{
    public static int Run(string[] args)
    {
        Console.WriteLine($"slingstorm benchmarks, {DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC, {Environment.ProcessorCount} cores, load average {LoadAverage()}");
        Console.WriteLine();
        // First, while nothing of the game has been compiled yet: its first level is a process's first.
        PlayBench.Run([]);
        Console.WriteLine();
        PhysicsBench.Run([]);
        Console.WriteLine();
        CollapseBench.Run([]);
        Console.WriteLine();
        BreakageBench.Run([]);
        Console.WriteLine();
        FirstPlayBench.Run([]);
        Console.WriteLine();
        var window = WindowBench.Run([]);
        Console.WriteLine();
        var moving = MovingViewBench.Run([]);
        Console.WriteLine();
        var longGame = LongGameBench.Run([]);
        Console.WriteLine();
        var package = PackageBench.Run([]);
        Console.WriteLine();
        Console.WriteLine($"load average at the end {LoadAverage()}");
        return window != 0 ? window : moving != 0 ? moving : longGame != 0 ? longGame : package;
    }

    private static string LoadAverage()
    {
        try
        {
            return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3));
        }
        catch (IOException)
        {
            return "unknown";
        }
    }
}

/*
 * Runs one benchmark per process, chosen by name. Main looks the first argument up in the Commands
 * table and calls that entry's delegate, whose return value becomes the exit code. The same table
 * feeds the listing printed for an unknown name, so a new entry is both runnable and listed.
 */
namespace Slingstorm.Bench;

/// <summary>Benchmarks as subcommands: <c>dotnet run --project bench -c Release -- [name]</c> (physics when none is given).</summary>
public static class Program
{
    /// <summary>
    /// Keys match by case, so "Physics" is not found. A key repeated in this initializer would
    /// silently replace the earlier entry instead of throwing.
    /// </summary>
    private static readonly Dictionary<string, (string About, Func<string[], int> Run)> Commands = new()
    {
        ["physics"] = ("engine against bare Aether.Physics2D: 200 bodies in towers, and 50 to 400 that stay awake", PhysicsBench.Run),
        ["collapse"] = ("every level of season 1 waiting, then collapsing under one shot: frame times and bytes per frame", CollapseBench.Run),
        ["breakage"] = ("200 breakable blocks coming down at once: frame times headless", BreakageBench.Run),
        ["play"] = ("every level of season 1 played headless: game time per real time", PlayBench.Run),
        ["firstplay"] = ("the first play of the largest level in a process against a later one: worst frames, ReadyToRun and compiled as it runs", FirstPlayBench.Run),
        ["package"] = ("the package made by packaging/package.sh, unpacked: first start against second, start-up and peak memory (needs Xvfb or a display)", PackageBench.Run),
        ["window"] = ("the published build against a bare window: start-up, whole frame, memory (needs Xvfb or a display)", WindowBench.Run),
        ["moving"] = ("a shot the play view follows and a zoom, on levels 4-1 and 14-15: moving-view frames against a bare window (needs Xvfb or a display)", MovingViewBench.Run),
        ["longgame"] = ("30 levels with returns to the grid, and 4x multisampling at 1920x1080: peak memory (needs Xvfb or a display, and xdotool)", LongGameBench.Run),
        ["all"] = ("every figure of the table above, one after the other", AllBench.Run),
        ["content"] = ("drawing every sprite collection and synthesising every clip, no cache", ContentBench.Run),
        ["reclaim"] = ("the menu controller's memory reclaim every 20th frame: blocking full collection against the platform's", ReclaimBench.Run),
        ["flyers"] = ("a menu screen with and without its flyers, game work per frame", FlyersBench.Run),
    };

    public static int Main(string[] args)
    {
        // The first argument is taken as the name even if it looks like an option, so passing
        // arguments to the default benchmark means naming it.
        var name = args.Length > 0 ? args[0] : "physics";
        // With no arguments, Skip(1) yields an empty array rather than failing.
        if (Commands.TryGetValue(name, out var command)) return command.Run(args.Skip(1).ToArray());
        Console.Error.WriteLine($"Unknown benchmark '{name}'. Available:");
        // Pads names to ten columns; the longest, "firstplay", has nine letters.
        foreach (var (key, value) in Commands) Console.Error.WriteLine($"  {key,-10} {value.About}");
        // Differs from the 1 that WindowBench returns when publishing fails.
        return 2;
    }
}

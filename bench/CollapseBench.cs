using System.Globalization;
using Slingstorm.Game;

namespace Slingstorm.Bench;

/// <summary>
/// Every level of season 1 played headless: 3 s waiting at the slingshot, then one full pull
/// into the structure and 8 s of flight and collapse. Prints per level the collapse's median
/// and 99th-percentile frame, and the bytes allocated per frame while waiting and collapsing,
/// from the second round on (the first one compiles the code).
/// </summary>
public static class CollapseBench
{
    public const float PullAngle = 12f;
    public const float PullStrength = 1f;
    private const int WaitFrames = 180;
    private const int CollapseFrames = 480;
    private const int Rounds = 3;

    public readonly record struct LevelFigures(int Level, double MedianMs, double P99Ms, double MaxMs, long IdleBytesPerFrame, long CollapseBytesPerFrame);

    public static int Run(string[] args)
    {
        if (args.Contains("--alloc-types")) return CollapseTypes();
        if (args.Contains("--idle-types")) return IdleTypes();
        Console.WriteLine($"collapse: season 1, {WaitFrames} frames waiting, then a pull of {PullStrength:P0} at {PullAngle} degrees and {CollapseFrames} frames; {Rounds} rounds, the first not counted");
        Console.WriteLine("level  median ms  p99 ms  max ms  idle B/frame  collapse B/frame");
        foreach (var f in Measure())
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"4-{f.Level,-3} {f.MedianMs,9:F3} {f.P99Ms,7:F3} {f.MaxMs,7:F3} {f.IdleBytesPerFrame,13} {f.CollapseBytesPerFrame,17}"));
        return 0;
    }

    /// <summary>
    /// What the collapses of season 1 allocate, by type, over several rounds: every level is
    /// copied and waits at the slingshot first, so the sampler sees only the shots and what they bring down.
    /// </summary>
    private static int CollapseTypes()
    {
        using var sampler = new AllocationSampler();
        var templates = LevelRun.BuildTemplates();
        var levels = LevelCatalog.Season(1).Select((l, i) => (l, i + 1)).Where(x => x.l.Stage is not null).Select(x => x.Item2).ToArray();
        long bytes = 0, frames = 0;
        for (var round = 0; round < 10; round++)
        {
            var runs = levels.Select(l => new LevelRun(templates, 4, l)).ToList();
            foreach (var run in runs) run.Run(WaitFrames);
            // The runtime hands its samples over on a thread of its own: those of the copies come in first.
            Thread.Sleep(200);
            sampler.Counting = round > 0;
            foreach (var run in runs)
            {
                run.Reset();
                run.Pull(PullAngle, PullStrength);
                run.Run(CollapseFrames);
                if (round == 0) continue;
                bytes += run.Bytes;
                frames += run.Frames;
            }
            Thread.Sleep(200);
            sampler.Counting = false;
        }
        Console.WriteLine($"collapse: {bytes / Math.Max(1, frames)} bytes/frame over {frames} frames");
        sampler.Print();
        return 0;
    }

    /// <summary>What a level allocates while it waits at the slingshot, over a long wait.</summary>
    private static int IdleTypes()
    {
        var templates = LevelRun.BuildTemplates();
        var run = new LevelRun(templates, 4, 1);
        run.Run(300);
        using var sampler = new AllocationSampler { Counting = true };
        run.Reset();
        run.Run(60 * 600);
        sampler.Counting = false;
        Console.WriteLine($"idle: {run.Bytes / run.Frames} bytes/frame over {run.Frames} frames");
        sampler.Print();
        return 0;
    }

    internal static List<LevelFigures> Measure()
    {
        var templates = LevelRun.BuildTemplates();
        var levels = LevelCatalog.Season(1).Select((l, i) => (l, i + 1)).Where(x => x.l.Stage is not null).Select(x => x.Item2).ToArray();
        var collapse = levels.ToDictionary(l => l, _ => new List<double>());
        var idleBytes = levels.ToDictionary(l => l, _ => 0L);
        var collapseBytes = levels.ToDictionary(l => l, _ => 0L);
        for (var round = 0; round < Rounds; round++)
        {
            foreach (var level in levels)
            {
                var run = new LevelRun(templates, 4, level);
                run.Run(60);
                run.Reset();
                run.Run(WaitFrames - 60);
                var idle = run.Bytes / run.Frames;
                run.Reset();
                run.Pull(PullAngle, PullStrength);
                run.Run(CollapseFrames);
                if (round == 0) continue;
                collapse[level].AddRange(run.FrameMs);
                idleBytes[level] = Math.Max(idleBytes[level], idle);
                collapseBytes[level] = Math.Max(collapseBytes[level], run.Bytes / run.Frames);
            }
        }
        return levels.Select(l => new LevelFigures(l, Stats.Median(collapse[l]), Stats.Percentile(collapse[l], 0.99), collapse[l].Max(), idleBytes[l], collapseBytes[l])).ToList();
    }
}

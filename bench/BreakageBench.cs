using System.Globalization;
using Slingstorm.Game;

namespace Slingstorm.Bench;

/// <summary>
/// The 200 blocks of <see cref="MassBreakageScene"/> coming down at once, headless: median, 99th
/// percentile and longest frame of the first 3 s, bytes per frame and the blocks broken, from
/// the second of four rounds on (the first compiles the code).
/// </summary>
public static class BreakageBench
{
    private const int Frames = 3 * Engine.Engine.FramesPerSecond;
    private const int Rounds = 4;
    public const double TargetP99Ms = 8;

    /// <summary>Frames until the level's physics bodies are built (its first physics step).</summary>
    private const int BuildFrames = 2;

    public sealed record Figures(double MedianMs, double P99Ms, double MaxMs, long BytesPerFrame, long BytesPerFrameAfterBuild, int Broken);

    public static int Run(string[] args)
    {
        if (args.Contains("--alloc-types")) return Types();
        var f = Measure();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"breakage: {MassBreakageScene.Blocks} blocks, {f.Broken} broken in {Frames / Engine.Engine.FramesPerSecond} s: median {f.MedianMs:F3} ms  p99 {f.P99Ms:F3} ms (target under {TargetP99Ms})  max {f.MaxMs:F3} ms  {f.BytesPerFrame} B/frame ({f.BytesPerFrameAfterBuild} once its bodies are built)"));
        return 0;
    }

    /// <summary>What the breakage allocates, by type, over several rounds, the copies of the level made before the sampler counts.</summary>
    private static int Types()
    {
        using var sampler = new AllocationSampler();
        var templates = MassBreakageScene.Templates();
        long bytes = 0, frames = 0;
        for (var round = 0; round < 6; round++)
        {
            var runs = Enumerable.Range(0, 4).Select(_ => new LevelRun(templates, 4, 1)).ToList();
            Thread.Sleep(200);
            sampler.Counting = round > 0;
            foreach (var run in runs)
            {
                run.Run(Frames);
                if (round == 0) continue;
                bytes += run.Bytes;
                frames += run.Frames;
            }
            Thread.Sleep(200);
            sampler.Counting = false;
        }
        Console.WriteLine($"breakage: {bytes / Math.Max(1, frames)} bytes/frame over {frames} frames");
        sampler.Print();
        return 0;
    }

    public static Figures Measure()
    {
        var templates = MassBreakageScene.Templates();
        var frames = new List<double>();
        long bytes = 0, afterBuild = 0;
        var broken = 0;
        for (var round = 0; round < Rounds; round++)
        {
            var run = new LevelRun(templates, 4, 1);
            run.Run(BuildFrames);
            var built = run.Bytes;
            run.Run(Frames - BuildFrames);
            if (round == 0) continue;
            frames.AddRange(run.FrameMs);
            bytes = Math.Max(bytes, run.Bytes / run.Frames);
            afterBuild = Math.Max(afterBuild, (run.Bytes - built) / (run.Frames - BuildFrames));
            broken = MassBreakageScene.Blocks - run.BlocksLeft;
        }
        return new Figures(Stats.Median(frames), Stats.Percentile(frames, 0.99), frames.Max(), bytes, afterBuild, broken);
    }
}

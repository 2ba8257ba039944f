using System.Diagnostics;
using System.Globalization;
using Slingstorm.Engine;
using Slingstorm.Game;

namespace Slingstorm.Bench;

/// <summary>
/// The menu controller reclaims memory every 20th frame. This runs the whole game's scene
/// headless (every level template, the front end with every panel made, one level playing)
/// for 60 s of frames, once with a blocking full collection and once with the platform's own
/// reclaim, and prints the median, 99th-percentile and worst frame of the reclaiming frames
/// against the others. A frame of the game has 16.7 ms.
/// </summary>
public static class ReclaimBench
{
    private const int Frames = 3600;

    /// <summary>The collection a plain full reclaim would do: every generation, the game stopped until it ends.</summary>
    private sealed class BlockingPlatform(Log log) : Platform(log)
    {
        protected override void Collect() => GC.Collect();
    }

    public static int Run(string[] args)
    {
        var templates = LevelRun.BuildTemplates();
        Console.WriteLine($"reclaim: the game's scene with one level playing, {Frames} frames, reclaim every 20th; milliseconds per frame");
        Console.WriteLine("reclaim            frames  median   p99     max   | other frames median   p99     max");
        // The first round compiles the code and is not printed.
        Measure(templates, blocking: true);
        foreach (var blocking in new[] { true, false, true, false })
        {
            var (reclaiming, others) = Measure(templates, blocking);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{(blocking ? "blocking full" : "platform"),-18} {reclaiming.Count,6} {Stats.Median(reclaiming),7:F3} {Stats.Percentile(reclaiming, 0.99),7:F3} {reclaiming.Max(),7:F3} | {Stats.Median(others),19:F3} {Stats.Percentile(others, 0.99),7:F3} {others.Max(),7:F3}"));
        }
        return 0;
    }

    private static (List<double> Reclaiming, List<double> Others) Measure(Entity[][] templates, bool blocking)
    {
        var log = new Log();
        var host = new HeadlessHost(new EngineOptions
        {
            Seed = 1, Log = log, Store = new KeyValueStore(null, log),
            Platform = blocking ? new BlockingPlatform(log) : new Platform(log),
        });
        var loader = LevelScene.Create(host.Scene, templates);
        var grids = LevelGridAssets.Blank();
        var controller = FrontEndBuilder.Build(host.Scene, loader, FrontEndAssets.Blank(), LinkSettings.Load(),
            e => LevelGridBuilder.Build(grids, e));
        foreach (var episode in EpisodeTable.All) controller.ShowEpisode(episode.Number).SetActive(false);
        loader.LoadScenePlay(4, 1);

        var reclaiming = new List<double>();
        var others = new List<double>();
        for (var i = 0; i < Frames; i++)
        {
            var before = host.Engine.Platform.ReclaimCount;
            var t0 = Stopwatch.GetTimestamp();
            host.Step();
            var ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            (host.Engine.Platform.ReclaimCount > before ? reclaiming : others).Add(ms);
        }
        return (reclaiming, others);
    }
}

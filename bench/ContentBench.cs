/*
 * Times the art and sound generators in two stages: whole batches and single collections repeat
 * for each run, then every clip is made once by itself. The lists gathered on the way become
 * medians at the end, and the first batch is also printed alone because it can include one-time
 * costs such as JIT compilation.
 */
using System.Diagnostics;
using System.Globalization;
using Slingstorm.Assets.Art;
using Slingstorm.Assets.Sound;

namespace Slingstorm.Bench;

/// <summary>How long drawing every sprite collection and synthesising every clip take, as medians over runs, with no cache.</summary>
public static class ContentBench
{
    public static int Run(string[] args)
    {
        // Must be at least 1, because the report reads art[0] and sound[0].
        var runs = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 7;
        var art = new List<double>();
        var sound = new List<double>();
        var perCollection = new Dictionary<string, List<double>>();
        var sizes = new Dictionary<string, string>();
        for (var i = 0; i < runs; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            ArtLoader.BakeAll();
            art.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            t0 = Stopwatch.GetTimestamp();
            SoundSynthesizer.MakeAll();
            sound.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            foreach (var make in ArtCatalog.Recipes)
            {
                var recipe = make();
                // The clock restarts once the recipe is built, so only baking counts. Two bakes
                // are timed and halved: 30 ms for the pair is stored as 15 ms.
                t0 = Stopwatch.GetTimestamp();
                AtlasBaker.Bake(recipe);
                var baked = AtlasBaker.Bake(recipe);
                var ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds / 2;
                sizes[recipe.Name] = $"{baked.Width}x{baked.Height}";
                if (!perCollection.TryGetValue(recipe.Name, out var list)) perCollection[recipe.Name] = list = new List<double>();
                list.Add(ms);
            }
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench: art_ms_median={Stats.Median(art):F1} art_ms_first={art[0]:F1} sound_ms_median={Stats.Median(sound):F1} sound_ms_first={sound[0]:F1} runs={runs}"));
        foreach (var (name, list) in perCollection)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {name,-14} {Stats.Median(list),7:F1} ms (one thread) {sizes[name]}"));
        // The query is lazy, so nothing is made until the loop below starts. Sorting needs every
        // timing first, so each clip is made once before any line prints.
        var slowest = SoundCatalog.Recipes.Select(r =>
        {
            var t = Stopwatch.GetTimestamp();
            SoundSynthesizer.Make(r);
            return (r.Name, Ms: Stopwatch.GetElapsedTime(t).TotalMilliseconds);
        }).OrderByDescending(x => x.Ms).Take(6);
        foreach (var (name, ms) in slowest)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  clip {name,-22} {ms,7:F1} ms"));
        return 0;
    }
}

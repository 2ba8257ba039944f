using System.Globalization;
using System.Text.RegularExpressions;
using Slingstorm.Game;
using static Slingstorm.Game.ModelObjects;

namespace Slingstorm.Solver;

/// <summary>
/// Sets how many birds each level gives so that the aiming player's wins fall steadily in play
/// order: from 96 % on the first of the 45 levels to 17 % on the last, in even steps. A level's
/// structures are left as they are; its queue is cut short (never below its robust play's
/// shots, and in the first group one to spare) or lengthened by birds of the kind its robust play shoots last, which the aiming
/// player shoots again as it aimed the last. A queue that lets more than 30 % of random plays
/// win (after the second level) is not taken; neither is one that makes the tap of a power's
/// first level needless. Of queues as near the curve, the one nearest the level's own is taken.
/// </summary>
public static partial class BirdCountTuner
{
    public const double FirstAim = 96, LastAim = 17;
    public const int MostExtra = 3;

    public sealed record Tried(TypeBirds[] Birds, double Aimed, double? WithoutTap, double Random);

    public static double Target(int place, int count) => FirstAim - (FirstAim - LastAim) * place / (count - 1);

    /// <summary>Every queue tried for a level, and the one taken.</summary>
    public static (List<Tried> Tried, Tried Chosen) Tune(SolvedLevel row, int seed, int place, int count, bool lesson, int jobs)
    {
        var stage = LevelCatalog.Season(row.Group)[row.Level - 1].Stage!;
        var robust = Shot.ParseAll(row.Robust);
        var birds = stage.Birds;
        var last = birds[Math.Min(robust.Length, birds.Length) - 1];
        // The first group gives a bird to spare for a miss (unless the level never gave one); later groups may not.
        var fewest = row.Group == 1 ? Math.Min(birds.Length, robust.Length + 1) : robust.Length;
        var queues = Enumerable.Range(fewest, Math.Max(birds.Length - fewest, 0)).Select(n => birds[..n])
            .Append(birds)
            .Concat(Enumerable.Range(1, Math.Min(MostExtra, PlayLayout.MaxBirds - birds.Length)).Select(k => (TypeBirds[])[.. birds, .. Enumerable.Repeat(last, k)]))
            .ToList();
        var tried = new List<Tried>();
        foreach (var queue in queues)
        {
            var batch = new PlayBatch(row.Episode, row.Level, seed, jobs, queue);
            var aimedPlays = PlayerModels.Aimed(robust, queue, RobustReport.AimedCount);
            var aimed = Share(batch.Run(aimedPlays));
            double? withoutTap = robust.Any(s => s.Tap is not null) ? Share(batch.Run(PlayerModels.WithoutTaps(aimedPlays))) : null;
            tried.Add(new Tried(queue, aimed, withoutTap, Share(batch.Run(PlayerModels.Random(queue, RobustReport.RandomCount)))));
        }
        var target = Target(place, count);
        var fit = tried.Where(t => place < 2 || t.Random <= 30)
            .Where(t => !lesson || t.WithoutTap is { } w && w * 3 <= t.Aimed)
            .ToList();
        var chosen = (fit.Count > 0 ? fit : tried).OrderBy(t => Math.Abs(t.Aimed - target)).ThenBy(t => Math.Abs(t.Birds.Length - birds.Length)).First();
        return (tried, chosen);
    }

    private static double Share(Outcome[] outcomes) => 100.0 * outcomes.Count(o => o.Won) / outcomes.Length;

    /// <summary>Writes a queue of birds into a level file's "birds" line, keeping the rest of the file.</summary>
    public static void WriteBirds(string levelFile, TypeBirds[] birds)
    {
        var text = File.ReadAllText(levelFile);
        var line = "\"birds\": [" + string.Join(", ", birds.Select(b => $"\"{b}\"")) + "]";
        if (!BirdsLine().IsMatch(text)) throw new InvalidDataException($"{levelFile}: no \"birds\" line to write");
        File.WriteAllText(levelFile, BirdsLine().Replace(text, line, 1));
    }

    public static string Describe(Tried t) => string.Create(CultureInfo.InvariantCulture,
        $"{t.Birds.Length} birds: aimed {t.Aimed:0.#}%{(t.WithoutTap is { } w ? $" (no tap {w:0.#}%)" : "")}, random {t.Random:0.#}%");

    [GeneratedRegex("\"birds\": *\\[[^\\]]*\\]")]
    private static partial Regex BirdsLine();
}

using System.Collections.Concurrent;
using Slingstorm.Game.Tests.Level;
using Slingstorm.Solver;

namespace Slingstorm.Game.Tests.Content;

/// <summary>
/// Every level of the three template groups against the solver's table (src/Slingstorm.Game/content/plays/solutions.json):
/// its stored best play wins it in a headless replay with the table's seed and score, its season
/// file holds the thresholds the table sets, and left alone it stays put. Levels run in parallel,
/// each in its own engine; a failure names every level at fault.
/// </summary>
[Collection(LevelStatics.Name)]
public sealed class LevelSolutionTests
{
    private static readonly SolutionTable Table = SolutionTable.BuiltIn();

    private static IEnumerable<(int Group, int Level, LevelLayout Layout)> AllLevels =>
        Enumerable.Range(1, 3).SelectMany(g => LevelCatalog.Season(g).Select((layout, i) => (g, i + 1, layout)));

    private static readonly ParallelOptions Parallelism = new() { MaxDegreeOfParallelism = Math.Min(Environment.ProcessorCount, 6) };

    /// <summary>Runs a check on every level at once and fails with all the messages of the levels that failed it.</summary>
    private static void ForEveryLevel(Func<int, int, LevelLayout, string?> check)
    {
        var failures = new ConcurrentBag<string>();
        Parallel.ForEach(AllLevels, Parallelism, l =>
        {
            var failure = check(l.Group, l.Level, l.Layout);
            if (failure is not null) failures.Add($"level {l.Group}-{l.Level}: {failure}");
        });
        Assert.True(failures.IsEmpty, string.Join("\n", failures.Order()));
    }

    [Fact]
    public void EveryLevelIsWonByItsStoredPlayWithTheTablesScoreAndThreeStars()
    {
        ForEveryLevel((group, level, layout) =>
        {
            if (Table.Find(group, level) is not { } row) return "no row in the solver's table";
            var outcome = new LevelRun(row.Episode, level, Table.Seed).PlayThrough(Shot.ParseAll(row.Shots));
            if (!outcome.Won) return $"'{row.Shots}' leaves {outcome.PigsLeft} pigs";
            if (outcome.Score != row.Best) return $"'{row.Shots}' scores {outcome.Score}, the table says {row.Best}";
            return outcome.Stars == 3 ? null : $"the best play earns {outcome.Stars} stars";
        });
    }

    [Fact]
    public void EverySeasonFileHoldsTheThresholdsTheTableSetsFromTheBestScore()
    {
        ForEveryLevel((group, level, layout) =>
        {
            if (Table.Find(group, level) is not { } row) return "no row in the solver's table";
            var stage = layout.Stage!;
            var expected = SolutionTable.Thresholds(row.Best, stage.Pigs.Length);
            if ((row.Stars2, row.Stars3) != expected) return $"the table's thresholds {row.Stars2} and {row.Stars3} are not those of its best {row.Best}: {expected}";
            if ((layout.MinScoreStar2, layout.MinScoreStart3) != (row.Stars2, row.Stars3))
                return $"the season file says {layout.MinScoreStar2} and {layout.MinScoreStart3}, the table {row.Stars2} and {row.Stars3}";
            if ((row.Birds, row.Pigs, row.Bodies) != (stage.Birds.Length, stage.Pigs.Length, stage.Blocks.Length + stage.Pigs.Length))
                return "the table's counts of birds, pigs and bodies are not the level's";
            // Any win scores at least the pigs; two stars ask for more, three for more again.
            return stage.Pigs.Length * 5000 < row.Stars2 && row.Stars2 < row.Stars3 && row.Stars3 <= row.Best ? null : "thresholds out of order";
        });
    }

    [Fact]
    public void EveryLevelLeftAloneFor60SecondsStaysPutAndUndamaged()
    {
        ForEveryLevel((group, level, _) =>
        {
            var problems = new LevelRun(SolutionTable.FirstEpisode(group), level).Settle(60f);
            return problems.Count == 0 ? null : string.Join("; ", problems.Take(5));
        });
    }
}

using System.Collections.Concurrent;
using Slingstorm.Engine;
using Slingstorm.Game.Tests.Level;
using Slingstorm.Solver;

namespace Slingstorm.Game.Tests.Content;

/// <summary>
/// Every level of the three template groups against the solver's table
/// (src/Slingstorm.Game/content/plays/solutions.json): its stored best play wins it in a headless
/// replay with the table's seed and score, its robust play wins and holds its window as the table
/// says, its season file holds the table's thresholds, and left alone it stays put. Levels run in
/// parallel, each in its own engine; a failure names every level at fault.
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

    /// <summary>What a play has come to: the running score, the pigs alive and a fingerprint of the bodies the shots move.</summary>
    private readonly record struct Standing(int Score, int PigsLeft, ulong Bodies);

    /// <summary>
    /// A physics step is one frame, so a play started any number of frames later is the same
    /// play: each stored best play started 0 to 5 frames later stands the same 5 s after every
    /// release (or once the last pig is down), bit for bit, and ends with the same result.
    /// </summary>
    [Fact]
    public void EveryStoredPlayStartedZeroToFiveFramesLaterGoesExactlyTheSame()
    {
        ForEveryLevel((group, level, _) =>
        {
            if (Table.Find(group, level) is not { } row) return "no row in the solver's table";
            var shots = Shot.ParseAll(row.Shots);
            var first = PlayLater(row.Episode, level, shots, 0, out var firstOutcome);
            for (var delay = 1; delay <= 5; delay++)
            {
                var later = PlayLater(row.Episode, level, shots, delay, out var outcome);
                for (var shot = 0; shot < Math.Max(first.Count, later.Count); shot++)
                {
                    var (a, b) = (first.ElementAtOrDefault(shot), later.ElementAtOrDefault(shot));
                    if (a != b) return $"'{row.Shots}' started {delay} frames later: after shot {shot + 1} {b} against {a}";
                }
                if (outcome != firstOutcome) return $"'{row.Shots}' started {delay} frames later ends {outcome} against {firstOutcome}";
            }
            return null;
        });
    }

    /// <summary>Plays the shots from <paramref name="delayFrames"/> frames after the first bird is ready, noting where each shot leaves the level.</summary>
    private static List<Standing> PlayLater(int episode, int level, Shot[] shots, int delayFrames, out Outcome outcome)
    {
        var run = new LevelRun(episode, level, Table.Seed);
        Assert.True(run.WaitUntilReady());
        run.Host.Step(delayFrames);
        var standings = new List<Standing>();
        foreach (var shot in shots)
        {
            if (run.LivePigs == 0) break;
            run.Play(shot);
            standings.Add(new Standing(run.Score, run.LivePigs, BodiesHash(run)));
        }
        outcome = run.Finish();
        return standings;
    }

    /// <summary>
    /// The blocks, the pigs and the birds already shot (with their split birds, eggs and trails).
    /// Birds still waiting play their idle looks on the level's own clock and debris draws its
    /// throw from the shared random numbers, so both are left out.
    /// </summary>
    private static ulong BodiesHash(LevelRun run)
    {
        var hash = SceneHash.Of(run.Parts.Structure) * 31 + SceneHash.Of(run.Parts.Pigs);
        foreach (var holder in run.ScenePlay.birds_.Transform.Children)
        {
            var bird = holder.Entity.GetComponentInChildren<Birds>();
            if (bird is not null && !bird.BirdIsNotShooted()) hash = hash * 31 + SceneHash.Of(holder.Entity);
        }
        return hash;
    }

    /// <summary>
    /// The robust play of each level wins to the table's score, and its ±1 degree window holds
    /// as far as the table says: every shot moved by -1, -0.5, +0.5 and +1 degree wins.
    /// </summary>
    [Fact]
    public void EveryRobustPlayWinsToItsScoreAndItsWindowIsAsTheTableSays()
    {
        ForEveryLevel((group, level, _) =>
        {
            if (Table.Find(group, level) is not { } row) return "no row in the solver's table";
            var robust = Shot.ParseAll(row.Robust);
            var outcomes = new PlayBatch(row.Episode, level, Table.Seed, 1).Run(Neighbourhood.Window(robust));
            if (!outcomes[0].Won || outcomes[0].Score != row.RobustScore) return $"'{row.Robust}' ends {outcomes[0]}, the table says a win with {row.RobustScore}";
            var held = outcomes.All(o => o.Won);
            return held == row.Window ? null : $"'{row.Robust}' {(held ? "holds" : "does not hold")} its ±1 degree window, the table says otherwise";
        });
    }

    [Fact]
    public void EverySeasonFileHoldsTheTablesThresholdsInOrder()
    {
        ForEveryLevel((group, level, layout) =>
        {
            if (Table.Find(group, level) is not { } row) return "no row in the solver's table";
            var stage = layout.Stage!;
            if ((layout.MinScoreStar2, layout.MinScoreStart3) != (row.Stars2, row.Stars3))
                return $"the season file says {layout.MinScoreStar2} and {layout.MinScoreStart3}, the table {row.Stars2} and {row.Stars3}";
            if ((row.Birds, row.Pigs, row.Bodies) != (stage.Birds.Length, stage.Pigs.Length, stage.Blocks.Length + stage.Pigs.Length))
                return "the table's counts of birds, pigs and bodies are not the level's";
            // Any win scores at least the pigs; two stars ask for as much or more, three for more again.
            return stage.Pigs.Length * 5000 <= row.Stars2 && row.Stars2 < row.Stars3 && row.Stars3 <= row.Best ? null : "thresholds out of order";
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

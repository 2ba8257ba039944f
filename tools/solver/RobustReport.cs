using Slingstorm.Game;
using static Slingstorm.Game.ModelObjects;

namespace Slingstorm.Solver;

/// <summary>
/// What a level asks of a hand: its robust play (the winning play whose neighbourhood wins most
/// often), the share of that neighbourhood that wins, whether the play wins across the whole
/// ±1 degree window of every shot, and how often the aiming player wins it (with its taps and
/// without them) and the random player. The win scores of the aiming player set the stars.
/// </summary>
public sealed record RobustReport(
    Shot[] Robust, Outcome RobustOutcome, int NeighbourWins, int NeighbourPlays, bool Window,
    int AimedWins, int AimedPlays, int? AimedWinsWithoutTap, int RandomWins, int RandomPlays, int[] AimedWinScores, Shot[]? BestAimed)
{
    public const int AimedCount = 200;
    public const int RandomCount = 200;

    public double NeighbourShare => 100.0 * NeighbourWins / NeighbourPlays;
    public double AimedShare => 100.0 * AimedWins / AimedPlays;
    public double? AimedShareWithoutTap => AimedWinsWithoutTap is { } w ? 100.0 * w / AimedPlays : null;
    public double RandomShare => 100.0 * RandomWins / RandomPlays;

    /// <summary>Measures a play already chosen.</summary>
    public static RobustReport Measure(PlayBatch batch, Shot[] robust, TypeBirds[] birds)
    {
        var around = batch.Run(Neighbourhood.Of(robust));
        var window = batch.Run(Neighbourhood.Window(robust)).All(o => o.Won);
        var aimedPlays = PlayerModels.Aimed(robust, birds, AimedCount);
        var aimed = batch.Run(aimedPlays);
        int? withoutTap = robust.Any(s => s.Tap is not null) ? batch.Run(PlayerModels.WithoutTaps(aimedPlays)).Count(o => o.Won) : null;
        var random = batch.Run(PlayerModels.Random(birds, RandomCount));
        var best = aimed.Select((o, i) => (o, i)).Where(x => x.o.Won).OrderByDescending(x => x.o.Score).ThenBy(x => x.i).Select(x => aimedPlays[x.i]).FirstOrDefault();
        return new RobustReport(robust, around[0], around.Count(o => o.Won), around.Length, window,
            aimed.Count(o => o.Won), aimed.Length, withoutTap, random.Count(o => o.Won), random.Length,
            [.. aimed.Where(o => o.Won).Select(o => o.Score)], best);
    }

    /// <summary>
    /// Picks the robust play among winning candidates: each is first tried across its angle
    /// window, the few that hold best are played across their whole neighbourhood, and the best
    /// of those is moved by half and whole degrees, shot by shot, while that widens its hold.
    /// Ties go to the higher score, then to the earlier candidate.
    /// </summary>
    public static Shot[]? ChooseRobust(PlayBatch batch, IEnumerable<Shot[]> candidates, int screened = 30, int kept = 8)
    {
        // The best few of each number of shots, so plays that spend a bird more are screened too.
        var plays = candidates.DistinctBy(Shot.Format).ToList();
        var wins = plays.Zip(batch.Run(plays), (c, o) => (Play: c, Outcome: o)).Where(c => c.Outcome.Won)
            .GroupBy(c => c.Play.Length).OrderBy(g => g.Key)
            .SelectMany(g => g.OrderByDescending(c => c.Outcome.Score).Take(screened)).ToList();
        if (wins.Count == 0) return null;
        batch.Run([.. wins.SelectMany(c => Neighbourhood.Window(c.Play))]);
        var byWindow = wins.Select(c => (c.Play, c.Outcome.Score, Held: Share(batch.Run(Neighbourhood.Window(c.Play)))))
            .OrderByDescending(c => c.Held).ThenByDescending(c => c.Score).Take(kept).ToList();
        batch.Run([.. byWindow.SelectMany(c => Neighbourhood.Of(c.Play))]);
        var best = byWindow.Select(c => (c.Play, c.Score, Held: Hold(batch, c.Play))).OrderByDescending(c => c.Held).ThenByDescending(c => c.Score).First();
        for (var round = 0; round < 3; round++)
        {
            var moves = Enumerable.Range(0, best.Play.Length)
                .SelectMany(i => new[] { -1f, -0.5f, 0.5f, 1f }.Select(da => Neighbourhood.Moved(best.Play, i, da, 1f)))
                .ToList();
            moves = [.. moves.Zip(batch.Run(moves)).Where(m => m.Second.Won).Select(m => m.First)];
            batch.Run([.. moves.SelectMany(Neighbourhood.Of)]);
            var better = moves.Select(p => (Play: p, batch.Run(p).Score, Held: Hold(batch, p)))
                .Where(m => m.Held > best.Held).OrderByDescending(m => m.Held).ThenByDescending(m => m.Score).ToList();
            if (better.Count == 0) break;
            best = better[0];
        }
        return best.Play;
    }

    /// <summary>
    /// The share of a play's neighbourhood that wins, plus the share of its window: of two equal
    /// neighbourhoods the one with the whole window wins. Shares, not counts, so a play of more
    /// shots (a larger neighbourhood) gains nothing by its size.
    /// </summary>
    private static double Hold(PlayBatch batch, Shot[] play) =>
        Share(batch.Run(Neighbourhood.Of(play))) + Share(batch.Run(Neighbourhood.Window(play)));

    private static double Share(Outcome[] outcomes) => (double)outcomes.Count(o => o.Won) / outcomes.Length;

    /// <summary>
    /// Thresholds from the aiming player's wins: two stars for a win that spends no more birds
    /// than the robust play (its spare birds scored, as far as the bonus comes before the score
    /// is read), three for the best of the aiming player's wins, as near a fifth of them as the
    /// scores allow and never outside a tenth to a third and a bit.
    /// </summary>
    public (int Stars2, int Stars3) Thresholds(int birds, int pigs, int best)
    {
        var spare = Math.Min(Math.Max(birds - Robust.Length, 0), MaxStoredSpareBirds);
        var two = pigs * 5000 + spare * 10000;
        var three = ThreeStarScore(AimedWinScores, best);
        return (Math.Min(two, three - 500), three);
    }

    /// <summary>Spare-bird bonuses counted before the result screen reads the score (one a second, read at 3 s).</summary>
    public const int MaxStoredSpareBirds = 3;

    public const double ThreeStarAim = 0.2, ThreeStarLeast = 0.10, ThreeStarMost = 0.35;

    /// <summary>
    /// The score that the given share of wins reaches: of every score won, the one whose share of
    /// wins at or above it is nearest a fifth within a tenth to 35 %; with none in that range, the
    /// nearest to it. The best score found always reaches it.
    /// </summary>
    public static int ThreeStarScore(IReadOnlyList<int> winScores, int best)
    {
        if (winScores.Count == 0) return best;
        var candidates = winScores.Distinct().Where(s => s <= best).Select(s => (Score: s, Share: (double)winScores.Count(w => w >= s) / winScores.Count)).ToList();
        if (candidates.Count == 0) return best;
        static double Off(double share) => share < ThreeStarLeast ? ThreeStarLeast - share : share > ThreeStarMost ? share - ThreeStarMost : 0;
        return candidates.OrderBy(c => Off(c.Share)).ThenBy(c => Math.Abs(c.Share - ThreeStarAim)).ThenBy(c => c.Score).First().Score;
    }

    /// <summary>Share of the aiming player's wins that the three-star score reaches.</summary>
    public double ThreeStarShare(int stars3) => AimedWinScores.Length == 0 ? 0 : 100.0 * AimedWinScores.Count(s => s >= stars3) / AimedWinScores.Length;
}

using System.Diagnostics;
using Slingstorm.Game;
using static Slingstorm.Game.ModelObjects;

namespace Slingstorm.Solver;

/// <summary>How hard the search looks and how many engines it runs at once.</summary>
public sealed record SearchOptions
{
    public int Seed { get; init; } = 1;
    /// <summary>Headless engines played at the same time, one per core by default.</summary>
    public int Jobs { get; init; } = Environment.ProcessorCount;
    /// <summary>Plays kept after each bird to search on from.</summary>
    public int Beam { get; init; } = 3;
    public float[] Angles { get; init; } = [-5, 0, 5, 10, 15, 20, 25, 30, 35, 40, 45, 50, 55, 60, 65, 70, 75, 80];
    public float[] Strengths { get; init; } = [0.55f, 0.7f, 0.85f, 1f];
    /// <summary>Tap times tried for a bird with a power, seconds after the release.</summary>
    public float[] Taps { get; init; } = [0.3f, 0.5f, 0.7f, 0.9f, 1.1f, 1.4f];
    /// <summary>Birds searched past the first that wins, for plays that spend a bird more and hold better.</summary>
    public int ExtraBirds { get; init; } = 1;
    /// <summary>Rounds of small changes tried round the best plays of each bird.</summary>
    public int RefineRounds { get; init; } = 2;
    /// <summary>Written to after each bird's search, for a running report.</summary>
    public Action<string>? Progress { get; init; }
}

/// <summary>The best play the search found, and what it cost.</summary>
public sealed record SearchResult(int Episode, int Level, Shot[]? Best, Outcome Outcome, int Plays, TimeSpan Elapsed, double GameSeconds)
{
    /// <summary>Every winning play the search came across, best score first: the candidates for the robust play.</summary>
    public Shot[][] Wins { get; init; } = [];
}

/// <summary>
/// Searches the shots of a level's birds for the play with the highest score, headless and in
/// parallel. Bird by bird, every pull of a grid of angles and strengths (and, for a bird with a
/// power, every tap time of a list) is played after each of the best few plays so far, each in
/// a fresh engine with the game's seed, so that play is the same whenever it is replayed. The
/// best few are refined by small changes. Plays that leave no pig are played to the result
/// screen and scored as the game stores them. The search goes one bird past the first bird
/// count that wins (a win with a bird to spare outscores any win without it, but a play that
/// spends one more may hold better in a hand), and every win it meets is kept as a candidate
/// for the robust play.
/// </summary>
public sealed class ShotSearch(int episode, int level, SearchOptions options)
{
    private int _plays;
    private double _gameSeconds;

    private readonly record struct Tried(Shot[] Shots, bool Won, int PigsLeft, int Score);

    public SearchResult Run()
    {
        var clock = Stopwatch.StartNew();
        var birds = new LevelRun(episode, level, options.Seed).Birds;
        var beam = new List<Tried> { new([], false, int.MaxValue, 0) };
        Tried? best = null;
        var allWins = new List<Tried>();
        var firstWin = -1;
        for (var bird = 0; bird < birds.Length && (firstWin < 0 || bird <= firstWin + options.ExtraBirds) && beam.Count > 0; bird++)
        {
            var kind = birds[bird];
            var tried = Evaluate(beam.SelectMany(p => Grid(kind).Select(s => (Shot[])[.. p.Shots, s])));
            for (var round = 0; round < options.RefineRounds; round++)
            {
                var top = Best(tried, options.Beam);
                var known = tried.Select(t => Shot.Format(t.Shots)).ToHashSet();
                var around = top.SelectMany(t => Around(t.Shots[^1], kind).Select(s => (Shot[])[.. t.Shots[..^1], s]))
                    .Where(s => known.Add(Shot.Format(s))).ToList();
                if (around.Count == 0) break;
                tried.AddRange(Evaluate(around));
            }
            var wins = tried.Where(t => t.Won).ToList();
            allWins.AddRange(wins);
            if (wins.Count > 0 && (best is null || wins.Max(t => t.Score) > best.Value.Score)) best = wins.MaxBy(t => t.Score);
            if (wins.Count > 0 && firstWin < 0) firstWin = bird;
            // Plays that already win end there; the next bird goes on from those that do not.
            beam = Best(tried.Where(t => !t.Won), options.Beam);
            options.Progress?.Invoke($"bird {bird + 1} ({kind}): {tried.Count} plays, best {Describe(Best(tried, 1)[0])}");
        }
        var final = best is { } b ? new LevelRun(episode, level, options.Seed).PlayThrough(b.Shots) : default;
        return new SearchResult(episode, level, best?.Shots, final, _plays, clock.Elapsed, _gameSeconds)
        {
            Wins = [.. allWins.OrderByDescending(t => t.Score).Select(t => t.Shots)],
        };
    }

    private static string Describe(Tried t) =>
        $"{Shot.Format(t.Shots)}: {(t.Won ? $"won with {t.Score}" : $"{t.PigsLeft} pigs left, {t.Score} points")}";

    /// <summary>Wins first (highest score), then the fewest pigs left, then the most points.</summary>
    private static List<Tried> Best(IEnumerable<Tried> tried, int count) =>
        tried.OrderByDescending(t => t.Won).ThenBy(t => t.PigsLeft).ThenByDescending(t => t.Score).Take(count).ToList();

    /// <summary>Plays each list of shots in a fresh engine, in parallel; the results keep the order of the plays, so ties are broken the same way every run.</summary>
    private List<Tried> Evaluate(IEnumerable<Shot[]> plays)
    {
        var all = plays.ToArray();
        var results = new Tried[all.Length];
        var seconds = new double[all.Length];
        Parallel.For(0, all.Length, new ParallelOptions { MaxDegreeOfParallelism = options.Jobs }, i =>
        {
            var run = new LevelRun(episode, level, options.Seed);
            foreach (var shot in all[i]) run.Play(shot);
            var pigs = run.LivePigs;
            results[i] = pigs == 0
                ? new Tried(all[i], true, 0, run.Finish().Score)
                : new Tried(all[i], false, pigs, run.Score);
            seconds[i] = run.Host.Time.GameTimeSeconds;
        });
        _plays += all.Length;
        _gameSeconds += seconds.Sum();
        return [.. results];
    }

    private IEnumerable<Shot> Grid(TypeBirds kind)
    {
        var taps = HasTapPower(kind) ? options.Taps.Select(t => (float?)t).Prepend(null).ToArray() : [null];
        foreach (var angle in options.Angles)
            foreach (var strength in options.Strengths)
                foreach (var tap in taps)
                    yield return new Shot(angle, strength, tap);
    }

    /// <summary>Small changes of a shot: the angle by 1 or 2.5 degrees, the pull by 0.04, the tap by 0.1 s.</summary>
    private static IEnumerable<Shot> Around(Shot s, TypeBirds kind)
    {
        foreach (var da in new[] { -2.5f, -1f, 1f, 2.5f }) yield return s with { Angle = s.Angle + da };
        foreach (var ds in new[] { -0.04f, 0.04f })
            if (s.Strength + ds is > 0.34f and <= 1f) yield return s with { Strength = MathF.Round(s.Strength + ds, 3) };
        if (HasTapPower(kind) && s.Tap is { } t)
            foreach (var dt in new[] { -0.1f, 0.1f })
                if (t + dt > 0.05f) yield return s with { Tap = MathF.Round(t + dt, 3) };
    }

    /// <summary>Kinds whose power a tap in flight sets off; the others gain nothing from a tap.</summary>
    public static bool HasTapPower(TypeBirds kind) =>
        kind is TypeBirds.YellowBird or TypeBirds.BlueBird or TypeBirds.GreenBird or TypeBirds.WhiteBird or TypeBirds.BlackBird;
}

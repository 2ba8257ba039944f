using System.Security.Cryptography;
using System.Text;
using Slingstorm.Engine;
using static Slingstorm.Game.ModelObjects;

namespace Slingstorm.Game;

/// <summary>
/// The check of a player's level: searches the shots of its birds for the play with the highest
/// score, headless and on worker threads, as the level solver does for the game's own levels.
/// Bird by bird, a grid of angles and pulls (and of tap times for a bird with a power) is played
/// after each of the best few plays so far, each in a fresh engine; the first bird count that wins
/// ends the search, as a win with a bird to spare outscores any win without it. Then the winning
/// shot's angle and pull are moved step by step to find how far they may stray and still win.
/// </summary>
public sealed class LevelSearch
{
    public static readonly float[] Angles = [-5, 0, 5, 10, 15, 20, 25, 30, 35, 40, 45, 50, 55, 60, 65, 70, 75, 80];
    public static readonly float[] Strengths = [0.55f, 0.7f, 0.85f, 1f];
    /// <summary>Tap times tried for a bird with a power, seconds after the release.</summary>
    public static readonly float[] Taps = [0.3f, 0.5f, 0.7f, 0.9f, 1.2f];
    /// <summary>Plays kept after each bird to search on from.</summary>
    public const int Beam = 3;
    /// <summary>Steps and their count each way when the winning shot is moved: degrees and shares of the full pull.</summary>
    public const float AngleStep = 0.5f, PullStep = 0.02f;
    public const int WindowSteps = 10;

    private readonly PlayerLevel _level;
    private readonly ThreadLocal<Entity> _templates;
    private readonly int _jobs;
    private readonly (int Width, int Height) _screen;
    private int _done;
    private int _total;

    /// <param name="jobs">Engines played at once; one per core but one left for the window by default.</param>
    /// <param name="screen">The window's size the plays are made in, pixels: the game's window, so that the best play shown there is the very play found.</param>
    public LevelSearch(PlayerLevel level, int? jobs = null, (int Width, int Height)? screen = null)
    {
        _level = level;
        _jobs = jobs ?? Math.Max(1, Environment.ProcessorCount - 1);
        _screen = screen ?? (ScreenInfo.DefaultWidth, ScreenInfo.DefaultHeight);
        // Each worker copies the level from a template of its own.
        _templates = new ThreadLocal<Entity>(() => PlayerLevelBuilder.Build(level, "check", LevelFrameSprites.Blank(), PlayAssets.Blank()));
    }

    /// <summary>Plays done so far, and plays planned so far (it grows as the search goes on).</summary>
    public (int Done, int Total) Progress => (Volatile.Read(ref _done), Math.Max(1, Volatile.Read(ref _total)));

    /// <summary>A hash of the level's play (slingshot, birds, blocks and pigs): a verdict holds for the layout of this hash only.</summary>
    public static int LayoutHash(PlayLayout play)
    {
        var text = PlayerLevelFile.Write(new PlayerLevel("-", "-", 0, 0, "meadow", play));
        return BitConverter.ToInt32(SHA256.HashData(Encoding.UTF8.GetBytes(text)), 0);
    }

    private readonly record struct Tried(CheckShot[] Shots, bool Won, int PigsLeft, int Score);

    /// <summary>Runs the whole check; <paramref name="cancel"/> stops it between plays with an <see cref="OperationCanceledException"/>.</summary>
    public CheckVerdict Run(CancellationToken cancel = default)
    {
        var birds = _level.Play.Birds;
        var pigs = _level.Play.Pigs.Length;
        var beam = new List<Tried> { new([], false, int.MaxValue, 0) };
        Tried? best = null;
        var plays = 0;
        Interlocked.Add(ref _total, Grid(birds[0]).Count());
        for (var bird = 0; bird < birds.Length && best is null; bird++)
        {
            var tried = Evaluate([.. beam.SelectMany(p => Grid(birds[bird]).Select(s => (CheckShot[])[.. p.Shots, s]))], cancel);
            plays += tried.Count;
            var wins = tried.Where(t => t.Won).ToList();
            if (wins.Count > 0) best = wins.MaxBy(t => t.Score);
            beam = [.. tried.OrderByDescending(t => t.Won).ThenBy(t => t.PigsLeft).ThenByDescending(t => t.Score).Take(Beam)];
            if (best is null && bird + 1 < birds.Length) Interlocked.Add(ref _total, beam.Count * Grid(birds[bird + 1]).Count());
        }
        var hash = LayoutHash(_level.Play);
        if (best is not { } win)
        {
            var closest = beam[0];
            return new CheckVerdict(hash, false, closest.Shots, closest.Score, closest.PigsLeft, default, default, 0, 0, plays);
        }
        var (angles, pulls, windowPlays) = Window(win.Shots, cancel);
        var (star2, star3) = CheckVerdict.Thresholds(win.Score, pigs);
        return new CheckVerdict(hash, true, win.Shots, win.Score, 0, angles, pulls, star2, star3, plays + windowPlays);
    }

    /// <summary>How far the last shot's angle and pull may move, each alone, and the play still wins.</summary>
    private ((float, float) Angles, (float, float) Pulls, int Plays) Window(CheckShot[] shots, CancellationToken cancel)
    {
        var last = shots[^1];
        var steps = Enumerable.Range(1, WindowSteps).SelectMany(i => new[] { i, -i }).ToArray();
        var angled = steps.Select(i => last with { Angle = last.Angle + i * AngleStep }).ToArray();
        var pulled = steps.Select(i => last with { Strength = MathF.Round(last.Strength + i * PullStep, 3) }).Where(s => s.Strength is > 0.3f and <= 1f).ToArray();
        Interlocked.Add(ref _total, angled.Length + pulled.Length);
        var tried = Evaluate([.. angled.Concat(pulled).Select(s => (CheckShot[])[.. shots[..^1], s])], cancel);
        var wins = tried.Where(t => t.Won).Select(t => t.Shots[^1]).Append(last).ToList();
        return (Reach(wins, last, s => s.Angle, AngleStep, s => s.Strength == last.Strength),
                Reach(wins, last, s => s.Strength, PullStep, s => s.Angle == last.Angle), tried.Count);
    }

    /// <summary>The range round the shot's value, in steps, within which every step still won.</summary>
    private static (float From, float To) Reach(List<CheckShot> wins, CheckShot last, Func<CheckShot, float> value, float step, Func<CheckShot, bool> sameOtherwise)
    {
        var won = wins.Where(sameOtherwise).Select(value).ToList();
        bool Won(float v) => won.Any(w => MathF.Abs(w - v) < step / 4);
        var from = value(last);
        while (Won(from - step)) from -= step;
        var to = value(last);
        while (Won(to + step)) to += step;
        return (from, to);
    }

    private List<Tried> Evaluate(CheckShot[][] plays, CancellationToken cancel)
    {
        var results = new Tried[plays.Length];
        Parallel.For(0, plays.Length, new ParallelOptions { MaxDegreeOfParallelism = _jobs, CancellationToken = cancel }, i =>
        {
            var (won, score, pigs) = new CheckPlay(_templates.Value!, _screen.Width, _screen.Height).PlayThrough(plays[i]);
            results[i] = new Tried(plays[i], won, pigs, score);
            Interlocked.Increment(ref _done);
        });
        return [.. results];
    }

    private static IEnumerable<CheckShot> Grid(TypeBirds kind)
    {
        var taps = PlayRules.HasPower(kind) ? Taps.Select(t => (float?)t).Prepend(null).ToArray() : [null];
        foreach (var angle in Angles)
            foreach (var strength in Strengths)
                foreach (var tap in taps)
                    yield return new CheckShot(angle, strength, tap);
    }
}

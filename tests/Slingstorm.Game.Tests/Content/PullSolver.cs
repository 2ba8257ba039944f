namespace Slingstorm.Game.Tests.Content;

/// <summary>One pull of the slingshot: the launch angle above the horizon in degrees and the share of the full pull.</summary>
internal readonly record struct Pull(float Angle, float Strength)
{
    public override string ToString() => $"{Angle} degrees at {Strength}";
}

/// <summary>
/// Looks for pulls that win a level headless. Each bird tries every pull of a grid of angles
/// and strengths, each in a fresh level where the pulls found so far are replayed first (play
/// is the same every run, with the same seed); a pull after which no pig is left ends the
/// search, otherwise the one that leaves the fewest pigs and the highest score is kept and the
/// next bird searches on from there.
/// </summary>
internal static class PullSolver
{
    private static readonly float[] Angles = [5f, 15f, 25f, 35f, 45f, 55f, 65f, 75f];
    private static readonly float[] Strengths = [0.7f, 0.85f, 1f];

    /// <summary>Seconds of play after each pull for the structure to fall and the pigs to die; a bird is gone 5 s after its first hit.</summary>
    private const float SettleSeconds = 6f;

    public static IEnumerable<Pull> Grid => Angles.SelectMany(a => Strengths.Select(s => new Pull(a, s)));

    /// <summary>The winning pulls after the first <paramref name="misses"/> birds are wasted; null if the birds run out first.</summary>
    public static List<Pull>? Solve(int level, int misses = 0)
    {
        var birds = new PlayLevelFixture(level: level).Shooter.birds_.Length;
        var found = new List<Pull>();
        for (var bird = misses; bird < birds; bird++)
        {
            (Pull Pull, int Pigs, int Score)? best = null;
            foreach (var pull in Grid)
            {
                var f = Play(level, [.. found, pull], misses);
                if (f.LivePigs == 0) return [.. found, pull];
                if (best is null || f.LivePigs < best.Value.Pigs || (f.LivePigs == best.Value.Pigs && f.Score > best.Value.Score))
                    best = (pull, f.LivePigs, f.Score);
            }
            found.Add(best!.Value.Pull);
        }
        return null;
    }

    /// <summary>A fresh level with the pulls played in turn, each followed by the time for the structure to settle or the last pig to die.</summary>
    public static PlayLevelFixture Play(int level, IEnumerable<Pull> pulls, int misses = 0)
    {
        var f = new PlayLevelFixture(level: level);
        for (var i = 0; i < misses; i++)
        {
            // Waits until the missed bird is gone, so that it lies in no later bird's way.
            Miss(f);
            f.Host.RunFor(SettleSeconds);
        }
        foreach (var pull in pulls)
        {
            f.Pull(pull.Angle, pull.Strength);
            f.Host.RunUntil(() => f.LivePigs == 0, SettleSeconds);
        }
        return f;
    }

    /// <summary>A short pull that drops the bird on the ground well before any structure.</summary>
    public static void Miss(PlayLevelFixture f) => f.Pull(45f, 0.4f);
}

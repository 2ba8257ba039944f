using Slingstorm.Game;
using static Slingstorm.Game.ModelObjects;

namespace Slingstorm.Solver;

/// <summary>
/// Made-up players, each play drawn from its own fixed seed so a table of them repeats exactly.
/// The aiming player means to play a known play: every shot's angle is off by a normal error of
/// 1 degree (standard deviation), its pull by 3 % of the pull and its tap by 0.05 s; a full pull
/// stays full when the error is upward. Birds left after the plan repeat its last shot, aimed
/// afresh. The random player shoots every bird at an angle from -10 to 80 degrees, a pull of
/// 35 % to 100 %, and taps a bird with a power 0.2 to 1.6 s after the release.
/// </summary>
public static class PlayerModels
{
    public const float AngleError = 1f;
    public const float PullError = 0.03f;
    public const float TapError = 0.05f;

    public static List<Shot[]> Aimed(Shot[] plan, TypeBirds[] birds, int count) =>
        [.. Enumerable.Range(0, count).Select(i => AimedPlay(plan, birds, new Random(1000 + i)))];

    public static List<Shot[]> Random(TypeBirds[] birds, int count) =>
        [.. Enumerable.Range(0, count).Select(i => RandomPlay(birds, new Random(500000 + i)))];

    /// <summary>The same plays with no tap at all.</summary>
    public static List<Shot[]> WithoutTaps(IEnumerable<Shot[]> plays) =>
        [.. plays.Select(p => p.Select(s => s with { Tap = null }).ToArray())];

    private static Shot[] AimedPlay(Shot[] plan, TypeBirds[] birds, Random random)
    {
        var shots = new Shot[Math.Max(plan.Length, birds.Length)];
        for (var i = 0; i < shots.Length; i++)
        {
            var meant = plan[Math.Min(i, plan.Length - 1)];
            var angle = meant.Angle + AngleError * Normal(random);
            var strength = Math.Clamp(meant.Strength * (1f + PullError * Normal(random)), 0.05f, 1f);
            float? tap = meant.Tap is { } t && (i >= birds.Length || ShotSearch.HasTapPower(birds[i]))
                ? Math.Max(0.05f, t + TapError * Normal(random)) : null;
            shots[i] = new Shot(Round(angle, 100), Round(strength, 1000), tap is { } x ? Round(x, 1000) : null);
        }
        return shots;
    }

    private static Shot[] RandomPlay(TypeBirds[] birds, Random random) =>
        [.. birds.Select(kind => new Shot(
            Round(Uniform(random, -10f, 80f), 100),
            Round(Uniform(random, 0.35f, 1f), 1000),
            ShotSearch.HasTapPower(kind) ? Round(Uniform(random, 0.2f, 1.6f), 1000) : null))];

    // Shots are stored as text, so each is drawn to the digits its text keeps.
    private static float Round(float v, float per) => MathF.Round(v * per) / per;

    private static float Uniform(Random random, float from, float to) => from + (to - from) * (float)random.NextDouble();

    /// <summary>A standard normal draw (Box-Muller).</summary>
    private static float Normal(Random random) =>
        (float)(Math.Sqrt(-2 * Math.Log(1 - random.NextDouble())) * Math.Cos(2 * Math.PI * random.NextDouble()));
}

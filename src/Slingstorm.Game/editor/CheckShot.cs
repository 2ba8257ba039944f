using System.Globalization;

namespace Slingstorm.Game;

/// <summary>
/// One bird's turn in a check: the launch angle above the horizon (degrees, toward the
/// structures), the share of the full pull (0 to 1), and when the power is tapped (seconds after
/// the release), or never. Written as "30@0.85" or "30@0.85+0.6".
/// </summary>
public readonly record struct CheckShot(float Angle, float Strength, float? Tap = null)
{
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{Angle:0.#}@{Strength:0.###}") + (Tap is { } t ? string.Create(CultureInfo.InvariantCulture, $"+{t:0.###}") : "");

    public static string Format(IEnumerable<CheckShot> shots) => string.Join(" ", shots);
}

/// <summary>
/// What a check found: whether some play wins, the best play and its score, how far the winning
/// shot's angle and pull may stray and still win, and star thresholds set from the best score.
/// <see cref="Layout"/> is the hash of the layout it was found on.
/// </summary>
public sealed record CheckVerdict(
    int Layout, bool Winnable, CheckShot[] Best, int Score, int PigsLeft,
    (float From, float To) AngleWindow, (float From, float To) PullWindow, int Star2, int Star3, int Plays)
{
    /// <summary>Thresholds from the best score: three stars within 10% of it, two for 60% of it (more than the pigs alone are worth), rounded down to 500.</summary>
    public static (int Star2, int Star3) Thresholds(int best, int pigs)
    {
        static int Down500(double v) => (int)(Math.Floor(v / 500) * 500);
        var three = Down500(best * 0.9);
        var two = Math.Max(0, Math.Min(Math.Max(Down500(best * 0.6), pigs * 5000 + 1000), three - 500));
        return (two, three);
    }
}

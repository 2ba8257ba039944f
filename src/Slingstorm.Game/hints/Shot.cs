using System.Globalization;

namespace Slingstorm.Game;

/// <summary>
/// One bird's turn: the launch angle above the horizon (degrees, toward the structures), the
/// share of the full pull (0 to 1), and when the player taps for the bird's power (seconds
/// after the release), or never. Written as "30@0.85" or "30@0.85+0.6".
/// </summary>
public readonly record struct Shot(float Angle, float Strength, float? Tap = null)
{
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{Angle:0.##}@{Strength:0.###}") + (Tap is { } t ? string.Create(CultureInfo.InvariantCulture, $"+{t:0.###}") : "");

    public static Shot Parse(string text)
    {
        var at = text.IndexOf('@');
        var plus = text.IndexOf('+', Math.Max(at, 0));
        if (at <= 0) throw new FormatException($"'{text}' is not a shot (angle@strength or angle@strength+tap)");
        var angle = Number(text[..at], text);
        var strength = Number(plus < 0 ? text[(at + 1)..] : text[(at + 1)..plus], text);
        float? tap = plus < 0 ? null : Number(text[(plus + 1)..], text);
        if (strength is <= 0 or > 1 || tap < 0) throw new FormatException($"'{text}': the strength is a share of the full pull (0 to 1) and the tap a time after the release");
        return new Shot(angle, strength, tap);
    }

    /// <summary>Shots separated by spaces.</summary>
    public static Shot[] ParseAll(string text) =>
        text.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(Parse).ToArray();

    public static string Format(IEnumerable<Shot> shots) => string.Join(" ", shots);

    private static float Number(string s, string whole) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v : throw new FormatException($"'{whole}': '{s}' is not a number");
}

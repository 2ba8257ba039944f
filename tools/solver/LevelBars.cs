using System.Globalization;
using Slingstorm.Game;
using static Slingstorm.Game.ModelObjects;

namespace Slingstorm.Solver;

/// <summary>
/// The bars every level is held to, checked over the solver's table in play order (group 1,
/// then 2, then 3): each robust play wins across its ±1 degree window; the aiming player's wins
/// fall steadily over the 45 levels (rank correlation of the level's place with 100 − aimed %
/// at least 0.8), from at least 90 % on the first to 10 % to 25 % on the last; no level after
/// the second won by more than 30 % of random plays; each power taught where its kind first
/// comes, first in the queue (aimed wins at least 60 %, without the tap at most a third as
/// often), and needed on at least two levels of each later group; three stars for a tenth to
/// 35 % of the aiming player's wins.
/// </summary>
public static class LevelBars
{
    public const double LeastCorrelation = 0.8;
    public static readonly TypeBirds[] Powers = [TypeBirds.YellowBird, TypeBirds.BlueBird, TypeBirds.BlackBird, TypeBirds.WhiteBird, TypeBirds.GreenBird];

    public sealed record Verdict(List<string> Lines, List<string> Failures);

    public static Verdict Check(SolutionTable table)
    {
        var rows = table.Levels.OrderBy(l => l.Group).ThenBy(l => l.Level).ToList();
        var lines = new List<string>();
        var failures = new List<string>();
        string Name(SolvedLevel l) => $"{l.Group}-{l.Level}";
        PlayLayout Stage(SolvedLevel l) => LevelCatalog.Season(l.Group)[l.Level - 1].Stage!;
        bool TapNeeded(SolvedLevel l) => l.AimedWinsWithoutTap is { } w && w * 3 <= l.AimedWins && l.AimedWins > 0;

        var narrow = rows.Where(l => !l.Window).Select(Name).ToList();
        lines.Add($"- ±1° window: {rows.Count - narrow.Count} of {rows.Count} robust plays win across it" + (narrow.Count > 0 ? $"; not {string.Join(", ", narrow)}" : "."));
        failures.AddRange(narrow.Select(n => $"{n}: the robust play does not win across ±1 degree"));

        var rho = Spearman([.. rows.Select((_, i) => (double)i)], [.. rows.Select(l => 100 - l.AimedShare)]);
        lines.Add(Invariant($"- aimed wins in play order: {string.Join(", ", rows.Select(l => $"{Name(l)} {l.AimedShare:0}"))}"));
        lines.Add(Invariant($"- rank correlation of the level's place with 100 − aimed %: {rho:0.00} (bar {LeastCorrelation:0.0})"));
        if (rho < LeastCorrelation) failures.Add(Invariant($"the rank correlation is {rho:0.00}"));
        if (rows.Count > 0 && rows[0].AimedShare < 90) failures.Add(Invariant($"{Name(rows[0])}: aimed {rows[0].AimedShare:0.#}%, under 90%"));
        if (rows.Count > 0 && rows[^1].AimedShare is < 10 or > 25) failures.Add(Invariant($"{Name(rows[^1])}: aimed {rows[^1].AimedShare:0.#}%, not 10% to 25%"));

        var free = rows.Skip(2).Where(l => l.RandomShare > 30).ToList();
        lines.Add($"- won by more than 30 % of random plays after the second level: " + (free.Count == 0 ? "none." : string.Join(", ", free.Select(l => Invariant($"{Name(l)} {l.RandomShare:0}%")))));
        failures.AddRange(free.Select(l => Invariant($"{Name(l)}: {l.RandomShare:0.#}% of random plays win")));

        foreach (var kind in Powers)
        {
            var first = rows.FirstOrDefault(l => Stage(l).Birds.Contains(kind));
            if (first is null) { failures.Add($"no level has the {kind}"); continue; }
            var queue = Stage(first).Birds;
            var lesson = Invariant($"{Name(first)} (aimed {first.AimedShare:0}%, no tap {first.AimedShareWithoutTap ?? first.AimedShare:0}%)");
            lines.Add($"- {kind}: first in {lesson}" + (queue[0] == kind ? "" : ", not first in the queue"));
            if (queue[0] != kind) failures.Add($"{Name(first)}: the {kind} comes first here but is not first in the queue");
            if (first.AimedShare < 60 || !TapNeeded(first)) failures.Add($"{Name(first)}: not a lesson of the {kind} ({lesson})");
        }
        foreach (var group in new[] { 2, 3 })
        {
            var needing = rows.Where(l => l.Group == group && TapNeeded(l)).Select(Name).ToList();
            lines.Add($"- group {group}: the tap is needed on {(needing.Count == 0 ? "none" : string.Join(", ", needing))}");
            if (needing.Count < 2) failures.Add($"group {group}: the tap is needed on {needing.Count} levels, not at least 2");
        }
        var firsts = Enum.GetValues<ModelObjects.Pigs>().Select(p => (Name: p.ToString(), First: rows.FirstOrDefault(l => Stage(l).Pigs.Any(x => x.Kind == p))))
            .Append((Name: nameof(TypeBirds.BigRedBird), First: rows.FirstOrDefault(l => Stage(l).Birds.Contains(TypeBirds.BigRedBird))))
            .Where(f => f.First is not null).Select(f => $"{f.Name} {Name(f.First!)}");
        lines.Add($"- first met: {string.Join(", ", firsts)}");

        var offStars = rows.Where(l => l.ThreeStarShare is < 10 or > 35).ToList();
        lines.Add("- three stars outside a tenth to 35 % of aimed wins: " + (offStars.Count == 0 ? "none." : string.Join(", ", offStars.Select(l => Invariant($"{Name(l)} {l.ThreeStarShare:0}%")))));
        failures.AddRange(offStars.Select(l => Invariant($"{Name(l)}: three stars for {l.ThreeStarShare:0}% of aimed wins")));

        lines.Add("");
        lines.Add(failures.Count == 0 ? "Every bar is met." : $"Bars not met ({failures.Count}):");
        lines.AddRange(failures.Select(f => "- " + f));
        return new Verdict(lines, failures);
    }

    /// <summary>Spearman's rank correlation, ties given their mean rank.</summary>
    public static double Spearman(double[] x, double[] y)
    {
        var (rx, ry) = (Ranks(x), Ranks(y));
        double mx = rx.Average(), my = ry.Average();
        double sxy = 0, sxx = 0, syy = 0;
        for (var i = 0; i < rx.Length; i++)
        {
            sxy += (rx[i] - mx) * (ry[i] - my);
            sxx += (rx[i] - mx) * (rx[i] - mx);
            syy += (ry[i] - my) * (ry[i] - my);
        }
        return sxx == 0 || syy == 0 ? 0 : sxy / Math.Sqrt(sxx * syy);
    }

    private static double[] Ranks(double[] v)
    {
        var order = v.Select((value, i) => (value, i)).OrderBy(p => p.value).ToArray();
        var ranks = new double[v.Length];
        for (var i = 0; i < order.Length;)
        {
            var j = i;
            while (j + 1 < order.Length && order[j + 1].value == order[i].value) j++;
            for (var k = i; k <= j; k++) ranks[order[k].i] = (i + j) / 2.0 + 1;
            i = j + 1;
        }
        return ranks;
    }

    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}

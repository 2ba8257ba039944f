namespace Slingstorm.Game;

/// <summary>
/// One episode of the front end: its number, its season list, the name its list item carries
/// and the place of its level-grid template in its season's template array.
/// </summary>
public sealed record Episode(int Number, int Season, string Name, int GridIndex)
{
    /// <summary>The entity name of its item on the season's episode list, such as "12-Ferovane".</summary>
    public string ItemName => $"{Number}-{Name}";

    /// <summary>The entity name of the back button on its level grid, such as "Back-12-Ferovane".</summary>
    public string BackName => "Back-" + ItemName;
}

/// <summary>The fourteen episodes in list order: season 1 holds 4 to 9, season 2 holds 10 to 16, season 3 holds 18.</summary>
public static class EpisodeTable
{
    public const int SeasonCount = 3;

    public static readonly IReadOnlyList<Episode> All =
    [
        new(4, 1, "Velmira", 0),
        new(5, 1, "Orlask", 4),
        new(6, 1, "Trevani", 3),
        new(7, 1, "Bramwen", 2),
        new(8, 1, "Quorvel", 6),
        new(9, 1, "Pelmoth", 1),
        new(10, 2, "Nadrune", 0),
        new(11, 2, "Luskaro", 3),
        new(12, 2, "Ferovane", 5),
        new(13, 2, "Yestrel", 1),
        new(14, 2, "DumeRow", 4),
        new(15, 2, "Caspolin", 2),
        new(16, 2, "Kelvaris", 6),
        new(18, 3, "Ombrisk", 1),
    ];

    public static Episode? ByNumber(int number) => All.FirstOrDefault(e => e.Number == number);

    /// <summary>The episode whose list item has exactly this entity name (case-sensitive), or null.</summary>
    public static Episode? ByItemName(string? name) => All.FirstOrDefault(e => string.Equals(e.ItemName, name, StringComparison.Ordinal));

    /// <summary>The episode whose grid back button has exactly this entity name, or null.</summary>
    public static Episode? ByBackName(string? name) => All.FirstOrDefault(e => string.Equals(e.BackName, name, StringComparison.Ordinal));

    public static IEnumerable<Episode> OfSeason(int season) => All.Where(e => e.Season == season);
}

using System.Text.Json;
using System.Text.Json.Serialization;

namespace Slingstorm.Solver;

/// <summary>One level's row: its group and place, what it holds, the solver's best play and the star thresholds set from it.</summary>
public sealed record SolvedLevel
{
    /// <summary>Template group: 1 for episodes below 7, 2 for 7 to 13, 3 for 14 and above.</summary>
    public int Group { get; init; }
    public int Level { get; init; }
    public int Birds { get; init; }
    public int Pigs { get; init; }
    /// <summary>Blocks and pigs.</summary>
    public int Bodies { get; init; }
    /// <summary>The best play found, shots separated by spaces (see <see cref="Shot"/>).</summary>
    public string Shots { get; init; } = "";
    public int Best { get; init; }
    public int Stars2 { get; init; }
    public int Stars3 { get; init; }

    [JsonIgnore]
    public int Episode => SolutionTable.FirstEpisode(Group);
}

/// <summary>
/// The table of every level's best play and star thresholds (the game's content/plays/solutions.json),
/// written by the solver and read by the level tests, which replay each play and check that the
/// season files hold its thresholds.
/// </summary>
public sealed record SolutionTable(int Seed, SolvedLevel[] Levels)
{
    public const string FileName = "solutions.json";

    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        WriteIndented = true,
    };

    /// <summary>The first episode of a template group: the one the solver plays for it.</summary>
    public static int FirstEpisode(int group) => group switch { 1 => 4, 2 => 7, 3 => 14, _ => throw new ArgumentOutOfRangeException(nameof(group), group, "Groups are 1 to 3.") };

    public static int GroupOf(int episode) => episode < 7 ? 1 : episode <= 13 ? 2 : 3;

    /// <summary>
    /// Thresholds from the best score: three stars within 10% of it, two for a win worth 60% of it
    /// (but more than the pigs alone are worth), one for any win. Rounded down to 500 points.
    /// </summary>
    public static (int Stars2, int Stars3) Thresholds(int best, int pigs)
    {
        static int Down500(double v) => (int)(Math.Floor(v / 500) * 500);
        var three = Down500(best * 0.9);
        var two = Math.Min(Math.Max(Down500(best * 0.6), pigs * 5000 + 1000), three - 500);
        return (two, three);
    }

    public SolvedLevel? Find(int group, int level) => Levels.FirstOrDefault(l => l.Group == group && l.Level == level);

    public static SolutionTable Parse(string json, string source)
    {
        try
        {
            return JsonSerializer.Deserialize<SolutionTable>(json, Json) ?? throw new InvalidDataException($"{source}: empty");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{source}: not a table of solutions ({e.Message})");
        }
    }

    public string ToJson() => JsonSerializer.Serialize(this, Json) + "\n";

    /// <summary>The table built into the solver.</summary>
    public static SolutionTable BuiltIn()
    {
        using var stream = typeof(SolutionTable).Assembly.GetManifestResourceStream(FileName)
            ?? throw new InvalidDataException($"{FileName} is not built into the solver");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd(), FileName);
    }

    /// <summary>A Markdown table of every level for docs/.</summary>
    public string ToMarkdown()
    {
        var w = new StringWriter();
        w.WriteLine("# Levels and their stars");
        w.WriteLine();
        w.WriteLine("Written by the solver (`dotnet run --project tools/solver -c Release -- all --write`), which plays every");
        w.WriteLine($"level headless with the game's seed ({Seed}) and searches the pulls and power taps of its birds.");
        w.WriteLine("A level is addressed by its template group (1: episodes 4 to 6, 2: episodes 7 to 13, 3: episodes 14");
        w.WriteLine("and above) and its number. One star for any win, two from the second threshold, three from the third,");
        w.WriteLine("which lies within 10% of the best score found. Shots are angle@pull, with +seconds for the power tap.");
        w.WriteLine("A play the search misses (a tap between the times it tries) is stored with `--replay SHOTS --write`.");
        w.WriteLine();
        w.WriteLine("| level | birds | pigs | bodies | best score | 2 stars from | 3 stars from | best play |");
        w.WriteLine("|---|---|---|---|---|---|---|---|");
        foreach (var l in Levels.OrderBy(l => l.Group).ThenBy(l => l.Level))
            w.WriteLine($"| {l.Group}-{l.Level} | {l.Birds} | {l.Pigs} | {l.Bodies} | {l.Best} | {l.Stars2} | {l.Stars3} | `{l.Shots}` |");
        return w.ToString();
    }
}

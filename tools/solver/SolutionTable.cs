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
    /// <summary>The robust play: the winning play whose neighbourhood wins most often (see <see cref="Neighbourhood"/>).</summary>
    public string Robust { get; init; } = "";
    public int RobustScore { get; init; }
    /// <summary>Plays of the robust play's neighbourhood, and how many of them win.</summary>
    public int NeighbourPlays { get; init; }
    public int NeighbourWins { get; init; }
    /// <summary>The robust play wins with every shot moved by up to a degree either way.</summary>
    public bool Window { get; init; }
    /// <summary>Plays of the aiming player (<see cref="PlayerModels"/>), its wins, its wins with no tap (when the robust play taps) and those earning three stars.</summary>
    public int AimedPlays { get; init; }
    public int AimedWins { get; init; }
    public int? AimedWinsWithoutTap { get; init; }
    public int ThreeStarWins { get; init; }
    /// <summary>Plays of the random player and its wins.</summary>
    public int RandomPlays { get; init; }
    public int RandomWins { get; init; }

    [JsonIgnore]
    public double AimedShare => AimedPlays == 0 ? 0 : 100.0 * AimedWins / AimedPlays;
    [JsonIgnore]
    public double? AimedShareWithoutTap => AimedWinsWithoutTap is { } w && AimedPlays > 0 ? 100.0 * w / AimedPlays : null;
    [JsonIgnore]
    public double NeighbourShare => NeighbourPlays == 0 ? 0 : 100.0 * NeighbourWins / NeighbourPlays;
    [JsonIgnore]
    public double RandomShare => RandomPlays == 0 ? 0 : 100.0 * RandomWins / RandomPlays;
    [JsonIgnore]
    public double ThreeStarShare => AimedWins == 0 ? 0 : 100.0 * ThreeStarWins / AimedWins;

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

    /// <summary>A Markdown table of every level for docs/, with how the levels meet their bars.</summary>
    public string ToMarkdown(IEnumerable<string> bars)
    {
        var w = new StringWriter();
        w.WriteLine("# Levels and their stars");
        w.WriteLine();
        w.WriteLine("Written by the solver (`dotnet run --project tools/solver -c Release -- all --write`), which plays every");
        w.WriteLine($"level headless with the game's seed ({Seed}), the pointer on whole pixels of a 1280x720 window, and searches");
        w.WriteLine("the pulls and power taps of its birds. A level is addressed by its template group (1: episodes 4 to 6, 2:");
        w.WriteLine("episodes 7 to 13, 3: episodes 14 and above) and its number. Shots are angle@pull, with +seconds for the");
        w.WriteLine("power tap. A play the search misses is stored with `--replay SHOTS --write`; `--check` plays the");
        w.WriteLine("stored plays and players again and fails if any figure differs (CI does so for a sample of levels).");
        w.WriteLine();
        w.WriteLine("- **robust play**: of the winning plays found, the one whose neighbourhood wins most often. The");
        w.WriteLine("  neighbourhood moves one shot at a time by -1, -0.5, +0.5 and +1 degree and its pull by -3 % and");
        w.WriteLine("  +3 % (14 plays a shot); **around** is the share of it that wins, and **±1°** says whether every");
        w.WriteLine("  shot wins at each of those angles at its own pull.");
        w.WriteLine("- **aimed**: wins of a player who aims at the robust play with a normal error of 1 degree, 3 % of");
        w.WriteLine($"  the pull and 0.05 s on the tap ({RobustReport.AimedCount} plays, fixed seeds; birds left after the plan repeat its last");
        w.WriteLine("  shot); **no tap**: the same plays with no tap; **random**: wins of a player who shoots every bird");
        w.WriteLine($"  at a random angle (-10 to 80 degrees), pull (35 % to 100 %) and tap (0.2 to 1.6 s) ({RobustReport.RandomCount} plays).");
        w.WriteLine("- **stars**: one for any win; two from a win that spends no more birds than the robust play; three");
        w.WriteLine("  from the score that a fifth of the aiming player's wins reach (as near as the scores allow, within");
        w.WriteLine("  a tenth to 35 %); **3★ of wins** is that share. A star count stored by an earlier win is never lowered.");
        w.WriteLine();
        w.WriteLine("| level | birds | pigs | bodies | best score | best play | robust play | around | ±1° | aimed | no tap | random | 2★ from | 3★ from | 3★ of wins |");
        w.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (var l in Levels.OrderBy(l => l.Group).ThenBy(l => l.Level))
            w.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"| {l.Group}-{l.Level} | {l.Birds} | {l.Pigs} | {l.Bodies} | {l.Best} | `{l.Shots}` | `{l.Robust}` | {l.NeighbourShare:0}% | {(l.Window ? "yes" : "no")} | {l.AimedShare:0.#}% | {(l.AimedShareWithoutTap is { } t ? $"{t:0.#}%" : "")} | {l.RandomShare:0.#}% | {l.Stars2} | {l.Stars3} | {l.ThreeStarShare:0}% |"));
        w.WriteLine();
        w.WriteLine("## How the levels meet their bars");
        w.WriteLine();
        foreach (var line in bars) w.WriteLine(line);
        return w.ToString();
    }
}

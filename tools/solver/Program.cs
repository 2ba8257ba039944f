using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Slingstorm.Game;
using Slingstorm.Solver;

return Cli.Run(args);

/// <summary>
/// The solver's command line: plays a level headless, searches the pulls and power taps of its
/// birds and prints the best play found, its score and its stars.
/// </summary>
internal static partial class Cli
{
    private const string Usage = """
        usage: slingstorm-solver E L [options]     search episode E, level L
               slingstorm-solver E [options]       search the fifteen levels of episode E
               slingstorm-solver all [options]     search the levels of all three template groups
        options:
          --jobs N         headless engines at once (default: one per core)
          --seed N         the game's random seed (default 1, as the game)
          --beam N         plays kept after each bird to search on from (default 3)
          --replay SHOTS   play these shots instead of searching, such as "30@1 45@0.85+0.6"
          --settle         leave each level alone for 60 s and list what moved, broke or took damage
          --write          store the best plays and the star thresholds set from them in
                           src/Slingstorm.Game/content/plays/solutions.json, the season files and
                           docs/levels.md (with --replay: store the replayed play, if it wins)
        """;

    public static int Run(string[] args)
    {
        try
        {
            return Execute(args);
        }
        catch (InvalidDataException e)
        {
            Console.Error.WriteLine($"slingstorm-solver: {e.Message}");
            return 2;
        }
        catch (Exception e) when (e is FormatException or ArgumentException)
        {
            Console.Error.WriteLine($"slingstorm-solver: {e.Message}");
            Console.Error.WriteLine(Usage);
            return 2;
        }
    }

    private static int Execute(string[] args)
    {
        var positional = new List<string>();
        var options = new SearchOptions();
        string? replay = null;
        var write = false;
        var settle = false;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--jobs": options = options with { Jobs = Positive(Value(args, ref i), "--jobs") }; break;
                case "--seed": options = options with { Seed = Integer(Value(args, ref i), "--seed") }; break;
                case "--beam": options = options with { Beam = Positive(Value(args, ref i), "--beam") }; break;
                case "--replay": replay = Value(args, ref i); break;
                case "--write": write = true; break;
                case "--settle": settle = true; break;
                case "--help" or "-h": Console.WriteLine(Usage); return 0;
                default:
                    if (args[i].StartsWith("--", StringComparison.Ordinal)) throw new ArgumentException($"unknown option {args[i]}");
                    positional.Add(args[i]);
                    break;
            }
        }

        List<(int Episode, int Level)> levels = positional switch
        {
            ["all"] => [.. new[] { 1, 2, 3 }.SelectMany(g => Enumerable.Range(1, SCENCE_MANAGER.LastLevel).Select(l => (SolutionTable.FirstEpisode(g), l)))],
            [var e] => [.. Enumerable.Range(1, SCENCE_MANAGER.LastLevel).Select(l => (Episode(e), l))],
            [var e, var l] => [(Episode(e), Level(l))],
            _ => throw new ArgumentException("give an episode and a level, or all"),
        };
        // Every level file is read and checked before any engine runs, so a bad one is one clear message.
        foreach (var group in Enumerable.Range(1, LevelCatalog.SeasonFiles.Length)) LevelCatalog.Season(group);
        if (settle) return Settle(levels, options);
        if (replay is not null)
        {
            if (levels.Count != 1) throw new ArgumentException("--replay plays one level");
            return Replay(levels[0].Episode, levels[0].Level, Shot.ParseAll(replay), options.Seed, write);
        }

        var results = new List<SearchResult>();
        foreach (var (episode, level) in levels)
        {
            Console.WriteLine($"level {episode}-{level} (group {SolutionTable.GroupOf(episode)}, level {level}):");
            var result = new ShotSearch(episode, level, options with { Progress = line => Console.WriteLine("  " + line) }).Run();
            Print(result);
            results.Add(result);
        }
        if (write) Write(results, options.Seed);
        return results.All(r => r.Best is not null) ? 0 : 1;
    }

    /// <summary>Leaves each level alone for 60 s of play and lists what moved, broke or took damage.</summary>
    private static int Settle(List<(int Episode, int Level)> levels, SearchOptions options)
    {
        var reports = new string[levels.Count];
        Parallel.For(0, levels.Count, new ParallelOptions { MaxDegreeOfParallelism = options.Jobs }, i =>
        {
            var (episode, level) = levels[i];
            var problems = new LevelRun(episode, level, options.Seed).Settle();
            reports[i] = $"level {episode}-{level}: " + (problems.Count == 0 ? "settles" : string.Join("\n  ", problems.Prepend("does not settle:")));
        });
        foreach (var report in reports) Console.WriteLine(report);
        return reports.All(r => r.EndsWith("settles", StringComparison.Ordinal)) ? 0 : 1;
    }

    private static int Replay(int episode, int level, Shot[] shots, int seed, bool write)
    {
        var clock = Stopwatch.StartNew();
        var run = new LevelRun(episode, level, seed);
        var outcome = run.PlayThrough(shots);
        Console.WriteLine($"level {episode}-{level}: {Shot.Format(shots)}");
        Console.WriteLine(outcome.Won
            ? $"  won: score {outcome.Score}, {outcome.Stars} stars (thresholds {run.ScenePlay.min_score_star2_} and {run.ScenePlay.min_score_start3_})"
            : $"  lost: {outcome.PigsLeft} pigs left, {outcome.Score} points");
        Console.WriteLine($"  {run.Host.Time.GameTimeSeconds:0.0} s of play in {clock.Elapsed.TotalSeconds:0.00} s");
        // A play found by hand, where the search's grid misses the way, is stored like a found one.
        if (write && outcome.Won) Write([new SearchResult(episode, level, shots, outcome, 1, clock.Elapsed, run.Host.Time.GameTimeSeconds)], seed);
        return outcome.Won ? 0 : 1;
    }

    private static void Print(SearchResult r)
    {
        var speed = r.GameSeconds / Math.Max(r.Elapsed.TotalSeconds, 1e-3);
        Console.WriteLine(r.Best is null
            ? "  no play found that wins"
            : $"  best: {Shot.Format(r.Best)}\n  score {r.Outcome.Score}, {r.Outcome.Stars} stars");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {r.Plays} plays, {r.GameSeconds:0} s of play in {r.Elapsed.TotalSeconds:0.0} s ({speed:0}x real time)"));
    }

    /// <summary>Updates the solved rows of the table, the thresholds in the season files and the docs page.</summary>
    private static void Write(List<SearchResult> results, int seed)
    {
        var root = RepositoryRoot();
        var tablePath = Path.Combine(root, "src", "Slingstorm.Game", "content", "plays", SolutionTable.FileName);
        var table = File.Exists(tablePath) ? SolutionTable.Parse(File.ReadAllText(tablePath), tablePath) : new SolutionTable(seed, []);
        var rows = table.Levels.ToList();
        foreach (var r in results.Where(r => r.Best is not null))
        {
            var group = SolutionTable.GroupOf(r.Episode);
            var stage = LevelCatalog.Season(group)[r.Level - 1].Stage!;
            var (two, three) = SolutionTable.Thresholds(r.Outcome.Score, stage.Pigs.Length);
            rows.RemoveAll(l => l.Group == group && l.Level == r.Level);
            rows.Add(new SolvedLevel
            {
                Group = group, Level = r.Level, Birds = stage.Birds.Length, Pigs = stage.Pigs.Length,
                Bodies = stage.Blocks.Length + stage.Pigs.Length, Shots = Shot.Format(r.Best!), Best = r.Outcome.Score, Stars2 = two, Stars3 = three,
            });
        }
        table = new SolutionTable(seed, [.. rows.OrderBy(l => l.Group).ThenBy(l => l.Level)]);
        File.WriteAllText(tablePath, table.ToJson());
        foreach (var group in table.Levels.Select(l => l.Group).Distinct())
            WriteThresholds(Path.Combine(root, "src", "Slingstorm.Game", "content", "levels", LevelCatalog.SeasonFiles[group - 1]), table.Levels.Where(l => l.Group == group));
        Directory.CreateDirectory(Path.Combine(root, "docs"));
        File.WriteAllText(Path.Combine(root, "docs", "levels.md"), table.ToMarkdown());
        Console.WriteLine($"wrote {tablePath}, the season files and docs/levels.md");
    }

    /// <summary>Sets the thresholds of the solved levels in a season file, one level a line, keeping the rest of each line.</summary>
    private static void WriteThresholds(string seasonPath, IEnumerable<SolvedLevel> solved)
    {
        var lines = File.ReadAllLines(seasonPath);
        var entries = lines.Select((line, i) => (line, i)).Where(x => x.line.Contains("\"min_score_star2_\"", StringComparison.Ordinal)).Select(x => x.i).ToArray();
        foreach (var l in solved)
        {
            var i = entries[l.Level - 1];
            lines[i] = Star2().Replace(lines[i], $"\"min_score_star2_\": {l.Stars2}");
            lines[i] = Star3().Replace(lines[i], $"\"min_score_start3_\": {l.Stars3}");
        }
        File.WriteAllLines(seasonPath, lines);
    }

    [GeneratedRegex("\"min_score_star2_\": *-?[0-9]+")]
    private static partial Regex Star2();

    [GeneratedRegex("\"min_score_start3_\": *-?[0-9]+")]
    private static partial Regex Star3();

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Slingstorm.slnx"))) return dir.FullName;
        throw new ArgumentException("--write runs inside the repository (no Slingstorm.slnx above the current folder)");
    }

    private static string Value(string[] args, ref int i) =>
        ++i < args.Length ? args[i] : throw new ArgumentException($"{args[i - 1]} needs a value");

    private static int Integer(string s, string what) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : throw new ArgumentException($"{what}: '{s}' is not a whole number");

    private static int Positive(string s, string what) =>
        Integer(s, what) is var v and > 0 ? v : throw new ArgumentException($"{what} must be at least 1");

    private static int Episode(string s) =>
        Integer(s, "episode") is var e && EpisodeTable.ByNumber(e) is not null
            ? e : throw new ArgumentException($"episode {s} is not one of the game's (4 to 16 and 18)");

    private static int Level(string s) =>
        Integer(s, "level") is var l and >= 1 and <= SCENCE_MANAGER.LastLevel ? l : throw new ArgumentException($"level {s} is not 1 to {SCENCE_MANAGER.LastLevel}");
}

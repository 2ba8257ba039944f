/*
 * Turns the command line into a list of levels and one mode of work, carries that mode out and
 * hands back the process exit code. Run guards Execute and turns bad input into a message; Execute
 * parses every argument first and then enters the first mode asked for, with a search as the
 * fallback. Search, report and replay all pass through Solve, which makes one table row of the
 * plays it is given, and Write merges such rows into the files of the repository. Check builds its
 * row with the same Row and Measure calls as Solve, so the two must stay in step for its
 * comparison to mean anything. The methods share no fields: options, rows and seeds travel as
 * arguments.
 */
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
    /// <summary>
    /// Nothing ties this text to the switch in Execute, so an option added or renamed there has to
    /// be changed here by hand.
    /// </summary>
    private const string Usage = """
        usage: slingstorm-solver E L [options]     search episode E, level L
               slingstorm-solver E [options]       search the fifteen levels of episode E
               slingstorm-solver all [options]     search the levels of all three template groups
               slingstorm-solver G-L ... [options] the levels named by group and level, such as 1-3 3-15
        options:
          --jobs N         headless engines at once (default: one per core)
          --seed N         the game's random seed (default 1, as the game)
          --beam N         plays kept after each bird to search on from (default 3)
          --replay SHOTS   play these shots instead of searching, such as "30@1 45@0.85+0.6"
          --settle         leave each level alone for 60 s and list what moved, broke or took damage
          --report         choose and measure the robust play again from the table's plays, without a search
          --check          play the table's plays and players again; fail if any figure differs
          --docs           write docs/levels.md again from the table, with how the levels meet their bars
          --tune-birds     try shorter and longer queues of birds for the aiming player's falling curve
                           (with --write: write the chosen queue into the level file; solve again after)
          --write          store the best and robust plays and the star thresholds set from them in
                           src/Slingstorm.Game/content/plays/solutions.json, the season files and
                           docs/levels.md (with --replay: store the replayed play, if it wins)
        """;

    /// <summary>
    /// Exit codes: 0 when the work is done, 1 when a level fails its mode (no win, no row,
    /// unsettled or a differing figure), 2 when the input is bad. Exceptions of kinds not named in
    /// the catches pass through to the runtime.
    /// </summary>
    public static int Run(string[] args)
    {
        try
        {
            return Execute(args);
        }
        catch (InvalidDataException e)
        {
            // Bad data is reported without the usage text, since the way the command was typed is
            // not what went wrong.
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

    /// <summary>
    /// Reads the arguments from left to right, so a value option given twice keeps its last value.
    /// Nothing is played until all arguments are parsed and the levels are resolved.
    /// </summary>
    private static int Execute(string[] args)
    {
        var positional = new List<string>();
        var options = new SearchOptions();
        string? replay = null;
        var write = false;
        var settle = false;
        var check = false;
        var report = false;
        var tune = false;
        var docs = false;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // Value moves i on to the option's value, and the loop's own i++ then steps past
                // it: with "--jobs 4" at 0 and 1, i becomes 1 here and 2 on the next round.
                case "--jobs": options = options with { Jobs = Positive(Value(args, ref i), "--jobs") }; break;
                case "--seed": options = options with { Seed = Integer(Value(args, ref i), "--seed") }; break;
                case "--beam": options = options with { Beam = Positive(Value(args, ref i), "--beam") }; break;
                case "--replay": replay = Value(args, ref i); break;
                case "--write": write = true; break;
                case "--settle": settle = true; break;
                case "--check": check = true; break;
                case "--report": report = true; break;
                case "--tune-birds": tune = true; break;
                case "--docs": docs = true; break;
                case "--help" or "-h": Console.WriteLine(Usage); return 0;
                default:
                    // Only a double dash marks an unknown option. A word such as "-x" is kept as a
                    // positional and is turned down later, when it is read as an episode number.
                    if (args[i].StartsWith("--", StringComparison.Ordinal)) throw new ArgumentException($"unknown option {args[i]}");
                    positional.Add(args[i]);
                    break;
            }
        }

        // The group-level form holds only if each positional has a dash that is not its first
        // character: "1-3 3-15" names two levels, while "4 2" falls to the patterns as episode 4,
        // level 2. A mix such as "1-3 5" also falls there and fails as an episode number. The
        // count is tested because All is true of an empty list. "all" must stand before the
        // one-word pattern, which would otherwise read it as an episode.
        List<(int Episode, int Level)> levels = positional.Count > 0 && positional.All(p => p.Contains('-', StringComparison.Ordinal) && !p.StartsWith('-'))
            ? [.. positional.Select(GroupLevel)]
            : positional switch
        {
            ["all"] => [.. new[] { 1, 2, 3 }.SelectMany(g => Enumerable.Range(1, SCENCE_MANAGER.LastLevel).Select(l => (SolutionTable.FirstEpisode(g), l)))],
            [var e] => [.. Enumerable.Range(1, SCENCE_MANAGER.LastLevel).Select(l => (Episode(e), l))],
            [var e, var l] => [(Episode(e), Level(l))],
            _ => throw new ArgumentException("give an episode and a level, or all"),
        };
        if (docs)
        {
            // With no solved rows the table keeps its rows and the season files are not touched,
            // but the table file and the docs page are written again.
            Write([], options.Seed);
            return 0;
        }
        // Every level file is read and checked before any engine runs, so a bad one is one clear message.
        foreach (var group in Enumerable.Range(1, LevelCatalog.SeasonFiles.Length)) LevelCatalog.Season(group);
        // The first mode set wins and the later ones are not looked at, so --settle with --replay
        // only settles. Settle and Check take no write flag and store nothing.
        if (settle) return Settle(levels, options);
        if (check) return Check(levels, options);
        if (report) return Report(levels, options, write);
        if (tune) return TuneBirds(levels, options, write);
        if (replay is not null)
        {
            if (levels.Count != 1) throw new ArgumentException("--replay plays one level");
            return Replay(levels[0].Episode, levels[0].Level, Shot.ParseAll(replay), options, write);
        }

        var rows = new List<SolvedLevel>();
        foreach (var (episode, level) in levels)
        {
            Console.WriteLine($"level {episode}-{level} (group {SolutionTable.GroupOf(episode)}, level {level}):");
            var result = new ShotSearch(episode, level, options with { Progress = line => Console.WriteLine("  " + line) }).Run();
            Print(result);
            // A level without a win adds no row: its stored row stays as it is, and the count of
            // rows falls short of the levels, which makes the exit code 1.
            if (result.Best is null) continue;
            if (Solve(episode, level, result.Best, result.Wins, options) is { } row) rows.Add(row);
        }
        // Writing waits until the last level is done, so an exception on the way leaves the files
        // as they were. Levels that were solved are stored even if others were not.
        if (write) Write(rows, options.Seed);
        return rows.Count == levels.Count ? 0 : 1;
    }

    /// <summary>Leaves each level alone for 60 s of play and lists what moved, broke or took damage.</summary>
    private static int Settle(List<(int Episode, int Level)> levels, SearchOptions options)
    {
        // Each parallel step fills only its own slot, so no lock is needed and the reports print
        // in the order of the levels, whichever engine ends first.
        var reports = new string[levels.Count];
        Parallel.For(0, levels.Count, new ParallelOptions { MaxDegreeOfParallelism = options.Jobs }, i =>
        {
            var (episode, level) = levels[i];
            var problems = new LevelRun(episode, level, options.Seed).Settle();
            reports[i] = $"level {episode}-{level}: " + (problems.Count == 0 ? "settles" : string.Join("\n  ", problems.Prepend("does not settle:")));
        });
        foreach (var report in reports) Console.WriteLine(report);
        // The verdict is read back from the text: a quiet level's report ends in "settles", any
        // other in its last problem. Rewording the report above without this test changes the exit
        // code.
        return reports.All(r => r.EndsWith("settles", StringComparison.Ordinal)) ? 0 : 1;
    }

    private static int Replay(int episode, int level, Shot[] shots, SearchOptions options, bool write)
    {
        var seed = options.Seed;
        var clock = Stopwatch.StartNew();
        // Plays in a LevelRun of its own and not through a PlayBatch, because the thresholds and
        // the game time are read from the run after the play, and a batch gives back outcomes
        // only.
        var run = new LevelRun(episode, level, seed);
        var outcome = run.PlayThrough(shots);
        Console.WriteLine($"level {episode}-{level}: {Shot.Format(shots)}");
        Console.WriteLine(outcome.Won
            ? $"  won: score {outcome.Score}, {outcome.Stars} stars (thresholds {run.ScenePlay.min_score_star2_} and {run.ScenePlay.min_score_start3_})"
            : $"  lost: {outcome.PigsLeft} pigs left, {outcome.Score} points");
        Console.WriteLine($"  {run.Host.Time.GameTimeSeconds:0.0} s of play in {clock.Elapsed.TotalSeconds:0.00} s");
        // A play found by hand, where the search's grid misses the way, is stored like a found one.
        if (!outcome.Won) return 1;
        // The replayed play goes in as the best and as the sole candidate. What is stored can
        // still differ: the robust play may be shifted by half and whole degrees, and a
        // higher-scoring aimed play takes the place of the best.
        if (write && Solve(episode, level, shots, [shots], options) is { } row) Write([row], options.Seed);
        return 0;
    }

    private static void Print(SearchResult r)
    {
        // The floor of a millisecond keeps the division from a zero time.
        var speed = r.GameSeconds / Math.Max(r.Elapsed.TotalSeconds, 1e-3);
        Console.WriteLine(r.Best is null
            ? "  no play found that wins"
            : $"  best: {Shot.Format(r.Best)}\n  score {r.Outcome.Score}, {r.Outcome.Stars} stars");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {r.Plays} plays, {r.GameSeconds:0} s of play in {r.Elapsed.TotalSeconds:0.0} s ({speed:0}x real time)"));
    }

    /// <summary>
    /// From a best play and the winning plays found: the robust play, what the players make of
    /// it, and the row of the table with the stars set from the aiming player's wins. A better
    /// score won by the aiming player becomes the best play.
    /// </summary>
    private static SolvedLevel? Solve(int episode, int level, Shot[] best, IEnumerable<Shot[]> wins, SearchOptions options)
    {
        var clock = Stopwatch.StartNew();
        var group = SolutionTable.GroupOf(episode);
        // Levels count from 1 and the season's entries from 0, so level 1 is entry 0.
        var stage = LevelCatalog.Season(group)[level - 1].Stage!;
        // One batch serves the whole method, because it remembers outcomes by the play's text: the
        // repeated Run calls below cost no new engine run, and Plays counts distinct plays.
        var batch = new PlayBatch(episode, level, options.Seed, options.Jobs);
        // The best play is put in front so that it is a candidate even if the wins lack it;
        // ChooseRobust drops the duplicate if they hold it.
        var robust = RobustReport.ChooseRobust(batch, wins.Prepend(best));
        if (robust is null)
        {
            Console.WriteLine("  no winning play to choose a robust play from");
            return null;
        }
        var report = RobustReport.Measure(batch, robust, stage.Birds);
        var bestOutcome = batch.Run(best);
        // BestAimed is null when the aiming player never won. Only a strictly higher score
        // replaces the best play, so a tie keeps the one passed in. This has to come before Row,
        // as the best score caps the three-star threshold: with a best of 42000 and an aimed win
        // of 45000, the cap becomes 45000.
        if (report.BestAimed is { } aimed && batch.Run(aimed).Score > bestOutcome.Score)
            (best, bestOutcome) = (aimed, batch.Run(aimed));
        var row = Row(group, level, stage, best, bestOutcome.Score, report);
        PrintRow(row);
        Console.WriteLine($"  {batch.Plays} plays in {clock.Elapsed.TotalSeconds:0.0} s");
        return row;
    }

    private static SolvedLevel Row(int group, int level, PlayLayout stage, Shot[] best, int bestScore, RobustReport report)
    {
        // For example, 4 birds, a robust play of 2 shots and 3 pigs give 3 * 5000 + 2 * 10000 =
        // 35000 for two stars. If the three-star score comes out at 34000, two stars drop to
        // 33500, as they stay at least 500 below it.
        var (two, three) = report.Thresholds(stage.Birds.Length, stage.Pigs.Length, bestScore);
        return new SolvedLevel
        {
            Group = group, Level = level, Birds = stage.Birds.Length, Pigs = stage.Pigs.Length,
            Bodies = stage.Blocks.Length + stage.Pigs.Length, Shots = Shot.Format(best), Best = bestScore, Stars2 = two, Stars3 = three,
            Robust = Shot.Format(report.Robust), RobustScore = report.RobustOutcome.Score,
            NeighbourPlays = report.NeighbourPlays, NeighbourWins = report.NeighbourWins, Window = report.Window,
            AimedPlays = report.AimedPlays, AimedWins = report.AimedWins, AimedWinsWithoutTap = report.AimedWinsWithoutTap,
            ThreeStarWins = report.AimedWinScores.Count(s => s >= three),
            RandomPlays = report.RandomPlays, RandomWins = report.RandomWins,
        };
    }

    private static void PrintRow(SolvedLevel r) => Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"  robust: {r.Robust} (score {r.RobustScore}), around {r.NeighbourShare:0}% of {r.NeighbourPlays}, ±1° {(r.Window ? "yes" : "no")}, aimed {r.AimedShare:0.#}%{(r.AimedShareWithoutTap is { } t ? $" ({t:0.#}% without the tap)" : "")}, random {r.RandomShare:0.#}%\n  stars from {r.Stars2} and {r.Stars3} ({r.ThreeStarShare:0}% of aimed wins reach three)"));

    /// <summary>Chooses and measures the robust play again from the table's stored plays, without a new search.</summary>
    private static int Report(List<(int Episode, int Level)> levels, SearchOptions options, bool write)
    {
        var table = SolutionTable.BuiltIn();
        var rows = new List<SolvedLevel>();
        foreach (var (episode, level) in levels)
        {
            Console.WriteLine($"level {episode}-{level}:");
            if (table.Find(SolutionTable.GroupOf(episode), level) is not { } row) { Console.WriteLine("  no row in the table"); continue; }
            // The stored best play comes first, so candidates[0] is that play, or the robust one
            // if the row has no best. No new plays are searched for, but ChooseRobust may still
            // move a candidate by its degree steps.
            var candidates = new[] { row.Shots, row.Robust }.Where(s => s.Length > 0).Select(Shot.ParseAll).ToArray();
            if (Solve(episode, level, candidates[0], candidates, options) is { } solved) rows.Add(solved);
        }
        if (write) Write(rows, options.Seed);
        return rows.Count == levels.Count ? 0 : 1;
    }

    /// <summary>Tries queues of birds for each level against the falling curve of the aiming player's wins (see <see cref="BirdCountTuner"/>).</summary>
    private static int TuneBirds(List<(int Episode, int Level)> levels, SearchOptions options, bool write)
    {
        var table = SolutionTable.BuiltIn();
        var order = table.Levels.OrderBy(l => l.Group).ThenBy(l => l.Level).ToList();
        // For each power, the first level in table order whose queue holds that bird. Powers found
        // in no level give null and are dropped, and a level that is first for two powers is in
        // the set once.
        var lessons = LevelBars.Powers.Select(k => order.FirstOrDefault(l => LevelCatalog.Season(l.Group)[l.Level - 1].Stage!.Birds.Contains(k))).Where(l => l is not null).ToHashSet();
        foreach (var (episode, level) in levels)
        {
            var row = table.Find(SolutionTable.GroupOf(episode), level);
            if (row is null || row.Robust.Length == 0) { Console.WriteLine($"level {episode}-{level}: no robust play in the table"); continue; }
            // The place is counted in the whole table and not among the levels asked for, so a
            // level gets the same target whether it is tuned alone or with others.
            var place = order.IndexOf(row);
            var (tried, chosen) = BirdCountTuner.Tune(row, table.Seed, place, order.Count, lessons.Contains(row), options.Jobs);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {row.Group}-{row.Level} (aim {BirdCountTuner.Target(place, order.Count):0}%):"));
            foreach (var t in tried) Console.WriteLine($"  {(t == chosen ? "*" : " ")} {BirdCountTuner.Describe(t)}");
            var stage = LevelCatalog.Season(row.Group)[row.Level - 1];
            // The level file is written only if the chosen queue differs from the present one. The
            // table's row is not updated here and still describes the old queue until the level is
            // solved again.
            if (write && !chosen.Birds.SequenceEqual(stage.Stage!.Birds))
                BirdCountTuner.WriteBirds(Path.Combine(RepositoryRoot(), "src", "Slingstorm.Game", "content", "levels", stage.Play!), chosen.Birds);
        }
        return 0;
    }

    /// <summary>
    /// Plays each level's stored best play and robust play and the players again, and fails if a
    /// figure of the table differs: the table is what the code makes of the levels.
    /// </summary>
    private static int Check(List<(int Episode, int Level)> levels, SearchOptions options)
    {
        // The table's own seed is used below in place of --seed, because its figures hold only for
        // the seed they were played with.
        var table = SolutionTable.BuiltIn();
        var failures = 0;
        foreach (var (episode, level) in levels)
        {
            var clock = Stopwatch.StartNew();
            var group = SolutionTable.GroupOf(episode);
            if (table.Find(group, level) is not { } row) { Console.WriteLine($"level {episode}-{level}: no row in the table"); failures++; continue; }
            var stage = LevelCatalog.Season(group)[level - 1].Stage!;
            var batch = new PlayBatch(episode, level, table.Seed, options.Jobs);
            var best = batch.Run(Shot.ParseAll(row.Shots));
            // Measures the stored plays as they are, without ChooseRobust. So this finds figures
            // that have changed, not a robust play that would now be chosen differently.
            var again = Row(group, level, stage, Shot.ParseAll(row.Shots), best.Score, RobustReport.Measure(batch, Shot.ParseAll(row.Robust), stage.Birds));
            // The row was built anew, so this relies on SolvedLevel comparing by value. A field
            // added to the row takes part only if Row fills it the same way on each run.
            var same = again == row;
            Console.WriteLine($"level {episode}-{level}: {(same ? "as the table says" : "differs from the table")} ({batch.Plays} plays in {clock.Elapsed.TotalSeconds:0.0} s)");
            if (!same)
            {
                Console.WriteLine("  table: " + row);
                Console.WriteLine("  now:   " + again);
                failures++;
            }
        }
        return failures == 0 ? 0 : 1;
    }

    /// <summary>Updates the solved rows of the table, the thresholds in the season files and the docs page.</summary>
    private static void Write(List<SolvedLevel> solved, int seed)
    {
        var root = RepositoryRoot();
        var tablePath = Path.Combine(root, "src", "Slingstorm.Game", "content", "plays", SolutionTable.FileName);
        // The rows to merge into come from the file in the repository, not from the built-in table
        // that Report and Check read. If there is no file yet, an empty table is the start.
        var table = File.Exists(tablePath) ? SolutionTable.Parse(File.ReadAllText(tablePath), tablePath) : new SolutionTable(seed, []);
        var rows = table.Levels.ToList();
        foreach (var r in solved)
        {
            // Removing before adding keeps one row for a group and level; if a level was solved
            // twice in a run, the later row stays.
            rows.RemoveAll(l => l.Group == r.Group && l.Level == r.Level);
            rows.Add(r);
        }
        // One seed is stored for the whole table, that of this run, and Check plays every row with
        // it. Sorting by group and level keeps the file's order independent of the order of
        // solving.
        table = new SolutionTable(seed, [.. rows.OrderBy(l => l.Group).ThenBy(l => l.Level)]);
        File.WriteAllText(tablePath, table.ToJson());
        foreach (var group in solved.Select(l => l.Group).Distinct())
            WriteThresholds(Path.Combine(root, "src", "Slingstorm.Game", "content", "levels", LevelCatalog.SeasonFiles[group - 1]), solved.Where(l => l.Group == group));
        Directory.CreateDirectory(Path.Combine(root, "docs"));
        // The bars are judged on the merged table, so the docs page and the printed lines cover
        // the levels not solved in this run too.
        var verdict = LevelBars.Check(table);
        File.WriteAllText(Path.Combine(root, "docs", "levels.md"), table.ToMarkdown(verdict.Lines));
        Console.WriteLine($"wrote {tablePath}, the season files and docs/levels.md");
        foreach (var line in verdict.Lines) Console.WriteLine(line);
    }

    /// <summary>Sets the thresholds of the solved levels in a season file, one level a line, keeping the rest of each line.</summary>
    private static void WriteThresholds(string seasonPath, IEnumerable<SolvedLevel> solved)
    {
        var lines = File.ReadAllLines(seasonPath);
        // The line numbers of the entries, found by their two-star key: the first such line is
        // level 1, so level 3 is entries[2]. This holds only while the levels stand in order, one
        // a line, each with that key; a line without it would shift all levels after it.
        var entries = lines.Select((line, i) => (line, i)).Where(x => x.line.Contains("\"min_score_star2_\"", StringComparison.Ordinal)).Select(x => x.i).ToArray();
        foreach (var l in solved)
        {
            var i = entries[l.Level - 1];
            // The line is edited as text and not parsed and written anew, so its other fields and
            // their layout stay. Both keys must be on this one line, as a key that is not found is
            // left unchanged without a message.
            lines[i] = Star2().Replace(lines[i], $"\"min_score_star2_\": {l.Stars2}");
            lines[i] = Star3().Replace(lines[i], $"\"min_score_start3_\": {l.Stars3}");
        }
        File.WriteAllLines(seasonPath, lines);
    }

    /// <summary>
    /// Matches the key with its number, with any spaces after the colon and a minus sign allowed,
    /// so a negative value is replaced whole.
    /// </summary>
    [GeneratedRegex("\"min_score_star2_\": *-?[0-9]+")]
    private static partial Regex Star2();

    /// <summary>
    /// The key is spelled "start3" here and "star2" above. Both spellings have to match the season
    /// files letter for letter, or the replacement does nothing.
    /// </summary>
    [GeneratedRegex("\"min_score_start3_\": *-?[0-9]+")]
    private static partial Regex Star3();

    /// <summary>
    /// Climbs from the current folder to the nearest one that holds the solution file, so the tool
    /// may be started from any folder below the root. The place of the program itself plays no
    /// part.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Slingstorm.slnx"))) return dir.FullName;
        throw new ArgumentException("--write runs inside the repository (no Slingstorm.slnx above the current folder)");
    }

    /// <summary>
    /// Takes the next argument as it stands, even one with a leading dash, which lets "--seed -5"
    /// work. When there is none, i is already past the end, so args[i - 1] is the option to name in
    /// the message.
    /// </summary>
    private static string Value(string[] args, ref int i) =>
        ++i < args.Length ? args[i] : throw new ArgumentException($"{args[i - 1]} needs a value");

    /// <summary>
    /// Accepts a leading sign, so negative numbers get through; callers that need a range test it
    /// themselves.
    /// </summary>
    private static int Integer(string s, string what) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : throw new ArgumentException($"{what}: '{s}' is not a whole number");

    private static int Positive(string s, string what) =>
        Integer(s, what) is var v and > 0 ? v : throw new ArgumentException($"{what} must be at least 1");

    /// <summary>
    /// The episode table decides, not a range check, since the numbers have a gap at 17.
    /// </summary>
    private static int Episode(string s) =>
        Integer(s, "episode") is var e && EpisodeTable.ByNumber(e) is not null
            ? e : throw new ArgumentException($"episode {s} is not one of the game's (4 to 16 and 18)");

    /// <summary>A level written group-level, as the table does ("1-3", "3-15").</summary>
    private static (int Episode, int Level) GroupLevel(string s)
    {
        var parts = s.Split('-');
        // The count of parts is tested first, so parts[1] is read only when it exists; "1-2-3"
        // stops there. A part that is not a number throws from Integer with its own message.
        if (parts.Length != 2 || Integer(parts[0], "group") is not (>= 1 and <= 3) || Integer(parts[1], "level") is not (>= 1 and <= SCENCE_MANAGER.LastLevel))
            throw new ArgumentException($"'{s}' is not a level written group-level, such as 1-3 (groups 1 to 3, levels 1 to {SCENCE_MANAGER.LastLevel})");
        // The parts have passed the checks above, so parsing them again cannot fail. The group is
        // stood for by its first episode: "1-3" becomes level 3 of the first episode of group 1.
        return (SolutionTable.FirstEpisode(int.Parse(parts[0], CultureInfo.InvariantCulture)), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    private static int Level(string s) =>
        Integer(s, "level") is var l and >= 1 and <= SCENCE_MANAGER.LastLevel ? l : throw new ArgumentException($"level {s} is not 1 to {SCENCE_MANAGER.LastLevel}");
}

namespace Slingstorm.Game;

/// <summary>
/// The solver's table of each layout's best play (content/plays/solutions.json, written by
/// <c>tools/solver --write</c>), read for the hints. A row may also hold a robust play, one that
/// wins however the pull is off by a little: where it has one, that is the play shown.
/// </summary>
public sealed class StoredPlays : IHintPlays
{
    public const string ResourceName = "Slingstorm.Game.content.plays.solutions.json";

    private readonly Dictionary<(int Group, int Level), Shot[]> _plays;

    public StoredPlays(IEnumerable<PlayRow> rows) =>
        _plays = rows.ToDictionary(r => (r.Group, r.Level), r => Shot.ParseAll(r.Robust ?? r.Shots));

    private static readonly Lazy<StoredPlays> BuiltInTable = new(Load);

    /// <summary>The table built into the game.</summary>
    public static StoredPlays BuiltIn => BuiltInTable.Value;

    public Shot? ShotFor(int episode, int level, int bird) =>
        _plays.TryGetValue((SCENCE_MANAGER.SeasonOfEpisode(episode), level), out var shots) && bird >= 0 && bird < shots.Length ? shots[bird] : null;

    private static StoredPlays Load()
    {
        using var stream = typeof(StoredPlays).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidDataException($"{ResourceName} is not built into the game");
        using var reader = new StreamReader(stream);
        var table = ContentJson.Read(reader.ReadToEnd(), ContentJson.Plays.Table)
            ?? throw new InvalidDataException($"{ResourceName}: empty");
        try
        {
            return new StoredPlays(table.Levels);
        }
        catch (Exception e) when (e is FormatException or ArgumentException)
        {
            throw new InvalidDataException($"{ResourceName}: {e.Message}", e);
        }
    }

    /// <summary>The file as the game reads it: the rows' other columns are the solver's.</summary>
    public sealed record Table(PlayRow[] Levels);

    /// <summary>One layout's row: template group, level number, the best play and (later) a robust one.</summary>
    public sealed record PlayRow(int Group, int Level, string Shots, string? Robust = null);
}

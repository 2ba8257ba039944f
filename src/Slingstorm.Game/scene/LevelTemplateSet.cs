using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// The level templates of the three seasons, each built the first time it is asked for, so a
/// start waits only for the level it opens. A worker may build the rest ahead (<see cref="BuildAll"/>)
/// while the game runs: whoever asks first builds a template, anyone asking meanwhile waits for
/// that build, and every later ask gets the same finished template. A template that fails to
/// build fails again, with the same error, each time it is asked for.
/// </summary>
/// <remarks>
/// The builders read only what is handed in here (the pictures, the clips through
/// <see cref="PlayAssets"/>, the built-in layouts) and make entity trees outside any scene, so
/// building on another thread shares nothing with the running scene. Give it assets whose
/// registry nothing adds to meanwhile.
/// </remarks>
public sealed class LevelTemplateSet : ILevelTemplates
{
    private readonly Lazy<Lazy<Entity>[]>[] _seasons;

    /// <param name="readSeason">Gives a season's layouts (1 to 3), when the set first needs them; the built-in ones unless given.</param>
    public LevelTemplateSet(LevelFrameSprites sprites, PlayAssets play, Func<int, IReadOnlyList<LevelLayout>>? readSeason = null)
    {
        readSeason ??= LevelCatalog.Season;
        _seasons = LevelCatalog.SeasonFiles
            .Select((_, i) => new Lazy<Lazy<Entity>[]>(() => SeasonTemplates(i + 1, readSeason(i + 1), sprites, play)))
            .ToArray();
    }

    /// <summary>Templates of one season, not built yet.</summary>
    private static Lazy<Entity>[] SeasonTemplates(int season, IReadOnlyList<LevelLayout> layouts, LevelFrameSprites sprites, PlayAssets play) =>
        layouts.Select((layout, i) => new Lazy<Entity>(() => LevelCatalog.Build(layout, season, i, sprites, play))).ToArray();

    /// <summary>How many templates the season (1 to 3) has.</summary>
    public int Count(int season) => Season(season).Length;

    /// <summary>How many templates are built so far (of the seasons whose layouts have been read).</summary>
    public int Built => _seasons.Where(s => s.IsValueCreated).Sum(s => s.Value.Count(t => t.IsValueCreated));

    /// <summary>The template at <paramref name="index"/> (from 0) of the season (1 to 3), built now if no one has built it yet.</summary>
    public Entity Get(int season, int index) => Season(season)[index].Value;

    /// <summary>
    /// Builds every template not built yet, season by season, until <paramref name="cancel"/> says
    /// stop; <paramref name="beforeEach"/> is called before each one it builds (a worker waits
    /// there for its turn).
    /// </summary>
    public void BuildAll(CancellationToken cancel = default, Action? beforeEach = null)
    {
        for (var season = 1; season <= _seasons.Length; season++)
        {
            var templates = Season(season);
            foreach (var template in templates)
            {
                if (template.IsValueCreated) continue;
                beforeEach?.Invoke();
                if (cancel.IsCancellationRequested) return;
                _ = template.Value;
            }
        }
    }

    private Lazy<Entity>[] Season(int season)
    {
        if (season < 1 || season > _seasons.Length) throw new ArgumentOutOfRangeException(nameof(season), season, "Seasons are numbered 1 to 3.");
        return _seasons[season - 1].Value;
    }
}

using System.Collections.Concurrent;
using Slingstorm.Game;

namespace Slingstorm.Solver;

/// <summary>
/// Plays many plays of one level headless and in parallel, each in a fresh engine with the same
/// seed, to the result screen. Plays already played are remembered, so a play asked for twice
/// (a neighbour of two candidates) is played once. Given a queue of birds, the level is played
/// with it in place of its own.
/// </summary>
public sealed class PlayBatch(int episode, int level, int seed, int jobs, Slingstorm.Game.ModelObjects.TypeBirds[]? birds = null)
{
    private readonly ConcurrentDictionary<string, Outcome> _known = new();

    public int Episode => episode;
    public int Level => level;
    public int Seed => seed;

    /// <summary>Plays run so far (remembered plays not counted again).</summary>
    public int Plays => _known.Count;

    /// <summary>The outcome of every play, in the order given.</summary>
    public Outcome[] Run(IReadOnlyList<Shot[]> plays)
    {
        var keys = plays.Select(Shot.Format).ToArray();
        var missing = keys.Distinct().Where(k => !_known.ContainsKey(k)).ToArray();
        Parallel.ForEach(missing, new ParallelOptions { MaxDegreeOfParallelism = jobs }, key =>
            _known[key] = new LevelRun(episode, level, seed, birds).PlayThrough(Shot.ParseAll(key)));
        return [.. keys.Select(k => _known[k])];
    }

    public Outcome Run(Shot[] play) => Run([play])[0];
}

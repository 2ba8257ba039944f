using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// Copies of a pool's template made ahead, when the level is copied, and kept out of the scene:
/// a pool that must grow during play takes one instead of copying its template then, so a
/// collapse allocates nothing. A copy taken enters the scene exactly as a fresh copy would, and
/// the scene holds only what the pool has taken, as before.
/// </summary>
public sealed class SpareCopies
{
    /// <summary>Most copies one pool makes ahead, whatever the level could need.</summary>
    public const int MaxPerPool = 200;

    private readonly List<Entity> _copies = new();

    public int Count => _copies.Count;

    /// <summary>
    /// Makes copies of <paramref name="template"/> for <paramref name="pool"/> until <paramref name="count"/>
    /// (at most <see cref="MaxPerPool"/>) are ready, and room in the scene for them to join it,
    /// each with <paramref name="timedCallsEach"/> timed calls of its pool's.
    /// </summary>
    public void Fill(Component pool, Entity template, int count, int timedCallsEach = 0)
    {
        count = Math.Min(count, MaxPerPool);
        _copies.Capacity = Math.Max(_copies.Capacity, count);
        while (_copies.Count < count)
        {
            var copy = EntityCloner.Clone(template);
            pool.Engine.Scene.Reserve(copy, timedCallsEach);
            _copies.Add(copy);
        }
    }

    /// <summary>A copy of <paramref name="template"/> as the last child of the pool: a spare one, or a new one when none is left.</summary>
    public Entity Take(Component pool, Entity template)
    {
        if (_copies.Count == 0) return pool.Instantiate(template, pool.Transform);
        var copy = _copies[^1];
        _copies.RemoveAt(_copies.Count - 1);
        return pool.Engine.Scene.Add(copy, pool.Transform);
    }
}

namespace Slingstorm.Engine;

/// <summary>
/// The engine's seeded random source. A real range includes both bounds; an integer range
/// excludes its upper bound.
/// </summary>
public sealed class GameRandom
{
    private Random _random;

    public GameRandom(int seed = 1)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>A float in [min, max], both bounds included.</summary>
    public float Range(float min, float max)
    {
        // Draw over 2^24 + 1 evenly spaced points so that max itself can come up.
        var k = _random.Next(0, (1 << 24) + 1);
        return min + (max - min) * (k / (float)(1 << 24));
    }

    /// <summary>An int in [min, max): the upper bound excluded; min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A float in [0, 1].</summary>
    public float Value => Range(0f, 1f);

    /// <summary>A random element, or default when the list is empty.</summary>
    public T? Pick<T>(IReadOnlyList<T>? items) => items is null || items.Count == 0 ? default : items[Range(0, items.Count)];
}

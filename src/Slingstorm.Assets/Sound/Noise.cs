namespace Slingstorm.Assets.Sound;

/// <summary>
/// White noise from a fixed seed: a clip comes out the same on every run and every machine,
/// and it takes nothing from the game's random source.
/// </summary>
public sealed class Noise
{
    private uint _state;

    public Noise(uint seed) => _state = seed == 0 ? 0x9e3779b9u : seed;

    /// <summary>The next sample, uniform in -1..1.</summary>
    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return _state / (float)uint.MaxValue * 2f - 1f;
    }
}

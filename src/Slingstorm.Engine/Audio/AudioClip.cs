namespace Slingstorm.Engine;

/// <summary>
/// A sound: mono 16-bit samples at a sample rate (samples per second). A clip made with
/// <see cref="OnDemand"/> leaves its samples where they are kept (a file) until it is played,
/// and the audio system drops them again once nothing plays it, so a long loop that is not
/// playing costs no memory.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 22050;

    private readonly Func<short[]>? _load;
    private short[]? _samples;

    public AudioClip(string name, short[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        Check(name, sampleRate);
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
        Length = samples.Length / (float)sampleRate;
    }

    /// <summary>A silent clip of the given length in seconds, for tests.</summary>
    public AudioClip(string name, float lengthSeconds, int sampleRate = DefaultSampleRate)
        : this(name, new short[SampleCount(name, lengthSeconds, sampleRate)], sampleRate)
    {
        Length = lengthSeconds;
    }

    private AudioClip(string name, int sampleCount, int sampleRate, Func<short[]> load)
    {
        Check(name, sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        Name = name;
        SampleRate = sampleRate;
        Length = sampleCount / (float)sampleRate;
        _load = load;
    }

    /// <summary>
    /// A clip of <paramref name="sampleCount"/> samples that <paramref name="load"/> reads each
    /// time the clip is played after its samples were dropped (see <see cref="ReleaseSamples"/>).
    /// </summary>
    public static AudioClip OnDemand(string name, int sampleCount, int sampleRate, Func<short[]> load)
    {
        ArgumentNullException.ThrowIfNull(load);
        return new AudioClip(name, sampleCount, sampleRate, load);
    }

    public string Name { get; }

    /// <summary>Mono signed 16-bit PCM; a clip made on demand reads them here if it does not hold them.</summary>
    public short[] Samples => _samples ??= _load!();

    /// <summary>True for a clip made with <see cref="OnDemand"/>.</summary>
    public bool LoadsOnDemand => _load is not null;

    /// <summary>True while the samples are in memory.</summary>
    public bool HoldsSamples => _samples is not null;

    /// <summary>Drops the samples of a clip made on demand (a voice still playing keeps its own hold on them); other clips keep theirs.</summary>
    public void ReleaseSamples()
    {
        if (_load is not null) _samples = null;
    }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; }

    public override string ToString() => Name;

    private static void Check(string name, int sampleRate)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"Clip '{name}' needs a positive sample rate.");
    }

    private static int SampleCount(string name, float lengthSeconds, int sampleRate)
    {
        if (!(lengthSeconds >= 0) || float.IsInfinity(lengthSeconds))
            throw new ArgumentOutOfRangeException(nameof(lengthSeconds), lengthSeconds, $"Clip '{name}' needs a length of zero or more seconds.");
        return sampleRate <= 0 ? 0 : (int)MathF.Ceiling(lengthSeconds * sampleRate);
    }
}

namespace Slingstorm.Engine;

/// <summary>A sound: mono 16-bit samples at a sample rate (samples per second).</summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 22050;

    public AudioClip(string name, short[] samples, int sampleRate)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"Clip '{name}' needs a positive sample rate.");
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Length = samples.Length / (float)sampleRate;
    }

    /// <summary>A silent clip of the given length in seconds, for tests.</summary>
    public AudioClip(string name, float lengthSeconds, int sampleRate = DefaultSampleRate)
        : this(name, new short[SampleCount(name, lengthSeconds, sampleRate)], sampleRate)
    {
        Length = lengthSeconds;
    }

    public string Name { get; }

    /// <summary>Mono signed 16-bit PCM.</summary>
    public short[] Samples { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; }

    public override string ToString() => Name;

    private static int SampleCount(string name, float lengthSeconds, int sampleRate)
    {
        if (!(lengthSeconds >= 0) || float.IsInfinity(lengthSeconds))
            throw new ArgumentOutOfRangeException(nameof(lengthSeconds), lengthSeconds, $"Clip '{name}' needs a length of zero or more seconds.");
        return sampleRate <= 0 ? 0 : (int)MathF.Ceiling(lengthSeconds * sampleRate);
    }
}

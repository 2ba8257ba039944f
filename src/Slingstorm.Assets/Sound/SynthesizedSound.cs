namespace Slingstorm.Assets.Sound;

/// <summary>A finished clip: mono 16-bit samples at a rate in samples per second.</summary>
public sealed record SynthesizedSound(string Name, short[] Samples, int SampleRate)
{
    /// <summary>Length in seconds.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    public Engine.AudioClip ToClip() => new(Name, Samples, SampleRate);
}

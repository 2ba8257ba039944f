namespace Slingstorm.Engine;

/// <summary>A sound: mono 16-bit samples at a sample rate. PLACEHOLDER API: the audio work completes it.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float lengthSeconds) { Name = name; Length = lengthSeconds; }
    public string Name { get; }
    /// <summary>Length in seconds.</summary>
    public float Length { get; }
}

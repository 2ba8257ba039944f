namespace Slingstorm.Engine;

/// <summary>Plays one clip at a time. PLACEHOLDER API: the audio work completes it.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool Mute { get; set; }
    /// <summary>0 highest, 256 lowest.</summary>
    public int Priority { get; set; } = 128;
    public float Volume { get; set; } = 1f;
    public bool PlayOnActivate { get; set; }
    public bool IsPlaying { get; private set; }
    public void Play() { IsPlaying = Clip is not null; }
    public void Stop() { IsPlaying = false; }
}

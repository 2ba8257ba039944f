using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>How birds, pigs and blocks sound: one clip of a set, drawn from the engine's random source.</summary>
internal static class ClipPicker
{
    /// <summary>Plays one of <paramref name="clips"/> on the source and returns it; plays nothing and returns null when there are none.</summary>
    public static AudioClip? PlayOneOf(this AudioSource source, AudioClip[] clips, GameRandom random)
    {
        if (clips.Length == 0) return null;
        var clip = clips[random.Range(0, clips.Length)];
        source.Clip = clip;
        source.Play();
        return clip;
    }
}

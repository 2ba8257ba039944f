using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>How birds, pigs and blocks sound: one clip of a set, drawn from the engine's random source.</summary>
internal static class ClipPicker
{
    /// <summary>How far a varied clip's pitch strays either way: 5 %, under a semitone.</summary>
    public const float PitchSpread = 0.05f;

    /// <summary>Plays one of <paramref name="clips"/> on the source as recorded and returns it; plays nothing and returns null when there are none.</summary>
    public static AudioClip? PlayOneOf(this AudioSource source, AudioClip[] clips, GameRandom random) =>
        Play(source, clips, random, varied: false);

    /// <summary>
    /// The same at a pitch drawn from 1 ± <see cref="PitchSpread"/>, so a sound heard again and
    /// again (a bird's every hit) is never twice quite the same; the seed makes a run repeat.
    /// </summary>
    public static AudioClip? PlayOneOfVaried(this AudioSource source, AudioClip[] clips, GameRandom random) =>
        Play(source, clips, random, varied: true);

    private static AudioClip? Play(AudioSource source, AudioClip[] clips, GameRandom random, bool varied)
    {
        if (clips.Length == 0) return null;
        var clip = clips[random.Range(0, clips.Length)];
        source.Clip = clip;
        source.Pitch = varied ? random.Range(1f - PitchSpread, 1f + PitchSpread) : 1f;
        source.Play();
        return clip;
    }
}

using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// Puts a panel's music on the music source (the entity tagged "Music") whenever the panel is
/// shown. The same loop already playing goes on without a restart, and a muted source stays
/// muted: muting belongs to the level buttons and the level.
/// </summary>
public sealed class MusicChoice : Component
{
    public AudioClip? music_;

    protected override void OnActivate() => Play(Scene!, music_);

    /// <summary>Switches the music source to the clip, unless it is playing it already; no source, no clip: nothing happens.</summary>
    public static void Play(Scene scene, AudioClip? clip)
    {
        if (clip is null || scene.FindByTag(SCENCE_MANAGER.MusicTag)?.GetComponent<AudioSource>() is not { } source) return;
        // Clips are named uniquely: the same name is the same loop, however it was looked up.
        if (source.Clip?.Name == clip.Name && source.IsPlaying) return;
        source.Clip = clip;
        source.Loop = true;
        if (source.IsActiveAndEnabled) source.Play();
    }
}

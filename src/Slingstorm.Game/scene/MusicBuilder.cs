using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>The music source of the game's one scene: the entity tagged "Music", kept when the scene is replaced.</summary>
public static class MusicBuilder
{
    /// <summary>A holder playing <paramref name="music"/> round and round from the moment it is active.</summary>
    public static Entity Holder(AudioClip? music)
    {
        var holder = new Entity("Music") { Tag = MusicChoice.MusicTag };
        var source = holder.AddComponent<AudioSource>();
        source.Clip = music;
        source.Loop = true;
        source.PlayOnActivate = true;
        // Music must never be the voice that yields when a cascade of effects runs out of voices.
        source.Priority = AudioSource.HighestPriority;
        holder.AddComponent<dontdestroy>().music = source;
        return holder;
    }

    /// <summary>Adds a holder unless the scene has one already (the front end makes its own).</summary>
    public static AudioSource Ensure(Scene scene, AudioClip? music)
    {
        var holder = scene.FindByTag(MusicChoice.MusicTag) ?? scene.Add(Holder(music));
        return holder.GetRequiredComponent<AudioSource>();
    }
}

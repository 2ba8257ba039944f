using Slingstorm.Engine;

namespace Slingstorm.Game;

// The name is lower case as the scene content spells it.
#pragma warning disable CS8981
/// <summary>Keeps its entity when the scene is replaced and keeps the music playing at full volume, looping.</summary>
public sealed class dontdestroy : Component
{
    public AudioSource? music;

    protected override void OnCreate() => Scene!.KeepAcrossLoads(Entity);

    protected override void OnUpdate()
    {
        if (music is null) return;
        // Overall loudness is the listener volume's business.
        music.Volume = 1f;
        music.Loop = true;
        music.PlayOnActivate = true;
    }
}
#pragma warning restore CS8981

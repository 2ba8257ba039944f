using System.Numerics;
using Slingstorm.Engine;
using static Slingstorm.Game.ModelObjects;
using static Slingstorm.Game.LevelBuilder;

namespace Slingstorm.Game;

/// <summary>
/// A bird's power, from its kind's row, and the objects the power sets loose, in the bird's
/// holder and switched off until the power shows them: the split birds with their trails, the
/// boomerang's pull, the egg with its blast, and the explosion's blast.
/// </summary>
public static class PowerBuilder
{
    /// <summary>Where split birds' trails go, the dot they are drawn with, a name for them and the list they are added to.</summary>
    public sealed record Trails(Entity Container, Entity Dot, string Name, List<Entity> Made);

    public static void Give(Birds bird, Entity holder, PlayAssets assets, DebrisPools pools, Trails trails)
    {
        bird.boom_ = pools.BlastSmoke;
        var power = BirdKinds.Of(bird.type_bird_).Power?.Invoke(bird.Entity);
        bird.power_object_ = power switch
        {
            SplitPower => [SplitBird(holder, 0, assets, pools, trails), SplitBird(holder, 1, assets, pools, trails)],
            BoomerangPower => [Pull(holder)],
            EggDropPower => [Egg(holder, assets, pools)],
            ExplosionPower => [Blast(holder, "Blast", PlayTuning.BlackBlastReach, PlayTuning.BlackBlastForce)],
            // No power, or one that sets nothing loose: an empty place, switched off.
            _ => [Child(holder, "Power", active: false)],
        };
    }

    /// <summary>A split bird: a blue bird's twin that the power launches; hidden, held still and without gravity until then.</summary>
    private static Entity SplitBird(Entity holder, int index, PlayAssets assets, DebrisPools pools, Trails trails)
    {
        const TypeBirds kind = TypeBirds.BlueBird;
        var member = BirdBuilder.BirdBody(Child(holder, $"Split{index}"), kind, assets);
        var split = member.AddComponent<BlueBirdMember>();
        split.type_bird_ = kind;
        split.audio_clip_collision_ = assets.Clips(PlaySoundNames.BirdHits(kind));
        split.audio_clip_destoryed_ = assets.Clips(PlaySoundNames.Bird(kind, PlaySoundNames.Finish));
        split.particle_destoryed_ = pools.Feathers(kind);
        var track = BirdBuilder.Track(trails.Container, $"SplitTrack{trails.Name}_{index}", member, trails.Dot);
        trails.Made.Add(track);
        split.track_ = [track];
        member.SetActive(false);
        return member;
    }

    private static Entity Pull(Entity holder)
    {
        var pull = Child(holder, "Pull", active: false);
        pull.AddComponent<PowerOfGreenBird>().force_ = PlayTuning.GreenPull;
        return pull;
    }

    /// <summary>The egg, with its blast beside it in the holder; its picture is off until the power drops it.</summary>
    private static Entity Egg(Entity holder, PlayAssets assets, DebrisPools pools)
    {
        var egg = Child(holder, "Egg");
        var sprite = egg.AddComponent<SpriteRenderer>();
        sprite.SetSprite(assets.Collection(PlayArtIds.Effects), PlayArtIds.Egg);
        sprite.Enabled = false;
        var shell = egg.AddComponent<CircleCollider>();
        shell.Radius = PlayArtIds.EggSize.X / 2;
        shell.Depth = PlayTuning.EggDepth;
        egg.AddComponent<RigidBody>().Mass = PlayTuning.EggMass;

        var white = egg.AddComponent<WhiteEgg>();
        white.audio_clip_egg_awaken_ = assets.Clips(PlaySoundNames.EggRelease)[0];
        white.audio_clip_egg_boom_ = assets.Clips(PlaySoundNames.EggBurst)[0];
        white.breaking_egg_ = pools.EggShell;
        white.boom_ = pools.BlastSmoke;
        white.black_brid_boom_ = Blast(holder, "EggBlast", PlayTuning.EggBlastReach, PlayTuning.EggBlastForce);
        egg.SetActive(false);
        return egg;
    }

    /// <summary>
    /// A blast: a round trigger of the blast's reach. Its body is kinematic, which nothing moves,
    /// so that the trigger meets resting bodies too (the physics leaves contacts between a static
    /// trigger and sleeping bodies alone).
    /// </summary>
    private static Entity Blast(Entity holder, string name, float reach, float force)
    {
        var blast = Child(holder, name);
        var trigger = blast.AddComponent<CircleCollider>();
        trigger.Radius = reach;
        trigger.IsTrigger = true;
        var body = blast.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        blast.AddComponent<PowerOfBlackBird>().force_ = force;
        blast.SetActive(false);
        return blast;
    }
}

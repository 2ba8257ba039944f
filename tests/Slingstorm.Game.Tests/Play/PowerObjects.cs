using System.Numerics;
using Slingstorm.Engine;
using static Slingstorm.Game.ModelObjects;

namespace Slingstorm.Game.Tests.Play;

/// <summary>
/// The objects the powers set loose, built for the test fixtures as the level content builds
/// them: smoke pools, blasts, split birds with their trails, eggs and the green bird's pull.
/// </summary>
internal static class PowerObjects
{
    public static readonly int[] SmokeFrames = [50, 51, 52, 53, 54];
    public const float BlastRadius = 0.5f;
    public const float BlastForce = 2f;

    /// <summary>A smoke pool with no puffs yet: it makes its first one when it is created.</summary>
    public static BoomController SmokePool(Scene scene, string name = "Smoke")
    {
        var puff = new Entity("Puff");
        puff.AddComponent<SpriteRenderer>().SpriteId = SmokeFrames[0];
        puff.AddComponent<BoomBoom>().list_sprite_id_ = SmokeFrames;
        puff.Transform.LocalScale = new Vector3(1, 1, 0.5f);
        puff.SetActive(false);
        var entity = new Entity(name);
        var pool = entity.AddComponent<BoomController>();
        pool.boomer_ = puff;
        scene.Add(entity);
        return pool;
    }

    /// <summary>The positions of the puffs playing now.</summary>
    public static List<Vector3> ShownPuffs(BoomController pool) =>
        pool.Transform.Children.Where(t => t.Entity.ActiveSelf).Select(t => t.Position).ToList();

    /// <summary>A blast: a round trigger of <see cref="BlastRadius"/> on a body that nothing moves, switched off until it fires.</summary>
    public static Entity Blast(Scene scene, Transform parent, float radius = BlastRadius, float force = BlastForce)
    {
        var blast = scene.CreateEntity("Blast", parent);
        var reach = blast.AddComponent<CircleCollider>();
        reach.Radius = radius;
        reach.IsTrigger = true;
        var body = blast.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        blast.AddComponent<PowerOfBlackBird>().force_ = force;
        blast.SetActive(false);
        return blast;
    }

    /// <summary>Gives a bird its kind's power and fills its power objects; <paramref name="trails"/> collects the split birds' trails.</summary>
    public static void Give(Birds bird, Scene scene, Transform holder, Entity debris, BoomController smoke, List<Entity> trails, AudioClip clip)
    {
        bird.boom_ = smoke.Entity;
        BirdKinds.Of(bird.type_bird_).Power?.Invoke(bird.Entity);
        switch (bird.type_bird_)
        {
            case TypeBirds.BlueBird:
                bird.power_object_ = [SplitBird(scene, holder, 0, debris, trails, clip), SplitBird(scene, holder, 1, debris, trails, clip)];
                break;
            case TypeBirds.GreenBird:
                var pull = scene.CreateEntity("Pull", holder);
                pull.AddComponent<PowerOfGreenBird>();
                pull.SetActive(false);
                bird.power_object_ = [pull];
                break;
            case TypeBirds.WhiteBird:
                bird.power_object_ = [Egg(scene, holder, debris, smoke, clip)];
                break;
            case TypeBirds.BlackBird:
                bird.power_object_ = [Blast(scene, holder)];
                break;
            default:
                var none = scene.CreateEntity("Power", holder);
                none.SetActive(false);
                bird.power_object_ = [none];
                break;
        }
    }

    private static Entity SplitBird(Scene scene, Transform holder, int index, Entity debris, List<Entity> trails, AudioClip clip)
    {
        var member = new Entity($"Split{index}");
        member.AddComponent<SpriteRenderer>().SpriteId = 10;
        member.AddComponent<CircleCollider>().Radius = 0.07f;
        var body = member.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        body.Mass = 0.2f;
        var split = member.AddComponent<BlueBirdMember>();
        split.audio_clip_collision_ = [clip];
        split.audio_clip_destoryed_ = [clip];
        split.particle_destoryed_ = debris;
        var track = Trail(scene, holder, member, $"SplitTrack{index}");
        split.track_ = [track];
        trails.Add(track);
        member.SetActive(false);
        scene.Add(member, holder);
        return member;
    }

    /// <summary>A trail for a flier, switched off until the flier is launched.</summary>
    public static Entity Trail(Scene scene, Transform parent, Entity flier, string name)
    {
        var track = new Entity(name);
        var dot = new Entity("Dot");
        dot.AddComponent<SpriteRenderer>().Enabled = false;
        dot.Transform.SetParent(track.Transform);
        var trail = track.AddComponent<Track>();
        trail.transform_bird_ = flier.Transform;
        trail.original_object_ = dot;
        trail.distance_track_ = 0.1f;
        track.SetActive(false);
        scene.Add(track, parent);
        return track;
    }

    private static Entity Egg(Scene scene, Transform holder, Entity debris, BoomController smoke, AudioClip clip)
    {
        var egg = new Entity("Egg");
        egg.AddComponent<SpriteRenderer>().Enabled = false;
        var shell = egg.AddComponent<CircleCollider>();
        shell.Radius = 0.06f;
        shell.Depth = 0.01f;
        egg.AddComponent<RigidBody>().Mass = 0.1f;
        var white = egg.AddComponent<WhiteEgg>();
        white.audio_clip_egg_awaken_ = clip;
        white.breaking_egg_ = debris;
        white.boom_ = smoke.Entity;
        white.black_brid_boom_ = Blast(scene, holder);
        egg.SetActive(false);
        scene.Add(egg, holder);
        return egg;
    }
}

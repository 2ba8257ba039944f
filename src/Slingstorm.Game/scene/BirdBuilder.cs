using System.Numerics;
using Slingstorm.Engine;
using static Slingstorm.Game.ModelObjects;
using static Slingstorm.Game.LevelBuilder;

namespace Slingstorm.Game;

/// <summary>
/// The queue of birds: each bird in its own holder under the bird container, waiting on the
/// ground left of the slingshot, with the objects of its power, and its trail beside the holders.
/// </summary>
public static class BirdBuilder
{
    /// <summary>Idle body animations of a waiting bird: a little hop and a tilt of the head.</summary>
    public static readonly AnimationClip Hop = new("hop", 0.3f)
    {
        PositionKeys = [new(0f, Vector3.Zero), new(0.15f, new Vector3(0, 0.06f, 0)), new(0.3f, Vector3.Zero)],
    };

    public static readonly AnimationClip Tilt = new("tilt", 0.4f)
    {
        RotationKeys = [new(0f, Vector3.Zero), new(0.2f, new Vector3(0, 0, 12f)), new(0.4f, Vector3.Zero)],
    };

    /// <param name="trails">Where the trails go: outside the holders, so that a trail stays after its bird is gone, until another bird's first hit or the level's end.</param>
    public static IReadOnlyList<Entity> Build(Entity container, PlayLayout layout, PlayAssets assets, DebrisPools pools, Entity pictures, Entity screenTouch, Entity trails)
    {
        var birds = new List<Entity>();
        var owned = new List<(int Bird, Entity Track)>();
        var dot = Dot(assets);
        var places = QueuePlaces(layout);
        for (var i = 0; i < layout.Birds.Length; i++)
        {
            var kind = layout.Birds[i];
            var holder = Child(container, $"Holder{i}", places[i]);
            var bird = Bird(holder, i, kind, assets);
            owned.Add((i, Track(trails, $"Track{i}", bird, dot)));

            var birdsComponent = bird.GetRequiredComponent<Birds>();
            birdsComponent.particle_destoryed_ = pools.Feathers(kind);
            birdsComponent.score_animation_ = pictures;
            birdsComponent.screen_touch_ = screenTouch;
            var splitTrails = new List<Entity>();
            PowerBuilder.Give(birdsComponent, holder, assets, pools, new PowerBuilder.Trails(trails, dot, $"{i}", splitTrails));
            owned.AddRange(splitTrails.Select(t => (i, t)));
            birds.Add(bird);
        }
        // Each bird's first trail entry is its own; its first hit removes the others' trails, their split birds' too.
        for (var i = 0; i < birds.Count; i++)
        {
            var own = owned.First(o => o.Bird == i).Track;
            var others = owned.Where(o => o.Bird != i).Select(o => o.Track);
            birds[i].GetRequiredComponent<Birds>().track_ = others.Prepend(own).ToArray<Entity?>();
        }
        container.GetRequiredComponent<Control_Birds>().array_bird_ = birds.ToArray();
        return birds;
    }

    /// <summary>Where each bird of the queue waits: on the ground left of the slingshot, a fixed gap apart edge to edge, so a big bird does not hide its neighbours.</summary>
    public static Vector3[] QueuePlaces(PlayLayout layout)
    {
        var places = new Vector3[layout.Birds.Length];
        var x = layout.Slingshot.X - PlayTuning.QueueStart;
        for (var i = 0; i < places.Length; i++)
        {
            var radius = PlayArtIds.BirdDiameter(layout.Birds[i]) / 2;
            if (i > 0) x -= PlayArtIds.BirdDiameter(layout.Birds[i - 1]) / 2 + PlayTuning.QueueGap + radius;
            places[i] = new Vector3(x, PlayTuning.GroundTop + radius, 0);
        }
        return places;
    }

    private static Entity Bird(Entity holder, int index, TypeBirds kind, PlayAssets assets)
    {
        // The slingshot moves a waiting bird; the launch makes it a falling body.
        var bird = BirdBody(Child(holder, $"Bird{index}"), kind, assets);
        var birds = bird.AddComponent<Birds>();
        birds.type_bird_ = kind;
        birds.audio_clip_laugh_ = assets.Clips(PlaySoundNames.Bird(kind, PlaySoundNames.Laugh));
        birds.audio_clip_music_ = assets.Clips(PlaySoundNames.Bird(kind, PlaySoundNames.Squawk));
        birds.audio_clip_select_ = assets.Clips(PlaySoundNames.Bird(kind, PlaySoundNames.Select));
        birds.audio_clip_flying_ = assets.Clips(PlaySoundNames.Bird(kind, PlaySoundNames.Launch));
        birds.audio_clip_collision_ = assets.Clips(PlaySoundNames.BirdHits(kind));
        birds.audio_clip_destoryed_ = assets.Clips(PlaySoundNames.Bird(kind, PlaySoundNames.Finish));
        birds.audio_clip_power_ = assets.Clips(PlaySoundNames.BirdPower(kind));
        birds.animation_clip_ = [Hop, Tilt];
        return bird;
    }

    /// <summary>A bird's sprite, collider and body, held still and without gravity until it is launched.</summary>
    internal static Entity BirdBody(Entity bird, TypeBirds kind, PlayAssets assets)
    {
        bird.AddComponent<SpriteRenderer>().SetSprite(assets.Birds, GetArraySpriteId(kind)[0]);
        var collider = bird.AddComponent<CircleCollider>();
        collider.Radius = PlayArtIds.BirdDiameter(kind) / 2;
        collider.Friction = PlayTuning.BirdFriction;
        collider.Bounciness = PlayTuning.BirdBounciness;
        collider.Depth = PlayTuning.BirdDepth;
        var body = bird.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        body.Mass = BirdKinds.Of(kind).Mass;
        body.Drag = PlayTuning.BirdDrag;
        return bird;
    }

    /// <summary>The trail of a bird or split bird, switched off until it is launched, holding the one dot the first dot reuses.</summary>
    internal static Entity Track(Entity parent, string name, Entity flier, Entity dot)
    {
        var track = Child(parent, name, Vector3.Zero);
        var first = Child(track, "Dot");
        var sprite = dot.GetRequiredComponent<SpriteRenderer>();
        first.AddComponent<SpriteRenderer>().SetSprite(sprite.Collection!, sprite.SpriteId);
        first.GetRequiredComponent<SpriteRenderer>().Enabled = false;
        var trail = track.AddComponent<Track>();
        trail.transform_bird_ = flier.Transform;
        trail.original_object_ = dot;
        trail.distance_track_ = PlayTuning.TrailDotSeconds;
        trail.sprite_id_start_ = PlayArtIds.TrailDotFirst;
        trail.sprite_id_touched_ = PlayArtIds.PowerMark;
        track.SetActive(false);
        return track;
    }

    /// <summary>The dot template, kept out of the scene; dots are laid as copies of it.</summary>
    internal static Entity Dot(PlayAssets assets)
    {
        var dot = new Entity("Dot");
        var sprite = dot.AddComponent<SpriteRenderer>();
        sprite.SetSprite(assets.Slingshot, PlayArtIds.TrailDotFirst);
        sprite.Enabled = false;
        return dot;
    }
}

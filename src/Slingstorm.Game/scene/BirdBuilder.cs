using System.Numerics;
using Slingstorm.Engine;
using static Slingstorm.Game.ModelObjects;
using static Slingstorm.Game.LevelBuilder;

namespace Slingstorm.Game;

/// <summary>
/// The queue of birds: each bird in its own holder under the bird container, waiting on the
/// ground left of the slingshot, with its trail and the place its power's objects go.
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

    public static IReadOnlyList<Entity> Build(Entity container, PlayLayout layout, PlayAssets assets, DebrisPools pools, Entity pictures, Entity screenTouch)
    {
        var birds = new List<Entity>();
        var tracks = new List<Entity>();
        var dot = Dot(assets);
        var x = layout.Slingshot.X - PlayTuning.QueueStart;
        for (var i = 0; i < layout.Birds.Length; i++)
        {
            var kind = layout.Birds[i];
            var radius = PlayArtIds.BirdDiameter(kind) / 2;
            // Birds stand a fixed gap apart edge to edge, so a big bird does not hide its neighbours.
            if (i > 0) x -= PlayArtIds.BirdDiameter(layout.Birds[i - 1]) / 2 + PlayTuning.QueueGap + radius;
            var place = new Vector3(x, PlayTuning.GroundTop + radius, 0);
            var holder = Child(container, $"Holder{i}", place);
            var bird = Bird(holder, i, kind, assets);
            var track = Track(holder, i, bird, dot);

            var birdsComponent = bird.GetRequiredComponent<Birds>();
            birdsComponent.particle_destoryed_ = pools.Feathers(kind);
            birdsComponent.score_animation_ = pictures;
            birdsComponent.screen_touch_ = screenTouch;
            birdsComponent.power_object_ = [Child(holder, "Power", active: false)];
            birds.Add(bird);
            tracks.Add(track);
        }
        // Each bird's first trail entry is its own; its first hit removes the others' trails.
        for (var i = 0; i < birds.Count; i++)
            birds[i].GetRequiredComponent<Birds>().track_ = tracks.Skip(i).Take(1).Concat(tracks.Where((_, k) => k != i)).ToArray<Entity?>();
        container.GetRequiredComponent<Control_Birds>().array_bird_ = birds.ToArray();
        return birds;
    }

    private static Entity Bird(Entity holder, int index, TypeBirds kind, PlayAssets assets)
    {
        var bird = Child(holder, $"Bird{index}");
        bird.AddComponent<SpriteRenderer>().SetSprite(assets.Birds, GetArraySpriteId(kind)[0]);
        var collider = bird.AddComponent<CircleCollider>();
        collider.Radius = PlayArtIds.BirdDiameter(kind) / 2;
        collider.Friction = PlayTuning.BirdFriction;
        collider.Bounciness = PlayTuning.BirdBounciness;
        // The slingshot moves a waiting bird; the launch makes it a falling body.
        var body = bird.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        body.Mass = PlayTuning.BirdMass(kind);
        body.Drag = PlayTuning.BirdDrag;

        var birds = bird.AddComponent<Birds>();
        birds.type_bird_ = kind;
        birds.audio_clip_laugh_ = assets.Clips(PlaySoundNames.Bird(kind, PlaySoundNames.Laugh));
        birds.audio_clip_music_ = assets.Clips(PlaySoundNames.Bird(kind, PlaySoundNames.Squawk));
        birds.audio_clip_select_ = assets.Clips(PlaySoundNames.Bird(kind, PlaySoundNames.Select));
        birds.audio_clip_flying_ = assets.Clips(PlaySoundNames.Bird(kind, PlaySoundNames.Launch));
        birds.audio_clip_collision_ = assets.Clips(PlaySoundNames.Bird(kind, PlaySoundNames.Hit));
        birds.audio_clip_destoryed_ = assets.Clips(PlaySoundNames.Bird(kind, PlaySoundNames.Finish));
        birds.audio_clip_power_ = assets.Clips(PlaySoundNames.BirdPower(kind));
        birds.animation_clip_ = [Hop, Tilt];
        return bird;
    }

    /// <summary>The trail, switched off until its bird is launched, holding the one dot the first dot reuses.</summary>
    private static Entity Track(Entity holder, int index, Entity bird, Entity dot)
    {
        var track = Child(holder, $"Track{index}", Vector3.Zero);
        var first = Child(track, "Dot");
        var sprite = dot.GetRequiredComponent<SpriteRenderer>();
        first.AddComponent<SpriteRenderer>().SetSprite(sprite.Collection!, sprite.SpriteId);
        first.GetRequiredComponent<SpriteRenderer>().Enabled = false;
        var trail = track.AddComponent<Track>();
        trail.transform_bird_ = bird.Transform;
        trail.original_object_ = dot;
        trail.distance_track_ = PlayTuning.TrailDotSeconds;
        trail.sprite_id_start_ = PlayArtIds.TrailDotFirst;
        trail.sprite_id_touched_ = PlayArtIds.PowerMark;
        track.SetActive(false);
        return track;
    }

    /// <summary>The dot template, kept out of the scene; dots are laid as copies of it.</summary>
    private static Entity Dot(PlayAssets assets)
    {
        var dot = new Entity("Dot");
        var sprite = dot.AddComponent<SpriteRenderer>();
        sprite.SetSprite(assets.Slingshot, PlayArtIds.TrailDotFirst);
        sprite.Enabled = false;
        return dot;
    }
}

using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>The part of a panel a flyer spawner fills: its centre and half its width and height, world units.</summary>
public readonly record struct FlyerStage(Vector3 Centre, float HalfWidth, float HalfHeight)
{
    /// <summary>Sizes and speeds are tuned for a stage 2.5 units high each side of its centre (the play view).</summary>
    public float Scale => HalfHeight / 2.5f;
}

/// <summary>
/// Builds the decorative flyer spawners that the front-end panels and backgrounds carry:
/// falling objects over a stage, birds flying across it, and bats flying toward a moon.
/// One source for the panels, the tests and the benchmark.
/// </summary>
public static class FlyerBuilder
{
    /// <summary>Objects that fall (or float) through the whole stage and start again above it (below it for floaters).</summary>
    public static Entity FallingObjects(Transform parent, string name, FlyerStage stage, SpriteCollection art, int firstId, int endId, int count, FallLook look)
    {
        var entity = Spawner(name, stage.Centre);
        var s = entity.AddComponent<ShowParticles>();
        var h = stage.HalfHeight;
        var w = stage.HalfWidth;
        var rising = look.MaxFall < 0f;
        s.gravity_ = false;
        s.freeze_position_z_ = true;
        s.direction_gravity_ = new Vector3(0f, -look.OwnGravity * 2f * h, 0f);
        s.min_velocity_ = new Vector3(-look.Sway * 2f * h, -look.MaxFall * 2f * h, 0f);
        s.max_velocity_ = new Vector3(look.Sway * 2f * h, -look.MinFall * 2f * h, 0f);
        // First placement anywhere on the stage; later ones in a strip just past its entry edge.
        s.space_random_first_time_ = new Vector3(-w, -h, 0f);
        s.size_space_random_first_time_ = new Vector3(2f * w, 2f * h, 0f);
        var entryY = rising ? -h - 0.1f * h : h;
        s.space_random_second_time_ = new Vector3(-w, entryY, 0f);
        s.size_space_random_second_time_ = new Vector3(2f * w, 0.1f * h, 0f);
        // The live region reaches a little past the stage on every side, and a depth around the spawner's own.
        s.space_particles_appear_ = new Vector3(-w * 1.15f, -h * 1.2f, -0.5f);
        s.size_space_particles_appear_ = new Vector3(w * 2.3f, h * 2.4f, 1f);
        s.number_particles_ = count;
        s.sprite_collection_data_ = art;
        s.spriteid_start_ = firstId;
        s.spriteid_end_ = endId;
        s.minscale_ = look.MinScale * stage.Scale;
        s.maxscale_ = look.MaxScale * stage.Scale;
        s.min_speed_rotate_ = look.MinSpin;
        s.max_speed_rotate_ = look.MaxSpin;
        return Attach(entity, parent);
    }

    /// <summary>Birds that cross the stage from left to right at different heights, bobbing slightly as they turn.</summary>
    public static Entity BirdsAcross(Transform parent, string name, FlyerStage stage, SpriteCollection art, int firstId, int endId, int count)
    {
        var entity = Spawner(name, stage.Centre);
        var s = entity.AddComponent<FlyingBirds_>();
        var h = stage.HalfHeight;
        var w = stage.HalfWidth;
        s.gravity_ = false;
        s.freeze_position_z_ = true;
        // The engine's own spin would tumble them: only the slow turn about the view axis is wanted.
        s.freeze_rotation_x_ = s.freeze_rotation_y_ = s.freeze_rotation_z_ = true;
        s.direction_gravity_ = Vector3.Zero;
        s.min_velocity_ = new Vector3(0.15f * w, -0.01f * h, 0f);
        s.max_velocity_ = new Vector3(0.30f * w, 0.01f * h, 0f);
        s.space_random_first_time_ = new Vector3(-w, 0.1f * h, 0f);
        s.size_space_random_first_time_ = new Vector3(2f * w, 0.8f * h, 0f);
        s.space_random_second_time_ = new Vector3(-w * 1.1f, 0.1f * h, 0f);
        s.size_space_random_second_time_ = new Vector3(0.05f * w, 0.8f * h, 0f);
        s.space_particles_appear_ = new Vector3(-w * 1.15f, -h, -0.5f);
        s.size_space_particles_appear_ = new Vector3(w * 2.3f, h * 2.2f, 1f);
        s.number_particles_ = count;
        s.sprite_collection_data_ = art;
        s.spriteid_start_ = firstId;
        s.spriteid_end_ = endId;
        s.minscale_ = 0.6f * stage.Scale;
        s.maxscale_ = 1.0f * stage.Scale;
        s.min_rotate_ = new Vector3(0f, 0f, -1f);
        s.max_rotate_ = new Vector3(0f, 0f, 1f);
        // Degrees per second: a gentle rock, not a spin.
        s.min_speed_rotate_ = 2f;
        s.max_speed_rotate_ = 6f;
        return Attach(entity, parent);
    }

    /// <summary>Bats that start along the lower edges of the stage and fly toward the moon, vanishing as they near it.</summary>
    public static Entity BatsTowardMoon(Transform parent, string name, FlyerStage stage, Entity moon, SpriteCollection art, int firstWingId, int count)
    {
        var entity = Spawner(name, stage.Centre);
        var b = entity.AddComponent<FlyingBats>();
        // Bat positions are world coordinates: where the spawner will stand in its panel.
        var c = parent.TransformPoint(stage.Centre);
        var h = stage.HalfHeight;
        var w = stage.HalfWidth;
        b.gravity_ = false;
        b.freeze_position_z_ = true;
        b.min_position_bats_start_flying_ = c + new Vector3(-w, -h * 0.6f, 0f);
        b.max_position_bats_start_flying_ = c + new Vector3(w, -h * 0.1f, 0f);
        b.min_position_bats_flying_second_time_ = c + new Vector3(-w * 0.95f, -h * 0.7f, 0f);
        b.max_position_bats_flying_second_time_ = c + new Vector3(w * 0.95f, -h * 0.2f, 0f);
        b.number_bats_ = count;
        b.sprite_collection_data_ = art;
        b.spriteid_start_ = firstWingId;
        b.minscale_ = 0.9f * stage.Scale;
        b.maxscale_ = 1.5f * stage.Scale;
        b.min_speed_flying_ = 0.25f;
        b.max_speed_flying_ = 0.6f;
        b.moon_ = moon;
        return Attach(entity, parent);
    }

    private static Entity Spawner(string name, Vector3 at)
    {
        var entity = new Entity(name);
        entity.Transform.LocalPosition = at;
        return entity;
    }

    /// <summary>Parents the finished spawner last, so a live parent starts it with every field set.</summary>
    private static Entity Attach(Entity spawner, Transform parent)
    {
        var at = spawner.Transform.LocalPosition;
        spawner.Transform.SetParent(parent, keepWorld: false);
        spawner.Transform.LocalPosition = at;
        return spawner;
    }
}

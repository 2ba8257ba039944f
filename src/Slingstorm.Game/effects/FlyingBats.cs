using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// Spawner of bats that fly toward the moon, shrinking until they vanish and start again.
/// Every activation creates a fresh set; every deactivation destroys it.
/// </summary>
public sealed class FlyingBats : Component
{
    /// <summary>Shortest and longest time each wing frame is held, seconds.</summary>
    public const float ShortestWingFrame = 0.15f, LongestWingFrame = 0.25f;

    public bool gravity_;
    /// <summary>Not read: bats have no colliders.</summary>
    public bool collider_;
    public bool freeze_position_x_;
    public bool freeze_position_y_;
    public bool freeze_position_z_;
    public bool freeze_rotation_x_;
    public bool freeze_rotation_y_;
    public bool freeze_rotation_z_;
    /// <summary>Per-axis range of a bat's first position, world coordinates.</summary>
    public Vector3 min_position_bats_start_flying_;
    public Vector3 max_position_bats_start_flying_;
    /// <summary>Per-axis range of a bat's position when it starts again, world coordinates.</summary>
    public Vector3 min_position_bats_flying_second_time_;
    public Vector3 max_position_bats_flying_second_time_;
    public int number_bats_;
    public SpriteCollection? sprite_collection_data_;
    /// <summary>The first of three consecutive wing frames.</summary>
    public int spriteid_start_;
    public float minscale_;
    public float maxscale_;
    /// <summary>Range of a bat's approach rate: the share of the remaining way covered per second.</summary>
    public float min_speed_flying_;
    public float max_speed_flying_;
    /// <summary>The bats fly toward where this entity is when they are created.</summary>
    public Entity? moon_;
    public Entity[] bats_ = Array.Empty<Entity>();

    protected override void OnActivate()
    {
        CreateBats();
        RandomTransformsFirstTime();
    }

    protected override void OnDeactivate()
    {
        foreach (var bat in bats_) bat.Destroy();
    }

    private void CreateBats()
    {
        bats_ = new Entity[Math.Max(0, number_bats_)];
        var frozen = FrozenAxisFlags.Sum(freeze_position_x_, freeze_position_y_, freeze_position_z_, freeze_rotation_x_, freeze_rotation_y_, freeze_rotation_z_);
        for (var i = 0; i < bats_.Length; i++)
        {
            var bat = Scene!.CreateEntity("Bat", Transform);
            var renderer = bat.AddComponent<SpriteRenderer>();
            renderer.SpriteId = 0;
            renderer.Collection = sprite_collection_data_;
            var body = bat.AddComponent<RigidBody>();
            body.UseGravity = gravity_;
            bat.AddComponent<BatAnimation>().ApplyAnimation(ShortestWingFrame, LongestWingFrame);
            body.Constraints = frozen;
            bats_[i] = bat;
        }
    }

    private void RandomTransformsFirstTime()
    {
        var target = moon_?.Transform.Position ?? Transform.Position;
        foreach (var bat in bats_)
        {
            var s = Random.Range(minscale_, maxscale_);
            bat.Transform.LocalScale = new Vector3(s, s, s);
            bat.AddComponent<Flying>().SetProperty(target, min_position_bats_start_flying_, max_position_bats_start_flying_,
                min_position_bats_flying_second_time_, max_position_bats_flying_second_time_, min_speed_flying_, max_speed_flying_);
            bat.GetRequiredComponent<SpriteRenderer>().SpriteId = spriteid_start_;
        }
    }
}

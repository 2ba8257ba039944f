using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// What <see cref="ShowParticles"/> and <see cref="FlyingBirds_"/> share: the settings, the
/// regions made absolute before the first frame, the objects created once as children and
/// their first placement. The two differ only in the movers and the first turn.
/// </summary>
public abstract class FlyerSpawner : Component
{
    /// <summary>Whether the physics engine's gravity acts on the created bodies.</summary>
    public bool gravity_;
    /// <summary>Not read: the objects have no colliders.</summary>
    public bool collider_;
    public bool freeze_position_x_;
    public bool freeze_position_y_;
    public bool freeze_position_z_;
    public bool freeze_rotation_x_;
    public bool freeze_rotation_y_;
    public bool freeze_rotation_z_;
    /// <summary>The objects' own gravity, world units per second squared.</summary>
    public Vector3 direction_gravity_;
    /// <summary>Per-axis range of the velocity given at each placement, world units per second.</summary>
    public Vector3 min_velocity_;
    public Vector3 max_velocity_;
    /// <summary>First-placement region: corner relative to the spawner (absolute once started) and size, world units.</summary>
    public Vector3 space_random_first_time_;
    public Vector3 size_space_random_first_time_;
    /// <summary>Re-placement region, likewise.</summary>
    public Vector3 space_random_second_time_;
    public Vector3 size_space_random_second_time_;
    /// <summary>Live region, likewise: an object no longer strictly inside it is placed anew.</summary>
    public Vector3 space_particles_appear_;
    public Vector3 size_space_particles_appear_;
    public int number_particles_;
    public SpriteCollection? sprite_collection_data_;
    /// <summary>Objects show an id from the start up to the end, the end excluded.</summary>
    public int spriteid_start_;
    public int spriteid_end_;
    public float minscale_;
    public float maxscale_;
    /// <summary>Per-axis range of the turning axis (read by <see cref="FlyingBirds_"/> only).</summary>
    public Vector3 min_rotate_;
    public Vector3 max_rotate_;
    /// <summary>Range of the spin (radians per second) or turning speed (degrees per second).</summary>
    public float min_speed_rotate_;
    public float max_speed_rotate_;
    public Entity[] particles_ = Array.Empty<Entity>();

    protected override void OnStart()
    {
        MakeRegionsAbsolute();
        CreateParticles();
        RandomTransformsFirstTime();
    }

    private void MakeRegionsAbsolute()
    {
        var origin = Transform.Position;
        space_random_first_time_ += origin;
        space_random_second_time_ += origin;
        space_particles_appear_ += origin;
    }

    private void CreateParticles()
    {
        particles_ = new Entity[Math.Max(0, number_particles_)];
        var frozen = FrozenAxisFlags.Sum(freeze_position_x_, freeze_position_y_, freeze_position_z_, freeze_rotation_x_, freeze_rotation_y_, freeze_rotation_z_);
        for (var i = 0; i < particles_.Length; i++)
        {
            var sprite = Scene!.CreateEntity("sprite", Transform);
            var renderer = sprite.AddComponent<SpriteRenderer>();
            // Id 0 first: the collection need not hold it, and the first placement shows a real one.
            renderer.SpriteId = 0;
            renderer.Collection = sprite_collection_data_;
            var body = sprite.AddComponent<RigidBody>();
            body.UseGravity = gravity_;
            AddMovers(sprite);
            body.Constraints = frozen;
            particles_[i] = sprite;
        }
    }

    private void RandomTransformsFirstTime()
    {
        var random = Random;
        foreach (var particle in particles_)
        {
            HandSettings(particle);
            var s = random.Range(minscale_, maxscale_);
            particle.Transform.LocalScale = new Vector3(s, s, s);
            particle.Transform.Position = RegionDraw.PointIn(random, space_random_first_time_, size_space_random_first_time_);
            GiveFirstTurn(particle);
            particle.GetRequiredComponent<RigidBody>().Velocity = RegionDraw.Between(random, min_velocity_, max_velocity_);
            particle.GetRequiredComponent<SpriteRenderer>().SpriteId = random.Range(spriteid_start_, spriteid_end_);
        }
    }

    /// <summary>Adds the family's mover components to a new object.</summary>
    protected abstract void AddMovers(Entity particle);

    /// <summary>Passes the spawner's settings to the object's keeping-in mover.</summary>
    protected abstract void HandSettings(Entity particle);

    /// <summary>The family's turn at the first placement (none for falling objects).</summary>
    protected virtual void GiveFirstTurn(Entity particle) { }
}

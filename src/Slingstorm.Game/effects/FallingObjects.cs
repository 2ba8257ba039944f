using System.Numerics;

namespace Slingstorm.Game;

/// <summary>Mover of a <see cref="ShowParticles"/> object: its own gravity, and a spin about the view axis each time it is placed anew.</summary>
public sealed class FallingObjects : RegionKeeper
{
    /// <summary>The object's own gravity, world units per second squared.</summary>
    public Vector3 direction_gravity_;

    public void SetProperty(int spriteid_start_, int spriteid_end_, float minscale_, float maxscale_,
        float min_speed_rotate_, float max_speed_rotate_, Vector3 direction_gravity_, Vector3 min_velocity_, Vector3 max_velocity_,
        Vector3 space_random_second_time_, Vector3 size_space_random_second_time_,
        Vector3 space_particles_appear_, Vector3 size_space_particles_appear_)
    {
        StoreShared(spriteid_start_, spriteid_end_, minscale_, maxscale_, min_speed_rotate_, max_speed_rotate_,
            min_velocity_, max_velocity_, space_random_second_time_, size_space_random_second_time_,
            space_particles_appear_, size_space_particles_appear_);
        this.direction_gravity_ = direction_gravity_;
    }

    protected override void ApplyOwnGravity(float dt) => Body.Velocity += direction_gravity_ * dt;

    protected override void SpinAnew()
    {
        // Radians per second about the view axis, turning clockwise as seen by the viewer.
        var w = Random.Range(min_speed_rotate_, max_speed_rotate_);
        Body.AngularVelocity = new Vector3(0f, 0f, -w);
    }
}

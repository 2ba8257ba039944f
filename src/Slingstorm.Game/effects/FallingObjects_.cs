using System.Numerics;

namespace Slingstorm.Game;

/// <summary>Mover of a <see cref="FlyingBirds_"/> object: keeps it in its region; its gravity and turn come from <see cref="ParticleGravityAndRotate"/>.</summary>
public sealed class FallingObjects_ : RegionKeeper
{
    public void SetProperty(int spriteid_start_, int spriteid_end_, float minscale_, float maxscale_,
        float min_speed_rotate_, float max_speed_rotate_, Vector3 min_velocity_, Vector3 max_velocity_,
        Vector3 space_random_second_time_, Vector3 size_space_random_second_time_,
        Vector3 space_particles_appear_, Vector3 size_space_particles_appear_) =>
        StoreShared(spriteid_start_, spriteid_end_, minscale_, maxscale_, min_speed_rotate_, max_speed_rotate_,
            min_velocity_, max_velocity_, space_random_second_time_, size_space_random_second_time_,
            space_particles_appear_, size_space_particles_appear_);
}

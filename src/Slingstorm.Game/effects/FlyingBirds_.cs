/*
 * Fills in the steps that the start-up in FlyerSpawner leaves open: every new object gets two
 * movers, and its first placement hands one the regions and the other its gravity and turn.
 */
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>Spawner of birds that drift across under gravity while turning about a random axis.</summary>
public sealed class FlyingBirds_ : FlyerSpawner
{
    protected override void AddMovers(Entity particle)
    {
        particle.AddComponent<ParticleGravityAndRotate>();
        particle.AddComponent<FallingObjects_>();
    }

    /// <summary>
    /// Runs after the region corners have become absolute, so the mover receives world coordinates.
    /// </summary>
    protected override void HandSettings(Entity particle) =>
        particle.GetRequiredComponent<FallingObjects_>().SetProperty(
            spriteid_start_, spriteid_end_, minscale_, maxscale_, min_speed_rotate_, max_speed_rotate_,
            min_velocity_, max_velocity_, space_random_second_time_, size_space_random_second_time_,
            space_particles_appear_, size_space_particles_appear_);

    protected override void GiveFirstTurn(Entity particle)
    {
        var random = Random;
        // Each component is drawn separately and the axis is passed on without being normalised
        // here.
        var axis = RegionDraw.Between(random, min_rotate_, max_rotate_);
        var speed = random.Range(min_speed_rotate_, max_speed_rotate_);
        particle.GetRequiredComponent<ParticleGravityAndRotate>().SetAll(direction_gravity_, axis, speed);
    }
}

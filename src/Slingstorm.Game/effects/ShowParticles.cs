using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// Spawner of falling (or floating) objects, leaves or snowflakes: each falls under its own
/// gravity and, after its first pass, spins about the view axis.
/// </summary>
public sealed class ShowParticles : FlyerSpawner
{
    protected override void AddMovers(Entity particle) => particle.AddComponent<FallingObjects>();

    protected override void HandSettings(Entity particle) =>
        particle.GetRequiredComponent<FallingObjects>().SetProperty(
            spriteid_start_, spriteid_end_, minscale_, maxscale_, min_speed_rotate_, max_speed_rotate_, direction_gravity_,
            min_velocity_, max_velocity_, space_random_second_time_, size_space_random_second_time_,
            space_particles_appear_, size_space_particles_appear_);
}

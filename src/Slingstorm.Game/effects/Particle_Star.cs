using System.Collections;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>An effect that switches its own entity off <see cref="particle_delay_"/> seconds after each activation.</summary>
public sealed class Particle_Star : Component
{
    /// <summary>Seconds of game time from activation to self-deactivation.</summary>
    public float particle_delay_ = 1.0f;

    protected override void OnActivate() => StartRoutine(WaitForDisableParticle(particle_delay_));

    private IEnumerator WaitForDisableParticle(float seconds)
    {
        yield return Wait.Seconds(seconds);
        Entity.SetActive(false);
    }
}

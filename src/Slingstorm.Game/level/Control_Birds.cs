using System.Collections;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>On the bird container: on a win, every bird not yet shot scores its bonus, one a second.</summary>
public sealed class Control_Birds : Component
{
    /// <summary>Seconds between two spare-bird bonuses, and before the first.</summary>
    public const float BonusInterval = 1f;

    public Entity[] array_bird_ = [];

    public void CheckBirds()
    {
        var delay = BonusInterval;
        foreach (var bird in array_bird_)
        {
            if (!IsWaitingToBeShot(bird)) continue;
            StartRoutine(WaitForBirdWin(bird, delay));
            delay += BonusInterval;
        }
    }

    private IEnumerator WaitForBirdWin(Entity bird, float delay)
    {
        yield return Wait.Seconds(delay);
        // Once its turn is given, only a shot (or a vanished bird) takes the bonus away.
        if (bird.IsDestroyed) yield break;
        var birds = bird.GetRequiredComponent<Birds>();
        if (birds.BirdIsNotShooted()) birds.BirdIsWin();
    }

    /// <summary>The bird still exists, is active and has not been shot.</summary>
    private static bool IsWaitingToBeShot(Entity? bird)
    {
        if (bird is null || bird.IsDestroyed || !bird.ActiveInHierarchy) return false;
        return bird.GetRequiredComponent<Birds>().BirdIsNotShooted();
    }
}

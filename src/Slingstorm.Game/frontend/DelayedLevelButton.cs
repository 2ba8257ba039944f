using System.Collections;
using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// A level button that first sets off a star burst in front of itself, and starts its level
/// <see cref="StarShowSeconds"/> later; the grid stays shown with the burst meanwhile.
/// </summary>
public abstract class DelayedLevelButton : LevelSelectionButton
{
    /// <summary>Seconds of game time from the tap to the level.</summary>
    public const float StarShowSeconds = 2.5f;

    /// <summary>The burst shown when the button is tapped, carrying a <see cref="ParticleSystemCollision__"/>.</summary>
    public Entity? particle_star_;

    protected override void Act()
    {
        StartPending = true;
        ShowStarBurst(this, particle_star_);
        Sprite.SpriteId = MenuArtIds.LevelButtonTappedDelayed;
        StartRoutine(Wait_Showstar());
    }

    private IEnumerator Wait_Showstar()
    {
        yield return Wait.Seconds(StarShowSeconds);
        StartLevel();
        StartPending = false;
    }

    /// <summary>Moves the burst one unit in front of the button and sets it off.</summary>
    public static void ShowStarBurst(Component button, Entity? burst)
    {
        if (burst is null) return;
        burst.Transform.Position = button.Transform.Position + new Vector3(0, 0, -1);
        burst.GetRequiredComponent<ParticleSystemCollision__>().ShowParticleSystems__();
    }
}

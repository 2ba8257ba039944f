namespace Slingstorm.Game;

/// <summary>Where a hint's shots come from: the shot to show for a bird of a level, or null when there is none.</summary>
public interface IHintPlays
{
    /// <summary>The shot for bird <paramref name="bird"/> (0: the first) of episode <paramref name="episode"/>'s level <paramref name="level"/>.</summary>
    Shot? ShotFor(int episode, int level, int bird);
}

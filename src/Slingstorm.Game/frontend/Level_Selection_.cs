using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>A star button that starts no level: a click sets off its star burst in front of it and gives it its tapped look.</summary>
public sealed class Level_Selection_ : Component
{
    /// <summary>The burst, carrying a <see cref="ParticleSystemCollision__"/>.</summary>
    public Entity? particle_star_;

    protected override void OnClick()
    {
        LevelSelectionButton.ShowStarBurst(this, particle_star_);
        Entity.GetRequiredComponent<SpriteRenderer>().SpriteId = MenuArtIds.StarButtonTapped;
    }
}

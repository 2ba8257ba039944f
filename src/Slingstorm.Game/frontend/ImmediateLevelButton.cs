namespace Slingstorm.Game;

/// <summary>A level button that starts its level in the same frame as the tap, and then takes its tapped look.</summary>
public abstract class ImmediateLevelButton : LevelSelectionButton
{
    public override int ActivationSprite => MenuArtIds.LevelButton;

    protected override void Act()
    {
        StartLevel();
        Sprite.SpriteId = MenuArtIds.LevelButtonTapped;
    }
}

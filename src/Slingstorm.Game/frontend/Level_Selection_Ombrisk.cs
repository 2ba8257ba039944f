using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>A night level button of episode 18's grid, starting its level after a star burst.</summary>
public sealed class Level_Selection_Ombrisk : DelayedLevelButton
{
    public override int ActivationSprite => MenuArtIds.LevelButtonNight;

    protected override ref Entity? GridField(GUI_MANAGER_ controller) => ref controller.store_ombrisk_;
}

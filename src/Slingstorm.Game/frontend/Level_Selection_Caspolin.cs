using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>A golden level button of episode 15's grid, starting its level after a star burst.</summary>
public sealed class Level_Selection_Caspolin : DelayedLevelButton
{
    public override int ActivationSprite => MenuArtIds.LevelButtonGolden;

    protected override ref Entity? GridField(GUI_MANAGER_ controller) => ref controller.store_caspolin_;
}

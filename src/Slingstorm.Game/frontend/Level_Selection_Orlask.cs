using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>A golden level button of episode 5's grid: shows its star burst whenever the grid is shown, and starts its level after a burst.</summary>
public sealed class Level_Selection_Orlask : DelayedLevelButton
{
    public override int ActivationSprite => MenuArtIds.LevelButtonGolden;

    protected override void OnActivate()
    {
        base.OnActivate();
        particle_star_?.SetActive(true);
    }

    protected override ref Entity? GridField(GUI_MANAGER_ controller) => ref controller.store_orlask_;
}

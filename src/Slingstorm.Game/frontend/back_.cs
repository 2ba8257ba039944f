using Slingstorm.Engine;

namespace Slingstorm.Game;

// The name is lower case as the scene content spells it.
#pragma warning disable CS8981
/// <summary>
/// The back button of a level grid: hides the grid and shows its season's episode list again. Its
/// entity name picks the episode. While a level button's start is on its way (the star burst of a
/// delayed start) it does nothing, as the grid's other buttons do, so the chosen level starts.
/// </summary>
public sealed class back_ : Component, IBackHandler
{
    protected override void OnPress() => Back();

    public void OnBack() => Back();

    public void Back()
    {
        var episode = EpisodeTable.ByBackName(Entity.Name);
        if (episode is null) return;
        var controller = GUI_MANAGER_.Of(Scene);
        if (controller is null) return;
        var grid = controller.GridOf(episode.Number);
        if (grid is not null && LevelSelectionButton.StartIsPendingIn(grid)) return;
        // Closing the grid brings back the list it was opened from.
        controller.ClosePanel(grid);
    }
}
#pragma warning restore CS8981

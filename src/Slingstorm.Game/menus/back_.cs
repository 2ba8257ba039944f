using Slingstorm.Engine;

namespace Slingstorm.Game;

// The name is lower case as the scene content spells it.
#pragma warning disable CS8981
/// <summary>The back button of a level grid: hides the grid and shows its season's episode list again. Its entity name picks the episode.</summary>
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
        controller.GridOf(episode.Number)?.SetActive(false);
        controller.ListOf(episode.Season)?.SetActive(true);
    }
}
#pragma warning restore CS8981

using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>The back button of an episode list: the list goes, the season selector, the flying birds and the season's background come back.</summary>
public abstract class Scrollist : Component, IBackHandler
{
    /// <summary>The controller's entity, looked up by name before the first frame.</summary>
    public Entity? gui_manager_;

    /// <summary>1, 2 or 3.</summary>
    public abstract int Season { get; }

    protected override void OnStart() => gui_manager_ = Scene!.FindByName(GUI_MANAGER_.EntityName);

    protected override void OnPress() => Enable_Disable_Scrollist_1();

    public void OnBack() => Enable_Disable_Scrollist_1();

    public void Enable_Disable_Scrollist_1()
    {
        var controller = (gui_manager_ ?? Scene!.FindByName(GUI_MANAGER_.EntityName))?.GetComponent<GUI_MANAGER_>();
        if (controller is null) return;
        controller.ListOf(Season)?.SetActive(false);
        controller.store_gui_menu_?.SetActive(false);
        controller.store_season_select_?.SetActive(true);
        controller.store_flying_bird_?.SetActive(true);
        controller.BackgroundOf(Season)?.SetActive(true);
    }
}

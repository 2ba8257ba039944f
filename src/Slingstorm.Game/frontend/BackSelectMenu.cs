using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>The season selector's back button: the front menu comes back in place of the selector.</summary>
public sealed class BackSelectMenu : Component, IBackHandler
{
    protected override void OnPress() => Back();

    public void OnBack() => Back();

    public void Back()
    {
        var controller = GUI_MANAGER_.Of(Scene);
        if (controller is null) return;
        controller.store_gui_menu_?.SetActive(true);
        controller.store_season_select_?.SetActive(false);
    }
}

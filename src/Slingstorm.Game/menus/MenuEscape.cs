using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// Escape in the front end, on the controller's entity: it does what the back button of the
/// panel in front does (cancel on the exit confirmation, close on the sound panel, back on the
/// information panel, a level grid, an episode list or the season selector), and on the front
/// menu it asks to exit. In play the menu camera is off and Escape belongs to the pause list.
/// </summary>
public sealed class MenuEscape : Component
{
    protected override void OnUpdate()
    {
        if (!Engine.Input.WentDown(Key.Escape)) return;
        var controller = Entity.GetComponent<GUI_MANAGER_>();
        if (controller is null || GUI_MANAGER_.gui_manager_ is not { Enabled: true }) return;
        Back(controller);
    }

    /// <summary>Goes back from the panel in front; false when no panel is shown.</summary>
    public static bool Back(GUI_MANAGER_ controller)
    {
        if (InShown<CancelExitMenu>(controller.store_exit_) is { } cancel) { cancel.Cancel(); return true; }
        if (InShown<CloseSoundPanel>(controller.store_sound) is { } close) { close.Close(); return true; }
        if (InShown<BackInformationMenu>(controller.store_info_) is { } info) { info.Back(); return true; }
        foreach (var episode in EpisodeTable.All)
            if (InShown<back_>(controller.GridOf(episode.Number)) is { } back) { back.Back(); return true; }
        for (var season = 1; season <= EpisodeTable.SeasonCount; season++)
            if (InShown<Scrollist>(controller.ListOf(season)) is { } list) { list.Enable_Disable_Scrollist_1(); return true; }
        if (InShown<BackSelectMenu>(controller.store_season_select_) is { } select) { select.Back(); return true; }
        if (InShown<ExitFrontMenu>(controller.store_gui_menu_) is { } exit) { exit.AskToExit(); return true; }
        return false;
    }

    private static T? InShown<T>(Entity? panel) where T : class =>
        GUI_MANAGER_.IsShown(panel) ? panel!.GetComponentInChildren<T>() : null;
}

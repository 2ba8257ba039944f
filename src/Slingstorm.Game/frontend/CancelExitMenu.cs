using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>Cancel on the exit confirmation: the game runs on, the black screen and the confirmation go.</summary>
public sealed class CancelExitMenu : Component, IBackHandler
{
    /// <summary>The controller's entity, looked up by name before the first frame.</summary>
    public Entity? gui_manager_;

    protected override void OnStart() => gui_manager_ = GUI_MANAGER_.Of(Scene)?.Entity;

    protected override void OnPress() => Cancel();

    public void OnBack() => Cancel();

    public void Cancel()
    {
        Time.TimeScale = 1f;
        ExitFrontMenu.black_screen_?.Destroy();
        ExitFrontMenu.black_screen_ = null;
        if (GUI_MANAGER_.Of(Scene) is { } controller) controller.ClosePanel(controller.store_exit_);
    }
}

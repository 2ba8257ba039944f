using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>The back button of an episode list: the list goes, the season selector, the flying birds and the season's background come back.</summary>
public abstract class Scrollist : Component, IBackHandler
{
    /// <summary>The controller's entity, looked up by name before the first frame.</summary>
    public Entity? gui_manager_;

    /// <summary>1, 2 or 3.</summary>
    public abstract int Season { get; }

    protected override void OnStart() => gui_manager_ = GUI_MANAGER_.Of(Scene)?.Entity;

    protected override void OnPress() => Enable_Disable_Scrollist_1();

    public void OnBack() => Enable_Disable_Scrollist_1();

    public void Enable_Disable_Scrollist_1()
    {
        // Closing the list brings back the selector it was opened over, with the flying birds and the season's background.
        if (GUI_MANAGER_.Of(Scene) is { } controller) controller.ClosePanel(controller.ListOf(Season));
    }
}

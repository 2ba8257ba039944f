using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>The season selector's back button: the front menu comes back in place of the selector.</summary>
public sealed class BackSelectMenu : Component, IBackHandler
{
    protected override void OnPress() => Back();

    public void OnBack() => Back();

    public void Back()
    {
        // Closing the selector brings back the front menu it was opened over.
        if (GUI_MANAGER_.Of(Scene) is { } controller) controller.ClosePanel(controller.store_season_select_);
    }
}

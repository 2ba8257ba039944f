using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>The sound-volume panel's back button: hides the kept panel.</summary>
public sealed class CloseSoundPanel : Component, IBackHandler
{
    protected override void OnPress() => Close();

    public void OnBack() => Close();

    public void Close()
    {
        if (GUI_MANAGER_.Of(Scene) is { } controller) controller.ClosePanel(controller.store_sound);
    }
}

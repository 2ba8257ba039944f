using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// The back button of a panel that needs nothing else on the way back: a press, or Escape while
/// the panel is on top, closes the panel it sits on and brings back the one it was opened over.
/// </summary>
public sealed class ClosePanel : Component, IBackHandler
{
    protected override void OnPress() => Close();

    public void OnBack() => Close();

    public void Close() => GUI_MANAGER_.Of(Scene)?.ClosePanel(PanelOf());

    /// <summary>The panel is the root of the button's entity tree.</summary>
    private Entity PanelOf()
    {
        var t = Transform;
        while (t.Parent is not null) t = t.Parent;
        return t.Entity;
    }
}

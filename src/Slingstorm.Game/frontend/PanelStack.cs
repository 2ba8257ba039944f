using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>How a panel stands over the one below it when it is shown.</summary>
public enum PanelCover
{
    /// <summary>Takes the whole view: the panel below is hidden, the backdrop stays as it was.</summary>
    Screen,

    /// <summary>Carries its own background: the panel below and the backdrop are hidden.</summary>
    ScreenOwnBackground,

    /// <summary>Stands over the panel below (a dialog): that panel and the backdrop stay shown.</summary>
    Overlay,
}

/// <summary>
/// The front end's open panels, in the order they were opened; the top one is what the player
/// works with. Showing a panel pushes it: the stack activates it and hides the panel below
/// (unless it is an overlay). Closing a panel pops it with everything above it and shows the
/// panel that is then on top again. The backdrop (the flying birds and the chosen season's
/// background) is shown behind a panel whenever the panel it was opened over had it.
/// A panel's parts are its children, so they come and go with it.
/// </summary>
public sealed class PanelStack
{
    private readonly record struct Open(Entity Panel, PanelCover Cover, bool Backdrop);

    private readonly List<Open> _open = new();
    private readonly Action<bool> _showBackdrop;

    /// <param name="showBackdrop">Shows (true) or hides (false) the backdrop.</param>
    public PanelStack(Action<bool> showBackdrop) => _showBackdrop = showBackdrop;

    /// <summary>
    /// Shows the panel on top. A panel already open comes back to the top, the panels above it
    /// closing; a new one hides the top (unless it is an overlay) and goes above it.
    /// </summary>
    public void Show(Entity panel, PanelCover cover = PanelCover.Screen)
    {
        var at = IndexOf(panel);
        if (at >= 0)
        {
            CloseAbove(at);
            ShowTop();
            return;
        }
        DropDestroyed();
        var backdrop = cover != PanelCover.ScreenOwnBackground && (_open.Count == 0 || _open[^1].Backdrop);
        if (cover != PanelCover.Overlay)
            for (var i = FirstShown(); i < _open.Count; i++) Hide(_open[i].Panel);
        _open.Add(new Open(panel, cover, backdrop));
        ShowTop();
    }

    /// <summary>Closes the panel with every panel above it and shows the one below; a panel not open is only hidden.</summary>
    public void Close(Entity? panel)
    {
        if (panel is null) return;
        var at = IndexOf(panel);
        if (at < 0)
        {
            if (!panel.IsDestroyed) panel.SetActive(false);
            return;
        }
        CloseAbove(at - 1);
        ShowTop();
    }

    /// <summary>
    /// Opens exactly these panels, bottom first, each over the one before as its entry of
    /// <paramref name="covers"/> says; only the top one (with any panel its dialogs stand over) is shown.
    /// </summary>
    public void Reset(IReadOnlyList<Entity> panels, IReadOnlyList<PanelCover> covers)
    {
        foreach (var open in _open) Hide(open.Panel);
        _open.Clear();
        var backdrop = true;
        for (var i = 0; i < panels.Count; i++)
        {
            backdrop = covers[i] != PanelCover.ScreenOwnBackground && backdrop;
            _open.Add(new Open(panels[i], covers[i], backdrop));
        }
        ShowTop();
    }

    private void ShowTop()
    {
        DropDestroyed();
        if (_open.Count == 0) return;
        // Bottom up, so the top is the one activated last (Escape goes to it).
        for (var i = FirstShown(); i < _open.Count; i++) _open[i].Panel.SetActive(true);
        _showBackdrop(_open[^1].Backdrop);
    }

    /// <summary>The lowest panel shown with the top: the top itself, or the screen its overlays stand over.</summary>
    private int FirstShown()
    {
        var i = _open.Count - 1;
        while (i > 0 && _open[i].Cover == PanelCover.Overlay) i--;
        return i;
    }

    private void CloseAbove(int index)
    {
        for (var i = _open.Count - 1; i > index; i--)
        {
            Hide(_open[i].Panel);
            _open.RemoveAt(i);
        }
    }

    private void DropDestroyed() => _open.RemoveAll(o => o.Panel.IsDestroyed);

    private static void Hide(Entity panel)
    {
        if (!panel.IsDestroyed) panel.SetActive(false);
    }

    private int IndexOf(Entity panel) => _open.FindIndex(o => o.Panel == panel);
}

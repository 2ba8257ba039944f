using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// The pause controller of a level: swaps the pause button for the sliding list and back.
/// The result overlay switches its entity off when the level ends. Escape (the back request)
/// opens the list, or closes it while it is in view or sliding in.
/// </summary>
public sealed class MenuOnPlay : Component, IBackHandler
{
    public Entity btn_on_play_ = null!;
    public Entity list_menu_ = null!;

    public void PausePlay()
    {
        btn_on_play_.SetActive(false);
        list_menu_.SetActive(true);
        var list = List();
        list.on_update_ = true;
        list.resume_ = false;
        list.offobject();
    }

    public void ResumePlay()
    {
        btn_on_play_.SetActive(true);
        var list = List();
        list.on_update_ = true;
        list.resume_ = true;
    }

    public void OnBack()
    {
        if (ListIsOpening()) ResumePlay();
        else PausePlay();
    }

    /// <summary>The list is in view or on its way in (not hidden, not sliding out).</summary>
    private bool ListIsOpening() => list_menu_.ActiveSelf && !List().resume_;

    /// <summary>The pause list is open or opening.</summary>
    public bool IsPaused => Entity.ActiveInHierarchy && ListIsOpening();

    private ListMenuOnPlay List() => list_menu_.GetRequiredComponent<ListMenuOnPlay>();
}

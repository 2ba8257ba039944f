using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// Offers the hint while a bird waits in the pouch: after the level was lost twice in a row,
/// or at any time while the pause list is open. Never in a replay, and not while the hint is in view.
/// </summary>
public sealed class HintButton : Component
{
    /// <summary>Plays of a level lost one after the other before the hint is offered.</summary>
    public const int LossesBeforeHint = 2;

    /// <summary>Top right, under the score (reference pixels).</summary>
    public static readonly Rect Place = new(Gui.ReferenceWidth - 184, 84, 164, 48);

    public HintShot hint_ = null!;
    public MenuOnPlay menu_on_play_ = null!;

    public bool Offered
    {
        get
        {
            if (hint_.InView || hint_.Loader() is not { Replaying: null } loader || hint_.NextShot() is null) return false;
            return menu_on_play_.IsPaused || loader.LossesInARow(loader._s, loader._l) >= LossesBeforeHint;
        }
    }

    protected override void OnGui(Gui gui)
    {
        if (Offered && gui.Button(Place, "Hint")) hint_.ShowNextShot();
    }
}

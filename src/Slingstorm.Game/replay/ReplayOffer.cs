using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>On the result screen of a season's level with a kept run: a button that plays it back.</summary>
public sealed class ReplayOffer : Component
{
    public static readonly Rect Place = new(Gui.ReferenceWidth / 2 - 140, 34, 280, 46);

    private readonly ReplayNote _note = new();

    protected override void OnGui(Gui gui)
    {
        _note.Draw(gui, Engine, Place.Y + Place.Height + 8);
        var overlay = Entity.GetComponent<MenuOfMap>();
        if (overlay is null || !(overlay.win_screen_.ActiveSelf || overlay.lose_screen_.ActiveSelf)) return;
        // The loader of this very level (a check's copy has none), and a season's level only: a player's level keeps no runs.
        if (Entity.GetComponentInParent<SCENCE_MANAGER>() is not { Replaying: null, Own: null } loader) return;
        if (loader.Runs?.Best(loader._s, loader._l) is not { } run) return;
        if (!gui.Button(Place, "Watch your best run")) return;
        if (!run.PlaysInThisBuild) _note.Show(Engine, ReplayNote.OtherBuild);
        else loader.Replay_Level_(loader._s, loader._l);
    }
}

using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// On a level grid: a small replay button under the stars of each level with a kept run, which
/// plays it back as a level button starts its level, and a hint sign beside the stars of each
/// level won with a hint shown.
/// </summary>
public sealed class GridRuns : Component
{
    /// <summary>The replay button's middle below a level button's, world units (clear of the stars and of the next row).</summary>
    public static readonly Vector2 ReplayBelow = new(0f, -1.03f);
    /// <summary>The hint sign's middle, right of the stars.</summary>
    public static readonly Vector2 HintBeside = new(0.64f, -0.68f);
    private static readonly Vector2 ReplaySize = new(84, 28);
    private static readonly Vector2 HintSize = new(44, 24);

    private static readonly GuiStyle ReplayStyle = new() { FontSize = 14, Alignment = TextAnchor.MiddleCenter, Bold = true };
    private static readonly GuiStyle HintStyle = new() { FontSize = 14, Alignment = TextAnchor.MiddleCenter, Bold = true, TextColor = new Color(0.55f, 0.9f, 1f) };

    private readonly ReplayNote _note = new();

    protected override void OnGui(Gui gui)
    {
        _note.Draw(gui, Engine, 620);
        if (GUI_MANAGER_.gui_manager_ is not { Enabled: true } camera || SCENCE_MANAGER.scence_manager_?.GetComponent<SCENCE_MANAGER>() is not { } loader) return;
        foreach (var button in Entity.GetComponentsInChildren<LevelSelectionButton>())
        {
            var middle = button.Transform.Position;
            var key = SCENCE_MANAGER.NumberText(button.s_) + SCENCE_MANAGER.NumberText(button.l_);
            if (Engine.Store.GetInt(key + RecordRules.HintSuffix, 0) == 1)
                gui.Label(Around(gui, camera, middle, HintBeside, HintSize), "hint", HintStyle);
            if (loader.Runs?.Best(button.s_, button.l_) is not { } run) continue;
            if (!gui.Button(Around(gui, camera, middle, ReplayBelow, ReplaySize), "replay", ReplayStyle) || button.StartPending) continue;
            if (!run.PlaysInThisBuild)
            {
                _note.Show(Engine, ReplayNote.OtherBuild);
                continue;
            }
            Replay(loader, button);
            return;
        }
    }

    /// <summary>As a level button starts its level: the run plays, the menu camera goes off and the grid is hidden.</summary>
    private void Replay(SCENCE_MANAGER loader, LevelSelectionButton button)
    {
        if (!loader.Replay_Level_(button.s_, button.l_)) return;
        if (GUI_MANAGER_.gui_manager_ is { } camera) camera.Enabled = false;
        Entity.SetActive(false);
    }

    /// <summary>A GUI rectangle of <paramref name="size"/> reference pixels around a point of the grid.</summary>
    private static Rect Around(Gui gui, Camera camera, Vector3 middle, Vector2 offset, Vector2 size)
    {
        var screen = camera.WorldToScreenPoint(middle + new Vector3(offset, 0));
        var at = gui.ScreenToGui(new Vector2(screen.X, screen.Y));
        return new Rect(at.X - size.X / 2, at.Y - size.Y / 2, size.X, size.Y);
    }
}

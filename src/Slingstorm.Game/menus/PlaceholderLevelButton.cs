using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>A level button of the stand-in grid: a tap starts its level and hides the grid. Goes once the level grids are in.</summary>
public sealed class PlaceholderLevelButton : Component
{
    public int s_;
    public int l_;
    public Vector2 mouse_position_down_;

    protected override void OnPress() => mouse_position_down_ = Engine.Input.PointerPosition;

    protected override void OnRelease()
    {
        if (!TapRule.IsTap(mouse_position_down_, Engine.Input.PointerPosition)) return;
        var loader = SCENCE_MANAGER.scence_manager_?.GetComponent<SCENCE_MANAGER>();
        var controller = GUI_MANAGER_.Of(Scene);
        if (loader is null || controller is null) return;
        loader.LoadScenePlay(s_, l_);
        if (GUI_MANAGER_.gui_manager_ is { } camera) camera.Enabled = false;
        controller.GridOf(s_)?.SetActive(false);
    }
}

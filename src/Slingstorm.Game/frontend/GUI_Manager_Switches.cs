// Not GUI_Manager_.cs: the build tools take that for the same file as GUI_MANAGER_.cs.
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// Switches fixed panels of a menu scene on and off, each with everything below it. Before its
/// first frame it shows the front menu and the flying birds of its background. The game's front
/// end does not use it (its panels come and go through the panel stack of <see cref="GUI_MANAGER_"/>);
/// its tests are its only callers.
/// </summary>
public sealed class GUI_Manager_ : Component
{
    public Entity? exit_menu_;
    public Entity? front_menu_;
    public Entity? infomation_menu_;
    public Entity? menu_background_;
    public Entity? scrollist_menu_;
    public Entity? season_select_menu_;

    protected override void OnStart()
    {
        Front_Menu_(true);
        menu_background_?.GetComponent<Menu_Background_>()?.Flying_bird_(true);
    }

    public void Front_Menu_(bool on) => SetTree(front_menu_, on);
    public void Exit_Menu_(bool on) => SetTree(exit_menu_, on);
    public void Information_Menu_(bool on) => SetTree(infomation_menu_, on);
    public void Menu_Background_(bool on) => SetTree(menu_background_, on);
    public void Scrollist_Menu_(bool on) => SetTree(scrollist_menu_, on);
    public void Season_Select_Menu_(bool on) => SetTree(season_select_menu_, on);

    /// <summary>Sets the active flag of an entity and of every entity below it.</summary>
    public static void SetTree(Entity? root, bool on)
    {
        if (root is null) return;
        root.SetActive(on);
        foreach (var child in root.Transform.Children) SetTree(child.Entity, on);
    }
}

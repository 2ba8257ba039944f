using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// Switches the three season backgrounds of a menu scene; season 3's shows before the first frame.
/// The game's front end does not use it (<see cref="GUI_MANAGER_"/> shows the backgrounds behind its panels).
/// </summary>
public sealed class Main_Menu : Component
{
    public Entity? background_menu_season_1_;
    public Entity? background_menu_season_2_;
    public Entity? background_menu_season_3_;

    protected override void OnStart() => background_menu_season_3_?.SetActive(true);

    public void Run_Menu_Season_1_(bool on) => background_menu_season_1_?.SetActive(on);
    public void Run_Menu_Season_2_(bool on) => background_menu_season_2_?.SetActive(on);
    public void Run_Menu_Season_3_(bool on) => background_menu_season_3_?.SetActive(on);
}

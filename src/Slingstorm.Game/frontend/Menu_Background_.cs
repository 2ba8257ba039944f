using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// Switches the parts of a menu background (flying birds, a loading picture, the main menu); its
/// one caller is <see cref="GUI_Manager_"/>, which the game's front end does not use.
/// </summary>
public sealed class Menu_Background_ : Component
{
    public Entity? flyingbird_;
    public Entity? loading_;
    public Entity? main_menu_;

    public void Flying_bird_(bool on) => flyingbird_?.SetActive(on);
    public void Loading_(bool on) => loading_?.SetActive(on);
    public void Main_Menu_(bool on) => main_menu_?.SetActive(on);
}

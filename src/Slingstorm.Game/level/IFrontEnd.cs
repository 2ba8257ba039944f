namespace Slingstorm.Game;

/// <summary>
/// What a level needs of the menus: the episode chosen last, the overall volume and the way back
/// to that episode's level grid. The menu controller implements it; the loader holds it as
/// <see cref="SCENCE_MANAGER.FrontEnd"/>.
/// </summary>
public interface IFrontEnd
{
    /// <summary>The item name of the episode chosen last (<c>store_name_</c> of <c>Menu_Selection_</c>), or null.</summary>
    string? ChosenEpisodeName { get; }

    /// <summary>Sets the overall volume (<c>GUI_MANAGER_.ControlSound</c>).</summary>
    void ControlSound(float volume);

    /// <summary>
    /// Switches the menu camera on and shows the level grid of the episode with that item name,
    /// or the front menu when no episode has that name (none chosen yet, or a name outside the table).
    /// </summary>
    void OpenEpisodeGrid(string episodeItemName);
}

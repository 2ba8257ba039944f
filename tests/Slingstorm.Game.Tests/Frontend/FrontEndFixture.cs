using System.Numerics;
using Slingstorm.Engine;
using Slingstorm.Game.Tests.Content;

namespace Slingstorm.Game.Tests.Frontend;

/// <summary>
/// The game's own front end and levels, built by the game's builders with pictures that have
/// no pixels and silent clips, played headless through the pointer as a player would.
/// </summary>
internal sealed class FrontEndFixture
{
    public readonly HeadlessHost Host;
    public readonly SCENCE_MANAGER Loader;
    public readonly GUI_MANAGER_ Controller;

    /// <summary>The addresses the system's opener was asked to open.</summary>
    public readonly List<string> Opened = new();

    /// <param name="themes">When given, the panels are dressed in the menus' themes as the game dresses them.</param>
    /// <param name="browser">Whether the system's opener starts when a link button asks for a page.</param>
    /// <param name="configure">Changes the controller before it makes its first panels.</param>
    public FrontEndFixture(KeyValueStore? store = null, MenuThemeAssets? themes = null, AudioClip? music = null, bool browser = true,
        Action<GUI_MANAGER_>? configure = null)
    {
        Menu_Selection_.store_name_ = "";
        Information.obj_article_ = null;
        ExitFrontMenu.black_screen_ = null;
        var log = new Log();
        var platform = new Platform(log, command =>
        {
            if (!browser) throw new System.ComponentModel.Win32Exception("No such file or directory");
            Opened.Add(command.ArgumentList[^1]);
            return true;
        });
        Host = new HeadlessHost(new EngineOptions { ThrowHookExceptions = true, Log = log, Store = store ?? new KeyValueStore(null, log), Platform = platform });
        Loader = LevelScene.Create(Host.Scene, PlayLevelFixture.LevelTemplates);
        var grids = LevelGridAssets.Blank();
        Controller = FrontEndBuilder.Build(Host.Scene, Loader, FrontEndAssets.Blank(music), LinkSettings.Load(),
            e => themes is null ? LevelGridBuilder.Build(grids, e) : MenuThemeBuilder.DressGrid(LevelGridBuilder.Build(grids, e), e, themes),
            c =>
            {
                if (themes is not null) MenuThemeBuilder.Dress(c, themes);
                configure?.Invoke(c);
            });
    }

    public KeyValueStore Store => Host.Engine.Store;
    public Log Log => Host.Engine.Log;
    public Camera MenuCamera => GUI_MANAGER_.gui_manager_!;

    // ---- pressing ----------------------------------------------------------------------

    /// <summary>The shown entity of that name.</summary>
    public Entity Shown(string name) => Host.Scene.FindByName(name) ?? throw new InvalidOperationException($"Nothing named '{name}' is shown.");

    /// <summary>The shown button of that name, once its panel takes presses.</summary>
    public Entity Button(string name)
    {
        var button = Shown(name);
        WaitUntilItTakesPresses(button);
        return button;
    }

    /// <summary>Clicks the middle of a shown menu entity through the menu camera, once its panel takes presses.</summary>
    public void Click(string name) => Host.ClickAt(Flat(Button(name).Transform.Position), MenuCamera);

    /// <summary>Presses (and holds) the middle of a shown menu entity, once its panel takes presses.</summary>
    public void Press(string name) => Host.PressAt(Flat(Button(name).Transform.Position), MenuCamera);

    /// <summary>Runs frames until the panel of the entity has been shown long enough to take presses.</summary>
    public void WaitUntilItTakesPresses(Entity entity)
    {
        while (PressGuard.Guards(entity)) Host.Step();
    }

    /// <summary>Front menu, play, a season (and its one-second pause), an episode item: that episode's grid is shown.</summary>
    public void OpenGrid(Episode episode)
    {
        Click("btnPlay");
        Click("Season" + episode.Season);
        Host.RunFor(PlaySeason.ListDelay + 0.05f);
        Click(episode.ItemName);
    }

    /// <summary>Names of the kept panels that are shown now, in a fixed order.</summary>
    public string[] Shown()
    {
        var c = Controller;
        var panels = new (string Name, Entity? Panel)[]
        {
            ("front", c.store_gui_menu_), ("birds", c.store_flying_bird_), ("bg1", c.store_menu_season_1_),
            ("bg2", c.store_menu_season_2_), ("bg3", c.store_menu_season_3_), ("seasons", c.store_season_select_),
            ("list1", c.store_scrollist_selection_1_), ("list2", c.store_scrollist_selection_2_), ("list3", c.store_scrollist_selection_3_),
            ("info", c.store_info_), ("exit", c.store_exit_), ("sound", c.store_sound),
        };
        var grids = EpisodeTable.All.Select(e => ("grid" + e.Number, c.GridOf(e.Number)));
        return panels.Concat(grids).Where(p => GUI_MANAGER_.IsShown(p.Item2)).Select(p => p.Item1).ToArray();
    }

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}

using System.Numerics;
using Slingstorm.Engine;
using Slingstorm.Game.Tests.Level;

namespace Slingstorm.Game.Tests.Menus;

/// <summary>
/// The front end on small panel templates: every panel a named entity with the real button
/// components on boxes, laid out in a row so that each button has its own place on the menu
/// camera. Buttons are pressed through the pointer, as a player would.
/// </summary>
internal sealed class FrontEndFixture
{
    public readonly HeadlessHost Host;
    public readonly GUI_MANAGER_ Controller;
    public readonly Camera MenuCamera;
    public readonly List<string> Opened = new();
    private int _nextSlot;

    public FrontEndFixture(KeyValueStore? store = null, Action<GUI_MANAGER_>? configure = null)
    {
        Menu_Selection_.store_name_ = "";
        Information.obj_article_ = null;
        ExitFrontMenu.black_screen_ = null;
        var log = new Log();
        Host = new HeadlessHost(new EngineOptions
        {
            ThrowHookExceptions = true,
            Log = log,
            Store = store ?? new KeyValueStore(null, log),
            Platform = new Platform(log, command => { Opened.Add(command.ArgumentList[^1]); return true; }),
        });

        var entity = new Entity(GUI_MANAGER_.EntityName);
        entity.Transform.LocalPosition = new Vector3(0, 0, -10);
        MenuCamera = entity.AddComponent<Camera>();
        MenuCamera.OrthographicSize = 5f;
        Controller = entity.AddComponent<GUI_MANAGER_>();
        Controller.gui_menu_ = [ExitPanel(), FrontMenu(), InfoPanel()];
        Controller.background_animation_ = [Panel("FlyingBirds"), Panel("unused"), Panel("Background1"), Panel("Background2"), Panel("Background3")];
        Controller.season_select_menu_ = [SeasonSelector()];
        Controller.scrollist_selection_ = [List(1), List(2), List(3)];
        Controller.level_selection_1_ = new Entity[7];
        Controller.level_selection_2_ = new Entity[7];
        Controller.level_selection_3_ = new Entity[2];
        FillGrids();
        Controller.soundlongpress_ = SoundPanel();
        Controller.menuon_play_ = Panel("MenuOnPlay");
        configure?.Invoke(Controller);
        Host.Scene.Add(entity);
    }

    public KeyValueStore Store => Host.Engine.Store;
    public Log Log => Host.Engine.Log;

    // ---- pressing ----------------------------------------------------------------------

    /// <summary>The shown button of that name in a shown panel.</summary>
    public Entity Button(string name) =>
        Host.Scene.FindByName(name) ?? throw new InvalidOperationException($"No shown button '{name}'.");

    public void Click(string button) => Host.ClickAt(Flat(Button(button).Transform.Position), MenuCamera);

    public void Press(string button) => Host.PressAt(Flat(Button(button).Transform.Position), MenuCamera);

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

    // ---- templates ---------------------------------------------------------------------

    private static Entity Panel(string name, params Entity[] children)
    {
        var panel = new Entity(name);
        foreach (var child in children) child.Transform.SetParent(panel.Transform, keepWorld: false);
        return panel;
    }

    /// <summary>A button on its own place in the row, with a box to press.</summary>
    private Entity Button<T>(string name) where T : Component, new()
    {
        var button = new Entity(name);
        // 21 columns 0.8 apart, rows 1 apart from the top: no two buttons share a place.
        var slot = _nextSlot++;
        button.Transform.LocalPosition = new Vector3(-8f + slot % 21 * 0.8f, 4f - slot / 21, 0);
        button.AddComponent<BoxCollider>().Size = new Vector2(0.5f, 0.5f);
        button.AddComponent<SpriteRenderer>();
        button.AddComponent<T>();
        return button;
    }

    private Entity FrontMenu()
    {
        var title = new Entity("Title");
        title.AddComponent<SpriteRenderer>();
        var exit = Button<ExitFrontMenu>("Exit");
        exit.GetComponent<ExitFrontMenu>()!.prf_black_screen_ = new Entity("BlackScreen");
        var info = Button<Information>("Info");
        info.GetComponent<Information>()!.prf_article_ = new Entity("Article");
        var sound = Button<OnOffSound>(OnOffSound.ButtonName);
        var soundButton = sound.GetComponent<OnOffSound>()!;
        soundButton.sprite_id_on_ = 1;
        soundButton.sprite_id_off_ = 2;
        var links = new[] { Button<FacebookLink>("Facebook"), Button<SignUp_>("SignUp") };
        links[0].GetComponent<FacebookLink>()!.address_ = "https://example.org/page";
        links[1].GetComponent<SignUp_>()!.address_ = "https://example.org/newsletter";
        return Panel("FrontMenu", [title, Button<Slingstorm.Game.Play>("btnPlay"), exit, info, sound, .. links]);
    }

    private Entity ExitPanel() => Panel("ExitPanel", Button<CancelExitMenu>("Cancel"), Button<ExitAppGame>("Quit"));

    private Entity InfoPanel()
    {
        var panel = Panel("InfoPanel", Button<BackInformationMenu>("BackInfo"));
        panel.Transform.Find("BackInfo")!.Entity.GetComponent<BackInformationMenu>()!.information_menu_ = panel;
        return panel;
    }

    private Entity SeasonSelector()
    {
        var blocker = new Entity("Blocker");
        blocker.AddComponent<BoxCollider>().Enabled = false;
        var seasons = new[] { Button<PlaySeasonOne>("Season1"), Button<PlaySeasonTwo>("Season2"), Button<PlaySeasonThree>("Season3") };
        foreach (var s in seasons) s.GetComponent<PlaySeason>()!.collider_ = blocker;
        return Panel("SeasonSelector", [blocker, .. seasons, Button<BackSelectMenu>("BackSeasons")]);
    }

    private Entity List(int season)
    {
        Entity back = season switch
        {
            1 => Button<Scrollist_1>("BackList1"),
            2 => Button<Scrollist_2>("BackList2"),
            _ => Button<Scrollist_3>("BackList3"),
        };
        var items = EpisodeTable.OfSeason(season).Select(e => Button<Menu_Selection_>(e.ItemName));
        return Panel("List" + season, [back, .. items]);
    }

    private void FillGrids()
    {
        Entity[][] arrays = [Controller.level_selection_1_, Controller.level_selection_2_, Controller.level_selection_3_];
        foreach (var array in arrays)
            for (var i = 0; i < array.Length; i++) array[i] = Panel("unused");
        foreach (var e in EpisodeTable.All) arrays[e.Season - 1][e.GridIndex] = Panel("Grid" + e.Number, Button<back_>(e.BackName));
    }

    private Entity SoundPanel()
    {
        var prompt = new Entity("ResetPrompt");
        prompt.AddComponent<TextMesh>().Text = "Press again to erase every record";
        var reset = Button<Reset_Default>("Reset");
        reset.GetComponent<Reset_Default>()!.prompt_ = prompt;
        var panel = Panel("SoundPanel", Button<CloseSoundPanel>("CloseSound"), reset, prompt);
        panel.AddComponent<EnableVolume>();
        return panel;
    }
}

using System.Collections;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// The menu controller, on the entity "CameraMainMenu" with the menu camera. It owns the
/// templates of every front-end panel, creates each panel the first time it is asked for and
/// keeps the instance for the rest of the run. Under its show operations lies a
/// <see cref="PanelStack"/>: showing a panel pushes it over the one the player came from, and
/// the panels' back buttons (and Escape) close it again. It also applies the listener volume
/// every frame from <see cref="volume_"/>, ducks it on request and reclaims memory every
/// <see cref="frameFreq"/>-th frame. Every part of the game reaches it through <see cref="Of"/>.
/// </summary>
public sealed class GUI_MANAGER_ : Component, IFrontEnd
{
    /// <summary>The name of the menu camera's entity.</summary>
    public const string EntityName = "CameraMainMenu";

    /// <summary>The volume the controller starts with, and the first-run "AudioVolume".</summary>
    public const float DefaultVolume = 0.5f;

    public const string OnSoundKey = "OnSound";
    public const string AudioVolumeKey = "AudioVolume";

    /// <summary>The menu camera; the controller is the <see cref="GUI_MANAGER_"/> on its entity.</summary>
    public static Camera? gui_manager_;

    /// <summary>[0] exit confirmation, [1] front menu, [2] information panel.</summary>
    public Entity[] gui_menu_ = [];

    /// <summary>[0] flying-bird layer, [1] not read, [2] [3] [4] backgrounds of seasons 1, 2, 3.</summary>
    public Entity[] background_animation_ = [];

    /// <summary>[0] season selector.</summary>
    public Entity[] season_select_menu_ = [];

    /// <summary>[0] [1] [2] the episode lists of seasons 1, 2, 3.</summary>
    public Entity[] scrollist_selection_ = [];

    /// <summary>Level grids of each season's episodes, at the places of <see cref="Episode.GridIndex"/>; other places are not read.</summary>
    public Entity[] level_selection_1_ = [];
    public Entity[] level_selection_2_ = [];
    public Entity[] level_selection_3_ = [];

    public Entity? menuon_play_;

    public Entity? store_menuon_play_;
    public Entity? store_gui_menu_;
    public Entity? store_info_;
    public Entity? store_exit_;
    public Entity? store_flying_bird_;
    public Entity? store_menu_season_1_;
    public Entity? store_menu_season_2_;
    public Entity? store_menu_season_3_;
    public Entity? store_season_select_;
    public Entity? store_scrollist_selection_1_;
    public Entity? store_scrollist_selection_2_;
    public Entity? store_scrollist_selection_3_;
    public Entity? store_velmira_;
    public Entity? store_pelmoth_;
    public Entity? store_bramwen_;
    public Entity? store_trevani_;
    public Entity? store_orlask_;
    public Entity? store_quorvel_;
    public Entity? store_nadrune_;
    public Entity? store_yestrel_;
    public Entity? store_caspolin_;
    public Entity? store_luskaro_;
    public Entity? store_dumerow_;
    public Entity? store_ferovane_;
    public Entity? store_kelvaris_;
    public Entity? store_ombrisk_;

    /// <summary>Memory is reclaimed on every frame whose number is a multiple of this; must be positive.</summary>
    public int frameFreq = 20;

    /// <summary>The frame at which memory is compacted, after a level is left for the grid; -1 for none.</summary>
    private int compactAt_ = -1;

    /// <summary>The global listener volume, 0 silent to 1 full, applied every frame.</summary>
    public float volume_ = DefaultVolume;

    /// <summary>The sound-volume panel.</summary>
    public Entity? soundlongpress_;
    public Entity? store_sound;

    /// <summary>The season whose list was opened last (1 to 3); the front menu shows its background.</summary>
    public int season_chosen_ = EpisodeTable.SeasonCount;

    /// <summary>The open panels: showing one pushes it, the way back pops it.</summary>
    public PanelStack Panels { get; }

    /// <summary>Instances of panels that have no field of their own, by their template.</summary>
    private readonly Dictionary<Entity, Entity> _madeFrom = new();

    public GUI_MANAGER_() => Panels = new PanelStack(ShowBackdrop);

    /// <summary>The controller of a scene: the one on the menu camera's entity, or null when the scene has none.</summary>
    public static GUI_MANAGER_? Of(Scene? scene)
    {
        var camera = gui_manager_;
        // A handle left by another engine (an earlier test) is not this scene's.
        if (camera is null || scene is null || camera.Scene != scene || camera.Entity.IsDestroyed) return null;
        return camera.Entity.GetComponent<GUI_MANAGER_>();
    }

    protected override void OnCreate()
    {
        if (frameFreq <= 0)
            throw new InvalidOperationException($"GUI_MANAGER_.frameFreq must be a positive number of frames; it is {frameFreq}.");
        WriteFirstRunSoundSettings();
        volume_ = StoredVolumeInForce(Engine.Store);

        store_gui_menu_ = Instantiate(gui_menu_[1]);
        store_flying_bird_ = Instantiate(background_animation_[0]);
        Call_Background_Season_1_();
        store_menu_season_1_!.SetActive(false);
        Call_Background_Season_2_();
        store_menu_season_2_!.SetActive(false);
        Call_Background_Season_3_();
        store_info_ = Instantiate(gui_menu_[2]);
        store_info_.SetActive(false);
        gui_manager_ = Entity.GetComponent<Camera>();
        Panels.Reset([store_gui_menu_!], [PanelCover.Screen]);
    }

    protected override void OnUpdate()
    {
        if (Time.FrameCount == compactAt_) Engine.Platform.CompactMemory();
        else if (frameFreq > 0 && Time.FrameCount % frameFreq == 0) Engine.Platform.ReclaimMemory();
        Engine.Audio.ListenerVolume = volume_;
    }

    // ---- the level's way back --------------------------------------------------------

    public string? ChosenEpisodeName => string.IsNullOrEmpty(Menu_Selection_.store_name_) ? null : Menu_Selection_.store_name_;

    /// <summary>
    /// The menu camera comes on with the level grid of that episode item; with no episode of that
    /// name (none chosen yet, as after a start straight into a level) the front menu shows, so the
    /// player is never left on an empty screen.
    /// </summary>
    public void OpenEpisodeGrid(string episodeItemName)
    {
        // The level left is removed by the end of this frame: its copy is compacted away at the next.
        compactAt_ = Time.FrameCount + 1;
        if (gui_manager_ is { } camera && camera.Entity == Entity) camera.Enabled = true;
        var episode = EpisodeTable.ByItemName(episodeItemName);
        if (episode is null) ShowFrontMenu();
        else OpenWayTo(episode);
    }

    /// <summary>
    /// The episode's grid shown with the way back to it open below (its season's list, the season
    /// selector, the front menu), as if the player had come there through the menus.
    /// </summary>
    private void OpenWayTo(Episode episode)
    {
        season_chosen_ = episode.Season;
        var grid = MadeOnce(ref GridOf(episode.Number), TemplateOf(episode.Number));
        var way = new List<(Entity? Panel, PanelCover Cover)>
        {
            (store_gui_menu_, PanelCover.Screen), (store_season_select_, PanelCover.Screen),
            (ListOf(episode.Season), PanelCover.ScreenOwnBackground), (grid, PanelCover.ScreenOwnBackground),
        };
        way.RemoveAll(w => !IsLive(w.Panel));
        Panels.Reset(way.Select(w => w.Panel!).ToList(), way.Select(w => w.Cover).ToList());
    }

    // ---- sound ----------------------------------------------------------------------------

    /// <summary>The sound controls' request for an overall volume: applied clamped to 0..1; a NaN is ignored.</summary>
    public void ControlSound(float volumes_)
    {
        Log.Debug($"ControlSound {volumes_}");
        if (float.IsNaN(volumes_)) return;
        volume_ = Math.Clamp(volumes_, 0f, 1f);
    }

    /// <summary>Ducks the volume to silence over 1.2 s, then brings it back to the stored volume over 1.5 s.</summary>
    public void PlayAudio(int id) => StartRoutine(WaitDown());

    private IEnumerator WaitDown()
    {
        foreach (var factor in new[] { 0.8f, 0.4f, 0.2f, 0f })
        {
            yield return Wait.Seconds(0.3f);
            volume_ *= factor;
        }
        StartRoutine(WaitUp());
    }

    private IEnumerator WaitUp()
    {
        var stored = Engine.Store.GetFloat(AudioVolumeKey, 0f);
        yield return Wait.Seconds(0.5f);
        volume_ = stored / 3f;
        yield return Wait.Seconds(0.5f);
        volume_ = stored * 0.5f;
        yield return Wait.Seconds(0.5f);
        volume_ = stored;
    }

    /// <summary>
    /// A store missing either sound key (a first run, or a run after the reset) gets the sound on
    /// at the default volume, saved at once; a key already there keeps its value.
    /// </summary>
    private void WriteFirstRunSoundSettings()
    {
        var store = Engine.Store;
        if (store.HasKey(OnSoundKey) && store.HasKey(AudioVolumeKey)) return;
        WriteFirstRunSoundSettings(store);
        store.Save();
        Log.Info("First run: sound switched on at the default volume.");
    }

    /// <summary>Writes whichever sound key is missing: the switch on, the volume at <see cref="DefaultVolume"/>.</summary>
    public static void WriteFirstRunSoundSettings(KeyValueStore store)
    {
        if (!store.HasKey(OnSoundKey)) store.SetInt(OnSoundKey, 1);
        if (!store.HasKey(AudioVolumeKey)) store.SetFloat(AudioVolumeKey, DefaultVolume);
    }

    /// <summary>The stored volume when the stored switch is on, else 0.</summary>
    public static float StoredVolumeInForce(KeyValueStore store) =>
        store.GetInt(OnSoundKey, 0) == 1 ? Math.Clamp(store.GetFloat(AudioVolumeKey, 0f), 0f, 1f) : 0f;

    // ---- panels ---------------------------------------------------------------------------

    public void Button_Play_Down_()
    {
        store_gui_menu_?.SetActive(false);
        ShowOrCreate(ref store_season_select_, season_select_menu_[0]);
    }

    // The backgrounds are the backdrop behind the panels, not panels of their own.
    public void Call_Background_Season_1_() => ShowOrCreateLayer(ref store_menu_season_1_, background_animation_[2]);
    public void Call_Background_Season_2_() => ShowOrCreateLayer(ref store_menu_season_2_, background_animation_[3]);
    public void Call_Background_Season_3_() => ShowOrCreateLayer(ref store_menu_season_3_, background_animation_[4]);

    // A list carries its season's own background and hides the backdrop.
    public void Call_Scrollist_1_() => ShowOrCreate(ref store_scrollist_selection_1_, scrollist_selection_[0], PanelCover.ScreenOwnBackground);
    public void Call_Scrollist_2_() => ShowOrCreate(ref store_scrollist_selection_2_, scrollist_selection_[1], PanelCover.ScreenOwnBackground);
    public void Call_Scrollist_3_() => ShowOrCreate(ref store_scrollist_selection_3_, scrollist_selection_[2], PanelCover.ScreenOwnBackground);

    public void Call_Velmira_() => ShowEpisode(4);
    public void Call_Orlask_() => ShowEpisode(5);
    public void Call_Trevani_() => ShowEpisode(6);
    public void Call_Bramwen_() => ShowEpisode(7);
    public void Call_Quorvel_() => ShowEpisode(8);
    public void Call_Pelmoth_() => ShowEpisode(9);
    public void Call_Nadrune_() => ShowEpisode(10);
    public void Call_Luskaro_() => ShowEpisode(11);
    public void Call_Ferovane_() => ShowEpisode(12);
    public void Call_Yestrel_() => ShowEpisode(13);
    public void Call_Dumerow() => ShowEpisode(14);
    public void Call_Caspolin_() => ShowEpisode(15);
    public void Call_Kelvaris_() => ShowEpisode(16);
    public void Call_Ombrisk_() => ShowEpisode(18);

    public void Call_menu_exit_() => ShowOrCreate(ref store_exit_, gui_menu_[0], PanelCover.Overlay);

    public void Call_MenuonPlay_()
    {
        if (menuon_play_ is null) throw new InvalidOperationException("GUI_MANAGER_.menuon_play_ holds no template.");
        ShowOrCreate(ref store_menuon_play_, menuon_play_, PanelCover.Overlay);
    }

    public void CallSoundLongPress()
    {
        if (soundlongpress_ is null) throw new InvalidOperationException("GUI_MANAGER_.soundlongpress_ holds no template.");
        ShowOrCreate(ref store_sound, soundlongpress_, PanelCover.Overlay);
    }

    /// <summary>Shows a kept panel on top of the open ones (see <see cref="PanelStack.Show"/>).</summary>
    public void ShowPanel(Entity? panel, PanelCover cover = PanelCover.Screen)
    {
        if (IsLive(panel)) Panels.Show(panel!, cover);
    }

    /// <summary>Shows the panel made from a template that has no field of its own, making it the first time.</summary>
    public Entity ShowPanelFrom(Entity template, PanelCover cover = PanelCover.Screen)
    {
        _madeFrom.TryGetValue(template, out var instance);
        var shown = ShowOrCreate(ref instance, template, cover);
        _madeFrom[template] = shown;
        return shown;
    }

    /// <summary>Closes a panel with any panel above it; the one below comes back.</summary>
    public void ClosePanel(Entity? panel) => Panels.Close(panel);

    /// <summary>Shows or creates an episode's level grid; a grid carries its season's own background.</summary>
    public Entity ShowEpisode(int episode) => ShowOrCreate(ref GridOf(episode), TemplateOf(episode), PanelCover.ScreenOwnBackground);

    /// <summary>The instance field of an episode's level grid.</summary>
    public ref Entity? GridOf(int episode)
    {
        switch (episode)
        {
            case 4: return ref store_velmira_;
            case 5: return ref store_orlask_;
            case 6: return ref store_trevani_;
            case 7: return ref store_bramwen_;
            case 8: return ref store_quorvel_;
            case 9: return ref store_pelmoth_;
            case 10: return ref store_nadrune_;
            case 11: return ref store_luskaro_;
            case 12: return ref store_ferovane_;
            case 13: return ref store_yestrel_;
            case 14: return ref store_dumerow_;
            case 15: return ref store_caspolin_;
            case 16: return ref store_kelvaris_;
            case 18: return ref store_ombrisk_;
            default: throw new ArgumentOutOfRangeException(nameof(episode), episode, "No such episode.");
        }
    }

    /// <summary>The level-grid template of an episode, at its place in the season's template array.</summary>
    public Entity TemplateOf(int episode)
    {
        var entry = EpisodeTable.ByNumber(episode) ?? throw new ArgumentOutOfRangeException(nameof(episode), episode, "No such episode.");
        var templates = entry.Season switch { 1 => level_selection_1_, 2 => level_selection_2_, _ => level_selection_3_ };
        return templates[entry.GridIndex];
    }

    /// <summary>The instance field of a season's episode list (1 to 3).</summary>
    public ref Entity? ListOf(int season)
    {
        switch (season)
        {
            case 1: return ref store_scrollist_selection_1_;
            case 2: return ref store_scrollist_selection_2_;
            case 3: return ref store_scrollist_selection_3_;
            default: throw new ArgumentOutOfRangeException(nameof(season), season, "Seasons are 1 to 3.");
        }
    }

    /// <summary>The instance field of a season's menu background (1 to 3).</summary>
    public ref Entity? BackgroundOf(int season)
    {
        switch (season)
        {
            case 1: return ref store_menu_season_1_;
            case 2: return ref store_menu_season_2_;
            case 3: return ref store_menu_season_3_;
            default: throw new ArgumentOutOfRangeException(nameof(season), season, "Seasons are 1 to 3.");
        }
    }

    /// <summary>Shows or creates a season's episode list.</summary>
    public void ShowList(int season)
    {
        switch (season)
        {
            case 1: Call_Scrollist_1_(); break;
            case 2: Call_Scrollist_2_(); break;
            case 3: Call_Scrollist_3_(); break;
            default: throw new ArgumentOutOfRangeException(nameof(season), season, "Seasons are 1 to 3.");
        }
    }

    /// <summary>The front menu as the program starts it, the only panel open: the menu, the flying birds and the chosen season's background.</summary>
    public void ShowFrontMenu()
    {
        if (IsLive(store_gui_menu_)) Panels.Reset([store_gui_menu_!], [PanelCover.Screen]);
    }

    /// <summary>The flying birds and the chosen season's background behind the panels, or none of them.</summary>
    private void ShowBackdrop(bool on)
    {
        if (IsLive(store_flying_bird_)) store_flying_bird_!.SetActive(on);
        for (var season = 1; season <= EpisodeTable.SeasonCount; season++)
        {
            ref var background = ref BackgroundOf(season);
            if (on && season == season_chosen_) ShowOrCreateLayer(ref background, background_animation_[season + 1]);
            else if (IsLive(background)) background!.SetActive(false);
        }
    }

    /// <summary>True when the field holds an entity that has not been destroyed.</summary>
    public static bool IsLive(Entity? instance) => instance is { IsDestroyed: false };

    /// <summary>True when the field holds a live entity that is shown.</summary>
    public static bool IsShown(Entity? instance) => IsLive(instance) && instance!.ActiveInHierarchy;

    /// <summary>
    /// Shows the kept panel on top of the open ones, making it from the template the first time
    /// (or after it was destroyed). The stack activates it, whatever the template's own flag.
    /// </summary>
    private Entity ShowOrCreate(ref Entity? instance, Entity template, PanelCover cover = PanelCover.Screen)
    {
        var panel = MadeOnce(ref instance, template);
        Panels.Show(panel, cover);
        return panel;
    }

    /// <summary>Activates the kept layer (a background), or makes it from the template the first time.</summary>
    private Entity ShowOrCreateLayer(ref Entity? instance, Entity template)
    {
        var layer = MadeOnce(ref instance, template);
        layer.SetActive(true);
        return layer;
    }

    private Entity MadeOnce(ref Entity? instance, Entity template)
    {
        if (IsLive(instance)) return instance!;
        instance = Instantiate(template);
        Log.Debug($"menu: {template.Name} made");
        return instance;
    }
}

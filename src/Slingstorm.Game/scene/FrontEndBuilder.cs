using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>The pictures and clips the front end is built from.</summary>
public sealed record FrontEndAssets(SpriteCollection Menu, AudioClip? Click, AudioClip? Music)
{
    /// <summary>From the engine's asset registry; a clip that is not there is silence.</summary>
    public static FrontEndAssets FromAssets(AssetRegistry assets) => new(
        assets.GetCollection(MenuArtIds.CollectionName),
        assets.TryGetClip(MenuSoundNames.Click, out var click) ? click : null,
        assets.TryGetClip(PlaySoundNames.MusicMenu, out var music) ? music : null);

    /// <summary>Every menu id without pixels, and no clips: the front end builds and runs headless without drawing anything.</summary>
    public static FrontEndAssets Blank(AudioClip? music = null) => new(BlankCollection(MenuArtIds.CollectionName, MenuArtIds.All), null, music);

    /// <summary>A collection holding each of <paramref name="ids"/> as a one-unit sprite of no pixels.</summary>
    public static SpriteCollection BlankCollection(string name, IEnumerable<int> ids) =>
        new(name, new SpriteAtlas(1, 1), ids.Select(id => new SpriteDefinition(id, name + id, 0, 0, 1, 1, Vector2.One)));
}

/// <summary>
/// The front end of the game's one scene: the entity "CameraMainMenu" with the menu camera and
/// the menu controller holding every panel's template, the menu music kept across loads, and
/// the loader's way back to the menus. Panels are made from the templates when first shown.
/// </summary>
public static class FrontEndBuilder
{
    /// <summary>The middle of the front end's part of the world, far from the play area and the HUD.</summary>
    public static readonly Vector3 Origin = new(0, 200, 0);

    /// <summary>Half the visible height of the menu camera: 7.2 units tall, so 100 window pixels a unit at 720 pixels.</summary>
    public const float ViewSize = 3.6f;

    /// <summary>Drawn over the play cameras, should both be on.</summary>
    public const float CameraDepth = 5f;

    /// <summary>
    /// Builds the front end and hands it to the loader; <paramref name="grid"/> builds one episode's level grid template,
    /// and <paramref name="dress"/>, when given, adds to the panel templates before the controller makes any panel.
    /// </summary>
    public static GUI_MANAGER_ Build(Scene scene, SCENCE_MANAGER loader, FrontEndAssets assets, LinkSettings links, Func<Episode, Entity> grid,
        Action<GUI_MANAGER_>? dress = null)
    {
        var menu = assets.Menu;
        var entity = new Entity(GUI_MANAGER_.EntityName);
        entity.Transform.LocalPosition = Origin + new Vector3(0, 0, -LevelBuilder.CameraDistance);
        var camera = entity.AddComponent<Camera>();
        camera.OrthographicSize = ViewSize;
        camera.Depth = CameraDepth;
        camera.AudioListenerEnabled = false;
        camera.BackgroundColor = new Color(0.2f, 0.45f, 0.75f);

        var controller = entity.AddComponent<GUI_MANAGER_>();
        controller.gui_menu_ = [FrontPanels.ExitConfirmation(menu), FrontPanels.FrontMenu(menu, links), FrontPanels.Information(menu, links)];
        controller.background_animation_ =
        [
            FrontPanels.FlyingBirds(menu), new Entity("NotRead"),
            FrontPanels.Background(menu, 1), FrontPanels.Background(menu, 2), FrontPanels.Background(menu, 3),
        ];
        controller.season_select_menu_ = [SelectionPanels.SeasonSelector(menu)];
        controller.scrollist_selection_ = [SelectionPanels.EpisodeList(menu, 1), SelectionPanels.EpisodeList(menu, 2), SelectionPanels.EpisodeList(menu, 3)];
        (controller.level_selection_1_, controller.level_selection_2_, controller.level_selection_3_) = GridTemplates(grid);
        controller.soundlongpress_ = SoundPanelBuilder.Build(menu);
        Sounds(entity, assets);
        dress?.Invoke(controller);

        scene.Add(entity);
        scene.Add(MusicHolder(assets.Music));
        loader.FrontEnd = controller;
        return controller;
    }

    /// <summary>
    /// For a start straight into a level: the front menu's panels stay made but hidden and the
    /// menu camera is off until the player leaves the level.
    /// </summary>
    public static void HideForPlay(GUI_MANAGER_ controller)
    {
        controller.store_gui_menu_?.SetActive(false);
        controller.store_flying_bird_?.SetActive(false);
        controller.store_menu_season_3_?.SetActive(false);
        if (GUI_MANAGER_.gui_manager_ is { } camera) camera.Enabled = false;
    }

    /// <summary>The three grid template arrays, each episode's grid at its place in its season's array; unread places hold an empty entity.</summary>
    public static (Entity[] First, Entity[] Second, Entity[] Third) GridTemplates(Func<Episode, Entity> grid)
    {
        var first = Enumerable.Range(0, 7).Select(_ => new Entity("NotRead")).ToArray();
        var second = Enumerable.Range(0, 7).Select(_ => new Entity("NotRead")).ToArray();
        var third = Enumerable.Range(0, 2).Select(_ => new Entity("NotRead")).ToArray();
        var arrays = new[] { first, second, third };
        foreach (var episode in EpisodeTable.All) arrays[episode.Season - 1][episode.GridIndex] = grid(episode);
        return (first, second, third);
    }

    private static void Sounds(Entity controllerEntity, FrontEndAssets assets)
    {
        var click = controllerEntity.AddComponent<AudioSource>();
        click.Clip = assets.Click;
        click.Priority = AudioSource.HighestPriority;
        controllerEntity.AddComponent<MenuClickSound>().click_ = click;
    }

    /// <summary>The entity tagged "Music" with the menu music, kept when the scene is replaced.</summary>
    private static Entity MusicHolder(AudioClip? music)
    {
        var holder = new Entity("Music") { Tag = SCENCE_MANAGER.MusicTag };
        holder.Transform.LocalPosition = Origin;
        var source = holder.AddComponent<AudioSource>();
        source.Clip = music;
        source.Loop = true;
        source.PlayOnActivate = true;
        source.Priority = AudioSource.HighestPriority;
        holder.AddComponent<dontdestroy>().music = source;
        return holder;
    }
}

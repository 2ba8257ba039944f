using System.Numerics;
using Slingstorm.Engine;
using Slingstorm.Game.Tests.Content;
using Slingstorm.Game.Tests.Level;

namespace Slingstorm.Game.Tests.Menus;

/// <summary>
/// The game's own front end and levels, built by the game's builders with pictures that have
/// no pixels and silent clips, played headless through the pointer as a player would.
/// </summary>
internal sealed class GameFrontEndFixture
{
    public readonly HeadlessHost Host;
    public readonly SCENCE_MANAGER Loader;
    public readonly GUI_MANAGER_ Controller;
    public readonly KeyValueStore Store;

    /// <param name="themes">When given, the panels are dressed in the menus' themes as the game dresses them.</param>
    /// <param name="browser">Whether the system's opener starts when a link button asks for a page.</param>
    public GameFrontEndFixture(KeyValueStore? store = null, MenuThemeAssets? themes = null, AudioClip? music = null, bool browser = true)
    {
        Menu_Selection_.store_name_ = "";
        Store = store ?? new KeyValueStore(null, new Log());
        var platform = new Platform(new Log(), _ => browser ? true : throw new System.ComponentModel.Win32Exception("No such file or directory"));
        Host = new HeadlessHost(new EngineOptions { ThrowHookExceptions = true, Store = Store, Platform = platform });
        Loader = LevelScene.Create(Host.Scene, PlayLevelFixture.LevelTemplates);
        var assets = new FrontEndAssets(BlankMenu(), null, music);
        var grids = new LevelGridAssets(assets.Menu, BlankParticles());
        Controller = themes is null
            ? FrontEndBuilder.Build(Host.Scene, Loader, assets, LinkSettings.Load(), e => LevelGridBuilder.Build(grids, e))
            : FrontEndBuilder.Build(Host.Scene, Loader, assets, LinkSettings.Load(), e => MenuThemeBuilder.DressGrid(LevelGridBuilder.Build(grids, e), e, themes),
                c => MenuThemeBuilder.Dress(c, themes));
        Host.Step();
    }

    public static SpriteCollection BlankMenu() =>
        new(MenuArtIds.CollectionName, new SpriteAtlas(1, 1), MenuArtIds.All.Select(id => new SpriteDefinition(id, "s" + id, 0, 0, 1, 1, Vector2.One)));

    public static SpriteCollection BlankParticles() =>
        new(ParticleArtIds.CollectionName, new SpriteAtlas(1, 1), ParticleArtIds.All.Select(id => new SpriteDefinition(id, "p" + id, 0, 0, 1, 1, Vector2.One)));

    public Camera MenuCamera => GUI_MANAGER_.gui_manager_!;

    /// <summary>The shown entity of that name.</summary>
    public Entity Shown(string name) => Host.Scene.FindByName(name) ?? throw new InvalidOperationException($"Nothing named '{name}' is shown.");

    /// <summary>Clicks the middle of a shown menu entity through the menu camera, once its panel takes presses.</summary>
    public void Click(string name)
    {
        var target = Shown(name);
        WaitUntilItTakesPresses(target);
        var p = target.Transform.Position;
        Host.ClickAt(new Vector2(p.X, p.Y), MenuCamera);
    }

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
}

using System.Numerics;
using Slingstorm.Engine;
using Slingstorm.Game.Tests.Content;
using Slingstorm.Game.Tests.Level;

namespace Slingstorm.Game.Tests.Menus;

/// <summary>
/// The game's front end with the real level grids and the real levels, built by the game's
/// builders from pictures without pixels; pressed through the pointer as a player would.
/// </summary>
internal sealed class LevelGridFixture
{
    public readonly HeadlessHost Host;
    public readonly SCENCE_MANAGER Loader;
    public readonly GUI_MANAGER_ Controller;
    public readonly KeyValueStore Store;

    public LevelGridFixture(KeyValueStore? store = null)
    {
        Menu_Selection_.store_name_ = "";
        Store = store ?? new KeyValueStore(null, new Log());
        Host = new HeadlessHost(new EngineOptions { ThrowHookExceptions = true, Store = Store, Platform = new Platform(new Log(), _ => true) });
        Loader = LevelScene.Create(Host.Scene, PlayLevelFixture.LevelTemplates);
        var menu = GameFrontEndFixture.BlankMenu();
        var grids = new LevelGridAssets(menu, BlankParticles());
        Controller = FrontEndBuilder.Build(Host.Scene, Loader, new FrontEndAssets(menu, null, null), LinkSettings.Load(), e => LevelGridBuilder.Build(grids, e));
        Host.Step();
    }

    public static SpriteCollection BlankParticles() =>
        new(ParticleArtIds.CollectionName, new SpriteAtlas(1, 1), ParticleArtIds.All.Select(id => new SpriteDefinition(id, "p" + id, 0, 0, 1, 1, Vector2.One)));

    public Camera MenuCamera => GUI_MANAGER_.gui_manager_!;

    public Entity Grid(int episode) => Controller.GridOf(episode) ?? throw new InvalidOperationException($"Episode {episode}'s grid was never made.");

    public Entity Button(int episode, int level) => Grid(episode).Transform.Find("Level" + level)!.Entity;

    public ChangeRateLevel Stars(int episode, int level) => Button(episode, level).Transform.Find("Stars")!.Entity.GetRequiredComponent<ChangeRateLevel>();

    public string Total(int episode, string name) => Grid(episode).Transform.Find(name)!.Entity.GetRequiredComponent<TextMesh>().Text;

    /// <summary>Front menu, play, the season (and its pause), the episode's item: its grid shows.</summary>
    public void OpenGrid(int episode)
    {
        var e = EpisodeTable.ByNumber(episode)!;
        ClickShown("btnPlay");
        ClickShown("Season" + e.Season);
        Host.RunFor(PlaySeason.ListDelay + 0.05f);
        ClickShown(e.ItemName);
        Assert.True(GUI_MANAGER_.IsShown(Controller.GridOf(episode)), $"episode {episode}'s grid is not shown");
    }

    public void ClickShown(string name)
    {
        var shown = Host.Scene.FindByName(name) ?? throw new InvalidOperationException($"Nothing named '{name}' is shown.");
        Click(shown);
    }

    public void Click(Entity entity) => Host.ClickAt(WorldPoint(entity), MenuCamera);

    /// <summary>Presses on an entity and lets go <paramref name="movePixels"/> to the right of the press.</summary>
    public void TapWithSlip(Entity entity, float movePixels)
    {
        var at = Host.ToScreen(WorldPoint(entity), MenuCamera);
        Host.PressAtScreen(at);
        Host.Input.SetPointer(at + new Vector2(movePixels, 0));
        Host.Release();
    }

    public static Vector2 WorldPoint(Entity entity) => new(entity.Transform.Position.X, entity.Transform.Position.Y);
}

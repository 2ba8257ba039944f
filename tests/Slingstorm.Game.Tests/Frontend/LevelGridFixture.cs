using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game.Tests.Frontend;

/// <summary>The game's front end (<see cref="FrontEndFixture"/>) with handles on the parts of its level grids.</summary>
internal sealed class LevelGridFixture
{
    public readonly FrontEndFixture Game = new();

    public HeadlessHost Host => Game.Host;
    public SCENCE_MANAGER Loader => Game.Loader;
    public GUI_MANAGER_ Controller => Game.Controller;
    public KeyValueStore Store => Game.Store;
    public Camera MenuCamera => Game.MenuCamera;

    public Entity Grid(int episode) => Controller.GridOf(episode) ?? throw new InvalidOperationException($"Episode {episode}'s grid was never made.");

    public Entity Button(int episode, int level) => Grid(episode).Transform.Find("Level" + level)!.Entity;

    public ChangeRateLevel Stars(int episode, int level) => Button(episode, level).Transform.Find("Stars")!.Entity.GetRequiredComponent<ChangeRateLevel>();

    public string Total(int episode, string name) => Grid(episode).Transform.Find(name)!.Entity.GetRequiredComponent<TextMesh>().Text;

    /// <summary>Front menu, play, the season (and its pause), the episode's item: its grid shows.</summary>
    public void OpenGrid(int episode)
    {
        Game.OpenGrid(EpisodeTable.ByNumber(episode)!);
        Assert.True(GUI_MANAGER_.IsShown(Controller.GridOf(episode)), $"episode {episode}'s grid is not shown");
    }

    public void Click(Entity entity)
    {
        Game.WaitUntilItTakesPresses(entity);
        Host.ClickAt(WorldPoint(entity), MenuCamera);
    }

    /// <summary>Presses on an entity and lets go <paramref name="movePixels"/> to the right of the press.</summary>
    public void TapWithSlip(Entity entity, float movePixels)
    {
        Game.WaitUntilItTakesPresses(entity);
        var at = Host.ToScreen(WorldPoint(entity), MenuCamera);
        Host.PressAtScreen(at);
        Host.Input.SetPointer(at + new Vector2(movePixels, 0));
        Host.Release();
    }

    private static Vector2 WorldPoint(Entity entity) => new(entity.Transform.Position.X, entity.Transform.Position.Y);
}

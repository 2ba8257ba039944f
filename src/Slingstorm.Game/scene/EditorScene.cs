using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// The level editor in the game's one scene: its screen on the play view, the list of the
/// player's levels and the grid of the proven ones, kept in the levels folder beside the store.
/// <see cref="Dress"/> then adds the ways in to the front end's templates.
/// </summary>
public sealed class EditorScene
{
    private readonly EditorAssets _assets;

    private EditorScene(EditorAssets assets, EditorScreen screen, MakePanel make, MyLevelsPanel grid)
    {
        _assets = assets;
        Screen = screen;
        Make = make;
        Grid = grid;
    }

    public EditorScreen Screen { get; }
    public MakePanel Make { get; }
    public MyLevelsPanel Grid { get; }

    public static EditorScene Add(Engine.Engine engine, SCENCE_MANAGER loader) =>
        Add(engine.Scene, EditorAssets.FromAssets(engine.Assets), engine.Assets.GetCollection(MenuArtIds.CollectionName), loader, LevelFolder.BesideStore(engine.Store));

    public static EditorScene Add(Scene scene, EditorAssets assets, SpriteCollection menu, SCENCE_MANAGER loader, LevelFolder? folder)
    {
        var screen = EditorBuilder.Build(scene, assets, loader);
        var make = MakePanelBuilder.Build(scene, assets, menu, screen, loader);
        make.Folder = folder;
        screen.Folder = folder;
        var grid = MakePanelBuilder.BuildGrid(scene, assets, menu, make);
        return new EditorScene(assets, screen, make, grid);
    }

    /// <summary>The "Make" button and the "My levels" card, added to the front end's templates.</summary>
    public void Dress(GUI_MANAGER_ controller) => MakePanelBuilder.Dress(controller, _assets, Make, Grid);
}

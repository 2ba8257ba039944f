using System.Numerics;
using Slingstorm.Engine;
using Slingstorm.Game.Tests.Content;
using static Slingstorm.Game.ModelObjects;

namespace Slingstorm.Game.Tests.Editor;

/// <summary>
/// The game's editor, list of levels and grid of proven levels, built by their builders with
/// pictures that have no pixels, a loader holding the game's levels and a levels folder in a
/// temporary directory; driven headless through the pointer and the keys.
/// </summary>
internal sealed class EditorFixture : IDisposable
{
    public readonly string Root = Directory.CreateTempSubdirectory("slingstorm-editor-").FullName;
    public readonly HeadlessHost Host;
    public readonly KeyValueStore Store;
    public readonly SCENCE_MANAGER Loader;
    public readonly EditorScene Editor;
    public readonly LevelFolder Folder;

    public EditorFixture()
    {
        Store = new KeyValueStore(Path.Combine(Root, "store.txt"), new Log());
        Host = new HeadlessHost(new EngineOptions { ThrowHookExceptions = true, Store = Store });
        Loader = LevelScene.Create(Host.Scene, PlayLevelFixture.LevelTemplates);
        Folder = LevelFolder.BesideStore(Store)!;
        var assets = new EditorAssets(PlayAssets.Blank(), LevelFrameSprites.Blank(), BlankArt());
        Editor = EditorScene.Add(Host.Scene, assets, FrontEndAssets.Blank().Menu, Loader, Folder);
        Host.Step();
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);

    public static SpriteCollection BlankArt() =>
        new(EditorArtIds.CollectionName, new SpriteAtlas(1, 1), EditorArtIds.All.Select(id => new SpriteDefinition(id, "e" + id, 0, 0, 1, 1, Vector2.One)));

    public EditorScreen Screen => Editor.Screen;
    public LevelEditor Model => Screen.Editor!;
    public Camera Camera => Screen.camera_!;

    /// <summary>A level that plays and is won by its first bird: a small pig on the ground close before the slingshot, a block beside it.</summary>
    public static PlayerLevel Small() => new("Near pig", "Tester", 9000, 14000, "meadow", new PlayLayout(
        new Vector2(-3.2f, PlayTuning.GroundTop), [TypeBirds.RedBird],
        [new PlacedBlock(StructureMaterial.Wood, (int)WoodObjects.SquareWood_1, new Vector2(-0.6f, PlayTuning.GroundTop + 0.1f), 0)],
        [new PlacedPig(ModelObjects.Pigs.BigPig, new Vector2(-1.2f, PlayTuning.GroundTop + 0.17f))]));

    public void Open(PlayerLevel level, string? id = null)
    {
        Screen.Open(level, id);
        Host.Step();
    }

    public void PressAt(Vector2 world) => Host.PressAt(world, Camera);

    public void DragTo(Vector2 world) => Host.DragTo(world, 3, Camera);

    public void ClickAt(Vector2 world) => Host.ClickAt(world, Camera);

    public void Release() => Host.Release();

    public void Key(Key key, Key? held = null)
    {
        if (held is { } h) Host.Input.SetKey(h, true);
        Host.TapKey(key);
        if (held is { } k) Host.Input.SetKey(k, false);
        Host.Step();
    }
}

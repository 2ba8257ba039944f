using System.Numerics;
using Slingstorm.Engine;
using Slingstorm.Game.Tests.Level;

namespace Slingstorm.Game.Tests.Content;

/// <summary>
/// A level of the game's own content, built by the level builder with pictures that have no
/// pixels and silent clips, played headless through the pointer as a player would.
/// </summary>
internal sealed class PlayLevelFixture
{
    /// <summary>The levels of season 1 (episode 4) that have a play file, by level number.</summary>
    public static TheoryData<int> PlayableLevels
    {
        get
        {
            var levels = LevelCatalog.Season(1);
            return new TheoryData<int>(Enumerable.Range(1, levels.Count).Where(n => levels[n - 1].Stage is not null));
        }
    }

    public readonly HeadlessHost Host;
    public readonly SCENCE_MANAGER Loader;
    public readonly KeyValueStore Store;

    public PlayLevelFixture(int episode = 4, int level = 1, KeyValueStore? store = null, int seed = 1)
    {
        Store = store ?? new KeyValueStore(null, new Log());
        Host = new HeadlessHost(new EngineOptions { ThrowHookExceptions = true, Store = Store, Seed = seed });
        Loader = CreateLoader(Host.Scene);
        Loader.LoadScenePlay(episode, level);
    }

    /// <summary>
    /// The level templates, built once: a template is never part of a scene and loading a level
    /// copies it, so every fixture can load from the same ones (the pull search makes hundreds).
    /// </summary>
    internal static Entity[][] LevelTemplates => Templates.Value;

    private static readonly Lazy<Entity[][]> Templates = new(() =>
    {
        var sprites = LevelContentTests.BlankSprites();
        var play = PlayAssets.Blank();
        return [.. LevelCatalog.SeasonFiles.Select((_, i) => LevelCatalog.Templates(i + 1, sprites, play))];
    });

    private static SCENCE_MANAGER CreateLoader(Scene scene) => LevelScene.Create(scene, Templates.Value);

    public Entity Level => Loader.destory!;
    /// <summary>The live level's parts.</summary>
    public LevelParts Parts => LevelParts.Of(Level);
    public ScenePlay ScenePlay => Parts.ScenePlay;
    public Shooter Shooter => Parts.Shooter;
    public Camera PlayCamera => Parts.PlayCamera;
    public int Score => ScenePlay.text_score_.GetRequiredComponent<AddScores>().score_;
    public MenuOfMap Overlay => Parts.Overlay;
    public bool WinShown => Overlay.win_screen_.ActiveSelf;
    public bool LoseShown => Overlay.lose_screen_.ActiveSelf;

    public IReadOnlyList<Entity> Pigs => ScenePlay.pigs_.Transform.Children.Select(t => t.Entity).ToList();
    public int LivePigs => Pigs.Count(p => !p.GetRequiredComponent<Pigs>().IsDead);
    public IReadOnlyList<DestructibleBlock> Blocks =>
        Parts.Structure.Transform.Children.Select(t => t.Entity.GetRequiredComponent<DestructibleBlock>()).ToList();
    public int BirdHolders => ScenePlay.birds_.Transform.ChildCount;

    /// <summary>Runs until the slingshot holds a bird ready to pull; false if none comes within 5 s.</summary>
    public bool WaitUntilReady() => Host.RunUntil(() => Shooter.on_off_mouse_drag_, 5f);

    /// <summary>
    /// Presses the bird in the pouch, drags back by a share of the full pull so that it is
    /// launched at an angle above the horizon (degrees, toward the structures), and lets go.
    /// </summary>
    public void Pull(float angleDegrees, float strength)
    {
        Assert.True(WaitUntilReady(), "the slingshot never got ready");
        Pull(Host, Level, angleDegrees, strength);
    }

    /// <summary>The same pull on the live level of any host, once its slingshot is ready: the solver's, with the pointer on whole pixels.</summary>
    public static void Pull(HeadlessHost host, Entity level, float angleDegrees, float strength)
    {
        var parts = LevelParts.Of(level);
        Solver.LevelRun.Pull(host, parts.Shooter, parts.PlayCamera, angleDegrees, strength);
    }

    /// <summary>Taps the screen toucher at a point of open sky right of the slingshot, inside the view as it is now.</summary>
    public void Tap()
    {
        var view = PlayCamera.GetWorldView();
        var sling = Shooter.position_center_!.Position.X;
        Host.ClickAt(new Vector2(MathF.Max(sling + 1f, view.X + view.Width * 0.75f), view.Y + view.Height * 0.85f), PlayCamera);
    }

    /// <summary>Runs until the result overlay shows, at most <paramref name="seconds"/> of game time.</summary>
    public bool RunUntilResult(float seconds = 40f) => Host.RunUntil(() => WinShown || LoseShown, seconds);
}

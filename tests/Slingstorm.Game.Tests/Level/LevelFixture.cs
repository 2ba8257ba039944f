/*
 * Builds small levels and a headless engine to run them in, so that level rules can be tested
 * without the game's own files. LevelTemplates makes the entity trees and wires the fields that
 * the level's components read; LoaderFixture hands such trees to a loader as its three groups. A
 * test creates the fixture, puts any stored records in place, calls Load, and then moves game time
 * with RunUntilTime. The shortcuts for score, birds, pigs and overlay all start from the level the
 * loader holds, so they throw before the first load.
 */
using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game.Tests.Level;

/// <summary>Level tests share the game's static handles (__LEVEL__, scence_manager_, ...), so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LevelStatics
{
    /// <summary>
    /// A constant, because the Collection attributes on the test classes need a compile-time value;
    /// both sides must use the same one.
    /// </summary>
    public const string Name = "Level statics";
}

/// <summary>A pig that only remembers being told it has won.</summary>
public sealed class TestPig : Component
{
    /// <summary>
    /// Counts the calls instead of keeping a flag, so a test can tell one call from a repeated one.
    /// </summary>
    public int won_;

    public void PigIsWon() => won_++;
}

/// <summary>The smallest level tree the frame needs: containers, score text, two pools and the result overlay.</summary>
public static class LevelTemplates
{
    /// <summary>
    /// Template for the picture pool: it starts inactive and at scale zero, so the template itself
    /// never shows.
    /// </summary>
    public static Entity PicturePopup()
    {
        var popup = new Entity("ScorePopup");
        popup.Transform.LocalScale = Vector3.Zero;
        popup.AddComponent<SpriteRenderer>();
        popup.AddComponent<ScoreZoomInOut>();
        popup.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Same idle start as the picture popup, but with a text and its own zoom component, since this
    /// pool shows numbers.
    /// </summary>
    public static Entity NumberPopup()
    {
        var popup = new Entity("NumberPopup");
        popup.Transform.LocalScale = Vector3.Zero;
        popup.AddComponent<TextMesh>();
        popup.AddComponent<ScoreZoomInOut_Text>();
        popup.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Builds the whole tree before any scene sees it. With no birds and no pigs the level is won
    /// at its first check; with pigs but no birds it is lost. The star scores are the lowest ones
    /// that earn two and three stars.
    /// </summary>
    public static Entity Level(string name = "Level", int birds = 1, int pigs = 1, int star2 = 20000, int star3 = 35000)
    {
        var root = new Entity(name);
        var scenePlay = root.AddComponent<ScenePlay>();
        scenePlay.min_score_star2_ = star2;
        scenePlay.min_score_start3_ = star3;

        var textScore = Child(root, "TextScore");
        textScore.AddComponent<TextMesh>().Text = "Score :\n0";
        textScore.AddComponent<AddScores>();

        var picturePool = Child(root, "ScoreController");
        var pictures = picturePool.AddComponent<ScoreController>();
        // Each pool gets a popup template of its own, while both point at the same score text, so
        // points from either end up in one sum.
        pictures.cloner_ = PicturePopup();
        pictures.score_text_ = textScore;
        var numberPool = Child(root, "ScoreController_2");
        var numbers = numberPool.AddComponent<ScoreController_2>();
        numbers.cloner_ = NumberPopup();
        numbers.score_text_ = textScore;

        var birdContainer = Child(root, "Birds");
        var control = birdContainer.AddComponent<Control_Birds>();
        var birdList = new List<Entity>();
        for (var i = 0; i < birds; i++)
        {
            // Each bird sits in a holder of its own. The holders are the container's children,
            // which is what RemoveAllBirds destroys.
            var holder = Child(birdContainer, "Holder" + i);
            var bird = Child(holder, "Bird" + i);
            // The birds stand 0.3 apart to the left: -3, -3.3, -3.6. Distinct places let a test
            // tell from a popup's position which bird was paid.
            bird.Transform.LocalPosition = new Vector3(-3 - 0.3f * i, 0, 0);
            WaitingBird(bird, picturePool);
            birdList.Add(bird);
        }
        // The order of this array is the order in which spare birds take their turns, and Bird(i)
        // uses the same index.
        control.array_bird_ = birdList.ToArray();

        var pigContainer = Child(root, "Pigs");
        // The pigs are direct children of the container, where the fixture's Pigs looks for them;
        // TestPig records the message sent on a loss.
        for (var i = 0; i < pigs; i++) Child(pigContainer, "Pig" + i).AddComponent<TestPig>();

        scenePlay.birds_ = birdContainer;
        scenePlay.pigs_ = pigContainer;
        scenePlay.text_score_ = textScore;
        scenePlay.menu_of_map_ = ResultOverlay(root);
        return root;
    }

    /// <summary>
    /// The clips are shared by all birds of all test levels, so a test must not change them.
    /// </summary>
    private static readonly AnimationClip Flap = new("flap", 0.4f);
    private static readonly AudioClip Squawk = new("squawk", 0.3f);

    /// <summary>A red bird idling in the queue, with just the content its idling and its bonus need.</summary>
    private static void WaitingBird(Entity bird, Entity picturePool)
    {
        bird.AddComponent<SpriteRenderer>();
        var birds = bird.AddComponent<Birds>();
        birds.type_bird_ = ModelObjects.TypeBirds.RedBird;
        birds.audio_clip_music_ = [Squawk];
        birds.audio_clip_laugh_ = [Squawk];
        birds.animation_clip_ = [Flap];
        // The bird's bonus popup is taken from the picture pool, so the pool entity has to exist
        // before the birds are made.
        birds.score_animation_ = picturePool;
    }

    /// <summary>
    /// Only the play menu starts active. The gray screen, the button sets and both result screens
    /// start hidden, so a test that finds one active knows the level has shown it.
    /// </summary>
    public static Entity ResultOverlay(Entity parent)
    {
        var overlay = Child(parent, "MenuOfMap");
        var menu = overlay.AddComponent<MenuOfMap>();
        menu.menu_on_play_ = Child(overlay, "MenuOnPlay");
        menu.gray_screen_ = Child(overlay, "GrayScreen", active: false);
        menu.btns_win_ = Child(overlay, "BtnsWin", active: false);
        menu.btns_lose_ = Child(overlay, "BtnsLose", active: false);
        menu.lose_screen_ = Child(overlay, "LoseScreen", active: false);
        Child(menu.lose_screen_, "LevelLabel").AddComponent<TextMesh>();
        // The label is the lose screen's only child, hence index 0. Its TextMesh is added first,
        // so Text_Level finds a text beside it.
        menu.lose_screen_.Transform.GetChild(0).Entity.AddComponent<Text_Level>();

        var win = Child(overlay, "WinScreen", active: false);
        menu.win_screen_ = win;
        var screen = win.AddComponent<ScreenWin>();
        screen.star1_ = Child(win, "Star1", active: false);
        screen.star2_ = Child(win, "Star2", active: false);
        screen.star3_ = Child(win, "Star3", active: false);
        screen.text_new_score_ = Child(win, "NewScore");
        screen.text_new_score_.AddComponent<TextMesh>();
        screen.text_new_hgihScore_ = Child(win, "NewHighScore", active: false);
        screen.text_bestScore_ = Child(win, "BestScore", active: false);
        screen.text_bestScore_.AddComponent<TextMesh>();
        // This must stay the first child of the best score text if it is to match the built
        // levels, where the star picture is read by child index 0.
        var stars = Child(screen.text_bestScore_, "BestStars");
        stars.AddComponent<SpriteRenderer>();
        stars.AddComponent<ChangeStar>();
        return overlay;
    }

    /// <summary>
    /// Attaches with keepWorld false, so the child's local values count from its parent. The active
    /// flag is set on the child alone; a child left active is still hidden under an inactive
    /// parent.
    /// </summary>
    public static Entity Child(Entity parent, string name, bool active = true)
    {
        var child = new Entity(name);
        child.Transform.SetParent(parent.Transform, keepWorld: false);
        child.SetActive(active);
        return child;
    }
}

/// <summary>A headless engine with a main camera and a level loader whose three groups hold the given templates.</summary>
public sealed class LoaderFixture
{
    /// <summary>
    /// A group left null gets one default level. Store and log can be passed in, so a test can
    /// prepare records or read errors from outside.
    /// </summary>
    public LoaderFixture(Entity[]? season1 = null, Entity[]? season2 = null, Entity[]? season3 = null, KeyValueStore? store = null, Log? log = null)
    {
        Host = new HeadlessHost(new EngineOptions { ThrowHookExceptions = true, Store = store, Log = log });
        var cameraEntity = new Entity("MainCamera") { Tag = "MainCamera" };
        MainCamera = cameraEntity.AddComponent<Camera>();
        // The camera joins the scene before the loader, so it is already there when the loader
        // starts or a level is loaded.
        Host.Scene.Add(cameraEntity);

        var loaderEntity = new Entity("SCENCE_MANAGER");
        Loader = loaderEntity.AddComponent<SCENCE_MANAGER>();
        Loader.season_1_levelselection_ = season1 ?? [LevelTemplates.Level()];
        Loader.season_2_levelselection_ = season2 ?? [LevelTemplates.Level()];
        Loader.season_3_levelselection_ = season3 ?? [LevelTemplates.Level()];
        Host.Scene.Add(loaderEntity);
    }

    public HeadlessHost Host { get; }
    public Slingstorm.Engine.Engine Engine => Host.Engine;
    public KeyValueStore Store => Host.Engine.Store;
    public Camera MainCamera { get; }
    public SCENCE_MANAGER Loader { get; }

    /// <summary>
    /// Read anew on each access, so after a restart the members built on it follow the level the
    /// loader then holds. Keep no component across a load.
    /// </summary>
    public Entity Level => Loader.destory ?? throw new InvalidOperationException("No level loaded.");
    public ScenePlay ScenePlay => Level.GetRequiredComponent<ScenePlay>();
    public AddScores Score => ScenePlay.text_score_.GetRequiredComponent<AddScores>();
    public MenuOfMap Overlay => ScenePlay.menu_of_map_.GetRequiredComponent<MenuOfMap>();
    public ScreenWin WinScreen => Overlay.win_screen_.GetRequiredComponent<ScreenWin>();
    /// <summary>The live level's parts, for a level the level builder made.</summary>
    public LevelParts Parts => LevelParts.Of(Level);
    // The small levels of LevelTemplates have no parts: their pools are found by type.
    public ScoreController Pictures => Level.GetComponentInChildren<ScoreController>()!;
    public ScoreController_2 Numbers => Level.GetComponentInChildren<ScoreController_2>()!;

    public IEnumerable<Entity> Pigs => ScenePlay.pigs_.Transform.Children.Select(t => t.Entity);
    public IEnumerable<Entity> BirdHolders => ScenePlay.birds_.Transform.Children.Select(t => t.Entity);
    /// <summary>
    /// Goes through the array and not through the container's children, so a bird that was shot or
    /// hidden keeps its index.
    /// </summary>
    public Birds Bird(int i) => ScenePlay.birds_.GetRequiredComponent<Control_Birds>().array_bird_[i].GetRequiredComponent<Birds>();

    /// <summary>Loads a level and returns the engine's game time at that moment.</summary>
    public LoaderFixture Load(int episode, int level)
    {
        // The fixture itself is returned, so a load can be chained to its construction.
        Loader.LoadScenePlay(episode, level);
        return this;
    }

    /// <summary>Runs frames until the game time reaches <paramref name="seconds"/> since the engine started.</summary>
    public void RunUntilTime(float seconds)
    {
        while (Host.Time.GameTimeAsDouble + 1e-6 < seconds) Host.Step();
    }

    public void KillAllPigs()
    {
        // The pigs are copied to an array first, because Pigs reads the live child list, which
        // destroying can change during the loop.
        foreach (var pig in Pigs.ToArray()) pig.Destroy();
    }

    public void RemoveAllBirds()
    {
        // Destroys the holders, and with them the birds. With pigs still there, the next check
        // finds a loss.
        foreach (var holder in BirdHolders.ToArray()) holder.Destroy();
    }

    /// <summary>
    /// Reads the screen's own flag. A test needs it after the result delay of 3 seconds, not right
    /// after the win is found.
    /// </summary>
    public bool WinShown => Overlay.win_screen_.ActiveSelf;
    public bool LoseShown => Overlay.lose_screen_.ActiveSelf;
}

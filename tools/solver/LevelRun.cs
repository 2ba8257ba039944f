using System.Numerics;
using Slingstorm.Engine;
using Slingstorm.Game;

namespace Slingstorm.Solver;

/// <summary>What one play of a level came to.</summary>
public readonly record struct Outcome(bool Won, int Score, int Stars, int PigsLeft);

/// <summary>
/// One level of the game's own content, played headless through the pointer as a player would:
/// a fresh engine with the game's seed, the level loaded through the loader, and shots played
/// in turn by pressing the bird in the pouch, dragging back and letting go, then tapping for
/// the power. The same shots with the same seed give the same play every time.
/// </summary>
public sealed class LevelRun
{
    /// <summary>Game seconds after a release before the next shot, unless the last pig dies sooner; a bird is gone 6.5 s after its first hit.</summary>
    public const float SettleSeconds = 5f;
    /// <summary>Longest wait for the result screen after the last shot, game seconds (the checks run every 4 s).</summary>
    public const float ResultSeconds = 40f;

    // Each thread builds its own templates once: a loaded level is a copy of one, so they are only read.
    private static readonly ThreadLocal<Entity[][]> Templates = new(() =>
    {
        var sprites = LevelFrameSprites.Blank();
        var play = PlayAssets.Blank();
        return [.. LevelCatalog.SeasonFiles.Select((_, i) => LevelCatalog.Templates(i + 1, sprites, play))];
    });

    public readonly HeadlessHost Host;
    public readonly KeyValueStore Store;
    public readonly int Episode;
    public readonly int Level;

    public LevelRun(int episode, int level, int seed = 1)
    {
        Episode = episode;
        Level = level;
        Store = new KeyValueStore(null, new Log());
        Host = new HeadlessHost(new EngineOptions { ThrowHookExceptions = true, Store = Store, Seed = seed });
        Loader = LevelScene.Create(Host.Scene, Templates.Value!);
        Loader.LoadScenePlay(episode, level);
    }

    public SCENCE_MANAGER Loader { get; }
    public Entity LevelEntity => Loader.destory!;
    /// <summary>The live level's parts.</summary>
    public LevelParts Parts => LevelParts.Of(LevelEntity);
    public ScenePlay ScenePlay => Parts.ScenePlay;
    public Shooter Shooter => Parts.Shooter;
    public Camera PlayCamera => Parts.PlayCamera;
    public int Score => ScenePlay.text_score_.GetRequiredComponent<AddScores>().score_;
    public MenuOfMap Overlay => Parts.Overlay;
    public bool WinShown => Overlay.win_screen_.ActiveSelf;
    public bool LoseShown => Overlay.lose_screen_.ActiveSelf;
    public IEnumerable<Pigs> Pigs => Parts.Pigs.Transform.Children.Select(t => t.Entity.GetRequiredComponent<Pigs>());
    public int LivePigs => Pigs.Count(p => !p.IsDead);
    public IEnumerable<DestructibleBlock> Blocks =>
        Parts.Structure.Transform.Children.Select(t => t.Entity.GetRequiredComponent<DestructibleBlock>());
    public ModelObjects.TypeBirds[] Birds => [.. Shooter.birds_.Select(b => b!.GetRequiredComponent<Birds>().type_bird_)];
    /// <summary>Shots played so far.</summary>
    public int ShotsPlayed { get; private set; }

    /// <summary>Runs until the slingshot holds a bird ready to pull; false if none comes within 5 s.</summary>
    public bool WaitUntilReady() => Host.RunUntil(() => Shooter.on_off_mouse_drag_, 5f);

    /// <summary>
    /// Plays one shot: pulls, lets go, taps when the shot says, and runs until the last pig is
    /// dead or <see cref="SettleSeconds"/> have passed since the release.
    /// </summary>
    public void Play(Shot shot)
    {
        if (!WaitUntilReady()) throw new InvalidOperationException($"level {Episode}-{Level}: no bird in the slingshot for shot {ShotsPlayed + 1}");
        Pull(shot.Angle, shot.Strength);
        ShotsPlayed++;
        var released = Host.Time.GameTimeSeconds;
        if (shot.Tap is { } tap)
        {
            Host.RunUntil(() => Host.Time.GameTimeSeconds - released >= tap - 1e-4f, tap + 1f);
            Tap();
        }
        Host.RunUntil(() => LivePigs == 0 || Host.Time.GameTimeSeconds - released >= SettleSeconds, SettleSeconds + 1f);
    }

    /// <summary>Plays every shot in turn, then waits for the result screen.</summary>
    public Outcome PlayThrough(IEnumerable<Shot> shots)
    {
        foreach (var shot in shots)
        {
            if (LivePigs == 0) break;
            Play(shot);
        }
        return Finish();
    }

    /// <summary>
    /// Leaves the level alone for some game seconds and tells what did not stay at rest: a body
    /// that moved or turned, broke or took damage, or bodies still awake at the end. Empty when
    /// every structure stood still.
    /// </summary>
    public List<string> Settle(float seconds = 60f)
    {
        var settling = LevelSettling.Watch(LevelEntity);
        Host.RunFor(seconds);
        var problems = settling.Unsettled().Select(b => $"{b.Body.Name} ({b.Entry}) {b.What}").ToList();
        if (Host.Engine.Physics.AwakeBodyCount is var awake and > 0) problems.Add($"{awake} bodies still awake");
        return problems;
    }

    /// <summary>Runs until the result screen shows and reads what the level stored.</summary>
    public Outcome Finish()
    {
        Host.RunUntil(() => WinShown || LoseShown, ResultSeconds);
        var key = $"{Episode:00}{Level:00}";
        return WinShown
            ? new Outcome(true, Store.GetInt(key + "_HighScore"), Store.GetInt(key + "_HighStar"), 0)
            : new Outcome(false, Score, 0, LivePigs);
    }

    /// <summary>
    /// Presses the bird in the pouch, drags back by a share of the full pull so that it is
    /// launched at an angle above the horizon (degrees, toward the structures), and lets go.
    /// The pull follows the drag in window pixels, whatever the view does meanwhile.
    /// </summary>
    public void Pull(float angleDegrees, float strength)
    {
        var a = angleDegrees * MathF.PI / 180f;
        var back = -new Vector2(MathF.Cos(a), MathF.Sin(a)) * (Shooter.max_range_ * strength);
        var center = Shooter.position_center_!.Position;
        var press = Host.ToScreen(new Vector2(center.X, center.Y), PlayCamera);
        var drag = AimMapping.DragFor(back, PlayCamera.GetViewport().Height, Shooter.max_range_);
        Host.PressAtScreen(press);
        for (var i = 1; i <= 6; i++)
        {
            Host.Input.SetPointer(press + drag * (i / 6f));
            Host.Step();
        }
        Host.Release();
    }

    /// <summary>A tap in the sky of the view, right of the slingshot, where the in-flight tap catcher lies.</summary>
    public void Tap()
    {
        var foot = Shooter.Transform.Parent!.Position;
        var view = PlayCamera.Transform.Position;
        Host.ClickAt(new Vector2(MathF.Max(view.X, foot.X + 1f), view.Y + PlayCamera.OrthographicSize * 0.5f), PlayCamera);
    }
}

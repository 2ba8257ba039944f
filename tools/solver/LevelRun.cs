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

    // Templates of layouts tried in place of a level's own (another queue of birds), by group, level and queue.
    private static readonly ThreadLocal<Dictionary<string, Entity[][]>> Variants = new(() => []);

    /// <summary>
    /// A fresh engine with the level loaded. With <paramref name="birds"/>, the level's own layout
    /// is played with that queue of birds instead, as if its level file said so.
    /// </summary>
    public LevelRun(int episode, int level, int seed = 1, ModelObjects.TypeBirds[]? birds = null)
    {
        Episode = episode;
        Level = level;
        Store = new KeyValueStore(null, new Log());
        Host = new HeadlessHost(new EngineOptions { ThrowHookExceptions = true, Store = Store, Seed = seed });
        Loader = LevelScene.Create(Host.Scene, birds is null ? Templates.Value! : WithBirds(SolutionTable.GroupOf(episode), level, birds));
        Loader.LoadScenePlay(episode, level);
    }

    private static Entity[][] WithBirds(int group, int level, ModelObjects.TypeBirds[] birds)
    {
        var key = $"{group}-{level}:{string.Join(",", birds)}";
        var made = Variants.Value!;
        if (made.TryGetValue(key, out var known)) return known;
        // Only the queues of the level being tried are kept: a template is a whole level.
        if (!made.Keys.All(k => k.StartsWith($"{group}-{level}:", StringComparison.Ordinal))) made.Clear();
        var layout = LevelCatalog.Season(group)[level - 1];
        var variant = layout with { Stage = layout.Stage! with { Birds = birds } };
        var templates = Templates.Value!.ToArray();
        templates[group - 1] = [.. templates[group - 1]];
        templates[group - 1][level - 1] = LevelCatalog.Build(variant, group, level - 1, LevelFrameSprites.Blank(), PlayAssets.Blank());
        return made[key] = templates;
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
    /// The pull follows the drag in window pixels, whatever the view does meanwhile, and the
    /// pointer stays on whole pixels as a real one does. A full pull is dragged half as far
    /// again, where the pull stays full and a pixel turns the aim by less.
    /// </summary>
    public void Pull(float angleDegrees, float strength) => Pull(Host, Shooter, PlayCamera, angleDegrees, strength);

    /// <summary>The same pull on any host, through a slingshot and the camera that shows it.</summary>
    public static void Pull(HeadlessHost host, Shooter shooter, Camera camera, float angleDegrees, float strength)
    {
        var a = angleDegrees * MathF.PI / 180f;
        var reach = strength >= 1f ? FullPullReach : strength;
        var back = -new Vector2(MathF.Cos(a), MathF.Sin(a)) * (shooter.max_range_ * reach);
        var center = shooter.position_center_!.Position;
        var press = Round(host.ToScreen(new Vector2(center.X, center.Y), camera));
        var drag = Round(AimMapping.DragFor(back, camera.GetViewport().Height, shooter.max_range_));
        host.PressAtScreen(press);
        for (var i = 1; i <= 6; i++)
        {
            host.Input.SetPointer(press + Round(drag * (i / 6f)));
            host.Step();
        }
        host.Release();
    }

    /// <summary>How far a full pull is dragged, in full pulls.</summary>
    public const float FullPullReach = 1.5f;

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X), MathF.Round(v.Y));

    /// <summary>A tap in the sky of the view, right of the slingshot, where the in-flight tap catcher lies.</summary>
    public void Tap()
    {
        var foot = Shooter.Transform.Parent!.Position;
        var view = PlayCamera.Transform.Position;
        Host.ClickAt(new Vector2(MathF.Max(view.X, foot.X + 1f), view.Y + PlayCamera.OrthographicSize * 0.5f), PlayCamera);
    }
}

using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game.Tests.Content;

/// <summary>
/// Random pointer and key input, as a restless player would give it, over level after level.
/// After every frame the game is frozen (time scale 0) only while a pause list is shown; after
/// every level the scene holds as many entities, bodies, components and routines as before it.
/// SLINGSTORM_SOAK_LEVELS asks for more levels than a usual run plays.
/// </summary>
public sealed class SoakTests
{
    private const int DefaultLevels = 12;

    /// <summary>Frames of random input on one level before the soak leaves it (20 s of game time at most).</summary>
    private const int MaxFramesPerLevel = 1200;

    private static readonly Key[] Keys = Enum.GetValues<Key>();

    [Fact]
    public void RandomInputNeverFreezesTheGameWithoutAPauseAndEveryLevelLeavesNothingBehind()
    {
        var levels = int.TryParse(Environment.GetEnvironmentVariable("SLINGSTORM_SOAK_LEVELS"), out var asked) && asked > 0 ? asked : DefaultLevels;
        var f = new PlayLevelFixture(seed: 11);
        var host = f.Host;
        f.ScenePlay.ChangeLevel();
        host.RunFor(0.1f);
        var baseline = Counts(host);
        var random = new Random(11);
        var (framesRun, framesPaused) = (0, 0);

        for (var played = 0; played < levels; played++)
        {
            var episode = LevelNumbers.Episodes[random.Next(LevelNumbers.Episodes.Count)];
            var level = random.Next(LevelNumbers.FirstLevel, LevelNumbers.LastLevel + 1);
            f.Loader.LoadScenePlay(episode, level);
            var where = $"episode {episode} level {level}";
            var frames = random.Next(MaxFramesPerLevel / 2, MaxFramesPerLevel);
            for (var frame = 0; frame < frames && LevelIsLive(f); frame++)
            {
                GiveRandomInput(host, f, random);
                host.Step();
                CheckFreezeOnlyWhilePaused(host, $"{where}, frame {frame}");
                framesRun++;
                if (host.Time.TimeScale == 0f) framesPaused++;
            }
            LetGoOfEverything(host);
            if (LevelIsLive(f)) f.ScenePlay.ChangeLevel();
            // Removed bodies leave the physics world at its next step, one 0.02 s step at least.
            host.RunFor(0.1f);

            Assert.Equal(1f, host.Time.TimeScale);
            Assert.Equal(baseline, Counts(host));
        }
        // The soak is only worth its name if the random input paused the game and played on.
        Assert.True(framesPaused > 0 && framesRun > framesPaused * 2, $"{framesRun} frames run, {framesPaused} of them paused");
    }

    private static bool LevelIsLive(PlayLevelFixture f) => f.Loader.destory is { IsDestroyed: false };

    /// <summary>Each frame, now and then: the pointer moves (often near the slingshot or a corner button), a button or a key changes.</summary>
    private static void GiveRandomInput(HeadlessHost host, PlayLevelFixture f, Random random)
    {
        var roll = random.Next(100);
        if (roll < 30) host.Input.SetPointer(RandomPoint(host, f, random));
        else if (roll < 40) host.Input.SetButton(PointerButton.Primary, !host.Input.IsHeld(PointerButton.Primary));
        else if (roll < 42) host.Input.SetButton(PointerButton.Secondary, !host.Input.IsHeld(PointerButton.Secondary));
        else if (roll < 45) host.Input.SetKey(Key.Escape, !host.Input.IsHeld(Key.Escape));
        else if (roll < 47)
        {
            var key = Keys[random.Next(Keys.Length)];
            host.Input.SetKey(key, !host.Input.IsHeld(key));
        }
    }

    private static Vector2 RandomPoint(HeadlessHost host, PlayLevelFixture f, Random random)
    {
        var (width, height) = (host.Engine.Screen.Width, host.Engine.Screen.Height);
        switch (random.Next(4))
        {
            case 0 when LevelIsLive(f) && f.Level.Transform.Find("Slingshot") is not null:
                // Around the bird in the pouch: pulls of every length and direction.
                var pouch = host.ToScreen(f.Shooter.position_center_!.Position, f.PlayCamera);
                return pouch + new Vector2(random.Next(-200, 200), random.Next(-200, 200));
            case 1:
                // The corners, where the pause button and the lists sit.
                return new Vector2(random.Next(2) * (width - 120) + random.Next(120), random.Next(2) * (height - 120) + random.Next(120));
            default:
                return new Vector2(random.Next(-20, width + 20), random.Next(-20, height + 20));
        }
    }

    private static void LetGoOfEverything(HeadlessHost host)
    {
        host.Input.SetButton(PointerButton.Primary, false);
        host.Input.SetButton(PointerButton.Secondary, false);
        foreach (var key in Keys) host.Input.SetKey(key, false);
    }

    private static void CheckFreezeOnlyWhilePaused(HeadlessHost host, string where)
    {
        var scale = host.Time.TimeScale;
        Assert.True(scale is 0f or 1f, $"{where}: time scale {scale}");
        if (scale == 0f)
            Assert.True(host.Scene.FindComponents<ListMenuOnPlay>().Count > 0, $"{where}: the game stands still with no pause list shown");
    }

    private readonly record struct SceneCounts(int Entities, int Components, int Bodies, int Routines);

    private static SceneCounts Counts(HeadlessHost host) =>
        new(host.Scene.Roots.Sum(EntitiesIn), host.Scene.LiveComponentCount, host.Engine.Physics.BodyCount, host.Scene.Routines.Count);

    private static int EntitiesIn(Entity entity) => 1 + entity.Transform.Children.Sum(child => EntitiesIn(child.Entity));
}

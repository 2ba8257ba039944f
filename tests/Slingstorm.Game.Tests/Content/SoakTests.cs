using System.Numerics;
using Slingstorm.Engine;
using Slingstorm.Game.Tests.Level;
using Slingstorm.Game.Tests.Frontend;

namespace Slingstorm.Game.Tests.Content;

/// <summary>
/// Random pointer and key input, as a restless player would give it, over the front menu, the
/// level grids and level after level. After every frame the game is frozen (time scale 0) only
/// while a pause list is shown; after every level the scene holds as many entities, components,
/// bodies and routines as before it. SLINGSTORM_SOAK_LEVELS asks for more levels than a usual run.
/// </summary>
[Collection(LevelStatics.Name)]
public sealed class SoakTests
{
    private const int DefaultLevels = 12;

    /// <summary>Levels of the soak through the menus, which costs more a frame with the whole front end built.</summary>
    private const int DefaultMenuLevels = 4;

    /// <summary>Frames of random input on one level before the soak leaves it (20 s of game time at most).</summary>
    private const int MaxFramesPerLevel = 1200;

    /// <summary>Frames of random input over the menus before the soak picks a grid itself.</summary>
    private const int MenuFrames = 600;

    private static readonly Key[] Keys = Enum.GetValues<Key>();

    private static int Levels(int usual) =>
        int.TryParse(Environment.GetEnvironmentVariable("SLINGSTORM_SOAK_LEVELS"), out var asked) && asked > 0 ? asked : usual;

    [Fact]
    public void RandomInputOverLevelsNeverFreezesTheGameWithoutAPauseAndLeavesNothingBehind()
    {
        var f = new PlayLevelFixture(seed: 11);
        var host = f.Host;
        f.ScenePlay.ChangeLevel();
        host.RunFor(0.1f);
        var baseline = Counts(host);
        var soak = new Soak(host, f.Loader, new Random(11), new Figures());

        for (var played = 0; played < Levels(DefaultLevels); played++)
        {
            var episode = LevelNumbers.Episodes[soak.Random.Next(LevelNumbers.Episodes.Count)];
            var level = soak.Random.Next(LevelNumbers.FirstLevel, LevelNumbers.LastLevel + 1);
            f.Loader.LoadScenePlay(episode, level);
            soak.PlayLevel($"episode {episode} level {level}");
            Assert.Equal(baseline, Counts(host));
        }
        soak.Figures.AssertItPausedAndPlayed();
    }

    [Fact]
    public void RandomInputOverTheMenusGridsAndLevelsNeverFreezesTheGameWithoutAPauseAndLeavesNothingBehind()
    {
        var random = new Random(23);
        var figures = new Figures();
        var levelsPlayed = 0;
        for (var round = 0; levelsPlayed < Levels(DefaultMenuLevels); round++)
        {
            var menu = new FrontEndFixture();
            // The front menu and wherever random clicks lead from it, levels included.
            levelsPlayed += new Soak(menu.Host, menu.Loader, random, figures).Wander($"round {round}, from the front menu", MenuFrames);

            var f = new FrontEndFixture();
            var soak = new Soak(f.Host, f.Loader, random, figures);
            var episode = EpisodeTable.All[random.Next(EpisodeTable.All.Count)];
            f.OpenGrid(episode);
            var grid = f.Controller.GridOf(episode.Number);
            // Colliders made or removed this frame reach the physics world at its next step.
            f.Host.RunFor(0.1f);
            var before = Counts(f.Host);
            f.Click("Level" + random.Next(1, 16));
            // Some buttons start their level after a star burst.
            Assert.True(f.Host.RunUntil(() => soak.LevelIsLive, 3f), $"round {round}: a level button of episode {episode.Number} started no level");
            soak.PlayLevel($"round {round}, a level of episode {episode.Number}");
            levelsPlayed++;
            Assert.True(GUI_MANAGER_.IsShown(grid), $"round {round}: the way out of the level leads back to its grid");
            Assert.Equal(before, Counts(f.Host));
            // The grid and wherever random clicks lead from it.
            levelsPlayed += soak.Wander($"round {round}, from the grid of episode {episode.Number}", MenuFrames / 2);
        }
        figures.AssertItPausedAndPlayed();
    }

    /// <summary>Frames a soak ran, and how many of them the game stood paused.</summary>
    private sealed class Figures
    {
        public int FramesRun;
        public int FramesPaused;

        public void AssertItPausedAndPlayed() =>
            Assert.True(FramesPaused > 0 && FramesRun > FramesPaused * 2, $"{FramesRun} frames run, {FramesPaused} of them paused");
    }

    /// <summary>One soak's input, checks and figures.</summary>
    private sealed class Soak(HeadlessHost host, SCENCE_MANAGER loader, Random random, Figures figures)
    {
        public Random Random => random;

        public Figures Figures => figures;

        public bool LevelIsLive => loader.destory is { IsDestroyed: false };

        /// <summary>Random input over whatever is shown; a level it starts is played and left. The levels played.</summary>
        public int Wander(string where, int frames)
        {
            var levels = 0;
            for (var frame = 0; frame < frames; frame++)
            {
                if (LevelIsLive)
                {
                    var before = CountsBefore ?? Counts(host);
                    PlayLevel($"{where}, a level started at frame {frame}");
                    levels++;
                    // The frame before was not settled: its bodies may still have been on their way.
                    Assert.Equal(before with { Bodies = 0 }, Counts(host) with { Bodies = 0 });
                    continue;
                }
                CountsBefore = Counts(host);
                Frame($"{where}, frame {frame}");
            }
            CountsBefore = null;
            return levels;
        }

        /// <summary>The counts of the frame before the one whose input started a level.</summary>
        private SceneCounts? CountsBefore { get; set; }

        /// <summary>Random input on the live level until it is left or enough has been played; then leaves it and lets removals finish.</summary>
        public void PlayLevel(string where)
        {
            var frames = random.Next(MaxFramesPerLevel / 2, MaxFramesPerLevel);
            for (var frame = 0; frame < frames && LevelIsLive; frame++) Frame($"{where}, frame {frame}");
            LetGoOfEverything();
            if (LevelIsLive) loader.destory!.GetRequiredComponent<ScenePlay>().ChangeLevel();
            // Removed bodies leave the physics world at its next step, the next frame.
            host.RunFor(0.1f);
            Assert.Equal(1f, host.Time.TimeScale);
            CountsBefore = null;
        }

        private void Frame(string where)
        {
            GiveRandomInput();
            host.Step();
            var scale = host.Time.TimeScale;
            Assert.True(scale is 0f or 1f, $"{where}: time scale {scale}");
            if (scale == 0f)
                Assert.True(host.Scene.FindComponents<ListMenuOnPlay>().Count > 0, $"{where}: the game stands still with no pause list shown");
            figures.FramesRun++;
            if (scale == 0f) figures.FramesPaused++;
        }

        /// <summary>Now and then the pointer moves (often near the slingshot or a corner button), a button or a key changes.</summary>
        private void GiveRandomInput()
        {
            var input = host.Input;
            var roll = random.Next(100);
            if (roll < 30) input.SetPointer(RandomPoint());
            else if (roll < 40) input.SetButton(PointerButton.Primary, !input.IsHeld(PointerButton.Primary));
            else if (roll < 42) input.SetButton(PointerButton.Secondary, !input.IsHeld(PointerButton.Secondary));
            else if (roll < 45) input.SetKey(Key.Escape, !input.IsHeld(Key.Escape));
            else if (roll < 47)
            {
                var key = Keys[random.Next(Keys.Length)];
                input.SetKey(key, !input.IsHeld(key));
            }
        }

        private Vector2 RandomPoint()
        {
            var (width, height) = (host.Engine.Screen.Width, host.Engine.Screen.Height);
            switch (random.Next(4))
            {
                case 0 when Pouch() is { } pouch:
                    // Around the bird in the pouch: pulls of every length and direction.
                    return pouch + new Vector2(random.Next(-200, 200), random.Next(-200, 200));
                case 1:
                    // The corners, where the pause button, the back buttons and the lists sit.
                    return new Vector2(random.Next(2) * (width - 120) + random.Next(120), random.Next(2) * (height - 120) + random.Next(120));
                default:
                    return new Vector2(random.Next(-20, width + 20), random.Next(-20, height + 20));
            }
        }

        private Vector2? Pouch()
        {
            if (!LevelIsLive) return null;
            var parts = LevelParts.Of(loader.destory!);
            return parts.HasPlay && parts.Shooter.position_center_ is { } center ? host.ToScreen(center.Position, parts.PlayCamera) : null;
        }

        private void LetGoOfEverything()
        {
            host.Input.SetButton(PointerButton.Primary, false);
            host.Input.SetButton(PointerButton.Secondary, false);
            foreach (var key in Keys) host.Input.SetKey(key, false);
        }
    }

    private readonly record struct SceneCounts(int Entities, int Components, int Bodies, int Routines);

    private static SceneCounts Counts(HeadlessHost host) =>
        new(host.Scene.Roots.Sum(EntitiesIn), host.Scene.LiveComponentCount, host.Engine.Physics.BodyCount, host.Scene.Routines.Count);

    private static int EntitiesIn(Entity entity) => 1 + entity.Transform.Children.Sum(child => EntitiesIn(child.Entity));
}

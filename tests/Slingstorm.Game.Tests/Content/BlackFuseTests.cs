using Slingstorm.Engine;
using Slingstorm.Game.Tests.Level;
using static Slingstorm.Game.ModelObjects;

namespace Slingstorm.Game.Tests.Content;

/// <summary>
/// A black bird's fuse ends 1.5 s after its first hit, and the next bird may hit something
/// before that: its hit removes the trails of the earlier birds, the black bird's own included.
/// Played headless through the pointer on the game's own levels, with faults rethrown.
/// </summary>
[Collection(LevelStatics.Name)]
public sealed class BlackFuseTests
{
    /// <summary>Every level whose queue holds a black bird, as (episode, level) of the first episode of the season that plays it.</summary>
    private static IEnumerable<(int Episode, int Level)> LevelsWithABlackBird()
    {
        (int Season, int Episode)[] seasons = [(1, 4), (2, 7), (3, 14)];
        foreach (var (season, episode) in seasons)
        {
            var levels = LevelCatalog.Season(season);
            for (var i = 0; i < levels.Count; i++)
                if (levels[i].Stage!.Birds.Contains(TypeBirds.BlackBird)) yield return (episode, i + 1);
        }
    }

    [Fact]
    public void ABlackBirdsFuseEndingAfterTheNextBirdsHitExplodesWithoutItsTrailAndPlayGoesOn()
    {
        // Level 7-10 sends two black birds first: a high shot that lands late, then a short one into the ground.
        var f = new PlayLevelFixture(episode: 7, level: 10);
        var birds = Queue(f);
        Assert.Equal(TypeBirds.BlackBird, birds[0].type_bird_);
        var blackTrail = birds[0].track_[0]!;

        f.Pull(70f, 1f);
        var blackHit = RunUntilHit(f, birds[0]);
        f.Pull(10f, 0.4f);
        var nextHit = RunUntilHit(f, birds[1]);
        Assert.InRange(nextHit - blackHit, 0.05f, Birds.SecondsPerFuseLook * 3 - 0.2f);
        Assert.True(blackTrail.IsDestroyed, "the next bird's hit removes the black bird's trail");

        var black = birds[0].Entity;
        var blackHolder = black.Parent!;
        Assert.True(f.Host.RunUntil(() => !black.GetRequiredComponent<Renderer>().Enabled, 2f), "the fuse never went off");
        Assert.Equal(blackHit + Birds.SecondsPerFuseLook * 3, f.Host.Time.GameTimeSeconds, 1);
        Assert.False(black.GetRequiredComponent<Collider>().Enabled);
        Assert.True(f.Host.RunUntil(() => blackHolder.IsDestroyed, Birds.SecondsBeforeHolderRemoved + 0.2f), "the black bird's holder stayed");

        // The third and last bird comes into the pouch and flies, and the level ends as usual.
        f.Pull(45f, 0.4f);
        Assert.True(f.RunUntilResult(), "no result screen");
    }

    /// <summary>
    /// A restless player over every level with a black bird, twice: random pulls, mostly as soon
    /// as the slingshot is ready, and now and then a tap in flight; about three seconds in all.
    /// Now and then a fuse must end after a later bird's hit, or the soak would not try the case.
    /// </summary>
    [Fact]
    public void RandomPlayOfEveryLevelWithABlackBirdLaunchesEveryBirdAndEveryBlackBirdThatHitsExplodes()
    {
        var random = new Random(13);
        var fusesAfterTheirTrailWent = 0;
        var levels = LevelsWithABlackBird().ToList();
        foreach (var (episode, level) in levels.Concat(levels))
        {
            var play = new RandomPlay(new PlayLevelFixture(episode, level, seed: random.Next()), random, $"level {episode}-{level}");
            play.ShootEveryBird();
            play.AssertEveryBlackBirdThatHitExploded();
            fusesAfterTheirTrailWent += play.FusesAfterTheirTrailWent;
        }
        Assert.True(fusesAfterTheirTrailWent > 0, "no black bird's fuse ended after a later bird's hit had removed its trail");
    }

    /// <summary>One level played by a restless player, watching its black birds every frame.</summary>
    private sealed class RandomPlay(PlayLevelFixture f, Random random, string where)
    {
        private readonly List<Birds> _birds = Queue(f);
        private readonly HashSet<Birds> _exploded = new();

        private IEnumerable<Birds> BlackBirds => _birds.Where(b => b.type_bird_ == TypeBirds.BlackBird);

        /// <summary>Black birds whose own trail a later bird's hit had removed before they exploded.</summary>
        public int FusesAfterTheirTrailWent { get; private set; }

        public void ShootEveryBird()
        {
            foreach (var bird in _birds)
            {
                Run(5f, () => f.Shooter.on_off_mouse_drag_);
                Assert.True(f.Shooter.on_off_mouse_drag_, $"{where}: the slingshot never got ready for {bird.Entity.Name}");
                if (random.Next(3) == 0) Run(0.5f * random.NextSingle());
                PlayLevelFixture.Pull(f.Host, f.Level, 10f + 70f * random.NextSingle(), 0.4f + 0.6f * random.NextSingle());
                Assert.False(bird.on_update_, $"{where}: {bird.Entity.Name} was not launched");
                if (random.Next(3) == 0)
                {
                    Run(0.2f + random.NextSingle());
                    f.Tap();
                }
            }
            // Long enough for the last bird to land and its fuse to end.
            Run(4f);
        }

        public void AssertEveryBlackBirdThatHitExploded()
        {
            foreach (var b in BlackBirds.Where(b => b.collided_))
                Assert.True(_exploded.Contains(b), $"{where}: {b.Entity.Name} hit something and never exploded");
        }

        private void Run(float seconds, Func<bool>? until = null)
        {
            for (var t = 0f; t < seconds && until?.Invoke() != true; t += HeadlessHost.FrameSeconds)
            {
                f.Host.Step();
                foreach (var b in BlackBirds)
                {
                    // The blast hides the bird; its holder goes a moment later.
                    if (b.Entity.IsDestroyed || b.Entity.GetRequiredComponent<Renderer>().Enabled || !_exploded.Add(b)) continue;
                    if (b.track_[0]!.IsDestroyed) FusesAfterTheirTrailWent++;
                }
            }
        }
    }

    private static List<Birds> Queue(PlayLevelFixture f) =>
        f.ScenePlay.birds_.Transform.Children.Select(holder => holder.GetChild(0).Entity.GetRequiredComponent<Birds>()).ToList();

    /// <summary>Runs until the bird's first counted hit; the game time it came at.</summary>
    private static float RunUntilHit(PlayLevelFixture f, Birds bird)
    {
        Assert.True(f.Host.RunUntil(() => bird.collided_, 6f), $"{bird.Entity.Name} never hit anything");
        return f.Host.Time.GameTimeSeconds;
    }
}

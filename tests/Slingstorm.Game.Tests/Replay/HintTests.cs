/*
 * Checks the hint against real play on a headless host. The two theories load a level through
 * PlayLevelFixture, wait for the slingshot, call ShowNextShot and read the dots and marks from
 * HintShot's own fields; one then also fires the stored shot and compares its trail. The last test
 * goes through FrontEndFixture instead, since offering the button depends on losses that the
 * loader counts across restarts. The class shares an xUnit collection with ReplayTests, so the two
 * do not run in parallel.
 */
using System.Numerics;
using Slingstorm.Engine;
using Slingstorm.Game.Tests.Content;
using Slingstorm.Game.Tests.Frontend;
using Slingstorm.Game.Tests.Menus;

namespace Slingstorm.Game.Tests.Replay;

/// <summary>The hint: where it is offered, and its ghost trail drawn where the stored play's bird then flies.</summary>
[Collection(Level.LevelStatics.Name)]
public sealed class HintTests
{
    [Theory]
    [InlineData(4, 1)]
    [InlineData(4, 2)]      // a low shot: its ghost meets the ground
    [InlineData(4, 3)]
    [InlineData(7, 2)]
    public void TheGhostTrailLiesWithinAPixelOfTheTrailTheShotThenLays(int episode, int level)
    {
        var f = new PlayLevelFixture(episode, level);
        var hint = f.Level.GetComponentInChildren<HintShot>()!;
        Assert.True(f.WaitUntilReady());
        Assert.True(hint.ShowNextShot());
        // The ghost's places are copied out before the pull, because the pull hides the ghost.
        // Three dots are enough to compare with the short flight run below.
        var ghost = hint.DotPlaces.Take(3).ToList();
        Assert.All(hint.dots_.Where(d => d.ActiveSelf), d => Assert.True(d.Transform.Position.Y >= PlayTuning.GroundTop, $"a ghost dot at {d.Transform.Position} lies in the ground"));
        var shot = StoredPlays.BuiltIn.ShotFor(episode, level, 0)!.Value;
        var pullMark = hint.pull_mark_.Transform.Position;

        var bird = f.Shooter.birds_[0]!.GetRequiredComponent<Birds>();
        PlayLevelFixture.Pull(f.Host, f.Level, shot.Angle, shot.Strength);
        Assert.False(hint.pull_mark_.ActiveSelf, "the ghost goes once its bird flies");
        f.Host.RunFor(0.4f);
        // Only children with an enabled sprite count as laid dots. They are matched to the ghost
        // by index, so both lists must run in flight order.
        var trail = bird.track_[0]!.Transform.Children
            .Where(t => t.Entity.GetRequiredComponent<SpriteRenderer>().Enabled)
            .Select(t => new Vector2(t.Position.X, t.Position.Y)).ToList();

        // The orthographic size is half the view's height in world units: a 600 pixel screen at
        // size 5 gives 60 pixels per unit, so the tolerance would be 1/60 unit.
        var pixelsPerUnit = f.Host.Engine.Screen.Height / (2 * f.PlayCamera.OrthographicSize);
        Assert.True(trail.Count >= ghost.Count, $"the bird laid {trail.Count} dots");
        for (var i = 0; i < ghost.Count; i++)
            Assert.True(Vector2.Distance(ghost[i], trail[i]) * pixelsPerUnit < 1f, $"dot {i}: ghost {ghost[i]}, trail {trail[i]}");
        var start = f.Shooter.position_center_!.Position;
        // Compared without tolerance, so the mark has to come from the same pull calculation and
        // not merely lie close.
        Assert.Equal(HintPath.PullPoint(new Vector2(start.X, start.Y), f.Shooter.max_range_, shot), new Vector2(pullMark.X, pullMark.Y));
    }

    [Theory]
    [InlineData(4, 4)]      // 17.5@1+0.5: the yellow bird's dash half a second out
    [InlineData(4, 5)]      // 45@1+0.9: the blue bird's split
    public void AShotWithATapShowsItsGhostUpToTheTapAndMarksWhereToTap(int episode, int level)
    {
        var f = new PlayLevelFixture(episode, level);
        var hint = f.Level.GetComponentInChildren<HintShot>()!;
        Assert.True(f.WaitUntilReady());
        Assert.True(hint.ShowNextShot());
        var tap = StoredPlays.BuiltIn.ShotFor(episode, level, 0)!.Value.Tap!.Value;

        // The flight changes at the tap: no dot after it, and the mark where the next one would lie.
        var shown = hint.dots_.TakeWhile(d => d.ActiveSelf).Count();
        // The cast rounds down: a tap 2.5 dot intervals after release leaves two dots. TakeWhile
        // stops at the first hidden dot, so the next check is needed to catch one shown after a
        // gap.
        Assert.Equal((int)(tap / PlayTuning.TrailDotSeconds), shown);
        Assert.DoesNotContain(hint.dots_.Skip(shown), d => d.ActiveSelf);
        Assert.True(hint.tap_mark_!.ActiveSelf, "no mark says where to tap");
        Assert.True(hint.tap_mark_.Transform.Position.X > hint.dots_[shown - 1].Transform.Position.X, "the tap mark lies behind the ghost's last dot");
    }

    [Fact]
    public void TheHintIsOfferedAfterTwoLossesInARowOrWhilePausedAndAWinWithItLeavesASign()
    {
        var game = new FrontEndFixture();
        // Both lambdas look the level up again on each call, because a restart replaces the level
        // object and a stored component would belong to the old one.
        var button = () => game.Loader.destory!.GetComponentInChildren<HintButton>()!;
        var ready = () => game.Loader.destory!.GetComponentInChildren<HintShot>()!.NextShot() is not null;
        game.Loader.LoadScenePlay(4, 1);
        Assert.True(game.Host.RunUntil(ready));
        Assert.False(button().Offered);
        game.Loader.destory!.GetComponentInChildren<MenuOnPlay>(includeInactive: true)!.PausePlay();
        Assert.True(button().Offered, "the pause list offers it at any time");

        // Reports a loss straight to the loader without playing it. With hintShown false, the sign
        // checked at the end can only come from the win.
        game.Loader.FinishPlay(won: false, 0, hintShown: false);
        game.Loader.Restart_Level_();
        Assert.True(game.Host.RunUntil(ready));
        // One loss is not enough, and the pause from before the restart no longer counts.
        Assert.False(button().Offered);
        game.Loader.FinishPlay(won: false, 0, hintShown: false);
        game.Loader.Restart_Level_();
        Assert.True(game.Host.RunUntil(ready));
        Assert.True(button().Offered, "offered after two losses in a row");

        game.Loader.destory!.GetComponentInChildren<HintShot>()!.ShowNextShot();
        ReplayTests.PlayShots(game.Host, game.Loader, 4, 1, int.MaxValue);
        Assert.True(game.Host.RunUntil(() => game.Store.HasKey("0401_HighStar"), 40f));
        Assert.Equal(1, game.Store.GetInt("0401" + RecordRules.HintSuffix));
        Assert.Equal(0, game.Loader.LossesInARow(4, 1));
    }
}

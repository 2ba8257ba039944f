/*
 * Brings level 4-1 into one of six states, taps R and checks whether the level object was
 * replaced. The switch does the bringing, with pulls on the slingshot or a pause, and the checks
 * after it are shared by the six rows. A refused restart ends after the first two checks, while an
 * accepted one must also leave a fresh level that is ready to play.
 */
using Slingstorm.Engine;
using Slingstorm.Game.Tests.Level;

namespace Slingstorm.Game.Tests.Menus;

/// <summary>The R key on level 4-1: a restart in play and on the lose screen, by the restart button's way.</summary>
[Collection(LevelStatics.Name)]
public sealed class RestartKeyTests
{
    [Theory]
    [InlineData("in play", true)]
    [InlineData("paused", true)]
    [InlineData("a bird in flight", true)]
    [InlineData("lost", true)]
    [InlineData("the last pig dead, the result not yet shown", false)]
    [InlineData("won", false)]
    public void RRestartsTheLevelInPlayAndOnTheLoseScreen(string when, bool restarts)
    {
        var f = new InPlayMenuFixture();
        f.Host.Step();
        // The row "in play" has no case on purpose of the state it names: the level is left just
        // as the fixture and one step made it.
        switch (when)
        {
            case "paused":
                f.PauseAndWait();
                break;
            case "a bird in flight":
                f.Play.Pull(30f, 1f);
                break;
            case "lost":
                // Three weak pulls use up the birds without a win, and the run then goes on until
                // the lose screen is up.
                for (var i = 0; i < 3; i++) f.Play.Pull(45f, 0.4f);
                Assert.True(f.Play.RunUntilResult() && f.Play.LoseShown);
                break;
            case "the last pig dead, the result not yet shown":
                f.Play.Pull(30f, 1f);
                // RunUntil stops as soon as no pig lives, which catches the gap before the win is
                // shown.
                Assert.True(f.Host.RunUntil(() => f.Play.LivePigs == 0, 10f));
                Assert.False(f.Play.WinShown);
                break;
            case "won":
                f.Play.Pull(30f, 1f);
                Assert.True(f.Play.RunUntilResult() && f.Play.WinShown);
                break;
        }
        // Keep the old level before the key is tapped, since Play.Level is read again below for
        // the new one.
        var old = f.Play.Level;

        f.Host.TapKey(Key.R);

        Assert.Equal(restarts, old.IsDestroyed);
        // One child must hang under the loader in both outcomes: the untouched level, or the new
        // one with the old already gone.
        Assert.Equal(1, f.Play.Loader.Transform.ChildCount);
        if (!restarts) return;
        // The time scale matters most for the paused row, where it was 0 before the key.
        Assert.Equal((1, 1f, 0), (f.Play.Loader._l, f.TimeScale, f.Play.Score));
        Assert.Equal(2, f.Play.LivePigs);
        Assert.False(f.Play.Level.IsDestroyed);
        Assert.True(f.PauseButton.ActiveSelf);
        Assert.True(f.Play.WaitUntilReady());
    }
}

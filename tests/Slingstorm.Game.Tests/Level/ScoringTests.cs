/*
 * Checks how points are shown and added up: the popup pools that appear during play, and the win
 * and lose screens at its end. Each test loads a level through LoaderFixture, calls ShowScore on a
 * pool or a Show method on the overlay, then advances the host by frames or seconds. Popups are
 * driven by the frame step and the win screen by game time, so the checks are tied to exact
 * moments. ShowScore both displays a popup and adds its points to the level's score.
 */
using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game.Tests.Level;

[Collection(LevelStatics.Name)]
public sealed class ScoringTests
{
    /// <summary>
    /// Takes a snapshot in child order, idle popups included. A popup added by growth comes last,
    /// so earlier indices keep their meaning.
    /// </summary>
    private static Entity[] Popups(PopupPool pool) => pool.Transform.Children.Select(t => t.Entity).ToArray();

    [Fact]
    public void APoolStartsWithOneIdlePopup()
    {
        var f = new LoaderFixture().Load(4, 1);

        var popups = Popups(f.Pictures);

        Assert.Single(popups);
        Assert.False(popups[0].ActiveSelf);
        Assert.Single(Popups(f.Numbers));
    }

    [Fact]
    public void TwoPigDeathsInOneFrameGrowThePoolAndBothScore()
    {
        var f = new LoaderFixture().Load(4, 1);

        f.Pictures.ShowScore(new Vector3(1, 2, -1), 9, 5000);
        // The only popup is still busy from the call before, so the pool has to add a second one
        // instead of moving the first. Each call scores: 2 x 5000 = 10000.
        f.Pictures.ShowScore(new Vector3(3, 2, -1), 9, 5000);

        var popups = Popups(f.Pictures);
        Assert.Equal(2, popups.Length);
        Assert.All(popups, p => Assert.True(p.ActiveSelf));
        Assert.Equal(new Vector3(1, 2, -1), popups[0].Transform.Position);
        Assert.Equal(new Vector3(3, 2, -1), popups[1].Transform.Position);
        Assert.All(popups, p => Assert.Equal(9, p.GetRequiredComponent<SpriteRenderer>().SpriteId));
        Assert.Equal(10000, f.Score.score_);
        Assert.Equal(0, f.Pictures.cloner_id_);
    }

    [Fact]
    public void FreedPopupsAreReusedInTurnAndThePoolNeverShrinks()
    {
        var f = new LoaderFixture().Load(4, 1);
        f.Numbers.ShowScore(Vector3.Zero, 500);
        f.Numbers.ShowScore(Vector3.Zero, 500);
        f.Numbers.ShowScore(Vector3.Zero, 500);
        var grown = Popups(f.Numbers);
        Assert.Equal(3, grown.Length);
        // Three seconds outlast a popup's growing and shrinking, so all three are idle again while
        // the pool keeps its size.
        f.Host.RunFor(3f);
        Assert.All(grown, p => Assert.False(p.ActiveSelf));

        Assert.Equal(2, f.Numbers.cloner_id_);

        // The cursor goes on from where the growth left it; the fourth call finds its popup busy.
        var used = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            // Remembers which popups were busy before the call, so the one that lights up can be
            // told apart. Had a busy popup been taken again, FindIndex would give -1.
            var before = Popups(f.Numbers).Where(p => p.ActiveSelf).ToHashSet();
            f.Numbers.ShowScore(new Vector3(i, 0, 0), 500);
            var now = Popups(f.Numbers);
            used.Add(Array.FindIndex(now, p => p.ActiveSelf && !before.Contains(p)));
        }

        // From cursor 2 the calls take 2, then wrap to 0 and 1. The fourth comes back to 2, still
        // busy, so index 3 is added.
        Assert.Equal([2, 0, 1, 3], used);
        Assert.Equal(4, Popups(f.Numbers).Length);
        // Seven calls in all, three before the wait and four after, at 500 each.
        Assert.Equal(3500, f.Score.score_);
    }

    [Fact]
    public void APopupGrowsToItsTargetThenShrinksAndGoesIdle()
    {
        var f = new LoaderFixture().Load(4, 1);
        f.Pictures.ShowScore(new Vector3(0, 0, -1), 4, 10000);
        var popup = Popups(f.Pictures)[0];
        var sprite = popup.GetRequiredComponent<SpriteRenderer>();
        Assert.Equal((4, true), (sprite.SpriteId, sprite.Visible));

        // Growing covers a twelfth of the remaining way per frame (1/60 s step x 5).
        f.Host.Step();
        // The scale starts at 0 and heads for 1, so the first frame covers 1/12 of the whole way.
        Assert.Equal(1f / 12f, popup.Transform.LocalScale.X, 4);
        var peak = 0f;
        var frames = 0;
        // The limit of 300 frames keeps a popup that never goes idle from hanging the test; the
        // range check on frames then fails. One step was taken before the loop, so about 97 of the
        // 98 frames are counted here.
        while (popup.ActiveSelf && frames < 300)
        {
            f.Host.Step();
            frames++;
            peak = MathF.Max(peak, popup.Transform.LocalScale.X);
        }

        Assert.InRange(peak, 0.999f, 1f);
        // About 80 frames to grow within 0.001 of the target, then 18 to shrink to 0.1.
        Assert.InRange(frames, 92, 102);
        // An idle popup must be back in its starting state, with zero scale, hidden and set to
        // grow, or its next use would begin halfway.
        Assert.Equal(Vector3.Zero, popup.Transform.LocalScale);
        Assert.False(sprite.Visible);
        Assert.True(popup.GetRequiredComponent<ScoreZoomInOut>().zoom_in_);
    }

    [Fact]
    public void ANumberPopupShowsThePoints()
    {
        var f = new LoaderFixture().Load(4, 1);

        f.Numbers.ShowScore(new Vector3(2, 1, 0), 500);

        var popup = Popups(f.Numbers)[0];
        Assert.Equal("500", popup.GetRequiredComponent<TextMesh>().Text);
        Assert.True(popup.GetRequiredComponent<ScoreZoomInOut_Text>().on_update_);
    }

    /// <summary>
    /// Stars come 0.7 s apart from 1.0 s on, and the count ends with the last one: for three stars,
    /// 1.0 + 2 x 0.7 = 2.4.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1.0f }, 1.0f)]
    [InlineData(2, new[] { 1.0f, 1.7f }, 1.7f)]
    [InlineData(3, new[] { 1.0f, 1.7f, 2.4f }, 2.4f)]
    public void TheWinScreenCountsUpWhileTheStarsPopIn(int stars, float[] starTimes, float countEnds)
    {
        var f = new LoaderFixture().Load(4, 1);
        var start = f.Host.Time.GameTimeSeconds;
        f.Overlay.ShowScreenWin(0, stars, 0, 36000);
        var screen = f.WinScreen;
        var starEntities = new[] { screen.star1_, screen.star2_, screen.star3_ };
        var count = screen.textMesh_!;

        f.RunUntilTime(start + 0.5f);
        // Uses the screen's own elapsed time, since frames need not land exactly on 0.5 s. With
        // three stars the count is near 0.5 x 36000 / 2.4 = 7500.
        Assert.Equal((int)MathF.Floor(screen.duration_ * 36000 / countEnds), int.Parse(count.Text));
        Assert.InRange(int.Parse(count.Text), 1, 35999);
        for (var i = 0; i < 3; i++)
        {
            if (i >= stars) continue;
            f.RunUntilTime(start + starTimes[i] - 0.05f);
            Assert.False(starEntities[i].ActiveSelf);
            f.RunUntilTime(start + starTimes[i] + 0.02f);
            Assert.True(starEntities[i].ActiveSelf);
        }
        Assert.False(screen.on_update_);
        Assert.Equal("36000", count.Text);

        // The record line follows one second after the count ends, so it is checked 0.05 s either
        // side of that moment.
        f.RunUntilTime(start + countEnds + 0.95f);
        Assert.False(screen.text_new_hgihScore_.ActiveSelf);
        f.RunUntilTime(start + countEnds + 1.05f);
        Assert.True(screen.text_new_hgihScore_.ActiveSelf);
        Assert.Equal(stars, starEntities.Count(s => s.ActiveSelf));
        Assert.False(screen.text_bestScore_.ActiveSelf);
    }

    /// <summary>
    /// The sprite depends on the old star count; 0 falls back to the same picture as 3.
    /// </summary>
    [Theory]
    [InlineData(1, 7)]
    [InlineData(2, 16)]
    [InlineData(3, 15)]
    [InlineData(0, 15)]
    public void AWinBelowTheBestShowsTheOldBestWithItsStars(int oldStar, int spriteId)
    {
        var f = new LoaderFixture().Load(4, 1);
        // The two scores are equal, and a tie does not count as a new record.
        f.Overlay.ShowScreenWin(oldStar, 1, 21000, 21000);

        // With one star the count ends at 1.0 s and the best line follows a second later, so 2.1 s
        // is just past it.
        f.Host.RunFor(2.1f);

        var screen = f.WinScreen;
        Assert.True(screen.text_bestScore_.ActiveSelf);
        Assert.False(screen.text_new_hgihScore_.ActiveSelf);
        Assert.Equal("BEST 21000", screen.text_bestScore_.GetRequiredComponent<TextMesh>().Text);
        var stars = screen.text_bestScore_.Transform.GetChild(0).Entity;
        Assert.Equal(spriteId, stars.GetRequiredComponent<SpriteRenderer>().SpriteId);
    }

    [Fact]
    public void TheCountUpAndTheStarsStandStillWhilePaused()
    {
        var f = new LoaderFixture().Load(4, 1);
        f.Overlay.ShowScreenWin(0, 1, 0, 10000);
        f.Host.RunFor(0.5f);
        var shown = f.WinScreen.textMesh_!.Text;
        f.Engine.Time.TimeScale = 0f;

        // At 1/60 s a frame this would be two seconds, well past the star's time of 1.0 s, had the
        // game not been paused.
        f.Host.Step(120);

        Assert.Equal(shown, f.WinScreen.textMesh_!.Text);
        Assert.False(f.WinScreen.star1_.ActiveSelf);
    }

    /// <summary>
    /// The label drops the zero padding that the level's own texts carry: episode 9, level 7 reads
    /// "9-7", not "09-07".
    /// </summary>
    [Theory]
    [InlineData(9, 7, "9-7")]
    [InlineData(4, 12, "4-12")]
    [InlineData(10, 3, "10-3")]
    [InlineData(18, 15, "18-15")]
    public void TheLevelLabelShowsTheEpisodeAndLevelNumbers(int episode, int level, string label)
    {
        var f = new LoaderFixture().Load(episode, level);

        f.Overlay.ShowScreenLose(false);

        var text = f.Overlay.lose_screen_.Transform.GetChild(0).Entity.GetRequiredComponent<TextMesh>();
        Assert.Equal(label, text.Text);
        Assert.True(f.Overlay.gray_screen_.ActiveSelf);
    }
}

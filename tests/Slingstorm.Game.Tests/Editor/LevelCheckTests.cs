using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game.Tests.Editor;

/// <summary>The check of a player's level: the search on worker threads, its verdict, and the proof it keeps for the layout it saw.</summary>
public sealed class LevelCheckTests : IDisposable
{
    private readonly EditorFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void ACheckFindsTheWinningPlayItsWindowAndStarsAndProvesOnlyThatLayout()
    {
        _f.Open(EditorFixture.Small());
        _f.Key(Slingstorm.Engine.Key.C);
        var check = _f.Screen.check_!;
        Assert.True(check.IsOpen);
        // The window goes on while the workers search.
        _f.Host.Step(3);
        check.WaitForEnd();

        var verdict = check.Verdict!;
        Assert.True(verdict.Winnable, check.lines_!.Text);
        var shot = Assert.Single(verdict.Best);
        Assert.InRange(verdict.AngleWindow.From, float.MinValue, shot.Angle);
        Assert.InRange(verdict.AngleWindow.To, shot.Angle, float.MaxValue);
        Assert.True(verdict.Star2 < verdict.Star3 && verdict.Star3 <= verdict.Score, $"{verdict.Star2} {verdict.Star3} {verdict.Score}");
        Assert.Contains("proven", check.title_!.Text);

        var id = _f.Screen.Id!;
        Assert.True(PlayerLevelRecords.IsProven(_f.Store, id, _f.Model.Play));
        // The same play replayed wins with the score found.
        var replay = new CheckPlay(PlayerLevelBuilder.Build(_f.Model.Level, "replay", LevelFrameSprites.Blank(), PlayAssets.Blank())).PlayThrough(verdict.Best);
        Assert.Equal((true, verdict.Score), (replay.Won, replay.Score));

        // Its stars taken, the layout is the same and still proven; a body moved, it is not.
        _f.Screen.Run(EditorCommand.UseStars);
        Assert.Equal((verdict.Star2, verdict.Star3), (_f.Model.Level.MinScoreStar2, _f.Model.Level.MinScoreStart3));
        Assert.True(PlayerLevelRecords.IsProven(_f.Store, id, _f.Model.Play));
        _f.Model.Move(LayoutItem.Block(0), new Vector2(0.5f, PlayTuning.GroundTop + 0.1f));
        Assert.False(PlayerLevelRecords.IsProven(_f.Store, id, _f.Model.Play));
    }

    [Fact]
    public void ShowPlaysTheFoundShotInTheLevelWithTheVerdictsScoreAndComesBackToTheLayout()
    {
        // An odd window, so the shown play is made in the window's size and not the default's.
        _f.Host.SetScreenSize(1000, 700);
        _f.Open(EditorFixture.Small() with { Play = EditorFixture.Small().Play with { Birds = [ModelObjects.TypeBirds.RedBird, ModelObjects.TypeBirds.RedBird] } });
        _f.Screen.Run(EditorCommand.Check);
        _f.Screen.check_!.WaitForEnd();
        Assert.True(_f.Screen.check_.Verdict is { Winnable: true }, _f.Screen.check_.lines_!.Text);
        var verdict = _f.Screen.check_.Verdict;
        Assert.True(_f.Screen.check_.show_!.Entity.ActiveSelf);
        var layout = _f.Model.Level;

        _f.Screen.Run(EditorCommand.Show);
        Assert.False(_f.Screen.Entity.ActiveSelf);
        Assert.NotNull(_f.Loader.Replaying);
        var level = _f.Loader.destory!.GetRequiredComponent<ScenePlay>();
        var overlay = level.menu_of_map_.GetRequiredComponent<MenuOfMap>();
        Assert.True(_f.Host.RunUntil(() => overlay.win_screen_.ActiveSelf, 60f));
        Assert.Equal(verdict.Score, level.text_score_.GetRequiredComponent<AddScores>().score_);
        Assert.Equal(0, PlayerLevelRecords.Stars(_f.Store, _f.Screen.Id!));
        // Its result screen names the level, and as a play of the editor keeps no records it shows no best-score line.
        _f.Host.RunFor(5f);
        var win = overlay.win_screen_;
        Assert.Equal("Near pig", win.Transform.Find("TextLevel")!.Entity.GetRequiredComponent<TextMesh>().Text);
        Assert.True(win.GetRequiredComponent<ScreenWin>().star1_.ActiveSelf);
        Assert.False(win.GetRequiredComponent<ScreenWin>().text_new_hgihScore_.ActiveSelf);
        Assert.False(win.GetRequiredComponent<ScreenWin>().text_bestScore_.ActiveSelf);

        _f.Loader.EndReplay();
        _f.Host.Step();
        Assert.True(_f.Screen.Entity.ActiveSelf);
        Assert.False(_f.Host.Engine.IsPlayingBack);
        Assert.Same(layout, _f.Model.Level);
    }

    [Fact]
    public void ACancelledCheckProvesNothingAndALevelThatDoesNotPlayIsNotChecked()
    {
        _f.Open(EditorFixture.Small() with { Play = EditorFixture.Small().Play with { Birds = [.. Enumerable.Repeat(ModelObjects.TypeBirds.YellowBird, 3)] } });
        _f.Screen.Run(EditorCommand.Check);
        _f.Screen.Run(EditorCommand.CheckCancel);
        _f.Screen.check_!.WaitForEnd();
        Assert.Null(_f.Screen.check_.Verdict);
        Assert.Contains("cancelled", _f.Screen.check_.title_!.Text);
        Assert.False(PlayerLevelRecords.IsProven(_f.Store, _f.Screen.Id!, _f.Model.Play));
        _f.Screen.Run(EditorCommand.CheckClose);

        _f.Model.Delete(LayoutItem.Pig(0));
        _f.Screen.Run(EditorCommand.Check);
        Assert.False(_f.Screen.check_.IsOpen);
        Assert.Contains("Not saved", _f.Screen.Message);
    }
}

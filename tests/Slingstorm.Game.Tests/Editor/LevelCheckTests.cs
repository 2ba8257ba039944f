using System.Numerics;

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

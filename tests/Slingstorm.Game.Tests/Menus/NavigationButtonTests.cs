/*
 * Pauses, wins or loses level 4-1 through InPlayMenuFixture, clicks a button on the HUD and checks
 * where the loader ends up. The level's entity is kept before the click where its end is checked,
 * since Level gives the new one afterwards, and the loader's child count shows that just one
 * level, or none, remains. Tests that leave for the grid first put a FakeFrontEnd in the loader,
 * which records the names it is asked to open.
 */
using Slingstorm.Game.Tests.Level;

namespace Slingstorm.Game.Tests.Menus;

/// <summary>Restart, next level and back to the level grid, from the pause list and from the result screen's rows.</summary>
[Collection(LevelStatics.Name)]
public sealed class NavigationButtonTests
{
    /// <summary>A full pull 30 degrees up takes both pigs of level 4-1 with the first bird.</summary>
    private static void Win(InPlayMenuFixture f)
    {
        f.Play.Pull(30f, 1f);
        // Both conditions are needed, because a result alone could also be a loss.
        Assert.True(f.Play.RunUntilResult() && f.Play.WinShown, "level 4-1 was not won");
    }

    private static void Lose(InPlayMenuFixture f)
    {
        // Three weak pulls, at 0.4 where a full pull is 1, have to leave the level unbeaten; the
        // assertion stops the test if they win it after all.
        for (var i = 0; i < 3; i++) f.Play.Pull(45f, 0.4f);
        Assert.True(f.Play.RunUntilResult() && f.Play.LoseShown, "level 4-1 was not lost");
    }

    [Theory]
    [InlineData("Btn_Restart", 1)]
    [InlineData("Btn_Next", 2)]
    public void FromThePausedListRestartAndNextLoadALevelThatRuns(string button, int level)
    {
        var f = new InPlayMenuFixture();
        f.Host.Step();
        var old = f.Play.Level;
        f.PauseAndWait();

        f.ClickOnHud(f.ListButton(button));

        Assert.True(old.IsDestroyed);
        Assert.NotSame(old, f.Play.Level);
        Assert.Equal(1f, f.TimeScale);
        Assert.Equal(level, f.Play.Loader._l);
        Assert.Equal(SCENCE_MANAGER.NumberText(level), f.Play.ScenePlay.level_);
        Assert.Equal(1, f.Play.Loader.Transform.ChildCount);
        var time = f.Host.Time.GameTimeSeconds;
        // A time scale of 1 does not yet prove that the level runs, so three frames are stepped
        // and the game time must grow.
        f.Host.Step(3);
        Assert.True(f.Host.Time.GameTimeSeconds > time);
    }

    [Fact]
    public void BackToTheGridWithNoEpisodeChosenLeavesTheLevelAndAsksForTheFrontMenu()
    {
        var f = new InPlayMenuFixture();
        var menu = new FakeFrontEnd { ChosenEpisodeName = "" };
        f.Play.Loader.FrontEnd = menu;
        f.Host.Step();
        var old = f.Play.Level;
        f.PauseAndWait();

        f.ClickOnHud(f.ListButton("Btn_ChangeLevel"));
        f.Host.Step(10);

        Assert.True(old.IsDestroyed);
        Assert.Equal(0, f.Play.Loader.Transform.ChildCount);
        Assert.Equal(1f, f.TimeScale);
        Assert.True(SCENCE_MANAGER.camera_Main!.AudioListenerEnabled);
        // The fake only records the name, so this test ends at the hand-over; turning the name
        // into a panel is the controller's part.
        Assert.Equal([""], menu.OpenedGrids);
    }

    [Fact]
    public void AfterAWinRestartStartsAFreshLevelThatShowsTheNewBest()
    {
        var f = new InPlayMenuFixture();
        Win(f);
        Assert.False(f.Play.Overlay.menu_on_play_!.ActiveSelf);
        // Read before the click, because Score is back at 0 in the fresh level, where this value
        // must turn up as oldScore_.
        var best = f.Play.Score;
        var old = f.Play.Level;

        f.ClickOnHud(f.ResultButton("BtnsWin", "Button_Restart"));

        Assert.True(old.IsDestroyed);
        Assert.Equal((1, 1f, 0), (f.Play.Loader._l, f.TimeScale, f.Play.Score));
        Assert.Equal(best, f.Play.ScenePlay.oldScore_);
        Assert.Equal(2, f.Play.LivePigs);
        Assert.True(f.Menu.ActiveSelf);
        Assert.True(f.PauseButton.ActiveSelf);
        Assert.False(f.Play.WinShown);
        Assert.True(f.Play.WaitUntilReady());
    }

    [Fact]
    public void AfterAWinNextLoadsLevelTwo()
    {
        var f = new InPlayMenuFixture();
        Win(f);

        f.ClickOnHud(f.ResultButton("BtnsWin", "Button_Next"));

        Assert.Equal(2, f.Play.Loader._l);
        Assert.Equal("02", f.Play.ScenePlay.level_);
        // The level number is held by the loader, by the scene as text and by this static, and all
        // three have to move on together.
        Assert.Equal(2, ScenePlay.__LEVEL__);
        Assert.Equal(1, f.Play.Loader.Transform.ChildCount);
    }

    [Fact]
    public void AfterALossTheRowOffersTheGridAndRestartAndTheGridLeavesTheLevel()
    {
        var f = new InPlayMenuFixture();
        var menu = new FakeFrontEnd { ChosenEpisodeName = "4-Velmira" };
        f.Play.Loader.FrontEnd = menu;
        Lose(f);
        var row = f.Play.Overlay.btns_lose_;
        Assert.True(row.ActiveSelf);
        // The names are compared in child order, and a lost level offers no next button.
        Assert.Equal(new[] { "Button_Menu", "Button_Restart" }, row.Transform.Children.Select(c => c.Entity.Name));
        Assert.False(f.Play.Overlay.menu_on_play_!.ActiveSelf);

        f.ClickOnHud(f.ResultButton("BtnsLose", "Button_Menu"));
        f.Host.Step(10);

        Assert.Equal(0, f.Play.Loader.Transform.ChildCount);
        Assert.Equal(["4-Velmira"], menu.OpenedGrids);
    }

    [Theory]
    [InlineData("BtnsWin", "Button_Menu", Btn_Restart_Next_ChangeLevel.ButtonType.Button_ChangeLevel)]
    [InlineData("BtnsWin", "Button_Restart", Btn_Restart_Next_ChangeLevel.ButtonType.Button_Restart)]
    [InlineData("BtnsWin", "Button_Next", Btn_Restart_Next_ChangeLevel.ButtonType.Button_Next)]
    [InlineData("BtnsLose", "Button_Menu", Btn_Restart_Next_ChangeLevel.ButtonType.Button_ChangeLevel)]
    [InlineData("BtnsLose", "Button_Restart", Btn_Restart_Next_ChangeLevel.ButtonType.Button_Restart)]
    public void EveryResultButtonCarriesItsWayOutOfThisLevel(string row, string name, Btn_Restart_Next_ChangeLevel.ButtonType type)
    {
        var f = new InPlayMenuFixture();
        var button = f.ResultButton(row, name).GetRequiredComponent<Btn_Restart_Next_ChangeLevel>();
        // Name and type part ways for Button_Menu, whose type is Button_ChangeLevel.
        Assert.Equal(type, button.button_type_);
        // The button must refer to the level now in play, since that is the one it restarts,
        // follows or leaves.
        Assert.Same(f.Play.Level, button.scene_play_);
    }
}

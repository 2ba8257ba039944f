/*
 * Checks the grids from two sides: as LevelGridBuilder and LevelButtonFamily make them, and in the
 * running front end through LevelGridFixture. There a tap on a level button leads through the
 * loader into a level, which shows as Loader.destory being set while the grid and the menu camera
 * go off. An immediate button gets there with the click itself, a delayed one only after a star
 * burst of StarShowSeconds. Going back shows the grid again, and its buttons, stars and totals are
 * brought up to date by being shown.
 */
using Slingstorm.Engine;
using Slingstorm.Game.Tests.Content;
using Slingstorm.Game.Tests.Level;

namespace Slingstorm.Game.Tests.Frontend;

/// <summary>The level grids as the game builds them: their buttons, the starts they make and the records they show.</summary>
[Collection(LevelStatics.Name)]
public sealed class LevelGridTests
{
    [Fact]
    public void EveryEpisodesGridHoldsFifteenButtonsOfItsOwnMemberWithTheirStarsTotalsAndBackButton()
    {
        foreach (var episode in EpisodeTable.All)
        {
            var grid = LevelGridBuilder.Build(LevelGridAssets.Blank(), episode);
            // Inactive children are included, so a button that was built switched off is still
            // counted.
            var buttons = grid.GetComponentsInChildren<LevelSelectionButton>(includeInactive: true);
            Assert.Equal(Enumerable.Range(1, 15), buttons.Select(b => b.l_));
            Assert.All(buttons, b => Assert.Equal(episode.Number, b.s_));
            // All fifteen buttons of a grid must share one class, which is why a single distinct
            // type is expected.
            Assert.Single(buttons.Select(b => b.GetType()).Distinct());
            Assert.All(buttons.Where(b => b.Row.Start == LevelStart.Delayed), b => Assert.NotNull(b.particle_star_!.GetComponent<ParticleSystemCollision__>()));
            // NumberText writes two digits, so episode 4 and level 1 join to 0401, the same name
            // the star records are stored under.
            var e = SCENCE_MANAGER.NumberText(episode.Number);
            Assert.Equal(buttons.Select(b => e + SCENCE_MANAGER.NumberText(b.l_)), grid.GetComponentsInChildren<ChangeRateLevel>(true).Select(w => w.level_name_));
            // The order counts too: the star total comes before the score total, both for this
            // episode.
            Assert.Equal(new[] { (e, true), (e, false) }, grid.GetComponentsInChildren<ChangeTotalScoreStar>(true).Select(t => (t.map_name_, t.star_)));
            Assert.NotNull(grid.Transform.Find(episode.BackName)!.Entity.GetComponent<back_>());
        }
        Assert.IsType<Level_Selection_Orlask>(LevelGridBuilder.ButtonOf(EpisodeTable.ByNumber(5)!));
        Assert.IsType<Level_Selection_Caspolin>(LevelGridBuilder.ButtonOf(EpisodeTable.ByNumber(15)!));
        Assert.IsType<Level_Selection_Ombrisk>(LevelGridBuilder.ButtonOf(EpisodeTable.ByNumber(18)!));
    }

    [Fact]
    public void EveryEpisodeHasOneRowOfLevelButtonsWhoseMemberSitsOnItsGrid()
    {
        // Compares order as well as content, so the rows have to follow the episode table and have
        // no gap or duplicate against it.
        Assert.Equal(EpisodeTable.All.Select(e => e.Number), LevelButtonFamily.Rows.Select(r => r.Episode));
        Assert.All(LevelButtonFamily.Rows, r => Assert.Equal(r.Episode, r.Make().Episode));
        // Episode 14's second class is the same button.
        Assert.Same(new Level_Selection_DumeRow().Row, new Level_Selection_Dumerow().Row);
        // There is an episode 18 but no 17, so an episode number cannot serve as an index into the
        // rows, and asking for a missing one throws.
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelButtonFamily.RowOf(17));
    }

    [Fact]
    public void AnImmediateButtonStartsItsLevelHidesItsGridAndTheMenuCameraInTheSameFrame()
    {
        var f = new LevelGridFixture();
        f.OpenGrid(13);
        f.Click(f.Button(13, 5));

        // No frame is stepped between the click and these checks, so the start has to be complete
        // when the click returns.
        Assert.Equal((13, 5), (f.Loader._s, f.Loader._l));
        Assert.NotNull(f.Loader.destory);
        Assert.False(f.MenuCamera.Enabled);
        Assert.False(f.Grid(13).ActiveSelf);
        // The tapped look stays on the button while its grid is hidden.
        Assert.Equal(MenuArtIds.LevelButtonTapped, f.Button(13, 5).GetRequiredComponent<SpriteRenderer>().SpriteId);

        // Back on the grid, the button has its usual look again.
        f.Loader.Menu_();
        f.Host.Step();
        Assert.True(f.Grid(13).ActiveInHierarchy);
        Assert.Equal(MenuArtIds.LevelButton, f.Button(13, 5).GetRequiredComponent<SpriteRenderer>().SpriteId);
    }

    [Fact]
    public void EpisodeFoursButtonsMuteTheMusicUntilThePlayerGoesBackToTheGrid()
    {
        var f = new LevelGridFixture();
        var music = f.Host.Scene.FindByTag(SCENCE_MANAGER.MusicTag)!.GetRequiredComponent<AudioSource>();
        f.OpenGrid(4);
        f.Click(f.Button(4, 2));
        Assert.True(music.Mute);

        // Goes back by way of the level's own ScenePlay, not through the loader, and the music
        // must be heard again once the next frame has run.
        f.Loader.destory!.GetRequiredComponent<ScenePlay>().ChangeLevel();
        f.Host.Step();
        Assert.False(music.Mute);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(15)]
    [InlineData(18)]
    public void ADelayedButtonBurstsAtOnceStartsTwoAndAHalfSecondsLaterAndIgnoresEveryTapMeanwhile(int episode)
    {
        var f = new LevelGridFixture();
        f.OpenGrid(episode);
        var button = f.Button(episode, 3);
        var burst = button.GetRequiredComponent<LevelSelectionButton>().particle_star_!;
        if (episode == 5)
        {
            // Episode 5's buttons switch the burst on whenever the grid is shown.
            burst.SetActive(false);
            f.Grid(5).SetActive(false);
            f.Grid(5).SetActive(true);
            Assert.True(burst.ActiveSelf);
        }

        f.Click(button);
        Assert.Equal(MenuArtIds.LevelButtonTappedDelayed, button.GetRequiredComponent<SpriteRenderer>().SpriteId);
        // The burst is placed 1 nearer in depth than the button, so that it is drawn over it.
        Assert.Equal(button.Transform.Position.Z - 1, burst.Transform.Position.Z, 4);
        Assert.All(burst.GetComponentsInChildren<ParticleCollision__>(), p => Assert.True(p.update__));
        Assert.Null(f.Loader.destory);

        // Taps on the same button and on another one during the wait start nothing more:
        // the burst goes on undisturbed and the other button keeps its usual look.
        f.Host.RunFor(0.5f);
        f.Click(button);
        f.Click(f.Button(episode, 9));
        // duration__ counts down from durationParticleAppear__. After 0.5 s it must be more than
        // 0.4 lower; a tap that restarted the burst would have put it back to the full value.
        Assert.All(burst.GetComponentsInChildren<ParticleCollision__>(), p => Assert.True(p.duration__ < p.durationParticleAppear__ - 0.4f));
        // Compared with ActivationSprite and not a fixed picture, because the usual look differs
        // between episodes: episode 15's buttons are golden.
        Assert.Equal(button.GetRequiredComponent<LevelSelectionButton>().ActivationSprite, f.Button(episode, 9).GetRequiredComponent<SpriteRenderer>().SpriteId);
        // With a wait of 2.5 s this runs 1.7 s more and stops about 0.3 s before the start,
        // leaving room for the frames the two extra clicks took. The 0.5 s further down then
        // carries it past the start.
        f.Host.RunFor(LevelSelectionButton.StarShowSeconds - 0.5f - 0.3f);
        Assert.Null(f.Loader.destory);
        Assert.True(f.Grid(episode).ActiveSelf);

        f.Host.RunFor(0.5f);
        Assert.Equal((episode, 3), (f.Loader._s, f.Loader._l));
        Assert.Equal(1, f.Loader.Transform.ChildCount);
        Assert.False(f.Grid(episode).ActiveSelf);
        Assert.False(f.MenuCamera.Enabled);
        // Longer than a whole wait, so a second start queued by one of the ignored taps would show
        // up here as another level.
        f.Host.RunFor(3f);
        Assert.Equal(1, f.Loader.Transform.ChildCount);
        Assert.Equal((episode, 3), (f.Loader._s, f.Loader._l));
    }

    [Theory]
    [InlineData("Escape")]
    [InlineData("back button")]
    public void GoingBackFromTheGridDuringADelayedStartWaitsAndTheLevelStartsWhenTheBurstEnds(string way)
    {
        var f = new LevelGridFixture();
        f.OpenGrid(15);
        var button = f.Button(15, 2);
        f.Click(button);
        // One second into the burst, so the attempt to go back falls well inside the wait.
        f.Host.RunFor(1f);

        if (way == "Escape") f.Host.TapKey(Key.Escape);
        else f.Click(f.Grid(15).Transform.Find(EpisodeTable.ByNumber(15)!.BackName)!.Entity);
        Assert.True(f.Grid(15).ActiveSelf);
        Assert.False(GUI_MANAGER_.IsShown(f.Controller.store_scrollist_selection_2_));
        // Makes up the rest of StarShowSeconds; the frames spent on the key or the click come on
        // top.
        f.Host.RunFor(LevelSelectionButton.StarShowSeconds - 1f);

        Assert.Equal((15, 2), (f.Loader._s, f.Loader._l));
        Assert.NotNull(f.Loader.destory);
        Assert.False(f.Grid(15).ActiveSelf);
        // The attempt to go back is not carried out late either: the season's list stays hidden
        // when the level starts.
        Assert.False(GUI_MANAGER_.IsShown(f.Controller.store_scrollist_selection_2_));

        // Back from the level, the grid starts afresh and its back button works again.
        f.Loader.Menu_();
        f.Host.Step();
        Assert.Equal(MenuArtIds.LevelButtonGolden, button.GetRequiredComponent<SpriteRenderer>().SpriteId);
        f.Host.TapKey(Key.Escape);
        Assert.False(f.Grid(15).ActiveSelf);
        Assert.True(GUI_MANAGER_.IsShown(f.Controller.store_scrollist_selection_2_));
    }

    [Theory]
    [InlineData(0.05f, true)]
    [InlineData(0.1f, false)]
    [InlineData(12f, false)]
    public void OnlyAReleaseWithinATenthOfAPixelOfThePressStartsALevel(float slip, bool starts)
    {
        // The slip is in screen pixels. The middle row shows that a tenth of a pixel already
        // counts as a drag, so the limit itself is outside.
        var f = new LevelGridFixture();
        f.OpenGrid(9);
        f.TapWithSlip(f.Button(9, 1), slip);

        Assert.Equal(starts, f.Loader.destory is not null);
        Assert.Equal(!starts, f.Grid(9).ActiveSelf);
    }

    [Fact]
    public void AWinShowsItsStarsAndTheNewTotalsOnTheGridAtOnceWhenThePlayerComesBack()
    {
        var f = new LevelGridFixture();
        f.OpenGrid(4);
        // The empty records are checked first, so the later values can only come from the win.
        Assert.False(f.Stars(4, 1).sprite_!.Visible);
        Assert.Equal("0/45", f.Total(4, "TotalStar"));
        Assert.Equal("0", f.Total(4, "TotalScore"));

        f.Click(f.Button(4, 1));
        var level = f.Loader.destory!;
        // A pull made before the shooter accepts a drag would be lost, so the test waits for it,
        // for at most 5 s.
        Assert.True(f.Host.RunUntil(() => level.GetComponentInChildren<Shooter>()!.on_off_mouse_drag_, 5f));
        // This pull has to win the level with three stars. A change to the level's layout or to
        // the physics can break the checks below without the grid being at fault.
        PlayLevelFixture.Pull(f.Host, level, 5f, 1f);
        var overlay = level.GetRequiredComponent<ScenePlay>().menu_of_map_.GetRequiredComponent<MenuOfMap>();
        Assert.True(f.Host.RunUntil(() => overlay.win_screen_.ActiveSelf, 40f), "the level was not won");
        f.Host.RunFor(1f);
        level.GetRequiredComponent<ScenePlay>().ChangeLevel();
        f.Host.Step();

        Assert.True(f.Grid(4).ActiveInHierarchy);
        var stars = f.Stars(4, 1);
        Assert.True(stars.sprite_!.Visible);
        Assert.Equal(MenuArtIds.ThreeStars, stars.sprite_.SpriteId);
        // Level 2 was not played, so its widget must stay hidden although the whole grid was
        // refreshed.
        Assert.False(f.Stars(4, 2).sprite_!.Visible);
        Assert.Equal("3/45", f.Total(4, "TotalStar"));
        Assert.Equal(f.Store.GetInt("04_TotalScore").ToString(System.Globalization.CultureInfo.InvariantCulture), f.Total(4, "TotalScore"));
        // Keeps the comparison above from passing on a score of 0, which is also what the grid
        // showed before the win.
        Assert.True(f.Store.GetInt("04_TotalScore") > 20000);
    }

    [Fact]
    public void TheHeadingStarBurstsWhenClickedAndStartsNoLevel()
    {
        var f = new LevelGridFixture();
        f.OpenGrid(10);
        var star = f.Grid(10).Transform.Find("HeadingStar")!.Entity;

        f.Click(star);

        Assert.Equal(MenuArtIds.StarButtonTapped, star.GetRequiredComponent<SpriteRenderer>().SpriteId);
        // The heading star sets off the same kind of particles as a delayed level button, so the
        // null check after it makes sure that no level was loaded along with them.
        Assert.All(f.Grid(10).Transform.Find("StarBurst")!.Entity.GetComponentsInChildren<ParticleCollision__>(), p => Assert.True(p.update__));
        Assert.Null(f.Loader.destory);
    }
}

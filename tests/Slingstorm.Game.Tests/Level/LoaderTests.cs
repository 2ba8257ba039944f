/*
 * Drives a level loader through LoaderFixture, which supplies the templates, store, engine host
 * and main camera, and checks what is live after each way of entering or leaving a level. A test
 * loads an episode and level, calls a loader or ScenePlay method, then usually steps the host one
 * frame before looking at the old level, the loader's children and the camera's listener.
 * Templates carry telling names, so the name of the loaded level shows which one was picked.
 * Records and the sound switch are put in the fixture's store before loading.
 */
using Slingstorm.Engine;

namespace Slingstorm.Game.Tests.Level;

/// <summary>
/// Loading writes statics such as ScenePlay.__LEVEL__ and SCENCE_MANAGER.camera_Main, so these
/// tests share one xUnit collection, whose tests do not run in parallel with each other.
/// </summary>
[Collection(LevelStatics.Name)]
public sealed class LoaderTests
{
    /// <summary>
    /// Names count from 0 while level numbers count from 1: level 3 of group "s1" is expected to be
    /// "s1-2".
    /// </summary>
    private static Entity[] Group(string prefix, int count) =>
        Enumerable.Range(0, count).Select(i => LevelTemplates.Level($"{prefix}-{i}")).ToArray();

    [Theory]
    [InlineData(4, "s1")]
    [InlineData(6, "s1")]
    [InlineData(7, "s2")]
    [InlineData(13, "s2")]
    [InlineData(14, "s3")]
    [InlineData(18, "s3")]
    public void EpisodeNumberChoosesTheTemplateGroup(int episode, string group)
    {
        var f = new LoaderFixture(Group("s1", 3), Group("s2", 3), Group("s3", 3)).Load(episode, 3);

        Assert.Equal($"{group}-2", f.Level.Name);
        Assert.Same(f.Loader.Entity, f.Level.Parent);
    }

    /// <summary>
    /// The index is (level - 1) modulo the group's size: level 12 of 10 templates gives 11 % 10 =
    /// 1, and with a single template each level gives 0.
    /// </summary>
    [Theory]
    [InlineData(15, 1, 0)]
    [InlineData(15, 15, 14)]
    [InlineData(15, 16, 0)]
    [InlineData(10, 12, 1)]
    [InlineData(1, 7, 0)]
    public void LevelNumberChoosesTheTemplateAndWrapsPastTheGroup(int templates, int level, int index)
    {
        var f = new LoaderFixture(Group("t", templates)).Load(4, level);

        Assert.Equal($"t-{index}", f.Level.Name);
        // The loader keeps the level number it was asked for, not the wrapped one, because going
        // on to the next level counts from it.
        Assert.Equal(level, f.Loader._l);
        Assert.Equal(4, f.Loader._s);
    }

    [Theory]
    [InlineData(4, 7, "04", "07")]
    [InlineData(12, 10, "12", "10")]
    [InlineData(9, 9, "09", "09")]
    [InlineData(10, 1, "10", "01")]
    public void LevelGetsZeroPaddedTextsAndTheLevelNumber(int episode, int level, string episodeText, string levelText)
    {
        var f = new LoaderFixture().Load(episode, level);

        Assert.Equal(episodeText, f.ScenePlay.sub_season_);
        Assert.Equal(levelText, f.ScenePlay.level_);
        Assert.Equal(level, ScenePlay.__LEVEL__);
    }

    [Fact]
    public void LoadingCapturesTheMainCameraAndSwitchesItsListenerOff()
    {
        var f = new LoaderFixture();
        // The camera is already captured when the fixture has been built, before any frame has
        // run; the loader's own static is checked only after a step.
        Assert.Same(f.MainCamera, SCENCE_MANAGER.camera_Main);
        f.Host.Step();
        Assert.Same(f.Loader.Entity, SCENCE_MANAGER.scence_manager_);

        f.Load(4, 1);

        Assert.False(f.MainCamera.AudioListenerEnabled);
    }

    /// <summary>
    /// The first two rows fail on the level number. The third has a valid level, but episode 14
    /// draws from the third group, which is left empty here.
    /// </summary>
    [Theory]
    [InlineData(4, 0, "episode 4, level 0")]
    [InlineData(5, -3, "episode 5, level -3")]
    [InlineData(14, 1, "episode 14, level 1")]
    public void BadNumbersAreRefusedAndCreateNoLevel(int episode, int level, string named)
    {
        var f = new LoaderFixture(season3: []);

        var error = Assert.Throws<ArgumentException>(() => f.Loader.LoadScenePlay(episode, level));

        Assert.Contains(named, error.Message);
        // A refusal must come before anything is changed: no level is recorded or parented, and
        // the main camera's listener stays on, so the menu is not left silent.
        Assert.Null(f.Loader.destory);
        Assert.Equal(0, f.Loader.Transform.ChildCount);
        Assert.True(f.MainCamera.AudioListenerEnabled);
    }

    [Fact]
    public void NextLevelGoesOnWithinTheEpisodeUpToFifteen()
    {
        var f = new LoaderFixture(Group("t", 15)).Load(5, 14);
        var first = f.Level;

        f.Loader.Next_Level_();
        f.Host.Step();

        Assert.True(first.IsDestroyed);
        Assert.Equal("t-14", f.Level.Name);
        Assert.Equal("05", f.ScenePlay.sub_season_);
        Assert.Equal("15", f.ScenePlay.level_);
        Assert.Equal(1, f.Loader.Transform.ChildCount);
    }

    [Fact]
    public void LoadingOverALiveLevelRemovesItSoOnlyOneLevelIsLive()
    {
        var f = new LoaderFixture(Group("t", 15)).Load(6, 2);
        var first = f.Level;

        f.Loader.LoadScenePlay(6, 5);
        f.Host.Step();

        Assert.True(first.IsDestroyed);
        Assert.Equal("t-4", f.Level.Name);
        Assert.Equal(1, f.Loader.Transform.ChildCount);
    }

    [Fact]
    public void NextLevelAfterFifteenEndsTheLevelAndLeavesSixteen()
    {
        var f = new LoaderFixture(Group("t", 15)).Load(5, 15);
        var last = f.Level;

        // Fifteen is the last level of an episode, so this call loads nothing. The counter still
        // moves on to 16, the old level goes, and the main camera gets its listener back.
        f.Loader.Next_Level_();
        f.Host.Step();

        Assert.True(last.IsDestroyed);
        Assert.Equal(16, f.Loader._l);
        Assert.Equal(0, f.Loader.Transform.ChildCount);
        Assert.True(f.MainCamera.AudioListenerEnabled);
    }

    [Fact]
    public void RestartLoadsTheSameLevelAfreshWithTheSameRecords()
    {
        var f = new LoaderFixture();
        // Record keys join the two-digit episode and level, so "0803" belongs to the Load(8, 3)
        // below. They must be stored before loading, as the level takes its old records from
        // there.
        f.Store.SetInt("0803_HighScore", 21000);
        f.Store.SetInt("0803_HighStar", 2);
        f.Load(8, 3);
        var first = f.Level;
        // Gives the first run a score, so that the zero checked at the end shows the restarted
        // level does not inherit it.
        f.Score.AddNewScore(5000);

        f.Loader.Restart_Level_();
        f.Host.Step();

        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, f.Level);
        Assert.Equal(("08", "03"), (f.ScenePlay.sub_season_, f.ScenePlay.level_));
        Assert.Equal((2, 21000, true), (f.ScenePlay.oldStar_, f.ScenePlay.oldScore_, f.ScenePlay.cleared_));
        Assert.Equal(0, f.Score.score_);
    }

    /// <summary>
    /// The level played is from episode 9 in each row, yet the grid opened follows the front end's
    /// chosen name, as the "4-Velmira" row shows.
    /// </summary>
    [Theory]
    [InlineData("9-Pelmoth")]
    [InlineData("4-Velmira")]
    [InlineData("18-Ombrisk")]
    public void MenuReopensTheGridOfTheEpisodeChosenLast(string chosen)
    {
        var f = new LoaderFixture();
        var menu = new FakeFrontEnd { ChosenEpisodeName = chosen };
        f.Loader.FrontEnd = menu;
        f.Load(9, 2);

        f.Loader.Menu_();
        f.Host.Step();

        Assert.Equal([chosen], menu.OpenedGrids);
        Assert.True(f.MainCamera.AudioListenerEnabled);
        Assert.Equal(0, f.Loader.Transform.ChildCount);
    }

    /// <summary>
    /// The loader does not check the name: an unknown one, or one differing only in case, is passed
    /// on as it is, and null arrives as an empty string. The level ends either way.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("9-pelmoth")]
    [InlineData("17-Nowhere")]
    public void MenuWithoutAKnownEpisodeEndsTheLevelAndLeavesTheRestToTheFrontEnd(string? chosen)
    {
        var f = new LoaderFixture();
        var menu = new FakeFrontEnd { ChosenEpisodeName = chosen };
        f.Loader.FrontEnd = menu;
        f.Load(9, 2);

        f.Loader.Menu_();
        f.Host.Step();

        Assert.Equal([chosen ?? ""], menu.OpenedGrids);
        Assert.True(f.MainCamera.AudioListenerEnabled);
        Assert.Equal(0, f.Loader.Transform.ChildCount);
    }

    [Fact]
    public void WithoutAFrontEndTheLevelRunsAndTheLoaderSaysSoOnce()
    {
        var log = new Log();
        var f = new LoaderFixture(log: log);
        f.Load(9, 2);
        // The menu is asked for twice, with a new level loaded in between, so a message written on
        // each call would show up as two entries.
        f.Loader.Menu_();
        f.Host.Step();
        f.Load(9, 3);
        f.Loader.Menu_();
        f.Host.Step();

        Assert.Equal(0, f.Loader.Transform.ChildCount);
        Assert.Single(log.Entries, e => e.Message.StartsWith("level loader: no front end", StringComparison.Ordinal));
    }

    /// <summary>
    /// Null leaves the key out of the store. Only the exact value 1 counts as on; a missing key, 0
    /// and 2 each lead to one request for volume 0.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void LevelAsksForSilenceUnlessTheSoundSwitchIsOn(int? onSound, bool asksForZero)
    {
        var f = new LoaderFixture();
        var menu = new FakeFrontEnd();
        f.Loader.FrontEnd = menu;
        if (onSound is int value) f.Store.SetInt("OnSound", value);

        f.Load(4, 1);

        Assert.Equal(asksForZero ? [0f] : [], menu.Volumes);
    }

    /// <summary>
    /// Method names are passed because attribute arguments must be constants; the switch below
    /// turns each into the call on the loaded level's ScenePlay.
    /// </summary>
    [Theory]
    [InlineData(nameof(ScenePlay.Restart))]
    [InlineData(nameof(ScenePlay.NextLevel))]
    [InlineData(nameof(ScenePlay.ChangeLevel))]
    public void LeavingFromThePauseMenuUnpausesTheGame(string way)
    {
        var f = new LoaderFixture(Group("t", 15));
        var music = new Entity("Music") { Tag = "Music" };
        var source = music.AddComponent<AudioSource>();
        source.Mute = true;
        f.Host.Scene.Add(music);
        f.Load(4, 3);
        var before = f.Level;
        // Stands for the open pause menu. Time scale belongs to the engine, not the level, so it
        // would stay at 0 for the next level if leaving did not reset it.
        f.Engine.Time.TimeScale = 0f;

        Action leave = way switch
        {
            nameof(ScenePlay.Restart) => f.ScenePlay.Restart,
            nameof(ScenePlay.NextLevel) => f.ScenePlay.NextLevel,
            _ => f.ScenePlay.ChangeLevel,
        };
        leave();
        f.Host.Step();

        Assert.Equal(1f, f.Engine.Time.TimeScale);
        Assert.True(before.IsDestroyed);
        // Starting from level 3, only NextLevel moves the number, to 4. ChangeLevel keeps 3 but
        // leaves no level live.
        var expectedLevel = way == nameof(ScenePlay.NextLevel) ? 4 : 3;
        Assert.Equal(expectedLevel, f.Loader._l);
        Assert.Equal(way == nameof(ScenePlay.ChangeLevel) ? 0 : 1, f.Loader.Transform.ChildCount);
        // Only going back to the level grid brings the music back.
        Assert.Equal(way != nameof(ScenePlay.ChangeLevel), source.Mute);
    }

    [Fact]
    public void GoingOnPastTheLastLevelBringsTheMusicBack()
    {
        var f = new LoaderFixture(Group("t", 15));
        var music = new Entity("Music") { Tag = SCENCE_MANAGER.MusicTag };
        var source = music.AddComponent<AudioSource>();
        source.Mute = true;
        f.Host.Scene.Add(music);
        // Level 15 has no successor, so going on ends play just as returning to the grid does, and
        // the muted source must sound again.
        f.Load(4, 15);

        f.Loader.Next_Level_();
        f.Host.Step();

        Assert.Equal(0, f.Loader.Transform.ChildCount);
        Assert.False(source.Mute);
    }

    /// <summary>
    /// A play started over a level still live (a restart, a replay from the result screen) draws
    /// the same random numbers as one started afresh, though the level it replaces draws as it
    /// stops, as a debris piece re-arming its throw does.
    /// </summary>
    [Fact]
    public void APlayStartedOverALiveLevelDrawsWhatAFreshOneDraws()
    {
        static LoaderFixture Started()
        {
            var level = LevelTemplates.Level();
            LevelTemplates.Child(level, "Piece").AddComponent<DrawsAsItStops>();
            return new LoaderFixture([level]).Load(4, 1);
        }

        // Both runs take exactly one step after their last start, so the next random value matches
        // only if both generators stand at the same place. Resetting the generator before the old
        // level's piece makes its draw would leave the restarted run one draw ahead.
        var fresh = Started();
        fresh.Host.Step();
        var restarted = Started();
        restarted.Host.RunFor(1f);
        restarted.Loader.Restart_Level_();
        restarted.Host.Step();

        Assert.Equal(fresh.Engine.Random.Value, restarted.Engine.Random.Value);
    }

    private sealed class DrawsAsItStops : Component
    {
        /// <summary>
        /// The value is thrown away; moving the shared generator on by one draw is all that
        /// matters.
        /// </summary>
        protected override void OnDeactivate() => _ = Random.Value;
    }
}

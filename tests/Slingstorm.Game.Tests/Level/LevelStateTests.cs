/*
 * Tests when a level is found won or lost, what its result shows and which records it stores.
 * Checks come at 10 seconds of game time and then every 4, and the result screen follows 3 seconds
 * after the deciding check. Most tests load episode 4, level 1, step to just before and just after
 * such a moment, and compare both sides. Records lie under keys made of the episode (04) or the
 * episode and level (0401), and have to be set before the load that reads them. The last two tests
 * cover the score manager and the music holder without a level.
 */
using Slingstorm.Engine;

namespace Slingstorm.Game.Tests.Level;

/// <summary>
/// These tests load levels too and so touch the same static handles; without the collection they
/// could run beside other level tests and disturb them.
/// </summary>
[Collection(LevelStatics.Name)]
public sealed class LevelStateTests
{
    /// <summary>
    /// Puts the level in the first group, which is the one episode 4 reads, as its level 1.
    /// </summary>
    private static LoaderFixture Level(int birds, int pigs, int star2 = 20000, int star3 = 35000) =>
        new LoaderFixture([LevelTemplates.Level(birds: birds, pigs: pigs, star2: star2, star3: star3)]);

    [Fact]
    public void AWinIsFoundOnlyByTheFirstCheckAndShownThreeSecondsLater()
    {
        var f = Level(birds: 1, pigs: 2).Load(4, 1);
        f.RunUntilTime(2f);
        // The pigs are gone at 2 seconds, yet nothing may show before 13: the win is noticed by
        // the check at 10, not by the last pig's end.
        f.KillAllPigs();

        f.RunUntilTime(12.95f);
        Assert.False(f.Overlay.gray_screen_.ActiveSelf);
        f.RunUntilTime(13.05f);

        Assert.True(f.WinShown);
        Assert.True(f.Overlay.btns_win_.ActiveSelf);
        // The play menu has to give way to the result, or its buttons would stay usable behind the
        // gray screen.
        Assert.False(f.Overlay.menu_on_play_!.ActiveSelf);
    }

    [Fact]
    public void ALossAtTheFirstCheckTellsEveryPigAndShowsTheLoseScreen()
    {
        var f = Level(birds: 1, pigs: 2).Load(4, 1);
        f.RemoveAllBirds();

        // The loss has two moments: the pigs are told at the check, at 10 seconds, and the screen
        // follows at 13. Each is checked 0.05 seconds to either side.
        f.RunUntilTime(9.95f);
        Assert.All(f.Pigs, p => Assert.Equal(0, p.GetRequiredComponent<TestPig>().won_));
        f.RunUntilTime(10.05f);
        Assert.All(f.Pigs, p => Assert.Equal(1, p.GetRequiredComponent<TestPig>().won_));
        f.RunUntilTime(12.95f);
        Assert.False(f.LoseShown);
        f.RunUntilTime(13.05f);

        Assert.True(f.LoseShown);
        Assert.True(f.Overlay.btns_lose_.ActiveSelf);
        Assert.False(f.Overlay.btns_win_.ActiveSelf);
        // A loss writes no record; a key here would make the level count as won on its next load.
        Assert.False(f.Store.HasKey("0401_HighScore"));
        f.RunUntilTime(30f);
        // By 30 seconds several more check times have passed, so a count still at 1 shows that a
        // decided level is not decided again.
        Assert.All(f.Pigs, p => Assert.Equal(1, p.GetRequiredComponent<TestPig>().won_));
    }

    /// <summary>
    /// Birds gone at 11 just miss the check at 10, so the loss is found at 14 and shown at 17. Gone
    /// at 14.5, they miss that one too, which gives 18 and 21.
    /// </summary>
    [Theory]
    [InlineData(11f, 14f, 17f)]
    [InlineData(14.5f, 18f, 21f)]
    public void LaterChecksFollowEveryFourSeconds(float birdsGoneAt, float lossFoundAt, float screenAt)
    {
        var f = Level(birds: 1, pigs: 1).Load(4, 1);
        f.RunUntilTime(birdsGoneAt);
        f.RemoveAllBirds();

        var pig = f.Pigs.Single().GetRequiredComponent<TestPig>();
        f.RunUntilTime(lossFoundAt - 0.05f);
        Assert.Equal(0, pig.won_);
        f.RunUntilTime(lossFoundAt + 0.05f);
        Assert.Equal(1, pig.won_);
        f.RunUntilTime(screenAt - 0.05f);
        Assert.False(f.LoseShown);
        f.RunUntilTime(screenAt + 0.05f);
        Assert.True(f.LoseShown);
    }

    [Fact]
    public void ChecksStandStillWhileTheGameIsPaused()
    {
        var f = Level(birds: 0, pigs: 0).Load(4, 1);
        f.RunUntilTime(5f);
        f.Engine.Time.TimeScale = 0f;
        // Frames are counted here because game time stands still at scale 0, and RunUntilTime
        // would never end. The 1200 frames would carry a running game well past the result.
        f.Host.Step(20 * 60);
        Assert.False(f.Overlay.gray_screen_.ActiveSelf);
        f.Engine.Time.TimeScale = 1f;

        // The target is still 13 seconds of game time, since the pause added nothing to it.
        f.RunUntilTime(13.05f);

        Assert.True(f.WinShown);
    }

    [Fact]
    public void ALossOnALevelWonBeforeOffersTheWinButtons()
    {
        var f = Level(birds: 0, pigs: 1);
        // A stored score above 0 is what marks the level as won before, so the player may go on to
        // the next one despite this loss.
        f.Store.SetInt("0401_HighScore", 21000);
        f.Load(4, 1);

        f.RunUntilTime(13.1f);

        Assert.True(f.LoseShown);
        Assert.True(f.Overlay.btns_win_.ActiveSelf);
        Assert.False(f.Overlay.btns_lose_.ActiveSelf);
    }

    /// <summary>
    /// Both thresholds are inclusive: 19999 earns one star and 20000 two, 34999 two and 35000
    /// three.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(19999, 1)]
    [InlineData(20000, 2)]
    [InlineData(34999, 2)]
    [InlineData(35000, 3)]
    [InlineData(90000, 3)]
    public void TheScoreAtTheResultEarnsItsStars(int score, int stars)
    {
        var f = Level(birds: 0, pigs: 0).Load(4, 1);
        f.Score.AddNewScore(score);

        f.RunUntilTime(13.1f);

        Assert.True(f.WinShown);
        // A win at score 0 shows one star but stores none: 0 is not better than the missing
        // record, which also reads as 0, so nothing is written.
        Assert.Equal(score > 0 ? stars : 0, f.Store.GetInt("0401_HighStar"));
        // The stars appear one after another once the screen is up, so the count waits until 20
        // seconds.
        f.RunUntilTime(20f);
        var screen = f.WinScreen;
        Assert.Equal(stars, new[] { screen.star1_, screen.star2_, screen.star3_ }.Count(s => s.ActiveSelf));
    }

    [Fact]
    public void EpisodeTotalsGrowByTheDifferenceToTheLevelsOldBest()
    {
        var f = Level(birds: 0, pigs: 0);
        // Another level of the episode is already counted in its totals.
        f.Store.SetInt("04_TotalStar", 3);
        f.Store.SetInt("04_TotalScore", 40000);

        f.Load(4, 1);
        f.Score.AddNewScore(21000);
        f.RunUntilTime(13.1f);
        // A first win adds its full result: 3 + 2 = 5 stars and 40000 + 21000 = 61000 points.
        Assert.Equal((5, 61000, 2, 21000), Records(f));

        f.ScenePlay.Restart();
        f.Score.AddNewScore(36000);
        // Game time runs on across a restart, so the 13.1 seconds are counted from now and not
        // from the engine's start.
        f.RunUntilTime(f.Host.Time.GameTimeSeconds + 13.1f);
        // The second win adds only the gain over the first: 3 - 2 = 1 star makes 6, and 36000 -
        // 21000 = 15000 points make 76000.
        Assert.Equal((6, 76000, 3, 36000), Records(f));
        // The old values stay those read when this run began, even though better ones have been
        // stored since.
        Assert.Equal((2, 21000), (f.ScenePlay.oldStar_, f.ScenePlay.oldScore_));
    }

    [Theory]
    [InlineData(21000, 2, 21000, 2)]
    [InlineData(21000, 2, 20500, 2)]
    [InlineData(21000, 2, 25000, 2)]
    [InlineData(36000, 3, 34000, 2)]
    [InlineData(30000, 3, 34000, 2)] // three stars won under earlier thresholds stay three
    public void OnlyABetterScoreIsStoredAndStoredStarsAreNeverLowered(int oldScore, int oldStar, int newScore, int newStar)
    {
        var f = Level(birds: 0, pigs: 0);
        f.Store.SetInt("04_TotalStar", 10);
        f.Store.SetInt("04_TotalScore", 100000);
        f.Store.SetInt("0401_HighStar", oldStar);
        f.Store.SetInt("0401_HighScore", oldScore);
        f.Load(4, 1);
        f.Score.AddNewScore(newScore);

        f.RunUntilTime(13.1f);

        // An equal score is not better, so the first case changes nothing.
        var better = newScore > oldScore;
        // In the last case 34000 beats 30000 but earns two stars by today's thresholds. The stored
        // three stay, the star total remains 10, and the score total grows by 4000 to 104000.
        var stars = Math.Max(newStar, oldStar);
        Assert.Equal(better ? (10 + stars - oldStar, 100000 + newScore - oldScore, stars, newScore) : (10, 100000, oldStar, oldScore), Records(f));
        // StarsFor goes by the score and the thresholds alone; the stored stars play no part in
        // it.
        Assert.Equal(newStar, f.ScenePlay.StarsFor(newScore));
    }

    [Theory]
    [InlineData(2, 20000, 20000)]
    [InlineData(3, 30000, 30000)]
    [InlineData(4, 30000, 40000)]
    public void SpareBirdsScoreOneASecondAndOnlyThoseBeforeTheResultCount(int spareBirds, int stored, int finalRunning)
    {
        // The thresholds lie far above any bonus, so the spare birds' points cannot change the
        // stars.
        var f = Level(birds: spareBirds, pigs: 0, star2: 1_000_000, star3: 2_000_000).Load(4, 1);
        f.RunUntilTime(10.05f);
        // The first check at 10 seconds finds the win; the bonuses are timed from here, one bird
        // each second.
        var wonAt = f.Host.Time.GameTimeSeconds;

        for (var i = 0; i < spareBirds; i++)
        {
            f.RunUntilTime(wonAt + i + 1 - 0.05f);
            // Just before its turn a bird has added nothing and still counts as not shot; just
            // after, it has added 10000 and counts as shot, so it cannot be paid twice.
            Assert.Equal(i * 10000, f.Score.score_);
            Assert.True(f.Bird(i).BirdIsNotShooted());
            f.RunUntilTime(wonAt + i + 1 + 0.05f);
            Assert.Equal((i + 1) * 10000, f.Score.score_);
            Assert.False(f.Bird(i).BirdIsNotShooted());
        }
        f.RunUntilTime(20f);

        // The record is taken with the result at 13 seconds, when three birds have had their turn.
        // A fourth still raises the running score to 40000, but 30000 is what was stored.
        Assert.Equal(stored, f.Store.GetInt("0401_HighScore"));
        Assert.Equal(finalRunning, f.Score.score_);
        // The win screen's n times its duration_all_start_ gives the score it counts up to, which
        // is the stored one; the tolerance of 1 allows for float rounding.
        Assert.Equal(stored, f.WinScreen.n * f.WinScreen.duration_all_start_, 1f);
    }

    [Fact]
    public void ABirdAlreadyShotGetsNoBonusAndTakesNoTurn()
    {
        var f = Level(birds: 3, pigs: 1).Load(4, 1);
        // Two ways for a bird to be out before the win: on_update_ is false, or its entity is
        // inactive. Neither may use up a second of the queue.
        f.Bird(0).on_update_ = false;
        f.Bird(1).Entity.SetActive(false);
        f.KillAllPigs();
        f.RunUntilTime(10.05f);
        var wonAt = f.Host.Time.GameTimeSeconds;

        // One second after the win the third bird is already paid, so the two before it were
        // passed over at once.
        f.RunUntilTime(wonAt + 1.05f);

        Assert.Equal(10000, f.Score.score_);
        Assert.False(f.Bird(2).BirdIsNotShooted());
        var popup = f.Pictures.Transform.GetChild(0).Entity;
        // The popup appears at the paid bird, x = -3.6, which shows that the points came from bird
        // 2.
        Assert.Equal(f.Bird(2).Transform.Position.X, popup.Transform.Position.X, 4);
        Assert.Equal(5, popup.GetRequiredComponent<SpriteRenderer>().SpriteId);
        f.RunUntilTime(wonAt + 5f);
        Assert.Equal(10000, f.Store.GetInt("0401_HighScore"));
    }

    /// <summary>
    /// The shot is looked at again when the turn comes: bird 1 had a turn when the win was found,
    /// but is no longer waiting at its second, so only bird 0 scores.
    /// </summary>
    [Fact]
    public void ABirdShotWhileItWaitsForItsBonusGetsNone()
    {
        var f = Level(birds: 2, pigs: 0).Load(4, 1);
        f.RunUntilTime(10.05f);
        f.Bird(1).on_update_ = false;

        f.RunUntilTime(15f);

        Assert.Equal(10000, f.Score.score_);
    }

    /// <summary>
    /// Unlike a shot, hiding is only looked at when the turns are given out. Hidden before the win,
    /// a bird gets no turn; hidden after it, the bird still scores its 10000.
    /// </summary>
    [Fact]
    public void ABirdHiddenAfterItsTurnWasGivenStillScoresIt()
    {
        var f = Level(birds: 2, pigs: 0).Load(4, 1);
        f.RunUntilTime(10.05f);
        f.Bird(1).Entity.SetActive(false);

        f.RunUntilTime(15f);

        Assert.Equal(20000, f.Score.score_);
        Assert.False(f.Bird(1).BirdIsNotShooted());
    }

    [Fact]
    public void AStoredBestScoreIsShownAboveTheRunningScore()
    {
        var f = new LoaderFixture();
        f.Store.SetInt("0401_HighScore", 21000);
        f.Store.SetInt("0401_HighStar", 2);
        f.Load(4, 1);
        var text = f.Score.textMesh_!;
        Assert.Equal("HighScore :\n21000\nScore :\n0", text.Text);

        // Points shown by a pool also go into the running score, and only the last line of the
        // text may change; the best score waits for a result.
        f.Pictures.ShowScore(new(1, 0, -1), 9, 5000);

        Assert.Equal("HighScore :\n21000\nScore :\n5000", text.Text);
        Assert.Equal(["HighScore :", "21000", "Score :", "5000"], text.Text.Split('\n'));
    }

    [Fact]
    public void ALevelNeverWonShowsOnlyTheRunningScore()
    {
        var f = new LoaderFixture().Load(4, 1);

        Assert.Equal((0, 0, false), (f.ScenePlay.oldStar_, f.ScenePlay.oldScore_, f.ScenePlay.cleared_));
        Assert.Equal("Score :\n0", f.Score.textMesh_!.Text);
        // The number pool feeds the same running score as the picture pool does.
        f.Numbers.ShowScore(new(0, 0, -1), 500);
        Assert.Equal("Score :\n500", f.Score.textMesh_!.Text);
    }

    [Fact]
    public void AFailedStoreWriteLetsTheGameGoOnAndKeepsTheStoredRecords()
    {
        var folder = Directory.CreateTempSubdirectory("slingstorm-level-");
        try
        {
            var log = new Log();
            var path = Path.Combine(folder.FullName, "store.txt");
            var store = new KeyValueStore(path, log);
            store.SetInt("0401_HighScore", 21000);
            store.SetInt("0401_HighStar", 2);
            Assert.True(store.Save());
            // The file as it is after one good save is the measure for the failed one later.
            var before = File.ReadAllText(path);
            // A folder where the save writes its temporary file makes every save fail.
            Directory.CreateDirectory(Path.Combine(folder.FullName, $".store.txt.{Environment.ProcessId}.tmp"));

            var f = new LoaderFixture([LevelTemplates.Level(birds: 0, pigs: 0)], store: store, log: log).Load(4, 1);
            f.Score.AddNewScore(40000);
            f.RunUntilTime(13.1f);

            Assert.True(f.WinShown);
            // The win makes exactly one error entry: the failed save is reported and does not stop
            // the level.
            Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
            Assert.Equal(before, File.ReadAllText(path));
            // A fresh store reads the file again, so this sees what is on disk and not what the
            // running game holds in memory.
            Assert.Equal(21000, new KeyValueStore(path, new Log()).GetInt("0401_HighScore"));
            f.RunUntilTime(20f);
            // The player still gets the new high score, since 40000 beats the 21000 read at the
            // load, whether or not it could be saved.
            Assert.True(f.WinScreen.text_new_hgihScore_.ActiveSelf);
        }
        finally
        {
            // Runs even when an assertion fails, so no temporary folder is left behind; the
            // blocking folder inside goes with it.
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void ScoreManagerWritesTheOutcomeTenSecondsAfterItIsAsked()
    {
        var host = new HeadlessHost();
        var manager = host.Scene.CreateEntity("ScoreManager").AddComponent<ScoreManager>();
        Assert.Equal((0, 0), (manager.pig_nb_, manager.bird_nb_));

        manager.CheckWin();
        // The outcome is due 10 seconds after CheckWin, so 9.9 seconds must log nothing and 0.2
        // more must bring it. With no pigs counted it is a win.
        host.RunFor(9.9f);
        Assert.False(host.Engine.Log.Contains("Win"));
        host.RunFor(0.2f);

        Assert.True(host.Engine.Log.Contains("Win"));
        Assert.True(host.Engine.Log.Contains("Score : 0"));
    }

    [Fact]
    public void TheMusicHolderSurvivesAReplacedSceneAndPlaysAtFullVolume()
    {
        var host = new HeadlessHost();
        var holder = new Entity("Music");
        var music = holder.AddComponent<AudioSource>();
        // Starts away from full volume, so the 1 found at the end must have been set by the
        // dontdestroy component.
        music.Volume = 0.2f;
        holder.AddComponent<dontdestroy>().music = music;
        host.Scene.Add(holder);
        var other = host.Scene.CreateEntity("Menus");

        // One frame before the clearing lets the new component run, and one after it lets the
        // removal finish before the checks.
        host.Step();
        host.Scene.DestroyAllButPersistent();
        host.Step();

        Assert.False(holder.IsDestroyed);
        // The plain entity is the counterpart: its end proves that the scene really was cleared.
        Assert.True(other.IsDestroyed);
        Assert.Equal((1f, true, true), (music.Volume, music.Loop, music.PlayOnActivate));
    }

    /// <summary>
    /// Reads the totals of episode 4 and the records of its level 1 as one tuple, so a test
    /// compares all four at once. A missing key reads as 0.
    /// </summary>
    private static (int TotalStar, int TotalScore, int HighStar, int HighScore) Records(LoaderFixture f) =>
        (f.Store.GetInt("04_TotalStar"), f.Store.GetInt("04_TotalScore"), f.Store.GetInt("0401_HighStar"), f.Store.GetInt("0401_HighScore"));
}

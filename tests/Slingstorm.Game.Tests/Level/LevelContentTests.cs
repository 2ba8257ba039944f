/*
 * Tests the level frame without physics, the season files and the lookup of a level's parts. Scene
 * builds a headless loader over frames with empty containers; a test loads level 2 of episode 7,
 * which comes from the second group, and reads the live level from the loader's destory. The tests
 * that reach the result screen run past 13 seconds of game time, because the first check comes at
 * 10 and the screen 3 seconds later. AssertAllIn walks up the entity tree to tell the live level
 * from its template.
 */
using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game.Tests.Level;

/// <summary>
/// Loading a level writes static handles of the game, so this class has to stay in the collection
/// that runs its tests one at a time.
/// </summary>
[Collection(LevelStatics.Name)]
public sealed class LevelContentTests
{
    /// <summary>Collections with every id the frame names and no pixels, so a level runs without drawing.</summary>
    public static LevelFrameSprites BlankSprites() => LevelFrameSprites.Blank();

    /// <summary>
    /// A loader whose level 2 of the second group is a frame with empty containers, built in
    /// code (the game's own level files all have play): the frame's rules without any physics.
    /// </summary>
    private static (HeadlessHost Host, SCENCE_MANAGER Loader) Scene(KeyValueStore? store = null)
    {
        var host = new HeadlessHost(new EngineOptions { ThrowHookExceptions = true, Store = store });
        Entity Frame(string name) => LevelBuilder.Build(new LevelLayout(20000, 30000, "frost"), BlankSprites(), name);
        // The second group alone has two frames, so LoadScenePlay(7, 2) can only give Level_2_02;
        // a mix-up of group or index would show in the level's name.
        var loader = LevelScene.Create(host.Scene, [[Frame("Level_1_01")], [Frame("Level_2_01"), Frame("Level_2_02")], [Frame("Level_3_01")]]);
        return (host, loader);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EverySeasonFileHoldsFifteenLevels(int season)
    {
        var levels = LevelCatalog.Season(season);

        Assert.Equal(15, levels.Count);
        // Both bounds are inclusive: the two-star score must be at least 1 and may equal the
        // three-star score, but not exceed it.
        Assert.All(levels, l => Assert.InRange(l.MinScoreStar2, 1, l.MinScoreStart3));
    }

    /// <summary>
    /// With no pigs left to beat, the level counts as won at the first check although its score is
    /// 0.
    /// </summary>
    [Fact]
    public void ALevelWithEmptyContainersIsWonAndCountsUpOnItsResultScreen()
    {
        var (host, loader) = Scene();
        loader.LoadScenePlay(7, 2);
        var level = loader.destory!;
        var scenePlay = level.GetRequiredComponent<ScenePlay>();
        var score = scenePlay.text_score_.GetRequiredComponent<TextMesh>();
        Assert.Equal("Score :\n0", score.Text);
        Assert.Equal("Level_2_02", level.Name);

        host.RunFor(13.1f);
        var menu = scenePlay.menu_of_map_.GetRequiredComponent<MenuOfMap>();
        var win = menu.win_screen_.GetRequiredComponent<ScreenWin>();
        Assert.True(menu.gray_screen_.ActiveSelf);
        Assert.True(menu.btns_win_.ActiveSelf);
        // The label takes episode and level from the load call, giving 7-2, and not from the
        // entity's name, which holds the group number 2.
        Assert.Equal("7-2", menu.win_screen_.GetComponentInChildren<Text_Level>()!.Entity.GetRequiredComponent<TextMesh>().Text);
        host.RunFor(1.0f);

        // A win earns one star even at score 0; the second would need 20000, the first threshold
        // given to LevelLayout in Scene.
        Assert.True(win.star1_.ActiveSelf);
        Assert.False(win.star2_.ActiveSelf);
        Assert.Equal("0", win.textMesh_!.Text);
    }

    [Fact]
    public void TheStoredBestIsShownOnTheNextRun()
    {
        var store = new KeyValueStore(null, new Log());
        // The key is the episode and the level with two digits each, so episode 7, level 2 reads
        // 0702. Both values must be stored before the load, since the text is checked straight
        // after it.
        store.SetInt("0702_HighScore", 21000);
        store.SetInt("0702_HighStar", 2);
        var (host, loader) = Scene(store);
        loader.LoadScenePlay(7, 2);
        var scenePlay = loader.destory!.GetRequiredComponent<ScenePlay>();
        Assert.Equal("HighScore :\n21000\nScore :\n0", scenePlay.text_score_.GetRequiredComponent<TextMesh>().Text);

        // 13 seconds bring the result screen, two more let it reach the best score line, and 0.1
        // keeps the check off the exact frame.
        host.RunFor(13f + 1f + 1f + 0.1f);

        var win = scenePlay.menu_of_map_.GetRequiredComponent<MenuOfMap>().win_screen_.GetRequiredComponent<ScreenWin>();
        Assert.Equal("BEST 21000", win.text_bestScore_.GetRequiredComponent<TextMesh>().Text);
        // The run itself scores 0, so the two-star picture can only come from the stored star
        // count.
        Assert.Equal(LevelFrameArtIds.TwoStars, win.text_bestScore_.Transform.GetChild(0).Entity.GetRequiredComponent<SpriteRenderer>().SpriteId);
    }

    [Fact]
    public void ALoadedLevelHandsOutItsOwnPartsAndAFrameWithoutPlayNamesThePlayPartItLacks()
    {
        var (_, loader) = Scene();
        loader.LoadScenePlay(7, 2);
        var frame = loader.destory!;
        var parts = LevelParts.Of(frame);
        AssertAllIn(frame, parts.ScenePlay, parts.PlayCamera, parts.Birds, parts.Pigs, parts.Pictures, parts.Numbers,
            parts.Hud, parts.HudCamera, parts.PauseMenu, parts.SoundSwitch, parts.Overlay);
        Assert.False(parts.HasPlay);
        // Asking a frame for a play part throws rather than returning null, and the message names
        // the level so that the wrong one can be found.
        var refusal = Assert.Throws<InvalidOperationException>(() => parts.Shooter);
        Assert.Contains("Level_2_02", refusal.Message);

        var play = new Content.PlayLevelFixture();
        var playParts = play.Parts;
        Assert.True(playParts.HasPlay);
        AssertAllIn(play.Level, playParts.Shooter, playParts.Structure, playParts.TapCatcher, playParts.Scenery, playParts.PlayCamera, playParts.Pigs);
        Assert.Same(playParts.ScenePlay.pigs_, playParts.Pigs);
        // The loader's entity is no level, so LevelParts.Of refuses it and names it in the
        // message.
        Assert.Contains($"'{play.Loader.Entity.Name}' is not a level", Assert.Throws<InvalidOperationException>(() => LevelParts.Of(play.Loader.Entity)).Message);
    }

    /// <summary>Each part (an entity or a component) lies in the live level, not in the template it was copied from.</summary>
    private static void AssertAllIn(Entity level, params object[] parts)
    {
        foreach (var part in parts)
        {
            // A part must be an Entity or a Component; the cast throws for anything else.
            var entity = part as Entity ?? ((Component)part).Entity;
            // The walk stops at the level or at a root without a parent. A part left in the
            // template ends at the template's own root and fails the check below.
            var top = entity.Transform;
            while (top.Parent is { } up && top.Entity != level) top = up;
            Assert.True(top.Entity == level, $"{part.GetType().Name} on '{entity.Name}' is not in the live level '{level.Name}'");
        }
    }

    [Fact]
    public void TheScoreTextAndOverlaySitInTheHudCameraOnlyAndPopupsStartIdle()
    {
        var (host, loader) = Scene();
        loader.LoadScenePlay(7, 2);
        var level = loader.destory!;
        var parts = LevelParts.Of(level);
        var play = parts.PlayCamera;
        var hud = parts.HudCamera;
        var scenePlay = parts.ScenePlay;

        foreach (var shown in new[] { scenePlay.text_score_, scenePlay.menu_of_map_ })
        {
            var p = shown.Transform.Position;
            Assert.True(hud.GetWorldView().Contains(new Vector2(p.X, p.Y)), shown.Name);
            // The play camera must not see these as well, or the score and the overlay would
            // appear twice.
            Assert.False(play.GetWorldView().Contains(new Vector2(p.X, p.Y)), shown.Name);
            Assert.True(hud.SeesDepth(p.Z));
        }
        // The HUD camera has the greater depth and leaves the background alone, so it adds to the
        // play camera's picture instead of wiping it.
        Assert.True(hud.Depth > play.Depth);
        Assert.False(hud.ClearsBackground);
        foreach (var pool in level.GetComponentsInChildren<PopupPool>())
        {
            // Filled with the level's copy, so the first popups of play make nothing new.
            Assert.Equal(PlayTuning.PopupsPerPool, pool.Transform.ChildCount);
            Assert.All(pool.Transform.Children, popup => Assert.False(popup.Entity.ActiveSelf));
        }
        foreach (var debris in level.GetComponentsInChildren<ControllerBreakingParticle>())
            Assert.Equal(PlayTuning.DebrisBurstsPerPool, debris.Transform.ChildCount);
        host.Step();
    }
}

using System.Numerics;
using Slingstorm.Engine;
using Slingstorm.Game.Tests.Content;
using Slingstorm.Game.Tests.Frontend;
using Slingstorm.Game.Tests.Menus;

namespace Slingstorm.Game.Tests.Replay;

/// <summary>
/// A play recorded in the whole game (menus, another level played before it, the level started
/// from its grid button) and played back from the kept run ends in the same state, bit for bit.
/// </summary>
[Collection(Level.LevelStatics.Name)]
public sealed class ReplayTests
{
    [Theory]
    [InlineData(4, 1)]
    [InlineData(4, 3)]
    [InlineData(7, 2)]
    [InlineData(14, 5)]
    public void AWonPlayReplaysToTheSameStateAndScore(int episode, int level)
    {
        var game = new FrontEndFixture();
        // Another level first, left half way: the world, the random source and the clock all carry its traces.
        game.Loader.LoadScenePlay(episode, level % 15 + 1);
        PlayShots(game.Host, game.Loader, episode, level % 15 + 1, shots: 1);
        game.Loader.Menu_();
        game.Host.Step();
        game.Click("btnPlay");
        game.Click("Season" + EpisodeTable.ByNumber(episode)!.Season);
        game.Host.RunFor(PlaySeason.ListDelay + 0.05f);
        game.Click(EpisodeTable.ByNumber(episode)!.ItemName);
        game.Host.RunFor(0.5f);
        var button = game.Shown("Level" + level).GetRequiredComponent<LevelSelectionButton>();
        game.Host.ClickAt(new Vector2(button.Transform.Position.X, button.Transform.Position.Y), game.MenuCamera);
        if (button.Row.Start == LevelStart.Delayed) game.Host.RunUntil(() => game.Loader.destory is { IsDestroyed: false }, 5f);

        PlayShots(game.Host, game.Loader, episode, level, shots: int.MaxValue);
        var (hash, score) = RunToResult(game);
        var kept = game.Loader.Runs!.Best(episode, level);
        Assert.NotNull(kept);
        Assert.Equal(score, kept.Score);
        Assert.True(kept.PlaysInThisBuild);

        // Played back through the file format, as a later run of the game reads it.
        var read = KeptRunFile.Read(KeptRunFile.Write(kept));
        game.Loader.Runs = new KeptRuns(null, new Log());
        game.Loader.Runs.Offer(read);
        game.Host.RunFor(1f);
        // The result screen's button starts it.
        Assert.Contains(game.Host.Gui.Commands, c => c.Kind == GuiCommandKind.Button && c.Text == "Watch your best run");
        var place = ReplayOffer.Place;
        game.Host.ClickAtScreen(new Vector2(place.X + place.Width / 2, place.Y + place.Height / 2));
        Assert.Same(read, game.Loader.Replaying);
        var (replayHash, replayScore) = RunToResult(game);
        Assert.Equal(score, replayScore);
        Assert.Equal(hash, replayHash);

        // Played to its result, the run hands the result screen back to the player: its restart
        // button, pressed by the player's own pointer, starts a play of the player's own.
        game.Host.RunFor(0.5f);
        Assert.False(game.Host.Engine.IsPlayingBack);
        var played = game.Loader.destory!;
        var hud = played.Transform.Find("Hud")!.Find("CameraHud")!.Entity.GetRequiredComponent<Camera>();
        var restart = played.GetRequiredComponent<ScenePlay>().menu_of_map_.Transform.Find("BtnsWin")!.Find("Button_Restart")!;
        game.Host.ClickAt(FrontEndFixture.Flat(restart.Position), hud);
        game.Host.Step();
        Assert.Null(game.Loader.Replaying);
        Assert.NotSame(played, game.Loader.destory);
        Assert.Equal(1, game.Host.Engine.SpeedUp);
    }

    /// <summary>The level's stored best play through the pointer, power taps included, each shot given 5 s.</summary>
    internal static void PlayShots(HeadlessHost host, SCENCE_MANAGER loader, int episode, int level, int shots)
    {
        for (var bird = 0; bird < shots && StoredPlays.BuiltIn.ShotFor(episode, level, bird) is { } shot; bird++)
        {
            var scenePlay = loader.destory!.GetRequiredComponent<ScenePlay>();
            if (scenePlay.pigs_.Transform.Children.All(p => p.Entity.GetRequiredComponent<Pigs>().IsDead)) return;
            var shooter = LevelParts.Of(loader.destory!).Shooter;
            Assert.True(host.RunUntil(() => shooter.on_off_mouse_drag_, 5f), "the slingshot never got ready");
            PlayLevelFixture.Pull(host, loader.destory!, shot.Angle, shot.Strength);
            if (shot.Tap is { } tap)
            {
                host.RunFor(tap);
                var camera = LevelParts.Of(loader.destory!).PlayCamera;
                var view = camera.GetWorldView();
                host.ClickAt(new Vector2(view.X + view.Width * 0.75f, view.Y + view.Height * 0.85f), camera);
            }
            host.RunFor(LevelRunSeconds);
        }
    }

    private const float LevelRunSeconds = 5f;

    /// <summary>Runs until the result shows: the level's transform hash and score there.</summary>
    private static (ulong Hash, int Score) RunToResult(FrontEndFixture game)
    {
        ScenePlay ScenePlay() => game.Loader.destory!.GetRequiredComponent<ScenePlay>();
        MenuOfMap Overlay() => ScenePlay().menu_of_map_.GetRequiredComponent<MenuOfMap>();
        Assert.True(game.Host.RunUntil(() => Overlay().win_screen_.ActiveSelf, 60f), "the level was not won");
        return (SceneHash.Of(game.Loader.destory!), ScenePlay().text_score_.GetRequiredComponent<AddScores>().score_);
    }
}

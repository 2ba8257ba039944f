/*
 * Checks the sounds of the win screen: one sting, and ticks for as long as the score counts up.
 * The first test wires the clips by hand and reads the frames at which they played; the second
 * checks that a built level has the same wiring.
 */
using Slingstorm.Engine;

namespace Slingstorm.Game.Tests.Level;

[Collection(Slingstorm.Game.Tests.Level.LevelStatics.Name)]
public class ResultSoundsTests
{
    private static readonly AudioClip Sting = new("sting", 1.2f);
    private static readonly AudioClip Tick = new("tick", 0.03f);

    /// <summary>
    /// The count-up lasts 1.0 s for one star and 2.4 s for three.
    /// </summary>
    [Theory]
    [InlineData(1, 1.0f)]
    [InlineData(3, 2.4f)]
    public void TheWinScreenPlaysAStingOnceAndTicksWhileTheScoreCountsUp(int stars, float countSeconds)
    {
        var host = new HeadlessHost();
        var root = new Entity("Level");
        var overlay = LevelTemplates.ResultOverlay(root);
        var win = overlay.GetRequiredComponent<MenuOfMap>().win_screen_;
        var sounds = win.AddComponent<ResultSounds>();
        sounds.audio_clip_sting_ = Sting;
        sounds.audio_clip_tick_ = Tick;
        sounds.screen_win_ = win.GetRequiredComponent<ScreenWin>();
        host.Scene.Add(root);

        overlay.GetRequiredComponent<MenuOfMap>().ShowScreenWin(0, stars, 0, 30000);
        // Runs 2 s past the count-up, so ticks that failed to stop would be recorded.
        host.RunFor(countSeconds + 2f);

        var played = host.Engine.Audio.Played;
        Assert.Equal(1, played.Count(p => p.ClipName == "sting"));
        var ticks = played.Where(p => p.ClipName == "tick").Select(p => p.Frame).ToArray();
        // The number of ticks follows from the length and the interval, with some slack because a
        // tick can fall only on a whole frame.
        var expected = (int)MathF.Ceiling(countSeconds / ResultSounds.TickInterval);
        Assert.InRange(ticks.Length, expected - 2, expected + 1);
        // Evenly spread over the count-up, and none after it.
        Assert.All(ticks.Zip(ticks.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 4, 5));
        // At 60 frames a second a 1.0 s count may span 61 frames from first to last tick.
        Assert.True(ticks[^1] - ticks[0] <= countSeconds * 60 + 1);
    }

    [Fact]
    public void EveryBuiltLevelsWinScreenHasTheStingAndTheTick()
    {
        var level = new Slingstorm.Game.Tests.Content.PlayLevelFixture(4, 1);
        var sounds = level.Overlay.win_screen_.GetRequiredComponent<ResultSounds>();
        Assert.Equal(ResultSoundNames.Sting, sounds.audio_clip_sting_?.Name);
        Assert.Equal(ResultSoundNames.Tick, sounds.audio_clip_tick_?.Name);
        Assert.Same(level.Overlay.win_screen_.GetRequiredComponent<ScreenWin>(), sounds.screen_win_);
    }
}

/*
 * Presses the pause button, the resume button and Escape, then runs the headless host frame by
 * frame and reads back the list's position, the time scale and which entities are switched on.
 * Each test builds its own InPlayMenuFixture, and most step once before the first press.
 * FramesUntil carries a test to the end of a slide, and its count serves as the measure of the
 * slide's length. The shared xunit collection keeps these tests from running in parallel with the
 * other classes that name it.
 */
using Slingstorm.Engine;
using System.Numerics;
using Slingstorm.Game.Tests.Level;

namespace Slingstorm.Game.Tests.Menus;

/// <summary>The pause button and the sliding pause list of level 4-1, pressed through the pointer.</summary>
[Collection(LevelStatics.Name)]
public sealed class PauseListTests
{
    [Fact]
    public void PausingSlidesTheListInAndFreezesTheGameOnlyOnceItHasArrived()
    {
        // The slide length follows from the step: 1.5 units at 0.01 a frame is 150 frames, so both
        // directions must take 150 or 151.
        var f = new InPlayMenuFixture();
        f.Host.Step();
        Assert.False(f.ListEntity.ActiveSelf);

        f.ClickOnHud(f.PauseButton);
        Assert.True(f.ListEntity.ActiveSelf);
        Assert.False(f.PauseButton.ActiveSelf);
        Assert.Equal(1f, f.TimeScale);

        // The press frame moves the list first; 0.01 units a frame over 1.5 units, give or take one frame of float rounding.
        var frames = 2 + f.FramesUntil(() => f.TimeScale == 0f);
        Assert.InRange(frames, 150, 151);
        // The list may stop a fraction of a step beyond the pause mark, so this compares with >=
        // and not for equality.
        Assert.True(f.ListEntity.Transform.Position.X >= f.List.transform_pause_.Position.X);
        Assert.False(f.List.on_update_);

        // Game time, physics steps and the list's place are noted together, because a freeze must
        // hold all three still over 120 host frames.
        var gameTime = f.Host.Time.GameTimeSeconds;
        var steps = f.Host.Time.PhysicsStepCount;
        var listX = f.ListEntity.Transform.Position.X;
        f.Host.Step(120);
        Assert.Equal(gameTime, f.Host.Time.GameTimeSeconds);
        Assert.Equal(steps, f.Host.Time.PhysicsStepCount);
        Assert.Equal(listX, f.ListEntity.Transform.Position.X);

        f.ClickOnHud(f.ListButton("Btn_Resume"));
        Assert.True(f.PauseButton.ActiveSelf);
        // The time scale is sampled inside the wait condition. The last sample comes from the
        // frame that switches the list off, where the scale is 1 again, so SkipLast leaves it out
        // of the check for zero.
        var scales = new List<float>();
        var outFrames = 2 + f.FramesUntil(() =>
        {
            scales.Add(f.TimeScale);
            return !f.ListEntity.ActiveSelf;
        });
        Assert.InRange(outFrames, 150, 151);
        Assert.All(scales.SkipLast(1), s => Assert.Equal(0f, s));
        Assert.Equal(1f, f.TimeScale);
        // On the way out the end position is compared exactly, unlike on the way in, so the list
        // must finish right on the resume mark.
        Assert.Equal(f.List.transform_resume_.Position, f.ListEntity.Transform.Position);
        var resumed = f.Host.Time.GameTimeSeconds;
        f.Host.Step(6);
        Assert.True(f.Host.Time.GameTimeSeconds > resumed);
    }

    [Fact]
    public void EscapeOpensThePauseListAndEscapeAgainClosesIt()
    {
        var f = new InPlayMenuFixture();
        f.Host.Step();
        Assert.IsType<MenuOnPlay>(f.Host.Input.BackHandler);

        f.Host.TapKey(Key.Escape);
        Assert.True(f.ListEntity.ActiveSelf);
        Assert.False(f.PauseButton.ActiveSelf);
        // Wait for the list to arrive first, so that the second Escape meets a standing list. The
        // sliding case has its own steps below.
        f.FramesUntil(() => f.TimeScale == 0f);

        f.Host.TapKey(Key.Escape);
        Assert.True(f.PauseButton.ActiveSelf);
        Assert.True(f.List.resume_);
        f.FramesUntil(() => !f.ListEntity.ActiveSelf);
        Assert.Equal(1f, f.TimeScale);

        // Escape while the list is still sliding in turns it back at once.
        f.Host.TapKey(Key.Escape);
        // Twenty frames cover 0.2 of the 1.5 units, so the second Escape finds the list still on
        // its way in.
        f.Host.Step(20);
        f.Host.TapKey(Key.Escape);
        Assert.True(f.List.resume_);
        f.FramesUntil(() => !f.ListEntity.ActiveSelf);
        Assert.Equal(1f, f.TimeScale);
    }

    [Fact]
    public void ResumingWhileTheListSlidesInTurnsItBackAndTheGameNeverFreezes()
    {
        var f = new InPlayMenuFixture();
        f.Host.Step();
        f.ClickOnHud(f.PauseButton);
        var scales = new List<float>();
        // A hundred frames stop short of the 150 at which the game would freeze; the list has gone
        // 1.0 of 1.5 units by then.
        for (var i = 0; i < 100; i++)
        {
            f.Host.Step();
            scales.Add(f.TimeScale);
        }
        // Two thirds of the way in the resume button is on screen at x -4.23, inside the view's left edge of -4.44.
        f.ClickOnHud(f.ListButton("Btn_Resume"));
        f.FramesUntil(() =>
        {
            scales.Add(f.TimeScale);
            return !f.ListEntity.ActiveSelf;
        });

        // The samples cover the way in and the way back, so one frozen frame in either would fail
        // here.
        Assert.All(scales, s => Assert.Equal(1f, s));
        Assert.True(f.PauseButton.ActiveSelf);
        Assert.Equal(f.List.transform_resume_.Position, f.ListEntity.Transform.Position);
    }

    [Fact]
    public void PausingHidesTheInformationAndSoundButtonsUntilTheListHasSlidOutAgainEveryTime()
    {
        var f = new InPlayMenuFixture();
        var information = f.Host.Scene.CreateEntity("Button_Information");
        var sound = f.SoundSwitch;
        f.Host.Step();
        Assert.True(sound.ActiveSelf);

        // The second round shows that the buttons are hidden and brought back again, not just on
        // the first pause.
        for (var pause = 1; pause <= 2; pause++)
        {
            f.PauseAndWait();
            Assert.False(information.ActiveSelf);
            Assert.False(sound.ActiveSelf);

            f.ClickOnHud(f.ListButton("Btn_Resume"));
            // Twenty frames are far fewer than the slide out needs, so the list is still moving
            // when the switch is checked.
            f.Host.Step(20);
            Assert.False(sound.ActiveSelf, "the list still slides out over the switch's corner");
            f.FramesUntil(() => f.TimeScale == 1f);

            Assert.True(information.ActiveSelf, $"information after pause {pause}");
            Assert.True(sound.ActiveSelf, $"sound switch after pause {pause}");
        }

        // The switch that came back still switches.
        var store = f.Host.Engine.Store;
        // Comparing with the value before the click keeps the check independent of whether sound
        // starts on or off.
        var before = store.GetInt(GUI_MANAGER_.OnSoundKey);
        f.ClickOnHud(sound);
        Assert.NotEqual(before, store.GetInt(GUI_MANAGER_.OnSoundKey));
    }

    [Fact]
    public void PausingAgainWhileTheListSlidesOutSendsItBackIn()
    {
        var f = new InPlayMenuFixture();
        f.Host.Step();
        f.PauseAndWait();
        f.ClickOnHud(f.ListButton("Btn_Resume"));
        // After 40 of about 150 frames the list is still leaving, which is why the time scale is
        // still 0 on the next line.
        f.Host.Step(40);
        Assert.Equal(0f, f.TimeScale);

        // The list is still out, and so is its shield; the pause button stands in front of the shield.
        f.ClickOnHud(f.PauseButton);
        Assert.False(f.List.resume_);
        Assert.True(f.FramesUntil(() => f.TimeScale == 0f) < 60);
        Assert.True(f.ListEntity.ActiveSelf);
    }

    [Fact]
    public void WhileTheListIsOutAPullOnTheSlingshotDoesNothing()
    {
        var f = new InPlayMenuFixture();
        Assert.True(f.Play.WaitUntilReady());
        f.PauseAndWait();
        var birdId = f.Play.Shooter.bird_id_;
        var birdsLeft = f.Play.BirdHolders;

        var center = f.Play.Shooter.position_center_!.Position;
        var pouch = new Vector2(center.X, center.Y);
        f.Host.PressAt(pouch, f.Play.PlayCamera);
        f.Host.DragTo(pouch - new Vector2(0.3f, 0.1f), 6, f.Play.PlayCamera);
        f.Host.Release();
        f.ClickOnHud(f.ListButton("Btn_Resume"));
        f.FramesUntil(() => f.TimeScale == 1f);
        // A second of running game time gives a pull that had slipped through the pause time to
        // show up as a spent bird.
        f.Host.RunFor(1f);

        Assert.Equal(birdId, f.Play.Shooter.bird_id_);
        Assert.Equal(birdsLeft, f.Play.BirdHolders);
        Assert.True(f.Play.Shooter.on_off_mouse_drag_);
    }

    [Fact]
    public void AButtonOfNoKnownTypeDoesNothing()
    {
        var f = new InPlayMenuFixture();
        f.Host.Step();
        // Only this button's type is changed, so the same click that opens the list in the other
        // tests must now leave both button and list as they were.
        f.PauseButton.GetRequiredComponent<Btn_PauseResume>().button_type_ = 0;
        f.ClickOnHud(f.PauseButton);
        Assert.True(f.PauseButton.ActiveSelf);
        Assert.False(f.ListEntity.ActiveSelf);
    }
}

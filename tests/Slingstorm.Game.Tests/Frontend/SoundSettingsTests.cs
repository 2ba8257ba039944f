/*
 * Covers the sound controls from end to end: the front menu's button, the volume panel with its
 * slider and reset, and the switch used during play. They share two stored settings, an on/off
 * switch and a chosen volume, and the volume heard is the chosen one when the switch is on and
 * zero when it is off. The tests press through the host's simulated pointer, then compare the
 * button's picture, the store and the controller's volume. Those that check saving read the file
 * again through a new store.
 */
using System.Numerics;
using Slingstorm.Engine;
using Slingstorm.Game.Tests.Level;

namespace Slingstorm.Game.Tests.Frontend;

/// <summary>
/// The sound switch is mirrored in the static OnOffSound.on_sound_, so these tests must not run
/// beside others that build a front end.
/// </summary>
[Collection(LevelStatics.Name)]
public sealed class SoundSettingsTests
{
    /// <summary>(seconds the front menu's sound button is held, picture switched, volume panel opened).</summary>
    [Theory]
    [InlineData(0.1f, true, false)]
    [InlineData(0.3f, false, false)]
    [InlineData(0.6f, false, true)]
    public void TheFrontMenuSoundButtonTellsATapFromALongPress(float seconds, bool switches, bool opensPanel)
    {
        var f = new FrontEndFixture();
        f.Host.Step();
        var sprite = f.Button(OnOffSound.ButtonName).GetComponent<SpriteRenderer>()!;
        Assert.Equal(MenuArtIds.SoundOn, sprite.SpriteId);

        f.Press(OnOffSound.ButtonName);
        // The press itself is counted as one frame of the hold, so one frame less is run here to
        // reach the stated time.
        f.Host.RunFor(seconds - HeadlessHost.FrameSeconds);
        f.Host.Release();

        // A hold of 0.3 s is in between: too long for a tap and too short for a long press, so
        // neither the picture nor the panel changes.
        Assert.Equal(switches ? MenuArtIds.SoundOff : MenuArtIds.SoundOn, sprite.SpriteId);
        Assert.Equal(switches ? 0 : 1, f.Store.GetInt(GUI_MANAGER_.OnSoundKey));
        Assert.Equal(switches ? 0f : GUI_MANAGER_.DefaultVolume, f.Controller.volume_);
        Assert.Equal(opensPanel, GUI_MANAGER_.IsShown(f.Controller.store_sound));
    }

    [Fact]
    public void AQuickClickWithinOneFrameStillSwitchesTheSound()
    {
        var f = new FrontEndFixture();
        f.Host.Step();
        var at = f.Host.ToScreen(FrontEndFixture.Flat(f.Button(OnOffSound.ButtonName).Transform.Position), f.MenuCamera);
        // Button down and up both arrive before the single step, so by the time the frame runs the
        // button is already up. The click must be taken from the recorded press and release, not
        // from the button's state at the frame.
        f.Host.Input.SetPointer(at);
        f.Host.Input.SetButton(PointerButton.Primary, true);
        f.Host.Input.SetButton(PointerButton.Primary, false);
        f.Host.Step();

        Assert.False(OnOffSound.on_sound_);
    }

    [Fact]
    public void ALongPressStartedElsewhereAndReleasedOnTheButtonOpensThePanel()
    {
        var f = new FrontEndFixture();
        f.Host.Step();
        f.Press(OnOffSound.ButtonName);
        f.Host.Release();
        // The second press begins on an empty part of the front menu and is held there for 0.6 s.
        // The pointer moves onto the button only for the release, so it is the length of the press
        // and the place of the release that decide.
        f.Host.PressAt(new Vector2(0, -4.6f), f.MenuCamera);
        f.Host.RunFor(0.6f);
        f.Host.Input.SetPointer(f.Host.ToScreen(FrontEndFixture.Flat(f.Button(OnOffSound.ButtonName).Transform.Position), f.MenuCamera));
        f.Host.Release();

        Assert.True(GUI_MANAGER_.IsShown(f.Controller.store_sound));
    }

    /// <summary>
    /// The stored switch changed away from the front menu's sound button: by the level's own switch
    /// while the front menu was hidden, or by the reset (sound on again) under the sound panel over
    /// it. The button shows the stored switch, and its next tap turns the sound the other way.
    /// </summary>
    [Theory]
    [InlineData("switched off in a level", false)]
    [InlineData("reset after switching off", true)]
    public void TheFrontMenuSoundButtonShowsTheStoredSwitchWhateverChangedIt(string change, bool storedOn)
    {
        var f = new FrontEndFixture();
        var button = f.Shown(OnOffSound.ButtonName).GetRequiredComponent<SpriteRenderer>();
        Assert.Equal(MenuArtIds.SoundOn, button.SpriteId);

        if (change == "switched off in a level") SwitchOffInALevelAndComeBack(f);
        else
        {
            f.Click(OnOffSound.ButtonName);
            Assert.Equal(MenuArtIds.SoundOff, button.SpriteId);
            f.Controller.CallSoundLongPress();
            f.Click("Reset");
            // The first click only brings up the question and the second one confirms it, so both
            // are needed to put the sound back on.
            f.Click("Reset");
        }
        f.Host.Step();

        Assert.True(GUI_MANAGER_.IsShown(f.Controller.store_gui_menu_));
        Assert.Equal(storedOn ? 1 : 0, f.Store.GetInt(GUI_MANAGER_.OnSoundKey));
        Assert.Equal(storedOn ? MenuArtIds.SoundOn : MenuArtIds.SoundOff, button.SpriteId);
        Assert.Equal(storedOn ? GUI_MANAGER_.DefaultVolume : 0f, f.Controller.volume_);

        // The field is null in the level case, where the panel was never opened. After the reset
        // the panel still lies over the front menu and has to go before the button can be tapped.
        f.Controller.store_sound?.SetActive(false);
        f.Click(OnOffSound.ButtonName);

        Assert.Equal(storedOn ? MenuArtIds.SoundOff : MenuArtIds.SoundOn, button.SpriteId);
        Assert.Equal(storedOn ? 0f : GUI_MANAGER_.DefaultVolume, f.Controller.volume_);
    }

    /// <summary>
    /// Follows the real route: hide the menus, load a level, press its own switch, go back. The
    /// click goes through the level's HUD camera, because the switch is not placed in the menu
    /// camera's view.
    /// </summary>
    private static void SwitchOffInALevelAndComeBack(FrontEndFixture f)
    {
        FrontEndBuilder.HideForPlay(f.Controller);
        f.Loader.LoadScenePlay(4, 1);
        // A frame must run before the level's parts are looked up and clicked.
        f.Host.Step();
        var parts = LevelParts.Of(f.Loader.destory!);
        f.Host.ClickAt(FrontEndFixture.Flat(parts.SoundSwitch.Transform.Position), parts.HudCamera);
        Assert.Equal(0, f.Store.GetInt(GUI_MANAGER_.OnSoundKey));
        f.Loader.Menu_();
    }

    [Fact]
    public void APressMadeBeforeTheFrontMenuShowedAndReleasedOnTheSoundButtonDoesNothing()
    {
        // The season selector's back button acts on press and brings the front menu back; the
        // pointer, still down, goes over to the sound button and lets go after a long press.
        var f = new FrontEndFixture();
        f.Click("btnPlay");
        var back = f.Shown("BackSeasons");
        // A panel that has just been shown refuses presses for a while, so pressing at once would
        // do nothing and the test would prove nothing.
        f.WaitUntilItTakesPresses(back);
        f.Host.PressAt(FrontEndFixture.Flat(back.Transform.Position), f.MenuCamera);
        Assert.True(GUI_MANAGER_.IsShown(f.Controller.store_gui_menu_));
        f.Host.DragTo(FrontEndFixture.Flat(f.Shown(OnOffSound.ButtonName).Transform.Position), 30, f.MenuCamera);
        // Makes the whole press long enough to open the volume panel. It must be ignored because
        // it began before the front menu was shown, unlike a long press begun on the visible menu.
        f.Host.RunFor(OnOffSound.LongPressSeconds);
        f.Host.Release();

        // Both outcomes are ruled out: no panel was created, as after a long press, and the
        // picture did not change, as after a tap.
        Assert.False(GUI_MANAGER_.IsLive(f.Controller.store_sound));
        Assert.Equal(MenuArtIds.SoundOn, f.Shown(OnOffSound.ButtonName).GetRequiredComponent<SpriteRenderer>().SpriteId);
    }

    [Fact]
    public void TheVolumePanelStoresTheListenerVolumeAndLabelsItInPercent()
    {
        var f = new FrontEndFixture();
        f.Controller.CallSoundLongPress();
        // The store is made to disagree with the listener. One frame of the open panel writes the
        // listener's 0.5 back over the 0.9.
        f.Store.SetFloat(GUI_MANAGER_.AudioVolumeKey, 0.9f);
        f.Host.Step();

        Assert.Equal(0.5f, f.Store.GetFloat(GUI_MANAGER_.AudioVolumeKey));
        Assert.Contains(f.Host.Gui.Commands, c => c.Kind == GuiCommandKind.Label && c.Text == "Volume: 50%");
    }

    [Fact]
    public void OpeningThePanelWithTheSoundOffKeepsTheChosenVolumeForSwitchingOnAgain()
    {
        // Sound switched off on the front menu, then the panel opened: the silent listener must not
        // become the chosen volume, or switching on again stays silent for good.
        var f = new FrontEndFixture();
        f.Host.Step();
        f.Press(OnOffSound.ButtonName);
        f.Host.Release();
        Assert.Equal(0f, f.Controller.volume_);
        f.Controller.CallSoundLongPress();
        // Several frames run with the panel open, since it stores the volume as it is drawn and a
        // single bad frame would overwrite the choice with 0.
        f.Host.Step(3);

        Assert.Equal(GUI_MANAGER_.DefaultVolume, f.Store.GetFloat(GUI_MANAGER_.AudioVolumeKey));
        Assert.Equal(0f, f.Controller.volume_);
        // The label follows the chosen volume, not the silent listener.
        Assert.Contains(f.Host.Gui.Commands, c => c.Kind == GuiCommandKind.Label && c.Text == EnableVolume.LabelFor(GUI_MANAGER_.DefaultVolume));

        f.Controller.store_sound!.SetActive(false);
        f.Press(OnOffSound.ButtonName);
        f.Host.Release();
        Assert.Equal(GUI_MANAGER_.DefaultVolume, f.Controller.volume_);
    }

    [Fact]
    public void DraggingTheSliderSetsTheVolumeAndStoresIt()
    {
        var f = new FrontEndFixture();
        f.Controller.CallSoundLongPress();
        f.Host.Step();
        var rect = EnableVolume.SliderRect;
        var gui = f.Host.Gui;
        f.Host.PressAtScreen(gui.GuiToScreen(new Vector2(rect.X + rect.Width / 2, rect.Y + 5)));
        // The thumb's centre starts half a thumb in from the left and travels the width less one
        // thumb. With a width of 200 and a thumb of 10, 0.8 lies at 5 + 190 × 0.8 = 157.
        f.Host.DragToScreen(gui.GuiToScreen(new Vector2(rect.X + Gui.SliderThumbWidth / 2 + (rect.Width - Gui.SliderThumbWidth) * 0.8f, rect.Y + 5)));
        f.Host.Release();

        Assert.Equal(0.8f, f.Store.GetFloat(GUI_MANAGER_.AudioVolumeKey), 3);
        Assert.Equal(0.8f, f.Controller.volume_, 3);
        Assert.Equal(0.8f, f.Host.Engine.Audio.ListenerVolume, 3);
    }

    /// <summary>
    /// 0.125 and 0.375 are exact in binary, so they give true halves: 12.5 goes down to 12 and 37.5
    /// up to 38, each to the even neighbour.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "Volume: 50%")]
    [InlineData(0.125f, "Volume: 12%")]
    [InlineData(0.375f, "Volume: 38%")]
    [InlineData(1f, "Volume: 100%")]
    [InlineData(0f, "Volume: 0%")]
    public void TheLabelRoundsHalvesToEven(float volume, string label) => Assert.Equal(label, EnableVolume.LabelFor(volume));

    /// <summary>Where the in-play switch of these tests stands: a free place on the front menu, nearer than its panels.</summary>
    private static readonly Vector3 SwitchPlace = FrontEndBuilder.Origin + new Vector3(3.5f, 0.8f, -1f);

    /// <summary>An in-play sound switch in the menu camera's view, showing 5 when on and 6 when off.</summary>
    private static Entity InPlaySwitch(FrontEndFixture f)
    {
        var button = new Entity("Button_OnOffSound");
        button.Transform.LocalPosition = SwitchPlace;
        var picture = new Entity("Picture");
        picture.AddComponent<SpriteRenderer>();
        // The picture is the button's first child, and the tests read the shown sprite from there.
        picture.Transform.SetParent(button.Transform);
        button.AddComponent<BoxCollider>();
        var sound = button.AddComponent<Btn_OnOffSound>();
        // Both ids are set before the button joins the scene, because the switch shows its picture
        // as soon as it is added.
        sound.sprite_id_on_ = 5;
        sound.sprite_id_off_ = 6;
        f.Host.Scene.Add(button);
        return button;
    }

    [Fact]
    public void TheInPlaySwitchShowsTheStoredStateAndSwitchesTheVolume()
    {
        var f = new FrontEndFixture();
        f.Store.SetFloat(GUI_MANAGER_.AudioVolumeKey, 0.7f);
        var button = InPlaySwitch(f);
        var sprite = button.Transform.GetChild(0).Entity.GetComponent<SpriteRenderer>()!;
        Assert.Equal(5, sprite.SpriteId);

        f.Host.ClickAt(FrontEndFixture.Flat(SwitchPlace), f.MenuCamera);
        Assert.Equal((6, 0, 0f), (sprite.SpriteId, f.Store.GetInt(GUI_MANAGER_.OnSoundKey), f.Controller.volume_));

        f.Host.ClickAt(FrontEndFixture.Flat(SwitchPlace), f.MenuCamera);
        Assert.Equal((5, 1, 0.7f), (sprite.SpriteId, f.Store.GetInt(GUI_MANAGER_.OnSoundKey), f.Controller.volume_));

        button.SetActive(false);
        // The switch reads the store again when it is enabled. The value 3 is neither 0 nor 1 and
        // shows as off, so being nonzero is not enough to count as on.
        f.Store.SetInt(GUI_MANAGER_.OnSoundKey, 3);
        button.SetActive(true);
        Assert.Equal(6, sprite.SpriteId);
    }

    /// <summary>
    /// A changed setting is written to the file at once, as an improved record is: a crash or a
    /// kill later keeps it. The volume is written when the slider is let go, not at every step of the drag.
    /// </summary>
    [Theory]
    [InlineData("the front menu's switch", 0, 0.5f)]
    [InlineData("the in-play switch", 0, 0.5f)]
    [InlineData("the volume slider", 1, 0.8f)]
    public void AChangedSettingIsWrittenThroughAtOnce(string control, int onSound, float volume)
    {
        var path = Path.Combine(Path.GetTempPath(), "slingstorm-" + Guid.NewGuid().ToString("N"), "store.txt");
        try
        {
            var store = new KeyValueStore(path, new Log());
            store.SetInt(GUI_MANAGER_.OnSoundKey, 1);
            store.SetFloat(GUI_MANAGER_.AudioVolumeKey, 0.5f);
            // Saved by hand so that the file holds a known starting state; otherwise the later
            // reads could not tell an old value from a new one.
            store.Save();
            var f = new FrontEndFixture(store);
            f.Host.Step();
            // Opens the file afresh at each call, so only what has been written is seen, never the
            // running store's memory.
            KeyValueStore Reread() => new(path, new Log());

            switch (control)
            {
                case "the front menu's switch":
                    f.Press(OnOffSound.ButtonName);
                    f.Host.Release();
                    break;
                case "the in-play switch":
                    // Hidden as it is during play, so the press can only reach the in-play switch.
                    f.Controller.store_gui_menu_!.SetActive(false);
                    InPlaySwitch(f);
                    f.Host.ClickAt(FrontEndFixture.Flat(SwitchPlace), f.MenuCamera);
                    break;
                default:
                    f.Controller.CallSoundLongPress();
                    f.Host.Step();
                    var rect = EnableVolume.SliderRect;
                    var gui = f.Host.Gui;
                    f.Host.PressAtScreen(gui.GuiToScreen(new Vector2(rect.X + rect.Width / 2, rect.Y + 5)));
                    f.Host.DragToScreen(gui.GuiToScreen(new Vector2(rect.X + Gui.SliderThumbWidth / 2 + (rect.Width - Gui.SliderThumbWidth) * 0.8f, rect.Y + 5)));
                    // Still in mid-drag: the slider already stands at 0.8 but the file must hold
                    // the old 0.5 until the release below.
                    Assert.Equal(0.5f, Reread().GetFloat(GUI_MANAGER_.AudioVolumeKey));
                    f.Host.Release();
                    break;
            }

            var reread = Reread();
            // Switching off changes only the switch, so the volume stays 0.5 in the file; the
            // slider changes only the volume and leaves the switch at 1.
            Assert.Equal(onSound, reread.GetInt(GUI_MANAGER_.OnSoundKey));
            Assert.Equal(volume, reread.GetFloat(GUI_MANAGER_.AudioVolumeKey), 3);
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        }
    }

    [Fact]
    public void TheLevelsSoundSwitchAsksTheFrontEndForSilenceAndThenForTheStoredVolume()
    {
        var store = new KeyValueStore(null, new Log());
        store.SetInt(GUI_MANAGER_.OnSoundKey, 1);
        store.SetFloat(GUI_MANAGER_.AudioVolumeKey, 0.7f);
        var f = new Content.PlayLevelFixture(store: store);
        var frontEnd = new FakeFrontEnd();
        // The fake stands in for the menus and records each volume asked for, which shows the
        // level reaches them only through the loader's front end.
        f.Loader.FrontEnd = frontEnd;
        f.Host.Step();
        var camera = f.Parts.HudCamera;
        var button = f.Parts.SoundSwitch;
        var at = new Vector2(button.Transform.Position.X, button.Transform.Position.Y);

        f.Host.ClickAt(at, camera);
        f.Host.ClickAt(at, camera);

        // The first click asks for 0 and the second for the stored 0.7, so switching off did not
        // overwrite the chosen volume. The order of the list matters.
        Assert.Equal([0f, 0.7f], frontEnd.Volumes);
        Assert.Equal(1, store.GetInt(GUI_MANAGER_.OnSoundKey));
    }

    [Fact]
    public void ResetAsksFirstThenErasesEverythingAndSavesAtOnce()
    {
        var path = Path.Combine(Path.GetTempPath(), "slingstorm-" + Guid.NewGuid().ToString("N"), "store.txt");
        try
        {
            var store = new KeyValueStore(path, new Log());
            // A level record stands for everything that is not a sound setting, to show that the
            // reset erases more than the two settings.
            store.SetInt("0401_HighStar", 3);
            store.SetInt(GUI_MANAGER_.OnSoundKey, 0);
            store.SetFloat(GUI_MANAGER_.AudioVolumeKey, 0.2f);
            store.Save();
            var f = new FrontEndFixture(store);
            f.Controller.CallSoundLongPress();
            f.Host.Step();
            var prompt = f.Controller.store_sound!.Transform.Find("ResetPrompt")!.Entity;
            Assert.False(prompt.ActiveSelf);

            f.Click("Reset");
            Assert.True(prompt.ActiveSelf);
            // Read from the file after the first press, which must ask without erasing anything.
            Assert.Equal(3, new KeyValueStore(path, new Log()).GetInt("0401_HighStar"));

            // Waits a little but stays within the time the question remains open, so the next
            // press counts as the answer.
            f.Host.RunFor(1f);
            f.Click("Reset");
            var reread = new KeyValueStore(path, new Log());

            Assert.False(prompt.ActiveSelf);
            Assert.False(reread.HasKey("0401_HighStar"));
            Assert.Equal((1, GUI_MANAGER_.DefaultVolume), (reread.GetInt(GUI_MANAGER_.OnSoundKey), reread.GetFloat(GUI_MANAGER_.AudioVolumeKey)));
            // Only the two sound settings are left, written back with their starting values after
            // the erase.
            Assert.Equal(2, reread.Count);
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        }
    }

    [Fact]
    public void AResetPromptLeftAloneGoesAwayAndTheNextPressOnlyAsksAgain()
    {
        var f = new FrontEndFixture();
        f.Store.SetInt("0401_HighStar", 2);
        f.Controller.CallSoundLongPress();
        f.Host.Step();
        f.Click("Reset");
        // Goes just past the time allowed for an answer, after which the question closes by
        // itself.
        f.Host.RunFor(Reset_Default.ConfirmSeconds + 0.1f);
        var prompt = f.Controller.store_sound!.Transform.Find("ResetPrompt")!.Entity;
        Assert.False(prompt.ActiveSelf);

        f.Click("Reset");

        // The late press starts over with a new question. If it had counted as the confirmation,
        // the record of 2 would be gone.
        Assert.True(prompt.ActiveSelf);
        Assert.Equal(2, f.Store.GetInt("0401_HighStar"));
    }
}

/*
 * Runs the menu controller headless through FrontEndFixture and checks its sound volume, its
 * periodic memory work and which panels it shows after a level. Each test builds its own store and
 * fixture, drives frames through the host, then reads the controller, the audio engine or the
 * platform counters. Settings have to be in the store before the fixture is built, because the
 * controller reads them while starting. Tests that ask whether something was saved open a second
 * store on the same file.
 */
using Slingstorm.Engine;
using Slingstorm.Game.Tests.Level;

namespace Slingstorm.Game.Tests.Frontend;

/// <summary>
/// Sharing one collection makes xUnit run these classes one after another. They need that because
/// state such as Menu_Selection_.store_name_ is static and would leak between parallel tests.
/// </summary>
[Collection(LevelStatics.Name)]
public sealed class MenuControllerTests
{
    [Fact]
    public void TheDuckCompoundsDownToSilenceAndComesBackToTheStoredVolume()
    {
        var store = new KeyValueStore(null, new Log());
        store.SetFloat(GUI_MANAGER_.AudioVolumeKey, 0.6f);
        store.SetInt(GUI_MANAGER_.OnSoundKey, 1);
        var f = new FrontEndFixture(store);
        // The live volume is set apart from the stored 0.6, so the final sample shows which of the
        // two the duck returns to.
        f.Controller.volume_ = 1f;
        f.Controller.PlayAudio(0);

        var seen = new List<float>();
        foreach (var at in new[] { 0.3f, 0.6f, 0.9f, 1.2f, 1.7f, 2.2f, 2.7f })
        {
            // Runs to just past each absolute game time; the extra 0.01 s keeps a step due exactly
            // at that time from being missed by rounding.
            f.Host.RunFor(at - f.Host.Time.GameTimeSeconds + 0.01f);
            seen.Add(f.Controller.volume_);
        }

        // On the way down each factor multiplies the last result: 1 × 0.8 = 0.8, × 0.4 = 0.32, ×
        // 0.2 = 0.064, then 0. On the way up the values are a third, a half and all of the stored
        // 0.6.
        Assert.Equal([0.8f, 0.32f, 0.064f, 0f, 0.2f, 0.3f, 0.6f], seen, (a, b) => MathF.Abs(a - b) < 1e-5f);
        Assert.Equal(0.6f, f.Host.Engine.Audio.ListenerVolume, 5);
    }

    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(0f, 0f)]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0.4f)]
    public void ControlSoundAppliesTheClampedVolumeAndIgnoresNaN(float asked, float applied)
    {
        var f = new FrontEndFixture();
        // A known volume goes in first, so the NaN case can show that 0.4 survives.
        f.Controller.ControlSound(0.4f);
        f.Controller.ControlSound(asked);
        f.Host.Step();

        Assert.Equal(applied, f.Controller.volume_);
        Assert.Equal(applied, f.Host.Engine.Audio.ListenerVolume);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void ANonPositiveReclaimPeriodIsRefusedWhenTheControllerIsCreated(int frames)
    {
        // The period is set through the configure callback, so the exception has to come out of
        // building the fixture, before a frame is run by the test.
        var e = Assert.Throws<InvalidOperationException>(() => new FrontEndFixture(configure: c => c.frameFreq = frames));
        Assert.Contains("frameFreq", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void LeavingALevelForTheGridCompactsMemoryOnceAtTheNextFrame()
    {
        var f = new FrontEndFixture();
        var platform = f.Host.Engine.Platform;
        f.OpenGrid(EpisodeTable.ByNumber(4)!);
        f.Click("Level1");
        f.Host.Step(30);
        Assert.Equal(0, platform.CompactCount);

        // Menu_ only asks for the compaction. The count moves in the next frame and then stays at
        // 1 for 60 more.
        f.Loader.Menu_();
        Assert.Equal(0, platform.CompactCount);
        f.Host.Step();
        Assert.Equal(1, platform.CompactCount);
        f.Host.Step(60);
        Assert.Equal(1, platform.CompactCount);
    }

    [Fact]
    public void MemoryIsReclaimedOnEveryTwentiethFrameOnly()
    {
        var f = new FrontEndFixture();
        // Counted from here, since building the fixture may already have reclaimed. After that, 19
        // frames add nothing, the 20th adds one and 40 more add two.
        var before = f.Host.Engine.Platform.ReclaimCount;
        f.Host.Step(19);
        Assert.Equal(before, f.Host.Engine.Platform.ReclaimCount);
        f.Host.Step(1);
        Assert.Equal(before + 1, f.Host.Engine.Platform.ReclaimCount);
        f.Host.Step(40);
        Assert.Equal(before + 3, f.Host.Engine.Platform.ReclaimCount);
    }

    [Fact]
    public void AFirstRunSwitchesTheSoundOnAtTheDefaultVolumeAndSavesIt()
    {
        var path = Path.Combine(Path.GetTempPath(), "slingstorm-" + Guid.NewGuid().ToString("N"), "store.txt");
        try
        {
            var f = new FrontEndFixture(new KeyValueStore(path, new Log()));
            // Read from the file, not from the running store, so a value held only in memory would
            // fail.
            var reread = new KeyValueStore(path, new Log());

            Assert.Equal(1, reread.GetInt(GUI_MANAGER_.OnSoundKey));
            Assert.Equal(GUI_MANAGER_.DefaultVolume, reread.GetFloat(GUI_MANAGER_.AudioVolumeKey));
            Assert.Equal(GUI_MANAGER_.DefaultVolume, f.Controller.volume_);
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        }
    }

    /// <summary>
    /// With the switch at 0 the controller is silent, yet the stored 0.8 must stay for when sound
    /// is switched on again.
    /// </summary>
    [Theory]
    [InlineData(0, 0.8f, 0f)]
    [InlineData(1, 0.8f, 0.8f)]
    public void StoredSoundSettingsAreKeptAndApplied(int onSound, float volume, float applied)
    {
        var store = new KeyValueStore(null, new Log());
        store.SetInt(GUI_MANAGER_.OnSoundKey, onSound);
        store.SetFloat(GUI_MANAGER_.AudioVolumeKey, volume);
        var f = new FrontEndFixture(store);

        Assert.Equal((onSound, volume), (store.GetInt(GUI_MANAGER_.OnSoundKey), store.GetFloat(GUI_MANAGER_.AudioVolumeKey)));
        Assert.Equal(applied, f.Controller.volume_);
    }

    /// <summary>
    /// Names are matched by exact case: "9-pelmoth" finds no grid and falls back to the front menu,
    /// just as an empty choice does.
    /// </summary>
    [Theory]
    [InlineData("9-Pelmoth", "grid9")]
    [InlineData("", "front birds bg3")]
    [InlineData("9-pelmoth", "front birds bg3")]
    public void BackFromALevelOpensTheChosenGridOrElseTheFrontMenu(string chosen, string shown)
    {
        var f = new FrontEndFixture();
        f.Host.Step();
        // Hides the start panels and the camera, as during play, so that whatever is shown
        // afterwards was brought back by OpenEpisodeGrid.
        f.Controller.store_gui_menu_!.SetActive(false);
        f.Controller.store_flying_bird_!.SetActive(false);
        f.Controller.store_menu_season_3_!.SetActive(false);
        f.MenuCamera.Enabled = false;
        Menu_Selection_.store_name_ = chosen;

        IFrontEnd frontEnd = f.Controller;
        frontEnd.OpenEpisodeGrid(frontEnd.ChosenEpisodeName ?? "");

        Assert.True(f.MenuCamera.Enabled);
        Assert.Equal(shown.Split(' '), f.Shown());
    }
}

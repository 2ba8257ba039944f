/*
 * Drives audio sources frame by frame in a headless engine whose sound device is a recording fake.
 * Source makes an entity with a clip, the test plays it and steps the host, and the outcome is
 * read from the source, from the audio system's Played and Yielded records, and from the fake's
 * voices and calls. Frames last 1/60 s, so clip lengths turn directly into step counts. The engine
 * itself decides when a clip is over, which is why timing can be checked without real output.
 */
namespace Slingstorm.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the host and the device start
    /// out empty every time.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly FakeAudioBackend _device = new();

    public AudioSourceTests() => _host.Engine.Audio.Backend = _device;

    /// <summary>
    /// The clip is named after the entity with "-clip" added, which is what the assertions on calls
    /// and records look for.
    /// </summary>
    private AudioSource Source(string entityName, float clipSeconds = 1f, int priority = AudioSource.DefaultPriority)
    {
        var source = _host.Scene.CreateEntity(entityName).AddComponent<AudioSource>();
        source.Clip = new AudioClip(entityName + "-clip", clipSeconds);
        source.Priority = priority;
        return source;
    }

    [Fact]
    public void AClipEndsAfterItsLengthInRealSecondsEvenWhileTheGameIsPaused()
    {
        var source = Source("pig", clipSeconds: 0.5f);
        _host.Engine.Time.TimeScale = 0f;
        source.Play();

        // 0.5 s is 30 frames: after 29 the clip must still play and the 30th must end it. A time
        // scale of 0 would hold it for ever if scaled time were counted.
        _host.Step(29);
        Assert.True(source.IsPlaying);
        _host.Step(1);
        Assert.False(source.IsPlaying);
        Assert.Empty(_device.Voices);
    }

    [Fact]
    public void APitchReachesTheDeviceAndTheRecordAndAFasterClipEndsSooner()
    {
        var source = Source("bird", clipSeconds: 0.5f);
        source.Pitch = 1.25f;
        source.Play();
        source.Pitch = 0.8f; // for the next play: this one keeps its own
        _host.Step(23);
        Assert.True(source.IsPlaying);
        _host.Step(1); // 0.4 s: the 0.5 s clip at 1.25 times its speed is over
        Assert.False(source.IsPlaying);
        source.Play();
        Assert.Equal(new[] { 1.25f, 0.8f }, _device.StartPitches);
        Assert.Equal(new[] { 1.25f, 0.8f }, _host.Engine.Audio.Played.Select(p => p.Pitch));

        // Finite values outside the range are clamped to its nearer end, while NaN and infinity
        // fall back to the normal pitch of 1.
        foreach (var (asked, kept) in new[] { (5f, AudioSource.HighestPitch), (0.1f, AudioSource.LowestPitch), (float.NaN, 1f), (float.PositiveInfinity, 1f) })
        {
            source.Pitch = asked;
            Assert.Equal(kept, source.Pitch);
        }
    }

    [Fact]
    public void PlayingAgainOrANewClipCutsOffTheOnePlaying()
    {
        var source = Source("bird");
        source.Play();
        _host.Step(10);
        source.Play();
        // The stop has to come before the second start, so one source never holds two voices at
        // once.
        Assert.Equal(new[] { "start bird-clip", "stop bird-clip", "start bird-clip" }, _device.Calls);

        source.Clip = new AudioClip("squawk", 2f);
        Assert.False(source.IsPlaying);
        source.Play();
        _host.Step(70);
        Assert.True(source.IsPlaying); // the 2 s clip, not what is left of the 1 s one
        Assert.Equal("squawk", _device.Only.Clip);
        Assert.Equal(new[] { "bird-clip", "bird-clip", "squawk" }, _host.Engine.Audio.Played.Select(p => p.ClipName));
    }

    [Fact]
    public void AClipMadeOnDemandIsReadWhenItPlaysAndDroppedWhenTheLastSourcePlayingItStops()
    {
        var reads = 0;
        // 44100 samples at 22050 per second make 2 s. The length is known from these numbers
        // alone, so asking for it must not run the reader.
        var loop = AudioClip.OnDemand("loop", 44100, 22050, () => { reads++; return new short[44100]; });
        var held = new AudioClip("held", 1f);
        var first = Source("first");
        var second = Source("second");
        first.Clip = loop;
        second.Clip = loop;
        Assert.Equal((2f, false, 0), (loop.Length, loop.HoldsSamples, reads));

        first.Play();
        second.Play();
        // Both sources share a single read; the samples stay held until neither of them plays the
        // clip.
        Assert.Equal((true, 1), (loop.HoldsSamples, reads));
        first.Stop();
        Assert.True(loop.HoldsSamples); // the second source still plays it
        // Assigning another clip stops the second source, the last one playing the loop, and that
        // releases the samples.
        second.Clip = held;
        Assert.False(loop.HoldsSamples);
        second.Play();
        second.Stop();
        Assert.True(held.HoldsSamples); // a clip made with its samples keeps them

        first.Play();
        Assert.Equal(2, reads);
        // The loop was started three times and the held clip once. The device counts samples per
        // start, even where the read was shared.
        Assert.Equal(3 * 44100 + held.Samples.Length, _device.SamplesPlayed);
    }

    [Fact]
    public void WithoutASoundDeviceAClipMadeOnDemandIsNeverRead()
    {
        // This host is given no backend, unlike the shared one. The 90 frames run past the 1 s
        // clip, so looping too must work without touching the samples.
        var host = new HeadlessHost();
        var source = host.Scene.CreateEntity("music").AddComponent<AudioSource>();
        source.Clip = AudioClip.OnDemand("loop", 22050, 22050, () => throw new InvalidOperationException("read without a device"));
        source.Loop = true;
        source.Play();
        host.Step(90);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.Clip.HoldsSamples);
    }

    [Fact]
    public void TheRecordNamesClipEntityAndFrame()
    {
        _host.Step(3);
        Source("block", priority: 250).Play();
        // The frame in the record is the number of frames already stepped, here 3.
        Assert.Equal(new PlayedSound("block-clip", "block", 3, 250), Assert.Single(_host.Engine.Audio.Played));
    }

    [Fact]
    public void ALoopingClipGoesOnUntilLoopingIsSwitchedOffThenFinishesItsPass()
    {
        var source = Source("green", clipSeconds: 0.5f);
        source.Loop = true;
        source.Play();
        // A pass is 30 frames, so 70 frames leave the source 10 frames into its third pass, and
        // PlaybackTime counts within the pass.
        _host.Step(70); // 1.17 s: into the third pass
        Assert.True(source.IsPlaying);
        Assert.True(source.PlaybackTime < 0.5f);

        source.Loop = false;
        Assert.False(_device.Only.Loop);
        // The third pass ends at frame 90. Frame 79 is still inside it, and 11 more frames reach
        // its end.
        _host.Step(9); // 1.33 s
        Assert.True(source.IsPlaying);
        _host.Step(11); // 1.5 s: the pass is over
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void DeactivatingOrDestroyingTheEntityStopsTheClipAndPlayOnActivateStartsItAgain()
    {
        var music = Source("music", clipSeconds: 10f);
        // The entity is already active when the flag is set, so it has to be switched off and on
        // before the flag can start the clip.
        music.PlayOnActivate = true;
        music.Entity.SetActive(false);
        music.Entity.SetActive(true);
        Assert.True(music.IsPlaying);

        music.Entity.SetActive(false);
        Assert.False(music.IsPlaying);
        // Playing on an inactive entity does not throw: it leaves the source stopped and writes a
        // log entry.
        music.Play();
        Assert.False(music.IsPlaying);
        Assert.True(_host.Engine.Log.Contains("not active"));

        var pig = Source("pig", clipSeconds: 10f);
        pig.Play();
        pig.Entity.Destroy();
        _host.Step();
        Assert.False(pig.IsPlaying);
        Assert.Empty(_device.Voices);
    }

    [Fact]
    public void MuteVolumeAndListenerVolumeReachThePlayingVoice()
    {
        var source = Source("bird");
        source.Volume = 0.5f;
        _host.Engine.Audio.ListenerVolume = 0.5f;
        source.Play();
        // The device gets the product of both volumes: 0.5 * 0.5 = 0.25.
        Assert.Equal(0.25f, _device.Only.Volume);

        _host.Engine.Audio.ListenerVolume = 1f;
        Assert.Equal(0.5f, _device.Only.Volume);
        // Muting sends volume 0 but keeps the voice, so playback goes on and unmuting needs no new
        // start.
        source.Mute = true;
        Assert.Equal(0f, _device.Only.Volume);
        Assert.True(source.IsPlaying);
        source.Mute = false;
        source.Volume = 3f;
        Assert.Equal(1f, source.Volume);
        Assert.Equal(1f, _device.Only.Volume);
    }

    [Fact]
    public void WhenVoicesRunOutTheLowestPriorityYieldsAndTheOlderOfEquals()
    {
        var audio = _host.Engine.Audio;
        audio.MaxVoices = 2;
        var music = Source("music", priority: 0);
        var oldPig = Source("oldPig", priority: 250);
        var newPig = Source("newPig", priority: 250);
        var quiet = Source("quiet", priority: 256);
        music.Play();
        oldPig.Play();
        newPig.Play();
        // A larger number means a lower priority. Music at 0 is kept, and of the two pigs at 250
        // the one started first gives up its voice.
        Assert.Equal(new[] { music, newPig }, audio.Playing);

        quiet.Play(); // the lowest of all: it yields itself
        Assert.False(quiet.IsPlaying);
        Assert.Equal(new[] { "oldPig", "quiet" }, audio.Yielded.Select(y => y.SourceName));
        Assert.Equal(2, _device.Voices.Count);
        // All four plays are recorded, including the one that yielded at once and never kept a
        // voice.
        Assert.Equal(4, audio.Played.Count);
    }

    [Fact]
    public void TheRecordKeepsTheLatestPlaysInOrderOnceItIsFull()
    {
        var audio = _host.Engine.Audio;
        var source = Source("bird");
        // Five plays more than the record can hold push out clips "0" to "4", so the oldest one
        // left is "5" and index 0 must point to it.
        var plays = AudioSystem.MaxRecorded + 5;
        for (var i = 0; i < plays; i++)
        {
            source.Clip = new AudioClip($"{i}", 1f);
            source.Play();
        }
        Assert.Equal(AudioSystem.MaxRecorded, audio.Played.Count);
        Assert.Equal(Enumerable.Range(5, AudioSystem.MaxRecorded).Select(i => $"{i}"), audio.Played.Select(p => p.ClipName));
        Assert.Equal($"{plays - 1}", audio.Played[^1].ClipName);
        Assert.Throws<ArgumentOutOfRangeException>(() => audio.Played[AudioSystem.MaxRecorded]);
        audio.ClearRecord();
        Assert.Empty(audio.Played);
        source.Play();
        Assert.Equal($"{plays - 1}", Assert.Single(audio.Played).ClipName);
    }

    [Fact]
    public void AFailingSoundDeviceIsLoggedOnceAndPlayGoesOnSilently()
    {
        _device.FailOnStart = true;
        var source = Source("bird");
        source.Play();
        // The first failure has removed the backend, so this second play reaches no device and
        // adds no second log entry.
        Source("pig").Play();
        Assert.True(source.IsPlaying);
        Assert.Null(_host.Engine.Audio.Backend);
        Assert.Single(_host.Engine.Log.Entries, e => e.Message.Contains("Sound output failed"));
        // The 1 s clip still ends after 60 frames, because its timing does not depend on the
        // device.
        _host.Step(60);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void ACopyOfAPlayingSourceKeepsItsSettingsButIsNotPlaying()
    {
        var source = Source("bird", priority: 250);
        source.Loop = true;
        source.Volume = 0.3f;
        source.Play();
        // The source is copied while it plays: settings carry over, but the copy takes no voice,
        // so Playing still holds one entry.
        var copy = _host.Scene.Instantiate(source.Entity).GetRequiredComponent<AudioSource>();
        Assert.False(copy.IsPlaying);
        Assert.Equal((source.Clip, 250, true, 0.3f), (copy.Clip, copy.Priority, copy.Loop, copy.Volume));
        Assert.Single(_host.Engine.Audio.Playing);
    }
}

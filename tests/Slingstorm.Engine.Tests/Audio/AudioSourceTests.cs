namespace Slingstorm.Engine.Tests.Audio;

public class AudioSourceTests
{
    private readonly HeadlessHost _host = new();
    private readonly FakeAudioBackend _device = new();

    public AudioSourceTests() => _host.Engine.Audio.Backend = _device;

    private AudioSource Source(string entityName, float clipSeconds = 1f, int priority = AudioSource.DefaultPriority)
    {
        var source = _host.Scene.CreateEntity(entityName).AddComponent<AudioSource>();
        source.Clip = new AudioClip(entityName + "-clip", clipSeconds);
        source.Priority = priority;
        return source;
    }

    [Fact]
    public void A_clip_ends_after_its_length_in_real_seconds_even_while_the_game_is_paused()
    {
        var source = Source("pig", clipSeconds: 0.5f);
        _host.Engine.Time.TimeScale = 0f;
        source.Play();

        _host.Step(29);
        Assert.True(source.IsPlaying);
        _host.Step(1);
        Assert.False(source.IsPlaying);
        Assert.Empty(_device.Voices);
    }

    [Fact]
    public void Playing_again_or_a_new_clip_cuts_off_the_one_playing()
    {
        var source = Source("bird");
        source.Play();
        _host.Step(10);
        source.Play();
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
    public void The_record_names_clip_entity_and_frame()
    {
        _host.Step(3);
        Source("block", priority: 250).Play();
        Assert.Equal(new PlayedSound("block-clip", "block", 3, 250), Assert.Single(_host.Engine.Audio.Played));
    }

    [Fact]
    public void A_looping_clip_goes_on_until_looping_is_switched_off_then_finishes_its_pass()
    {
        var source = Source("green", clipSeconds: 0.5f);
        source.Loop = true;
        source.Play();
        _host.Step(70); // 1.17 s: into the third pass
        Assert.True(source.IsPlaying);
        Assert.True(source.PlaybackTime < 0.5f);

        source.Loop = false;
        Assert.False(_device.Only.Loop);
        _host.Step(9); // 1.33 s
        Assert.True(source.IsPlaying);
        _host.Step(11); // 1.5 s: the pass is over
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Deactivating_or_destroying_the_entity_stops_the_clip_and_play_on_activate_starts_it_again()
    {
        var music = Source("music", clipSeconds: 10f);
        music.PlayOnActivate = true;
        music.Entity.SetActive(false);
        music.Entity.SetActive(true);
        Assert.True(music.IsPlaying);

        music.Entity.SetActive(false);
        Assert.False(music.IsPlaying);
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
    public void Mute_volume_and_listener_volume_reach_the_playing_voice()
    {
        var source = Source("bird");
        source.Volume = 0.5f;
        _host.Engine.Audio.ListenerVolume = 0.5f;
        source.Play();
        Assert.Equal(0.25f, _device.Only.Volume);

        _host.Engine.Audio.ListenerVolume = 1f;
        Assert.Equal(0.5f, _device.Only.Volume);
        source.Mute = true;
        Assert.Equal(0f, _device.Only.Volume);
        Assert.True(source.IsPlaying);
        source.Mute = false;
        source.Volume = 3f;
        Assert.Equal(1f, source.Volume);
        Assert.Equal(1f, _device.Only.Volume);
    }

    [Fact]
    public void When_voices_run_out_the_lowest_priority_yields_and_the_older_of_equals()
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
        Assert.Equal(new[] { music, newPig }, audio.Playing);

        quiet.Play(); // the lowest of all: it yields itself
        Assert.False(quiet.IsPlaying);
        Assert.Equal(new[] { "oldPig", "quiet" }, audio.Yielded.Select(y => y.SourceName));
        Assert.Equal(2, _device.Voices.Count);
        Assert.Equal(4, audio.Played.Count);
    }

    [Fact]
    public void A_failing_sound_device_is_logged_once_and_play_goes_on_silently()
    {
        _device.FailOnStart = true;
        var source = Source("bird");
        source.Play();
        Source("pig").Play();
        Assert.True(source.IsPlaying);
        Assert.Null(_host.Engine.Audio.Backend);
        Assert.Single(_host.Engine.Log.Entries, e => e.Message.Contains("Sound output failed"));
        _host.Step(60);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_copy_of_a_playing_source_keeps_its_settings_but_is_not_playing()
    {
        var source = Source("bird", priority: 250);
        source.Loop = true;
        source.Volume = 0.3f;
        source.Play();
        var copy = _host.Scene.Instantiate(source.Entity).GetRequiredComponent<AudioSource>();
        Assert.False(copy.IsPlaying);
        Assert.Equal((source.Clip, 250, true, 0.3f), (copy.Clip, copy.Priority, copy.Loop, copy.Volume));
        Assert.Single(_host.Engine.Audio.Playing);
    }
}

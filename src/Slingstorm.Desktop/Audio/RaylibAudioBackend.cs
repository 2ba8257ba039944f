using Raylib_cs;
using Slingstorm.Engine;

namespace Slingstorm.Desktop.Audio;

/// <summary>
/// Plays clips through Raylib's mixer: one Raylib sound per clip, made from its PCM through a
/// wave, and one alias of it per playing voice, so voices of one clip keep their own volume.
/// Without an audio device the game runs silently: that is said once at start-up and every
/// call does nothing.
/// </summary>
public sealed class RaylibAudioBackend : IDisposable
{
    private readonly Dictionary<object, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _finished = new();
    private int _nextVoice = 1;

    private sealed class Voice
    {
        public Sound Alias;
        public bool Loop;
    }

    private RaylibAudioBackend(bool ready) => Ready = ready;

    public bool Ready { get; }

    /// <summary>For the start-up line.</summary>
    public string State => Ready ? "on" : "off (no audio device, running silently)";

    public static RaylibAudioBackend Start()
    {
        if (!AudioDeviceProbe.MightHaveDevice()) return new RaylibAudioBackend(false);
        Raylib.InitAudioDevice();
        return new RaylibAudioBackend(Raylib.IsAudioDeviceReady());
    }

    /// <summary>The listener volume, 0..1, applied to every voice.</summary>
    public float MasterVolume
    {
        set
        {
            if (Ready) Raylib.SetMasterVolume(Math.Clamp(value, 0f, 1f));
        }
    }

    /// <summary>Starts a voice of the clip (identified by <paramref name="clipKey"/>, mono 16-bit PCM); returns its id, or 0 when silent.</summary>
    public int Play(object clipKey, short[] samples, int sampleRate, float volume, bool loop)
    {
        if (!Ready || samples.Length == 0) return 0;
        var alias = Raylib.LoadSoundAlias(SoundFor(clipKey, samples, sampleRate));
        Raylib.SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(alias);
        var id = _nextVoice++;
        _voices[id] = new Voice { Alias = alias, Loop = loop };
        return id;
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) Raylib.SetSoundVolume(v.Alias, Math.Clamp(volume, 0f, 1f));
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        Raylib.StopSound(v.Alias);
        Raylib.UnloadSoundAlias(v.Alias);
    }

    public bool IsPlaying(int voice) => _voices.ContainsKey(voice);

    /// <summary>Once a frame: restarts looping voices that reached their end and lets finished ones go.</summary>
    public void Update()
    {
        if (!Ready) return;
        _finished.Clear();
        foreach (var (id, v) in _voices)
        {
            if (Raylib.IsSoundPlaying(v.Alias)) continue;
            if (v.Loop) Raylib.PlaySound(v.Alias);
            else _finished.Add(id);
        }
        foreach (var id in _finished) Stop(id);
    }

    private unsafe Sound SoundFor(object clipKey, short[] samples, int sampleRate)
    {
        if (_sounds.TryGetValue(clipKey, out var sound)) return sound;
        fixed (short* data = samples)
        {
            var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = (uint)sampleRate, SampleSize = 16, Channels = 1, Data = data };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        _sounds[clipKey] = sound;
        return sound;
    }

    public void Dispose()
    {
        if (!Ready) return;
        foreach (var id in _voices.Keys.ToList()) Stop(id);
        foreach (var sound in _sounds.Values) Raylib.UnloadSound(sound);
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}

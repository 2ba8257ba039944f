using Raylib_cs;
using Slingstorm.Engine;

namespace Slingstorm.Desktop.Audio;

/// <summary>
/// Plays the engine's voices through Raylib's mixer: one Raylib sound per clip, made from its
/// PCM through a wave, and one alias of it per voice, so voices of one clip keep their own
/// volume. Looping voices (the music above all) are streams that run the clip round without a
/// gap. Without an audio device there is no backend at all and the game runs silently.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _finished = new();
    private int _nextVoice;

    private sealed class Voice
    {
        public Sound Alias;
        public StreamLoop? Stream;
        public bool Loop;
    }

    private RaylibAudioBackend() { }

    /// <summary>Voices started since the device opened.</summary>
    public int VoicesStarted { get; private set; }

    /// <summary>Opens the audio device; null when this machine has none.</summary>
    public static RaylibAudioBackend? TryStart()
    {
        if (!AudioDeviceProbe.MightHaveDevice()) return null;
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady() ? new RaylibAudioBackend() : null;
    }

    public int StartVoice(AudioClip clip, float volume, bool loop)
    {
        if (clip.Samples.Length == 0) return -1;
        volume = Math.Clamp(volume, 0f, 1f);
        var id = _nextVoice++;
        if (loop)
        {
            _voices[id] = new Voice { Stream = new StreamLoop(clip, volume), Loop = true };
        }
        else
        {
            var alias = Raylib.LoadSoundAlias(SoundFor(clip));
            Raylib.SetSoundVolume(alias, volume);
            Raylib.PlaySound(alias);
            _voices[id] = new Voice { Alias = alias };
        }
        VoicesStarted++;
        return id;
    }

    public void StopVoice(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        if (v.Stream is { } stream)
        {
            stream.Dispose();
            return;
        }
        Raylib.StopSound(v.Alias);
        Raylib.UnloadSoundAlias(v.Alias);
    }

    public void SetVoiceVolume(int voice, float volume)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        volume = Math.Clamp(volume, 0f, 1f);
        if (v.Stream is { } stream) stream.SetVolume(volume);
        else Raylib.SetSoundVolume(v.Alias, volume);
    }

    public void SetVoiceLoop(int voice, bool loop)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Loop = loop;
        if (v.Stream is { } stream) stream.Loop = loop;
    }

    /// <summary>Once a frame: feeds the looping streams, restarts a sound switched to looping, lets finished ones go.</summary>
    public void Update()
    {
        _finished.Clear();
        foreach (var (id, v) in _voices)
        {
            if (v.Stream is { } stream)
            {
                stream.Update();
                if (stream.Finished) _finished.Add(id);
                continue;
            }
            if (Raylib.IsSoundPlaying(v.Alias)) continue;
            if (v.Loop) Raylib.PlaySound(v.Alias);
            else _finished.Add(id);
        }
        foreach (var id in _finished) StopVoice(id);
    }

    private unsafe Sound SoundFor(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound)) return sound;
        fixed (short* data = clip.Samples)
        {
            var wave = new Wave { SampleCount = (uint)clip.Samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        _sounds[clip] = sound;
        return sound;
    }

    public void Dispose()
    {
        foreach (var id in _voices.Keys.ToList()) StopVoice(id);
        foreach (var sound in _sounds.Values) Raylib.UnloadSound(sound);
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}

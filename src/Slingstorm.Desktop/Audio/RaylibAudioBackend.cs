using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Slingstorm.Engine;

namespace Slingstorm.Desktop.Audio;

/// <summary>
/// Plays the engine's voices on the sound device through one Raylib audio stream whose
/// samples come from a <see cref="SoftwareMixer"/>, called on the device's own thread each
/// time the device wants more. Music and effects alike are voices of that mixer, so nothing
/// waits for the game's frame: a slow frame cannot leave a gap. Without an audio device
/// there is no backend at all and the game runs silently.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>Frames per second of the mix; Raylib converts to the device's own rate.</summary>
    public const int MixRate = 44100;

    // The device thread reaches the mixer through this: Raylib's callback carries no context.
    private static SoftwareMixer? _current;

    private readonly SoftwareMixer _mixer;
    private readonly AudioStream _stream;

    private unsafe RaylibAudioBackend()
    {
        _mixer = new SoftwareMixer(MixRate);
        Volatile.Write(ref _current, _mixer);
        _stream = Raylib.LoadAudioStream(MixRate, 32, 1);
        Raylib.SetAudioStreamCallback(_stream, &FillFromMixer);
        Raylib.PlayAudioStream(_stream);
    }

    /// <summary>Voices started since the device opened.</summary>
    public int VoicesStarted => _mixer.VoicesStarted;

    /// <summary>Opens the audio device; null when this machine has none.</summary>
    public static RaylibAudioBackend? TryStart()
    {
        if (!AudioDeviceProbe.MightHaveDevice()) return null;
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady() ? new RaylibAudioBackend() : null;
    }

    public int StartVoice(AudioClip clip, float volume, bool loop, float pitch) => _mixer.Start(clip, volume, loop, pitch);

    public void StopVoice(int voice) => _mixer.Stop(voice);

    public void SetVoiceVolume(int voice, float volume) => _mixer.SetVolume(voice, volume);

    public void SetVoiceLoop(int voice, bool loop) => _mixer.SetLoop(voice, loop);

    /// <summary>Nothing to feed: the device pulls the mix itself.</summary>
    public void Update() { }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static unsafe void FillFromMixer(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        try
        {
            if (Volatile.Read(ref _current) is { } mixer) mixer.Render(output);
            else output.Clear();
        }
        catch (Exception)
        {
            // An exception must not cross into the device's native thread: this stretch is silent.
            output.Clear();
        }
    }

    public void Dispose()
    {
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Volatile.Write(ref _current, null);
        Raylib.CloseAudioDevice();
    }
}

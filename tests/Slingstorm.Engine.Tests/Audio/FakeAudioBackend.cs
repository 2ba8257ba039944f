/*
 * Stands in for a sound device by keeping its voices in a dictionary and logging starts and stops
 * in order. A voice leaves Voices only through StopVoice, so an empty dictionary shows that the
 * engine asked for the stop.
 */
namespace Slingstorm.Engine.Tests.Audio;

/// <summary>Records what the mixer asks of the sound device.</summary>
internal sealed class FakeAudioBackend : IAudioBackend
{
    private int _next = 1;
    public readonly Dictionary<int, (string Clip, float Volume, bool Loop)> Voices = new();
    public readonly List<float> StartPitches = new();
    public readonly List<string> Calls = new();
    public bool FailOnStart;
    public long SamplesPlayed;

    public int StartVoice(AudioClip clip, float volume, bool loop, float pitch)
    {
        // Throws before anything is recorded, so a failed start leaves no voice, call or pitch
        // behind.
        if (FailOnStart) throw new InvalidOperationException("device lost");
        // A device plays the samples, so it reads them as a real one does.
        SamplesPlayed += clip.Samples.Length;
        var voice = _next++;
        Voices[voice] = (clip.Name, volume, loop);
        Calls.Add($"start {clip.Name}");
        StartPitches.Add(pitch);
        return voice;
    }

    public void StopVoice(int voice)
    {
        // The name is read before the entry is removed. An unknown voice number throws here, so
        // stopping twice does not pass unnoticed.
        Calls.Add($"stop {Voices[voice].Clip}");
        Voices.Remove(voice);
    }

    public void SetVoiceVolume(int voice, float volume) => Voices[voice] = Voices[voice] with { Volume = volume };

    public void SetVoiceLoop(int voice, bool loop) => Voices[voice] = Voices[voice] with { Loop = loop };

    public void Update() { }

    public (string Clip, float Volume, bool Loop) Only => Assert.Single(Voices).Value;
}

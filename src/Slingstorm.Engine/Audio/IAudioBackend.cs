namespace Slingstorm.Engine;

/// <summary>
/// The sound output the engine's audio drives (the desktop implements it with the audio
/// device). Volumes are final gains from 0 to 1, listener volume and mute already applied.
/// </summary>
public interface IAudioBackend
{
    /// <summary>
    /// Starts a voice playing the clip from its beginning, sped up by <paramref name="pitch"/>
    /// (1 as recorded, 1.06 a little higher and shorter); returns its handle, or a negative
    /// number when it could not start.
    /// </summary>
    int StartVoice(AudioClip clip, float volume, bool loop, float pitch);

    void StopVoice(int voice);

    void SetVoiceVolume(int voice, float volume);

    /// <summary>A looping voice told to stop looping finishes its current pass and ends.</summary>
    void SetVoiceLoop(int voice, bool loop);

    /// <summary>Called once a frame after the engine's audio update, for the device's own housekeeping.</summary>
    void Update();
}

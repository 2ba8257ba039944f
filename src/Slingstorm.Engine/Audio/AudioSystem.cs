namespace Slingstorm.Engine;

/// <summary>
/// The engine's mixer: the global listener volume, a limited number of voices shared by
/// priority, and a record of every clip started, which tests read. Without a backend
/// (headless) everything runs the same, silently, and no clip's samples are read. A clip
/// made on demand drops its samples when the last source playing it stops.
/// </summary>
public sealed class AudioSystem
{
    public const int DefaultMaxVoices = 32;
    /// <summary>Plays kept in the record, and yields.</summary>
    public const int MaxRecorded = 2048, MaxYieldsRecorded = 256;

    private readonly Engine _engine;
    private readonly List<AudioSource> _playing = new();
    private readonly SoundRecord _played = new(MaxRecorded);
    private readonly SoundRecord _yielded = new(MaxYieldsRecorded);
    private IAudioBackend? _backend;
    private float _listenerVolume = 1f;
    private int _maxVoices = DefaultMaxVoices;
    private long _nextStartOrder;

    internal AudioSystem(Engine engine) => _engine = engine;

    /// <summary>The sound output; null plays silently. Replacing it restarts the playing clips on the new one.</summary>
    public IAudioBackend? Backend
    {
        get => _backend;
        set
        {
            if (ReferenceEquals(_backend, value)) return;
            foreach (var s in _playing) StopVoice(s);
            _backend = value;
            foreach (var s in _playing) StartVoice(s);
        }
    }

    /// <summary>The overall loudness from 0 (silent) to 1 (full), applied to every source.</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set
        {
            var clamped = ClampGain(value);
            if (_listenerVolume == clamped) return;
            _listenerVolume = clamped;
            foreach (var s in _playing) ApplyVolume(s);
        }
    }

    /// <summary>How many sources can play at once; beyond it the lowest priority yields.</summary>
    public int MaxVoices
    {
        get => _maxVoices;
        set
        {
            _maxVoices = Math.Max(1, value);
            EnforceVoiceLimit();
        }
    }

    /// <summary>The sources playing now, oldest start first.</summary>
    public IReadOnlyList<AudioSource> Playing => _playing;

    /// <summary>Every clip started, in order (the last <see cref="MaxRecorded"/>).</summary>
    public IReadOnlyList<PlayedSound> Played => _played;

    /// <summary>The plays that were stopped because the voices ran out (the last <see cref="MaxYieldsRecorded"/>).</summary>
    public IReadOnlyList<PlayedSound> Yielded => _yielded;

    public void ClearRecord()
    {
        _played.Clear();
        _yielded.Clear();
    }

    public void StopAll()
    {
        for (var i = _playing.Count - 1; i >= 0; i--) Stop(_playing[i]);
    }

    /// <summary>A gain held to 0..1; not-a-number is silence.</summary>
    internal static float ClampGain(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    /// <summary>The gain a source plays at: its volume times the listener volume, 0 when muted.</summary>
    public float EffectiveVolume(AudioSource source) => source.Mute ? 0f : source.Volume * _listenerVolume;

    internal void Start(AudioSource source)
    {
        source.PlayingIn = this;
        source.PassStartRealTime = _engine.Time.RealTimeAsDouble;
        source.StartOrder = _nextStartOrder++;
        source.PlayingPitch = source.Pitch;
        _playing.Add(source);
        Record(_played, source);
        StartVoice(source);
        EnforceVoiceLimit();
    }

    internal void Stop(AudioSource source)
    {
        if (source.PlayingIn != this) return;
        StopVoice(source);
        source.PlayingIn = null;
        _playing.Remove(source);
        if (source.Clip is { LoadsOnDemand: true } clip && !IsPlaying(clip)) clip.ReleaseSamples();
    }

    private bool IsPlaying(AudioClip clip)
    {
        foreach (var s in _playing)
            if (ReferenceEquals(s.Clip, clip)) return true;
        return false;
    }

    internal void ApplyVolume(AudioSource source)
    {
        var volume = EffectiveVolume(source);
        if (volume == source.AppliedVolume) return;
        source.AppliedVolume = volume;
        if (source.Voice < 0 || _backend is not { } backend) return;
        try { backend.SetVoiceVolume(source.Voice, volume); }
        catch (Exception ex) { BackendFailed(ex); }
    }

    internal void ApplyLoop(AudioSource source)
    {
        if (source.Voice < 0 || _backend is not { } backend) return;
        try { backend.SetVoiceLoop(source.Voice, source.Loop); }
        catch (Exception ex) { BackendFailed(ex); }
    }

    /// <summary>Ends the clips whose time is up (real time) and lets the backend do its housekeeping.</summary>
    internal void Update()
    {
        var now = _engine.Time.RealTimeAsDouble;
        for (var i = _playing.Count - 1; i >= 0; i--)
        {
            if (i >= _playing.Count) continue;
            var source = _playing[i];
            // A clip played faster ends sooner.
            var length = (source.Clip?.Length ?? 0f) / source.PlayingPitch;
            var elapsed = now - source.PassStartRealTime;
            if (!source.IsActiveAndEnabled || length <= 0f) Stop(source);
            else if (elapsed < length) continue;
            else if (source.Loop) source.PassStartRealTime += length * Math.Floor(elapsed / length);
            else Stop(source);
        }
        if (_backend is not { } backend) return;
        try { backend.Update(); }
        catch (Exception ex) { BackendFailed(ex); }
    }

    private void EnforceVoiceLimit()
    {
        while (_playing.Count > _maxVoices)
        {
            var victim = LowestPriority();
            Record(_yielded, victim);
            Stop(victim);
        }
    }

    /// <summary>The largest priority number; among equals the one that started first.</summary>
    private AudioSource LowestPriority()
    {
        var victim = _playing[0];
        foreach (var s in _playing)
            if (s.Priority > victim.Priority) victim = s;
        return victim;
    }

    private void StartVoice(AudioSource source)
    {
        source.AppliedVolume = EffectiveVolume(source);
        source.Voice = -1;
        if (_backend is not { } backend || source.Clip is null) return;
        var voice = -1;
        try { voice = backend.StartVoice(source.Clip, source.AppliedVolume, source.Loop, source.PlayingPitch); }
        catch (Exception ex) { BackendFailed(ex); }
        source.Voice = voice < 0 ? -1 : voice;
    }

    private void StopVoice(AudioSource source)
    {
        if (source.Voice >= 0 && _backend is { } backend)
        {
            try { backend.StopVoice(source.Voice); }
            catch (Exception ex) { BackendFailed(ex); }
        }
        source.Voice = -1;
    }

    /// <summary>
    /// A failing sound device must not stop the game: it is logged once and play goes on
    /// silently. Each backend call catches for itself, with no closure, so a frame allocates nothing.
    /// </summary>
    private void BackendFailed(Exception ex)
    {
        _engine.Log.Error($"Sound output failed ({ex.GetType().Name}: {ex.Message}); going on without sound.");
        _backend = null;
        foreach (var s in _playing) s.Voice = -1;
    }

    private void Record(SoundRecord record, AudioSource source) =>
        record.Add(new PlayedSound(source.Clip?.Name ?? "", source.Entity.Name, _engine.Time.FrameCount, source.Priority, source.PlayingPitch));
}

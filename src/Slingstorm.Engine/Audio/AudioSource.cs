namespace Slingstorm.Engine;

/// <summary>
/// Plays one clip at a time: a new clip, or Play again, cuts off the one playing. A clip
/// that does not loop ends after its length in real seconds (pausing the game does not
/// hold it). Deactivating or destroying the entity stops it.
/// </summary>
public sealed class AudioSource : Component
{
    public const int HighestPriority = 0;
    public const int LowestPriority = 256;
    public const int DefaultPriority = 128;
    /// <summary>The pitch range a source plays in: an octave down to an octave up.</summary>
    public const float LowestPitch = 0.5f, HighestPitch = 2f;

    private AudioClip? _clip;
    private bool _loop;
    private bool _mute;
    private int _priority = DefaultPriority;
    private float _volume = 1f;
    private float _pitch = 1f;

    [Transient] internal AudioSystem? PlayingIn;
    [Transient] internal int Voice = -1;
    [Transient] internal double PassStartRealTime;
    [Transient] internal long StartOrder;
    [Transient] internal float AppliedVolume;
    [Transient] internal float PlayingPitch = 1f;

    /// <summary>Changing the clip stops the one playing; call <see cref="Play"/> to start the new one.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            Stop();
            _clip = value;
        }
    }

    /// <summary>Switching looping off while playing lets the current pass finish, then the clip ends.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            if (_loop == value) return;
            _loop = value;
            PlayingIn?.ApplyLoop(this);
        }
    }

    /// <summary>A muted source goes on playing (and keeps its voice) at zero volume.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            if (_mute == value) return;
            _mute = value;
            PlayingIn?.ApplyVolume(this);
        }
    }

    /// <summary>0 is the highest priority, 256 the lowest; when voices run out the lowest yields.</summary>
    public int Priority
    {
        get => _priority;
        set => _priority = Math.Clamp(value, HighestPriority, LowestPriority);
    }

    /// <summary>Gain from 0 to 1, multiplied by the listener volume.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            var clamped = AudioSystem.ClampGain(value);
            if (_volume == clamped) return;
            _volume = clamped;
            PlayingIn?.ApplyVolume(this);
        }
    }

    /// <summary>
    /// The speed the next <see cref="Play"/> starts the clip at, 0.5 to 2: above 1 higher and
    /// shorter, below 1 lower and longer. A clip already playing keeps the pitch it started with.
    /// </summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsFinite(value) ? Math.Clamp(value, LowestPitch, HighestPitch) : 1f;
    }

    /// <summary>Plays the clip every time the source becomes active.</summary>
    public bool PlayOnActivate { get; set; }

    public bool IsPlaying => PlayingIn is not null;

    /// <summary>Seconds into the current pass of the clip (real time), 0 when not playing.</summary>
    public float PlaybackTime => PlayingIn is null ? 0f : (float)(Engine.Time.RealTimeAsDouble - PassStartRealTime);

    /// <summary>Plays the clip from its start, cutting off whatever this source was playing.</summary>
    public void Play()
    {
        Stop();
        if (_clip is null || Entity?.Scene is null) return;
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"Audio source on '{Entity.Name}' did not play '{_clip.Name}': it is not active.");
            return;
        }
        Engine.Audio.Start(this);
    }

    public void Stop() => PlayingIn?.Stop(this);

    protected internal override void OnActivate()
    {
        if (PlayOnActivate && _clip is not null) Play();
    }

    protected internal override void OnDeactivate() => Stop();
}

using System.Collections.Concurrent;
using Slingstorm.Engine;

namespace Slingstorm.Desktop.Audio;

/// <summary>
/// Mixes the engine's voices into one mono bus for the sound device. The game's thread
/// sends commands (start, stop, volume, loop) through a queue; the device's thread calls
/// <see cref="Render"/>, which applies them and mixes, so a slow game frame never starves
/// the device. Every stop fades out over a few milliseconds instead of cutting mid-wave,
/// volume changes glide, copies of one clip started together are spread in time and pitch
/// so they do not add in phase, and the bus ends in a <see cref="SoftLimiter"/>.
/// Nothing is allocated while mixing.
/// </summary>
internal sealed class SoftwareMixer
{
    public const int MaxVoices = 64;
    /// <summary>Seconds of the fade at a stop and of a volume glide.</summary>
    public const float FadeSeconds = 0.005f;
    /// <summary>Seconds of the fade-in at a start, enough to round off a first sample that is not zero.</summary>
    public const float FadeInSeconds = 0.001f;
    /// <summary>Starts of one clip closer together than this, in seconds, count as together.</summary>
    public const float TogetherSeconds = 0.05f;
    /// <summary>Delay in seconds added per earlier copy of the same clip started together.</summary>
    public const float SpreadSeconds = 0.018f;
    /// <summary>Copies beyond this many are not delayed further.</summary>
    public const int MaxSpreadSteps = 4;
    /// <summary>Pitch ratios of the first copy of a clip and the copies started with it.</summary>
    private static readonly float[] CopyPitches = { 1f, 1.03f, 0.97f, 1.05f, 0.955f };

    private enum CommandKind { Start, Stop, Volume, Loop }

    private readonly record struct Command(CommandKind Kind, int Id, AudioClip? Clip, float Volume, bool Loop, float Pitch = 1f);

    private sealed class Voice
    {
        public int Id = -1;
        public short[] Samples = Array.Empty<short>();
        public double Position;
        public double Step;
        public float Gain;
        public float TargetGain;
        public float GainStep;
        public bool Loop;
        public bool Stopping;
        public int DelayFrames;
        public long StartedAt;
        public bool InUse => Id >= 0;
    }

    private readonly ConcurrentQueue<Command> _commands = new();
    private readonly Voice[] _voices = new Voice[MaxVoices];
    private readonly SoftLimiter _limiter;
    private readonly int _fadeFrames;
    private readonly int _fadeInFrames;
    private readonly int _togetherFrames;
    private readonly int _spreadFrames;
    private long _rendered;
    private int _nextId;
    private int _live;

    public SoftwareMixer(int sampleRate)
    {
        SampleRate = sampleRate;
        _limiter = new SoftLimiter(sampleRate);
        _fadeFrames = Math.Max(1, (int)(FadeSeconds * sampleRate));
        _fadeInFrames = Math.Max(1, (int)(FadeInSeconds * sampleRate));
        _togetherFrames = (int)(TogetherSeconds * sampleRate);
        _spreadFrames = (int)(SpreadSeconds * sampleRate);
        for (var i = 0; i < _voices.Length; i++) _voices[i] = new Voice();
    }

    /// <summary>Frames (samples) per second of the bus.</summary>
    public int SampleRate { get; }

    /// <summary>Voices sounding after the last render, fading ones included.</summary>
    public int LiveVoices => Volatile.Read(ref _live);

    /// <summary>Voices started since the mixer was made (game thread).</summary>
    public int VoicesStarted { get; private set; }

    // ---- the game's thread ------------------------------------------------------------

    /// <summary>Queues a voice played at <paramref name="pitch"/> times its speed and returns its handle; -1 for an empty clip.</summary>
    public int Start(AudioClip clip, float volume, bool loop, float pitch = 1f)
    {
        if (clip.Samples.Length == 0) return -1;
        var id = _nextId++;
        if (_nextId == int.MaxValue) _nextId = 0;
        var speed = float.IsFinite(pitch) ? Math.Clamp(pitch, AudioSource.LowestPitch, AudioSource.HighestPitch) : 1f;
        _commands.Enqueue(new Command(CommandKind.Start, id, clip, Math.Clamp(volume, 0f, 1f), loop, speed));
        VoicesStarted++;
        return id;
    }

    public void Stop(int id) => _commands.Enqueue(new Command(CommandKind.Stop, id, null, 0f, false));

    public void SetVolume(int id, float volume) => _commands.Enqueue(new Command(CommandKind.Volume, id, null, Math.Clamp(volume, 0f, 1f), false));

    public void SetLoop(int id, bool loop) => _commands.Enqueue(new Command(CommandKind.Loop, id, null, 0f, loop));

    // ---- the device's thread ----------------------------------------------------------

    /// <summary>Fills the buffer with the next stretch of the mix.</summary>
    public void Render(Span<float> output)
    {
        ApplyCommands();
        output.Clear();
        var live = 0;
        foreach (var voice in _voices)
        {
            if (!voice.InUse) continue;
            MixVoice(voice, output);
            if (voice.InUse) live++;
        }
        _limiter.Process(output);
        _rendered += output.Length;
        Volatile.Write(ref _live, live);
    }

    private void ApplyCommands()
    {
        while (_commands.TryDequeue(out var c))
        {
            switch (c.Kind)
            {
                case CommandKind.Start: StartVoice(c.Id, c.Clip!, c.Volume, c.Loop, c.Pitch); break;
                case CommandKind.Stop:
                    if (Find(c.Id) is { } stopping) FadeOut(stopping);
                    break;
                case CommandKind.Volume:
                    if (Find(c.Id) is { Stopping: false } gliding) GlideTo(gliding, c.Volume, _fadeFrames);
                    break;
                case CommandKind.Loop:
                    if (Find(c.Id) is { } looping) looping.Loop = c.Loop;
                    break;
            }
        }
    }

    private void StartVoice(int id, AudioClip clip, float volume, bool loop, float pitch)
    {
        var copies = CopiesStartedTogether(clip.Samples);
        var voice = FreeVoice();
        voice.Id = id;
        voice.Samples = clip.Samples;
        voice.Position = 0;
        voice.Step = clip.SampleRate / (double)SampleRate * pitch * CopyPitches[Math.Min(copies, CopyPitches.Length - 1)];
        voice.Loop = loop;
        voice.Stopping = false;
        voice.DelayFrames = Math.Min(copies, MaxSpreadSteps) * _spreadFrames;
        voice.StartedAt = _rendered + voice.DelayFrames;
        voice.Gain = 0f;
        GlideTo(voice, volume, _fadeInFrames);
    }

    /// <summary>How many voices of the same clip started, or wait to start, within the together window before now.</summary>
    private int CopiesStartedTogether(short[] samples)
    {
        var n = 0;
        foreach (var v in _voices)
            if (v.InUse && !v.Stopping && ReferenceEquals(v.Samples, samples) && _rendered - v.StartedAt < _togetherFrames)
                n++;
        return n;
    }

    /// <summary>A free slot, else the quietest fading voice, else the oldest voice.</summary>
    private Voice FreeVoice()
    {
        Voice? best = null;
        foreach (var v in _voices)
        {
            if (!v.InUse) return v;
            if (best is null || (v.Stopping && (!best.Stopping || v.Gain < best.Gain)) || (!best.Stopping && v.StartedAt < best.StartedAt)) best = v;
        }
        return best!;
    }

    private Voice? Find(int id)
    {
        foreach (var v in _voices)
            if (v.Id == id) return v;
        return null;
    }

    private void FadeOut(Voice voice)
    {
        voice.Stopping = true;
        // A voice still waiting out its spread delay has made no sound yet.
        if (voice.DelayFrames > 0) { Free(voice); return; }
        GlideTo(voice, 0f, _fadeFrames);
    }

    private static void GlideTo(Voice voice, float target, int frames)
    {
        voice.TargetGain = target;
        voice.GainStep = MathF.Abs(target - voice.Gain) / frames;
    }

    private static void Free(Voice voice)
    {
        voice.Id = -1;
        voice.Samples = Array.Empty<short>();
    }

    private static void MixVoice(Voice voice, Span<float> output)
    {
        var samples = voice.Samples;
        var length = samples.Length;
        const float scale = 1f / 32768f;
        for (var i = 0; i < output.Length; i++)
        {
            if (voice.DelayFrames > 0) { voice.DelayFrames--; continue; }
            var index = (int)voice.Position;
            if (index >= length)
            {
                if (!voice.Loop) { Free(voice); return; }
                voice.Position -= length;
                index = (int)voice.Position;
            }
            var frac = (float)(voice.Position - index);
            var next = index + 1 < length ? samples[index + 1] : voice.Loop ? samples[0] : (short)0;
            var s = (samples[index] + (next - samples[index]) * frac) * scale;

            if (voice.Gain != voice.TargetGain)
            {
                voice.Gain = voice.Gain < voice.TargetGain
                    ? MathF.Min(voice.TargetGain, voice.Gain + voice.GainStep)
                    : MathF.Max(voice.TargetGain, voice.Gain - voice.GainStep);
            }
            output[i] += s * voice.Gain;
            if (voice.Stopping && voice.Gain <= 0f) { Free(voice); return; }
            voice.Position += voice.Step;
        }
    }
}

namespace Slingstorm.Assets.Sound;

/// <summary>
/// The building blocks the play sounds are mixed from: voices that add themselves into a
/// buffer at a start time, each with its own envelope that rises from and falls to silence,
/// so every voice starts and ends without a click.
/// </summary>
public sealed class SynthKit
{
    private readonly float[] _buffer;

    public SynthKit(int sampleRate, float seconds)
    {
        Rate = sampleRate;
        _buffer = new float[(int)(seconds * sampleRate)];
    }

    public int Rate { get; }
    public float Seconds => _buffer.Length / (float)Rate;
    public float[] Samples => _buffer;

    /// <summary>Attack rise, exponential fall at <paramref name="decay"/> per second, and a short fade to zero at the voice's end.</summary>
    public static float Envelope(float t, float length, float attack, float decay)
    {
        if (t < 0 || t >= length) return 0;
        var rise = attack <= 0 ? 1f : MathF.Min(1f, t / attack);
        var fall = MathF.Exp(-t * decay);
        var tail = MathF.Min(1f, (length - t) / MathF.Min(0.02f, length * 0.3f));
        return rise * fall * tail;
    }

    /// <summary>
    /// A tone whose pitch follows <paramref name="hertz"/> (of the time since its start, seconds),
    /// frequency-modulated by <paramref name="grit"/> (0 pure, 2 to 4 a squawk, nasal and rough).
    /// </summary>
    public void Tone(float start, float length, Func<float, float> hertz, float amplitude, float attack = 0.005f, float decay = 0f,
        float grit = 0f, float vibratoHz = 0f, float vibratoDepth = 0f, Wave wave = Wave.Sine)
    {
        var first = (int)(start * Rate);
        var count = Math.Min((int)(length * Rate), _buffer.Length - first);
        var envelope = new EnvelopeRun(Rate, length, attack, decay);
        const double turn = 2 * Math.PI;
        double phase = 0, modPhase = 0;
        var vibratoStep = 2 * MathF.PI * vibratoHz / Rate;
        for (var i = 0; i < count; i++)
        {
            var e = envelope.Next();
            if (first + i < 0) continue;
            var t = i / (float)Rate;
            var f = hertz(t);
            if (vibratoDepth != 0) f *= 1f + vibratoDepth * MathF.Sin(vibratoStep * i);
            phase += turn * f / Rate;
            if (phase > turn) phase -= turn;
            var p = phase;
            if (grit != 0)
            {
                modPhase += turn * f * 2.01 / Rate;
                if (modPhase > turn) modPhase -= turn;
                p += grit * MathF.Sin((float)modPhase);
            }
            _buffer[first + i] += amplitude * e * Shape(wave, (float)p);
        }
    }

    /// <summary><see cref="Envelope"/> sample by sample, with the exponential fall kept as a running product.</summary>
    private struct EnvelopeRun
    {
        private readonly float _attackSamples, _tailSamples, _fallStep;
        private readonly int _count;
        private float _fall;
        private int _i;

        public EnvelopeRun(int rate, float length, float attack, float decay)
        {
            _count = (int)(length * rate);
            _attackSamples = attack * rate;
            _tailSamples = MathF.Max(1f, MathF.Min(0.02f, length * 0.3f) * rate);
            _fallStep = MathF.Exp(-decay / rate);
            _fall = 1f;
            _i = 0;
        }

        public float Next()
        {
            var i = _i++;
            if (i >= _count) return 0;
            var rise = _attackSamples <= 0 ? 1f : MathF.Min(1f, i / _attackSamples);
            var tail = MathF.Min(1f, (_count - i) / _tailSamples);
            var value = rise * _fall * tail;
            _fall *= _fallStep;
            return value;
        }
    }

    /// <summary>Noise through a band whose centre follows <paramref name="hertz"/>; <paramref name="q"/> sharpens it.</summary>
    public void Noise(float start, float length, Func<float, float> hertz, float q, float amplitude, uint seed, float attack = 0.002f, float decay = 0f, bool lowPass = false)
    {
        var first = (int)(start * Rate);
        var count = (int)(length * Rate);
        var noise = new Noise(seed);
        var filter = new BandPass(Rate, q);
        var envelope = new EnvelopeRun(Rate, length, attack, decay);
        for (var i = 0; i < count && first + i < _buffer.Length; i++)
        {
            var e = envelope.Next();
            if (first + i < 0) continue;
            var t = i / (float)Rate;
            var (band, low, _) = filter.Process(noise.Next(), hertz(t));
            _buffer[first + i] += amplitude * e * (lowPass ? low : band);
        }
    }

    /// <summary>A struck body: a few inharmonic partials ringing down, for knocks, tinks and clunks.</summary>
    public void Strike(float start, float length, float hertz, float[] ratios, float amplitude, float decay)
    {
        for (var k = 0; k < ratios.Length; k++)
        {
            var partial = hertz * ratios[k];
            Tone(start, length, _ => partial, amplitude / (k + 1), 0.001f, decay * (1 + k * 0.6f));
        }
    }

    /// <summary>Soft saturation so that sums stay round rather than square; the finisher then sets the level.</summary>
    public float[] Soft(float drive = 1f)
    {
        for (var i = 0; i < _buffer.Length; i++) _buffer[i] = MathF.Tanh(_buffer[i] * drive);
        return _buffer;
    }

    public enum Wave
    {
        Sine,
        Triangle,
        /// <summary>A rounded square: the odd harmonics of a clarinet-like reed.</summary>
        Reed,
        /// <summary>A soft saw: bright and buzzy, for grunts.</summary>
        Buzz,
    }

    private static float Shape(Wave wave, float phase)
    {
        switch (wave)
        {
            case Wave.Triangle:
                var u = phase / (2 * MathF.PI);
                u -= MathF.Floor(u);
                return 4f * MathF.Abs(u - 0.5f) - 1f;
            case Wave.Reed:
                return MathF.Tanh(3f * MathF.Sin(phase));
            case Wave.Buzz:
                var s = MathF.Sin(phase);
                var c = MathF.Cos(phase);
                // sin 2p, sin 3p and sin 4p from sin p and cos p.
                var s2 = 2 * s * c;
                var c2 = c * c - s * s;
                var s3 = s2 * c + c2 * s;
                var s4 = 2 * s2 * c2;
                return s + 0.5f * s2 + 0.33f * s3 + 0.25f * s4;
            default:
                return MathF.Sin(phase);
        }
    }
}

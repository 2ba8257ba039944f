namespace Slingstorm.Game.Content.Sound;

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
        var count = (int)(length * Rate);
        double phase = 0, modPhase = 0;
        for (var i = 0; i < count && first + i < _buffer.Length; i++)
        {
            if (first + i < 0) continue;
            var t = i / (float)Rate;
            var f = hertz(t) * (1f + vibratoDepth * MathF.Sin(2 * MathF.PI * vibratoHz * t));
            modPhase += 2 * Math.PI * f * 2.01 / Rate;
            phase += 2 * Math.PI * f / Rate;
            var p = phase + grit * Math.Sin(modPhase);
            _buffer[first + i] += amplitude * Envelope(t, length, attack, decay) * Shape(wave, p);
        }
    }

    /// <summary>Noise through a band whose centre follows <paramref name="hertz"/>; <paramref name="q"/> sharpens it.</summary>
    public void Noise(float start, float length, Func<float, float> hertz, float q, float amplitude, uint seed, float attack = 0.002f, float decay = 0f, bool lowPass = false)
    {
        var first = (int)(start * Rate);
        var count = (int)(length * Rate);
        var noise = new Noise(seed);
        var filter = new BandPass(Rate, q);
        for (var i = 0; i < count && first + i < _buffer.Length; i++)
        {
            if (first + i < 0) continue;
            var t = i / (float)Rate;
            var (band, low, _) = filter.Process(noise.Next(), hertz(t));
            _buffer[first + i] += amplitude * Envelope(t, length, attack, decay) * (lowPass ? low : band);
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

    private static float Shape(Wave wave, double phase)
    {
        var s = (float)Math.Sin(phase);
        switch (wave)
        {
            case Wave.Triangle:
                var u = (float)(phase / (2 * Math.PI));
                u -= MathF.Floor(u);
                return 4f * MathF.Abs(u - 0.5f) - 1f;
            case Wave.Reed:
                return MathF.Tanh(3f * s);
            case Wave.Buzz:
                return s + 0.5f * (float)Math.Sin(2 * phase) + 0.33f * (float)Math.Sin(3 * phase) + 0.25f * (float)Math.Sin(4 * phase);
            default:
                return s;
        }
    }
}

namespace Slingstorm.Desktop.Audio;

/// <summary>
/// The master bus's last stage: a fixed headroom gain, a peak follower that turns the gain
/// down smoothly when many sounds pile up, and a soft knee that bends what is left toward a
/// ceiling below full scale, so no sum of voices can clip at 0 dBFS.
/// </summary>
internal sealed class SoftLimiter
{
    /// <summary>Gain of the summed voices before limiting: about -3 dB of headroom.</summary>
    public const float Headroom = 0.7f;
    /// <summary>Level the peak follower holds the bus to (about -4.4 dBFS).</summary>
    public const float Threshold = 0.6f;
    /// <summary>Above this the soft knee bends the signal; below it passes unchanged.</summary>
    public const float Knee = 0.7f;
    /// <summary>No output sample reaches this (about -0.45 dBFS).</summary>
    public const float Ceiling = 0.95f;

    private readonly float _attack;
    private readonly float _release;
    private float _envelope;

    /// <param name="sampleRate">Samples per second of the bus.</param>
    public SoftLimiter(int sampleRate)
    {
        // One-pole follower: 1 ms to rise, 150 ms to fall back.
        _attack = 1f - MathF.Exp(-1f / (0.001f * sampleRate));
        _release = 1f - MathF.Exp(-1f / (0.150f * sampleRate));
    }

    /// <summary>Gain reduction in force now, 1 when none.</summary>
    public float CurrentGain => _envelope > Threshold ? Threshold / _envelope : 1f;

    public void Process(Span<float> bus)
    {
        for (var i = 0; i < bus.Length; i++)
        {
            var x = bus[i] * Headroom;
            var level = MathF.Abs(x);
            _envelope += (level - _envelope) * (level > _envelope ? _attack : _release);
            if (_envelope > Threshold) x *= Threshold / _envelope;
            bus[i] = Bend(x);
        }
    }

    /// <summary>Identity up to the knee, then a tanh curve with slope 1 at the knee that never reaches the ceiling.</summary>
    public static float Bend(float x)
    {
        var a = MathF.Abs(x);
        if (a <= Knee) return x;
        const float span = Ceiling - Knee;
        var bent = Knee + span * MathF.Tanh((a - Knee) / span);
        return MathF.CopySign(MathF.Min(bent, Ceiling * 0.9999f), x);
    }
}

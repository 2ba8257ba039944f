namespace Slingstorm.Assets.Sound;

/// <summary>A state-variable filter; the centre frequency may change every sample for sweeps.</summary>
public sealed class BandPass
{
    private readonly int _sampleRate;
    private readonly float _damping;
    private float _low, _band;

    /// <param name="q">Sharpness: higher passes a narrower band.</param>
    public BandPass(int sampleRate, float q)
    {
        _sampleRate = sampleRate;
        _damping = 1f / q;
    }

    /// <summary>Filters one sample at centre frequency <paramref name="hertz"/>; returns band, low and high outputs.</summary>
    public (float Band, float Low, float High) Process(float input, float hertz)
    {
        var f = 2f * MathF.Sin(MathF.PI * MathF.Min(hertz, _sampleRate / 6f) / _sampleRate);
        var high = input - _low - _damping * _band;
        _band += f * high;
        _low += f * _band;
        return (_band, _low, high);
    }
}

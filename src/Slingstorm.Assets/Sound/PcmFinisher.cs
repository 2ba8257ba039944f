namespace Slingstorm.Assets.Sound;

/// <summary>
/// Turns synthesised samples into 16-bit PCM fit to play: scaled down when the peak would
/// clip, and faded in and out over a few milliseconds so neither end clicks. A loop is not
/// faded: its last sample leads into its first, and a fade there would be a hole at every pass.
/// </summary>
public static class PcmFinisher
{
    /// <summary>The loudest a finished clip may be, as a fraction of full scale.</summary>
    public const float PeakLimit = 0.9f;
    public const float FadeInSeconds = 0.003f;
    public const float FadeOutSeconds = 0.012f;

    public static short[] Finish(float[] samples, int sampleRate, bool loops = false)
    {
        var peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        var gain = peak > PeakLimit ? PeakLimit / peak : 1f;
        var fadeIn = Math.Max(1, (int)(FadeInSeconds * sampleRate));
        var fadeOut = Math.Max(1, (int)(FadeOutSeconds * sampleRate));
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            var envelope = loops ? 1f : MathF.Min(1f, MathF.Min(i / (float)fadeIn, (samples.Length - 1 - i) / (float)fadeOut));
            var v = float.IsFinite(samples[i]) ? samples[i] * gain * MathF.Max(0f, envelope) : 0f;
            pcm[i] = (short)MathF.Round(Math.Clamp(v, -1f, 1f) * short.MaxValue);
        }
        return pcm;
    }
}

namespace Slingstorm.Assets.Sound;

/// <summary>
/// Loudness as a broadcast meter reads it (ITU-R BS.1770-4): the signal is K-weighted (a
/// high shelf of +4 dB above about 1.7 kHz, then a high-pass at 38 Hz), its mean square taken
/// over 400 ms blocks that overlap by three quarters, and the integrated loudness is the mean
/// of the blocks above the absolute gate (-70 LUFS) and within 10 LU of the mean of those.
/// Figures are in LUFS for one channel: a mono clip sent to both channels of a stereo device
/// reads 3 LU higher there.
/// </summary>
public static class LoudnessMeter
{
    public const double BlockSeconds = 0.4;
    public const double StepSeconds = 0.1;
    public const double AbsoluteGate = -70;
    public const double RelativeGate = -10;

    /// <summary>What a meter shows for silence, or for a clip shorter than one block.</summary>
    public const double Silent = double.NegativeInfinity;

    /// <summary>Integrated loudness in LUFS of 16-bit samples at the rate given (samples per second).</summary>
    public static double Integrated(short[] samples, int sampleRate) => Integrated(BlockPowers(ToUnit(samples), sampleRate, loop: false));

    /// <summary>The integrated loudness of a loop as it sounds when it repeats: its blocks run on across the seam.</summary>
    public static double IntegratedLoop(short[] samples, int sampleRate) => IntegratedLoop(ToUnit(samples), sampleRate);

    /// <summary>The same for samples of -1..1 full scale.</summary>
    public static double IntegratedLoop(float[] samples, int sampleRate) => Integrated(BlockPowers(samples, sampleRate, loop: true));

    /// <summary>
    /// The loudest 400 ms block in LUFS (the "momentary maximum"), which is how loud a short
    /// effect reads; a clip shorter than a block is heard amid silence.
    /// </summary>
    public static double MomentaryMax(short[] samples, int sampleRate)
    {
        var unit = ToUnit(samples);
        var block = (int)Math.Round(BlockSeconds * sampleRate);
        if (unit.Length < block) Array.Resize(ref unit, block);
        var powers = BlockPowers(unit, sampleRate, loop: false);
        return powers.Count == 0 ? Silent : Lufs(powers.Max());
    }

    /// <summary>Integrated loudness of several clips played one after the other.</summary>
    public static double IntegratedOf(IEnumerable<short[]> clips, int sampleRate) =>
        Integrated(clips.SelectMany(c => c).ToArray(), sampleRate);

    private static double Integrated(IReadOnlyList<double> powers)
    {
        var aboveAbsolute = powers.Where(p => Lufs(p) > AbsoluteGate).ToList();
        if (aboveAbsolute.Count == 0) return Silent;
        var threshold = Lufs(aboveAbsolute.Average()) + RelativeGate;
        var gated = aboveAbsolute.Where(p => Lufs(p) > threshold).ToList();
        return Lufs(gated.Average());
    }

    private static double Lufs(double meanSquare) => meanSquare <= 0 ? Silent : -0.691 + 10 * Math.Log10(meanSquare);

    /// <summary>The mean square of the K-weighted signal over each 400 ms block, one block every 100 ms.</summary>
    private static float[] ToUnit(short[] samples) => Array.ConvertAll(samples, s => s / 32768f);

    private static List<double> BlockPowers(float[] samples, int sampleRate, bool loop)
    {
        var weighted = KWeighted(samples, sampleRate, loop);
        var block = (int)Math.Round(BlockSeconds * sampleRate);
        var step = (int)Math.Round(StepSeconds * sampleRate);
        var powers = new List<double>();
        if (weighted.Length == 0) return powers;
        // A loop's blocks start anywhere in one pass and read on round the seam.
        var starts = loop ? weighted.Length : weighted.Length - block + 1;
        for (var start = 0; start < starts; start += step)
        {
            double sum = 0;
            for (var i = 0; i < block; i++)
            {
                var v = weighted[(start + i) % weighted.Length];
                sum += v * v;
            }
            powers.Add(sum / block);
        }
        return powers;
    }

    /// <summary>
    /// The K-weighting filter for any rate, from the analogue design behind the 48 kHz
    /// coefficients the standard lists. A loop runs through the filter twice so that the
    /// second pass, which is kept, starts from the state the loop's end leaves.
    /// </summary>
    private static double[] KWeighted(float[] samples, int sampleRate, bool loop)
    {
        var shelf = Biquad.HighShelf(sampleRate);
        var highPass = Biquad.HighPass(sampleRate);
        var output = new double[samples.Length];
        for (var pass = loop ? 0 : 1; pass < 2; pass++)
            for (var i = 0; i < samples.Length; i++)
                output[i] = highPass.Process(shelf.Process(samples[i]));
        return output;
    }

    private sealed class Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        private double _x1, _x2, _y1, _y2;

        public static Biquad HighShelf(int rate)
        {
            const double f0 = 1681.974450955533, gainDb = 3.999843853973347, q = 0.7071752369554196;
            var k = Math.Tan(Math.PI * f0 / rate);
            var vh = Math.Pow(10, gainDb / 20);
            var vb = Math.Pow(vh, 0.4996667741545416);
            var a0 = 1 + k / q + k * k;
            return new Biquad((vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
                2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        }

        public static Biquad HighPass(int rate)
        {
            const double f0 = 38.13547087602444, q = 0.5003270373238773;
            var k = Math.Tan(Math.PI * f0 / rate);
            var a0 = 1 + k / q + k * k;
            return new Biquad(1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        }

        public double Process(double x)
        {
            var y = b0 * x + b1 * _x1 + b2 * _x2 - a1 * _y1 - a2 * _y2;
            _x2 = _x1;
            _x1 = x;
            _y2 = _y1;
            _y1 = y;
            return y;
        }
    }
}

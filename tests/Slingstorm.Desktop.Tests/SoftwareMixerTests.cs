/*
 * Runs the software mixer without a sound device and judges the samples it returns. Sine makes a
 * test clip, Render pulls the mix out in blocks, and Peak reduces a stretch of it to its loudest
 * sample. The mixer advances only as it is rendered here, so each test places Start, Stop and the
 * setters between Render calls to fix the moment they take effect. LiveVoices then tells whether a
 * voice has really gone.
 */
using Slingstorm.Desktop.Audio;
using Slingstorm.Engine;

namespace Slingstorm.Desktop.Tests;

public class SoftwareMixerTests
{
    private const int Rate = 44100;

    /// <summary>
    /// The sample count is seconds times rate, cut to a whole number. With a decay the amplitude
    /// falls as exp(-decay * t), so the peak lies near the start.
    /// </summary>
    private static AudioClip Sine(string name, float seconds, float hz, float amplitude = 1f, int rate = Rate, float decayPerSecond = 0f)
    {
        var samples = new short[(int)(seconds * rate)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)rate;
            samples[i] = (short)(32767 * amplitude * MathF.Exp(-decayPerSecond * t) * MathF.Sin(2 * MathF.PI * hz * t));
        }
        return new AudioClip(name, samples, rate);
    }

    /// <summary>Renders in device-sized blocks of 441 frames (10 ms).</summary>
    private static float[] Render(SoftwareMixer mixer, float seconds)
    {
        var all = new float[(int)(seconds * Rate)];
        // The last block is shortened when the length is not a multiple of 441, so the slice stays
        // inside the array.
        for (var at = 0; at < all.Length; at += 441) mixer.Render(all.AsSpan(at, Math.Min(441, all.Length - at)));
        return all;
    }

    private static float Peak(ReadOnlySpan<float> s)
    {
        var peak = 0f;
        foreach (var x in s) peak = MathF.Max(peak, MathF.Abs(x));
        return peak;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    [InlineData(30)]
    public void HoweverManyFullScaleVoicesPileUpNoSampleReachesFullScale(int voices)
    {
        var mixer = new SoftwareMixer(Rate);
        // Each voice has its own name and frequency, so the pile-up is made of different clips,
        // not copies of one.
        for (var i = 0; i < voices; i++) mixer.Start(Sine($"hit{i}", 0.5f, 200 + 37 * i), 1f, loop: false);
        var mix = Render(mixer, 0.5f);
        Assert.True(Peak(mix) < SoftLimiter.Ceiling, $"peak {Peak(mix)}");
        // The limiter tames the pile-up without silencing it.
        Assert.True(Peak(mix) > 0.4f, $"peak {Peak(mix)}");
    }

    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(0.7f, 0.7f)]
    [InlineData(0.9f, 0.87f)]
    [InlineData(5f, 0.95f)]
    public void TheSoftKneePassesQuietSamplesAndBendsLoudOnesBelowTheCeiling(float x, float atMost)
    {
        var y = SoftLimiter.Bend(x);
        Assert.True(y <= atMost + 1e-4f && y < SoftLimiter.Ceiling, $"{x} -> {y}");
        Assert.Equal(-y, SoftLimiter.Bend(-x));
        // Up to and including the knee a sample must come through exactly, with no tolerance. The
        // test inputs are all positive, so x needs no absolute value here.
        if (x <= SoftLimiter.Knee) Assert.Equal(x, y);
    }

    [Fact]
    public void AVoiceCutOffMidWaveFadesOutWithinAFewMillisecondsWithoutAStep()
    {
        var mixer = new SoftwareMixer(Rate);
        var id = mixer.Start(Sine("tone", 1f, 440f, 0.5f), 1f, loop: false);
        var before = Render(mixer, 0.1f);
        mixer.Stop(id);
        var after = Render(mixer, 0.05f);
        // The largest step of the tone itself: a cut-off that jumps to zero would exceed it.
        var toneStep = 0f;
        for (var i = 1; i < before.Length; i++) toneStep = MathF.Max(toneStep, MathF.Abs(before[i] - before[i - 1]));
        // The seam between the two renders is in neither array's own differences, so it is
        // measured first.
        var joinStep = MathF.Abs(after[0] - before[^1]);
        for (var i = 1; i < after.Length; i++) joinStep = MathF.Max(joinStep, MathF.Abs(after[i] - after[i - 1]));
        Assert.True(joinStep <= toneStep * 1.01f, $"step {joinStep} against the tone's {toneStep}");
        // Two samples of slack cover rounding; from there on the output must be exactly zero, not
        // merely quiet.
        var fadeEnd = (int)(SoftwareMixer.FadeSeconds * Rate) + 2;
        Assert.True(Peak(after.AsSpan(fadeEnd)) == 0f);
        Assert.True(Peak(after.AsSpan(0, fadeEnd)) > 0f);
        Assert.Equal(0, mixer.LiveVoices);
    }

    [Fact]
    public void IdenticalClipsStartedTogetherDoNotAddUpInPhase()
    {
        // At 40 per second the clip is down to about 2% after 0.1 s, so the comparison is between
        // the loud beginnings.
        var clip = Sine("oink", 0.3f, 300f, 0.3f, decayPerSecond: 40f);
        var single = new SoftwareMixer(Rate);
        single.Start(clip, 1f, false);
        var one = Peak(Render(single, 0.3f));

        var pair = new SoftwareMixer(Rate);
        pair.Start(clip, 1f, false);
        pair.Start(clip, 1f, false);
        var two = Peak(Render(pair, 0.4f));
        // In phase the pair would peak at twice the single clip (+6 dB).
        Assert.True(two < 1.5f * one, $"pair {two} against single {one}");
    }

    [Fact]
    public void ALoopingVoiceRunsRoundWithoutAGapAndEndsItsPassOnceLoopingStops()
    {
        var mixer = new SoftwareMixer(Rate);
        // 0.1 s of 100 Hz is ten whole cycles, so the wrap itself brings no jump, and each 10 ms
        // block spans one full cycle.
        var clip = Sine("music", 0.1f, 100f, 0.4f);
        var id = mixer.Start(clip, 1f, loop: true);
        var mix = Render(mixer, 0.5f);
        // Every 10 ms block of five passes carries sound.
        for (var at = 441; at + 441 <= mix.Length; at += 441) Assert.True(Peak(mix.AsSpan(at, 441)) > 0.1f, $"gap at {at}");
        mixer.SetLoop(id, false);
        // At most one 0.1 s pass is left to play, so 0.12 s is enough for the voice to end.
        Render(mixer, 0.12f);
        Assert.Equal(0, mixer.LiveVoices);
    }

    [Fact]
    public void AVolumeChangeGlidesInsteadOfJumping()
    {
        var mixer = new SoftwareMixer(Rate);
        var id = mixer.Start(Sine("music", 1f, 50f, 0.5f), 1f, loop: true);
        var before = Render(mixer, 0.1f);
        mixer.SetVolume(id, 0f);
        var after = Render(mixer, 0.05f);
        // At 50 Hz and half amplitude the tone itself moves by up to about 0.0036 per sample,
        // which the 0.01 limit leaves room for.
        Assert.True(MathF.Abs(after[0] - before[^1]) < 0.01f);
        Assert.Equal(0f, Peak(after.AsSpan((int)(SoftwareMixer.FadeSeconds * Rate) + 2)));
        // Muted, the voice keeps its place and comes back.
        Assert.Equal(1, mixer.LiveVoices);
    }

    [Theory]
    [InlineData(22050, 1f, 0.2f)]
    [InlineData(Rate, 1.25f, 0.16f)]
    [InlineData(Rate, 0.8f, 0.25f)]
    public void AClipPlaysForItsOwnLengthAtAnyRateAndForLessAtAHigherPitch(int clipRate, float pitch, float seconds)
    {
        var mixer = new SoftwareMixer(Rate);
        mixer.Start(Sine("slow", 0.2f, 200f, 0.4f, rate: clipRate), 1f, false, pitch);
        var mix = Render(mixer, 0.3f);
        // A 0.2 s clip lasts 0.2 / pitch: 0.16 s at 1.25 and 0.25 s at 0.8. The 400 samples
        // starting 20 ms before that end hold more than one cycle, so a peak must show; 10 ms
        // after it there must be silence.
        Assert.True(Peak(mix.AsSpan((int)((seconds - 0.02f) * Rate), 400)) > 0.05f);
        Assert.Equal(0f, Peak(mix.AsSpan((int)((seconds + 0.01f) * Rate))));
    }
}

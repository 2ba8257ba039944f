/*
 * Checks each synthesised clip for length, level, quiet ends and repeatability. It then tries two
 * pieces on their own: PcmFinisher, which turns float samples into 16-bit ones within a peak
 * limit, and WavWriter, which puts such samples behind a 44-byte header. Looping clips skip the
 * checks of their ends, since they run on into their start.
 */
using Slingstorm.Assets.Sound;

namespace Slingstorm.Assets.Tests;

public class SoundSynthesisTests
{
    public static TheoryData<string> ClipNames => new(SoundCatalog.Recipes.Select(r => r.Name));

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void ClipsAreAudibleUnclippedAndStartAndEndAtRest(string name)
    {
        var recipe = SoundCatalog.Recipes.Single(r => r.Name == name);
        var sound = SoundSynthesizer.Make(recipe);
        var s = sound.Samples;
        Assert.InRange(sound.Length, 0.1f, PlaySoundNames.IsMusic(name) ? 30f : 3f);
        // The cast to int is needed: Math.Abs of a short throws on -32768.
        var peak = s.Max(v => Math.Abs((int)v));
        Assert.True(peak <= PcmFinisher.PeakLimit * short.MaxValue + 1, $"peak {peak}");
        var rms = Math.Sqrt(s.Average(v => (double)v * v)) / short.MaxValue;
        Assert.True(rms > 0.02, $"{name} is nearly silent (rms {rms:F4})");
        // A loop runs on from its end into its start: its seam is checked with the music.
        if (recipe.Loops) return;
        Assert.Equal(0, s[0]);
        Assert.Equal(0, s[^1]);
        // No jump at either end: the first and last millisecond stay well below the peak.
        var ms = sound.SampleRate / 1000;
        Assert.True(s.Take(ms).Max(v => Math.Abs((int)v)) < peak / 2, "click at the start");
        Assert.True(s.TakeLast(ms).Max(v => Math.Abs((int)v)) < peak / 2, "click at the end");
    }

    [Fact]
    public void ClipsComeOutTheSameEveryTime()
    {
        // Whole sample arrays are compared, so unseeded noise in a recipe would show.
        foreach (var recipe in SoundCatalog.Recipes)
            Assert.Equal(SoundSynthesizer.Make(recipe).Samples, SoundSynthesizer.Make(recipe).Samples);
    }

    [Fact]
    public void FinisherScalesDownWhatWouldClipAndLeavesQuietSoundsAlone()
    {
        // A sine three times over full scale, 0.1 s long, so it must be brought down; the lower
        // bound of 0.85 catches a result made too quiet.
        var loud = Enumerable.Range(0, 4410).Select(i => 3f * MathF.Sin(i * 0.05f)).ToArray();
        var finished = PcmFinisher.Finish(loud, 44100);
        Assert.InRange(finished.Max(v => Math.Abs((int)v)), (int)(0.85f * short.MaxValue), (int)(PcmFinisher.PeakLimit * short.MaxValue) + 1);

        var quiet = Enumerable.Range(0, 4410).Select(_ => 0.25f).ToArray();
        // 0.25 of full scale is 8191.75, rounded to 8192. Only the middle sample is read, so the
        // ends are free to differ.
        Assert.Equal((short)MathF.Round(0.25f * short.MaxValue), PcmFinisher.Finish(quiet, 44100)[2205]);
    }

    [Fact]
    public void FinisherTurnsNonFiniteSamplesIntoSilence()
    {
        var finished = PcmFinisher.Finish(new[] { 0f, float.NaN, float.PositiveInfinity, 0.5f, 0f }, 1000);
        // The 0.5 sample comes to at most 16384, so a NaN or infinity turned into a full-scale
        // sample falls outside the range.
        Assert.All(finished, v => Assert.InRange(v, (short)-1, (short)(short.MaxValue / 2 + 1)));
    }

    [Fact]
    public void WavFileHasAPcmHeaderAndTheSamples()
    {
        var samples = new short[] { 0, 1000, -1000, short.MaxValue, short.MinValue };
        using var stream = new MemoryStream();
        WavWriter.Write(stream, samples, 22050);
        var bytes = stream.ToArray();
        Assert.Equal(44 + samples.Length * 2, bytes.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        // RIFF counts the bytes after its first eight: 54 in all gives 46 here.
        Assert.Equal(bytes.Length - 8, BitConverter.ToInt32(bytes, 4));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(bytes, 8, 8));
        // Format tag 1 is plain PCM; the next field, also 1, is the channel count, and the 16 at
        // byte 34 is the bits per sample.
        Assert.Equal(1, BitConverter.ToInt16(bytes, 20));
        Assert.Equal(1, BitConverter.ToInt16(bytes, 22));
        Assert.Equal(22050, BitConverter.ToInt32(bytes, 24));
        Assert.Equal(16, BitConverter.ToInt16(bytes, 34));
        Assert.Equal(samples.Length * 2, BitConverter.ToInt32(bytes, 40));
        Assert.Equal(samples, Enumerable.Range(0, samples.Length).Select(i => BitConverter.ToInt16(bytes, 44 + 2 * i)));
    }
}

/*
 * Measures the synthesised clips and holds the music to its loudness, menu above play and both
 * under the effects, and its loops to a seam without a gap or a step. The clips are made once, in
 * a lazy list shared by the tests that read them, and looked up by name. Loudness is read in LUFS
 * by a meter that is itself checked here against sine waves of known reading, so a failure there
 * puts the music's figures in doubt too.
 */
using Slingstorm.Assets.Sound;

namespace Slingstorm.Assets.Tests;

/// <summary>How loud the music sits against the effects, and how its loops join.</summary>
public class MusicMixTests
{
    private static readonly Lazy<IReadOnlyList<SynthesizedSound>> All = new(() => SoundSynthesizer.MakeAll());

    public static TheoryData<string> LoopNames => new(SoundCatalog.Recipes.Where(r => r.Loops).Select(r => r.Name));

    private static SynthesizedSound Clip(string name) => All.Value.Single(s => s.Name == name);

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void LoopsNeverDropOutAndJoinTheirEndToTheirStartWithoutAStep(string name)
    {
        var loop = Clip(name);
        var s = loop.Samples;
        Assert.True(PlaySoundNames.IsMusic(name));
        // Every 50 ms carries sound, and so do the last and first 20 ms, which meet at the seam.
        var window = loop.SampleRate / 20;
        // A remainder shorter than a window is not measured here; the check of the last 20 ms
        // looks at the end itself. At 44100 Hz a window is 2205 samples, and 0.005 of full scale
        // is about -46 dB.
        for (var at = 0; at + window <= s.Length; at += window)
            Assert.True(Rms(s, at, at + window) > 0.005, $"{name}: a gap at {at / (float)loop.SampleRate:F2} s");
        var ends = loop.SampleRate / 50;
        Assert.True(Rms(s, s.Length - ends, s.Length) > 0.005, $"{name}: the last 20 ms are nearly silent");
        Assert.True(Rms(s, 0, ends) > 0.005, $"{name}: the first 20 ms are nearly silent");
        // From the last sample into the first is a step like the music's own around the seam.
        var near = loop.SampleRate / 100;
        // The largest change between neighbouring samples within 10 ms on either side sets the
        // limit, so a loud or bright passage may step further than a soft one. The seam's own pair
        // is left out, or the check would always pass.
        var steepest = 0;
        for (var i = s.Length - near; i < s.Length - 1; i++) steepest = Math.Max(steepest, Math.Abs(s[i + 1] - s[i]));
        for (var i = 0; i < near; i++) steepest = Math.Max(steepest, Math.Abs(s[i + 1] - s[i]));
        Assert.True(Math.Abs(s[0] - s[^1]) <= steepest, $"{name}: a step of {Math.Abs(s[0] - s[^1])} at the seam, {steepest} at most around it");
    }

    [Fact]
    public void MusicReadsItsLoudnessTheMenusAboveThePlaysAndBothUnderTheEffects()
    {
        var menu = Loudness(PlaySoundNames.MusicMenu);
        Assert.InRange(menu, Music.MenuLoudness - 0.5, Music.MenuLoudness + 0.5);
        var play = ThemeSoundNames.All.Select(Loudness).ToList();
        Assert.All(play, lufs => Assert.InRange(lufs, EpisodeMusic.Loudness - 0.5, EpisodeMusic.Loudness + 0.5));
        Assert.True(menu - play.Max() >= 2, $"menu music {menu:F1} LUFS, play music up to {play.Max():F1}");

        // The effects of play, heard one after another: the music stays clearly under them but within earshot.
        var effects = All.Value.Where(s => !PlaySoundNames.IsMusic(s.Name) && s.SampleRate == SoundSynthesizer.SampleRate).Select(s => s.Samples);
        var effectsLoudness = LoudnessMeter.IntegratedOf(effects, SoundSynthesizer.SampleRate);
        Assert.InRange(effectsLoudness - play.Average(), 4, 9);
    }

    [Fact]
    public void TheLoudnessReportHasALineForEveryClipAndOneForTheEffectsInARow()
    {
        var lines = SoundSynthesizer.LoudnessReport(All.Value).TrimEnd('\n').Split('\n');
        // Besides a line per clip and the effects' line there is one more, so the count is two
        // above the clips.
        Assert.Equal(All.Value.Count + 2, lines.Length);
        var menu = lines.Single(l => l.StartsWith(PlaySoundNames.MusicMenu + "\t")).Split('\t');
        Assert.Equal(("20.00", "-16.0"), (menu[1], menu[3]));
        Assert.StartsWith("effects one after another\t", lines[^1]);
    }

    [Theory]
    [InlineData(48000, 1.0, -3.01)]
    [InlineData(44100, 1.0, -3.01)]
    [InlineData(22050, 1.0, -3.01)]
    [InlineData(44100, 0.1, -23.01)]
    public void AFullScaleSineAtOneKilohertzReadsMinusThreeLufs(int rate, double amplitude, double expected)
    {
        // A full-scale sine has a mean square of 0.5, which is -3.01 dB, and a tenth of the
        // amplitude is 20 dB less. The last argument, an int, compares to one decimal place.
        Assert.Equal(expected, LoudnessMeter.Integrated(Sine(rate, 997, amplitude, 3), rate), 1);
    }

    [Fact]
    public void KWeightingLiftsHighsCutsTheDeepBassAndTheGatesDropSilenceAndQuietStretches()
    {
        const int rate = 44100;
        var mid = LoudnessMeter.Integrated(Sine(rate, 997, 0.5, 2), rate);
        Assert.InRange(LoudnessMeter.Integrated(Sine(rate, 8000, 0.5, 2), rate) - mid, 3, 4.5);
        Assert.True(LoudnessMeter.Integrated(Sine(rate, 20, 0.5, 2), rate) - mid < -6);

        // 2 s of tone, then 10 s at 40 dB less and 10 s of silence: the meter reads the tone.
        var quiet = Sine(rate, 997, 0.005, 10);
        var withQuiet = Sine(rate, 997, 0.5, 2).Concat(quiet).Concat(new short[10 * rate]).ToArray();
        // The quiet stretch reads about -49 LUFS, above the absolute gate of -70, so only the
        // relative gate can drop it. Blocks partly in the tone still count and pull the reading
        // down a little, within the tolerance of 0.5.
        Assert.Equal(mid, LoudnessMeter.Integrated(withQuiet, rate), 0.5);
        Assert.Equal(LoudnessMeter.Silent, LoudnessMeter.Integrated(new short[rate], rate));
        // 0.3 s is shorter than one 400 ms measuring block, so there is nothing to average.
        Assert.Equal(LoudnessMeter.Silent, LoudnessMeter.Integrated(Sine(rate, 997, 0.5, 0.3), rate));
    }

    private static double Loudness(string name)
    {
        var clip = Clip(name);
        return LoudnessMeter.IntegratedLoop(clip.Samples, clip.SampleRate);
    }

    private static short[] Sine(int rate, double hertz, double amplitude, double seconds) =>
        Enumerable.Range(0, (int)(seconds * rate)).Select(i => (short)Math.Round(32767 * amplitude * Math.Sin(2 * Math.PI * hertz * i / rate))).ToArray();

    /// <summary>Root mean square of s[from..to] as a share of full scale.</summary>
    private static double Rms(short[] s, int from, int to)
    {
        double sum = 0;
        for (var i = from; i < to; i++) sum += (double)s[i] * s[i];
        return Math.Sqrt(sum / (to - from)) / short.MaxValue;
    }
}

namespace Slingstorm.Assets.Sound;

/// <summary>Makes every clip of the catalogue, finished as PCM.</summary>
public static class SoundSynthesizer
{
    public const int SampleRate = 44100;

    public static SynthesizedSound Make(SoundRecipe recipe, int sampleRate = SampleRate) =>
        new(recipe.Name, PcmFinisher.Finish(recipe.Make(sampleRate), sampleRate, recipe.Loops), sampleRate);

    public static IReadOnlyList<SynthesizedSound> MakeAll(int sampleRate = SampleRate) =>
        SoundCatalog.Recipes.AsParallel().AsOrdered().Select(r => Make(r, r.Rate ?? sampleRate)).ToList();

    /// <summary>Makes every clip and puts it in the engine's asset registry under its name.</summary>
    public static void RegisterAll(Engine.AssetRegistry assets)
    {
        foreach (var sound in MakeAll()) assets.AddClip(sound.ToClip());
    }

    public const string LoudnessReportName = "loudness.txt";

    /// <summary>Writes every clip as name.wav into the folder, and their lengths, peaks and loudness as loudness.txt; returns the files written.</summary>
    public static IReadOnlyList<string> DumpWavs(string folder)
    {
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        var sounds = MakeAll();
        foreach (var sound in sounds)
        {
            var path = Path.Combine(folder, sound.Name + ".wav");
            WavWriter.Write(path, sound.Samples, sound.SampleRate);
            written.Add(path);
        }
        var report = Path.Combine(folder, LoudnessReportName);
        File.WriteAllText(report, LoudnessReport(sounds));
        written.Add(report);
        return written;
    }

    /// <summary>
    /// One line a clip: its length (s), peak (dBFS), integrated loudness (LUFS, round the seam
    /// for a loop) and loudest 400 ms (LUFS), then the music against the effects heard in a row.
    /// </summary>
    public static string LoudnessReport(IReadOnlyList<SynthesizedSound> sounds)
    {
        var c = System.Globalization.CultureInfo.InvariantCulture;
        var text = new System.Text.StringBuilder("clip\tseconds\tpeak dBFS\tintegrated LUFS\tmomentary max LUFS\n");
        foreach (var s in sounds)
        {
            var peak = s.Samples.Length == 0 ? 0 : s.Samples.Max(v => Math.Abs((int)v));
            var integrated = Game.PlaySoundNames.IsMusic(s.Name) ? LoudnessMeter.IntegratedLoop(s.Samples, s.SampleRate) : LoudnessMeter.Integrated(s.Samples, s.SampleRate);
            text.Append(c, $"{s.Name}\t{s.Length:F2}\t{20 * Math.Log10(Math.Max(1, peak) / 32768.0):F1}\t{Figure(integrated)}\t{Figure(LoudnessMeter.MomentaryMax(s.Samples, s.SampleRate))}\n");
        }
        var effects = sounds.Where(s => !Game.PlaySoundNames.IsMusic(s.Name) && s.SampleRate == SampleRate).Select(s => s.Samples);
        text.Append(c, $"effects one after another\t\t\t{Figure(LoudnessMeter.IntegratedOf(effects, SampleRate))}\t\n");
        return text.ToString();

        string Figure(double lufs) => double.IsNegativeInfinity(lufs) ? "-inf" : lufs.ToString("F1", c);
    }
}

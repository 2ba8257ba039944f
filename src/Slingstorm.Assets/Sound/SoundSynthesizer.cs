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

    /// <summary>Writes every clip as name.wav into the folder; returns the files written.</summary>
    public static IReadOnlyList<string> DumpWavs(string folder)
    {
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        foreach (var sound in MakeAll())
        {
            var path = Path.Combine(folder, sound.Name + ".wav");
            WavWriter.Write(path, sound.Samples, sound.SampleRate);
            written.Add(path);
        }
        return written;
    }
}

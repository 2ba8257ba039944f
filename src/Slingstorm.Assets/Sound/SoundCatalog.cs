using static Slingstorm.Game.DemoSoundNames;

namespace Slingstorm.Assets.Sound;

/// <summary>Every clip the game synthesises, each made by its named function. Add new clips to <see cref="Recipes"/>.</summary>
public static class SoundCatalog
{
    public static IReadOnlyList<SoundRecipe> Recipes { get; } = new SoundRecipe[]
    {
        new(Thud, MakeThud),
        new(Whoosh, MakeWhoosh),
    }.Concat(PlaySounds.Recipes()).Concat(Music.Recipes()).Concat(MenuSounds.Recipes()).Concat(ResultJingles.Recipes()).Concat(EpisodeMusic.Recipes()).ToArray();

    /// <summary>A body hitting wood: a sine falling from 140 to 45 Hz under a short burst of muffled noise, 0.35 s.</summary>
    public static float[] MakeThud(int rate)
    {
        var samples = new float[(int)(0.35f * rate)];
        var noise = new Noise(0x7a11);
        var filter = new BandPass(rate, 0.7f);
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)rate;
            var hertz = 45f + 95f * MathF.Exp(-t * 25f);
            phase += 2 * Math.PI * hertz / rate;
            var body = MathF.Sin((float)phase) * MathF.Exp(-t * 11f);
            var knock = filter.Process(noise.Next(), 900f).Low * MathF.Exp(-t * 60f);
            samples[i] = 0.85f * body + 0.9f * knock;
        }
        return samples;
    }

    /// <summary>Air rushing past: noise through a band sweeping from 400 Hz up to 2.2 kHz and down, swelling and fading, 0.5 s.</summary>
    public static float[] MakeWhoosh(int rate)
    {
        const float seconds = 0.5f;
        var samples = new float[(int)(seconds * rate)];
        var noise = new Noise(0x5eed);
        var filter = new BandPass(rate, 2.5f);
        for (var i = 0; i < samples.Length; i++)
        {
            var u = i / (float)samples.Length;
            var sweep = MathF.Sin(MathF.PI * u);
            var hertz = 400f + 1800f * sweep * sweep;
            var swell = MathF.Pow(MathF.Sin(MathF.PI * MathF.Pow(u, 0.7f)), 2f);
            samples[i] = filter.Process(noise.Next(), hertz).Band * swell * 1.6f;
        }
        return samples;
    }
}

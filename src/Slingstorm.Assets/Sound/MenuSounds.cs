using Slingstorm.Game;

namespace Slingstorm.Assets.Sound;

/// <summary>The front end's sounds: a short, soft click for every menu button.</summary>
public static class MenuSounds
{
    public static IEnumerable<SoundRecipe> Recipes()
    {
        yield return new(MenuSoundNames.Click, Click);
    }

    /// <summary>A wooden tick: a sine dropping from 1.6 kHz to 900 Hz with a noise transient, rising over 3 ms and dying away, 0.12 s.</summary>
    public static float[] Click(int rate)
    {
        var samples = new float[(int)(0.12f * rate)];
        var noise = new Noise(0xc11c);
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)rate;
            var hertz = 900f + 700f * MathF.Exp(-t * 200f);
            phase += 2 * Math.PI * hertz / rate;
            var tone = MathF.Sin((float)phase) * MathF.Exp(-t * 70f);
            var tick = noise.Next() * MathF.Exp(-t * 600f);
            var attack = MathF.Min(1f, t / 0.003f);
            samples[i] = attack * (0.6f * tone + 0.3f * tick);
        }
        return samples;
    }
}

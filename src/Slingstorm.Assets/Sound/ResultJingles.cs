using Slingstorm.Game;

namespace Slingstorm.Assets.Sound;

/// <summary>The win screen's sounds: a short rising fanfare and the tick of the count-up.</summary>
public static class ResultJingles
{
    public static IEnumerable<SoundRecipe> Recipes()
    {
        yield return new(ResultSoundNames.Sting, MakeSting);
        yield return new(ResultSoundNames.Tick, MakeTick);
    }

    private static readonly float[] BellRatios = [1f, 2f, 3.01f, 4.2f];

    /// <summary>A major arpeggio climbing to a held chord: reed notes over bell strikes, 1.1 s.</summary>
    public static float[] MakeSting(int rate)
    {
        var kit = new SynthKit(rate, 1.1f);
        int[] climb = [72, 76, 79];
        for (var i = 0; i < climb.Length; i++)
        {
            var hertz = Hertz(climb[i]);
            kit.Tone(i * 0.09f, 0.16f, _ => hertz, 0.32f, 0.004f, 9f, 0f, 5.5f, 0f, SynthKit.Wave.Reed);
            kit.Strike(i * 0.09f, 0.3f, hertz, BellRatios, 0.22f, 10f);
        }
        foreach (var note in new[] { 72, 76, 79, 84 })
        {
            var hertz = Hertz(note);
            kit.Tone(0.27f, 0.8f, _ => hertz, 0.16f, 0.01f, 2.6f, 0f, 5.5f, 0.004f, SynthKit.Wave.Reed);
        }
        kit.Strike(0.27f, 0.8f, Hertz(84), BellRatios, 0.3f, 4f);
        return kit.Soft(1.1f);
    }

    /// <summary>One tick of the count-up: a bright blip ringing down at once, 0.1 s.</summary>
    public static float[] MakeTick(int rate)
    {
        var kit = new SynthKit(rate, 0.1f);
        kit.Tone(0f, 0.1f, _ => 2400f, 0.5f, 0.001f, 45f);
        kit.Tone(0f, 0.1f, _ => 3600f, 0.2f, 0.001f, 70f);
        return kit.Samples;
    }

    private static float Hertz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);
}

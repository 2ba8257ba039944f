using TypeBirds = Slingstorm.Game.ModelObjects.TypeBirds;
using N = Slingstorm.Game.PlaySoundNames;

namespace Slingstorm.Assets.Sound;

/// <summary>
/// The sounds of play: every bird kind's calls, the pigs, the three materials, the slingshot
/// and the powers. Each bird kind speaks at its own pitch (the big red bird lowest, the blue
/// bird highest); its call while it waits is its own, and it has three ways to say "ouch".
/// </summary>
public static class PlaySounds
{
    public static IEnumerable<SoundRecipe> Recipes()
    {
        foreach (var kind in Enum.GetValues<TypeBirds>())
        {
            var style = BirdStyles.Of(kind);
            var voice = style.Voice;
            yield return new(N.Bird(kind, N.Select), r => BirdSelect(r, voice));
            yield return new(N.Bird(kind, N.Launch), r => BirdLaunch(r, voice));
            yield return new(N.Bird(kind, N.Squawk), r => style.Call(r, voice));
            var hits = N.BirdHits(kind);
            yield return new(hits[0], r => BirdHitOof(r, voice));
            yield return new(hits[1], r => BirdHitYelp(r, voice));
            yield return new(hits[2], r => BirdHitGrunt(r, voice));
            yield return new(N.Bird(kind, N.Finish), r => BirdFinish(r, voice));
            yield return new(N.Bird(kind, N.Laugh), r => BirdLaugh(r, voice));
            yield return new(N.Bird(kind, N.Power), r => BirdWarCry(r, voice));
        }
        yield return new(N.PigOink1, r => Oink(r, 150f, 0.32f, 1));
        yield return new(N.PigOink2, r => Oink(r, 125f, 0.42f, 2));
        yield return new(N.PigOink3, r => Oink(r, 175f, 0.28f, 3));
        yield return new(N.PigBump, PigBump);
        yield return new(N.PigHurt1, r => PigHurt(r, 1f));
        yield return new(N.PigHurt2, r => PigHurt(r, 1.18f));
        yield return new(N.PigDeath, PigDeath);
        yield return new(N.PigLaugh1, r => PigLaugh(r, 140f, 4));
        yield return new(N.PigLaugh2, r => PigLaugh(r, 170f, 5));
        yield return new(N.WoodHit, WoodHit);
        yield return new(N.WoodDamage1, r => WoodDamage(r, 1));
        yield return new(N.WoodDamage2, r => WoodDamage(r, 2));
        yield return new(N.WoodBreak, WoodBreak);
        yield return new(N.StoneHit, StoneHit);
        yield return new(N.StoneDamage1, r => StoneDamage(r, 1));
        yield return new(N.StoneDamage2, r => StoneDamage(r, 2));
        yield return new(N.StoneBreak, StoneBreak);
        yield return new(N.IceHit, IceHit);
        yield return new(N.IceDamage1, r => IceDamage(r, 1));
        yield return new(N.IceDamage2, r => IceDamage(r, 2));
        yield return new(N.IceBreak, IceBreak);
        yield return new(N.SlingshotStretch, SlingshotStretch);
        // The shared power sounds, under the names the kinds' rows give them.
        yield return new(N.BirdPower(TypeBirds.YellowBird), PowerSpeedUp);
        yield return new(N.BirdPower(TypeBirds.BlueBird), PowerSplit);
        yield return new(N.BirdPower(TypeBirds.GreenBird), PowerBoomerang);
        yield return new(N.BirdPower(TypeBirds.WhiteBird), PowerEggDrop);
        yield return new(N.BirdPower(TypeBirds.BlackBird), r => Explosion(r, 1f));
        yield return new(N.EggBurst, r => Explosion(r, 0.7f));
        yield return new(N.EggRelease, EggRelease);
    }

    // ---- birds ----

    /// <summary>"Hup!": a quick rising call, 0.28 s.</summary>
    private static float[] BirdSelect(int rate, BirdVoice v)
    {
        var k = new SynthKit(rate, 0.28f);
        k.Tone(0f, 0.26f, t => v.Pitch * (0.85f + 1.6f * t), 0.6f, 0.01f, 6f, v.Grit);
        return k.Soft();
    }

    /// <summary>A long "wheee" as the bird leaves, over a rush of air, 0.8 s.</summary>
    private static float[] BirdLaunch(int rate, BirdVoice v)
    {
        var k = new SynthKit(rate, 0.8f);
        k.Tone(0.02f, 0.7f, t => v.Pitch * (1.1f + 0.5f * MathF.Sin(MathF.PI * t / 0.7f)), 0.5f, 0.03f, 1.5f, v.Grit * 0.7f, 7f, 0.03f);
        k.Noise(0f, 0.75f, t => 500f + 2500f * MathF.Sin(MathF.PI * t / 0.75f), 2f, 0.5f, v.Seed, 0.1f, 2f);
        return k.Soft();
    }

    /// <summary>The call a bird makes now and then while it waits in the queue: each kind its own.</summary>
    /// <summary>The red bird: a bright "chee-yup!", up and then down, 0.4 s.</summary>
    internal static float[] CallCheeYup(int rate, BirdVoice v)
    {
        var k = new SynthKit(rate, 0.4f);
        k.Tone(0f, 0.16f, t => v.Pitch * (1f + 2.5f * t), 0.5f, 0.006f, 6f, v.Grit * 0.8f);
        k.Tone(0.19f, 0.2f, t => v.Pitch * (1.5f - 2f * t), 0.55f, 0.004f, 8f, v.Grit * 0.8f);
        return k.Soft();
    }

    /// <summary>The big red bird: a slow, deep "hrrm-BAW", 0.6 s.</summary>
    internal static float[] CallGrumble(int rate, BirdVoice v)
    {
        var k = new SynthKit(rate, 0.6f);
        k.Tone(0f, 0.26f, t => v.Pitch * (0.8f + 0.3f * t), 0.45f, 0.03f, 2f, v.Grit, 22f, 0.06f, SynthKit.Wave.Buzz);
        k.Tone(0.28f, 0.3f, t => v.Pitch * (1.2f - 0.9f * t), 0.6f, 0.01f, 4f, v.Grit * 1.1f);
        return k.Soft();
    }

    /// <summary>The yellow bird: an eager trill of five quick chirps climbing, 0.45 s.</summary>
    internal static float[] CallTrill(int rate, BirdVoice v)
    {
        var k = new SynthKit(rate, 0.45f);
        for (var i = 0; i < 5; i++)
        {
            var pitch = v.Pitch * (1f + 0.1f * i);
            k.Tone(i * 0.075f, 0.06f, t => pitch * (1f + 4f * t), 0.5f, 0.003f, 14f, v.Grit * 0.6f);
        }
        return k.Soft();
    }

    /// <summary>The blue bird: three tiny high peeps, the last one longer, 0.36 s.</summary>
    internal static float[] CallPeeps(int rate, BirdVoice v)
    {
        var k = new SynthKit(rate, 0.36f);
        k.Tone(0f, 0.05f, t => v.Pitch * 1.2f, 0.45f, 0.002f, 10f, v.Grit * 0.4f);
        k.Tone(0.09f, 0.05f, t => v.Pitch * 1.3f, 0.45f, 0.002f, 10f, v.Grit * 0.4f);
        k.Tone(0.18f, 0.16f, t => v.Pitch * (1.25f + 1.2f * t), 0.5f, 0.003f, 9f, v.Grit * 0.4f);
        return k.Soft();
    }

    /// <summary>The green bird: a parrot's long warble, down and up again with a wide vibrato, 0.55 s.</summary>
    internal static float[] CallWarble(int rate, BirdVoice v)
    {
        var k = new SynthKit(rate, 0.55f);
        k.Tone(0f, 0.52f, t => v.Pitch * (1.3f - 1.6f * t + 2.4f * t * t), 0.55f, 0.02f, 2f, v.Grit, 11f, 0.07f);
        return k.Soft();
    }

    /// <summary>The white bird: a hen's "bok, bok, ba-KAW!", 0.62 s.</summary>
    internal static float[] CallCluck(int rate, BirdVoice v)
    {
        var k = new SynthKit(rate, 0.62f);
        k.Tone(0f, 0.07f, t => v.Pitch * 0.7f, 0.5f, 0.003f, 25f, v.Grit * 1.5f, 0, 0, SynthKit.Wave.Buzz);
        k.Tone(0.14f, 0.07f, t => v.Pitch * 0.72f, 0.5f, 0.003f, 25f, v.Grit * 1.5f, 0, 0, SynthKit.Wave.Buzz);
        k.Tone(0.3f, 0.06f, t => v.Pitch * 0.8f, 0.45f, 0.003f, 20f, v.Grit * 1.5f, 0, 0, SynthKit.Wave.Buzz);
        k.Tone(0.38f, 0.22f, t => v.Pitch * (1.5f - 1.2f * t), 0.55f, 0.005f, 5f, v.Grit * 1.2f);
        return k.Soft();
    }

    /// <summary>The black bird: a low, gruff "grr-HUH", 0.5 s.</summary>
    internal static float[] CallGrowl(int rate, BirdVoice v)
    {
        var k = new SynthKit(rate, 0.5f);
        k.Tone(0f, 0.28f, t => v.Pitch * 0.55f, 0.5f, 0.02f, 3f, v.Grit, 30f, 0.08f, SynthKit.Wave.Buzz);
        k.Tone(0.32f, 0.15f, t => v.Pitch * (0.9f + 1.5f * t), 0.55f, 0.004f, 10f, v.Grit * 0.9f);
        return k.Soft();
    }

    /// <summary>The orange bird: a whistle swelling from low to high, "oooo-WEE", 0.55 s.</summary>
    internal static float[] CallSwell(int rate, BirdVoice v)
    {
        var k = new SynthKit(rate, 0.55f);
        k.Tone(0f, 0.52f, t => v.Pitch * (0.7f + 1.2f * t * t * 3f), 0.5f, 0.15f, 0.5f, v.Grit * 0.5f, 6f, 0.02f);
        return k.Soft();
    }

    /// <summary>The pink bird: a sweet "tweee-oo" and a bubbly little coo, 0.5 s.</summary>
    internal static float[] CallCoo(int rate, BirdVoice v)
    {
        var k = new SynthKit(rate, 0.5f);
        k.Tone(0f, 0.22f, t => v.Pitch * (1.4f - 0.6f * t), 0.5f, 0.01f, 3f, v.Grit * 0.3f, 16f, 0.03f);
        k.Tone(0.24f, 0.24f, t => v.Pitch * (0.9f - 0.5f * t), 0.45f, 0.02f, 5f, v.Grit * 0.3f, 24f, 0.05f, SynthKit.Wave.Triangle);
        return k.Soft();
    }

    /// <summary>"Oof": a squashed falling squawk over a soft thump, 0.35 s.</summary>
    private static float[] BirdHitOof(int rate, BirdVoice v)
    {
        var k = new SynthKit(rate, 0.35f);
        k.Tone(0f, 0.3f, t => v.Pitch * (1.2f - 1.4f * t), 0.55f, 0.004f, 8f, v.Grit * 1.2f);
        k.Tone(0f, 0.2f, t => 90f + 60f * MathF.Exp(-t * 30f), 0.6f, 0.002f, 18f);
        return k.Soft();
    }

    /// <summary>"Ow!": a short yelp that jumps up and falls, over a higher, tighter thump, 0.28 s.</summary>
    private static float[] BirdHitYelp(int rate, BirdVoice v)
    {
        var k = new SynthKit(rate, 0.28f);
        k.Tone(0f, 0.22f, t => v.Pitch * (1.5f + 3f * t - 14f * t * t), 0.55f, 0.003f, 9f, v.Grit);
        k.Tone(0f, 0.14f, t => 130f + 80f * MathF.Exp(-t * 40f), 0.55f, 0.002f, 24f);
        return k.Soft();
    }

    /// <summary>"Ugh-uh": two winded grunts over a heavy thump, 0.4 s.</summary>
    private static float[] BirdHitGrunt(int rate, BirdVoice v)
    {
        var k = new SynthKit(rate, 0.4f);
        k.Tone(0f, 0.12f, t => v.Pitch * (0.9f - 0.8f * t), 0.5f, 0.004f, 12f, v.Grit * 1.4f, 0, 0, SynthKit.Wave.Buzz);
        k.Tone(0.15f, 0.2f, t => v.Pitch * (0.8f - 0.9f * t), 0.45f, 0.006f, 9f, v.Grit * 1.4f, 0, 0, SynthKit.Wave.Buzz);
        k.Tone(0f, 0.24f, t => 70f + 50f * MathF.Exp(-t * 25f), 0.65f, 0.002f, 14f);
        return k.Soft();
    }

    /// <summary>"Poof": the bird goes up in feathers: a breathy burst and a last falling note, 0.5 s.</summary>
    private static float[] BirdFinish(int rate, BirdVoice v)
    {
        var k = new SynthKit(rate, 0.5f);
        k.Noise(0f, 0.45f, t => 1800f - 2400f * t, 1.2f, 0.7f, v.Seed + 100, 0.01f, 7f);
        k.Tone(0.03f, 0.35f, t => v.Pitch * (1f - 1.3f * t), 0.35f, 0.01f, 6f, v.Grit * 0.5f);
        return k.Soft();
    }

    /// <summary>"Ha-ha-ha!": the bonus laugh of a bird that was not needed, 0.7 s.</summary>
    private static float[] BirdLaugh(int rate, BirdVoice v)
    {
        var k = new SynthKit(rate, 0.7f);
        for (var i = 0; i < 4; i++)
        {
            var start = i * 0.15f;
            var pitch = v.Pitch * (1.3f - i * 0.08f);
            k.Tone(start, 0.12f, t => pitch * (1f - 0.8f * t), 0.55f, 0.006f, 9f, v.Grit);
        }
        return k.Soft();
    }

    /// <summary>The war cry of a bird whose tap does not change its flight, 0.5 s.</summary>
    private static float[] BirdWarCry(int rate, BirdVoice v)
    {
        var k = new SynthKit(rate, 0.5f);
        k.Tone(0f, 0.46f, t => v.Pitch * (1.3f + 0.4f * t), 0.6f, 0.02f, 2.5f, v.Grit * 1.3f, 18f, 0.05f);
        return k.Soft();
    }

    // ---- pigs ----

    /// <summary>A grunt: a buzzy low voice through a nasal band, its pitch rising and falling, with <paramref name="pulses"/> bursts.</summary>
    private static float[] Oink(int rate, float pitch, float length, int pulses)
    {
        var k = new SynthKit(rate, length + 0.05f);
        var each = length / pulses;
        for (var i = 0; i < pulses; i++)
        {
            var start = i * each;
            k.Tone(start, each * 0.9f, t => pitch * (1f + 0.5f * MathF.Sin(MathF.PI * t / (each * 0.9f))), 0.4f, 0.015f, 3f, 1.5f, 0, 0, SynthKit.Wave.Buzz);
        }
        var nasal = Filter(k.Samples, rate, 700f, 1.4f);
        return Soften(nasal, 1.2f);
    }

    private static float[] PigBump(int rate)
    {
        var k = new SynthKit(rate, 0.2f);
        k.Tone(0f, 0.18f, t => 140f - 200f * t, 0.6f, 0.003f, 15f, 1.5f, 0, 0, SynthKit.Wave.Buzz);
        return Soften(Filter(k.Samples, rate, 600f, 1f), 1.2f);
    }

    /// <summary>A squeal: high and rising, then a sob.</summary>
    private static float[] PigHurt(int rate, float shift)
    {
        var k = new SynthKit(rate, 0.45f);
        k.Tone(0f, 0.4f, t => shift * (420f + 500f * t - 900f * t * t), 0.45f, 0.01f, 3f, 1.8f, 12f, 0.04f, SynthKit.Wave.Buzz);
        return Soften(Filter(k.Samples, rate, 1200f, 1.2f), 1.2f);
    }

    /// <summary>The pig's end: a squeal falling away into a soft pop of smoke, 0.7 s.</summary>
    private static float[] PigDeath(int rate)
    {
        var k = new SynthKit(rate, 0.7f);
        k.Tone(0f, 0.4f, t => 500f - 700f * t, 0.4f, 0.01f, 3f, 2f, 0, 0, SynthKit.Wave.Buzz);
        k.Noise(0.28f, 0.4f, t => 900f - 1200f * t, 0.9f, 1.4f, 41, 0.005f, 9f);
        k.Tone(0.28f, 0.25f, t => 110f * MathF.Exp(-t * 6f) + 50f, 0.6f, 0.002f, 14f);
        return Soften(k.Samples, 1.1f);
    }

    /// <summary>"Heh-heh-heh": short grunts falling in pitch.</summary>
    private static float[] PigLaugh(int rate, float pitch, int count)
    {
        var k = new SynthKit(rate, count * 0.14f + 0.1f);
        for (var i = 0; i < count; i++)
        {
            var p = pitch * (1.25f - i * 0.06f);
            k.Tone(i * 0.14f, 0.11f, t => p * (1f + 0.6f * t), 0.45f, 0.006f, 10f, 1.6f, 0, 0, SynthKit.Wave.Buzz);
        }
        return Soften(Filter(k.Samples, rate, 850f, 1.3f), 1.2f);
    }

    // ---- materials ----

    private static readonly float[] WoodRatios = [1f, 2.3f, 3.9f];
    private static readonly float[] StoneRatios = [1f, 1.7f, 2.9f];
    private static readonly float[] IceRatios = [1f, 2.76f, 5.4f, 8.9f];

    private static float[] WoodHit(int rate)
    {
        var k = new SynthKit(rate, 0.25f);
        k.Strike(0f, 0.22f, 310f, WoodRatios, 0.6f, 22f);
        k.Noise(0f, 0.06f, _ => 1500f, 1.5f, 0.8f, 51, 0.001f, 50f);
        return k.Soft();
    }

    /// <summary>A knock and a creaking crack.</summary>
    private static float[] WoodDamage(int rate, int variant)
    {
        var k = new SynthKit(rate, 0.4f);
        k.Strike(0f, 0.25f, variant == 1 ? 280f : 240f, WoodRatios, 0.55f, 18f);
        for (var i = 0; i < 3 + variant; i++)
            k.Noise(0.03f + i * 0.04f, 0.03f, _ => 2200f + 400f * i, 2f, 0.9f, (uint)(60 + i + variant * 10), 0.001f, 60f);
        k.Tone(0.05f, 0.25f, t => 180f + 90f * MathF.Sin(t * 60f), 0.15f, 0.02f, 8f, 3f, 0, 0, SynthKit.Wave.Buzz);
        return k.Soft();
    }

    /// <summary>Planks splitting: a heavy knock and a run of splintering cracks, 0.7 s.</summary>
    private static float[] WoodBreak(int rate)
    {
        var k = new SynthKit(rate, 0.7f);
        k.Strike(0f, 0.35f, 200f, WoodRatios, 0.7f, 12f);
        for (var i = 0; i < 9; i++)
        {
            var start = 0.02f + i * 0.055f + (i % 3) * 0.01f;
            k.Noise(start, 0.05f, _ => 1600f + 350f * (i % 4), 1.6f, 1.0f - i * 0.07f, (uint)(70 + i), 0.001f, 40f);
        }
        k.Noise(0f, 0.6f, t => 700f, 0.8f, 0.3f, 79, 0.01f, 6f);
        return k.Soft();
    }

    private static float[] StoneHit(int rate)
    {
        var k = new SynthKit(rate, 0.3f);
        k.Strike(0f, 0.28f, 150f, StoneRatios, 0.7f, 20f);
        k.Noise(0f, 0.08f, _ => 900f, 1.0f, 0.8f, 81, 0.001f, 40f);
        return k.Soft();
    }

    /// <summary>A dull clunk and grinding grit.</summary>
    private static float[] StoneDamage(int rate, int variant)
    {
        var k = new SynthKit(rate, 0.45f);
        k.Strike(0f, 0.3f, variant == 1 ? 140f : 120f, StoneRatios, 0.6f, 14f);
        k.Noise(0.02f, 0.35f, t => 1200f - 1000f * t, 0.9f, 0.7f, (uint)(90 + variant), 0.01f, 8f);
        return k.Soft();
    }

    /// <summary>A block of stone bursting: a deep crunch and tumbling gravel, 0.9 s.</summary>
    private static float[] StoneBreak(int rate)
    {
        var k = new SynthKit(rate, 0.9f);
        k.Strike(0f, 0.5f, 90f, StoneRatios, 0.8f, 7f);
        k.Noise(0f, 0.8f, t => 1000f - 600f * t, 0.7f, 0.9f, 101, 0.005f, 4f);
        for (var i = 0; i < 8; i++)
            k.Strike(0.08f + i * 0.08f, 0.1f, 300f + 70f * (i % 5), StoneRatios, 0.35f - i * 0.03f, 35f);
        return k.Soft();
    }

    private static float[] IceHit(int rate)
    {
        var k = new SynthKit(rate, 0.35f);
        k.Strike(0f, 0.33f, 1400f, IceRatios, 0.5f, 14f);
        k.Noise(0f, 0.03f, _ => 5000f, 2f, 0.4f, 111, 0.001f, 80f);
        return k.Soft();
    }

    /// <summary>A glassy tink and a sharp crackle.</summary>
    private static float[] IceDamage(int rate, int variant)
    {
        var k = new SynthKit(rate, 0.45f);
        k.Strike(0f, 0.4f, variant == 1 ? 1250f : 1100f, IceRatios, 0.5f, 10f);
        for (var i = 0; i < 4; i++)
            k.Noise(0.02f + i * 0.03f, 0.025f, _ => 4200f + 500f * i, 3f, 0.7f, (uint)(120 + i + variant * 7), 0.001f, 90f);
        return k.Soft();
    }

    /// <summary>Ice shattering: a burst of tinkling shards over a crash of noise, 0.9 s.</summary>
    private static float[] IceBreak(int rate)
    {
        var k = new SynthKit(rate, 0.9f);
        k.Noise(0f, 0.5f, t => 4500f - 1500f * t, 0.8f, 0.7f, 131, 0.002f, 8f);
        float[] pitches = [1900f, 2600f, 1500f, 3100f, 2200f, 1700f, 2900f, 2400f, 3400f, 2000f];
        for (var i = 0; i < pitches.Length; i++)
            k.Strike(0.01f + i * 0.06f + (i % 3) * 0.012f, 0.2f, pitches[i], IceRatios, 0.3f - i * 0.015f, 18f);
        return k.Soft();
    }

    // ---- slingshot and powers ----

    /// <summary>Rubber stretching: a creaking, rising squeak, 0.5 s.</summary>
    private static float[] SlingshotStretch(int rate)
    {
        var k = new SynthKit(rate, 0.5f);
        k.Tone(0f, 0.48f, t => 160f + 320f * t, 0.35f, 0.03f, 1.5f, 2.5f, 28f, 0.05f, SynthKit.Wave.Buzz);
        k.Noise(0f, 0.45f, t => 800f + 1200f * t, 3f, 0.25f, 141, 0.05f, 2f);
        return Soften(Filter(k.Samples, rate, 1100f, 0.8f), 1.1f);
    }

    /// <summary>The yellow bird's dash: a zap rising fast over a tearing whoosh, 0.6 s.</summary>
    private static float[] PowerSpeedUp(int rate)
    {
        var k = new SynthKit(rate, 0.6f);
        k.Tone(0f, 0.35f, t => 400f * MathF.Pow(8f, t / 0.35f), 0.4f, 0.005f, 3f, 1f);
        k.Noise(0f, 0.58f, t => 600f + 4000f * t, 1.5f, 0.8f, 151, 0.02f, 3f);
        return k.Soft();
    }

    /// <summary>The blue bird splitting in three: three bright "pew"s, 0.45 s.</summary>
    private static float[] PowerSplit(int rate)
    {
        var k = new SynthKit(rate, 0.45f);
        float[] starts = [0f, 0.07f, 0.14f];
        float[] pitches = [1800f, 2200f, 1500f];
        for (var i = 0; i < 3; i++)
        {
            var p = pitches[i];
            k.Tone(starts[i], 0.22f, t => p * MathF.Exp(-t * 6f) + 300f, 0.4f, 0.003f, 8f, 0.6f);
        }
        return k.Soft();
    }

    /// <summary>The green bird turning back: a whirring wobble, 0.9 s.</summary>
    private static float[] PowerBoomerang(int rate)
    {
        var k = new SynthKit(rate, 0.9f);
        k.Noise(0f, 0.88f, t => 700f + 500f * MathF.Sin(2 * MathF.PI * 9f * t), 4f, 1.2f, 161, 0.05f, 1.5f);
        k.Tone(0f, 0.85f, t => 300f + 180f * MathF.Sin(2 * MathF.PI * 9f * t), 0.25f, 0.05f, 1.5f, 0.8f);
        return k.Soft();
    }

    /// <summary>The white bird laying its egg: a strained squawk and a "plop", 0.55 s.</summary>
    private static float[] PowerEggDrop(int rate)
    {
        var k = new SynthKit(rate, 0.55f);
        k.Tone(0f, 0.3f, t => 700f + 500f * t, 0.45f, 0.01f, 3f, 2f, 20f, 0.05f);
        k.Tone(0.28f, 0.22f, t => 900f * MathF.Exp(-t * 14f) + 180f, 0.6f, 0.002f, 10f);
        return k.Soft();
    }

    /// <summary>The egg let go: a thin whistle falling in pitch, 0.4 s.</summary>
    private static float[] EggRelease(int rate)
    {
        var k = new SynthKit(rate, 0.4f);
        k.Tone(0f, 0.38f, t => 2400f - 1500f * t / 0.38f, 0.3f, 0.01f, 2f, 0.5f);
        k.Noise(0f, 0.3f, _ => 2000f, 2f, 0.15f, 181, 0.01f, 4f);
        return k.Soft();
    }

    /// <summary>A blast: a hard crack, a deep boom and rumbling debris; <paramref name="size"/> shortens and lightens it for the egg.</summary>
    private static float[] Explosion(int rate, float size)
    {
        var length = 1.2f * size + 0.2f;
        var k = new SynthKit(rate, length);
        k.Noise(0f, 0.08f, _ => 3000f, 0.7f, 1.2f, 171, 0.001f, 30f);
        k.Tone(0f, length * 0.8f, t => 35f + 80f * MathF.Exp(-t * 8f), 1.0f, 0.003f, 3.5f / size);
        k.Noise(0f, length, t => 300f + 500f * MathF.Exp(-t * 4f), 0.6f, 1.3f, 173, 0.003f, 3f / size, lowPass: true);
        return k.Soft(1.4f);
    }

    // ---- helpers ----

    private static float[] Filter(float[] samples, int rate, float hertz, float q)
    {
        var band = new BandPass(rate, q);
        var output = new float[samples.Length];
        for (var i = 0; i < samples.Length; i++) output[i] = band.Process(samples[i], hertz).Band * 1.5f;
        return output;
    }

    private static float[] Soften(float[] samples, float drive)
    {
        for (var i = 0; i < samples.Length; i++) samples[i] = MathF.Tanh(samples[i] * drive);
        return samples;
    }
}

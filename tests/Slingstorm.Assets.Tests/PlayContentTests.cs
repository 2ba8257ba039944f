/*
 * Holds the drawn collections and the synthesised clips to the ids, sizes and names the game asks
 * for. The pictures are loaded once, on first use, into a dictionary by collection name that the
 * art tests share; the sound tests look clips up among the recipes. To tell whether two bird
 * sounds are alike, Envelope turns each clip into its loudness over time and SameShape correlates
 * the two, which leaves pitch and overall volume out of it.
 */
using Slingstorm.Engine;
using Slingstorm.Assets.Art;
using Slingstorm.Assets.Sound;

namespace Slingstorm.Assets.Tests;

public class PlayContentTests
{
    /// <summary>
    /// ToDictionary throws on a repeated key, so two collections of one name fail all the tests
    /// that read it.
    /// </summary>
    private static readonly Lazy<Dictionary<string, SpriteCollection>> Collections =
        new(() => ArtLoader.LoadAll().ToDictionary(c => c.Name));

    private static SpriteCollection Collection(string name) => Collections.Value[name];

    [Fact]
    public void EveryLookOfEveryBirdKindIsDrawnAtTheKindsSize()
    {
        var birds = Collection(PlayArtIds.Birds);
        // The ids must run from 0 to the last without a gap, a repeat or an extra one.
        Assert.Equal(Enumerable.Range(0, PlayArtIds.LastBirdId + 1), birds.Ids.OrderBy(i => i));
        foreach (var kind in Enum.GetValues<ModelObjects.TypeBirds>())
            foreach (var id in ModelObjects.GetArraySpriteId(kind))
                Assert.Equal(PlayArtIds.BirdSpriteSize(kind), birds.Get(id).Size.X, 3);
        foreach (var id in PlayArtIds.BlackBirdFuse) Assert.True(birds.Contains(id));
        Assert.True(birds.Get(0).Size.X > birds.Get(27).Size.X * 1.5f, "the big red bird is drawn larger than the red bird");
    }

    [Fact]
    public void EveryPigKindHasSixLooksInARow()
    {
        var pigs = Collection(PlayArtIds.PigsName);
        foreach (var kind in Enum.GetValues<ModelObjects.Pigs>())
        {
            var first = PlayArtIds.PigFirstId(kind);
            var size = pigs.Get(first).Size;
            for (var look = 0; look < PlayArtIds.PigLooks; look++)
                Assert.Equal(size, pigs.Get(first + look).Size);
        }
        // An exact count, so a sprite that belongs to no kind fails too.
        Assert.Equal(6 * Enum.GetValues<ModelObjects.Pigs>().Length, pigs.Ids.Count());
    }

    [Theory]
    [InlineData(PlayArtIds.Wood)]
    [InlineData(PlayArtIds.Stone)]
    [InlineData(PlayArtIds.Ice)]
    public void EveryBlockShapeHasThreeLooksAsLargeAsItsCollider(string material)
    {
        var blocks = Collection(material);
        Assert.Equal(12, PlayArtIds.BlockShapes.Length);
        for (var shape = 0; shape < PlayArtIds.BlockShapes.Length; shape++)
        {
            // The size is in world units and a shape's looks must share it, or a block would no
            // longer match its collider when its picture changes.
            var size = PlayArtIds.BlockShapes[shape].Size;
            Assert.InRange(MathF.Max(size.X, size.Y), 0.1f, 1f);
            for (var look = 0; look < PlayArtIds.BlockLooks; look++)
                Assert.Equal(size, blocks.Get(PlayArtIds.BlockFirstId(shape) + look).Size);
        }
    }

    [Fact]
    public void TheNamedIdsOfTheSmallerCollectionsExist()
    {
        // Only presence is asked for, so a collection may hold more ids than are listed.
        var expected = new Dictionary<string, int[]>
        {
            [PlayArtIds.Slingshot] = [PlayArtIds.ForkBack, PlayArtIds.ForkFront, PlayArtIds.Pouch, PlayArtIds.TrailDotFirst, PlayArtIds.TrailDotFirst + 1, PlayArtIds.TrailDotFirst + 2, PlayArtIds.PowerMark],
            [PlayArtIds.Effects] = [.. PlayArtIds.SmokeIds, .. PlayArtIds.BlastIds, PlayArtIds.Egg],
            [PlayArtIds.Debris] =
            [
                .. PlayArtIds.DebrisIds(PlayArtIds.DebrisWood, PlayArtIds.DebrisPieces), .. PlayArtIds.DebrisIds(PlayArtIds.DebrisStone, PlayArtIds.DebrisPieces),
                .. PlayArtIds.DebrisIds(PlayArtIds.DebrisIce, PlayArtIds.DebrisPieces), .. PlayArtIds.DebrisIds(PlayArtIds.EggShellFirst, PlayArtIds.EggShellPieces),
                .. Enum.GetValues<ModelObjects.TypeBirds>().Select(PlayArtIds.Feather),
            ],
            [PauseArtIds.CollectionName] = [PauseArtIds.PauseButton, PauseArtIds.ListPanel, PauseArtIds.ResumeButton, PauseArtIds.SoundOn, PauseArtIds.SoundOff],
            [ParticleArtIds.CollectionName] = ParticleArtIds.All,
        };
        foreach (var (name, ids) in expected)
            foreach (var id in ids)
                Assert.True(Collection(name).Contains(id), $"{name} has no sprite {id}");
    }

    [Fact]
    public void EveryNamedClipIsSynthesisedOnce()
    {
        var made = SoundCatalog.Recipes.Select(r => r.Name).ToList();
        // Clips are looked up by name, and a repeat would make the Single in Envelope throw.
        Assert.Equal(made.Count, made.Distinct().Count());
        foreach (var name in PlaySoundNames.All()) Assert.Contains(name, made);
        foreach (var kind in Enum.GetValues<ModelObjects.TypeBirds>()) Assert.Contains(PlaySoundNames.BirdPower(kind), made);
        foreach (var material in new[] { PlayArtIds.Wood, PlayArtIds.Stone, PlayArtIds.Ice })
            foreach (var name in PlaySoundNames.BlockCollisions(material).Concat(PlaySoundNames.BlockDamages(material)).Concat(PlaySoundNames.BlockBreaks(material)))
                Assert.Contains(name, made);
    }

    [Fact]
    public void EachBirdKindHasACallOfItsOwnAndThreeDifferentHits()
    {
        var kinds = Enum.GetValues<ModelObjects.TypeBirds>();
        var calls = kinds.Select(k => Envelope(PlaySoundNames.Bird(k, PlaySoundNames.Squawk))).ToArray();
        // b starts past a, so each pair is compared once and no kind with itself; four kinds would
        // give six pairs.
        for (var a = 0; a < kinds.Length; a++)
            for (var b = a + 1; b < kinds.Length; b++)
                Assert.False(SameShape(calls[a], calls[b]), $"{kinds[a]} and {kinds[b]} make the same call at another pitch");
        foreach (var kind in kinds)
        {
            var hits = PlaySoundNames.BirdHits(kind).Select(Envelope).ToArray();
            Assert.Equal(3, hits.Length);
            for (var a = 0; a < hits.Length; a++)
                for (var b = a + 1; b < hits.Length; b++)
                    Assert.False(SameShape(hits[a], hits[b]), $"{kind}: hits {a + 1} and {b + 1} are alike");
        }
    }

    /// <summary>A clip's loudness over time: the RMS of every 10 ms, as a share of the loudest.</summary>
    private static double[] Envelope(string clip)
    {
        var sound = SoundSynthesizer.Make(SoundCatalog.Recipes.Single(r => r.Name == clip));
        var window = sound.SampleRate / 100;
        // Integer division drops a last window that is not full. At 44100 Hz a window is 441
        // samples, so 1000 samples give two values.
        var rms = Enumerable.Range(0, sound.Samples.Length / window)
            .Select(w => Math.Sqrt(sound.Samples.Skip(w * window).Take(window).Average(v => (double)v * v))).ToArray();
        // Dividing by the loudest window makes the peak 1. A wholly silent clip would give 0/0,
        // which is NaN.
        return rms.Select(r => r / rms.Max()).ToArray();
    }

    /// <summary>Two clips of one length whose loudness rises and falls together (correlation above 0.9) sound like one call.</summary>
    private static bool SameShape(double[] a, double[] b)
    {
        // One window of difference is let pass, as cutting into 10 ms steps can shift the count by
        // one; more than that counts as another call.
        if (Math.Abs(a.Length - b.Length) > 1) return false;
        var n = Math.Min(a.Length, b.Length);
        double ma = a.Take(n).Average(), mb = b.Take(n).Average(), ab = 0, aa = 0, bb = 0;
        for (var i = 0; i < n; i++)
        {
            ab += (a[i] - ma) * (b[i] - mb);
            aa += (a[i] - ma) * (a[i] - ma);
            bb += (b[i] - mb) * (b[i] - mb);
        }
        // This is Pearson's correlation. For 0, 1, 0 against 0.5, 1, 0.5, ab is 1/3, aa 2/3 and bb
        // 1/6, which gives 1: the same shape. A flat envelope has no variance, and the NaN that
        // results compares as false.
        return ab / Math.Sqrt(aa * bb) > 0.9;
    }
}

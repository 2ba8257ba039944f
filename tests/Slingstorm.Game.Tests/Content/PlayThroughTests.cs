using Slingstorm.Engine;
using Slingstorm.Game.Tests.Level;

namespace Slingstorm.Game.Tests.Content;

/// <summary>Level 4-1 played to its end through the pointer, with real physics for every contact.</summary>
[Collection(LevelStatics.Name)]
public sealed class PlayThroughTests
{
    /// <summary>A full pull 5 degrees up: the bird sweeps the ground floor and brings the house down on both pigs, the level's best shot.</summary>
    private const float WinningAngle = 5f, WinningStrength = 1f;

    /// <summary>A full pull 30 degrees up: through the upper floor, both pigs but fewer blocks.</summary>
    private const float PlainWinningAngle = 30f;

    /// <summary>A short pull that drops the bird on the ground well before the structure.</summary>
    private static void Miss(PlayLevelFixture f) => f.Pull(45f, 0.4f);

    /// <summary>Three stars for the best shot, two for a plain win with the one bird the level's robust play spends, one for a win that took more.</summary>
    [Theory]
    [InlineData(0, WinningAngle, 3)]
    [InlineData(0, PlainWinningAngle, 2)]
    [InlineData(1, PlainWinningAngle, 1)]
    [InlineData(2, PlainWinningAngle, 1)]
    public void WinningWithSpareBirdsLeftEarnsItsStarsAndStoresTheRecords(int misses, float angle, int stars)
    {
        var f = new PlayLevelFixture();
        for (var i = 0; i < misses; i++) Miss(f);
        f.Pull(angle, WinningStrength);

        Assert.True(f.RunUntilResult(), "no result screen");
        Assert.True(f.WinShown);
        Assert.Empty(f.Pigs);
        var score = f.Score;
        // Both pigs, some blocks, and 10000 for every bird still waiting.
        Assert.InRange(score - 10000 - 10000 * (2 - misses), 0, 500 * 10);
        Assert.Equal(stars, f.Store.GetInt("0401_HighStar"));
        Assert.Equal(score, f.Store.GetInt("0401_HighScore"));
        Assert.Equal(stars, f.Store.GetInt("04_TotalStar"));
        Assert.Equal(score, f.Store.GetInt("04_TotalScore"));
    }

    [Fact]
    public void TheStoredRecordsOfAWinAreShownAsTheBestOnTheNextRun()
    {
        var folder = Directory.CreateTempSubdirectory("slingstorm-play");
        try
        {
            var path = Path.Combine(folder.FullName, "store.txt");
            var first = new PlayLevelFixture(store: new KeyValueStore(path, new Log()));
            first.Pull(WinningAngle, WinningStrength);
            Assert.True(first.RunUntilResult() && first.WinShown);
            var score = first.Score;

            // A separate store object on the same path, so the records must come back through the
            // file.
            var second = new PlayLevelFixture(store: new KeyValueStore(path, new Log()));

            Assert.Equal(score, second.ScenePlay.oldScore_);
            Assert.Equal(3, second.ScenePlay.oldStar_);
            Assert.Equal($"HighScore :\n{score}\nScore :\n0", second.ScenePlay.text_score_.GetRequiredComponent<TextMesh>().Text);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void MissingWithEveryBirdLosesThePigsLaughAndNothingIsStored()
    {
        var f = new PlayLevelFixture();
        for (var i = 0; i < 3; i++) Miss(f);

        Assert.True(f.RunUntilResult(), "no result screen");
        Assert.True(f.LoseShown);
        Assert.False(f.WinShown);
        Assert.Equal(2, f.Pigs.Count);
        foreach (var pig in f.Pigs.Select(p => p.GetRequiredComponent<Pigs>()))
        {
            Assert.False(pig.on_update_);
            // The laughing picture lies two ids after the pig's current base sprite.
            Assert.Equal(pig.sprite_id_using_ + 2, pig.sprite_!.SpriteId);
        }
        f.Host.RunFor(2f);
        // One laugh for each of the two surviving pigs.
        Assert.Equal(2, f.Host.Engine.Audio.Played.Count(p => PlaySoundNames.PigLaughs.Contains(p.ClipName)));
        Assert.False(f.Store.HasKey("0401_HighScore"));
        Assert.False(f.Store.HasKey("04_TotalStar"));
    }

    [Fact]
    public void ABirdsHitsPickAmongItsVariantsAtASmallRandomPitchThatTheSeedRepeats()
    {
        List<PlayedSound> HitsOf(int seed)
        {
            var f = new PlayLevelFixture(seed: seed);
            f.Pull(WinningAngle, WinningStrength);
            Assert.True(f.RunUntilResult());
            var played = f.Host.Engine.Audio.Played;
            // Other clips of the same source go back to their own pitch.
            Assert.All(played.Where(p => p.ClipName.EndsWith("_" + PlaySoundNames.Finish)), p => Assert.Equal(1f, p.Pitch));
            return played.Where(p => p.ClipName.Contains("_hit_")).ToList();
        }

        var hits = Enumerable.Range(1, 4).SelectMany(HitsOf).ToList();
        var kind = Assert.Single(Enum.GetValues<ModelObjects.TypeBirds>(), k => PlaySoundNames.BirdHits(k).Contains(hits[0].ClipName));
        Assert.Equal(PlaySoundNames.BirdHits(kind).Order(), hits.Select(h => h.ClipName).Distinct().Order());
        Assert.All(hits, h => Assert.InRange(h.Pitch, 1f - ClipPicker.PitchSpread, 1f + ClipPicker.PitchSpread));
        Assert.True(hits.Select(h => h.Pitch).Distinct().Count() > hits.Count / 2, "the pitches hardly vary");
        Assert.Equal(HitsOf(3), HitsOf(3));
    }
}


/*
 * Writes a package of art and sound into a temporary folder and reads it back, whole and with a
 * single bit flipped. An index that fails its check yields no package at all, while a damaged
 * picture file is met only when its pixels are loaded, and the picture is then drawn again. The
 * log tells these cases apart from success. Each test gets a folder of its own, which Dispose
 * removes.
 */
using Slingstorm.Assets.Art;
using Slingstorm.Engine;

namespace Slingstorm.Assets.Tests;

/// <summary>The pictures and sounds a package carries: made once, read back as the game's own, and a damaged file said and mended.</summary>
public sealed class PackagedContentTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "slingstorm-package-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void WrittenContentReadsBackAsEveryCollectionWithItsSpritesAndPixelsAndEveryClip()
    {
        PackagedContent.Write(_folder);
        var log = new Log();
        var packaged = PackagedContent.TryOpen(_folder, log);
        Assert.NotNull(packaged);
        var collections = packaged.LoadArt();
        var recipes = ArtCatalog.Recipes.Select(r => r()).ToList();
        Assert.Equal(recipes.Select(r => r.Name), collections.Select(c => c.Name));
        // Zip stops at the shorter list, so this relies on the names having matched just above.
        foreach (var (recipe, collection) in recipes.Zip(collections))
        {
            // Opening the art leaves the pixels on disk; LoadPixels fetches them on demand.
            Assert.False(collection.Atlas.HasPixels);
            foreach (var sprite in recipe.Sprites)
            {
                var read = collection.Get(sprite.Id);
                Assert.Equal((sprite.Name, sprite.PixelWidth, sprite.PixelHeight, sprite.WorldSize, sprite.Pivot), (read.Name, read.Width, read.Height, read.Size, read.Pivot));
            }
        }
        var menu = recipes.Single(r => r.Name == collections[^1].Name);
        Assert.Equal(AtlasBaker.Bake(menu).Rgba, collections[^1].Atlas.LoadPixels());
        Assert.Equal(Sound.SoundCatalog.Recipes.Count, packaged.Sounds.Load().Count);
        // Read last, after pixels and sounds have been loaded, so a warning from either shows.
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void NoContentIsNoPackageAndADamagedIndexIsSaidNamingItsFile()
    {
        var log = new Log();
        Assert.Null(PackagedContent.TryOpen(_folder, log));
        Assert.Empty(log.Entries);

        PackagedContent.Write(_folder);
        var index = Directory.GetFiles(Path.Combine(_folder, "art"), "*.index").Single();
        var bytes = File.ReadAllBytes(index);
        bytes[bytes.Length / 2] ^= 0x10;
        File.WriteAllBytes(index, bytes);
        Assert.Null(PackagedContent.TryOpen(_folder, log));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(index) && e.Message.Contains("check does not match"));
    }

    [Fact]
    public void ADamagedPictureFileIsSaidNamingItAndDrawnAgain()
    {
        PackagedContent.Write(_folder);
        var log = new Log();
        // The art is opened before the damage is done, so the file is whole up to the moment its
        // pixels are asked for.
        var collections = PackagedContent.TryOpen(_folder, log)!.LoadArt();
        var icon = collections.Single(c => c.Name == GameIcon.CollectionName);
        var file = Directory.GetFiles(Path.Combine(_folder, "art"), GameIcon.CollectionName + "-*.atlas").Single();
        var bytes = File.ReadAllBytes(file);
        bytes[^10] ^= 0x40;
        File.WriteAllBytes(file, bytes);

        Assert.Equal(AtlasBaker.Bake(GameIcon.Recipe()).Rgba, icon.Atlas.LoadPixels());
        // The pixels would equal a fresh bake with an undamaged file too; only the warning shows
        // that the file was refused.
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(file));
    }

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }
}

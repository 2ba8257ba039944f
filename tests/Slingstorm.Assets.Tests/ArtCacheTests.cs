using SkiaSharp;
using Slingstorm.Assets.Art;

namespace Slingstorm.Assets.Tests;

public sealed class ArtCacheTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "slingstorm-art-cache-" + Guid.NewGuid().ToString("N"));
    private int _paints;

    private CollectionRecipe Recipe(int size = 16) => new CollectionRecipe("cached")
        .Add(0, "a", size, size, new(1, 1), (c, w, h) => { Interlocked.Increment(ref _paints); c.Clear(SKColors.Orange); })
        .Add(1, "b", 8, 4, new(1, 1), (c, w, h) => { Interlocked.Increment(ref _paints); c.Clear(SKColors.Teal); });

    [Fact]
    public void SecondLoadReadsTheSameAtlasWithoutDrawing()
    {
        var cache = new ArtCache(_folder);
        var first = cache.Load(Recipe());
        var paintsAfterFirst = _paints;
        var second = cache.Load(Recipe());
        Assert.Equal(2, paintsAfterFirst);
        Assert.Equal(paintsAfterFirst, _paints);
        Assert.Equal(first.Rgba, second.Rgba);
        Assert.Equal(first.Placements.Select(p => p.Rect), second.Placements.Select(p => p.Rect));
        Assert.Equal((first.Width, first.Height), (second.Width, second.Height));
    }

    [Fact]
    public void AnEntryThatNoLongerMatchesItsRecipeIsDrawnAgain()
    {
        var cache = new ArtCache(_folder);
        cache.Load(Recipe(16));
        var redrawn = cache.Load(Recipe(20));
        Assert.Equal(4, _paints);
        Assert.Equal(20, redrawn.Placements[0].Rect.Width);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    [InlineData(60)]
    public void ADamagedEntryIsDrawnAgainAndReplaced(int keepBytes)
    {
        var cache = new ArtCache(_folder);
        var good = cache.Load(Recipe());
        var path = cache.PathFor("cached");
        var bytes = File.ReadAllBytes(path);
        File.WriteAllBytes(path, bytes.Take(keepBytes).ToArray());
        var again = cache.Load(Recipe());
        Assert.Equal(good.Rgba, again.Rgba);
        Assert.Equal(4, _paints);
        Assert.Equal(bytes.Length, new FileInfo(path).Length);
    }

    [Fact]
    public void WritingAnEntryRemovesThatCollectionsEntriesOfEarlierBuildsOnly()
    {
        Directory.CreateDirectory(_folder);
        var earlier = Path.Combine(_folder, "cached-" + Guid.Empty.ToString("N") + ".atlas");
        var otherCollection = Path.Combine(_folder, "other-" + Guid.Empty.ToString("N") + ".atlas");
        File.WriteAllText(earlier, "old");
        File.WriteAllText(otherCollection, "old");
        var cache = new ArtCache(_folder);
        cache.Load(Recipe());
        Assert.False(File.Exists(earlier));
        Assert.True(File.Exists(otherCollection));
        Assert.True(File.Exists(cache.PathFor("cached")));
        Assert.Empty(Directory.EnumerateFiles(_folder, "*.tmp"));
    }

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }
}

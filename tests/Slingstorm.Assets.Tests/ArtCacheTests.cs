/*
 * Tests that the art cache gives back the same atlas whether it is drawn, read from its entry or
 * read later on demand, and that a missing, outdated or damaged entry is drawn again. The evidence
 * is a comparison of pixels and placements plus a count of painter calls: the shared recipe has
 * two pictures, so one full draw adds 2 and a read from disk adds 0. The damage tests work as a
 * pair of steps over the same folder: Damage spoils a good entry, then Reload loads it and checks
 * the redraw, the log line and the replacement.
 */
using System.Buffers.Binary;
using System.IO.Hashing;
using SkiaSharp;
using Slingstorm.Assets.Art;
using Slingstorm.Engine;

namespace Slingstorm.Assets.Tests;

public sealed class ArtCacheTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the fresh GUID gives every test its own folder
    /// and no test finds another's entries. The folder is only named here, not created.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "slingstorm-art-cache-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Raised with Interlocked in the painters, so the count stays right even if they run on
    /// several threads.
    /// </summary>
    private int _paints;

    /// <summary>
    /// The size changes only picture "a", while the collection's name stays "cached". Two sizes
    /// therefore give two recipes that compete for one name, which the outdated-entry test needs.
    /// </summary>
    private CollectionRecipe Recipe(int size = 16) => new CollectionRecipe("cached")
        .Add(0, "a", size, size, new(1, 1), (c, w, h) => { Interlocked.Increment(ref _paints); c.Clear(SKColors.Orange); })
        .Add(1, "b", 8, 4, new(1, 1), (c, w, h) => { Interlocked.Increment(ref _paints); c.Clear(SKColors.Teal); });

    [Fact]
    public void SecondLoadReadsTheSameAtlasWithoutDrawing()
    {
        var cache = new ArtCache(_folder);
        var first = cache.Load(Recipe());
        // Taken between the two loads: 2 shows that the first drew both pictures, and the same
        // count afterwards shows that the second drew none.
        var paintsAfterFirst = _paints;
        var second = cache.Load(Recipe());
        Assert.Equal(2, paintsAfterFirst);
        Assert.Equal(paintsAfterFirst, _paints);
        Assert.Equal(first.Rgba, second.Rgba);
        Assert.Equal(first.Placements.Select(p => p.Rect), second.Placements.Select(p => p.Rect));
        Assert.Equal((first.Width, first.Height), (second.Width, second.Height));
    }

    [Fact]
    public void ADeferredCollectionReadsItsPixelsOnlyWhenAskedAndDrawsThemAgainIfTheEntryWentMissing()
    {
        var cache = new ArtCache(_folder);
        var baked = cache.Load(Recipe());
        // Clears the two paints of the preparing load, so the counts below belong to the deferred
        // collection alone.
        _paints = 0;

        var deferred = cache.LoadDeferred(Recipe());
        Assert.False(deferred.Atlas.HasPixels);
        Assert.True(deferred.Atlas.CanLoadPixels);
        // Pairs the ids with the placements by position, so it also holds the ids to the order in
        // which the pictures were placed.
        Assert.Equal(baked.Placements.Select(p => (p.Rect.X, p.Rect.Y)), deferred.Ids.Select(id => (deferred.Get(id).X, deferred.Get(id).Y)));
        Assert.Equal(baked.Rgba, deferred.Atlas.LoadPixels());
        Assert.Equal(0, _paints);

        // The collection is already open when its entry goes, so the pixels can now come only from
        // painting the recipe again.
        File.Delete(cache.PathFor("cached"));
        Assert.Equal(baked.Rgba, deferred.Atlas.LoadPixels());
        Assert.Equal(2, _paints);
    }

    [Fact]
    public void ADeferredAtlasReadsItsTexturesSmallerLevelsFromTheEntryAndMakesThemAgainWhenItIsGone()
    {
        var cache = new ArtCache(_folder);
        var baked = cache.Load(Recipe());
        // The layout of a full read: the full-size pixels first, then the smaller levels straight
        // after them.
        var expected = baked.Rgba.Concat(TextureLevels.SmallerLevels(baked.Rgba, baked.Width, baked.Height)).ToArray();
        var deferred = cache.LoadDeferred(Recipe());
        Assert.True(deferred.Atlas.HasSmallerLevels);
        _paints = 0;

        var read = new byte[TextureLevels.Bytes(baked.Width, baked.Height)];
        deferred.Atlas.ReadPixelsAndLevels(read);
        Assert.Equal(expected, read);
        Assert.Equal(0, _paints);

        File.Delete(cache.PathFor("cached"));
        // Without this, the bytes of the first read would still be in the buffer and the
        // comparison would pass even if the second read wrote nothing.
        Array.Clear(read);
        deferred.Atlas.ReadPixelsAndLevels(read);
        Assert.Equal(expected, read);
        Assert.Equal(2, _paints);
    }

    [Fact]
    public void ADeferredAtlasChainReadInPiecesIsTheWholeChainAndItsCheckHoldsOnlyForAnUnchangedEntry()
    {
        var cache = new ArtCache(_folder);
        var baked = cache.Load(Recipe());
        var deferred = cache.LoadDeferred(Recipe()).Atlas;
        var whole = new byte[TextureLevels.Bytes(baked.Width, baked.Height)];
        deferred.ReadPixelsAndLevels(whole);

        // Pieces of uneven sizes, as bands of rows of each level are.
        var pieces = new List<byte>();
        using (var chain = deferred.OpenChain()!)
        {
            foreach (var size in PieceSizes(whole.Length))
            {
                var piece = new byte[size];
                chain.Read(piece);
                pieces.AddRange(piece);
            }
            // True only here, where the pieces add up to the whole chain and the entry is
            // unchanged; the two cases below each break one of these conditions.
            Assert.True(chain.Complete());
        }
        Assert.Equal(whole, pieces);

        var path = cache.PathFor("cached");
        var bytes = File.ReadAllBytes(path);
        // Flips one bit shortly before the four check bytes at the end. The length stays the same
        // and the chain still opens, so the fault shows only in Complete, after the last byte has
        // been read.
        bytes[^10] ^= 0x40;
        File.WriteAllBytes(path, bytes);
        var log = new Log();
        deferred = new ArtCache(_folder, log).LoadDeferred(Recipe()).Atlas;
        using (var chain = deferred.OpenChain()!)
        {
            chain.Read(new byte[whole.Length]);
            Assert.False(chain.Complete());
        }
        // Read whole then, as a host does: one line says what is wrong, and the atlas is drawn again.
        deferred.ReadPixelsAndLevels(whole);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("check does not match"));

        // Read short of its end: never taken for a sound chain.
        using (var chain = new ArtCache(_folder).LoadDeferred(Recipe()).Atlas.OpenChain()!)
        {
            chain.Read(new byte[whole.Length - 1]);
            Assert.False(chain.Complete());
        }

        File.Delete(path);
        // Unlike the whole reads, opening a chain does not paint a missing entry again: it gives
        // null.
        Assert.Null(deferred.OpenChain());
    }

    /// <summary>
    /// Cycles through the four sizes and cuts the last piece, so that the sizes add up to exactly
    /// the total. For 500 bytes: 1, 7, 64, 333, 1, 7, 64 make 477, and the last piece is 23 instead
    /// of 333.
    /// </summary>
    private static IEnumerable<int> PieceSizes(int total)
    {
        var sizes = new[] { 1, 7, 64, 333 };
        for (var (at, i) = (0, 0); at < total; i++)
        {
            var size = Math.Min(sizes[i % sizes.Length], total - at);
            yield return size;
            at += size;
        }
    }

    [Fact]
    public void ADeferredLoadOfAnUncachedRecipeDrawsItSavesItAndLeavesThePixelsInTheNewEntry()
    {
        // Drawn through a cache in a subfolder, so the expected pixels exist while the folder
        // under test still has no entry for the recipe.
        var drawn = new ArtCache(Path.Combine(_folder, "other")).Load(Recipe());
        _paints = 0;
        var collection = new ArtCache(_folder).LoadDeferred(Recipe());
        Assert.Equal(2, _paints);
        Assert.True(File.Exists(new ArtCache(_folder).PathFor("cached")));
        Assert.False(collection.Atlas.HasPixels);
        Assert.Equal(drawn.Rgba, collection.Atlas.LoadPixels());
        // Still 2 after LoadPixels: the pixels came from the entry just saved, not from another
        // draw.
        Assert.Equal(2, _paints);
    }

    [Fact]
    public void ADeferredLoadThatCannotWriteItsEntryHoldsThePixelsItDrew()
    {
        // The cache folder's place is taken by a file: no entry can be written.
        File.WriteAllText(_folder, "not a folder");
        try
        {
            var collection = new ArtCache(_folder).LoadDeferred(Recipe());
            Assert.True(collection.Atlas.HasPixels);
            Assert.Equal(2, _paints);
        }
        finally
        {
            // Dispose removes only a directory, so this file would otherwise stay behind in the
            // temp folder.
            File.Delete(_folder);
        }
    }

    [Fact]
    public void AnEntryThatNoLongerMatchesItsRecipeIsDrawnAgain()
    {
        var cache = new ArtCache(_folder);
        cache.Load(Recipe(16));
        var redrawn = cache.Load(Recipe(20));
        // Two draws of two pictures: a changed size for "a" redraws the unchanged "b" as well.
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
        // The full length is back, so the cut file was replaced and not merely passed over.
        Assert.Equal(bytes.Length, new FileInfo(path).Length);
    }

    /// <summary>Damage to a cache entry; "sealed" ones get a fresh check, so the reader itself must find the fault.</summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "random bytes", "check does not match" },
        { "a changed pixel", "check does not match" },
        { "a bad length prefix", "check does not match" },
        { "a bad length prefix, sealed", "7-bit encoded integer" },
        { "a placement outside the atlas, sealed", "lies outside its" },
        { "a huge atlas size, sealed", "the check of its head does not match" },
        { "a placement moved inside the atlas", "check does not match" },
        { "a placement moved inside the atlas, sealed", "the check of its head does not match" },
        { "bytes past the end, sealed", "past its end" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void AnEntryThatCannotBeReadIsAMissThatRedrawsReplacesAndLogsOneLine(string damage, string reason)
    {
        // The entry is damaged anew for each way of loading, because Reload ends with a sound one
        // in its place.
        foreach (var deferred in new[] { false, true })
        {
            Damage(damage);
            Reload(deferred, reason);
        }
    }

    /// <summary>
    /// Starts from a sound entry, drawn or read as needed, and writes it back spoiled. The last
    /// four bytes are the check over all the bytes before them, so the body is split off to be
    /// changed on its own.
    /// </summary>
    private void Damage(string damage)
    {
        var good = new ArtCache(_folder).Load(Recipe());
        var path = new ArtCache(_folder).PathFor("cached");
        var bytes = File.ReadAllBytes(path);
        var body = bytes[..^4];
        switch (damage)
        {
            case "random bytes":
                // The fixed seed gives the same bytes on every run.
                new Random(3).NextBytes(bytes);
                break;
            case "a changed pixel":
                bytes[^10] ^= 0x40;
                break;
            default:
                // Measured while the body is still intact: a spoiled length prefix would give a
                // wrong offset.
                var at = HeaderLength(body);
                // Puts a picture's left edge two pixels from the atlas's right edge; the narrowest
                // picture is 8 wide, so it must stick out.
                if (damage.StartsWith("a placement outside")) BinaryPrimitives.WriteInt32LittleEndian(body.AsSpan(at + 12 + 4), good.Width - 2);
                // Turns 0 into 1 and anything else into 0, so the value is sure to change yet
                // stays small enough to lie inside the atlas.
                if (damage.StartsWith("a placement moved inside")) BinaryPrimitives.WriteInt32LittleEndian(body.AsSpan(at + 12 + 4), BinaryPrimitives.ReadInt32LittleEndian(body.AsSpan(at + 12 + 4)) == 0 ? 1 : 0);
                if (damage.StartsWith("a huge atlas size")) BinaryPrimitives.WriteInt32LittleEndian(body.AsSpan(at), 1 << 13);
                if (damage.StartsWith("bytes past the end")) body = [.. body, 0];
                // In a 7-bit encoded length, 0xFF says that another byte follows. Six in a row
                // exceed the five bytes a 32-bit length may take, so reading the first string
                // fails.
                if (damage.StartsWith("a bad length prefix")) body.AsSpan(0, 6).Fill(0xFF);
                // Unsealed damage keeps the old check, which no longer fits the body, so the
                // whole-entry check catches it first; a new check lets the sealed kinds get past
                // that point.
                bytes = damage.EndsWith("sealed") ? [.. body, .. Check(body)] : [.. body, .. bytes[^4..]];
                break;
        }
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>Loads the damaged entry, at once or deferred: drawn again, right, replaced, in one log line.</summary>
    private void Reload(bool deferred, string reason)
    {
        var good = AtlasBaker.Bake(Recipe());
        var path = new ArtCache(_folder).PathFor("cached");
        var log = new Log();
        // Read after the bake above, which runs the same painters and adds its own 2 to the count.
        var paintsBefore = _paints;

        if (deferred)
        {
            var collection = new ArtCache(_folder, log).LoadDeferred(Recipe());
            // A deferred atlas may hold the pixels it drew or have left them in the new entry;
            // either will do, as long as LoadPixels does not draw again, which the count below
            // would show.
            Assert.Equal(good.Rgba, collection.Atlas.HasPixels ? collection.Atlas.Rgba : collection.Atlas.LoadPixels());
            Assert.Equal(good.Placements.Select(p => (p.Rect.X, p.Rect.Y)), collection.Ids.Select(id => (collection.Get(id).X, collection.Get(id).Y)));
        }
        else
        {
            Assert.Equal(good.Rgba, new ArtCache(_folder, log).Load(Recipe()).Rgba);
        }
        Assert.Equal(paintsBefore + 2, _paints);
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(path, line.Message);
        Assert.Contains(reason, line.Message);
        // Replaced: the next start reads it without drawing and without a word.
        new ArtCache(_folder, log).Load(Recipe());
        Assert.Equal(paintsBefore + 2, _paints);
        Assert.Single(log.Entries);
    }

    /// <summary>Bytes of the magic and name strings, where the atlas size begins.</summary>
    private static int HeaderLength(byte[] body)
    {
        var at = 0;
        // Each string is one length byte and then its text, so lengths of 4 and 6 give 5 + 7 = 12.
        // This holds for strings under 128 bytes; longer ones take a second length byte.
        for (var s = 0; s < 2; s++) at += 1 + body[at];
        return at;
    }

    /// <summary>
    /// Must give the same CRC-32 and byte order as the cache writes; otherwise the sealed cases
    /// would stop at "check does not match" and miss the reason they expect.
    /// </summary>
    private static byte[] Check(byte[] body)
    {
        var check = new byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(check, Crc32.HashToUInt32(body));
        return check;
    }

    [Fact]
    public void WritingAnEntryRemovesTheEntriesOfOtherBuildsAndKeepsThisBuildsOthers()
    {
        var cache = new ArtCache(_folder);
        cache.Load(new CollectionRecipe("kept").Add(0, "k", 4, 4, new(1, 1), (c, w, h) => c.Clear(SKColors.Red)));
        // Carries the same collection name as the entry written below, so only the build part of
        // the file name tells them apart.
        var earlier = Path.Combine(_folder, "cached-" + Guid.Empty.ToString("N") + ".atlas");
        // A collection an earlier build made and this one no longer does.
        var dropped = Path.Combine(_folder, "dropped-" + Guid.Empty.ToString("N") + ".atlas");
        var notAnEntry = Path.Combine(_folder, "notes.txt");
        File.WriteAllText(earlier, "old");
        File.WriteAllText(dropped, "old");
        File.WriteAllText(notAnEntry, "mine");
        // The files have to be in place before this load: the recipe is not cached yet, so it
        // writes an entry, and that write does the clearing.
        cache.Load(Recipe());
        Assert.False(File.Exists(earlier));
        Assert.False(File.Exists(dropped));
        Assert.True(File.Exists(notAnEntry));
        Assert.True(File.Exists(cache.PathFor("kept")));
        Assert.True(File.Exists(cache.PathFor("cached")));
        Assert.Empty(Directory.EnumerateFiles(_folder, "*.tmp"));
    }

    /// <summary>
    /// xUnit calls this after each test. The folder may not exist, as when a test had put a file in
    /// its place, hence the check.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }
}

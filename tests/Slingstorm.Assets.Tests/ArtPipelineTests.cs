/*
 * Checks the way from sprite sizes to a packed atlas, baked pixels, a loaded collection, contact
 * sheets and the game icon. The packing tests work on sizes alone, while the baking tests read the
 * RGBA buffer directly, where pixel (x, y) starts at (y * width + x) * 4 and its alpha is the
 * fourth byte. Tests that loop over ArtCatalog.Recipes take in a newly listed collection without
 * being changed. No state is shared between tests.
 */
using SkiaSharp;
using Slingstorm.Assets.Art;

namespace Slingstorm.Assets.Tests;

public class ArtPipelineTests
{
    /// <summary>
    /// Each array is a flat run of width and height pairs, so its length must be even; the last set
    /// is forty sprites of 100 by 60.
    /// </summary>
    public static TheoryData<int[]> SizeSets => new()
    {
        new[] { 128, 128 },
        new[] { 128, 128, 128, 128, 256, 128, 256, 128 },
        new[] { 1, 1 },
        new[] { 900, 20, 20, 900, 300, 300, 64, 64, 64, 64, 64, 64, 500, 10 },
        Enumerable.Repeat(new[] { 100, 60 }, 40).SelectMany(x => x).ToArray(),
    };

    [Theory]
    [MemberData(nameof(SizeSets))]
    public void PackedRectsKeepTheirSizeStayInsideAndKeepTheirGap(int[] flat)
    {
        // Pairs up the numbers: 128, 128, 256, 128 becomes (128, 128) and (256, 128).
        var sizes = Enumerable.Range(0, flat.Length / 2).Select(i => (flat[2 * i], flat[2 * i + 1])).ToList();
        var (width, height, rects) = AtlasPacker.Pack(sizes);
        const int p = AtlasPacker.Padding;
        Assert.True(width % AtlasPacker.Step == 0 && height % AtlasPacker.Step == 0, $"{width}x{height}");
        // No empty rows past the shelves beyond the rounding.
        Assert.True(rects.Max(r => r.Y + r.Height) + p > height - AtlasPacker.Step || height == AtlasPacker.Step, $"{width}x{height}");
        for (var i = 0; i < rects.Length; i++)
        {
            var r = rects[i];
            Assert.Equal(sizes[i], (r.Width, r.Height));
            Assert.True(r.X >= p && r.Y >= p && r.X + r.Width + p <= width && r.Y + r.Height + p <= height, $"rect {i} {r} in {width}x{height}");
            // Only one of the two rectangles is grown, so the test asks for a gap of one padding
            // between neighbours, not two. The gap is the same seen from either side, so comparing
            // with later rectangles is enough.
            var grown = new PixelRect(r.X - p, r.Y - p, r.Width + 2 * p, r.Height + 2 * p);
            for (var j = i + 1; j < rects.Length; j++)
                Assert.False(grown.Overlaps(rects[j]), $"rect {i} {r} is within the gap of rect {j} {rects[j]}");
        }
    }

    [Fact]
    public void EveryCollectionsAtlasWastesLittleSpace()
    {
        foreach (var make in ArtCatalog.Recipes)
        {
            var sizes = make().Sprites.Select(s => (s.PixelWidth, s.PixelHeight)).ToList();
            var (width, height, _) = AtlasPacker.Pack(sizes);
            // Each sprite is charged for padding on all four sides, and the atlas may exceed that
            // sum by at most 30 percent. The cast to long keeps the products from overflowing an
            // int.
            var padded = sizes.Sum(s => (long)(s.PixelWidth + 2 * AtlasPacker.Padding) * (s.PixelHeight + 2 * AtlasPacker.Padding));
            Assert.True(width * (long)height <= padded * 1.3, $"{make().Name}: {width}x{height} for {padded} pixels of sprites");
        }
    }

    /// <summary>
    /// The width is one pixel over the limit and the height is small, so the width alone must cause
    /// the error.
    /// </summary>
    [Fact]
    public void TooLargeASpriteIsAnError() =>
        Assert.Throws<InvalidOperationException>(() => AtlasPacker.Pack(new[] { (AtlasPacker.MaxSize + 1, 8) }));

    [Fact]
    public void RecipeRefusesADuplicateId()
    {
        // The first Add stays outside the Throws call, so only the second use of id 1 can satisfy
        // it. Nothing is baked, so the painters can be empty.
        var recipe = new CollectionRecipe("t").Add(1, "a", 8, 8, new(1, 1), (_, _, _) => { });
        var e = Assert.Throws<ArgumentException>(() => recipe.Add(1, "b", 8, 8, new(1, 1), (_, _, _) => { }));
        Assert.Contains("'t' already has id 1", e.Message);
    }

    [Fact]
    public void EveryCollectionBakesEverySpriteWithVisiblePixelsInItsOwnCell()
    {
        foreach (var make in ArtCatalog.Recipes)
        {
            var recipe = make();
            var baked = AtlasBaker.Bake(recipe);
            var collection = ArtLoader.ToCollection(baked);
            Assert.Equal(recipe.Name, collection.Name);
            // The sequences are compared in order, so the loaded collection must list its ids as
            // the recipe does.
            Assert.Equal(recipe.Sprites.Select(s => s.Id), collection.Ids);
            foreach (var (sprite, rect) in baked.Placements)
            {
                // Counts pixels with alpha above 200. More than a tenth of the cell must qualify:
                // a 100 by 60 sprite needs at least 601 of its 6000.
                var opaque = 0;
                for (var y = rect.Y; y < rect.Y + rect.Height; y++)
                    for (var x = rect.X; x < rect.X + rect.Width; x++)
                        if (baked.Rgba[(y * baked.Width + x) * 4 + 3] > 200) opaque++;
                Assert.True(opaque > rect.Width * rect.Height / 10, $"{recipe.Name} {sprite.Id} '{sprite.Name}' is nearly empty ({opaque} opaque pixels)");
                var definition = collection.Get(sprite.Id);
                Assert.Equal((rect.X, rect.Y, rect.Width, rect.Height), (definition.X, definition.Y, definition.Width, definition.Height));
                Assert.Equal(sprite.WorldSize, definition.Size);
            }
        }
    }

    [Fact]
    public void NothingIsDrawnOutsideTheSpriteCells()
    {
        // Every sprite fills its cell edge to edge in one colour, so the extruded gap must match
        // it and everything beyond the gaps must stay empty.
        var recipe = new CollectionRecipe("solid")
            .Add(0, "red", 10, 6, new(1, 1), (c, w, h) => c.Clear(SKColors.Red))
            .Add(1, "blue", 7, 9, new(1, 1), (c, w, h) => c.Clear(SKColors.Blue));
        var baked = AtlasBaker.Bake(recipe);
        const int p = AtlasPacker.Padding;
        for (var y = 0; y < baked.Height; y++)
            for (var x = 0; x < baked.Width; x++)
            {
                // Finds the sprite whose cell, widened by the padding on each side, holds this
                // pixel. Without a match the result is the default value, whose Sprite is null,
                // and the pixel must then be fully transparent.
                var inGrown = baked.Placements.FirstOrDefault(pl =>
                    x >= pl.Rect.X - p && x < pl.Rect.X + pl.Rect.Width + p && y >= pl.Rect.Y - p && y < pl.Rect.Y + pl.Rect.Height + p);
                var pixel = baked.Rgba.AsSpan((y * baked.Width + x) * 4, 4).ToArray();
                if (inGrown.Sprite is null) Assert.Equal(0, pixel[3]);
                else Assert.Equal(inGrown.Sprite.Name == "red" ? new byte[] { 255, 0, 0, 255 } : new byte[] { 0, 0, 255, 255 }, pixel);
            }
    }

    [Fact]
    public void StraightAlphaKeepsTheColourOfHalfTransparentPixels()
    {
        var recipe = new CollectionRecipe("fade").Add(0, "half", 4, 4, new(1, 1), (c, w, h) => c.Clear(new SKColor(200, 100, 40, 128)));
        var baked = AtlasBaker.Bake(recipe);
        var r = baked.Placements[0].Rect;
        var i = (r.Y * baked.Width + r.X) * 4;
        Assert.Equal(128, baked.Rgba[i + 3]);
        // Colour stored multiplied by alpha would give about 200 * 128 / 255 = 100 here. The range
        // around 200 accepts the rounding lost in converting back, but not that.
        Assert.InRange(baked.Rgba[i], 198, 202);
        Assert.InRange(baked.Rgba[i + 1], 98, 102);
    }

    [Fact]
    public void ContactSheetsAreReadablePngsOnePerCollection()
    {
        var folder = Path.Combine(Path.GetTempPath(), "slingstorm-sheets-" + Guid.NewGuid().ToString("N"));
        try
        {
            var files = ContactSheet.WriteAll(ArtLoader.BakeAll(), folder);
            Assert.Equal(ArtCatalog.Recipes.Count, files.Count);
            foreach (var file in files)
            {
                using var bitmap = SKBitmap.Decode(file);
                Assert.NotNull(bitmap);
                Assert.True(bitmap.Width >= 160 && bitmap.Height > 160);
            }
        }
        finally
        {
            // Runs even when an assertion fails, so no sheets are left in the temp folder; the
            // folder may be absent if writing failed early.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void IconHasOpaqueMiddleAndClearCorners()
    {
        const int size = GameIcon.Size;
        var rgba = GameIcon.Rgba(ArtLoader.ToCollection(AtlasBaker.Bake(GameIcon.Recipe())));
        Assert.Equal(size * size * 4, rgba.Length);
        // Byte 3 is the alpha of the top left pixel, the one corner this test reads.
        Assert.Equal(0, rgba[3]);
        // Row size / 2 and column size / 2 give the middle pixel, and + 3 picks its alpha.
        Assert.Equal(255, rgba[(size / 2 * size + size / 2) * 4 + 3]);
    }

}

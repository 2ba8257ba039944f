using Slingstorm.Engine;

namespace Slingstorm.Assets.Art;

/// <summary>Draws every collection of the catalogue at start-up and turns each into an engine sprite collection.</summary>
public static class ArtLoader
{
    /// <summary>Draws every collection, each on its own thread, through the cache when one is given.</summary>
    public static IReadOnlyList<BakedAtlas> BakeAll(ArtCache? cache = null)
    {
        var recipes = ArtCatalog.Recipes;
        var baked = new BakedAtlas[recipes.Count];
        Parallel.For(0, recipes.Count, i =>
        {
            var recipe = recipes[i]();
            baked[i] = cache is null ? AtlasBaker.Bake(recipe) : cache.Load(recipe);
        });
        return baked;
    }

    public static SpriteCollection ToCollection(BakedAtlas baked) =>
        ToCollection(baked.Name, new SpriteAtlas(baked.Width, baked.Height, baked.Rgba),
            baked.Placements.Select(p => (new SpriteShape(p.Sprite.Id, p.Sprite.Name, p.Sprite.PixelWidth, p.Sprite.PixelHeight, p.Sprite.WorldSize, p.Sprite.Pivot), p.Rect)));

    internal static SpriteCollection ToCollection(string name, SpriteAtlas atlas, IEnumerable<(SpriteShape Sprite, PixelRect Rect)> placements)
    {
        var sprites = placements.Select(p => new SpriteDefinition(
            p.Sprite.Id, p.Sprite.Name, p.Rect.X, p.Rect.Y, p.Rect.Width, p.Rect.Height, p.Sprite.WorldSize, p.Sprite.Pivot));
        return new SpriteCollection(name, atlas, sprites);
    }

    /// <summary>
    /// Every collection with its pixels left in the cache until a host asks for them (see
    /// <see cref="ArtCache.LoadDeferred"/>); collections not cached yet are drawn now, side by side.
    /// </summary>
    public static IReadOnlyList<SpriteCollection> LoadAllDeferred(ArtCache cache)
    {
        var recipes = ArtCatalog.Recipes;
        var collections = new SpriteCollection[recipes.Count];
        Parallel.For(0, recipes.Count, i => collections[i] = cache.LoadDeferred(recipes[i]()));
        return collections;
    }

    public static IReadOnlyList<SpriteCollection> LoadAll(ArtCache? cache = null) => BakeAll(cache).Select(ToCollection).ToList();

    /// <summary>Makes every collection and puts it in the engine's asset registry under its name.</summary>
    public static void RegisterAll(AssetRegistry assets)
    {
        foreach (var collection in LoadAll()) assets.AddCollection(collection);
    }
}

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

    public static SpriteCollection ToCollection(BakedAtlas baked)
    {
        var atlas = new SpriteAtlas(baked.Width, baked.Height, baked.Rgba);
        var sprites = baked.Placements.Select(p => new SpriteDefinition(
            p.Sprite.Id, p.Sprite.Name, p.Rect.X, p.Rect.Y, p.Rect.Width, p.Rect.Height, p.Sprite.WorldSize, p.Sprite.Pivot));
        return new SpriteCollection(baked.Name, atlas, sprites);
    }

    public static IReadOnlyList<SpriteCollection> LoadAll(ArtCache? cache = null) => BakeAll(cache).Select(ToCollection).ToList();

    /// <summary>Makes every collection and puts it in the engine's asset registry under its name.</summary>
    public static void RegisterAll(AssetRegistry assets)
    {
        foreach (var collection in LoadAll()) assets.AddCollection(collection);
    }
}

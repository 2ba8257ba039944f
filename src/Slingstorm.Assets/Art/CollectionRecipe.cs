using System.Numerics;

namespace Slingstorm.Assets.Art;

/// <summary>
/// The table of a sprite collection: each id with the named function that draws it.
/// A new collection is a class that builds one of these; list it in <see cref="ArtCatalog"/>.
/// </summary>
public sealed class CollectionRecipe
{
    private readonly List<SpriteRecipe> _sprites = new();

    public CollectionRecipe(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<SpriteRecipe> Sprites => _sprites;

    /// <summary>The collection's name and sprites without their drawing functions.</summary>
    public CollectionShape Shape() =>
        new(Name, _sprites.Select(s => new SpriteShape(s.Id, s.Name, s.PixelWidth, s.PixelHeight, s.WorldSize, s.Pivot)).ToList());

    /// <summary>
    /// Adds a sprite id drawn by <paramref name="paint"/> at <paramref name="pixelWidth"/> x
    /// <paramref name="pixelHeight"/> atlas pixels, shown <paramref name="worldSize"/> world units
    /// large; the pivot (0..1 from the bottom left) defaults to the centre.
    /// </summary>
    public CollectionRecipe Add(int id, string name, int pixelWidth, int pixelHeight, Vector2 worldSize, SpritePainter paint, Vector2? pivot = null)
    {
        if (_sprites.Any(s => s.Id == id)) throw new ArgumentException($"Sprite collection '{Name}' already has id {id}.");
        if (pixelWidth <= 0 || pixelHeight <= 0) throw new ArgumentException($"Sprite {id} of '{Name}' has no pixels.");
        _sprites.Add(new SpriteRecipe(id, name, pixelWidth, pixelHeight, worldSize, pivot ?? new Vector2(0.5f, 0.5f), paint));
        return this;
    }
}

/*
 * Finds sprites by id through a dictionary and keeps a separate list for insertion order; Add is
 * the only writer of both, so they hold the same ids.
 */
namespace Slingstorm.Engine;

/// <summary>A named atlas of numbered sprites. Sprite ids need not be contiguous.</summary>
public sealed class SpriteCollection
{
    private readonly Dictionary<int, SpriteDefinition> _sprites = new();
    private readonly List<int> _ids = new();

    public SpriteCollection(string name, SpriteAtlas? atlas = null)
    {
        Name = name;
        Atlas = atlas ?? new SpriteAtlas(1, 1);
    }

    public SpriteCollection(string name, SpriteAtlas atlas, IEnumerable<SpriteDefinition> sprites) : this(name, atlas)
    {
        foreach (var sprite in sprites) Add(sprite);
    }

    public string Name { get; }
    public SpriteAtlas Atlas { get; set; }

    /// <summary>The sprite ids in the order they were added.</summary>
    public IReadOnlyList<int> Ids => _ids;
    public int Count => _ids.Count;

    public void Add(SpriteDefinition sprite)
    {
        // TryAdd comes before the list is touched, so a duplicate id throws and leaves both the
        // dictionary and the order unchanged.
        if (!_sprites.TryAdd(sprite.Id, sprite))
            throw new ArgumentException($"Sprite collection '{Name}' already has sprite id {sprite.Id}.", nameof(sprite));
        _ids.Add(sprite.Id);
    }

    public bool Contains(int id) => _sprites.ContainsKey(id);

    /// <summary>
    /// On a miss the out value is null despite its non-nullable type, so check the result first.
    /// </summary>
    public bool TryGet(int id, out SpriteDefinition sprite) => _sprites.TryGetValue(id, out sprite!);

    public SpriteDefinition Get(int id) =>
        _sprites.TryGetValue(id, out var sprite) ? sprite : throw MissingId(id);

    /// <summary>
    /// Returns the exception unthrown, so SpriteRenderer can throw the same error for an id it
    /// rejects.
    /// </summary>
    internal KeyNotFoundException MissingId(int id) => new($"Sprite collection '{Name}' has no sprite id {id}.");

    public override string ToString() => Name;
}

namespace Slingstorm.Engine;

/// <summary>Shows one sprite id of a sprite collection, tinted by a colour, centred on its pivot at the entity.</summary>
public sealed class SpriteRenderer : Renderer
{
    private SpriteCollection? _collection;
    private int _spriteId;

    /// <summary>The collection the id refers to. Setting it does not check the current id (content may set the id first).</summary>
    public SpriteCollection? Collection
    {
        get => _collection;
        set => _collection = value;
    }

    /// <summary>The sprite shown; with a collection set, an id the collection lacks is an error.</summary>
    public int SpriteId
    {
        get => _spriteId;
        set
        {
            if (_collection is not null && !_collection.Contains(value)) throw _collection.MissingId(value);
            _spriteId = value;
        }
    }

    /// <summary>Multiplies the sprite's pixels; the alpha fades it.</summary>
    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>The definition of the shown sprite, or null without a collection or when the id is missing.</summary>
    public SpriteDefinition? Sprite => _collection is not null && _collection.TryGet(_spriteId, out var s) ? s : null;

    /// <summary>Switches collection and id together, checking the id against the new collection.</summary>
    public void SetSprite(SpriteCollection collection, int spriteId)
    {
        if (!collection.Contains(spriteId)) throw collection.MissingId(spriteId);
        _collection = collection;
        _spriteId = spriteId;
    }
}

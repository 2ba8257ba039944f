/*
 * Keeps one dictionary per kind of asset, so the same name can serve once in each kind. Every
 * registration ends in Add, which refuses an empty or taken name, and the throwing lookups end in
 * Get. Nothing here removes or replaces an entry, so a name keeps its first item.
 */
namespace Slingstorm.Engine;

/// <summary>
/// The game's named assets: sprite collections, audio clips and templates (entity trees kept
/// out of the scene). Content refers to them by name; a missing name is an error naming it.
/// </summary>
public sealed class AssetRegistry
{
    /// <summary>
    /// Ordinal comparison makes names case-sensitive: "Coin" and "coin" are two entries.
    /// </summary>
    private readonly Dictionary<string, SpriteCollection> _collections = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Entity> _templates = new(StringComparer.Ordinal);

    public IEnumerable<string> CollectionNames => _collections.Keys;
    public IEnumerable<string> ClipNames => _clips.Keys;
    public IEnumerable<string> TemplateNames => _templates.Keys;

    public SpriteCollection AddCollection(SpriteCollection collection) => Add(_collections, collection.Name, collection, "sprite collection");
    public SpriteCollection GetCollection(string name) => Get(_collections, name, "sprite collection");
    /// <summary>
    /// On a miss the out value is null despite its non-nullable type, so check the result first.
    /// </summary>
    public bool TryGetCollection(string name, out SpriteCollection collection) => _collections.TryGetValue(name, out collection!);
    public bool HasCollection(string name) => _collections.ContainsKey(name);

    public AudioClip AddClip(AudioClip clip) => Add(_clips, clip.Name, clip, "audio clip");
    public AudioClip GetClip(string name) => Get(_clips, name, "audio clip");
    public bool TryGetClip(string name, out AudioClip clip) => _clips.TryGetValue(name, out clip!);
    public bool HasClip(string name) => _clips.ContainsKey(name);

    /// <summary>Keeps an entity tree under a name; it must not be in a scene.</summary>
    public Entity AddTemplate(string name, Entity template)
    {
        // Checked only at this moment; the registry does not notice if the tree enters a scene
        // later.
        if (template.Scene is not null) throw new ArgumentException($"Template '{name}' is in the scene; a template is kept out of it.", nameof(template));
        return Add(_templates, name, template, "template");
    }

    /// <summary>
    /// Hands out the stored tree itself, not a copy, so changes to it show in later lookups.
    /// </summary>
    public Entity GetTemplate(string name) => Get(_templates, name, "template");
    public bool TryGetTemplate(string name, out Entity template) => _templates.TryGetValue(name, out template!);
    public bool HasTemplate(string name) => _templates.ContainsKey(name);

    private static T Add<T>(Dictionary<string, T> map, string name, T item, string kind)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        // TryAdd leaves the map untouched on a duplicate, so the earlier item survives the
        // exception.
        if (!map.TryAdd(name, item)) throw new ArgumentException($"The asset registry already has a {kind} named '{name}'.", nameof(name));
        return item;
    }

    /// <summary>
    /// The kind only words the error message; the map passed in decides where to look.
    /// </summary>
    private static T Get<T>(Dictionary<string, T> map, string name, string kind) =>
        map.TryGetValue(name, out var item) ? item : throw new KeyNotFoundException($"The asset registry has no {kind} named '{name}'.");
}

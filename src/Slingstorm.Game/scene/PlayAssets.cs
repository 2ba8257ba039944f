using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// The pictures and sounds the play parts of a level are built with: the eight play sprite
/// collections, the episodes' landscapes, and the clip lists of the slingshot, the birds, the
/// blocks and the pigs.
/// </summary>
public sealed class PlayAssets
{
    public static readonly string[] CollectionNames =
    [
        PlayArtIds.Birds, PlayArtIds.PigsName, PlayArtIds.Wood, PlayArtIds.Stone, PlayArtIds.Ice,
        PlayArtIds.Slingshot, PlayArtIds.Debris, PlayArtIds.Effects,
        .. EpisodeThemes.All.Select(t => ThemeArtIds.CollectionFor(t.Episode)),
    ];

    private readonly Dictionary<string, SpriteCollection> _collections;
    private readonly Func<string, AudioClip> _clip;

    /// <param name="collections">The play collections by name; every one of <see cref="CollectionNames"/> must be there.</param>
    /// <param name="clip">Finds a clip by its name.</param>
    public PlayAssets(IEnumerable<SpriteCollection> collections, Func<string, AudioClip> clip)
    {
        _collections = collections.ToDictionary(c => c.Name, StringComparer.Ordinal);
        foreach (var name in CollectionNames)
            if (!_collections.ContainsKey(name)) throw new KeyNotFoundException($"The play pictures lack the sprite collection '{name}'.");
        _clip = clip;
    }

    /// <summary>The collections and clips from the engine's asset registry; a missing one is an error naming it.</summary>
    public static PlayAssets FromAssets(AssetRegistry assets) => new(CollectionNames.Select(assets.GetCollection), assets.GetClip);

    /// <summary>
    /// Collections that hold every id the play parts name, at the sizes the art gives, without
    /// pixels, and silent clips: a level builds and plays headless without drawing anything.
    /// </summary>
    public static PlayAssets Blank() => new(CollectionNames.Select(BlankCollection), Silence);

    public SpriteCollection Collection(string name) => _collections[name];

    public SpriteCollection Birds => _collections[PlayArtIds.Birds];
    public SpriteCollection Pigs => _collections[PlayArtIds.PigsName];
    public SpriteCollection Slingshot => _collections[PlayArtIds.Slingshot];
    public SpriteCollection Debris => _collections[PlayArtIds.Debris];
    /// <summary>The episodes' landscapes, in the order of <see cref="EpisodeThemes.All"/>.</summary>
    public SpriteCollection[] Landscapes => EpisodeThemes.All.Select(t => _collections[ThemeArtIds.CollectionFor(t.Episode)]).ToArray();

    /// <summary>The clips of a list of names, in order.</summary>
    public AudioClip[] Clips(params string[] names) => names.Select(_clip).ToArray();

    private static AudioClip Silence(string name) => new(name, 0.2f);

    /// <summary>Every id 0 to the highest the play parts use, with the sizes the blocks, birds and pigs are built to.</summary>
    private static SpriteCollection BlankCollection(string name)
    {
        var count = name switch
        {
            PlayArtIds.Birds => PlayArtIds.LastBirdId + 1,
            PlayArtIds.PigsName => 6 * PlayArtIds.PigLooks,
            PlayArtIds.Wood or PlayArtIds.Stone or PlayArtIds.Ice => PlayArtIds.BlockShapes.Length * PlayArtIds.BlockLooks,
            _ => 32,
        };
        var theme = EpisodeThemes.All.FirstOrDefault(t => ThemeArtIds.CollectionFor(t.Episode) == name);
        var ids = theme is not null ? ThemeArtIds.Landscape(theme) : Enumerable.Range(0, count);
        var sprites = ids.Select(id => new SpriteDefinition(id, $"{name}{id}", 0, 0, 1, 1, new Vector2(0.1f, 0.1f)));
        return new SpriteCollection(name, new SpriteAtlas(1, 1), sprites);
    }
}

using Slingstorm.Desktop.Rendering;
using Slingstorm.Engine;
using Slingstorm.Game.Content.Art;
using Slingstorm.Game.Content.Sound;

namespace Slingstorm.Desktop.Hosting;

/// <summary>
/// What start-up makes without the window: the icon, the sprite collections, the sound clips
/// and the font's glyphs. It runs on a worker thread while the window opens, and touches no
/// engine; the frame loop's thread takes the result before the first frame.
/// </summary>
public sealed class PreparedContent
{
    public const int IconSize = GameIcon.Size;

    private PreparedContent(byte[] icon, IReadOnlyList<SpriteCollection> collections, IReadOnlyList<AudioClip> clips, TextFont.Rasterized? font)
    {
        var pixels = new TexturePixels[collections.Count];
        Parallel.For(0, collections.Count, i => pixels[i] = TexturePixels.FromStraightRgba(collections[i].Atlas.Rgba, collections[i].Atlas.Width, collections[i].Atlas.Height));
        AtlasPixels = collections.Select((c, i) => (c.Atlas, pixels[i])).ToList();
        Icon = icon;
        Collections = collections;
        Clips = clips;
        Font = font;
    }

    public byte[] Icon { get; }
    public IReadOnlyList<SpriteCollection> Collections { get; }
    public IReadOnlyList<AudioClip> Clips { get; }
    public TextFont.Rasterized? Font { get; }

    /// <summary>Each collection's atlas as texture data ready for upload.</summary>
    public IReadOnlyList<(SpriteAtlas Atlas, TexturePixels Pixels)> AtlasPixels { get; }

    /// <summary>Starts the work; the pieces run side by side, the art through the on-disk cache when there is one.</summary>
    public static Task<PreparedContent> StartPreparing(ArtCache? artCache, bool demo) => Task.Run(async () =>
    {
        var font = Task.Run(() => TextFont.Rasterize(Fonts.BoldPath()));
        var collections = Task.Run(() => ArtLoader.LoadAll(artCache));
        var clips = Task.Run(() => (IReadOnlyList<AudioClip>)(SoundCache.Default()?.Load() ?? SoundSynthesizer.MakeAll()).Select(s => s.ToClip()).ToList());
        var art = await collections;
        var icon = GameIcon.Rgba(art.First(c => c.Name == GameIcon.CollectionName));
        var content = new PreparedContent(icon, art, await clips, await font);
        StartupWarmUp.Run(content, demo);
        return content;
    });

    public void Register(AssetRegistry assets)
    {
        foreach (var collection in Collections) assets.AddCollection(collection);
        foreach (var clip in Clips) assets.AddClip(clip);
    }
}

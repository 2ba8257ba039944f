using Slingstorm.Desktop.Rendering;
using Slingstorm.Engine;
using Slingstorm.Assets.Art;
using Slingstorm.Assets.Sound;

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
        // The atlases' own pixels become the texture data: the window needs nothing else, and a
        // second copy of every picture would cost tens of megabytes.
        Parallel.For(0, collections.Count, i =>
        {
            var atlas = collections[i].Atlas;
            pixels[i] = TexturePixels.PremultipliedInPlace(atlas.Rgba, atlas.Width, atlas.Height);
            atlas.ReleasePixels();
        });
        _atlasPixels = collections.Select((c, i) => (c.Atlas, pixels[i])).ToList();
        Icon = icon;
        Collections = collections;
        Clips = clips;
        Font = font;
    }

    public byte[] Icon { get; }
    public IReadOnlyList<SpriteCollection> Collections { get; }
    public IReadOnlyList<AudioClip> Clips { get; }
    public TextFont.Rasterized? Font { get; }

    private List<(SpriteAtlas Atlas, TexturePixels Pixels)>? _atlasPixels;

    /// <summary>
    /// Hands over each collection's atlas as texture data ready for upload, once: the renderer
    /// drops the data after uploading it, and nothing here keeps a second hold on it.
    /// </summary>
    public IReadOnlyList<(SpriteAtlas Atlas, TexturePixels Pixels)> TakeAtlasPixels()
    {
        var pixels = _atlasPixels ?? [];
        _atlasPixels = null;
        return pixels;
    }

    /// <summary>Starts the work; the pieces run side by side, the art through the on-disk cache when there is one.</summary>
    public static Task<PreparedContent> StartPreparing(ArtCache? artCache, bool demo, Log? log = null) => Task.Run(async () =>
    {
        var font = Task.Run(() => TextFont.Rasterize(Fonts.BoldPath()));
        var collections = Task.Run(() => ArtLoader.LoadAll(artCache));
        var clips = Task.Run(() => (IReadOnlyList<AudioClip>)(SoundCache.Default(log)?.Load() ?? SoundSynthesizer.MakeAll()).Select(s => s.ToClip()).ToList());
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

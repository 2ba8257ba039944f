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
    public const int IconSize = 64;

    private PreparedContent(byte[] icon, IReadOnlyList<SpriteCollection> collections, IReadOnlyList<AudioClip> clips, TextFont.Rasterized? font)
    {
        AtlasPixels = collections.Select(c => (c.Atlas, TexturePixels.FromStraightRgba(c.Atlas.Rgba, c.Atlas.Width, c.Atlas.Height))).ToList();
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

    public static Task<PreparedContent> StartPreparing() => Task.Run(() =>
    {
        var font = TextFont.Rasterize(Fonts.BoldPath());
        var icon = GameIcon.Rgba(IconSize);
        var collections = ArtLoader.LoadAll();
        var clips = SoundSynthesizer.MakeAll().Select(s => s.ToClip()).ToList();
        return new PreparedContent(icon, collections, clips, font);
    });

    public void Register(AssetRegistry assets)
    {
        foreach (var collection in Collections) assets.AddCollection(collection);
        foreach (var clip in Clips) assets.AddClip(clip);
    }
}

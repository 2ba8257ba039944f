using Slingstorm.Assets;
using Slingstorm.Assets.Art;
using Slingstorm.Assets.Sound;
using Slingstorm.Engine;

namespace Slingstorm.Desktop.Hosting;

/// <summary>
/// Where the pictures and sounds come from: a package's content beside the game, read as it is
/// and never drawn; else the user's cache, made by drawing and synthesising on the first start
/// (a source build); else, with no cache folder at all, made afresh at every start.
/// </summary>
public sealed class ContentSource
{
    private readonly PackagedContent? _packaged;
    private readonly ArtCache? _artCache;
    private readonly SoundCache? _soundCache;

    private ContentSource(PackagedContent? packaged, ArtCache? artCache, SoundCache? soundCache)
    {
        _packaged = packaged;
        _artCache = artCache;
        _soundCache = soundCache;
    }

    /// <summary>True when the content is a package's.</summary>
    public bool Packaged => _packaged is not null;

    /// <summary>The package's content in <paramref name="packageFolder"/> (by default beside the game) when it holds this build's, else the user's cache.</summary>
    public static ContentSource Find(Log log, string? packageFolder = null)
    {
        if (PackagedContent.TryOpen(packageFolder ?? PackagedContent.DefaultFolder, log) is { } packaged) return new ContentSource(packaged, null, null);
        var art = ArtCache.DefaultFolder() is { } folder ? new ArtCache(folder, log) : null;
        return new ContentSource(null, art, SoundCache.Default(log));
    }

    public IReadOnlyList<SpriteCollection> LoadArt() =>
        _packaged?.LoadArt() ?? (_artCache is null ? ArtLoader.LoadAll() : ArtLoader.LoadAllDeferred(_artCache));

    public IReadOnlyList<AudioClip> LoadClips() =>
        (_packaged?.Sounds ?? _soundCache)?.Load() ?? SoundSynthesizer.MakeAll().Select(s => s.ToClip()).ToList();
}

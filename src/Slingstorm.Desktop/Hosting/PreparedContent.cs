using System.Runtime;
using Slingstorm.Desktop.Rendering;
using Slingstorm.Engine;
using Slingstorm.Assets.Art;
using Slingstorm.Assets.Sound;
using Slingstorm.Game;

namespace Slingstorm.Desktop.Hosting;

/// <summary>
/// What start-up makes without the window: the icon, the sprite collections, the sound clips,
/// the font's glyphs, the template of a level started at once, and the texture data of the
/// pictures the first frame shows. It runs on a worker thread while the window opens, and
/// touches no engine of the run's; the frame loop's thread takes the result before the first
/// frame. The other level templates are built once that frame is on the screen
/// (<see cref="BuildTheRest"/>), or when a level asks for its own first.
/// </summary>
public sealed class PreparedContent
{
    public const int IconSize = GameIcon.Size;

    private PreparedContent(byte[] icon, IReadOnlyList<SpriteCollection> collections, IReadOnlyList<AudioClip> clips)
    {
        Icon = icon;
        Collections = collections;
        Clips = clips;
    }

    /// <summary>
    /// Makes the texture data of the atlases the first frame draws, side by side. Pixels the
    /// atlas holds (just drawn, no cache) become texture data and are dropped from the atlas, as
    /// no other copy is needed; the others are read from the cache with their smaller levels, and
    /// the rest of the pictures wait there.
    /// </summary>
    private void PrepareTextures(IReadOnlySet<SpriteAtlas> firstDrawn)
    {
        var atlases = Collections.Select(c => c.Atlas).Where(a => a.HasPixels || firstDrawn.Contains(a)).Distinct().ToArray();
        var pixels = new TexturePixels[atlases.Length];
        Parallel.For(0, atlases.Length, i =>
        {
            var atlas = atlases[i];
            pixels[i] = TexturePixels.Read(atlas);
            if (atlas.HasPixels) atlas.ReleasePixels();
        });
        _atlasPixels = atlases.Select((a, i) => (a, pixels[i])).ToList();
    }

    public byte[] Icon { get; }
    public IReadOnlyList<SpriteCollection> Collections { get; }
    public IReadOnlyList<AudioClip> Clips { get; }
    public TextFont.Rasterized? Font { get; private set; }

    private List<(SpriteAtlas Atlas, TexturePixels Pixels)>? _atlasPixels;

    /// <summary>
    /// The level templates of every season, each built when first asked for. They are built from
    /// a registry of this worker's own, which the running game never adds to (it may add clips to
    /// its engine's), so building them on another thread meanwhile reads nothing that changes.
    /// </summary>
    public LevelTemplateSet LevelTemplates { get; private set; } = null!;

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

    /// <summary>
    /// Starts the work; the pieces run side by side, the art through the on-disk cache when there
    /// is one. A level started at once has its season's layouts read and its template built
    /// beside the warm-up's front end, and the copying code of its parts made.
    /// </summary>
    public static Task<PreparedContent> StartPreparing(ContentSource source, StartScene start, Log? log = null, StartupPhases? phases = null) => Task.Run(async () =>
    {
        T Step<T>(string step, T result) => phases is null ? result : phases.WorkerStep(step, result);
        var font = Task.Run(() => Step("font", TextFont.Rasterize(Fonts.BoldPath())));
        var collections = Task.Run(() => Step("art", source.LoadArt()));
        var clips = Task.Run(() => Step("clips", source.LoadClips()));
        var opening = start.Demo ? null : start.Level;
        var openingSeason = opening is { } o ? SCENCE_MANAGER.SeasonOfEpisode(o.Episode) : 0;
        var openingLayouts = opening is null ? null : Task.Run(() => LevelCatalog.Season(openingSeason));
        var art = await collections;
        var icon = GameIcon.Rgba(art.First(c => c.Name == GameIcon.CollectionName));
        var content = new PreparedContent(icon, art, await clips);
        var assets = new AssetRegistry();
        content.Register(assets);
        content.LevelTemplates = new LevelTemplateSet(LevelFrameSprites.FromAssets(assets), PlayAssets.FromAssets(assets),
            season => season == openingSeason && openingLayouts is not null ? openingLayouts.GetAwaiter().GetResult() : LevelCatalog.Season(season));
        var openingTemplate = opening is { } level ? Task.Run(() => Step("opening level's template", PrepareTemplate(content.LevelTemplates, level))) : null;
        var firstDrawn = Step("warm-up", StartupWarmUp.Run(content, start));
        if (openingTemplate is not null) await openingTemplate;
        ReclaimWarmUp();
        content.PrepareTextures(firstDrawn);
        Step("first frame's textures", firstDrawn.Count);
        // Rasterised meanwhile: only the frame loop needs it.
        content.Font = await font;
        return content;
    });

    /// <summary>Builds the template of a level and the code that copies its parts; numbers the loader refuses are left for the real start to report.</summary>
    private static bool PrepareTemplate(LevelTemplateSet templates, (int Episode, int Level) level)
    {
        try
        {
            var season = SCENCE_MANAGER.SeasonOfEpisode(level.Episode);
            EntityCloner.Prepare(templates.Get(season, SCENCE_MANAGER.TemplateIndex(templates.Count(season), level.Episode, level.Level)));
            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    /// <summary>
    /// Builds the level templates not built yet, on a worker, until <paramref name="stop"/> is
    /// cancelled, the first one with the code that copies its parts (shared by every level), so
    /// the first level started from the menus does not make it. Each one waits for a turn from
    /// <paramref name="turns"/>, given just after a frame is on the screen, and starts it with a
    /// collection of the young generations. Building a template leaves some 2 MB of garbage
    /// (100 MB for all of them): left to itself the collector ran every few templates, wherever
    /// the frame loop was, with pauses of 6 to 14 ms that stopped its thread too, as it had
    /// several templates to keep; collected once a template, it has one to keep and pauses 1 to
    /// 4 ms, while the frame loop waits for the next frame's time. A template that fails to
    /// build is logged here, and fails again, the same way, when its level is asked for.
    /// </summary>
    public Task BuildTheRest(Log log, FrameTurns turns, CancellationToken stop) => Task.Run(() =>
    {
        void TakeTurn()
        {
            turns.WaitForTurn(stop);
            GC.Collect(1, GCCollectionMode.Forced, blocking: true, compacting: false);
        }
        try
        {
            TakeTurn();
            EntityCloner.Prepare(LevelTemplates.Get(1, 0));
            LevelTemplates.BuildAll(stop, TakeTurn);
            TakeTurn();
        }
        catch (OperationCanceledException)
        {
            // The run ended first.
        }
        catch (Exception e)
        {
            log.Error($"a level template could not be built: {Excerpt.Of(e.Message, 300)}");
        }
    }, CancellationToken.None);

    /// <summary>
    /// Gives back what the warm-up's throwaway engine and the loaders left (a whole scene, the
    /// art's and the clips' read buffers) before the pictures' pixels are read, so the two never
    /// add up: a full, compacting collection, on the worker while the window opens.
    /// </summary>
    private static void ReclaimWarmUp()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        NativeHeap.Trim();
    }

    public void Register(AssetRegistry assets)
    {
        foreach (var collection in Collections) assets.AddCollection(collection);
        foreach (var clip in Clips) assets.AddClip(clip);
    }
}

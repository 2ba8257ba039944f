using Slingstorm.Engine;

namespace Slingstorm.Assets.Art;

/// <summary>
/// Keeps baked atlases on disk so start-up skips the drawing. An entry belongs to one build of
/// the game (see <see cref="BuildCache"/>), so changing any drawing function makes a fresh one;
/// an entry that does not match its recipe, or cannot be read at all, is drawn again and replaced.
/// </summary>
public sealed class ArtCache
{
    private const string Magic = "SLINGSTORM-ATLAS-1";
    private const string Extension = "atlas";

    private readonly Log? _log;

    /// <summary>A cache in <paramref name="folder"/>; an entry that cannot be used is named in <paramref name="log"/>.</summary>
    public ArtCache(string folder, Log? log = null)
    {
        Folder = folder;
        _log = log;
    }

    public string Folder { get; }

    /// <summary>$XDG_CACHE_HOME/slingstorm/art, else ~/.cache/slingstorm/art; null when neither can be found.</summary>
    public static string? DefaultFolder() => BuildCache.DefaultFolder("art");

    /// <summary>The cached atlas of a recipe, or a freshly drawn one (then saved).</summary>
    public BakedAtlas Load(CollectionRecipe recipe)
    {
        var cached = BuildCache.TryRead(PathFor(recipe.Name), reader => Read(reader, recipe), _log, $"the atlas '{recipe.Name}' is drawn");
        if (cached is not null) return cached;
        var baked = AtlasBaker.Bake(recipe);
        BuildCache.TryWrite(Folder, baked.Name, Extension, writer => Write(writer, baked), _log);
        return baked;
    }

    /// <summary>
    /// The collection of a recipe with its sprite rectangles read from the head of its cache
    /// entry and its pixels left in the file until a host asks for them. Each time they are asked
    /// for, the whole entry is read and checked; an entry that went missing or bad meanwhile is
    /// drawn again (and replaced). Not cached yet: drawn now, saved, and held in memory.
    /// </summary>
    public SpriteCollection LoadDeferred(CollectionRecipe recipe)
    {
        var header = BuildCache.TryReadStart(PathFor(recipe.Name), reader => ReadHeader(reader, recipe));
        if (header is null) return ArtLoader.ToCollection(Load(recipe));
        var atlas = new SpriteAtlas(header.Width, header.Height, destination => ReadPixels(recipe, header, destination));
        return ArtLoader.ToCollection(recipe.Name, atlas, header.Placements);
    }

    /// <summary>The pixels of a deferred atlas straight from its checked entry into the host's buffer, or drawn again.</summary>
    private void ReadPixels(CollectionRecipe recipe, Header header, Span<byte> destination)
    {
        var path = PathFor(recipe.Name);
        var head = BuildCache.TryReadInto(path, destination, _log, $"the atlas '{recipe.Name}' is drawn");
        if (head is not null)
        {
            using var reader = new BinaryReader(new MemoryStream(head), System.Text.Encoding.UTF8);
            if (ReadHeader(reader, recipe, pixelsFollow: false) is { } read && reader.BaseStream.Position == head.Length && SamePlaces(read, header)) return;
            _log?.Warning($"cache file {path}: the atlas '{recipe.Name}' changed since start-up; it is drawn again");
        }
        var baked = Load(recipe);
        // A fresh drawing packs the same places as the entry did; a head that was read damaged
        // but passed its checks at start-up would show up here.
        if (baked.Width != header.Width || baked.Height != header.Height || !baked.Placements.Select(p => p.Rect).SequenceEqual(header.Placements.Select(p => p.Rect)))
        {
            _log?.Error($"cache file {path}: the atlas '{recipe.Name}' read at start-up does not match its drawing; its sprites show nothing until the next start");
            destination.Clear();
            return;
        }
        baked.Rgba.CopyTo(destination);
    }

    private static bool SamePlaces(Header a, Header b) =>
        a.Width == b.Width && a.Height == b.Height && a.Placements.Select(p => p.Rect).SequenceEqual(b.Placements.Select(p => p.Rect));

    internal string PathFor(string collection) => BuildCache.FilePath(Folder, collection, Extension);

    private static BakedAtlas? Read(BinaryReader reader, CollectionRecipe recipe)
    {
        if (ReadHeader(reader, recipe) is not { } header) return null;
        var (width, height, placements) = header;
        return new BakedAtlas(recipe.Name, width, height, reader.ReadBytes(width * height * 4), placements);
    }

    /// <summary>Size and sprite rectangles, checked against the recipe; null when they do not match.</summary>
    private sealed record Header(int Width, int Height, List<(SpriteRecipe Sprite, PixelRect Rect)> Placements);

    private static Header? ReadHeader(BinaryReader reader, CollectionRecipe recipe, bool pixelsFollow = true)
    {
        if (reader.ReadString() != Magic || reader.ReadString() != recipe.Name) return null;
        var width = reader.ReadInt32();
        var height = reader.ReadInt32();
        var count = reader.ReadInt32();
        if (count != recipe.Sprites.Count || width <= 0 || height <= 0 || (long)width * height > 1L << 26) return null;
        var placements = new List<(SpriteRecipe Sprite, PixelRect Rect)>(count);
        foreach (var sprite in recipe.Sprites)
        {
            var (id, x, y, w, h) = (reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32());
            if (id != sprite.Id || w != sprite.PixelWidth || h != sprite.PixelHeight) return null;
            if (x < 0 || y < 0 || (long)x + w > width || (long)y + h > height)
                throw new InvalidDataException($"sprite {id} at ({x}, {y}) size {w}x{h} lies outside its {width}x{height} atlas");
            placements.Add((sprite, new PixelRect(x, y, w, h)));
        }
        if (pixelsFollow && reader.BaseStream.Length - reader.BaseStream.Position < (long)width * height * 4) throw new InvalidDataException("the pixels are cut short");
        return new Header(width, height, placements);
    }

    private static void Write(BinaryWriter writer, BakedAtlas baked)
    {
        writer.Write(Magic);
        writer.Write(baked.Name);
        writer.Write(baked.Width);
        writer.Write(baked.Height);
        writer.Write(baked.Placements.Count);
        foreach (var (sprite, rect) in baked.Placements)
        {
            writer.Write(sprite.Id);
            writer.Write(rect.X);
            writer.Write(rect.Y);
            writer.Write(rect.Width);
            writer.Write(rect.Height);
        }
        writer.Write(baked.Rgba);
    }
}

using System.IO.Hashing;
using Slingstorm.Engine;

namespace Slingstorm.Assets.Art;

/// <summary>
/// Keeps baked atlases on disk so start-up skips the drawing. An entry belongs to one build of
/// the game (see <see cref="BuildCache"/>), so changing any drawing function makes a fresh one;
/// an entry that does not match its recipe, or cannot be read at all, is drawn again and replaced.
/// The head of an entry (size and sprite places) carries a check of its own, so a deferred load,
/// which reads only the head at start-up, never takes a changed head for the real one. After the
/// straight pixels come the smaller levels of the atlas's texture, premultiplied, made when the
/// atlas is drawn: a host uploads them as they are instead of making them while the game runs.
/// </summary>
public sealed class ArtCache
{
    private const string Magic = "SLINGSTORM-ATLAS-3";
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
        return cached ?? Redraw(recipe);
    }

    /// <summary>Draws the recipe and replaces its entry.</summary>
    private BakedAtlas Redraw(CollectionRecipe recipe)
    {
        var baked = AtlasBaker.Bake(recipe);
        BuildCache.TryWrite(Folder, baked.Name, Extension, writer => Write(writer, baked), _log);
        return baked;
    }

    /// <summary>
    /// The collection of a recipe with its sprite rectangles read from the head of its cache
    /// entry and its pixels left in the file until a host asks for them. Each time they are asked
    /// for, the whole entry is read and checked; an entry that went missing or bad meanwhile is
    /// drawn again (and replaced). Not cached yet: drawn now and saved, and its pixels left in the
    /// new entry; held in memory only when the entry cannot be written.
    /// </summary>
    public SpriteCollection LoadDeferred(CollectionRecipe recipe) => LoadDeferred(recipe.Shape(), () => recipe);

    /// <summary>
    /// As <see cref="LoadDeferred(CollectionRecipe)"/> for a collection known by its shape alone:
    /// its recipe (and with it the drawing library) is asked for only when its entry cannot be used.
    /// </summary>
    public SpriteCollection LoadDeferred(CollectionShape shape, Func<CollectionRecipe> recipe)
    {
        var header = BuildCache.TryReadStart(PathFor(shape.Name), reader => ReadHeader(reader, shape));
        if (header is null)
        {
            var drawn = Load(recipe());
            header = BuildCache.TryReadStart(PathFor(shape.Name), reader => ReadHeader(reader, shape));
            if (header is null) return ArtLoader.ToCollection(drawn);
        }
        var atlas = new SpriteAtlas(header.Width, header.Height, destination => ReadPixels(shape, recipe, header, destination),
            destination => ReadPixelsAndLevels(shape, recipe, header, destination), () => OpenChain(shape, header));
        return ArtLoader.ToCollection(shape.Name, atlas, header.Placements);
    }

    /// <summary>
    /// Writes the entry of an atlas drawn already (the package's pictures, made when it is packed);
    /// false, with a line in the log, when it cannot be written.
    /// </summary>
    public bool Save(BakedAtlas baked)
    {
        BuildCache.TryWrite(Folder, baked.Name, Extension, writer => Write(writer, baked), _log);
        return File.Exists(PathFor(baked.Name));
    }

    /// <summary>The straight pixels alone of a deferred atlas, from its checked entry (which is read whole for its check).</summary>
    private void ReadPixels(CollectionShape shape, Func<CollectionRecipe> recipe, Header header, Span<byte> destination)
    {
        var whole = new byte[TextureLevels.Bytes(header.Width, header.Height)];
        ReadPixelsAndLevels(shape, recipe, header, whole);
        whole.AsSpan(0, destination.Length).CopyTo(destination);
    }

    /// <summary>
    /// The pixels and the texture's smaller levels of a deferred atlas straight from its checked
    /// entry into the host's buffer, or drawn again.
    /// </summary>
    private void ReadPixelsAndLevels(CollectionShape shape, Func<CollectionRecipe> recipe, Header header, Span<byte> destination)
    {
        var path = PathFor(shape.Name);
        var head = BuildCache.TryReadInto(path, destination, _log, $"the atlas '{shape.Name}' is drawn");
        if (head is not null && SameHead(head, shape, header)) return;
        // A failed read has said so in its one line; an entry whose head changed since start-up is
        // read whole again, which says what is wrong with it, if anything.
        var baked = head is null ? Redraw(recipe()) : Load(recipe());
        // A fresh drawing packs the same places as the entry did; a head that was read damaged
        // but passed its checks at start-up would show up here.
        if (baked.Width != header.Width || baked.Height != header.Height || !baked.Placements.Select(p => p.Rect).SequenceEqual(header.Placements.Select(p => p.Rect)))
        {
            _log?.Error($"cache file {path}: the atlas '{shape.Name}' read at start-up does not match its drawing; its sprites show nothing until the next start");
            destination.Clear();
            return;
        }
        baked.Rgba.CopyTo(destination);
        TextureLevels.SmallerLevels(baked.Rgba, baked.Width, baked.Height).CopyTo(destination[baked.Rgba.Length..]);
    }

    /// <summary>
    /// The pixels and levels of a deferred atlas to be read piece by piece from its entry; null when
    /// the entry is gone or its head changed since start-up (then it is read whole, or drawn again).
    /// </summary>
    private CheckedTail? OpenChain(CollectionShape shape, Header header)
    {
        var tail = BuildCache.OpenTail(PathFor(shape.Name), TextureLevels.Bytes(header.Width, header.Height));
        if (tail is null || SameHead(tail.Head, shape, header)) return tail;
        tail.Dispose();
        return null;
    }

    /// <summary>True when the checked entry's head holds the places read at start-up.</summary>
    private static bool SameHead(byte[] head, CollectionShape shape, Header header)
    {
        try
        {
            using var reader = new BinaryReader(new MemoryStream(head), System.Text.Encoding.UTF8);
            return ReadHeader(reader, shape, pixelsFollow: false) is { } read && reader.BaseStream.Position == head.Length && SamePlaces(read, header);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or FormatException)
        {
            return false;
        }
    }

    private static bool SamePlaces(Header a, Header b) =>
        a.Width == b.Width && a.Height == b.Height && a.Placements.Select(p => p.Rect).SequenceEqual(b.Placements.Select(p => p.Rect));

    internal string PathFor(string collection) => BuildCache.FilePath(Folder, collection, Extension);

    private static BakedAtlas? Read(BinaryReader reader, CollectionRecipe recipe)
    {
        if (ReadHeader(reader, recipe.Shape()) is not { } header) return null;
        var (width, height, placements) = header;
        // The header's places are in the recipe's order.
        var baked = new BakedAtlas(recipe.Name, width, height, reader.ReadBytes(width * height * 4), recipe.Sprites.Select((s, i) => (s, placements[i].Rect)).ToList());
        // The texture's levels are the host's; the atlas is its pixels.
        reader.BaseStream.Seek(TextureLevels.Bytes(width, height) - width * height * 4, SeekOrigin.Current);
        return baked;
    }

    /// <summary>Size and sprite rectangles, checked against the recipe; null when they do not match.</summary>
    private sealed record Header(int Width, int Height, List<(SpriteShape Sprite, PixelRect Rect)> Placements);

    private static Header? ReadHeader(BinaryReader reader, CollectionShape recipe, bool pixelsFollow = true)
    {
        if (reader.ReadString() != Magic || reader.ReadString() != recipe.Name) return null;
        var width = reader.ReadInt32();
        var height = reader.ReadInt32();
        var count = reader.ReadInt32();
        if (count != recipe.Sprites.Count || width <= 0 || height <= 0 || (long)width * height > 1L << 26) return null;
        var placements = new List<(SpriteShape Sprite, PixelRect Rect)>(count);
        foreach (var sprite in recipe.Sprites)
        {
            var (id, x, y, w, h) = (reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32());
            if (id != sprite.Id || w != sprite.PixelWidth || h != sprite.PixelHeight) return null;
            if (x < 0 || y < 0 || (long)x + w > width || (long)y + h > height)
                throw new InvalidDataException($"sprite {id} at ({x}, {y}) size {w}x{h} lies outside its {width}x{height} atlas");
            placements.Add((sprite, new PixelRect(x, y, w, h)));
        }
        CheckHead(reader);
        if (pixelsFollow && reader.BaseStream.Length - reader.BaseStream.Position < TextureLevels.Bytes(width, height)) throw new InvalidDataException("the pixels are cut short");
        return new Header(width, height, placements);
    }

    /// <summary>Reads the head's check that follows it and compares it with the head's bytes (read again from the start).</summary>
    private static void CheckHead(BinaryReader reader)
    {
        var stream = reader.BaseStream;
        var headLength = (int)stream.Position;
        var stored = reader.ReadUInt32();
        var head = new byte[headLength];
        stream.Position = 0;
        stream.ReadExactly(head);
        stream.Position = headLength + sizeof(uint);
        if (Crc32.HashToUInt32(head) != stored) throw new InvalidDataException("the check of its head does not match: the sizes or places were changed");
    }

    private static void Write(BinaryWriter writer, BakedAtlas baked)
    {
        var head = new MemoryStream();
        using (var headWriter = new BinaryWriter(head, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            headWriter.Write(Magic);
            headWriter.Write(baked.Name);
            headWriter.Write(baked.Width);
            headWriter.Write(baked.Height);
            headWriter.Write(baked.Placements.Count);
            foreach (var (sprite, rect) in baked.Placements)
            {
                headWriter.Write(sprite.Id);
                headWriter.Write(rect.X);
                headWriter.Write(rect.Y);
                headWriter.Write(rect.Width);
                headWriter.Write(rect.Height);
            }
        }
        var headBytes = head.ToArray();
        writer.Write(headBytes);
        writer.Write(Crc32.HashToUInt32(headBytes));
        writer.Write(baked.Rgba);
        writer.Write(TextureLevels.SmallerLevels(baked.Rgba, baked.Width, baked.Height));
    }
}

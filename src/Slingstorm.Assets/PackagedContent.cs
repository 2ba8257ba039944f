using System.Numerics;
using Slingstorm.Assets.Art;
using Slingstorm.Assets.Sound;
using Slingstorm.Engine;

namespace Slingstorm.Assets;

/// <summary>
/// The pictures and sounds a package carries, made when it is packed (<see cref="Write"/>) and
/// shipped read-only in a folder beside the game: the atlases in the art cache's form with an
/// index of every collection's sprites, and the sound cache's files. A game that finds them
/// reads them and draws nothing: the drawing library is loaded only to draw again a picture
/// whose file cannot be used (said in the log, naming the file). Without them (a source build)
/// the game makes its own cache.
/// </summary>
public sealed class PackagedContent
{
    private const string Magic = "SLINGSTORM-ART-INDEX-1";
    private const string IndexStem = "collections", IndexExtension = "index";
    private const string ArtFolderName = "art", SoundFolderName = "sound";

    /// <summary>The longest name or most sprites an index may hold: more is a damaged count.</summary>
    private const int MaxCount = 100_000;

    private readonly IReadOnlyList<CollectionShape> _shapes;
    private readonly ArtCache _art;

    private PackagedContent(string folder, IReadOnlyList<CollectionShape> shapes, Log? log)
    {
        Folder = folder;
        _shapes = shapes;
        _art = new ArtCache(Path.Combine(folder, ArtFolderName), log);
        Sounds = new SoundCache(Path.Combine(folder, SoundFolderName), log);
    }

    public string Folder { get; }

    /// <summary>The clips, read from the package's sound files.</summary>
    public SoundCache Sounds { get; }

    /// <summary>The folder a package keeps its content in: "content" beside the game's program.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content");

    private static string IndexPath(string folder) => BuildCache.FilePath(Path.Combine(folder, ArtFolderName), IndexStem, IndexExtension);

    /// <summary>
    /// The content in <paramref name="folder"/>; null when it holds none of this build's (a source
    /// build), or, with a line in the log naming the file, when its index cannot be used.
    /// </summary>
    public static PackagedContent? TryOpen(string folder, Log? log = null)
    {
        var shapes = BuildCache.TryRead(IndexPath(folder), ReadIndex, log, "the pictures are drawn into the user's own cache");
        return shapes is null ? null : new PackagedContent(folder, shapes, log);
    }

    /// <summary>
    /// Every collection, its pixels left in the package's files until a host asks for them; a
    /// file that cannot be used is drawn again (and held in memory, as the folder is read-only).
    /// </summary>
    public IReadOnlyList<SpriteCollection> LoadArt()
    {
        var collections = new SpriteCollection[_shapes.Count];
        Parallel.For(0, _shapes.Count, i =>
        {
            var shape = _shapes[i];
            collections[i] = _art.LoadDeferred(shape, () => RecipeNamed(shape.Name));
        });
        return collections;
    }

    private static CollectionRecipe RecipeNamed(string name) =>
        ArtCatalog.Recipes.Select(r => r()).FirstOrDefault(r => r.Name == name)
        ?? throw new InvalidDataException($"the package's art index lists a collection '{Excerpt.Of(name)}' that this build does not make");

    /// <summary>
    /// Draws every collection and synthesises every clip into <paramref name="folder"/> (packing
    /// time); the files written, or an exception saying which could not be.
    /// </summary>
    public static IReadOnlyList<string> Write(string folder, Log? log = null)
    {
        var artFolder = Path.Combine(folder, ArtFolderName);
        Directory.CreateDirectory(artFolder);
        var art = new ArtCache(artFolder, log);
        var recipes = ArtCatalog.Recipes.Select(r => r()).ToList();
        var written = new List<string>();
        foreach (var baked in ArtLoader.BakeAll())
        {
            if (!art.Save(baked)) throw new IOException($"could not write {art.PathFor(baked.Name)}");
            written.Add(art.PathFor(baked.Name));
        }
        BuildCache.TryWrite(artFolder, IndexStem, IndexExtension, writer => WriteIndex(writer, recipes.Select(r => r.Shape()).ToList()), log);
        if (!File.Exists(IndexPath(folder))) throw new IOException($"could not write {IndexPath(folder)}");
        written.Add(IndexPath(folder));
        var sounds = new SoundCache(Path.Combine(folder, SoundFolderName), log);
        sounds.Load();
        written.AddRange(Directory.EnumerateFiles(sounds.Folder).Order());
        return written;
    }

    private static void WriteIndex(BinaryWriter writer, IReadOnlyList<CollectionShape> shapes)
    {
        writer.Write(Magic);
        writer.Write(shapes.Count);
        foreach (var shape in shapes)
        {
            writer.Write(shape.Name);
            writer.Write(shape.Sprites.Count);
            foreach (var s in shape.Sprites)
            {
                writer.Write(s.Id);
                writer.Write(s.Name);
                writer.Write(s.PixelWidth);
                writer.Write(s.PixelHeight);
                writer.Write(s.WorldSize.X);
                writer.Write(s.WorldSize.Y);
                writer.Write(s.Pivot.X);
                writer.Write(s.Pivot.Y);
            }
        }
    }

    private static IReadOnlyList<CollectionShape>? ReadIndex(BinaryReader reader)
    {
        if (reader.ReadString() != Magic) return null;
        var shapes = new List<CollectionShape>();
        for (var c = Count(reader, "collections"); c > 0; c--)
        {
            var name = reader.ReadString();
            var sprites = new List<SpriteShape>();
            for (var i = Count(reader, $"sprites of '{Excerpt.Of(name)}'"); i > 0; i--)
            {
                var (id, spriteName, width, height) = (reader.ReadInt32(), reader.ReadString(), reader.ReadInt32(), reader.ReadInt32());
                if (width <= 0 || height <= 0) throw new InvalidDataException($"sprite {id} of '{Excerpt.Of(name)}' has no pixels ({width}x{height})");
                var size = new Vector2(reader.ReadSingle(), reader.ReadSingle());
                var pivot = new Vector2(reader.ReadSingle(), reader.ReadSingle());
                sprites.Add(new SpriteShape(id, spriteName, width, height, size, pivot));
            }
            shapes.Add(new CollectionShape(name, sprites));
        }
        return shapes;
    }

    private static int Count(BinaryReader reader, string what)
    {
        var count = reader.ReadInt32();
        if (count < 0 || count > MaxCount) throw new InvalidDataException($"it counts {count} {what}");
        return count;
    }
}

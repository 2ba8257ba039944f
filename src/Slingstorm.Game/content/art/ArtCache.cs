using System.Text;

namespace Slingstorm.Game.Content.Art;

/// <summary>
/// Keeps baked atlases on disk so start-up skips the drawing. An entry belongs to one build of
/// the game (the game assembly's version id is in its name), so changing any drawing function
/// makes a fresh one; an entry that does not match its recipe is drawn again.
/// </summary>
public sealed class ArtCache
{
    private const string Magic = "SLINGSTORM-ATLAS-1";

    public ArtCache(string folder) => Folder = folder;

    public string Folder { get; }

    /// <summary>$XDG_CACHE_HOME/slingstorm/art, else ~/.cache/slingstorm/art; null when neither can be found.</summary>
    public static string? DefaultFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "slingstorm", "art");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".cache", "slingstorm", "art");
    }

    /// <summary>The cached atlas of a recipe, or a freshly drawn one (then saved).</summary>
    public BakedAtlas Load(CollectionRecipe recipe)
    {
        var path = PathFor(recipe.Name);
        var cached = TryRead(path, recipe);
        if (cached is not null) return cached;
        var baked = AtlasBaker.Bake(recipe);
        TryWrite(path, baked);
        return baked;
    }

    internal string PathFor(string collection) =>
        Path.Combine(Folder, $"{collection}-{typeof(ArtCache).Assembly.ManifestModule.ModuleVersionId:N}.atlas");

    private static BakedAtlas? TryRead(string path, CollectionRecipe recipe)
    {
        if (!File.Exists(path)) return null;
        try
        {
            using var reader = new BinaryReader(File.OpenRead(path), Encoding.UTF8);
            if (reader.ReadString() != Magic || reader.ReadString() != recipe.Name) return null;
            var width = reader.ReadInt32();
            var height = reader.ReadInt32();
            var count = reader.ReadInt32();
            if (count != recipe.Sprites.Count || width <= 0 || height <= 0 || (long)width * height > 1L << 26) return null;
            var placements = new List<(SpriteRecipe, PixelRect)>(count);
            foreach (var sprite in recipe.Sprites)
            {
                var (id, x, y, w, h) = (reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32());
                if (id != sprite.Id || w != sprite.PixelWidth || h != sprite.PixelHeight) return null;
                placements.Add((sprite, new PixelRect(x, y, w, h)));
            }
            var rgba = reader.ReadBytes(width * height * 4);
            return rgba.Length == width * height * 4 ? new BakedAtlas(recipe.Name, width, height, rgba, placements) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>Writes to a temporary file and renames it, so a reader never sees half an entry. A failure only costs the next start-up.</summary>
    private void TryWrite(string path, BakedAtlas baked)
    {
        var temporary = path + "." + Environment.ProcessId + ".tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            using (var writer = new BinaryWriter(File.Create(temporary), Encoding.UTF8))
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
            File.Move(temporary, path, overwrite: true);
            RemoveOtherBuilds(baked.Name, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temporary); } catch (IOException) { }
        }
    }

    /// <summary>Entries of earlier builds are never read again.</summary>
    private void RemoveOtherBuilds(string collection, string keep)
    {
        foreach (var old in Directory.EnumerateFiles(Folder, collection + "-*.atlas"))
            if (old != keep)
                try { File.Delete(old); } catch (IOException) { }
    }
}

using System.Text;

namespace Slingstorm.Game.Content.Sound;

/// <summary>
/// Keeps the synthesised clips on disk so start-up skips the synthesis. Like the art cache, the
/// file belongs to one build of the game (the game assembly's version id is in its name), and a
/// file that does not list the catalogue's clips in order is made again.
/// </summary>
public sealed class SoundCache
{
    private const string Magic = "SLINGSTORM-SOUND-1";

    public SoundCache(string folder) => Folder = folder;

    public string Folder { get; }

    /// <summary>The sound folder beside the art cache's folder ($XDG_CACHE_HOME/slingstorm/sound); null when there is none.</summary>
    public static SoundCache? Default() =>
        Art.ArtCache.DefaultFolder() is { } art && Path.GetDirectoryName(art) is { } root ? new SoundCache(Path.Combine(root, "sound")) : null;

    internal string FilePath => Path.Combine(Folder, $"clips-{typeof(SoundCache).Assembly.ManifestModule.ModuleVersionId:N}.pcm");

    /// <summary>Every clip of the catalogue: read from the cache, or synthesised (and then saved).</summary>
    public IReadOnlyList<SynthesizedSound> Load()
    {
        var cached = TryRead();
        if (cached is not null) return cached;
        var made = SoundSynthesizer.MakeAll();
        TryWrite(made);
        return made;
    }

    private IReadOnlyList<SynthesizedSound>? TryRead()
    {
        if (!File.Exists(FilePath)) return null;
        try
        {
            using var reader = new BinaryReader(File.OpenRead(FilePath), Encoding.UTF8);
            if (reader.ReadString() != Magic) return null;
            var count = reader.ReadInt32();
            var recipes = SoundCatalog.Recipes;
            if (count != recipes.Count) return null;
            var sounds = new List<SynthesizedSound>(count);
            foreach (var recipe in recipes)
            {
                var name = reader.ReadString();
                var rate = reader.ReadInt32();
                var length = reader.ReadInt32();
                if (name != recipe.Name || rate <= 0 || length < 0 || length > rate * 120) return null;
                var bytes = reader.ReadBytes(length * 2);
                if (bytes.Length != length * 2) return null;
                var samples = new short[length];
                Buffer.BlockCopy(bytes, 0, samples, 0, bytes.Length);
                sounds.Add(new SynthesizedSound(name, samples, rate));
            }
            return sounds;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException)
        {
            return null;
        }
    }

    /// <summary>Writes to a temporary file and renames it; a failure only costs the next start-up.</summary>
    private void TryWrite(IReadOnlyList<SynthesizedSound> sounds)
    {
        var temporary = FilePath + "." + Environment.ProcessId + ".tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            using (var writer = new BinaryWriter(File.Create(temporary), Encoding.UTF8))
            {
                writer.Write(Magic);
                writer.Write(sounds.Count);
                foreach (var sound in sounds)
                {
                    writer.Write(sound.Name);
                    writer.Write(sound.SampleRate);
                    writer.Write(sound.Samples.Length);
                    var bytes = new byte[sound.Samples.Length * 2];
                    Buffer.BlockCopy(sound.Samples, 0, bytes, 0, bytes.Length);
                    writer.Write(bytes);
                }
            }
            File.Move(temporary, FilePath, overwrite: true);
            foreach (var old in Directory.EnumerateFiles(Folder, "clips-*.pcm"))
                if (old != FilePath)
                    try { File.Delete(old); } catch (IOException) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temporary); } catch (IOException) { }
        }
    }
}

using System.Runtime.InteropServices;

namespace Slingstorm.Assets.Sound;

/// <summary>
/// Keeps the synthesised clips on disk so start-up skips the synthesis. Like the art cache, the
/// file belongs to one build of the game (see <see cref="BuildCache"/>), and a file that does not
/// list the catalogue's clips in order is made again.
/// </summary>
public sealed class SoundCache
{
    private const string Magic = "SLINGSTORM-SOUND-1";
    private const string Stem = "clips";
    private const string Extension = "pcm";

    public SoundCache(string folder) => Folder = folder;

    public string Folder { get; }

    /// <summary>The sound folder beside the art cache's folder ($XDG_CACHE_HOME/slingstorm/sound); null when there is none.</summary>
    public static SoundCache? Default() => BuildCache.DefaultFolder("sound") is { } folder ? new SoundCache(folder) : null;

    internal string FilePath => BuildCache.FilePath(Folder, Stem, Extension);

    /// <summary>Every clip of the catalogue: read from the cache, or synthesised (and then saved).</summary>
    public IReadOnlyList<SynthesizedSound> Load()
    {
        var cached = BuildCache.TryRead(FilePath, Read);
        if (cached is not null) return cached;
        var made = SoundSynthesizer.MakeAll();
        BuildCache.TryWrite(Folder, Stem, Extension, writer => Write(writer, made));
        return made;
    }

    private static IReadOnlyList<SynthesizedSound>? Read(BinaryReader reader)
    {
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

    private static void Write(BinaryWriter writer, IReadOnlyList<SynthesizedSound> sounds)
    {
        writer.Write(Magic);
        writer.Write(sounds.Count);
        foreach (var sound in sounds)
        {
            writer.Write(sound.Name);
            writer.Write(sound.SampleRate);
            writer.Write(sound.Samples.Length);
            writer.Write(MemoryMarshal.AsBytes(sound.Samples.AsSpan()));
        }
    }
}

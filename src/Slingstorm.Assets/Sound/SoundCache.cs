using System.Runtime.InteropServices;
using Slingstorm.Engine;

namespace Slingstorm.Assets.Sound;

/// <summary>
/// Keeps the synthesised clips on disk so start-up skips the synthesis. Like the art cache, the
/// file belongs to one build of the game (see <see cref="BuildCache"/>), and a file that does not
/// list the catalogue's clips in order, or cannot be read at all, is made again and replaced.
/// </summary>
public sealed class SoundCache
{
    private const string Magic = "SLINGSTORM-SOUND-1";
    private const string Stem = "clips";
    private const string Extension = "pcm";

    /// <summary>The longest clip a cache file may hold, in seconds: longer is a damaged length.</summary>
    private const int MaxClipSeconds = 120;

    private readonly Log? _log;

    /// <summary>A cache in <paramref name="folder"/>; a file that cannot be used is named in <paramref name="log"/>.</summary>
    public SoundCache(string folder, Log? log = null)
    {
        Folder = folder;
        _log = log;
    }

    public string Folder { get; }

    /// <summary>The sound folder beside the art cache's folder ($XDG_CACHE_HOME/slingstorm/sound); null when there is none.</summary>
    public static SoundCache? Default(Log? log = null) => BuildCache.DefaultFolder("sound") is { } folder ? new SoundCache(folder, log) : null;

    internal string FilePath => BuildCache.FilePath(Folder, Stem, Extension);

    /// <summary>Every clip of the catalogue: read from the cache, or synthesised (and then saved).</summary>
    public IReadOnlyList<SynthesizedSound> Load()
    {
        var cached = BuildCache.TryRead(FilePath, Read, _log, "the clips are synthesised");
        if (cached is not null) return cached;
        var made = SoundSynthesizer.MakeAll();
        BuildCache.TryWrite(Folder, Stem, Extension, writer => Write(writer, made), _log);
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
            if (name != recipe.Name) return null;
            if (rate <= 0 || rate > 192_000 || length < 0 || length > (long)rate * MaxClipSeconds)
                throw new InvalidDataException($"clip '{Excerpt.Of(name)}' has {length} samples at {rate} per second");
            if (reader.BaseStream.Length - reader.BaseStream.Position < length * 2L) throw new InvalidDataException($"clip '{Excerpt.Of(name)}' is cut short");
            // Straight into the samples: a byte copy of each clip first would double the music's memory at start-up.
            var samples = new short[length];
            if (reader.Read(MemoryMarshal.AsBytes(samples.AsSpan())) != length * 2) throw new InvalidDataException($"clip '{Excerpt.Of(name)}' is cut short");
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

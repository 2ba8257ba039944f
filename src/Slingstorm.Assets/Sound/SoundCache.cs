using System.Runtime.InteropServices;
using Slingstorm.Engine;
using Slingstorm.Game;

namespace Slingstorm.Assets.Sound;

/// <summary>
/// Keeps the synthesised clips on disk so start-up skips the synthesis. Like the art cache, the
/// files belong to one build of the game (see <see cref="BuildCache"/>), and a file that does not
/// list its clips in the catalogue's order, or cannot be read at all, is made again and replaced.
/// The effects share one file, read whole at start-up. Each music loop has a file of its own, of
/// which start-up reads only the head: the loop's samples are read when it plays, and dropped
/// when it stops (see <see cref="AudioClip.OnDemand"/>), so one loop is in memory at a time.
/// </summary>
public sealed class SoundCache
{
    private const string Magic = "SLINGSTORM-SOUND-2";
    private const string EffectsStem = "clips";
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

    /// <summary>The file of the effects.</summary>
    internal string FilePath => PathFor(EffectsStem);

    /// <summary>The file of one music loop.</summary>
    internal string PathFor(string stem) => BuildCache.FilePath(Folder, stem, Extension);

    /// <summary>Music loops wait in their files until they play; every other clip is held.</summary>
    public static bool ReadWhenPlayed(SoundRecipe recipe) => PlaySoundNames.IsMusic(recipe.Name);

    /// <summary>
    /// Every clip of the catalogue, in its order: the effects read from the cache or synthesised
    /// (and then saved), the music loops on demand from their files. What is not cached yet is
    /// synthesised now, side by side; a loop whose file cannot be written is held in memory.
    /// </summary>
    public IReadOnlyList<AudioClip> Load()
    {
        var recipes = SoundCatalog.Recipes;
        var effects = recipes.Where(r => !ReadWhenPlayed(r)).ToArray();
        var music = recipes.Where(ReadWhenPlayed).ToArray();
        var heads = music.Select(ReadHeadOrSayWhyNot).ToArray();
        var held = BuildCache.TryRead(FilePath, reader => Read(reader, effects), _log, "the clips are synthesised");
        var missing = (held is null ? effects : []).Concat(music.Where((_, i) => heads[i] is null)).ToArray();
        var made = missing.AsParallel().AsOrdered().Select(Make).ToDictionary(s => s.Name);
        if (held is null)
        {
            held = effects.Select(r => made[r.Name]).ToList();
            var written = held;
            BuildCache.TryWrite(Folder, EffectsStem, Extension, writer => Write(writer, written), _log);
        }
        var clips = held.ToDictionary(s => s.Name, s => s.ToClip());
        for (var i = 0; i < music.Length; i++)
        {
            var recipe = music[i];
            if (heads[i] is null)
            {
                var sound = made[recipe.Name];
                Save(sound);
                heads[i] = BuildCache.TryReadStart(PathFor(recipe.Name), reader => ReadHead(reader, recipe));
                if (heads[i] is null)
                {
                    clips[recipe.Name] = sound.ToClip();
                    continue;
                }
            }
            var (rate, length) = heads[i]!;
            clips[recipe.Name] = AudioClip.OnDemand(recipe.Name, length, rate, () => LoadSamples(recipe));
        }
        return recipes.Select(r => clips[r.Name]).ToList();
    }

    /// <summary>The head of a loop's file; when a file is there but its head cannot be used, reading it whole logs why.</summary>
    private Head? ReadHeadOrSayWhyNot(SoundRecipe recipe)
    {
        var path = PathFor(recipe.Name);
        var head = BuildCache.TryReadStart(path, reader => ReadHead(reader, recipe));
        if (head is null && File.Exists(path)) BuildCache.TryRead(path, reader => Read(reader, [recipe]), _log, $"the clip '{recipe.Name}' is synthesised");
        return head;
    }

    /// <summary>A loop's samples from its checked file, or synthesised again (and the file replaced) when it cannot be used.</summary>
    private short[] LoadSamples(SoundRecipe recipe)
    {
        var read = BuildCache.TryRead(PathFor(recipe.Name), reader => Read(reader, [recipe]), _log, $"the clip '{recipe.Name}' is synthesised");
        if (read is not null) return read[0].Samples;
        var made = Make(recipe);
        Save(made);
        return made.Samples;
    }

    private static SynthesizedSound Make(SoundRecipe recipe) => SoundSynthesizer.Make(recipe, recipe.Rate ?? SoundSynthesizer.SampleRate);

    private void Save(SynthesizedSound sound) => BuildCache.TryWrite(Folder, sound.Name, Extension, writer => Write(writer, [sound]), _log);

    private sealed record Head(int Rate, int Length);

    /// <summary>The rate and length of a one-clip file's clip, checked against its size; null for a file of other content.</summary>
    private static Head? ReadHead(BinaryReader reader, SoundRecipe recipe)
    {
        if (reader.ReadString() != Magic || reader.ReadInt32() != 1) return null;
        var (rate, length) = ReadClipHead(reader, recipe);
        if (rate == 0) return null;
        var stream = reader.BaseStream;
        return stream.Length - stream.Position == length * 2L + BuildCache.CheckBytes ? new Head(rate, length) : null;
    }

    /// <summary>A clip's rate and sample count; a rate of 0 when the clip is not the recipe's.</summary>
    private static (int Rate, int Length) ReadClipHead(BinaryReader reader, SoundRecipe recipe)
    {
        var name = reader.ReadString();
        var rate = reader.ReadInt32();
        var length = reader.ReadInt32();
        if (name != recipe.Name) return (0, 0);
        if (rate <= 0 || rate > 192_000 || length < 0 || length > (long)rate * MaxClipSeconds)
            throw new InvalidDataException($"clip '{Excerpt.Of(name)}' has {length} samples at {rate} per second");
        return (rate, length);
    }

    private static IReadOnlyList<SynthesizedSound>? Read(BinaryReader reader, IReadOnlyList<SoundRecipe> recipes)
    {
        if (reader.ReadString() != Magic) return null;
        if (reader.ReadInt32() != recipes.Count) return null;
        var sounds = new List<SynthesizedSound>(recipes.Count);
        foreach (var recipe in recipes)
        {
            var (rate, length) = ReadClipHead(reader, recipe);
            if (rate == 0) return null;
            if (reader.BaseStream.Length - reader.BaseStream.Position < length * 2L) throw new InvalidDataException($"clip '{Excerpt.Of(recipe.Name)}' is cut short");
            // Straight into the samples: a byte copy of each clip first would double its memory.
            var samples = new short[length];
            if (reader.Read(MemoryMarshal.AsBytes(samples.AsSpan())) != length * 2) throw new InvalidDataException($"clip '{Excerpt.Of(recipe.Name)}' is cut short");
            sounds.Add(new SynthesizedSound(recipe.Name, samples, rate));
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

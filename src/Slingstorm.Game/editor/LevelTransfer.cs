using System.IO.Compression;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Slingstorm.Engine;

namespace Slingstorm.Game;

public enum ImportAnswer
{
    /// <summary>Keep the level already there; the one offered is not written.</summary>
    Skip,
    /// <summary>Write the level offered over the one there, whose records are let go.</summary>
    Replace,
    /// <summary>Keep both: the level offered is written under a new id.</summary>
    KeepBoth,
}

/// <summary>
/// One level offered by a file or pack being imported: the entry it came from, the id it would
/// be kept under, and the level read and checked, or why it is refused. <see cref="Conflict"/>:
/// a level with that id is kept already, which is replaced only when the player says so.
/// </summary>
public sealed record ImportItem(string Entry, string Id, PlayerLevel? Level, string? Problem, bool Conflict = false);

/// <summary>What an import did with one item: the id it was kept under, or why not.</summary>
public sealed record ImportOutcome(ImportItem Item, string? SavedAs, string? Problem);

/// <summary>
/// Levels out of the folder and into it. Export writes one level file, or a pack: a zip of level
/// files with an index (<see cref="IndexName"/>) listing each file with its level's name and
/// author. Import is two steps: <see cref="Read"/> reads a level file or a pack and checks every
/// level as a level file is checked, without writing; <see cref="Import"/> then writes the levels
/// that passed, asking for an answer wherever one would take the place of a level kept already.
/// </summary>
/// <remarks>
/// A pack's entry names are never used as paths: a level is written only under an id checked
/// by <see cref="LevelFolder.IsId"/>, inside the folder. An entry whose name is absolute, has a
/// drive, a folder or "..", or that is a link, is refused and named.
/// </remarks>
public static class LevelTransfer
{
    public const string IndexName = "index.json";
    public const string PackExtension = ".zip";

    /// <summary>Most levels a pack may hold.</summary>
    public const int MaxPackLevels = 200;

    /// <summary>Largest pack read, bytes.</summary>
    public const long MaxPackBytes = 64L * 1024 * 1024;

    private const int LinkType = 0xA000, FileTypeMask = 0xF000;

    // ---- export ----

    /// <summary>Writes one level's file to <paramref name="destination"/>; an existing file there is replaced only with <paramref name="overwrite"/>.</summary>
    public static void Export(LevelFolder folder, string id, string destination, bool overwrite = false)
    {
        var text = PlayerLevelFile.Write(folder.Load(id));
        Write(destination, Encoding.UTF8.GetBytes(text), overwrite);
    }

    /// <summary>Writes the levels of <paramref name="ids"/> into a pack at <paramref name="destination"/>; an existing file there is replaced only with <paramref name="overwrite"/>.</summary>
    public static void ExportPack(LevelFolder folder, IReadOnlyCollection<string> ids, string destination, bool overwrite = false)
    {
        if (ids.Count is 0 or > MaxPackLevels) throw new ArgumentException($"A pack holds 1 to {MaxPackLevels} levels, not {ids.Count}.", nameof(ids));
        var levels = ids.Distinct().Select(id => (Id: id, Level: folder.Load(id))).ToArray();
        using var zip = new MemoryStream();
        using (var archive = new ZipArchive(zip, ZipArchiveMode.Create, leaveOpen: true))
        {
            AddEntry(archive, IndexName, Index(levels));
            foreach (var (id, level) in levels) AddEntry(archive, LevelFolder.FileName(id), PlayerLevelFile.Write(level));
        }
        Write(destination, zip.ToArray(), overwrite);
    }

    private static string Index(IEnumerable<(string Id, PlayerLevel Level)> levels)
    {
        var index = new JsonArray();
        foreach (var (id, level) in levels)
            index.Add(new JsonObject { ["file"] = LevelFolder.FileName(id), ["name"] = level.Name, ["author"] = level.Author });
        return new JsonObject { ["levels"] = index }.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n";
    }

    private static void AddEntry(ZipArchive archive, string name, string text)
    {
        using var stream = archive.CreateEntry(name, CompressionLevel.Optimal).Open();
        stream.Write(Encoding.UTF8.GetBytes(text));
    }

    private static void Write(string destination, byte[] bytes, bool overwrite)
    {
        if (!overwrite && (File.Exists(destination) || Directory.Exists(destination)))
            throw new IOException($"'{Excerpt.Of(destination, 300)}' exists already and is not replaced.");
        LevelFiles.WriteAtomically(Path.GetFullPath(destination), bytes);
    }

    // ---- import ----

    /// <summary>
    /// Reads a level file, or a pack when <paramref name="source"/> ends in ".zip", and checks each
    /// level offered. Writes nothing. A source that cannot be read at all gives one refused item naming it.
    /// </summary>
    public static IReadOnlyList<ImportItem> Read(string source, LevelFolder folder)
    {
        var shown = Excerpt.Of(Path.GetFileName(source), 80);
        try
        {
            var isPack = source.EndsWith(PackExtension, StringComparison.OrdinalIgnoreCase);
            var bytes = LevelFiles.ReadBytes(source, shown, isPack ? MaxPackBytes : LevelFiles.MaxLevelBytes);
            return isPack ? ReadPack(bytes, shown, folder) : [ReadFile(bytes, shown, Path.GetFileNameWithoutExtension(source), folder)];
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return [new ImportItem(shown, "", null, e is InvalidDataException ? e.Message : $"{shown}: not read: {e.Message}")];
        }
    }

    /// <summary>
    /// Writes every item that passed. An item in conflict is written only as <paramref name="answers"/>
    /// says for its id (replace, or keep both under a new id); without an answer it is skipped. An
    /// id taken since <see cref="Read"/> counts as a conflict too.
    /// </summary>
    public static List<ImportOutcome> Import(IReadOnlyList<ImportItem> items, LevelFolder folder, IReadOnlyDictionary<string, ImportAnswer>? answers = null)
    {
        var outcomes = new List<ImportOutcome>();
        foreach (var item in items)
        {
            if (item.Level is null)
            {
                outcomes.Add(new ImportOutcome(item, null, item.Problem));
                continue;
            }
            // A free id replaces nothing but the records an id gone by another way may have left.
            var answer = !folder.Exists(item.Id) ? ImportAnswer.Replace
                : answers is not null && answers.TryGetValue(item.Id, out var given) ? given : ImportAnswer.Skip;
            if (answer == ImportAnswer.Skip)
            {
                outcomes.Add(new ImportOutcome(item, null, $"{item.Entry}: a level '{item.Id}' is kept already, and it was not replaced"));
                continue;
            }
            var id = answer == ImportAnswer.KeepBoth ? folder.NewId(item.Level.Name) : item.Id;
            try
            {
                folder.Save(id, item.Level);
                if (answer == ImportAnswer.Replace) folder.ForgetRecords(id);
                outcomes.Add(new ImportOutcome(item, id, null));
            }
            catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
            {
                outcomes.Add(new ImportOutcome(item, null, $"{item.Entry}: not kept: {e.Message}"));
            }
        }
        return outcomes;
    }

    private static ImportItem ReadFile(byte[] bytes, string shown, string stem, LevelFolder folder)
    {
        var level = PlayerLevelFile.Parse(LevelFiles.Text(bytes, shown), shown);
        var id = LevelFolder.IsId(stem) ? stem : folder.NewId(level.Name);
        return new ImportItem(shown, id, level, null, folder.Exists(id));
    }

    private static List<ImportItem> ReadPack(byte[] bytes, string pack, LevelFolder folder)
    {
        ZipArchive archive;
        try
        {
            archive = new ZipArchive(new MemoryStream(bytes), ZipArchiveMode.Read);
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"{pack}: not a pack of levels ({e.Message})");
        }
        using (archive)
        {
            var indexEntry = archive.GetEntry(IndexName) ?? throw new InvalidDataException($"{pack}: not a pack of levels (it has no {IndexName})");
            var listed = ReadIndex(LevelFiles.Text(LevelFiles.ReadBounded(indexEntry.Open(), $"{pack}: {IndexName}", LevelFiles.MaxLevelBytes), $"{pack}: {IndexName}"), pack);
            var items = new List<ImportItem>();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var file in listed)
            {
                var shown = $"{pack}: {Excerpt.Of(file, 80)}";
                try
                {
                    if (!seen.Add(file)) throw new InvalidDataException($"{shown}: listed twice in the index");
                    var id = PackEntryId(file, shown);
                    var entry = archive.GetEntry(file) ?? throw new InvalidDataException($"{shown}: listed in the index but not in the pack");
                    if (((entry.ExternalAttributes >> 16) & FileTypeMask) == LinkType) throw new InvalidDataException($"{shown}: it is a link, and links are not followed");
                    var level = PlayerLevelFile.Parse(LevelFiles.Text(LevelFiles.ReadBounded(entry.Open(), shown, LevelFiles.MaxLevelBytes), shown), shown);
                    items.Add(new ImportItem(shown, id, level, null, folder.Exists(id)));
                }
                catch (Exception e) when (e is InvalidDataException or IOException or NotSupportedException)
                {
                    items.Add(new ImportItem(shown, "", null, e is InvalidDataException ? e.Message : $"{shown}: not read: {e.Message}"));
                }
            }
            foreach (var entry in archive.Entries)
                if (entry.FullName != IndexName && !seen.Contains(entry.FullName))
                    items.Add(new ImportItem($"{pack}: {Excerpt.Of(entry.FullName, 80)}", "", null, $"{pack}: {Excerpt.Of(entry.FullName, 80)}: not listed in the pack's index, so not read"));
            return items;
        }
    }

    /// <summary>The files the index lists, in its order.</summary>
    private static List<string> ReadIndex(string json, string pack)
    {
        var where = $"{pack}: {IndexName}";
        UniqueKeys.Require(json, where);
        JsonArray? levels;
        try
        {
            levels = (JsonNode.Parse(json) as JsonObject)?["levels"] as JsonArray;
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{where}: not an index of levels ({e.Message})");
        }
        if (levels is null) throw new InvalidDataException($"{where}, field 'levels': no list of levels");
        if (levels.Count > MaxPackLevels) throw new InvalidDataException($"{where}, field 'levels': {levels.Count} levels, more than the {MaxPackLevels} a pack may hold");
        var files = new List<string>();
        for (var i = 0; i < levels.Count; i++)
        {
            var file = (levels[i] as JsonObject)?["file"] is JsonValue value && value.TryGetValue<string>(out var text) ? text : null;
            files.Add(file ?? throw new InvalidDataException($"{where}, level {i + 1}, field 'file': no file name"));
        }
        return files;
    }

    /// <summary>The id a pack's entry is kept under; a refusal when its name could lead anywhere but a file of the levels folder.</summary>
    private static string PackEntryId(string name, string shown)
    {
        var parts = name.Split('/', '\\');
        if (name.StartsWith('/') || name.StartsWith('\\') || name.Contains(':') || Path.IsPathRooted(name) || parts.Contains(".."))
            throw new InvalidDataException($"{shown}: its path leads out of the levels folder, so it is not read");
        if (parts.Length > 1) throw new InvalidDataException($"{shown}: it lies in a folder of the pack; a pack holds its level files at the top");
        var stem = name.EndsWith(PlayerLevelFile.Extension, StringComparison.Ordinal) ? name[..^PlayerLevelFile.Extension.Length] : "";
        if (!LevelFolder.IsId(stem))
            throw new InvalidDataException($"{shown}: a level file is named by lower-case letters, digits and dashes, up to {LevelFolder.MaxIdLength}, then {PlayerLevelFile.Extension}");
        return stem;
    }
}

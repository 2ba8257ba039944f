using System.Text;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// One file of the levels folder: its level's id (the file's name without ".json") and either the
/// level, read and checked, or why it cannot be played.
/// </summary>
public sealed record LevelEntry(string Id, string File, PlayerLevel? Level, string? Problem);

/// <summary>
/// The player's levels, one file each in a folder beside the store (<see cref="FolderName"/>),
/// named by the level's id: lower-case letters, digits and dashes. Every file is read through
/// the refusals of the built-in levels; one that fails them is listed with its reason and never
/// stops the rest. Saves are atomic and only a level that reads back whole is written.
/// </summary>
public sealed class LevelFolder
{
    public const string FolderName = "levels";

    /// <summary>Longest id, characters.</summary>
    public const int MaxIdLength = 40;

    private readonly KeyValueStore? _records;

    /// <param name="records">The store holding the levels' records, which are let go with a level deleted or replaced; none leaves records alone.</param>
    public LevelFolder(string path, KeyValueStore? records = null)
    {
        Path = System.IO.Path.GetFullPath(path);
        _records = records;
    }

    /// <summary>The levels folder beside the store's file, or null for a store kept in memory only.</summary>
    public static LevelFolder? BesideStore(KeyValueStore store) =>
        store.Path is null ? null : new LevelFolder(System.IO.Path.Combine(System.IO.Path.GetDirectoryName(store.Path)!, FolderName), store);

    public string Path { get; }

    /// <summary>Whether <paramref name="id"/> names a level file: 1 to <see cref="MaxIdLength"/> lower-case letters, digits and dashes, a letter or digit first.</summary>
    public static bool IsId(string? id) =>
        id is { Length: > 0 and <= MaxIdLength } && id[0] != '-' && id.All(c => char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c) || c == '-');

    public static string FileName(string id) => id + PlayerLevelFile.Extension;

    public bool Exists(string id) => File.Exists(PathOf(id)) || new FileInfo(PathOf(id)).LinkTarget is not null;

    /// <summary>
    /// Every level file of the folder by id, each read and checked; none when the folder is not
    /// there yet. Files whose names are not level ids are listed with that as their problem; hidden
    /// files (the temporary files of saves) are passed over.
    /// </summary>
    public IReadOnlyList<LevelEntry> List()
    {
        if (!Directory.Exists(Path)) return [];
        var entries = new List<LevelEntry>();
        foreach (var file in Directory.EnumerateFiles(Path, "*" + PlayerLevelFile.Extension, new EnumerationOptions { MatchType = MatchType.Simple }))
        {
            var name = System.IO.Path.GetFileName(file);
            var id = name[..^PlayerLevelFile.Extension.Length];
            if (!IsId(id))
            {
                entries.Add(new LevelEntry(id, name, null, $"{Excerpt.Of(name)}: a level file is named by lower-case letters, digits and dashes, up to {MaxIdLength}, then {PlayerLevelFile.Extension}"));
                continue;
            }
            try
            {
                entries.Add(new LevelEntry(id, name, Load(id), null));
            }
            catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
            {
                entries.Add(new LevelEntry(id, name, null, e is InvalidDataException ? e.Message : $"{name}: not read: {e.Message}"));
            }
        }
        return [.. entries.OrderBy(e => e.Id, StringComparer.Ordinal)];
    }

    /// <summary>Reads and checks one level; a refusal names its file, the entry and the field at fault.</summary>
    public PlayerLevel Load(string id)
    {
        var name = FileName(RequireId(id));
        return PlayerLevelFile.Parse(LevelFiles.Text(LevelFiles.ReadBytes(PathOf(id), name, LevelFiles.MaxLevelBytes), name), name);
    }

    /// <summary>
    /// Keeps <paramref name="level"/> under <paramref name="id"/>, over the file there if any. A
    /// level that would not read back (no bird, a body overlapping another, an empty name) is
    /// refused with the reason and nothing is written; so is a failed write, with the file there
    /// before unchanged.
    /// </summary>
    public void Save(string id, PlayerLevel level)
    {
        var name = FileName(RequireId(id));
        var text = PlayerLevelFile.Write(level);
        PlayerLevelFile.Parse(text, name);
        LevelFiles.WriteAtomically(PathOf(id), Encoding.UTF8.GetBytes(text));
    }

    /// <summary>
    /// A free id made from the level's name: "Big Tower!" becomes "big-tower", or "big-tower-2"
    /// when a file or the records of a level gone by another way have that id.
    /// </summary>
    public string NewId(string name)
    {
        var slug = new StringBuilder();
        foreach (var c in name.ToLowerInvariant())
        {
            if (char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c)) slug.Append(c);
            else if (slug.Length > 0 && slug[^1] != '-') slug.Append('-');
        }
        var stem = slug.ToString().Trim('-');
        if (stem.Length == 0) stem = "level";
        stem = stem[..Math.Min(stem.Length, MaxIdLength - 4)].TrimEnd('-');
        var id = stem;
        for (var n = 2; Exists(id) || (_records is not null && PlayerLevelRecords.HasRecords(_records, id)); n++) id = $"{stem}-{n}";
        return id;
    }

    /// <summary>Removes a level's file and its records (written through).</summary>
    public void Delete(string id)
    {
        File.Delete(PathOf(RequireId(id)));
        ForgetRecords(id);
    }

    /// <summary>Keeps a copy of a level under a new id made from <paramref name="name"/>, with that name; returns the id.</summary>
    public string Duplicate(string id, string name)
    {
        var copy = Load(id) with { Name = name };
        var newId = NewId(name);
        Save(newId, copy);
        return newId;
    }

    /// <summary>Lets go of a level's records, for a level deleted or replaced by another.</summary>
    internal void ForgetRecords(string id)
    {
        if (_records is null || !PlayerLevelRecords.HasRecords(_records, id)) return;
        PlayerLevelRecords.Forget(_records, id);
        _records.Save();
    }

    internal string PathOf(string id) => System.IO.Path.Combine(Path, FileName(RequireId(id)));

    private static string RequireId(string id) =>
        IsId(id) ? id : throw new ArgumentException($"'{Excerpt.Of(id)}' is not a level id: lower-case letters, digits and dashes.", nameof(id));
}

/*
 * Opens a KeyValueStore on files prepared in a temporary folder and checks what it keeps, logs,
 * copies and saves. Each name from CaseNames leads to a Case whose Arrange step sets up the path;
 * Snapshot then records the bytes, the store is opened, and the theory compares keys, log, copies
 * and the outcome of a save with what the case expects. Two further tests cover the handover of
 * the lock and leftover temporary files. Stores and locks put into _open are released by Dispose
 * before it deletes the folder, even after a failed assertion.
 */
using System.Diagnostics;
using System.Text;

namespace Slingstorm.Engine.Tests.Storage;

/// <summary>
/// Every way the store's file can be wrong, tried as the game opens it: whatever the case,
/// the records that read cleanly are kept, the file is never written over while it could
/// not be read, and the log says what happened.
/// </summary>
public sealed class StoreRecoveryTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and each theory case, so no case sees another's
    /// folder, log or open stores.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("slingstorm-recovery-").FullName;
    private readonly Log _log = new();
    private readonly List<IDisposable> _open = [];

    private string StorePath => Path.Combine(_folder, "store.txt");

    /// <summary>
    /// Handles are closed first because Windows refuses to delete files in use, and the owner's
    /// rights to the folder are restored before the delete, which needs them. A store its test has
    /// already closed is disposed here again, so KeyValueStore.Dispose must bear a second call.
    /// </summary>
    public void Dispose()
    {
        foreach (var held in _open) held.Dispose();
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(_folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>Stars 0 to 3 and a volume 0 to 1, as a game's rules would say.</summary>
    private sealed class Rules : IStoreRules
    {
        /// <summary>
        /// The pattern groups as `value is (&lt; 0 or &gt; 3)`, so both bounds apply to stars
        /// alone. Null accepts the value; a string rejects it and is the reason expected in the
        /// log, as for 99.
        /// </summary>
        public string? CheckInt(string key, int value) => key == "stars" && value is < 0 or > 3 ? "stars are 0 to 3" : null;
        /// <summary>
        /// The range is negated because every comparison with NaN is false: `value &lt; 0f || value
        /// &gt; 1f` would let NaN through, while this form rejects it.
        /// </summary>
        public string? CheckFloat(string key, float value) => key == "volume" && !(value is >= 0f and <= 1f) ? "the volume is 0 to 1" : null;
    }

    /// <summary>A store written by the game itself: stars 2, volume 0.5, score 21000.</summary>
    private static string Written()
    {
        var store = new KeyValueStore(null, new Log());
        store.SetInt("stars", 2);
        store.SetFloat("volume", 0.5f);
        store.SetInt("score", 21000);
        return StoreFormat.Serialize(Values(store));
    }

    /// <summary>
    /// Only "volume" is read as a float, so a second float key in Written would need its own branch
    /// here.
    /// </summary>
    private static Dictionary<string, StoredValue> Values(KeyValueStore store) =>
        store.Keys.ToDictionary(k => k, k => store.HasKey(k) && k == "volume" ? StoredValue.Of(store.GetFloat(k)) : StoredValue.Of(store.GetInt(k)));

    /// <summary>
    /// A prefix that matches no line gives the text back unchanged, which would arrange an
    /// undamaged store. Cases that edit part of a line leave its old check behind; those that
    /// rebuild it with Line get a matching check, so the value reaches the rules.
    /// </summary>
    private static string ChangeLine(string text, string startsWith, Func<string, string> change) =>
        string.Join('\n', text.Split('\n').Select(l => l.StartsWith(startsWith, StringComparison.Ordinal) ? change(l) : l));

    /// <summary>How one case sets the files up, what the store must hold after opening, and what it must say.</summary>
    public sealed record Case(
        Action<StoreRecoveryTests> Arrange,
        string Keeps,
        bool Saves,
        string? Says,
        bool KeepsCopy = false,
        Action<StoreRecoveryTests>? Then = null);

    /// <summary>
    /// Keeps lists the expected keys in ordinal order. The cut `[..^12]` takes the eight-digit
    /// check, its tab and three digits off the score line, leaving 21 of 21000 and no check, while
    /// `[..^10]` on the whole text still leaves all three records readable. Turning 'v' into 0xFF
    /// touches the volume line alone, as no other line has that letter.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["a whole store"] = new(t => t.Write(Written()), "score stars volume", Saves: true, Says: null),
        ["a changed byte in a value"] = new(t => t.Write(ChangeLine(Written(), "int\tscore", l => l.Replace("21000", "91000"))),
            "stars volume", Saves: true, Says: "line 2: the line does not match its check", KeepsCopy: true),
        ["a changed byte in a key"] = new(t => t.Write(ChangeLine(Written(), "int\tstars", l => l.Replace("stars", "stark"))),
            "score volume", Saves: true, Says: "line 3: the line does not match its check", KeepsCopy: true),
        ["a changed header"] = new(t => t.Write(Written().Replace("slingstorm-store 2", "slingstorm-storm 2")),
            "score stars volume", Saves: true, Says: "not a store header", KeepsCopy: true),
        ["a changed header and a cut inside a line"] = new(t => t.Write("slingstorm-storm 2\n" + Written().Split('\n')[1][..^12]),
            "", Saves: true, Says: "line 2: the line has no check", KeepsCopy: true),
        ["a file cut short"] = new(t => t.Write(Written()[..^10]),
            "score stars volume", Saves: true, Says: "cut short", KeepsCopy: true),
        ["a line that is not UTF-8"] = new(t => t.WriteBytes(Encoding.UTF8.GetBytes(Written()).Select(b => b == (byte)'v' ? (byte)0xFF : b).ToArray()),
            "score stars", Saves: true, Says: "line 4: the line is not UTF-8 text", KeepsCopy: true),
        ["stars out of range"] = new(t => t.Write(ChangeLine(Written(), "int\tstars", _ => Line("int\tstars\t99"))),
            "score volume", Saves: true, Says: "dropped 'stars' = 99: stars are 0 to 3", KeepsCopy: true),
        ["a volume that is not a number"] = new(t => t.Write(ChangeLine(Written(), "float\tvolume", _ => Line("float\tvolume\tNaN"))),
            "score stars", Saves: true, Says: "dropped 'volume' = NaN", KeepsCopy: true),
        ["a volume too loud"] = new(t => t.Write(ChangeLine(Written(), "float\tvolume", _ => Line("float\tvolume\tInfinity"))),
            "score stars", Saves: true, Says: "dropped 'volume' = Infinity: the volume is 0 to 1", KeepsCopy: true),
        ["a file too large to be a store"] = new(t => t.Grow(KeyValueStore.MaxFileBytes + 1),
            "", Saves: false, Says: "Could not read the store"),
        ["a folder at the path"] = new(t => Directory.CreateDirectory(t.StorePath),
            "", Saves: false, Says: "it is a folder"),
        ["a pipe at the path"] = new(t => t.MakePipe(),
            "", Saves: false, Says: "a device or a pipe"),
        ["a link to the store elsewhere"] = new(t => t.LinkTo("real/records.txt", Written()),
            "score stars volume", Saves: true, Says: null, Then: t => t.AssertStillALinkTo("real/records.txt")),
        ["a link to a store not made yet"] = new(t => t.LinkTo("real/records.txt", null),
            "", Saves: true, Says: null, Then: t => t.AssertStillALinkTo("real/records.txt")),
        ["links in a circle"] = new(t => t.Circle(),
            "", Saves: false, Says: "cannot be followed"),
        ["another copy of the game running"] = new(t => t.HeldElsewhere(Written()),
            "score stars volume", Saves: false, Says: "in use by another copy of the game"),
        ["a damaged file held by another copy"] = new(t => t.HeldElsewhere(Written()[..^10]),
            "score stars volume", Saves: false, Says: "the file is left as it is"),
    };

    public static TheoryData<string> CaseNames()
    {
        // Names are handed out instead of Case objects because xUnit can serialise strings and so
        // list each case separately, which it cannot do with delegates.
        var names = new TheoryData<string>();
        foreach (var name in Cases.Keys)
            if (OperatingSystem.IsLinux() || name != "a pipe at the path") names.Add(name);
        // Root reads any file whatever its mode: the unreadable file is tried as a player.
        if (!OperatingSystem.IsWindows() && Environment.UserName != "root") names.Add(Unreadable);
        return names;
    }

    /// <summary>
    /// This name has no entry in Cases, where looking it up would throw; the theory builds its Case
    /// on the spot.
    /// </summary>
    private const string Unreadable = "a file the player may not read";

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void AStoreFileInAnyStateKeepsItsCleanRecordsAndSaysWhatHappened(string name)
    {
        var c = name == Unreadable
            ? new Case(t => { t.Write(Written()); t.ForbidReading(); }, "", Saves: false, Says: "Could not read the store")
            : Cases[name];
        c.Arrange(this);
        // Taken after arranging and before opening, so it holds the file as found. A damaged copy
        // must equal it, and so must the path at the end when the store may not save.
        var before = Snapshot();

        var store = new KeyValueStore(StorePath, _log, new Rules());
        _open.Add(store);

        // The whole list is compared, so a bad record that survives fails the case just as a lost
        // good one does.
        Assert.Equal(c.Keeps, string.Join(' ', store.Keys.Order(StringComparer.Ordinal)));
        if (store.HasKey("score")) Assert.Equal(21000, store.GetInt("score"));
        if (store.HasKey("stars")) Assert.Equal(2, store.GetInt("stars"));
        if (store.HasKey("volume")) Assert.Equal(0.5f, store.GetFloat("volume"));
        Assert.Equal(c.Saves, store.SavesToFile);
        if (c.Says is null) Assert.DoesNotContain(_log.Entries, e => e.Level >= LogLevel.Warning);
        else Assert.Contains(_log.Entries, e => e.Level >= LogLevel.Warning && e.Message.Contains(c.Says) && e.Message.Contains(StorePath));
        Assert.All(_log.Entries, e => Assert.DoesNotContain('\n', e.Message));

        var copies = Directory.GetFiles(_folder, "store.txt.damaged-*");
        // The files of the cases that keep a copy are far below Snapshot's 4096-byte limit, so
        // this compares the full content.
        if (c.KeepsCopy) Assert.Equal(before, File.ReadAllBytes(Assert.Single(copies)));
        else Assert.Empty(copies);

        store.SetInt("added", 1);
        Assert.Equal(c.Saves, store.Save());
        // Closed before reopening, so that `again` does not meet a path still held by this store.
        store.Dispose();
        if (c.Saves)
        {
            var again = new KeyValueStore(StorePath, new Log(), new Rules());
            _open.Add(again);
            Assert.Equal(1, again.GetInt("added"));
            // Equal counts show that the kept records were saved along with the new one: with
            // stars and volume kept, both are 3.
            Assert.Equal(store.Count, again.Count);
        }
        else
        {
            Assert.Equal(before, Snapshot());
        }
        c.Then?.Invoke(this);
    }

    [Fact]
    public void TheSecondCopySavesAgainOnceTheFirstHasEnded()
    {
        var first = new KeyValueStore(StorePath, _log);
        var second = new KeyValueStore(StorePath, _log);
        _open.Add(second);
        Assert.True(first.SavesToFile);
        Assert.False(second.SavesToFile);
        first.Dispose();
        // A fresh opening gets the file although `second` is still open, so a copy that was
        // refused must not hold the lock.
        var third = new KeyValueStore(StorePath, _log);
        _open.Add(third);
        Assert.True(third.SavesToFile);
    }

    [Fact]
    public void TemporaryFilesOfASaveCutOffByACrashAreClearedByTheNextHolder()
    {
        Write(Written());
        File.WriteAllText(Path.Combine(_folder, ".store.txt.4242.tmp"), "half a save");
        File.WriteAllText(Path.Combine(_folder, ".store.txt.tmp"), "a save of the first version");
        File.WriteAllText(Path.Combine(_folder, ".store.txt.notes.tmp"), "not the store's");
        _open.Add(new KeyValueStore(StorePath, _log));
        // Opening alone does the clearing, as nothing is saved here. The store is still open when
        // the folder is listed, hence the lock file.
        Assert.Equal(new[] { ".store.txt.lock", ".store.txt.notes.tmp", "store.txt" },
            Directory.GetFileSystemEntries(_folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    // ---- arranging -------------------------------------------------------------------

    private static string Line(string body) => body + "\t" + System.IO.Hashing.Crc32.HashToUInt32(Encoding.UTF8.GetBytes(body)).ToString("x8");

    private void Write(string text) => File.WriteAllText(StorePath, text);

    private void WriteBytes(byte[] bytes) => File.WriteAllBytes(StorePath, bytes);

    private void ForbidReading()
    {
        // The folder keeps its own mode, so Dispose can still delete the file.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(StorePath, UnixFileMode.None);
    }

    private void Grow(long length)
    {
        using var file = new FileStream(StorePath, FileMode.Create);
        file.SetLength(length); // sparse: no disk is used
    }

    private void MakePipe()
    {
        using var mkfifo = Process.Start("mkfifo", StorePath);
        mkfifo.WaitForExit();
        // Without this check a failed mkfifo would leave nothing at the path, and the case would
        // try a missing file instead.
        Assert.Equal(0, mkfifo.ExitCode);
    }

    private void LinkTo(string target, string? content)
    {
        // The link stores the relative target, which resolves from the link's own folder. With
        // null content the target's folder exists but the file does not, so the first save has to
        // create it.
        var full = Path.Combine(_folder, target);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        if (content is not null) File.WriteAllText(full, content);
        File.CreateSymbolicLink(StorePath, target);
    }

    private void AssertStillALinkTo(string target)
    {
        Assert.Equal(target, new FileInfo(StorePath).LinkTarget);
        // Opening the target directly shows that the save went through the link to the real file.
        var again = new KeyValueStore(Path.Combine(_folder, target), new Log());
        _open.Add(again);
        Assert.Equal(1, again.GetInt("added"));
    }

    private void Circle()
    {
        // A link may be made before its target exists, which lets the two point at each other.
        File.CreateSymbolicLink(StorePath, "other.txt");
        File.CreateSymbolicLink(Path.Combine(_folder, "other.txt"), "store.txt");
    }

    private void HeldElsewhere(string content)
    {
        Write(content);
        // A lock taken within this process stands in for the other copy, and _open keeps it held
        // until the test is over.
        var holder = StoreLock.TryTake(StorePath, out _, out _)!;
        _open.Add(holder);
    }

    /// <summary>The bytes at the store path (the link's target when it is one), or null when there is no file to read.</summary>
    private byte[]? Snapshot()
    {
        // The kind is checked before opening because opening a pipe to read blocks until something
        // writes to it.
        if (FileKinds.Of(StorePath) != FileKind.RegularFile) return null;
        try
        {
            using var file = new FileStream(StorePath, FileMode.Open, FileAccess.Read);
            if (file.Length <= 4096) return File.ReadAllBytes(StorePath);
            // A sparse file of 16 MB: its length and its first bytes are what matter.
            var head = new byte[4096];
            file.ReadExactly(head);
            return [.. head, .. BitConverter.GetBytes(file.Length)];
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException)
        {
            // Empty, unlike null, means a file is there but cannot be read; comparing two such
            // snapshots shows only that this is still so.
            return [];
        }
    }
}

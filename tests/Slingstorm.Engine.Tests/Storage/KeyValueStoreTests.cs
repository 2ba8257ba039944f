/*
 * Exercises KeyValueStore, a store of int and float values kept in a text file, by writing through
 * one instance and reading through another, or by planting file content and opening it. Each test
 * works in its own temporary folder and collects the store's messages in one log, so a test can
 * also demand silence. Open hands the file from one instance to the next and releases the earlier
 * lock first; tests that need two copies at once, or another path, call the constructor
 * themselves. The cases cover the file format, damaged files, failed saves, a lock that can't be
 * taken and the choice of the default path.
 */
namespace Slingstorm.Engine.Tests.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for every test case, so each case gets a fresh,
    /// empty folder.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("slingstorm-store-").FullName;
    private readonly Log _log = new();

    private string StorePath => Path.Combine(_folder, "store.txt");

    /// <summary>
    /// Holds stores already disposed as well, so Dispose on a store has to bear being called again.
    /// </summary>
    private readonly List<KeyValueStore> _opened = [];

    public void Dispose()
    {
        // The stores go first: they hold the lock file inside the folder that is deleted next.
        foreach (var store in _opened) store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>Opens the store file, letting go of the lock of the one opened before (as a program that ended).</summary>
    private KeyValueStore Open()
    {
        foreach (var store in _opened) store.Dispose();
        var opened = new KeyValueStore(StorePath, _log);
        _opened.Add(opened);
        return opened;
    }

    [Fact]
    public void ValuesRoundTripThroughTheFileExactlyAndKeepTheirType()
    {
        // Values that careless text would lose: 1/3 needs all its digits, Epsilon is the smallest
        // positive float, and negative zero, NaN and infinity need their own spelling.
        var floats = new[] { 0.1f, 1f / 3f, -0f, float.Epsilon, float.MaxValue, float.NaN, float.NegativeInfinity, 0.22f };
        var store = Open();
        store.SetInt("0401_HighScore", 21000);
        store.SetInt("min", int.MinValue);
        // Tabs and newlines separate the fields and lines of the file and the backslash starts an
        // escape, so this key survives only if all of them are escaped.
        store.SetInt("tab\tnew\nline\\slash\r", 7);
        store.SetInt("", 1);
        for (var i = 0; i < floats.Length; i++) store.SetFloat($"f{i}", floats[i]);
        Assert.True(store.Save());

        var again = Open();
        Assert.Equal(21000, again.GetInt("0401_HighScore"));
        Assert.Equal(int.MinValue, again.GetInt("min"));
        Assert.Equal(7, again.GetInt("tab\tnew\nline\\slash\r"));
        Assert.Equal(1, again.GetInt(""));
        // Compares bits, because as numbers -0 and 0 are equal and a lost sign would go unnoticed.
        for (var i = 0; i < floats.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(again.GetFloat($"f{i}")));
        // Open has disposed the first store by now, but its values in memory can still be read.
        Assert.Equal(store.Count, again.Count);
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void MissingKeysAndTheWrongTypeReadAsTheGivenDefault()
    {
        var store = Open();
        store.SetInt("OnSound", 1);
        store.SetFloat("AudioVolume", 0.5f);
        Assert.Equal(0, store.GetInt("nothing"));
        Assert.Equal(-3, store.GetInt("nothing", -3));
        // The key exists but holds an int: the value is not converted to 1.0, the caller's default
        // comes back instead.
        Assert.Equal(0.25f, store.GetFloat("OnSound", 0.25f));
        Assert.Equal(9, store.GetInt("AudioVolume", 9));

        store.SetFloat("OnSound", 2f); // a key holds one value: the new type replaces the old
        Assert.Equal(2f, store.GetFloat("OnSound"));
        Assert.Equal(0, store.GetInt("OnSound"));

        store.DeleteKey("OnSound");
        Assert.False(store.HasKey("OnSound"));
        Assert.True(store.HasKey("AudioVolume"));
        store.DeleteAll();
        Assert.Equal(0, store.Count);
        Assert.True(store.Save());
        // An emptied store must be written too, or the deleted keys would return at the next
        // start.
        Assert.Equal(0, Open().Count);
    }

    [Fact]
    public void TheFileIsReadableTextWithACheckOnEveryLineAndASaveLeavesNoTemporaryFile()
    {
        var store = Open();
        store.SetFloat("AudioVolume", 0.6f);
        store.SetInt("OnSound", 1);
        Assert.True(store.Save());
        // The second save has to replace an existing file, where the first one created it.
        store.SetInt("OnSound", 0);
        Assert.True(store.Save());

        // The lock file stays beside the store; no temporary file does.
        Assert.Equal(new[] { ".store.txt.lock", "store.txt" }, Directory.GetFileSystemEntries(_folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        var lines = File.ReadAllText(StorePath).Split('\n');
        // The header carries the format version, 2 being the one with a check at the end of each
        // line after it.
        Assert.Equal("slingstorm-store 2", lines[0]);
        Assert.Matches("^float\tAudioVolume\t0.6\t[0-9a-f]{8}$", lines[1]);
        Assert.Matches("^int\tOnSound\t0\t[0-9a-f]{8}$", lines[2]);
        // The end line counts the entries, which lets a reader notice a file cut off between two
        // lines.
        Assert.Matches("^end\t2\t[0-9a-f]{8}$", lines[3]);
        // The text ends in a newline, so the split leaves one empty piece after the end line.
        Assert.Equal("", lines[4]);
    }

    [Fact]
    public void AStoreOfTheFirstVersionWithoutChecksStillLoads()
    {
        File.WriteAllText(StorePath, "slingstorm-store 1\nfloat\tAudioVolume\t0.6\nint\tOnSound\t1\nend\t2\n");
        var store = Open();
        Assert.Equal(0.6f, store.GetFloat("AudioVolume"));
        Assert.Equal(1, store.GetInt("OnSound"));
        // An old file is not a damaged one: it loads without a warning, and the next save turns it
        // into version 2.
        Assert.Empty(_log.Entries);
        Assert.True(store.Save());
        Assert.StartsWith("slingstorm-store 2\n", File.ReadAllText(StorePath));
    }

    [Fact]
    public void TwoProcessesNeverShareATemporaryName()
    {
        var store = Open();
        // The process id in the name keeps two running copies from writing into each other's
        // half-finished file.
        Assert.Contains($".store.txt.{Environment.ProcessId}.tmp", store.TempPath);
    }

    [Fact]
    public void SavingCreatesTheDataFolder()
    {
        // Two levels, "deep" and "slingstorm", don't exist yet and have to be made on the way.
        var path = Path.Combine(_folder, "deep", "slingstorm", "store.txt");
        var store = new KeyValueStore(path, _log);
        store.SetInt("a", 1);
        Assert.True(store.Save());
        Assert.Equal(1, new KeyValueStore(path, _log).GetInt("a"));
    }

    /// <summary>
    /// Most rows use the version 1 header, whose lines need no check, so each can be damaged in one
    /// chosen way. In the row with OnSound twice the kept value is 1, so the first line wins over
    /// the repeated one.
    /// </summary>
    public static TheoryData<string, string, int> DamagedFiles => new()
    {
        // content, what the log says, entries kept (OnSound 1 whenever one is kept)
        { "slingstorm-store 1\nint\tOnSound\t1\nend\t1", "", 1 }, // whole: the control case
        { "", "it is empty", 0 },
        { "slingstorm-store 1\nint\tOnSound\t1\n", "cut short", 1 },
        { "slingstorm-store 1\nint\tOnSound\t1\nfloat\tAudioVol", "line 3: expected a type, a key and a value", 1 },
        { "slingstorm-store 1\nint\tOnSound\t1\nend\t2\n", "counts 2 entries", 1 },
        { "slingstorm-store 1\nint\tOnSound\t1\nint\tLoud\tloud\nend\t2\n", "line 3: 'loud' is not a valid int", 1 },
        { "slingstorm-store 1\nint\tOnSound\t1\nbool\tLoud\t1\nend\t2\n", "unknown type 'bool'", 1 },
        { "slingstorm-store 1\nint\tOnSound\t1\nint\tOnSound\t2\nend\t2\n", "appears twice", 1 },
        { "{\"OnSound\": 1}", "not a store header", 0 },
        // a changed header says nothing of the version: lines without their check are dropped, never read as the first version's
        { "slingstorm-stork 1\nint\tOnSound\t1\nend\t1", "line 2: the line has no check", 0 },
        { "slingstorm-stork 2\nint\tOnSound\t1\nend\t1", "line 2: the line has no check", 0 },
        { "slingstorm-store 1\nint\tbad\\q\t1\nint\tOnSound\t1\nend\t2\n", "bad escape", 1 },
        { "slingstorm-store 1\nint\tOnSound\t1\nint\tA\t1\u0000\nend\t2\n", "is not a valid int", 1 },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileKeepsEveryCleanLineKeepsACopyAndLogsWhatWasDropped(string content, string problem, int kept)
    {
        File.WriteAllText(StorePath, content);
        var store = Open();
        // Loading and repair both happen while the store is opened; no Save is called here.
        Assert.Equal(kept, store.Count);
        if (kept == 1) Assert.Equal(1, store.GetInt("OnSound"));
        if (problem == "")
        {
            Assert.Empty(_log.Entries);
            return;
        }

        // Exactly one copy is set aside, and it holds the full damaged text, so nothing dropped is
        // lost for good.
        var aside = Assert.Single(Directory.GetFiles(_folder, "store.txt.damaged-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        // Damage is a warning, not an error, since play goes on with what could be read.
        Assert.All(_log.Entries, e => Assert.Equal(LogLevel.Warning, e.Level));
        // The first message names the store and the copy; the particular problem may stand in any
        // of the messages.
        Assert.Contains(StorePath, _log.Entries[0].Message);
        Assert.Contains(aside, _log.Entries[0].Message);
        Assert.Contains(_log.Entries, e => e.Message.Contains(problem));
        // The clean lines are written back at once: the next start reads a whole store.
        _log.Clear();
        Assert.Equal(kept, Open().Count);
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void ASecondDamagedFileDoesNotOverwriteTheFirstOneKeptAside()
    {
        // The name of a copy is made from the file's last write time in UTC, so giving both files
        // the same time forces the two names to clash.
        var stamp = new DateTime(2024, 5, 1, 12, 0, 0, DateTimeKind.Utc);
        for (var i = 0; i < 2; i++)
        {
            File.WriteAllText(StorePath, "garbage " + i);
            // Has to follow the write, which sets the time anew.
            File.SetLastWriteTimeUtc(StorePath, stamp);
            Open();
        }
        var kept = Directory.GetFiles(_folder, "store.txt.damaged-*").Order().ToArray();
        Assert.Equal(new[] { "store.txt.damaged-20240501-120000", "store.txt.damaged-20240501-120000-2" }, kept.Select(Path.GetFileName));
        // The plain name sorts before the same name with "-2", so index 1 is the copy of the
        // second file.
        Assert.Equal("garbage 1", File.ReadAllText(kept[1]));
    }

    [Fact]
    public void AFailedWriteKeepsTheStoredFileLogsOneLineAndTheGameGoesOn()
    {
        var store = Open();
        store.SetInt("0401_HighScore", 5000);
        Assert.True(store.Save());
        // The text of the good save, to prove later that a failed one didn't touch the file.
        var before = File.ReadAllText(StorePath);

        // A folder where the temporary file must go makes every write fail, even for root.
        Directory.CreateDirectory(store.TempPath);
        store.SetInt("0401_HighScore", 9000);
        Assert.False(store.Save());
        // Every later save of the run fails the same way (the next win, the exit): said once.
        Assert.False(store.Save());

        Assert.Equal(before, File.ReadAllText(StorePath));
        // Two saves failed but only one message may stand, or a long game would fill the log with
        // the same line.
        var line = Assert.Single(_log.Entries, e => e.Level >= LogLevel.Warning);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(StorePath, line.Message);
        // The failed save costs nothing in memory: the game still sees the new score.
        Assert.Equal(9000, store.GetInt("0401_HighScore"));

        Directory.Delete(store.TempPath);
        // The same instance saves again once the obstacle is gone, so a failure must not switch
        // saving off for the rest of the run.
        Assert.True(store.Save());
        Assert.Equal(9000, Open().GetInt("0401_HighScore"));
    }

    [Fact]
    public void AReadOnlyFolderFailsTheSaveAndKeepsTheOldFile()
    {
        // Unix file modes can't be set on Windows.
        if (OperatingSystem.IsWindows()) return;
        var store = Open();
        store.SetInt("a", 1);
        Assert.True(store.Save());
        // Without the write bit no file can be created or renamed in the folder, while those
        // already there can still be opened.
        var readOnly = UnixFileMode.UserRead | UnixFileMode.UserExecute;
        File.SetUnixFileMode(_folder, readOnly);
        try
        {
            store.SetInt("a", 2);
            var saved = store.Save();
            // Root ignores folder permissions; everyone else must see the failure.
            if (Environment.UserName != "root") Assert.False(saved);
            // Opened while the folder is still read-only: the value is the new one only if the
            // save got through.
            Assert.Equal(saved ? 2 : 1, Open().GetInt("a"));
            // The failed save accounts for the single error, so opening the store again in the
            // read-only folder must add none.
            Assert.Equal(saved ? 0 : 1, _log.Entries.Count(e => e.Level == LogLevel.Error));
        }
        finally
        {
            // Gives the write permission back even after a failed assert, or Dispose couldn't
            // delete the folder.
            File.SetUnixFileMode(_folder, readOnly | UnixFileMode.UserWrite);
        }
    }

    /// <summary>
    /// Without the lock no copy can know that it writes alone, whatever kept it from the lock:
    /// a folder that cannot be made, or a lock file that cannot be opened (a folder in its place
    /// stops root too). Each copy says so once and saves nothing; the file stays as it was.
    /// </summary>
    [Theory]
    [InlineData("the store's folder is a file")]
    [InlineData("the lock file cannot be opened")]
    public void AStoreWhoseLockCannotBeTakenPlaysWithoutSaving(string why)
    {
        var path = StorePath;
        if (why == "the store's folder is a file")
        {
            // A plain file stands where the store's folder should be, so the folder can't be made.
            var blocker = Path.Combine(_folder, "not-a-folder");
            File.WriteAllText(blocker, "");
            path = Path.Combine(blocker, "store.txt");
        }
        else
        {
            File.WriteAllText(path, "slingstorm-store 1\nint\tOnSound\t1\nend\t1\n");
            // The store file itself stays readable here; only its lock is blocked.
            Directory.CreateDirectory(StoreLock.PathFor(path));
        }
        // Null stands for no file, so the last assert also catches a store file that was created
        // against the rule.
        var before = File.Exists(path) ? File.ReadAllText(path) : null;

        // Made directly and not through Open, which would dispose the first copy before making the
        // second.
        var copies = new[] { new KeyValueStore(path, _log), new KeyValueStore(path, _log) };
        _opened.AddRange(copies);
        foreach (var copy in copies)
        {
            Assert.False(copy.SavesToFile);
            copy.SetInt("OnSound", 0);
            Assert.False(copy.Save());
        }

        Assert.Equal(2, _log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("Could not take the lock") && e.Message.Contains(path)));
        // One error for each copy and nothing more: the refused saves add no line of their own.
        Assert.Equal(2, _log.Entries.Count);
        Assert.Equal(before, File.Exists(path) ? File.ReadAllText(path) : null);
    }

    /// <summary>
    /// An absolute XDG_DATA_HOME wins even without a HOME, and the folder it names needn't exist.
    /// An empty or relative one is passed over for HOME, which must be set, absolute and an
    /// existing folder; if it isn't, there is no path and the message says why.
    /// </summary>
    public static TheoryData<string?, string?, string?, string?> DataFolders => new()
    {
        // XDG_DATA_HOME, HOME ({home}: an existing folder), the store's path, what the game says without one
        { "/data/ann", "{home}", "/data/ann/slingstorm/store.txt", null },
        { "/data/ann", null, "/data/ann/slingstorm/store.txt", null },
        { null, "{home}", "{home}/.local/share/slingstorm/store.txt", null },
        { "", "{home}", "{home}/.local/share/slingstorm/store.txt", null },
        { "relative/data", "{home}", "{home}/.local/share/slingstorm/store.txt", null },
        { null, null, null, "HOME is not set" },
        { "", "", null, "HOME is empty" },
        { null, "{home}/gone", null, "HOME names '{home}/gone', which is not a folder" },
        { null, "{home}/file", null, "which is not a folder" },
        { "relative/data", "relative/home", null, "HOME is the relative path 'relative/home'" },
    };

    /// <summary>The store goes to the XDG data folder, else under HOME; never into the current folder when neither is there.</summary>
    [Theory]
    [MemberData(nameof(DataFolders))]
    public void TheDefaultPlaceFollowsTheXdgDataFolderAndNeedsAHome(string? xdgDataHome, string? home, string? expected, string? says)
    {
        // The row whose HOME is "{home}/file" needs a real file there, to be told apart from a
        // missing folder.
        File.WriteAllText(Path.Combine(_folder, "file"), "");
        // The temporary folder is known only at run time, so the rows write {home} for it; null
        // stays null to stand for an unset variable.
        string? Here(string? text) => text?.Replace("{home}", _folder);

        var path = KeyValueStore.DefaultPath(xdgDataHome, Here(home), out var problem);

        Assert.Equal(Here(expected), path);
        // A path and a problem exclude each other: when a place was found there must be no
        // message.
        if (says is null) Assert.Null(problem);
        else Assert.Contains(Here(says)!, problem);
    }

    [Fact]
    public void WithoutADataFolderTheGameSaysSoOnceAndPlaysWithoutSaving()
    {
        // A null path that comes with a reason means saving was wanted but is impossible, unlike
        // the plain memory store below.
        var store = KeyValueStore.OpenDefault(null, "XDG_DATA_HOME is not set to an absolute path and HOME is not set", _log, null);
        store.SetInt("0401_HighScore", 21000);

        // Both saves report false, yet the log gets its one line only, and values set during play
        // stay readable.
        Assert.False(store.Save());
        Assert.False(store.Save());
        Assert.False(store.SavesToFile);
        Assert.Equal(21000, store.GetInt("0401_HighScore"));
        var line = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("No data folder to keep records in: XDG_DATA_HOME is not set to an absolute path and HOME is not set", line.Message);
        // The message also has to name the option that lets the player choose a place.
        Assert.Contains("--store", line.Message);
    }

    [Fact]
    public void AMemoryStoreSavesNowhere()
    {
        var store = new KeyValueStore(null, _log);
        store.SetInt("a", 1);
        // Null given straight to the constructor asks for a store in memory, so Save has nothing
        // to fail at and reports success.
        Assert.True(store.Save());
        Assert.Null(store.Path);
    }
}

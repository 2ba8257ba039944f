/*
 * Exercises player levels on a real disk: each test works in its own temporary directory, saves
 * through a LevelFolder, and checks what List, Load, the LevelTransfer import and export, and
 * PlayerLevelRecords make of the files there. One sample level feeds nearly all of it, and the
 * damaged files and pack entries are made by replacing pieces of that level's written text, so the
 * sample's values and the replacements must change together. Imports run in two stages: Read turns
 * a file or pack into items, each with a level or a problem, and Import then writes the accepted
 * ones and reports under which id.
 */
using System.IO.Compression;
using System.Numerics;
using System.Text;
using Slingstorm.Engine;
using static Slingstorm.Game.ModelObjects;

namespace Slingstorm.Game.Tests.Editor;

/// <summary>Player levels as files: saved and read back, damaged files listed with their reason, export and import of files and packs, and their records.</summary>
public sealed class PlayerLevelFilesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and each theory row, so no two of them
    /// share this directory and fixed names such as "tower" can be reused freely.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("slingstorm-levels-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Two names under the same root give two separate folders, which the transfer tests use as
    /// sender and receiver. The optional store is where the folder finds the records that belong to
    /// its levels.
    /// </summary>
    private LevelFolder Folder(string name = "levels", KeyValueStore? records = null) => new(Path.Combine(_root, name), records);

    /// <summary>A small level that passes every check: a block of each material, one turned, two pigs, three birds.</summary>
    private static PlayerLevel Level(string name = "Tower \"Ice\" — Ærø")
    {
        // DamagedFiles searches the written form of this level for "SmallPig", "[2.5,-1.63]",
        // "frost", "1000" and the escaped name. Changing one of those values here means changing
        // the matching replacement there. The name mixes quotes, a dash and letters outside ASCII
        // so that escaping and id making are tested too.
        const float ground = PlayTuning.GroundTop;
        var play = new PlayLayout(new Vector2(-3.2f, ground), [TypeBirds.RedBird, TypeBirds.BlackBird, TypeBirds.PinkBird],
        [
            new(StructureMaterial.Wood, (int)WoodObjects.RectangleWood_3, new Vector2(1.75f, -1.6f), 90),
            new(StructureMaterial.Stone, (int)StoneObjects.SquareStone_1, new Vector2(2.5f, ground + 0.1f), 0),
            new(StructureMaterial.Ice, (int)IceObjects.CircleIce_1, new Vector2(3f, ground + 0.1f), 30),
        ],
        [new(ModelObjects.Pigs.KingPig, new Vector2(2.2f, -1.75f)), new(ModelObjects.Pigs.SmallPig, new Vector2(2.5f, -1.63f))]);
        return new PlayerLevel(name, "Tester", 1000, 2000, "frost", play);
    }

    /// <summary>
    /// Levels are compared through their written text, which covers the nested lists of birds,
    /// blocks and pigs by content whatever equality the types themselves have.
    /// </summary>
    private static string Text(PlayerLevel level) => PlayerLevelFile.Write(level);

    [Fact]
    public void ALevelSavedReadsBackTheSameIsListedAndLeavesNoTemporaryFile()
    {
        var folder = Folder();
        var level = Level();

        folder.Save("tower", level);

        Assert.Equal(Text(level), Text(folder.Load("tower")));
        var entry = Assert.Single(folder.List());
        Assert.Equal(("tower", "tower.json", null), (entry.Id, entry.File, entry.Problem));
        // GetFiles also returns names that begin with a dot, so a temporary file left behind by
        // the save would show up here and fail the comparison.
        Assert.Equal(["tower.json"], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
        // One body a line, as the built-in level files are written.
        Assert.Contains("\n    {\"material\":\"wood\",\"shape\":\"RectangleWood_3\",\"at\":[1.75,-1.6],\"angle\":90},\n", File.ReadAllText(folder.PathOf("tower")));
    }

    [Fact]
    public void ALevelThatWouldNotReadBackIsNotSavedAndTheFileThereStaysAsItWas()
    {
        var folder = Folder();
        folder.Save("tower", Level());
        var before = File.ReadAllBytes(folder.PathOf("tower"));

        // Each refused level breaks one rule and is otherwise the valid sample, so the field named
        // in the message must come from that one change.
        var noBirds = Level() with { Play = Level().Play with { Birds = [] } };
        Assert.StartsWith("tower.json, field 'birds'", Assert.Throws<InvalidDataException>(() => folder.Save("tower", noBirds)).Message);
        Assert.StartsWith("tower.json, field 'name'", Assert.Throws<InvalidDataException>(() => folder.Save("tower", Level("  "))).Message);
        // A bad id is a wrong argument rather than bad level data, hence the different exception.
        // Assert.Throws accepts the exact type and no subclass.
        Assert.Throws<ArgumentException>(() => folder.Save("../tower", Level()));

        // Comparing bytes with the copy taken before the three refused saves shows that none of
        // them truncated or rewrote the earlier file.
        Assert.Equal(before, File.ReadAllBytes(folder.PathOf("tower")));
    }

    [Fact]
    public void ASaveNeverWritesThroughALinkPlantedWhereItsTemporaryFileGoes()
    {
        var folder = Folder();
        // The link below is put in place before the first save, so the folder has to be made by
        // hand.
        Directory.CreateDirectory(folder.Path);
        var outside = Path.Combine(_root, "outside.txt");
        File.WriteAllText(outside, "precious");
        // The name has to equal the one Save picks for its temporary file, here a dot, the file
        // name, the process id and ".tmp". If that pattern changes in Save, change it here as
        // well, or the link no longer stands in the way and the test passes without testing
        // anything.
        File.CreateSymbolicLink(Path.Combine(folder.Path, $".tower.json.{Environment.ProcessId}.tmp"), outside);

        folder.Save("tower", Level());

        // Both halves matter: the link's target keeps its text, and the save still succeeds
        // instead of giving up because the name was taken.
        Assert.Equal("precious", File.ReadAllText(outside));
        Assert.Equal(Text(Level()), Text(folder.Load("tower")));
    }

    /// <summary>
    /// Each row holds a file name, its content and the start of the reason expected from List.
    /// </summary>
    public static TheoryData<string, byte[], string> DamagedFiles
    {
        get
        {
            // String.Replace returns the text unchanged when it finds nothing, so a row whose
            // search text has gone stale yields a valid level and fails on the missing problem.
            var good = Text(Level());
            byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);
            // Most rows make one edit to valid text. In the overlap row, for example, pig 2 drops
            // from -1.63 to -1.75 and so runs into the stone square, which is block 2; numbering
            // in the messages starts at 1. The last row has valid content and is refused for its
            // file name alone.
            return new()
            {
                { "cut.json", Bytes(good[..(good.Length / 2)]), "cut.json: not a level file" },
                { "kind.json", Bytes(good.Replace("SmallPig", "QueenPig")), "kind.json, pig 2, field 'kind': 'QueenPig' is not a pig kind" },
                { "overlap.json", Bytes(good.Replace("[2.5,-1.63]", "[2.5,-1.75]")), "overlap.json, pig 2, field 'at': overlaps block 2" },
                { "name.json", Bytes(good.Replace("Tower \\u0022Ice\\u0022", "\\u0007")), "name.json, field 'name': 1 to 64 characters on one line" },
                { "theme.json", Bytes(good.Replace("frost", "lava")), "theme.json, field 'theme': unknown theme 'lava'" },
                { "stars.json", Bytes(good.Replace("1000", "1.5")), "stars.json, field 'min_score_star2_': not a whole number" },
                { "extra.json", Bytes(good.Replace("\"theme\"", "\"script\": \"x\", \"theme\"")), "extra.json: not a level file" },
                { "twice.json", Bytes(good.Replace("\"theme\"", "\"author\": \"Other\", \"theme\"")), "twice.json, top level, field 'author': given twice" },
                { "binary.json", [0x7b, 0xff, 0xfe, 0x7d], "binary.json: not a level file (it is not UTF-8 text)" },
                { "huge.json", new byte[LevelFiles.MaxLevelBytes + 1], "huge.json: 1048577 bytes, more than" },
                { "Big Tower.json", Bytes(good), "Big Tower.json: a level file is named by lower-case letters" },
            };
        }
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedOrHandEditedFileIsListedWithItsReasonBesideTheGoodOnes(string file, byte[] content, string problem)
    {
        var folder = Folder();
        folder.Save("good", Level());
        // The bytes go straight to disk because Save would refuse such content.
        File.WriteAllBytes(Path.Combine(folder.Path, file), content);

        var entries = folder.List();

        Assert.NotNull(entries.Single(e => e.Id == "good").Level);
        // The entry is looked up by file name, since "Big Tower.json" does not yield a valid id to
        // search for.
        var bad = entries.Single(e => e.File == file);
        Assert.Null(bad.Level);
        Assert.StartsWith(problem, bad.Problem);
    }

    [Fact]
    public void ALinkInTheFolderIsListedAsNotFollowed()
    {
        var folder = Folder();
        folder.Save("good", Level());
        var outside = Path.Combine(_root, "elsewhere.json");
        // The target is a perfectly valid level, so the link itself is the sole reason left for
        // refusing it.
        File.WriteAllText(outside, Text(Level()));
        File.CreateSymbolicLink(Path.Combine(folder.Path, "link.json"), outside);

        var link = folder.List().Single(e => e.Id == "link");

        Assert.Equal("link.json: not read: it is a link, and links are not followed", link.Problem);
    }

    [Fact]
    public void AnExportedFileImportsAndAConflictIsWrittenOnlyAsThePlayerAnswers()
    {
        var mine = Folder("mine");
        var theirs = Folder("theirs", new KeyValueStore(null, new Log()));
        mine.Save("tower", Level());
        var exported = Path.Combine(_root, "tower.json");
        LevelTransfer.Export(mine, "tower", exported);
        // Exporting onto an existing file throws instead of overwriting it.
        Assert.Throws<IOException>(() => LevelTransfer.Export(mine, "tower", exported));

        var first = LevelTransfer.Import(LevelTransfer.Read(exported, theirs), theirs);
        Assert.Equal("tower", Assert.Single(first).SavedAs);
        Assert.Equal(Text(Level()), Text(theirs.Load("tower")));

        // Saving a different level under the same id creates the conflict that the next Read has
        // to notice.
        theirs.Save("tower", Level("Their own"));
        var offered = LevelTransfer.Read(exported, theirs);
        Assert.True(Assert.Single(offered).Conflict);

        // Without an answer for a conflicting id the import writes nothing for it and reports a
        // null SavedAs.
        var unanswered = Assert.Single(LevelTransfer.Import(offered, theirs));
        Assert.Null(unanswered.SavedAs);
        Assert.Equal("Their own", theirs.Load("tower").Name);

        // Answers are keyed by the id in conflict. The second copy gets an id made from the
        // level's name: letters are lowered, and each run of other characters becomes one hyphen,
        // with none left at the end. So Tower "Ice" — Ærø gives "tower-ice-r", as Æ and ø are
        // dropped.
        var both = Assert.Single(LevelTransfer.Import(offered, theirs, new Dictionary<string, ImportAnswer> { ["tower"] = ImportAnswer.KeepBoth }));
        Assert.Equal("tower-ice-r", both.SavedAs);
        Assert.Equal("Their own", theirs.Load("tower").Name);

        // The items read earlier can be imported again with another answer, because they carry the
        // level that was read.
        Assert.Equal("tower", Assert.Single(LevelTransfer.Import(offered, theirs, new Dictionary<string, ImportAnswer> { ["tower"] = ImportAnswer.Replace })).SavedAs);
        Assert.Equal(Level().Name, theirs.Load("tower").Name);
    }

    [Fact]
    public void APackCarriesSeveralLevelsWithAnIndexAndImportsWhole()
    {
        var mine = Folder("mine");
        mine.Save("tower", Level());
        mine.Save("bridge", Level("Bridge"));
        var pack = Path.Combine(_root, "pack.zip");

        LevelTransfer.ExportPack(mine, ["tower", "bridge"], pack);

        // The block closes the archive before Read opens the same file below.
        using (var zip = ZipFile.OpenRead(pack))
        {
            // The index comes first, then the levels in the order in which their ids were passed,
            // not sorted by name.
            Assert.Equal(["index.json", "tower.json", "bridge.json"], zip.Entries.Select(e => e.FullName));
            using var index = new StreamReader(zip.GetEntry("index.json")!.Open());
            Assert.Contains("\"name\": \"Bridge\"", index.ReadToEnd());
        }
        var theirs = Folder("theirs");
        var outcomes = LevelTransfer.Import(LevelTransfer.Read(pack, theirs), theirs);
        Assert.Equal(["tower", "bridge"], outcomes.Select(o => o.SavedAs));
        Assert.Equal("Bridge", theirs.Load("bridge").Name);
    }

    /// <summary>
    /// Each row names a pack entry and a part of the reason for refusing it. Both slash styles and
    /// a drive letter are covered, so the outcome must not depend on which platform's path rules
    /// are in force.
    /// </summary>
    public static TheoryData<string, string> PackEntries => new()
    {
        { "../evil.json", "its path leads out of the levels folder" },
        { "..\\evil.json", "its path leads out of the levels folder" },
        { "/tmp/evil.json", "its path leads out of the levels folder" },
        { "C:\\evil.json", "its path leads out of the levels folder" },
        { "sub/evil.json", "it lies in a folder of the pack" },
        { "Evil.json", "a level file is named by lower-case letters" },
        { "link.json", "it is a link, and links are not followed" },
        { "gone.json", "listed in the index but not in the pack" },
        { "bad.json", "pack.zip: bad.json, field 'birds': the slingshot has no birds" },
    };

    [Theory]
    [MemberData(nameof(PackEntries))]
    public void APackEntryThatCouldLeadOutOfTheFolderOrFailsTheChecksIsRefusedAndTheRestImports(string name, string problem)
    {
        var pack = Path.Combine(_root, "pack.zip");
        using (var zip = ZipFile.Open(pack, ZipArchiveMode.Create))
        {
            // The name is serialized as JSON because some rows contain backslashes, which would
            // otherwise be read as escapes.
            Entry(zip, "index.json", $"{{\"levels\": [{{\"file\": \"good.json\"}}, {{\"file\": {System.Text.Json.JsonSerializer.Serialize(name)}}}]}}");
            Entry(zip, "good.json", Text(Level()));
            if (name != "gone.json")
            {
                // Two replacements cover the birds array written with or without spaces after the
                // commas; whichever matches leaves an empty list.
                var entry = Entry(zip, name, name == "bad.json" ? Text(Level()).Replace("\"RedBird\", \"BlackBird\", \"PinkBird\"", "").Replace("[\"RedBird\",\"BlackBird\",\"PinkBird\"]", "[]") : Text(Level()));
                // The high 16 bits of the external attributes hold the Unix file mode, and 0xA1FF
                // marks a symbolic link. The cast needs unchecked because the value exceeds
                // int.MaxValue. Setting it after the content works, as the archive writes its
                // directory of entries on disposal.
                if (name == "link.json") entry.ExternalAttributes = unchecked((int)0xA1FF0000);
            }
            // This level is valid but absent from the index, so it must be refused for that alone.
            Entry(zip, "stray.json", Text(Level()));
        }
        var folder = Folder();

        var items = LevelTransfer.Read(pack, folder);
        var outcomes = LevelTransfer.Import(items, folder);

        Assert.Equal(["good"], outcomes.Where(o => o.SavedAs is not null).Select(o => o.SavedAs));
        Assert.Contains(problem, items.Single(i => i.Entry == $"pack.zip: {name}").Problem);
        Assert.Contains("not listed in the pack's index", items.Single(i => i.Entry == "pack.zip: stray.json").Problem);
        Assert.Equal(["good.json"], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
        // The root is the parent of the levels folder, so "../evil.json" would land here if it
        // were followed. Sorting is needed because the file system promises no order.
        Assert.Equal(["levels", "pack.zip"], Directory.GetFileSystemEntries(_root).Select(Path.GetFileName).Order());
    }

    private static ZipArchiveEntry Entry(ZipArchive zip, string name, string text)
    {
        var entry = zip.CreateEntry(name);
        // In Create mode a zip archive allows one open entry at a time, so the stream must be
        // closed on return before the next entry is made.
        using var stream = entry.Open();
        stream.Write(Encoding.UTF8.GetBytes(text));
        return entry;
    }

    [Fact]
    public void AnythingButALevelFileOrAPackIsOneRefusedItemNamingIt()
    {
        var folder = Folder();
        var notZip = Path.Combine(_root, "broken.zip");
        File.WriteAllText(notZip, "not a zip");

        // Read reports an unusable source as a single item with a problem instead of throwing, so
        // a caller can show it like any other refused level.
        Assert.StartsWith("broken.zip: not a pack of levels", Assert.Single(LevelTransfer.Read(notZip, folder)).Problem);
        Assert.StartsWith("missing.json: not read: there is no such file", Assert.Single(LevelTransfer.Read(Path.Combine(_root, "missing.json"), folder)).Problem);
        Assert.StartsWith("levels: not read: it is a folder", Assert.Single(LevelTransfer.Read(Directory.CreateDirectory(Path.Combine(_root, "levels")).FullName, folder)).Problem);
    }

    [Fact]
    public void RecordsOfPlayerLevelsHaveKeysNoBuiltInLevelUsesKeepTheBestAndGoWithTheLevel()
    {
        var storePath = Path.Combine(_root, "store.txt");
        var store = new KeyValueStore(storePath, new Log(), RecordRules.Instance);
        // The folder is placed next to the store's file and works with that store, which is how
        // Delete further down can clear the level's records.
        var folder = LevelFolder.BesideStore(store)!;
        Assert.Equal(Path.Combine(_root, "levels"), folder.Path);
        folder.Save("tower", Level());

        Assert.Equal("MyLevel_tower_HighStar", PlayerLevelRecords.StarKey("tower"));
        // Ids that look like episode and level texts still make keys no built-in record or setting has.
        var builtInKeys = LevelNumbers.Episodes.SelectMany(e => Enumerable.Range(1, LevelNumbers.LastLevel).Select(l => $"{e:00}{l:00}"))
            .SelectMany(p => new[] { p + RecordRules.HighStarSuffix, p + RecordRules.HighScoreSuffix })
            .Concat(LevelNumbers.Episodes.SelectMany(e => new[] { $"{e:00}{RecordRules.TotalStarSuffix}", $"{e:00}{RecordRules.TotalScoreSuffix}" }))
            .Concat([RecordRules.OnSoundKey, RecordRules.AudioVolumeKey]).ToHashSet();
        // "0401" has the shape of a built-in episode and level text, and "04" that of an episode
        // total. The "MyLevel_" prefix keeps their keys apart from the built-in ones.
        var playerKeys = new[] { "04", "0401", "4-1", "tower" }.SelectMany(id => new[] { PlayerLevelRecords.StarKey(id), PlayerLevelRecords.ScoreKey(id) });
        Assert.DoesNotContain(playerKeys, builtInKeys.Contains);
        Assert.Throws<ArgumentException>(() => PlayerLevelRecords.StarKey("a_HighScore"));

        // Stars and score are kept as separate bests, and the result tells whether either
        // improved. After 2 stars with 30000, a run of 1 with 20000 changes nothing, while 3 with
        // 25000 raises the stars and leaves the score, giving 3 and 30000.
        Assert.True(PlayerLevelRecords.Record(store, "tower", 2, 30000));
        Assert.False(PlayerLevelRecords.Record(store, "tower", 1, 20000));
        Assert.True(PlayerLevelRecords.Record(store, "tower", 3, 25000));
        // Opening a second store on the same path shows that the records reached the disk and were
        // not just held in memory.
        store.Dispose();
        store = new KeyValueStore(storePath, new Log(), RecordRules.Instance);
        Assert.Equal((3, 30000), (PlayerLevelRecords.Stars(store, "tower"), PlayerLevelRecords.Score(store, "tower")));

        // The folder must be made again, since the earlier one was built on the store that has
        // been disposed.
        folder = LevelFolder.BesideStore(store)!;
        folder.Delete("tower");
        Assert.Equal((0, 0), (PlayerLevelRecords.Stars(store, "tower"), PlayerLevelRecords.Score(store, "tower")));
        store.Dispose();
    }

    [Fact]
    public void ANewIdIsMadeFromTheNameAndNeverTakesAnIdInUse()
    {
        var store = new KeyValueStore(null, new Log());
        var folder = Folder(records: store);
        folder.Save("big-tower", Level());
        // A record without a level file still blocks its id; otherwise a new level would start
        // with someone else's stars. The file takes "big-tower" and this record takes
        // "big-tower-2", so the next free id is "big-tower-3".
        store.SetInt(PlayerLevelRecords.StarKey("big-tower-2"), 3);

        Assert.Equal("big-tower-3", folder.NewId("Big Tower!"));
        // A name with no usable character falls back to "level", and an overlong name must still
        // give an id that passes IsId.
        Assert.Equal("level", folder.NewId("★★★"));
        Assert.True(LevelFolder.IsId(folder.NewId(new string('x', 100))));
    }
}

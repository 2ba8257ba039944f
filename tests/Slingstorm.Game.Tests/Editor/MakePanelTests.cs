using Slingstorm.Engine;

namespace Slingstorm.Game.Tests.Editor;

/// <summary>The list of the player's levels and the grid of the proven ones.</summary>
public sealed class MakePanelTests : IDisposable
{
    private readonly EditorFixture _f = new();

    public void Dispose() => _f.Dispose();

    private MakePanel Make => _f.Editor.Make;

    [Fact]
    public void NewEditsAnEmptyLevelAndLeavingSavesItIntoTheListWithItsCounts()
    {
        Make.Show();
        Make.Run(MakeCommand.New);
        Assert.True(_f.Screen.Entity.ActiveSelf);
        Assert.False(Make.Entity.ActiveSelf);
        var small = EditorFixture.Small();
        foreach (var bird in small.Play.Birds) _f.Screen.AddBird(bird);
        _f.Model.Place(small.Play.Pigs[0]);

        _f.Key(Key.Escape);

        Assert.True(Make.Entity.ActiveSelf);
        var entry = Assert.Single(Make.Entries);
        Assert.Equal(("my-level-1", entry.Id), (Make.Picked, "my-level-1"));
        Assert.Equal("My level 1   1 birds, 1 pigs   not checked   not won yet", Make.rows_[0].Text);
    }

    [Fact]
    public void DeleteAsksOnceDuplicateCopiesAndADamagedFileIsListedWithItsReason()
    {
        _f.Folder.Save("near", EditorFixture.Small());
        File.WriteAllText(Path.Combine(_f.Folder.Path, "broken.json"), "{ \"name\": \"x\" ");
        Make.Show();
        Assert.Contains("broken.json", Make.rows_[0].Text);
        Make.Pick(1);
        Make.Run(MakeCommand.Duplicate);
        Assert.Equal(["broken", "near", "near-pig-copy"], Make.Entries.Select(e => e.Id));

        Make.Run(MakeCommand.Delete);
        Assert.Contains("again", Make.Message);
        Assert.Equal(3, Make.Entries.Count);
        Make.Run(MakeCommand.Delete);
        Assert.Equal(["broken", "near"], Make.Entries.Select(e => e.Id));

        // A damaged file opens nowhere: its reason is said instead.
        Make.Pick(0);
        Make.Run(MakeCommand.Edit);
        Assert.False(_f.Screen.Entity.ActiveSelf);
        Assert.Contains("broken.json", Make.Message);
    }

    [Fact]
    public void ExportThenImportAsksAboutATakenIdBeforeWritingAndRefusesALevelThatDoesNotRest()
    {
        _f.Folder.Save("near", EditorFixture.Small());
        Make.Show();
        Make.Pick(0);
        Make.Run(MakeCommand.Export);
        var exported = Path.Combine(_f.Root, MakePanel.ExportFolder, "near.json");
        Assert.True(File.Exists(exported), Make.Message);

        var imports = Imports();
        File.Copy(exported, Path.Combine(imports, "near.json"));
        var floating = EditorFixture.Small().Play with { Pigs = [new PlacedPig(ModelObjects.Pigs.SmallPig, new System.Numerics.Vector2(1, 0))] };
        File.WriteAllText(Path.Combine(imports, "sky.json"), PlayerLevelFile.Write(EditorFixture.Small() with { Play = floating }));

        Make.Run(MakeCommand.Import);
        Assert.True(Make.IsAsking);
        Assert.All(Make.answer_keys_, k => Assert.True(k.Entity.ActiveSelf));
        Make.Run(MakeCommand.ImportSkip);

        Assert.False(Make.IsAsking);
        Assert.False(Make.answer_keys_[0].Entity.ActiveSelf);
        Assert.StartsWith("Imported 0 of 2 levels.", Make.Message);
        Assert.Equal(["near"], Make.Entries.Select(e => e.Id));
        Assert.Equal(File.ReadAllText(exported), File.ReadAllText(_f.Folder.PathOf("near")));
    }

    public static TheoryData<MakeCommand, string[], string, bool> Answers => new()
    {
        // The answer about "near", the levels then kept, the name "near" holds, whether its records are kept.
        { MakeCommand.ImportReplace, ["fresh", "near", "tower"], "Near new", false },
        { MakeCommand.ImportKeepBoth, ["fresh", "near", "near-new", "tower"], "Near pig", true },
        { MakeCommand.ImportSkip, ["fresh", "near", "tower"], "Near pig", true },
        // Back, or any other key, stops the import before it wrote anything.
        { MakeCommand.Back, ["near", "tower"], "Near pig", true },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void AnImportAsksIdByIdAndWritesNothingUntilEveryQuestionIsAnswered(MakeCommand answer, string[] kept, string nearName, bool nearRecords)
    {
        _f.Folder.Save("near", EditorFixture.Small());
        _f.Folder.Save("tower", EditorFixture.Small() with { Name = "Tower" });
        PlayerLevelRecords.Record(_f.Store, "near", 2, 12000);
        var imports = Imports();
        File.WriteAllText(Path.Combine(imports, "fresh.json"), PlayerLevelFile.Write(EditorFixture.Small() with { Name = "Fresh" }));
        File.WriteAllText(Path.Combine(imports, "near.json"), PlayerLevelFile.Write(EditorFixture.Small() with { Name = "Near new" }));
        File.WriteAllText(Path.Combine(imports, "tower.json"), PlayerLevelFile.Write(EditorFixture.Small() with { Name = "Tower new" }));
        Make.Show();

        Make.Run(MakeCommand.Import);
        Assert.Contains("near.json", Make.Message);
        Assert.Contains("(2 to answer)", Make.Message);
        Make.Run(answer);
        if (answer != MakeCommand.Back)
        {
            // Still nothing written: the second question waits.
            Assert.True(Make.IsAsking);
            Assert.Contains("tower.json", Make.Message);
            Assert.Equal(["near", "tower"], _f.Folder.List().Select(e => e.Id));
            Make.Run(MakeCommand.ImportSkip);
        }

        Assert.False(Make.IsAsking);
        Assert.True(Make.Entity.ActiveSelf);
        Assert.Equal(kept, _f.Folder.List().Select(e => e.Id));
        Assert.Equal(nearName, _f.Folder.Load("near").Name);
        Assert.Equal("Tower", _f.Folder.Load("tower").Name);
        Assert.Equal(nearRecords, PlayerLevelRecords.HasRecords(_f.Store, "near"));
    }

    private string Imports()
    {
        var imports = Path.Combine(_f.Root, MakePanel.ImportFolder);
        Directory.CreateDirectory(imports);
        return imports;
    }

    [Fact]
    public void TheNameFieldsRenameThePickedLevelAndKeepThePlayersNameForTheLevelsMadeNext()
    {
        _f.Folder.Save("near", EditorFixture.Small());
        Make.Show();
        Make.Pick(0);
        Make.StartTyping(NameFieldKind.LevelName);
        Assert.Equal("Name: Near pig|", Make.name_fields_[0].text_!.Text);
        for (var i = 0; i < 3; i++) _f.Key(Key.Backspace);
        // A line break, a tab, a bell and a right-to-left override are dropped; a Latin-1 letter is kept.
        Type("t\u202Eower\t\u00C9\u0007\n");
        _f.Key(Key.Enter);
        Assert.Null(Make.Typing);
        Assert.Equal("Near tower\u00C9", _f.Folder.Load("near").Name);
        Assert.StartsWith("Near tower\u00C9   1 birds", Make.rows_[0].Text);

        // Escape leaves the name as it was and the panel open.
        Make.StartTyping(NameFieldKind.LevelName);
        Type("zzz");
        _f.Key(Key.Escape);
        Assert.True(Make.Entity.ActiveSelf);
        Assert.Equal("Near tower\u00C9", _f.Folder.Load("near").Name);

        // The player's name, cut at the field's length, is kept in the store and made the author of a new level; a key of the panel keeps it first.
        Make.StartTyping(NameFieldKind.PlayerName);
        for (var i = 0; i < PlayerName.Default.Length; i++) _f.Key(Key.Backspace);
        Type("  Ada " + new string('x', 40));
        Make.Run(MakeCommand.New);
        var name = "Ada " + new string('x', TextEntry.MaxLength - 6);
        Assert.Equal(name, PlayerName.Read(_f.Store, new Log()));
        Assert.Equal(name, _f.Model.Level.Author);
    }

    [Fact]
    public void AStoredPlayersNameThatDoesNotReadBackWholeReadsAsTheDefault()
    {
        Assert.Equal(PlayerName.Default, PlayerName.Read(_f.Store, new Log()));
        PlayerName.Write(_f.Store, "Bo");
        Assert.Equal("Bo", PlayerName.Read(_f.Store, new Log()));
        _f.Store.SetInt(PlayerName.LengthKey, 3);
        Assert.Equal(PlayerName.Default, PlayerName.Read(_f.Store, new Log()));
        _f.Store.SetInt(PlayerName.LengthKey, 2);
        _f.Store.SetInt(PlayerName.CharKey(1), '\n');
        Assert.Equal(PlayerName.Default, PlayerName.Read(_f.Store, new Log()));
    }

    private void Type(string text)
    {
        _f.Host.Input.Type(text);
        _f.Host.Step();
    }

    [Fact]
    public void ABuiltInLevelOpensAsACopyAndSavingItLeavesTheGamesFilesAlone()
    {
        Make.Show();
        Make.Run(MakeCommand.NextBuiltIn);
        Make.Run(MakeCommand.CopyBuiltIn);
        var builtIn = LevelCatalog.Season(1)[1].Stage!;
        Assert.Equal(builtIn.Blocks, _f.Model.Play.Blocks);
        Assert.Equal("Copy of level 1-2", _f.Model.Level.Name);

        _f.Model.Delete(LayoutItem.Block(0));
        Assert.True(_f.Screen.Save());
        Assert.Equal(builtIn.Blocks.Length, LevelCatalog.Season(1)[1].Stage!.Blocks.Length);
        Assert.Equal(builtIn.Blocks.Length - 1, _f.Folder.Load(_f.Screen.Id!).Play.Blocks.Length);
    }

    [Fact]
    public void TheGridShowsProvenLevelsOnlyAndAWinThereKeepsItsRecordsUnderItsOwnKeys()
    {
        _f.Folder.Save("near", EditorFixture.Small());
        _f.Folder.Save("other", EditorFixture.Small() with { Name = "Other" });
        var verdict = new LevelSearch(EditorFixture.Small()).Run();
        PlayerLevelRecords.Prove(_f.Store, "near", verdict.Layout, verdict.Score);
        var grid = _f.Editor.Grid;

        grid.Show();
        var shown = Assert.Single(grid.Shown);
        Assert.Equal("near", shown.Id);
        Assert.Equal("not won yet", grid.scores_[0].Text);

        grid.PlayTile(0);
        var own = Assert.IsType<OwnLevel>(_f.Loader.Own);
        own.Records.Keep(2, 12345);
        _f.Loader.Menu_();

        Assert.True(grid.Entity.ActiveSelf);
        Assert.Equal((2, 12345), (PlayerLevelRecords.Stars(_f.Store, "near"), PlayerLevelRecords.Score(_f.Store, "near")));
        Assert.Equal("12345", grid.scores_[0].Text);
        Assert.DoesNotContain(_f.Store.Keys, k => char.IsAsciiDigit(k[0]));
    }
}

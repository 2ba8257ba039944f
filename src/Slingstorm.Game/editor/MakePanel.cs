using System.Globalization;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// The list of the player's levels, opened by the front menu's "Make" button: each level's name,
/// birds, pigs, the check's verdict and best stars, and a damaged file with its reason. Keys make
/// a new level, edit, play, duplicate or delete the one picked (delete asks once), export it or
/// all of them, import what lies in the imports folder, and copy a built-in level to start from.
/// An import whose level would take the place of one kept already asks, id by id, whether to
/// replace it, keep both or skip it, and writes nothing until every question is answered. Two
/// fields take typed names: the picked level's, and the player's own, which new levels carry as
/// their author. Enter keeps what was typed, Escape drops it, and any key of the panel keeps it first.
/// </summary>
public sealed class MakePanel : Component, IEditorHost, IBackHandler
{
    /// <summary>Rows shown at once.</summary>
    public const int RowsPerPage = 8;

    public const string ExportFolder = "exports", ImportFolder = "imports";

    public EditorScreen? editor_;
    public SCENCE_MANAGER? loader_;
    public PlayAssets? assets_;
    public LevelFrameSprites? frame_sprites_;
    public TextMesh[] rows_ = [];
    public SpriteRenderer[] row_faces_ = [];
    public TextMesh? message_;
    public TextMesh? built_in_;
    public MakeKey? delete_key_;
    /// <summary>The picked level's name and the player's, each a field that takes typing.</summary>
    public NameField[] name_fields_ = [];
    /// <summary>Replace, keep both and skip: shown while an import asks about a taken id.</summary>
    public MakeKey[] answer_keys_ = [];

    [Transient] private IReadOnlyList<LevelEntry> _entries = [];
    [Transient] private int _page;
    [Transient] private bool _deleteArmed;
    [Transient] private int _builtInSeason = 1, _builtInLevel = 1;
    [Transient] private PendingImport? _import;
    [Transient] private NameFieldKind? _typing;
    [Transient] private string _draft = "";

    /// <summary>An import read and checked, waiting for the answers about its taken ids.</summary>
    private sealed class PendingImport(List<ImportItem> items, Queue<ImportItem> questions)
    {
        public List<ImportItem> Items { get; } = items;
        public Queue<ImportItem> Questions { get; } = questions;
        public Dictionary<string, ImportAnswer> Answers { get; } = new(StringComparer.Ordinal);
    }

    /// <summary>An import is waiting for an answer about a level whose id is taken.</summary>
    public bool IsAsking => _import is not null;

    public LevelFolder? Folder { get; set; }

    public IReadOnlyList<LevelEntry> Entries => _entries;

    /// <summary>The id of the level picked, or null.</summary>
    public string? Picked { get; private set; }

    public string Message { get; private set; } = "";

    /// <summary>The field being typed in, or null.</summary>
    public NameFieldKind? Typing => _typing;

    /// <summary>Shows the list in place of the front menu.</summary>
    public void Show()
    {
        var controller = GUI_MANAGER_.Of(Scene);
        controller?.store_gui_menu_?.SetActive(false);
        if (GUI_MANAGER_.gui_manager_ is { } camera && controller is not null) camera.Enabled = true;
        Entity.SetActive(true);
        Refresh();
    }

    public void OnBack()
    {
        if (_typing is null)
        {
            Run(MakeCommand.Back);
            return;
        }
        _typing = null;
        Say("Name not changed.");
        Refresh();
    }

    public void Pick(int row)
    {
        FinishTyping();
        var index = _page * RowsPerPage + row;
        if (index < 0 || index >= _entries.Count) return;
        Picked = _entries[index].Id;
        _deleteArmed = false;
        Say(_entries[index].Problem ?? "");
        Refresh();
    }

    public void Run(MakeCommand command)
    {
        FinishTyping();
        if (command != MakeCommand.Delete) _deleteArmed = false;
        if (_import is not null && command is MakeCommand.ImportReplace or MakeCommand.ImportKeepBoth or MakeCommand.ImportSkip)
        {
            Answer(command switch { MakeCommand.ImportReplace => ImportAnswer.Replace, MakeCommand.ImportKeepBoth => ImportAnswer.KeepBoth, _ => ImportAnswer.Skip });
            Refresh();
            return;
        }
        if (_import is not null)
        {
            // Anything else stops the import before it wrote a thing; back stops it only.
            _import = null;
            Say("Import stopped: nothing was written.");
            if (command == MakeCommand.Back)
            {
                Refresh();
                return;
            }
        }
        switch (command)
        {
            case MakeCommand.New: Edit(PlayerLevel.Empty(NewName(), PlayerName.Read(Engine.Store, Engine.Log)), null); break;
            case MakeCommand.Edit: if (PickedLevel() is { } level) Edit(level, Picked); break;
            case MakeCommand.Play: if (PickedLevel() is { } played) Play(played, Picked!, Show); break;
            case MakeCommand.Duplicate: Duplicate(); break;
            case MakeCommand.Delete: Delete(); break;
            case MakeCommand.Export: Export(all: false); break;
            case MakeCommand.ExportAll: Export(all: true); break;
            case MakeCommand.Import: Import(); break;
            case MakeCommand.PreviousPage: _page = Math.Max(0, _page - 1); break;
            case MakeCommand.NextPage: _page = Math.Min(PageCount - 1, _page + 1); break;
            case MakeCommand.PreviousBuiltIn: StepBuiltIn(-1); break;
            case MakeCommand.NextBuiltIn: StepBuiltIn(1); break;
            case MakeCommand.CopyBuiltIn: CopyBuiltIn(); break;
            case MakeCommand.Back: Back(); return;
        }
        Refresh();
    }

    // ---- typing names ----

    /// <summary>Starts typing in a field, from the name it holds; the level's name only with a level picked.</summary>
    public void StartTyping(NameFieldKind field)
    {
        FinishTyping();
        if (field == NameFieldKind.LevelName)
        {
            if (PickedLevel() is not { } level)
            {
                Refresh();
                return;
            }
            _draft = level.Name;
        }
        else _draft = PlayerName.Read(Engine.Store, Engine.Log);
        _typing = field;
        Say("Type the name, then Enter to keep it or Escape to leave it as it was.");
        Refresh();
    }

    protected override void OnUpdate()
    {
        if (_typing is null) return;
        var input = Engine.Input;
        var draft = TextEntry.Edit(_draft, input.TypedText, input.WentDown(Key.Backspace) ? 1 : 0);
        if (input.WentDown(Key.Enter))
        {
            _draft = draft;
            FinishTyping();
            Refresh();
        }
        else if (draft != _draft)
        {
            _draft = draft;
            Refresh();
        }
    }

    /// <summary>Keeps the name typed in the field being typed in, if any: the level's in its file, the player's in the store.</summary>
    private void FinishTyping()
    {
        if (_typing is not { } field) return;
        _typing = null;
        if (TextEntry.Finished(_draft) is not { } name)
        {
            Say("A name needs at least one letter: it was left as it was.");
            return;
        }
        if (field == NameFieldKind.PlayerName)
        {
            var saved = PlayerName.Write(Engine.Store, name);
            Say(saved ? $"New levels are made by {name}." : $"New levels are made by {name}, but the store could not be saved.");
            return;
        }
        if (Folder is null || Picked is null || PickedLevel() is not { } level || level.Name == name) return;
        var id = Picked;
        Attempt(() =>
        {
            Folder.Save(id, level with { Name = name });
            Say($"Renamed {LevelFolder.FileName(id)} to \"{name}\".");
        });
    }

    public void EditorClosed(string? id)
    {
        Picked = id ?? Picked;
        Show();
    }

    private void Back()
    {
        Entity.SetActive(false);
        GUI_MANAGER_.Of(Scene)?.ShowFrontMenu();
    }

    /// <summary>Opens a level in the editor, the menus hidden behind it.</summary>
    public void Edit(PlayerLevel level, string? id)
    {
        if (editor_ is null) return;
        Entity.SetActive(false);
        if (GUI_MANAGER_.gui_manager_ is { } camera) camera.Enabled = false;
        editor_.Folder = Folder;
        editor_.host_ = this;
        editor_.Open(level, id);
    }

    /// <summary>
    /// Plays a player's level through the loader, its records under its own keys, the menus
    /// hidden behind it; <paramref name="back"/> is where leaving it leads. False, with the reason
    /// said, when it does not build.
    /// </summary>
    public bool Play(PlayerLevel level, string id, Action back)
    {
        if (loader_ is null || assets_ is null || frame_sprites_ is null) return false;
        Entity template;
        try
        {
            template = PlayerLevelBuilder.Build(level, LevelFolder.FileName(id), frame_sprites_, assets_);
        }
        catch (InvalidDataException e)
        {
            Say(e.Message);
            return false;
        }
        Entity.SetActive(false);
        if (GUI_MANAGER_.gui_manager_ is { } camera) camera.Enabled = false;
        loader_.LoadOwnLevel(new OwnLevel(template, PlayerLevelBuilder.EpisodeOf(level), new PlayerLevelKeeper(Engine.Store, id), back, level.Name));
        return true;
    }

    private PlayerLevel? PickedLevel()
    {
        var entry = _entries.FirstOrDefault(e => e.Id == Picked);
        if (entry is null) Say("Pick a level first.");
        else if (entry.Level is null) Say(entry.Problem ?? "");
        return entry?.Level;
    }

    private void Duplicate()
    {
        if (Folder is null || PickedLevel() is not { } level) return;
        Attempt(() =>
        {
            Picked = Folder.Duplicate(Picked!, Clip(level.Name + " copy"));
            Say($"Copied as {LevelFolder.FileName(Picked)}.");
        });
    }

    private void Delete()
    {
        if (Folder is null || Picked is null) return;
        if (!_deleteArmed)
        {
            _deleteArmed = true;
            Say($"Delete {LevelFolder.FileName(Picked)} and its records? Press Delete again to do it.");
            return;
        }
        _deleteArmed = false;
        Attempt(() =>
        {
            Folder.Delete(Picked);
            Say($"Deleted {LevelFolder.FileName(Picked)}.");
            Picked = null;
        });
    }

    /// <summary>Writes the picked level's file, or a pack of every good level, into the exports folder beside the levels; nothing there is replaced.</summary>
    private void Export(bool all)
    {
        if (Folder is null) return;
        var folder = Beside(ExportFolder);
        Attempt(() =>
        {
            Directory.CreateDirectory(folder);
            if (all)
            {
                var ids = _entries.Where(e => e.Level is not null).Select(e => e.Id).Take(LevelTransfer.MaxPackLevels).ToList();
                if (ids.Count == 0)
                {
                    Say("No level to export yet.");
                    return;
                }
                var path = FreePath(folder, "my-levels", LevelTransfer.PackExtension);
                LevelTransfer.ExportPack(Folder, ids, path);
                Say($"Wrote {ids.Count} levels to {path}.");
            }
            else if (PickedLevel() is not null)
            {
                var path = FreePath(folder, Picked!, PlayerLevelFile.Extension);
                LevelTransfer.Export(Folder, Picked!, path);
                Say($"Wrote {path}.");
            }
        });
    }

    /// <summary>
    /// Imports every level file and pack in the imports folder: what fails the checks (or does not
    /// rest when left alone) is refused with its reason, and for each id that is taken the panel
    /// asks first (<see cref="Answer"/>); nothing is written over without a "Replace".
    /// </summary>
    private void Import()
    {
        if (Folder is null) return;
        var folder = Beside(ImportFolder);
        Attempt(() =>
        {
            Directory.CreateDirectory(folder);
            var sources = Directory.EnumerateFiles(folder)
                .Where(f => f.EndsWith(PlayerLevelFile.Extension, StringComparison.OrdinalIgnoreCase) || f.EndsWith(LevelTransfer.PackExtension, StringComparison.OrdinalIgnoreCase))
                .Order(StringComparer.Ordinal).ToList();
            if (sources.Count == 0)
            {
                Say($"Put level files or packs in {folder} and import again.");
                return;
            }
            var items = sources.SelectMany(s => LevelTransfer.Read(s, Folder))
                .Select(i => i.Level is not null && PlayerLevelBuilder.SettleProblem(i.Level, i.Entry) is { } p ? i with { Level = null, Problem = p } : i)
                .ToList();
            var questions = new Queue<ImportItem>(items.Where(i => i.Level is not null && i.Conflict).DistinctBy(i => i.Id));
            _import = new PendingImport(items, questions);
            if (questions.Count == 0) FinishImport();
            else Ask();
        });
    }

    /// <summary>The answer about the taken id asked about now; after the last one the import is written.</summary>
    private void Answer(ImportAnswer answer)
    {
        var import = _import!;
        import.Answers[import.Questions.Dequeue().Id] = answer;
        if (import.Questions.Count > 0) Ask();
        else Attempt(FinishImport);
    }

    private void Ask()
    {
        var item = _import!.Questions.Peek();
        var kept = _entries.FirstOrDefault(e => e.Id == item.Id)?.Level?.Name;
        var left = _import.Questions.Count;
        Say($"{item.Entry}: \"{Excerpt.Of(item.Level!.Name, 28)}\" would take the place of \"{Excerpt.Of(kept ?? item.Id, 28)}\" ({LevelFolder.FileName(item.Id)}). " +
            $"Replace it, keep both, or skip it?{(left > 1 ? $"  ({left} to answer)" : "")}");
    }

    private void FinishImport()
    {
        var import = _import!;
        _import = null;
        var outcomes = LevelTransfer.Import(import.Items, Folder!, import.Answers);
        var saved = outcomes.Count(o => o.SavedAs is not null);
        var refused = outcomes.Where(o => o.SavedAs is null).Select(o => o.Problem ?? o.Item.Problem).FirstOrDefault();
        Say($"Imported {saved} of {outcomes.Count} levels." + (refused is null ? "" : " Not imported: " + refused));
    }

    private void StepBuiltIn(int by)
    {
        var count = LevelCatalog.Season(_builtInSeason).Count;
        _builtInLevel += by;
        if (_builtInLevel < 1)
        {
            _builtInSeason = _builtInSeason == 1 ? LevelCatalog.SeasonFiles.Length : _builtInSeason - 1;
            _builtInLevel = LevelCatalog.Season(_builtInSeason).Count;
        }
        else if (_builtInLevel > count)
        {
            _builtInSeason = _builtInSeason % LevelCatalog.SeasonFiles.Length + 1;
            _builtInLevel = 1;
        }
    }

    /// <summary>Opens a copy of the built-in level chosen: the game's own file is never written.</summary>
    private void CopyBuiltIn()
    {
        var layout = LevelCatalog.Season(_builtInSeason)[_builtInLevel - 1];
        Edit(PlayerLevel.CopyOf(layout, Clip($"Copy of {BuiltInName}"), PlayerName.Read(Engine.Store, Engine.Log)), null);
    }

    private string BuiltInName => string.Create(CultureInfo.InvariantCulture, $"level {_builtInSeason}-{_builtInLevel}");

    private void Attempt(Action act)
    {
        try
        {
            act();
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            Say(e.Message);
        }
    }

    private void Say(string text) => Message = text;

    /// <summary>"My level 3": the first number no level of the list is named with.</summary>
    private string NewName()
    {
        var names = _entries.Select(e => e.Level?.Name).ToHashSet();
        for (var n = 1; ; n++)
            if (!names.Contains($"My level {n}")) return $"My level {n}";
    }

    private static string Clip(string name) => name.Length <= PlayerLevel.MaxTextLength ? name : name[..PlayerLevel.MaxTextLength];

    private string Beside(string name) => Path.Combine(Path.GetDirectoryName(Folder!.Path)!, name);

    private static string FreePath(string folder, string stem, string extension)
    {
        var path = Path.Combine(folder, stem + extension);
        for (var n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{stem}-{n}{extension}");
        return path;
    }

    private int PageCount => Math.Max(1, (_entries.Count + RowsPerPage - 1) / RowsPerPage);

    /// <summary>Reads the folder again and shows its levels.</summary>
    public void Refresh()
    {
        _entries = Folder?.List() ?? [];
        _page = Math.Clamp(_page, 0, PageCount - 1);
        if (Picked is not null && _entries.All(e => e.Id != Picked)) Picked = null;
        for (var row = 0; row < rows_.Length; row++)
        {
            var index = _page * RowsPerPage + row;
            var entry = index < _entries.Count ? _entries[index] : null;
            rows_[row].Text = entry is null ? "" : RowText(entry);
            rows_[row].Color = entry?.Level is null ? new Color(1f, 0.7f, 0.65f) : MenuParts.Cream;
            if (row < row_faces_.Length)
            {
                row_faces_[row].Visible = entry is not null;
                row_faces_[row].Color = entry is not null && entry.Id == Picked ? new Color(0.95f, 0.75f, 0.3f) : new Color(0.35f, 0.45f, 0.6f);
            }
        }
        if (message_ is not null)
            message_.Text = Folder is null ? "This run keeps its store in memory only, so levels cannot be kept."
                : _entries.Count == 0 && Message.Length == 0 ? "No levels yet: press New, or copy a built-in level." : Message;
        if (built_in_ is not null) built_in_.Text = "Built-in " + BuiltInName;
        if (EditorBuilder.FaceOf(delete_key_?.Entity!) is { } face && delete_key_ is not null) face.Color = _deleteArmed ? new Color(1f, 0.5f, 0.4f) : EditorScreen.KeyOn;
        foreach (var key in answer_keys_) key.Entity.SetActive(_import is not null);
        foreach (var field in name_fields_) ShowField(field);
    }

    private void ShowField(NameField field)
    {
        var typing = _typing == field.kind_;
        var name = typing ? _draft + "|"
            : field.kind_ == NameFieldKind.PlayerName ? PlayerName.Read(Engine.Store, Engine.Log)
            : _entries.FirstOrDefault(e => e.Id == Picked)?.Level?.Name ?? "(pick a level to rename it)";
        if (field.text_ is not null) field.text_.Text = (field.kind_ == NameFieldKind.PlayerName ? "Your name: " : "Name: ") + name;
        if (EditorBuilder.FaceOf(field.Entity) is { } face) face.Color = typing ? new Color(1f, 0.95f, 0.75f) : new Color(0.35f, 0.45f, 0.6f);
        if (field.text_ is not null) field.text_.Color = typing ? MenuParts.Ink : MenuParts.Cream;
    }

    /// <summary>"Big tower   3 birds, 2 pigs   proven, best 45000   2 stars", or a damaged file's reason.</summary>
    private string RowText(LevelEntry entry)
    {
        if (entry.Level is not { } level) return Excerpt.Of(entry.Problem ?? entry.File, 90);
        var store = Engine.Store;
        var verdict = PlayerLevelRecords.IsProven(store, entry.Id, level.Play)
            ? string.Create(CultureInfo.InvariantCulture, $"proven, best {PlayerLevelRecords.ProvenScore(store, entry.Id)}")
            : store.HasKey(PlayerLevelRecords.ProvenKey(entry.Id)) ? "changed since its check" : "not checked";
        var stars = PlayerLevelRecords.Stars(store, entry.Id);
        return string.Create(CultureInfo.InvariantCulture,
            $"{Excerpt.Of(level.Name, 28)}   {level.Play.Birds.Length} birds, {level.Play.Pigs.Length} pigs   {verdict}   {(stars == 0 ? "not won yet" : $"{stars} stars")}");
    }
}

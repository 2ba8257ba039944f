using System.Globalization;
using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// The level editor on the play view: the level's own scenery seen through its own camera, the
/// level's pictures, and the panel round them (palette, keys, bird queue, marks). Presses on the
/// level place the chosen body, pick one up to drag it (its resting place shown as it goes, one
/// move on release) or to turn it (with Shift), and drag the slingshot along the ground. Every step
/// goes through <see cref="LevelEditor"/>, so undo and redo are exact and bad placements are marked
/// at once. The level is test-played through the level loader as the game's own levels are.
/// </summary>
public sealed class EditorScreen : Component, IBackHandler
{
    /// <summary>Pointer travel on the level below which a press on a body only picks it, world units.</summary>
    public const float MoveTravel = 0.01f;

    /// <summary>A turn with Shift and Q or E, degrees.</summary>
    public const float FineTurn = 1f;

    public PlayAssets? assets_;
    public LevelFrameSprites? frame_sprites_;
    public SpriteCollection? art_;
    public Camera? camera_;
    /// <summary>The parent of the level's pictures, rebuilt after every step.</summary>
    public Entity? shown_;
    /// <summary>The parent of the queue's places on the panel, rebuilt after every step.</summary>
    public Entity? queue_;
    public EpisodeScenery? scenery_;
    public TextMesh? status_;
    public TextMesh? marks_;
    public TextMesh? message_;
    public PaletteItem[] palette_ = [];
    public EditorKey[] keys_ = [];
    public SCENCE_MANAGER? loader_;
    public IEditorHost? host_;
    public LevelCheckPanel? check_;

    private enum Grab { None, Body, Slingshot, Turn }

    private Dictionary<LayoutItem, Entity> _pictures = new();
    private Entity? _picturesRoot;
    private Entity? _queueRoot;
    private Grab _grab;
    private LayoutItem? _grabbed;
    private Vector2 _grabOffset;
    private Vector2 _pressedAt;
    private float _turnFrom;
    private bool _leaveArmed;

    /// <summary>The level being edited, or null before one is opened.</summary>
    public LevelEditor? Editor { get; private set; }

    /// <summary>The level's file id, null until it is first saved.</summary>
    public string? Id { get; private set; }

    public LevelFolder? Folder { get; set; }

    public EditorTool? Tool { get; private set; }

    public StructureMaterial Material { get; private set; } = StructureMaterial.Wood;

    public LayoutItem? Selected { get; private set; }

    /// <summary>The last thing the editor had to say: saved, refused, why a test cannot start.</summary>
    public string Message { get; private set; } = "";

    /// <summary>Opens a level to edit; <paramref name="id"/> names its file, null for one not saved yet.</summary>
    public void Open(PlayerLevel level, string? id)
    {
        Editor = new LevelEditor(level);
        Id = id;
        Selected = null;
        Tool = null;
        _grab = Grab.None;
        _leaveArmed = false;
        Message = "";
        Entity.SetActive(true);
        FrameView();
        Refresh();
    }

    /// <summary>The world point under a window pixel, through the editor's camera.</summary>
    public Vector2 WorldAt(Vector2 screenPoint)
    {
        var p = camera_!.ScreenToWorldPoint(screenPoint);
        return new Vector2(p.X, p.Y);
    }

    // ---- the level under the pointer ----

    public void PressAt(Vector2 at)
    {
        if (Editor is not { } editor) return;
        _pressedAt = at;
        if (PlayViewBuilder.SlingshotBox(editor.Play).Contains(at))
        {
            _grab = Grab.Slingshot;
            Select(null);
            return;
        }
        if (editor.ItemAt(at) is { } item)
        {
            Select(item);
            _grabbed = item;
            if (item.Part == LayoutPart.Block && Engine.Input.IsHeld(Key.Shift))
            {
                _grab = Grab.Turn;
                _turnFrom = editor.Play.Blocks[item.Index].Angle - Degrees(at - PositionOf(item));
            }
            else
            {
                _grab = Grab.Body;
                _grabOffset = PositionOf(item) - at;
            }
            return;
        }
        _grab = Grab.None;
        if (Tool is { } tool) Place(tool, at);
        else Select(null);
    }

    public void DragTo(Vector2 at)
    {
        if (Editor is not { } editor) return;
        switch (_grab)
        {
            case Grab.Body when _grabbed is { } item && _pictures.TryGetValue(item, out var picture):
                if (Vector2.Distance(at, _pressedAt) < MoveTravel) return;
                var rest = editor.SnapPoint(item, at + _grabOffset);
                picture.Transform.LocalPosition = new Vector3(rest, picture.Transform.LocalPosition.Z);
                break;
            case Grab.Turn when _grabbed is { } item && _pictures.TryGetValue(item, out var picture):
                picture.Transform.LocalEulerAngles = new Vector3(0, 0, _turnFrom + Degrees(at - PositionOf(item)));
                break;
            case Grab.Slingshot when _pictures.TryGetValue(LayoutItem.Slingshot, out var sling):
                var x = Math.Clamp(at.X, PlayTuning.LevelLeft, PlayTuning.LevelRight);
                sling.Transform.LocalPosition = new Vector3(x, PlayTuning.GroundTop, 0);
                break;
        }
    }

    public void ReleaseAt(Vector2 at)
    {
        if (Editor is not { } editor) return;
        var grab = _grab;
        _grab = Grab.None;
        var moved = Vector2.Distance(at, _pressedAt) >= MoveTravel;
        switch (grab)
        {
            case Grab.Body when moved && _grabbed is { } item:
                editor.Move(item, at + _grabOffset);
                break;
            case Grab.Turn when moved && _grabbed is { } item:
                editor.SetAngle(item, _turnFrom + Degrees(at - PositionOf(item)));
                break;
            case Grab.Slingshot when moved:
                editor.MoveSlingshot(at.X);
                break;
        }
        Refresh();
    }

    // ---- the palette and the queue ----

    public void Choose(EditorTool? tool)
    {
        Tool = tool;
        Refresh();
    }

    /// <summary>Places a body of the tool at a world point (snapped), and picks it.</summary>
    public void Place(EditorTool tool, Vector2 at)
    {
        if (Editor is not { } editor) return;
        var placed = tool switch
        {
            EditorTool.Block b => editor.Place(new PlacedBlock(b.Material, b.Shape, Dropped(p => BodyOutline.Of(new PlacedBlock(b.Material, b.Shape, p, 0)), at), 0)),
            EditorTool.Pig p => editor.Place(new PlacedPig(p.Kind, Dropped(q => BodyOutline.Of(new PlacedPig(p.Kind, q)), at))),
            _ => null,
        };
        if (placed is null) Say($"A level holds at most {PlayLayout.MaxBodies} blocks and pigs.");
        Select(placed);
    }

    /// <summary>
    /// Where a body let go at <paramref name="at"/> lands with snapping on: straight down until an
    /// edge below or the ground is in reach, or until it would overlap a body; off, where it is.
    /// </summary>
    private Vector2 Dropped(Func<Vector2, BodyOutline> outlineAt, Vector2 at)
    {
        if (Editor is not { Snap: true } editor) return at;
        var others = PlacementChecks.Bodies(editor.Play).Select(b => b.Outline).ToList();
        var point = at;
        for (var i = 0; i < 400; i++)
        {
            var outline = outlineAt(point);
            if (Snapping.Offset(outline, others).Y != 0 || outline.Bounds.Min.Y <= PlayTuning.GroundTop) return point;
            var lower = point - new Vector2(0, Snapping.Reach);
            if (others.Any(o => BodyOutline.Overlap(o, outlineAt(lower)) > PlayLayout.OverlapTolerance)) return point;
            point = lower;
        }
        return at;
    }

    public void AddBird(ModelObjects.TypeBirds kind)
    {
        if (Editor is null) return;
        if (!Editor.AddBird(kind)) Say($"A level queues at most {PlayLayout.MaxBirds} birds.");
        Refresh();
    }

    public void RemoveBird(int index)
    {
        Editor?.RemoveBird(index);
        Refresh();
    }

    public void MoveBird(int from, int to)
    {
        Editor?.MoveBird(from, to);
        Refresh();
    }

    // ---- commands ----

    public void Run(EditorCommand command)
    {
        if (Editor is not { } editor) return;
        if (command != EditorCommand.Back) _leaveArmed = false;
        switch (command)
        {
            case EditorCommand.Undo:
                if (editor.Undo()) KeepSelection();
                break;
            case EditorCommand.Redo:
                if (editor.Redo()) KeepSelection();
                break;
            case EditorCommand.TurnLeft or EditorCommand.TurnRight:
                Turn(command == EditorCommand.TurnLeft ? 1 : -1);
                break;
            case EditorCommand.Delete:
                if (Selected is { Part: not LayoutPart.Slingshot } item)
                {
                    editor.Delete(item);
                    Selected = null;
                }
                break;
            case EditorCommand.Snap:
                editor.Snap = !editor.Snap;
                break;
            case EditorCommand.Theme:
                NextTheme(editor);
                break;
            case EditorCommand.Wood: Material = StructureMaterial.Wood; ChangeMaterial(); break;
            case EditorCommand.Stone: Material = StructureMaterial.Stone; ChangeMaterial(); break;
            case EditorCommand.Ice: Material = StructureMaterial.Ice; ChangeMaterial(); break;
            case EditorCommand.Save:
                Save();
                break;
            case EditorCommand.TestPlay:
                TestPlay();
                break;
            case EditorCommand.Check:
                Check();
                break;
            case EditorCommand.CheckCancel:
                check_?.Cancel();
                return;
            case EditorCommand.CheckClose:
                check_?.Close();
                return;
            case EditorCommand.UseStars:
                check_?.UseStars();
                return;
            case EditorCommand.Show:
                ShowFoundPlay();
                return;
            case EditorCommand.Back:
                Back();
                return;
        }
        Refresh();
    }

    public void OnBack() => Run(EditorCommand.Back);

    protected override void OnUpdate()
    {
        if (Editor is null || check_ is { IsOpen: true }) return;
        var input = Engine.Input;
        // A shortcut typed quickly may have let go of Control before the frame: it still counts.
        var control = Held(Key.Control);
        var shift = Held(Key.Shift);
        if (control && input.WentDown(Key.Z)) Run(shift ? EditorCommand.Redo : EditorCommand.Undo);
        else if (control && input.WentDown(Key.Y)) Run(EditorCommand.Redo);
        else if (control && input.WentDown(Key.S)) Run(EditorCommand.Save);
        else if (control) return;
        else if (input.WentDown(Key.Q)) Turn(1);
        else if (input.WentDown(Key.E)) Turn(-1);
        else if (input.WentDown(Key.Delete) || input.WentDown(Key.X)) Run(EditorCommand.Delete);
        else if (input.WentDown(Key.P)) Run(EditorCommand.TestPlay);
        else if (input.WentDown(Key.C)) Run(EditorCommand.Check);
        else if (input.WentDown(Key.G)) Run(EditorCommand.Snap);
        else if (input.WentDown(Key.T)) Run(EditorCommand.Theme);
    }

    private void Turn(int steps)
    {
        if (Editor is not { } editor || Selected is not { Part: LayoutPart.Block } item) return;
        if (Held(Key.Shift)) editor.SetAngle(item, editor.Play.Blocks[item.Index].Angle + steps * FineTurn);
        else editor.Turn(item, steps);
        Refresh();
    }

    /// <summary>Held now, or pressed since the last frame.</summary>
    private bool Held(Key key) => Engine.Input.IsHeld(key) || Engine.Input.WentDown(key);

    private static void NextTheme(LevelEditor editor)
    {
        var themes = LevelLayout.Themes.Keys.ToList();
        var level = editor.Level;
        var next = themes[(themes.IndexOf(level.Theme) + 1) % themes.Count];
        editor.SetDetails(level.Name, level.Author, next, level.MinScoreStar2, level.MinScoreStart3);
    }

    /// <summary>Keeps the level in its file; a level that would not read back is refused with the reason, and a level that does not rest is kept with a warning.</summary>
    public bool Save()
    {
        if (Editor is not { } editor) return false;
        if (Folder is null)
        {
            Say("Not saved: this run keeps its store in memory only, so there is no levels folder.");
            return false;
        }
        try
        {
            var id = Id ?? Folder.NewId(editor.Level.Name);
            Folder.Save(id, editor.Level);
            Id = id;
            editor.MarkSaved();
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Say("Not saved: " + Reason(e.Message));
            return false;
        }
        Log.Info($"editor: saved {LevelFolder.FileName(Id)}");
        var settle = PlayerLevelBuilder.SettleProblem(editor.Level, LevelFolder.FileName(Id));
        Say(settle is null ? $"Saved as {LevelFolder.FileName(Id)}." : "Saved, but " + Reason(settle));
        return true;
    }

    /// <summary>Plays the level as it stands through the loader, with the real rules and the result screen; leaving it comes back here with the level as it was.</summary>
    public void TestPlay()
    {
        if (Editor is not { } editor || loader_ is null || assets_ is null || frame_sprites_ is null) return;
        var file = LevelFolder.FileName(Id ?? "test");
        Entity template;
        try
        {
            PlayerLevelFile.Parse(PlayerLevelFile.Write(editor.Level), file);
            template = PlayerLevelBuilder.Build(editor.Level, file, frame_sprites_, assets_);
        }
        catch (InvalidDataException e)
        {
            Say("Cannot play it yet: " + Reason(e.Message));
            return;
        }
        Say("");
        Entity.SetActive(false);
        loader_.LoadOwnLevel(new OwnLevel(template, PlayerLevelBuilder.EpisodeOf(editor.Level), NoRecords.Instance, BackFromTest, editor.Level.Name));
    }

    /// <summary>
    /// Plays the check's best play in the level: the play is made again headless, its input
    /// recorded in a window of this window's size, and the loader plays the level with that input
    /// as it replays a kept run, so the shots go in as a player's pull and tap would. Leaving it
    /// comes back here.
    /// </summary>
    public void ShowFoundPlay()
    {
        if (Editor is not { } editor || loader_ is null || assets_ is null || frame_sprites_ is null) return;
        if (check_?.Verdict is not { Winnable: true } verdict || verdict.Layout != LevelSearch.LayoutHash(editor.Play)) return;
        var file = LevelFolder.FileName(Id ?? "test");
        var shown = new CheckPlay(PlayerLevelBuilder.Build(editor.Level, file, LevelFrameSprites.Blank(), PlayAssets.Blank()), Engine.Screen.Width, Engine.Screen.Height);
        var (won, score, _) = shown.PlayThrough(verdict.Best);
        var run = new KeptRun(PlayerLevelBuilder.EpisodeOf(editor.Level), 1, CheckPlay.Seed, PlayBuild.Key, score, shown.StopRecording());
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"editor: showing {CheckShot.Format(verdict.Best)} ({(won ? "won" : "lost")} with {score})"));
        check_.Close();
        Say(string.Create(CultureInfo.InvariantCulture, $"Shown: {CheckShot.Format(verdict.Best)} for {score}."));
        Entity.SetActive(false);
        var template = PlayerLevelBuilder.Build(editor.Level, file, frame_sprites_, assets_);
        loader_.LoadOwnLevel(new OwnLevel(template, run.Episode, NoRecords.Instance, BackFromTest, editor.Level.Name), run);
    }

    private void BackFromTest()
    {
        Entity.SetActive(true);
        Refresh();
    }

    /// <summary>Saves the level and checks it, when it plays at all.</summary>
    private void Check()
    {
        if (Editor is not { } editor || check_ is null) return;
        if (!Save()) return;
        if (PlayerLevelBuilder.SettleProblem(editor.Level, LevelFolder.FileName(Id!)) is { } problem)
        {
            Say("Cannot check it yet: " + Reason(problem));
            return;
        }
        check_.Open(this, editor.Level);
    }

    /// <summary>The stars the check suggests, taken as one step.</summary>
    public void UseStars(int star2, int star3)
    {
        if (Editor is not { } editor) return;
        var level = editor.Level;
        editor.SetDetails(level.Name, level.Author, level.Theme, star2, star3);
        Refresh();
    }

    /// <summary>Leaves for the list of levels, saving first; a level that cannot be saved asks once, and a second back leaves it unsaved.</summary>
    private void Back()
    {
        if (Editor is not { } editor) return;
        if (editor.IsChanged && !_leaveArmed && !Save())
        {
            _leaveArmed = true;
            Say(Message + " Back again leaves without saving.");
            Refresh();
            return;
        }
        Entity.SetActive(false);
        Editor = null;
        host_?.EditorClosed(Id);
    }

    // ---- what is shown ----

    private void Select(LayoutItem? item)
    {
        Selected = item;
        Refresh();
    }

    /// <summary>After an undo or redo the picked body may be gone.</summary>
    private void KeepSelection()
    {
        if (Selected is { } item && !Exists(item)) Selected = null;
    }

    private bool Exists(LayoutItem item) => item.Part switch
    {
        LayoutPart.Block => item.Index < Editor!.Play.Blocks.Length,
        LayoutPart.Pig => item.Index < Editor!.Play.Pigs.Length,
        _ => true,
    };

    private void Say(string text) => Message = text;

    /// <summary>A refusal without the file's name in front: the player knows which level it is.</summary>
    private static string Reason(string message)
    {
        var colon = message.IndexOf(": ", StringComparison.Ordinal);
        return colon > 0 && message[..colon].Contains(".json", StringComparison.Ordinal) ? message[(colon + 2)..] : message;
    }

    /// <summary>Shows the level, its marks, the queue and the panel's state as they stand.</summary>
    public void Refresh()
    {
        if (Editor is not { } editor || Scene is null || assets_ is null) return;
        KeepSelection();
        ShowPictures(editor);
        ShowQueue(editor);
        ShowTexts(editor);
        foreach (var item in palette_) ShowPaletteItem(item);
        if (scenery_ is not null && PlayerLevelBuilder.EpisodeOfTheme.TryGetValue(editor.Level.Theme, out var episode) && scenery_.theme_?.Episode != episode)
            scenery_.Apply(EpisodeThemes.For(episode));
    }

    private void ShowPictures(LevelEditor editor)
    {
        _picturesRoot?.Destroy();
        var root = new Entity("Pictures");
        _pictures = LayoutPictures.Show(root, editor.Play, assets_!);
        var marked = editor.Marks.Select(m => m.Item).ToHashSet();
        foreach (var (item, picture) in _pictures)
        {
            var color = marked.Contains(item) ? MarkedTint : item == Selected ? SelectedTint : Color.White;
            foreach (var sprite in picture.GetComponentsInChildren<SpriteRenderer>(includeInactive: true)) sprite.Color = color;
        }
        if (Selected is { } selected && _pictures.ContainsKey(selected)) Highlight(root, selected, editor);
        _picturesRoot = Scene!.Add(root, shown_!.Transform);
    }

    public static readonly Color MarkedTint = new(1f, 0.35f, 0.3f);
    public static readonly Color SelectedTint = new(1f, 1f, 0.7f);

    /// <summary>A pale box round the picked body, behind it.</summary>
    private void Highlight(Entity root, LayoutItem item, LevelEditor editor)
    {
        if (art_ is null || item.Part == LayoutPart.Slingshot) return;
        var outline = item.Part == LayoutPart.Block ? BodyOutline.Of(editor.Play.Blocks[item.Index]) : BodyOutline.Of(editor.Play.Pigs[item.Index]);
        var (min, max) = outline.Bounds;
        var box = new Entity("Picked");
        box.Transform.SetParent(root.Transform, keepWorld: false);
        box.Transform.LocalPosition = new Vector3((min + max) / 2, 0.1f);
        box.Transform.LocalScale = new Vector3(max - min + new Vector2(0.06f), 1);
        var sprite = box.AddComponent<SpriteRenderer>();
        sprite.SetSprite(art_, EditorArtIds.White);
        sprite.Color = new Color(1f, 0.95f, 0.4f, 0.45f);
    }

    private void ShowQueue(LevelEditor editor)
    {
        _queueRoot?.Destroy();
        var root = EditorBuilder.QueueSlots(this, editor.Play.Birds, assets_!, art_!);
        _queueRoot = Scene!.Add(root, queue_!.Transform);
    }

    private void ShowTexts(LevelEditor editor)
    {
        var level = editor.Level;
        var play = level.Play;
        if (status_ is not null)
            status_.Text = string.Create(CultureInfo.InvariantCulture,
                $"{level.Name}   {play.Birds.Length} birds, {play.Pigs.Length} pigs, {play.Blocks.Length} blocks   theme {level.Theme}   stars at {level.MinScoreStar2} and {level.MinScoreStart3}   {(Id is null ? "not saved yet" : editor.IsChanged ? "changed" : "saved")}");
        if (marks_ is not null)
        {
            marks_.Text = MarksText(editor);
            marks_.Color = editor.Marks.Count == 0 && play.Birds.Length > 0 && play.Pigs.Length > 0 ? new Color(0.7f, 1f, 0.7f) : new Color(1f, 0.7f, 0.65f);
        }
        if (message_ is not null) message_.Text = Message;
        foreach (var key in keys_)
        {
            var on = key.command_ switch
            {
                EditorCommand.Snap => editor.Snap,
                EditorCommand.Wood => Material == StructureMaterial.Wood,
                EditorCommand.Stone => Material == StructureMaterial.Stone,
                EditorCommand.Ice => Material == StructureMaterial.Ice,
                EditorCommand.Undo => editor.CanUndo,
                EditorCommand.Redo => editor.CanRedo,
                _ => true,
            };
            if (EditorBuilder.FaceOf(key.Entity) is { } face) face.Color = on ? KeyOn : KeyOff;
        }
    }

    public static readonly Color KeyOn = new(1f, 0.86f, 0.45f), KeyOff = new(0.62f, 0.64f, 0.7f), PaletteChosen = new(1f, 0.86f, 0.45f), PaletteIdle = new(0.85f, 0.88f, 0.93f);

    /// <summary>The marks of the picked body, or else the first marks of the level, each with its reason.</summary>
    private string MarksText(LevelEditor editor)
    {
        var marks = (Selected is { } item ? editor.MarksOf(item).ToList() : []) is { Count: > 0 } own ? own : editor.Marks.ToList();
        if (marks.Count == 0)
            return editor.Play.Birds.Length == 0 ? "No birds yet: click a bird in the palette to queue one."
                : editor.Play.Pigs.Length == 0 ? "No pigs yet: a level needs at least one."
                : "Every body is well placed.";
        var first = marks.Take(2).Select(m => $"{m.Item.Entry}: {m.Reason}");
        return string.Join("\n", first) + (marks.Count > 2 ? $"  (and {marks.Count - 2} more)" : "");
    }

    private void ShowPaletteItem(PaletteItem item)
    {
        if (EditorBuilder.FaceOf(item.Entity) is { } face) face.Color = item.Tool() is { } tool && tool == Tool ? PaletteChosen : PaletteIdle;
    }

    /// <summary>The block pictures of the palette show the material chosen.</summary>
    private void ChangeMaterial()
    {
        if (Tool is EditorTool.Block block) Tool = block with { Material = Material };
        foreach (var item in palette_)
        {
            if (item.shape_ < 0) continue;
            EditorBuilder.PictureOf(item.Entity)?.SetSprite(LayoutPictures.BlockCollection(Material, assets_!), PlayArtIds.BlockFirstId(item.shape_));
        }
    }

    /// <summary>The view shows the level's content and room to build beside the panels.</summary>
    private void FrameView()
    {
        if (camera_ is null || Editor is null) return;
        var content = PlayViewBuilder.ContentBounds(Editor.Play);
        var sling = Editor.Play.Slingshot;
        var least = new Rect(sling.X - 1f, PlayTuning.GroundTop - PlayViewBuilder.GroundShown, 8f, 3.5f);
        var x0 = MathF.Min(content.X, least.X);
        var x1 = MathF.Max(content.XMax, least.XMax);
        var y1 = MathF.Max(content.YMax, least.YMax);
        // The palette, keys and queue cover about a third of the width and an eighth of the height.
        var size = MathF.Max((x1 - x0) / 2 / camera_.Aspect / 0.66f, (y1 - PlayTuning.GroundTop) / 2 / 0.7f);
        // The ground a quarter of the way up, above the queue's strip.
        var centre = new Vector2((x0 + x1) / 2, PlayTuning.GroundTop + 0.5f * size);
        camera_.Entity.Transform.LocalPosition = new Vector3(centre, camera_.Entity.Transform.LocalPosition.Z);
        camera_.OrthographicSize = size;
    }

    private Vector2 PositionOf(LayoutItem item) => item.Part switch
    {
        LayoutPart.Block => Editor!.Play.Blocks[item.Index].Position,
        LayoutPart.Pig => Editor!.Play.Pigs[item.Index].Position,
        _ => Editor!.Play.Slingshot,
    };

    private static float Degrees(Vector2 v) => MathF.Atan2(v.Y, v.X) * 180f / MathF.PI;
}

/*
 * Builds the level editor's whole entity tree in code and returns the EditorScreen on its root,
 * the object that the pieces report to and are reached through. Build makes the level's own
 * camera, scenery and press catcher first, then Panel lays the palette, keys, labels, check board
 * and queue holder far below, under a second camera. Cells, keys and queue places share one
 * recipe, KeyPicture, and differ by the component added on top. The order in Panel matters, since
 * the palette leaves its material tabs in screen.keys_ for the key column to pick up. QueueSlots
 * stands apart from Build and makes a new row of bird places from a given bird list.
 */
using System.Numerics;
using Slingstorm.Engine;
using static Slingstorm.Game.LevelBuilder;
using static Slingstorm.Game.ModelObjects;

namespace Slingstorm.Game;

/// <summary>The pictures the editor is built from: the play pictures, the level frame's, and the editor's own.</summary>
public sealed record EditorAssets(PlayAssets Play, LevelFrameSprites Frame, SpriteCollection Art)
{
    public static EditorAssets FromAssets(AssetRegistry assets) =>
        new(PlayAssets.FromAssets(assets), LevelFrameSprites.FromAssets(assets), assets.GetCollection(EditorArtIds.CollectionName));
}

/// <summary>
/// The level editor's screen, hidden until a level is opened: the play area's scenery and ground
/// seen through a camera of its own, the catcher of presses on the level, and on a panel camera
/// in front the palette (every block shape in the three materials, every pig kind, every bird
/// kind), the keys with their shortcuts, the level's line, the marks and the bird queue.
/// </summary>
public static class EditorBuilder
{
    /// <summary>The panel sits this far below the play area, out of the play and heads-up cameras' sight (world units).</summary>
    public static readonly Vector3 PanelOffset = new(0, -120, 0);

    /// <summary>Half the panel camera's visible height: 12.8 by 7.2 units, 100 window pixels a unit at 1280x720.</summary>
    public const float PanelViewSize = 3.6f;

    // Panel depths (local z; smaller is nearer).
    private const float BoardZ = 0.5f, KeyZ = 0f, LabelZ = -0.05f;
    private const float LabelSize = 0.16f, SmallText = 0.13f;

    /// <summary>Where the palette's and the keys' columns stand, panel x.</summary>
    public const float PaletteX = -5.35f, KeysX = 5.35f;

    /// <summary>
    /// The columns stand 0.63 apart around PaletteX, so cells 0.58 wide leave a gap of 0.05. Rows
    /// are stepped by 0.56 in Palette, which leaves 0.06 between cells 0.5 high. Change the cell
    /// size together with both steps.
    /// </summary>
    private static readonly float[] Columns = [-5.98f, -5.35f, -4.72f];
    private static readonly Vector2 CellSize = new(0.58f, 0.5f);

    /// <summary>The keys of the right column, top down, with their shortcuts.</summary>
    public static readonly (EditorCommand Command, string Label)[] Keys =
    [
        (EditorCommand.TestPlay, "Test play  P"),
        (EditorCommand.Check, "Check  C"),
        (EditorCommand.Save, "Save  Ctrl+S"),
        (EditorCommand.Undo, "Undo  Ctrl+Z"),
        (EditorCommand.Redo, "Redo  Ctrl+Y"),
        (EditorCommand.TurnLeft, "Turn left  Q"),
        (EditorCommand.TurnRight, "Turn right  E"),
        (EditorCommand.Delete, "Delete  Del"),
        (EditorCommand.Snap, "Snap  G"),
        (EditorCommand.Theme, "Theme  T"),
        (EditorCommand.Back, "Back  Esc"),
    ];

    /// <summary>
    /// The line breaks are set by hand to suit the key board, which is 2 units wide, so a longer
    /// line needs a break of its own.
    /// </summary>
    public const string HelpText =
        "Pick a body, then click\n" +
        "the level, or drag it there.\n" +
        "Drag a body to move it.\n" +
        "Shift+drag turns it freely,\n" +
        "Shift+Q or E by 1 degree.\n" +
        "Drag the slingshot to move it.\n" +
        "Wheel zooms; right drag\n" +
        "or the arrows pan.\n" +
        "Click a queued bird to take\n" +
        "it out, drag it to reorder.";

    /// <summary>
    /// The loader may be null and is only handed on to the screen here.
    /// </summary>
    public static EditorScreen Build(Scene scene, EditorAssets assets, SCENCE_MANAGER? loader)
    {
        var root = new Entity("LevelEditor");
        // Switched off before the tree joins the scene at the end, so the editor starts hidden and
        // stays so until something activates the root.
        root.SetActive(false);
        var screen = root.AddComponent<EditorScreen>();
        screen.assets_ = assets.Play;
        screen.frame_sprites_ = assets.Frame;
        screen.art_ = assets.Art;
        screen.loader_ = loader;

        var cameraEntity = Child(root, "CameraEditor", new Vector3(0, 0, -CameraDistance));
        var camera = cameraEntity.AddComponent<Camera>();
        camera.OrthographicSize = ViewSize;
        // One below the panel camera's depth of 2, which puts the panel's picture over the
        // level's.
        camera.Depth = 1;
        camera.AudioListenerEnabled = false;
        cameraEntity.AddComponent<EditorCamera>().camera_ = camera;
        screen.camera_ = camera;

        // The editor camera has to exist by now, because dressing the scenery takes it as an
        // argument.
        var scenery = SceneryBuilder.Build(root, assets.Play);
        screen.scenery_ = EpisodeSceneryBuilder.Dress(root, scenery, assets.Play, camera);
        screen.shown_ = Child(root, "Shown");

        // In front of the level's pictures, so every press on the level comes here.
        var canvas = Child(root, "Canvas", new Vector3(0, 1, -3));
        // The box spans 30 units around y 1, so from -14 to 16, and never reaches the panel 120
        // units below. It is a trigger, so it catches presses without acting as a solid body.
        var box = canvas.AddComponent<BoxCollider>();
        box.Size = new Vector2(2 * SceneryBuilder.SceneryHalfWidth + 20, 30);
        box.IsTrigger = true;
        box.Depth = 0.1f;
        canvas.AddComponent<EditorCanvas>().screen_ = screen;

        // The panel is built while the root is still outside the scene, so the screen's fields are
        // filled before the tree is added.
        Panel(root, screen, assets);
        scene.Add(root);
        return screen;
    }

    private static void Panel(Entity root, EditorScreen screen, EditorAssets assets)
    {
        // Everything below is placed relative to this entity, so the panel's coordinates have
        // their origin at the middle of the panel camera's view, and moving PanelOffset moves
        // camera and contents together.
        var panel = Child(root, "EditorPanel", PanelOffset);
        var camera = Child(panel, "CameraPanel", new Vector3(0, 0, -CameraDistance)).AddComponent<Camera>();
        camera.OrthographicSize = PanelViewSize;
        camera.Depth = 2;
        // Clearing here would wipe out the level that the editor camera has already drawn beneath
        // the panel.
        camera.ClearsBackground = false;
        camera.AudioListenerEnabled = false;
        var art = assets.Art;

        Board(panel, "PaletteBoard", new Vector2(PaletteX, 0), new Vector2(2.0f, 7.1f), art);
        Board(panel, "KeysBoard", new Vector2(KeysX, 0), new Vector2(2.0f, 7.1f), art);
        Board(panel, "LineBoard", new Vector2(0, 3.3f), new Vector2(8.5f, 0.5f), art);
        Board(panel, "QueueBoard", new Vector2(0, -3.05f), new Vector2(8.5f, 1.0f), art);

        // Must run before the key column. Palette is a lazy iterator that stores the three
        // material tabs in screen.keys_ as it runs, and the spread runs it to its end. KeyColumn
        // then yields those tabs first and its own keys after them, so keys_ ends with 3 + 11 = 14
        // entries. In the other order the palette would overwrite the column's keys with the tabs
        // alone.
        screen.palette_ = [.. Palette(panel, screen, assets)];
        screen.keys_ = [.. KeyColumn(panel, screen, art)];
        // The last of the 11 keys is centred at 3.2 - 10 * 0.46 = -1.4 and ends at -1.59, just
        // above this text's top at -1.75. A twelfth key would be centred at -1.86 and run into the
        // help.
        Label(panel, "Help", new Vector3(KeysX, -1.75f, LabelZ), HelpText, 0.12f, TextAnchor.UpperCenter);

        screen.status_ = Label(panel, "Line", new Vector3(0, 3.3f, LabelZ), "", LabelSize, TextAnchor.MiddleCenter);
        screen.message_ = Label(panel, "Message", new Vector3(0, 2.9f, LabelZ), "", LabelSize, TextAnchor.MiddleCenter);
        screen.message_.Color = new Color(1f, 0.92f, 0.5f);
        screen.marks_ = Label(panel, "Marks", new Vector3(0, -2.35f, LabelZ), "", LabelSize, TextAnchor.LowerCenter);
        screen.marks_.Color = new Color(1f, 0.7f, 0.65f);
        Label(panel, "QueueHeading", new Vector3(-4.1f, -2.72f, LabelZ), "Birds in shooting order (first at the slingshot):", SmallText, TextAnchor.MiddleLeft);
        screen.queue_ = Child(panel, "Queue", new Vector3(-3.9f, -3.2f, 0));
        screen.check_ = CheckPanel(panel, screen, art);
    }

    /// <summary>The check's board in the middle of the panel, over a blocker that takes every other press while it shows.</summary>
    private static LevelCheckPanel CheckPanel(Entity panel, EditorScreen screen, SpriteCollection art)
    {
        // At z -1 the board's parts come nearer than the rest of the panel. The blocker lands at
        // -1 + 0.4 = -0.6, in front of the palette and key labels at -0.05 but behind this board's
        // own keys at -1, which therefore still get their presses.
        var root = Child(panel, "CheckPanel", new Vector3(0, 0.2f, -1f));
        var check = root.AddComponent<LevelCheckPanel>();
        var blocker = Child(root, "Blocker", new Vector3(0, 0, 0.4f));
        // At 16:9 the panel camera shows 12.8 by 7.2 units. The extra unit makes this 13.8 by 8.2,
        // past every edge of the view.
        MenuParts.Box(blocker, new Vector2(2 * PanelViewSize * 16 / 9f + 1, 2 * PanelViewSize + 1));
        var dim = blocker.AddComponent<SpriteRenderer>();
        dim.SetSprite(art, EditorArtIds.White);
        dim.Color = new Color(0, 0, 0, 0.35f);
        blocker.Transform.LocalScale = Vector3.One;
        dim.Entity.Transform.LocalScale = new Vector3(2 * PanelViewSize * 16 / 9f + 1, 2 * PanelViewSize + 1, 1);
        Board(root, "CheckBoard", Vector2.Zero, new Vector2(7.4f, 3.8f), art);
        check.title_ = Label(root, "Title", new Vector3(0, 1.5f, LabelZ), "", 0.24f, TextAnchor.MiddleCenter);
        check.lines_ = Label(root, "Lines", new Vector3(0, 0.55f, LabelZ), "", LabelSize, TextAnchor.MiddleCenter);
        var back = Child(root, "BarBack", new Vector3(0, -0.6f, -0.02f));
        back.AddComponent<SpriteRenderer>().SetSprite(art, EditorArtIds.White);
        back.GetRequiredComponent<SpriteRenderer>().Color = new Color(0.3f, 0.33f, 0.4f);
        back.Transform.LocalScale = new Vector3(check.bar_width_, 0.16f, 1);
        // Starts at the left end of its back with almost no width, and a little nearer than the
        // back so that it is drawn over it.
        var bar = Child(root, "Bar", new Vector3(-check.bar_width_ / 2, -0.6f, -0.04f));
        bar.AddComponent<SpriteRenderer>().SetSprite(art, EditorArtIds.White);
        bar.GetRequiredComponent<SpriteRenderer>().Color = new Color(0.45f, 0.85f, 0.45f);
        bar.Transform.LocalScale = new Vector3(0.001f, 0.16f, 1);
        check.bar_ = bar;
        var keySize = new Vector2(1.7f, 0.4f);
        // Cancel and Show stand on the same spot, so only one of them may be shown at a time.
        // These four keys are reached through the check panel's fields and are not in
        // screen.keys_.
        check.cancel_ = Key(root, screen, art, EditorCommand.CheckCancel, "Cancel  Esc", new Vector2(0, -1.3f), keySize);
        check.use_stars_ = Key(root, screen, art, EditorCommand.UseStars, "Use these stars", new Vector2(-1.9f, -1.3f), keySize);
        check.show_ = Key(root, screen, art, EditorCommand.Show, "Show", new Vector2(0, -1.3f), keySize);
        check.close_ = Key(root, screen, art, EditorCommand.CheckClose, "Close  Esc", new Vector2(1.9f, -1.3f), keySize);
        root.SetActive(false);
        return check;
    }

    /// <summary>
    /// Nothing is built until the result is enumerated, and enumerating it twice would build the
    /// palette twice. Each item gets its shape, pig or bird before it is yielded.
    /// </summary>
    private static IEnumerable<PaletteItem> Palette(Entity panel, EditorScreen screen, EditorAssets assets)
    {
        var art = assets.Art;
        Label(panel, "BlocksHeading", new Vector3(PaletteX, 3.35f, LabelZ), "Blocks", LabelSize, TextAnchor.MiddleCenter);
        (EditorCommand, string)[] tabs = [(EditorCommand.Wood, "Wood"), (EditorCommand.Stone, "Stone"), (EditorCommand.Ice, "Ice")];
        var keys = new List<EditorKey>();
        for (var i = 0; i < tabs.Length; i++)
            keys.Add(Key(panel, screen, art, tabs[i].Item1, tabs[i].Item2, new Vector2(Columns[i], 3.0f), new Vector2(0.6f, 0.34f)));
        // Stored here only for KeyColumn to collect, which puts the tabs ahead of the other keys
        // in the final array.
        screen.keys_ = [.. keys];

        // The whole-number division comes first, so it gives the row: shape 4 has row 4 / 3 = 1 at
        // y 2.45 - 0.56 = 1.89, and column 4 % 3 = 1. Four rows, or 12 shapes, fit above the pigs'
        // heading at 0.3.
        for (var shape = 0; shape < PlayArtIds.BlockShapes.Length; shape++)
        {
            var item = Cell(panel, screen, art, $"Shape{shape}", shape, 2.45f - shape / 3 * 0.56f);
            item.shape_ = shape;
            // Every shape starts with its wood picture.
            Picture(item.Entity, assets.Play.Collection(PlayArtIds.Wood), PlayArtIds.BlockFirstId(shape), PlayArtIds.BlockShapes[shape].Size);
            yield return item;
        }
        Label(panel, "PigsHeading", new Vector3(PaletteX, 0.3f, LabelZ), "Pigs", LabelSize, TextAnchor.MiddleCenter);
        var pigs = Enum.GetValues<ModelObjects.Pigs>();
        // Two rows, or six kinds, fit here: a third row would be centred at -1.24, over the birds'
        // heading at -1.1.
        for (var i = 0; i < pigs.Length; i++)
        {
            var item = Cell(panel, screen, art, $"Pig{pigs[i]}", i, -0.12f - i / 3 * 0.56f);
            item.pig_ = pigs[i];
            Picture(item.Entity, assets.Play.Pigs, PlayArtIds.PigFirstId(pigs[i]), PlayArtIds.PigSpriteSize(pigs[i]));
            yield return item;
        }
        Label(panel, "BirdsHeading", new Vector3(PaletteX, -1.1f, LabelZ), "Birds", LabelSize, TextAnchor.MiddleCenter);
        var birds = Enum.GetValues<TypeBirds>();
        for (var i = 0; i < birds.Length; i++)
        {
            var item = Cell(panel, screen, art, $"Bird{birds[i]}", i, -1.52f - i / 3 * 0.56f);
            item.bird_ = birds[i];
            var size = PlayArtIds.BirdSpriteSize(birds[i]);
            Picture(item.Entity, assets.Play.Birds, LayoutPictures.BirdSprite(birds[i]), new Vector2(size));
            yield return item;
        }
    }

    /// <summary>
    /// The index only picks the column, by its remainder of 3; the caller works out the row's
    /// height from the same index and then sets what the cell stands for.
    /// </summary>
    private static PaletteItem Cell(Entity panel, EditorScreen screen, SpriteCollection art, string name, int index, float y)
    {
        var cell = KeyPicture(panel, name, new Vector2(Columns[index % 3], y), CellSize, art);
        var item = cell.AddComponent<PaletteItem>();
        item.screen_ = screen;
        return item;
    }

    private static IEnumerable<EditorKey> KeyColumn(Entity panel, EditorScreen screen, SpriteCollection art)
    {
        // Reads the field while it still holds only the material tabs, since the caller assigns
        // the full array after this iterator has finished.
        var tabs = screen.keys_;
        foreach (var tab in tabs) yield return tab;
        for (var i = 0; i < Keys.Length; i++)
            yield return Key(panel, screen, art, Keys[i].Command, Keys[i].Label, new Vector2(KeysX, 3.2f - i * 0.46f), new Vector2(1.84f, 0.38f));
    }

    /// <summary>
    /// The entity is named after its command, so two keys of one command under the same parent
    /// would share a name.
    /// </summary>
    private static EditorKey Key(Entity panel, EditorScreen screen, SpriteCollection art, EditorCommand command, string text, Vector2 place, Vector2 size)
    {
        var entity = KeyPicture(panel, "Key" + command, place, size, art);
        var key = entity.AddComponent<EditorKey>();
        key.screen_ = screen;
        key.command_ = command;
        var label = MenuParts.Text(entity, "Label", new Vector3(0, 0, LabelZ), text, SmallText * 1.1f, MenuParts.Ink);
        label.Bold = true;
        return key;
    }

    /// <summary>A key: its collider and click sound, and its tinted face stretched to its size (<see cref="FaceOf"/>).</summary>
    internal static Entity KeyPicture(Entity parent, string name, Vector2 place, Vector2 size, SpriteCollection art)
    {
        var entity = Child(parent, name, new Vector3(place, KeyZ));
        // The stretch goes on a child and not on the key itself, so a label or picture added to
        // the key keeps its proportions and the collider keeps its size in panel units.
        var face = Child(entity, FaceName);
        face.AddComponent<SpriteRenderer>().SetSprite(art, EditorArtIds.Key);
        face.Transform.LocalScale = new Vector3(size.X / EditorArtIds.KeySize.X, size.Y / EditorArtIds.KeySize.Y, 1);
        MenuParts.Box(entity, size);
        entity.AddComponent<ButtonClick>();
        return entity;
    }

    /// <summary>
    /// Both the building code and the lookups below find the children by these names; a child under
    /// another name makes FaceOf or PictureOf return null.
    /// </summary>
    private const string FaceName = "Face", PictureName = "Picture";

    /// <summary>The tinted face of a key, cell or queue place.</summary>
    public static SpriteRenderer? FaceOf(Entity key) => key.Transform.Find(FaceName)?.Entity.GetComponent<SpriteRenderer>();

    /// <summary>The picture inside a palette cell or queue place.</summary>
    public static SpriteRenderer? PictureOf(Entity key) => key.Transform.Find(PictureName)?.Entity.GetComponent<SpriteRenderer>();

    /// <summary>A picture inside a key cell, scaled to fit it.</summary>
    private static void Picture(Entity cell, SpriteCollection collection, int id, Vector2 worldSize)
    {
        // The tighter side decides, so the picture keeps its proportions: 2 by 0.5 units gives
        // min(0.23, 0.76) = 0.23. The cap of 2.2 keeps tiny bodies from being blown up: 0.1 by 0.1
        // would otherwise be scaled by 3.8.
        var fit = MathF.Min(MathF.Min(0.46f / worldSize.X, 0.38f / worldSize.Y), 2.2f);
        var picture = Child(cell, PictureName, new Vector3(0, 0, LabelZ));
        picture.AddComponent<SpriteRenderer>().SetSprite(collection, id);
        picture.Transform.LocalScale = new Vector3(fit, fit, 1);
    }

    private static void Board(Entity panel, string name, Vector2 place, Vector2 size, SpriteCollection art)
    {
        var board = Child(panel, name, new Vector3(place, BoardZ));
        board.AddComponent<SpriteRenderer>().SetSprite(art, EditorArtIds.Board);
        // Unlike a key, a board carries the stretch itself, so its box is given as one by one.
        // Anything made a child of a board would be stretched too, which is why labels hang on the
        // panel beside it.
        board.Transform.LocalScale = new Vector3(size, 1);
        // Takes the presses on it, so none falls through to the level behind.
        MenuParts.Box(board, Vector2.One);
    }

    private static TextMesh Label(Entity parent, string name, Vector3 place, string text, float size, TextAnchor anchor)
    {
        // Keeps the lines of a text flush with the side it is anchored to. Right anchors fall to
        // centred lines, as no label here uses one.
        var alignment = anchor is TextAnchor.MiddleLeft or TextAnchor.UpperLeft or TextAnchor.LowerLeft ? TextAlignment.Left : TextAlignment.Center;
        return MenuParts.Text(parent, name, place, text, size, MenuParts.Cream, anchor, alignment);
    }

    /// <summary>Spacing of the queue's places on the panel, world units.</summary>
    public const float SlotSpacing = 0.42f;

    /// <summary>The queue's places on the panel, one per bird in order, each a <see cref="QueueSlot"/>; not yet in the scene.</summary>
    public static Entity QueueSlots(EditorScreen screen, IReadOnlyList<TypeBirds> birds, PlayAssets assets, SpriteCollection art)
    {
        // The caller has to place this root in the scene. An empty bird list gives a root without
        // slots.
        var root = new Entity("Slots");
        for (var i = 0; i < birds.Count; i++)
        {
            // Slots 0.38 wide at a spacing of 0.42 leave a gap of 0.04; slot 3 stands at x 1.26
            // from the root.
            var slot = KeyPicture(root, $"Slot{i}", new Vector2(i * SlotSpacing, 0), new Vector2(0.38f, 0.38f), art);
            FaceOf(slot)!.Color = EditorScreen.PaletteIdle;
            var queued = slot.AddComponent<QueueSlot>();
            queued.screen_ = screen;
            // The place in the list as it was when the slots were built; after a reorder or
            // removal the slots no longer match and have to be built anew.
            queued.index_ = i;
            Picture(slot, assets.Birds, LayoutPictures.BirdSprite(birds[i]), new Vector2(PlayArtIds.BirdSpriteSize(birds[i])));
        }
        return root;
    }
}

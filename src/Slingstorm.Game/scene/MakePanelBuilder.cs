/*
 * Assembles two hidden front-end panels from entities and components, and hooks the buttons that
 * open them into the front end's templates. The calls depend on each other: Build comes first,
 * BuildGrid stores the MakePanel it returns, and Dress needs both results as well as a controller
 * whose menu templates are already filled in. Parts are wired in both directions: keys, rows,
 * fields and tiles hold their panel, while the panel holds the texts, faces and keys it has to
 * reach later. The private helpers at the end make one key, field or board apiece. Positions are
 * in world units from the middle of the panel, and a smaller z is nearer to the viewer.
 */
using System.Numerics;
using Slingstorm.Engine;
using static Slingstorm.Game.MenuParts;

namespace Slingstorm.Game;

/// <summary>
/// The front end's ways into the editor: the list of the player's levels (opened by the front
/// menu's "Make" button) and the grid of the player's proven levels (opened by the season
/// selector's "My levels" card), both in the front end's part of the world and hidden until opened.
/// </summary>
public static class MakePanelBuilder
{
    /// <summary>Where the "Make" button stands on the front menu: beside the information button, world units from the middle of the view.</summary>
    public static readonly Vector2 MakeButtonPlace = FrontPanels.BottomRight - new Vector2(1.0f, 0);

    /// <summary>
    /// Row i is centred at RowsTop - i * RowSpacing, so row 3 sits at 2.25 - 1.68 = 0.57. The
    /// spacing must stay above the row height of 0.48 or neighbouring rows overlap; now 0.08 is
    /// left between them. With RowsX and the width of 8.2 a row spans -5.4 to 2.8, clear of the
    /// command keys, which begin at 3.5.
    /// </summary>
    private const float RowSpacing = 0.56f, RowsTop = 2.25f, RowsX = -1.3f;
    private static readonly Vector2 RowSize = new(8.2f, 0.48f);

    /// <summary>The import's answers stand between the page keys and the message line.</summary>
    private const float AnswersY = -2.72f, MessageY = -3.12f;

    /// <summary>The name fields stand between the heading and the first row.</summary>
    private const float FieldsY = 2.72f;
    private static readonly Vector2 AnswerSize = new(1.4f, 0.36f);

    /// <summary>
    /// Makes the level list with its name fields, rows, command keys, paging keys, built-in level
    /// picker and import answers, adds it to the scene hidden and returns its component. Texts that
    /// start empty are only placed here; their references go to the MakePanel.
    /// </summary>
    public static MakePanel Build(Scene scene, EditorAssets assets, SpriteCollection menu, EditorScreen editor, SCENCE_MANAGER loader)
    {
        // Half a unit nearer than PanelZ, so the list is drawn in front of panels standing at that
        // depth.
        var panel = Panel("MakePanel", FrontPanels.PanelZ - 0.5f);
        var make = panel.AddComponent<MakePanel>();
        make.editor_ = editor;
        make.loader_ = loader;
        make.assets_ = assets.Play;
        make.frame_sprites_ = assets.Frame;
        var art = assets.Art;
        Board(panel, art, new Vector2(0, -0.1f), new Vector2(12.2f, 6.5f));
        Text(panel, "Heading", new Vector3(0, 3.2f, -0.05f), "My levels", 0.42f, Color.White);
        var back = RoundButton(panel, "BackMake", FrontPanels.TopLeft, menu, MenuArtIds.BackButton, MenuArtIds.SmallButtonSize.X).AddComponent<MakeKey>();
        back.panel_ = make;
        back.command_ = MakeCommand.Back;

        // The two fields share one line without touching: the level name spans -5.1 to 0 and the
        // player name 0.3 to 5.6.
        make.name_fields_ =
        [
            Field(panel, art, make, NameFieldKind.LevelName, new Vector2(-2.55f, FieldsY), new Vector2(5.1f, 0.36f)),
            Field(panel, art, make, NameFieldKind.PlayerName, new Vector2(2.95f, FieldsY), new Vector2(5.3f, 0.36f)),
        ];

        // Both lists grow once per pass, so rows_[i], row_faces_[i] and the LevelRow whose row_ is
        // i belong to the same row. Keep the additions together.
        var rows = new List<TextMesh>();
        var faces = new List<SpriteRenderer>();
        for (var i = 0; i < MakePanel.RowsPerPage; i++)
        {
            var row = Key(panel, art, $"Row{i}", new Vector2(RowsX, RowsTop - i * RowSpacing), RowSize);
            row.AddComponent<LevelRow>().panel_ = make;
            row.GetRequiredComponent<LevelRow>().row_ = i;
            faces.Add(EditorBuilder.FaceOf(row)!);
            // The text is anchored by its left middle, 0.2 inside the row's left edge (-4.1 + 0.2
            // = -3.9 from the row's centre), so names of different lengths line up.
            rows.Add(Text(row, "Text", new Vector3(-RowSize.X / 2 + 0.2f, 0, -0.05f), "", 0.2f, Cream, TextAnchor.MiddleLeft, TextAlignment.Left));
        }
        make.rows_ = [.. rows];
        make.row_faces_ = [.. faces];

        (MakeCommand Command, string Label)[] keys =
        [
            (MakeCommand.New, "New"), (MakeCommand.Edit, "Edit"), (MakeCommand.Play, "Play"), (MakeCommand.Duplicate, "Duplicate"),
            (MakeCommand.Delete, "Delete"), (MakeCommand.Export, "Export"), (MakeCommand.ExportAll, "Export all"), (MakeCommand.Import, "Import"),
        ];
        // The column reuses the rows' top and spacing, which puts key i level with row i; the
        // eighth key is centred at 2.25 - 7 * 0.56 = -1.67.
        for (var i = 0; i < keys.Length; i++)
        {
            var key = Command(panel, art, make, keys[i].Command, keys[i].Label, new Vector2(4.55f, RowsTop - i * RowSpacing), new Vector2(2.1f, 0.46f));
            // The panel keeps a reference to the Delete key, besides the key's own link back to
            // the panel.
            if (keys[i].Command == MakeCommand.Delete) make.delete_key_ = key;
        }
        // The place where one more row would be centred, lowered by 0.05, so this line follows
        // when RowsPerPage changes. The answer and message heights are fixed and do not follow.
        var pageY = RowsTop - MakePanel.RowsPerPage * RowSpacing - 0.05f;
        Command(panel, art, make, MakeCommand.PreviousPage, "<", new Vector2(RowsX - 0.6f, pageY), new Vector2(0.8f, 0.42f));
        Command(panel, art, make, MakeCommand.NextPage, ">", new Vector2(RowsX + 0.6f, pageY), new Vector2(0.8f, 0.42f));
        // Anchored on its right, so a longer text grows leftwards, away from the picker's "<" key,
        // whose left edge is at 2.75.
        make.built_in_ = Text(panel, "BuiltIn", new Vector3(2.6f, pageY, -0.05f), "", 0.2f, Cream, TextAnchor.MiddleRight, TextAlignment.Right);
        Command(panel, art, make, MakeCommand.PreviousBuiltIn, "<", new Vector2(3.0f, pageY), new Vector2(0.5f, 0.42f));
        Command(panel, art, make, MakeCommand.NextBuiltIn, ">", new Vector2(3.55f, pageY), new Vector2(0.5f, 0.42f));
        Command(panel, art, make, MakeCommand.CopyBuiltIn, "Copy it", new Vector2(4.75f, pageY), new Vector2(1.7f, 0.42f));
        make.answer_keys_ =
        [
            Command(panel, art, make, MakeCommand.ImportReplace, "Replace", new Vector2(-1.5f, AnswersY), AnswerSize),
            Command(panel, art, make, MakeCommand.ImportKeepBoth, "Keep both", new Vector2(0, AnswersY), AnswerSize),
            Command(panel, art, make, MakeCommand.ImportSkip, "Skip", new Vector2(1.5f, AnswersY), AnswerSize),
        ];
        // The answers are switched off one by one, besides the panel itself, so opening the panel
        // does not bring them up with it.
        foreach (var key in make.answer_keys_) key.Entity.SetActive(false);
        make.message_ = Text(panel, "Message", new Vector3(0, MessageY, -0.05f), "", 0.2f, new Color(1f, 0.92f, 0.5f));
        panel.SetActive(false);
        scene.Add(panel);
        return make;
    }

    /// <summary>
    /// Makes the grid of ten tiles, hidden, and gives it the list's MakePanel and the menu
    /// collection its star pictures come from. The four arrays share the tile number as index.
    /// </summary>
    public static MyLevelsPanel BuildGrid(Scene scene, EditorAssets assets, SpriteCollection menu, MakePanel make)
    {
        var panel = Panel("MyLevelsPanel", FrontPanels.PanelZ - 0.5f);
        var grid = panel.AddComponent<MyLevelsPanel>();
        grid.make_panel_ = make;
        grid.menu_ = menu;
        var art = assets.Art;
        Board(panel, art, new Vector2(0, -0.1f), new Vector2(12.2f, 6.5f));
        Text(panel, "Heading", new Vector3(0, 3.2f, -0.05f), "My levels", 0.42f, Color.White);
        var back = RoundButton(panel, "BackMyLevels", FrontPanels.TopLeft, menu, MenuArtIds.BackButton, MenuArtIds.SmallButtonSize.X);
        back.AddComponent<MyLevelsBack>().panel_ = grid;

        var tiles = new List<Entity>();
        var names = new List<TextMesh>();
        var scores = new List<TextMesh>();
        var stars = new List<SpriteRenderer>();
        for (var i = 0; i < 10; i++)
        {
            // Five columns and two rows; i / 5 is a whole-number division. Tile 7 gives column 2
            // and row 1, so x = -4.4 + 4.4 = 0 and y = 1.3 - 2.6 = -1.3.
            var place = new Vector2(-4.4f + i % 5 * 2.2f, 1.3f - i / 5 * 2.6f);
            var tile = Key(panel, art, $"Tile{i}", place, new Vector2(2.0f, 2.2f));
            var component = tile.AddComponent<MyLevelTile>();
            component.panel_ = grid;
            component.tile_ = i;
            // The ! relies on the key having a face; without one this line throws.
            EditorBuilder.FaceOf(tile)!.Color = new Color(0.45f, 0.7f, 0.95f);
            names.Add(Text(tile, "Name", new Vector3(0, 0.6f, -0.05f), "", 0.22f, Ink));
            var star = Picture(tile, "Stars", new Vector3(0, 0, -0.05f), menu, MenuArtIds.OneStar);
            stars.Add(star.GetRequiredComponent<SpriteRenderer>());
            scores.Add(Text(tile, "Score", new Vector3(0, -0.6f, -0.05f), "", 0.22f, Ink));
            tiles.Add(tile);
        }
        grid.tiles_ = [.. tiles];
        grid.names_ = [.. names];
        grid.scores_ = [.. scores];
        grid.stars_ = [.. stars];
        grid.message_ = Text(panel, "Message", new Vector3(0, -3.0f, -0.05f), "", 0.2f, new Color(1f, 0.92f, 0.5f));
        panel.SetActive(false);
        scene.Add(panel);
        return grid;
    }

    /// <summary>
    /// Adds the editor's ways in to the front end's templates before any panel is made: the "Make"
    /// button beside the information button, and the "My levels" card after the three season
    /// cards, which move closer and grow a little smaller to make room.
    /// </summary>
    public static void Dress(GUI_MANAGER_ controller, EditorAssets assets, MakePanel make, MyLevelsPanel grid)
    {
        var art = assets.Art;
        var frontMenu = controller.gui_menu_[1];
        RoundButton(frontMenu, "Make", MakeButtonPlace, art, EditorArtIds.MakeButton, EditorArtIds.MakeButtonSize.X).AddComponent<MakeButton>().make_panel_ = make;

        var selector = controller.season_select_menu_[0];
        const float scale = 0.82f, spacing = 2.95f;
        // Inactive cards are included so that a hidden one is moved too. The layout counts on
        // three cards: a fourth would land on the place of "My levels".
        var cards = selector.GetComponentsInChildren<PlaySeason>(includeInactive: true);
        for (var i = 0; i < cards.Count; i++)
        {
            var card = cards[i].Transform;
            // Four slots centred on zero: the season cards take -4.425, -1.475 and 1.475, and "My
            // levels" takes 4.425. Only x changes; a card keeps its height and depth.
            card.LocalPosition = new Vector3(-1.5f * spacing + i * spacing, card.LocalPosition.Y, card.LocalPosition.Z);
            card.LocalScale = new Vector3(scale, scale, 1);
        }
        var myLevels = BoxButton(selector, "MyLevels", new Vector2(1.5f * spacing, -0.4f), art, EditorArtIds.MyLevelsCard, EditorArtIds.MyLevelsCardSize);
        myLevels.Transform.LocalScale = new Vector3(scale, scale, 1);
        myLevels.AddComponent<MyLevelsCard>().my_levels_ = grid;
    }

    /// <summary>
    /// Makes a labelled key that carries its command and its panel, in the KeyOn colour, and
    /// returns the MakeKey so that a caller can keep it.
    /// </summary>
    private static MakeKey Command(Entity panel, SpriteCollection art, MakePanel make, MakeCommand command, string label, Vector2 place, Vector2 size)
    {
        var entity = Key(panel, art, "Key" + command, place, size);
        var key = entity.AddComponent<MakeKey>();
        key.panel_ = make;
        key.command_ = command;
        EditorBuilder.FaceOf(entity)!.Color = EditorScreen.KeyOn;
        Text(entity, "Label", new Vector3(0, 0, -0.05f), label, 0.22f, Ink);
        return key;
    }

    /// <summary>
    /// Makes a name field whose kind tells the panel which name it edits; its text starts empty,
    /// 0.15 inside the left edge.
    /// </summary>
    private static NameField Field(Entity panel, SpriteCollection art, MakePanel make, NameFieldKind kind, Vector2 place, Vector2 size)
    {
        var entity = Key(panel, art, "Field" + kind, place, size);
        var field = entity.AddComponent<NameField>();
        field.panel_ = make;
        field.kind_ = kind;
        field.text_ = Text(entity, "Text", new Vector3(-size.X / 2 + 0.15f, 0, -0.05f), "", 0.19f, Cream, TextAnchor.MiddleLeft, TextAlignment.Left);
        return field;
    }

    private static Entity Key(Entity panel, SpriteCollection art, string name, Vector2 place, Vector2 size) =>
        EditorBuilder.KeyPicture(panel, name, place, size, art);

    /// <summary>
    /// The board stands at z 0.05, behind the panel's keys and texts. Its collider is one unit
    /// square because the entity's scale stretches it to the full size along with the picture;
    /// passing the size to Box as well would apply it twice.
    /// </summary>
    private static void Board(Entity panel, SpriteCollection art, Vector2 place, Vector2 size)
    {
        var board = Picture(panel, "Board", new Vector3(place, 0.05f), art, EditorArtIds.Board);
        board.Transform.LocalScale = new Vector3(size, 1);
        Box(board, Vector2.One);
    }
}

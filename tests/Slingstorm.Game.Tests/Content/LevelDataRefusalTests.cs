/*
 * Feeds faulty level and season JSON to the game's readers and checks how each refusal message
 * begins, then checks that one tightly packed but sound level is accepted. Small helpers put the
 * JSON together from sound default parts, so a row replaces just the part it is about. Each row of
 * Refusals holds a file name, the file's text and the expected start of the message. The file name
 * decides the path: season files go through LevelCatalog.Load, level files through Build, which
 * parses the text and then builds the level.
 */
namespace Slingstorm.Game.Tests.Content;

/// <summary>
/// Bad level data is refused as it is read, or, for bodies that do not rest on anything, as its
/// level is built, naming the file, the entry and the field at fault.
/// </summary>
public sealed class LevelDataRefusalTests
{
    /// <summary>
    /// The defaults form a sound level. The ground's top is at y = -1.9, where the slingshot has
    /// its foot; a KingPig reaches 0.15 from its centre, so at y = -1.75 it rests exactly on the
    /// ground. Moving one of these values can make rows fail for a reason other than their own.
    /// </summary>
    private const string Sling = "\"slingshot\": [-3, -1.9]";
    private const string OneBird = "\"birds\": [\"RedBird\"]";
    private const string OnePig = "\"pigs\": [{\"kind\": \"KingPig\", \"at\": [2, -1.75]}]";
    private const string NoBlocks = "\"blocks\": []";

    /// <summary>
    /// Each argument is a whole field, key included, and null takes the sound default. Level(birds:
    /// "\"birds\": []") therefore yields a level whose one fault is the empty queue. Nothing is
    /// checked or escaped here, so a row can also pass text that the reader must reject.
    /// </summary>
    private static string Level(string? sling = null, string? birds = null, string? blocks = null, string? pigs = null) =>
        $"{{{sling ?? Sling}, {birds ?? OneBird}, {blocks ?? NoBlocks}, {pigs ?? OnePig}}}";

    /// <summary>
    /// Takes finished JSON objects and keeps their order, which matters because the messages number
    /// blocks from 1 in that order.
    /// </summary>
    private static string Blocks(params string[] blocks) => $"\"blocks\": [{string.Join(", ", blocks)}]";

    /// <summary>
    /// Builds a queue of any length: Birds(21) is one over the limit of 20, and Birds(200_000) must
    /// be refused by its count before any bird is built.
    /// </summary>
    private static string Birds(int count) => $"\"birds\": [{string.Join(", ", Enumerable.Repeat("\"RedBird\"", count))}]";

    /// <summary>
    /// Wraps finished level entries in a season file. An entry's place in the list, counted from 1,
    /// is the level number the messages give.
    /// </summary>
    private static string Season(params string[] levels) => $"{{\"levels\": [{string.Join(", ", levels)}]}}";

    /// <summary>
    /// A sound entry: the thresholds rise from 1 to 2, the theme is known, and the level file is
    /// one the test supplies. Put ahead of a faulty entry, it shows that the message names level 2
    /// and not simply the first.
    /// </summary>
    private const string GoodEntry = "{\"min_score_star2_\": 1, \"min_score_start3_\": 2, \"theme\": \"meadow\", \"play\": \"level_9_1.json\"}";

    /// <summary>
    /// The third value is only the start of the message, so a row may stop before details it does
    /// not pin down. Overlaps are worked out from sizes: two squares 0.15 apart whose half widths
    /// add up to 0.2 overlap by 0.05. The row with 1000 blocks sets them 50 to a row, 0.1 apart,
    /// and the default pig makes 1001 bodies. That grid also covers the pig's place, so the row
    /// holds only while bodies are counted before overlaps are looked for.
    /// </summary>
    public static TheoryData<string, string, string> Refusals => new()
    {
        // level files: kinds, shapes and materials
        { "level_9_9.json", Level(birds: "\"birds\": []"), "level_9_9.json, field 'birds': the slingshot has no birds" },
        { "level_9_9.json", Level(pigs: "\"pigs\": []"), "level_9_9.json, field 'pigs': no pigs" },
        { "level_9_9.json", Level(birds: "\"birds\": [\"RedBird\", \"PurpleBird\"]"), "level_9_9.json, bird 2: 'PurpleBird' is not a bird kind" },
        { "level_9_9.json", Level(birds: "\"birds\": [\"3\"]"), "level_9_9.json, bird 1: '3' is not a bird kind" },
        { "level_9_9.json", Level(blocks: Blocks("{\"material\": \"wood\", \"shape\": \"HexagonWood_1\", \"at\": [1, -1.8]}")), "level_9_9.json, block 1, field 'shape': 'HexagonWood_1' is not a wood block shape" },
        { "level_9_9.json", Level(blocks: Blocks("{\"material\": \"wood\", \"shape\": \"SquareWood_1\", \"at\": [1, -1.8]}", "{\"material\": \"wood\", \"shape\": \"SquareStone_1\", \"at\": [0, -1.8]}")), "level_9_9.json, block 2, field 'shape': 'SquareStone_1' is not a wood block shape" },
        { "level_9_9.json", Level(blocks: Blocks("{\"material\": \"stone\", \"at\": [1, -1.8]}")), "level_9_9.json, block 1, field 'shape': no name is not a stone block shape" },
        { "level_9_9.json", Level(blocks: Blocks("{\"material\": \"glass\", \"shape\": \"SquareIce_1\", \"at\": [1, -1.8]}")), "level_9_9.json, block 1, field 'material': 'glass' is not a material" },
        { "level_9_9.json", Level(pigs: "\"pigs\": [{\"kind\": \"KingPig\", \"at\": [2, -1.75]}, {\"kind\": \"QueenPig\", \"at\": [1, -1.75]}]"), "level_9_9.json, pig 2, field 'kind': 'QueenPig' is not a pig kind" },
        { "level_9_9.json", Level(blocks: Blocks("{\"material\": \"ice\", \"shape\": \"SquareIce_1\", \"at\": [1]}")), "level_9_9.json, block 1, field 'at': a position is two numbers" },
        { "level_9_9.json", Level(pigs: "\"pigs\": [{\"kind\": \"SmallPig\"}]"), "level_9_9.json, pig 1, field 'at': a position is two numbers" },
        { "level_9_9.json", Level(blocks: Blocks("{\"material\": \"ice\", \"shape\": \"SquareIce_1\", \"at\": [1, -1.8], \"script\": \"x\"}")), "level_9_9.json: not a level file" },
        // duplicate keys: the reader would silently keep the last one
        { "level_9_9.json", $"{{{Sling}, {OneBird}, {NoBlocks}, {OnePig}, \"slingshot\": [-2, -1.9]}}", "level_9_9.json, top level, field 'slingshot': given twice" },
        { "level_9_9.json", Level(blocks: Blocks("{\"material\": \"ice\", \"shape\": \"SquareIce_1\", \"at\": [1, -1.8]}", "{\"material\": \"ice\", \"shape\": \"SquareIce_1\", \"at\": [0, -1.8], \"at\": [0.5, -1.8]}")), "level_9_9.json, block 2, field 'at': given twice" },
        // bodies overlapping at rest
        { "level_9_9.json", Level(blocks: Blocks("{\"material\": \"wood\", \"shape\": \"SquareWood_1\", \"at\": [1, -1.8]}", "{\"material\": \"stone\", \"shape\": \"SquareStone_1\", \"at\": [1.15, -1.8]}")), "level_9_9.json, block 2, field 'at': overlaps block 1 by 0.05 units" },
        { "level_9_9.json", Level(blocks: Blocks("{\"material\": \"wood\", \"shape\": \"RectangleWood_5\", \"at\": [2, -1.3], \"angle\": 90}")), "level_9_9.json, pig 1, field 'at': overlaps block 1" },
        { "level_9_9.json", Level(blocks: Blocks("{\"material\": \"ice\", \"shape\": \"CircleIce_1\", \"at\": [1, -1.8]}", "{\"material\": \"ice\", \"shape\": \"TriangleIce_2\", \"at\": [1, -1.65]}")), "level_9_9.json, block 2, field 'at': overlaps block 1" },
        // outside the level's bounds
        { "level_9_9.json", Level(sling: "\"slingshot\": [1e30, -1.9]"), "level_9_9.json, slingshot: its foot stands on the ground" },
        { "level_9_9.json", Level(sling: "\"slingshot\": [-3, 0.5]"), "level_9_9.json, slingshot: its foot stands on the ground" },
        { "level_9_9.json", Level(blocks: Blocks("{\"material\": \"stone\", \"shape\": \"SquareStone_2\", \"at\": [1, -1.85]}")), "level_9_9.json, block 1, field 'at': the body reaches from (0.8, -2.05)" },
        { "level_9_9.json", Level(pigs: "\"pigs\": [{\"kind\": \"KingPig\", \"at\": [50, -1.75]}]"), "level_9_9.json, pig 1, field 'at': the body reaches from (49.85, -1.9) to (50.15, -1.6), outside the level's bounds" },
        { "level_9_9.json", Level(pigs: "\"pigs\": [{\"kind\": \"KingPig\", \"at\": [2, 40]}]"), "level_9_9.json, pig 1, field 'at':" },
        // sizes a level never has: building 200,000 birds took over 20 GB
        { "level_9_9.json", Level(birds: Birds(21)), "level_9_9.json, field 'birds': 21 birds, more than the 20 a level may queue" },
        { "level_9_9.json", Level(birds: Birds(200_000)), "level_9_9.json, field 'birds': 200000 birds" },
        { "level_9_9.json", Level(blocks: Blocks([.. Enumerable.Range(0, 1000).Select(i => $"{{\"material\": \"ice\", \"shape\": \"SquareIce_3\", \"at\": [{i % 50 * 0.1f - 2f}, {-1.85f + i / 50 * 0.1f}]}}")])),
            "level_9_9.json, fields 'blocks' and 'pigs': 1001 bodies, more than the 1000 a level may hold" },
        { "level_9_9.json", Level(blocks: Blocks("{\"material\": \"wood\", \"shape\": \"SquareWood_1\", \"at\": [1, -1.8], \"angle\": 1e30}")), "level_9_9.json, block 1, field 'angle': 1E+30 degrees, outside -360 to 360" },
        { "level_9_9.json", Level(blocks: Blocks("{\"material\": \"wood\", \"shape\": \"SquareWood_1\", \"at\": [1, -1.8], \"angle\": -360.5}")), "level_9_9.json, block 1, field 'angle': -360.5 degrees" },
        // the slingshot's and the birds' places
        { "level_9_9.json", Level(blocks: Blocks("{\"material\": \"stone\", \"shape\": \"SquareStone_1\", \"at\": [-3, -1.8]}")), "level_9_9.json, block 1, field 'at': overlaps the slingshot by 0.2 units" },
        { "level_9_9.json", Level(birds: Birds(2), pigs: "\"pigs\": [{\"kind\": \"KingPig\", \"at\": [-3.7, -1.75]}]"), "level_9_9.json, pig 1, field 'at': overlaps the place of waiting bird 2" },
        { "level_9_9.json", Level(blocks: Blocks("{\"material\": \"wood\", \"shape\": \"SquareWood_1\", \"at\": [-3.35, -1.8]}")), "level_9_9.json, block 1, field 'at': overlaps the place of waiting bird 1" },
        { "level_9_9.json", Level(birds: "\"birds\": [\"BigRedBird\"]", pigs: "\"pigs\": [{\"kind\": \"KingPig\", \"at\": [-3, -1.05]}]"), "level_9_9.json, pig 1, field 'at': overlaps the bird in the slingshot's pouch by 0.02 units" },
        // bodies that rest on nothing, seen as the level is built
        { "level_9_9.json", Level(pigs: "\"pigs\": [{\"kind\": \"KingPig\", \"at\": [2, 0]}]"), "level_9_9.json, pig 1, field 'at': does not rest on anything: left alone for 1 s it moved" },
        { "level_9_9.json", Level(blocks: Blocks("{\"material\": \"wood\", \"shape\": \"SquareWood_1\", \"at\": [1, -1.8]}", "{\"material\": \"stone\", \"shape\": \"RectangleStone_3\", \"at\": [0.5, -1.65]}")),
            "level_9_9.json, block 2, field 'at': does not rest on anything" },
        // season files
        { "season_9.json", "{\"levels\": []}", "season_9.json, field 'levels': no levels" },
        { "season_9.json", Season([.. Enumerable.Repeat(GoodEntry, 16)]), "season_9.json, field 'levels': 16 levels, but going on to the next level stops after level 15" },
        { "season_9.json", Season("{\"min_score_star2_\": 30000, \"min_score_start3_\": 20000, \"theme\": \"meadow\", \"play\": \"level_9_1.json\"}"), "season_9.json, level 1, field 'min_score_star2_': star thresholds" },
        { "season_9.json", Season(GoodEntry, "{\"min_score_star2_\": 1, \"min_score_start3_\": 2, \"theme\": \"lava\", \"play\": \"level_9_1.json\"}"), "season_9.json, level 2, field 'theme': unknown theme 'lava'" },
        { "season_9.json", Season(GoodEntry, "{\"min_score_star2_\": 1, \"min_score_start3_\": 2, \"theme\": \"meadow\", \"theme\": \"dusk\", \"play\": \"level_9_1.json\"}"), "season_9.json, level 2, field 'theme': given twice" },
        { "season_9.json", Season(GoodEntry, "{\"min_score_star2_\": 1, \"min_score_start3_\": 2, \"theme\": \"meadow\", \"play\": \"level_9_7.json\"}"), "season_9.json, level 2, field 'play': no level file 'level_9_7.json'" },
        { "season_9.json", Season("{\"min_score_star2_\": 1, \"min_score_start3_\": 2, \"theme\": \"meadow\", \"play\": \"level_9_1.json\", \"script\": \"rm -rf\"}"), "season_9.json: not a season file" },
        { "season_9.json", Season(GoodEntry, "{\"min_score_star2_\": 1, \"min_score_start3_\": 2, \"theme\": \"meadow\"}"), "season_9.json, level 2, field 'play': no level file, so the level would be won empty" },
        { "season_9.json", "not json", "season_9.json: not a season file" },
        // a season's level is refused with its own level file named
        { "season_9.json", Season("{\"min_score_star2_\": 1, \"min_score_start3_\": 2, \"theme\": \"meadow\", \"play\": \"level_9_2.json\"}"), "level_9_2.json, pig 1, field 'kind': 'QueenPig' is not a pig kind" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void BadLevelDataIsRefusedNamingTheFileTheEntryAndTheField(string file, string json, string message)
    {
        // Stands in for the content folder. level_9_1.json is sound and level_9_2.json has an
        // unknown pig kind, for the season row that expects the level file to be named. These two
        // are written after the row's own entry, so a row using either name would have its text
        // replaced; the rows keep to level_9_9.json and season_9.json.
        var files = new Dictionary<string, string>
        {
            [file] = json,
            ["level_9_1.json"] = Level(),
            ["level_9_2.json"] = Level(pigs: "\"pigs\": [{\"kind\": \"QueenPig\", \"at\": [2, -1.75]}]"),
        };

        // Only InvalidDataException counts as a refusal. A raw JSON or index error that escapes
        // the reader fails the case.
        var error = Assert.Throws<InvalidDataException>(() =>
        {
            // The lookup returns null for a name it does not hold, which is how level_9_7.json
            // comes to be missing. Level files are built as well as parsed, because bodies that
            // rest on nothing are found only during the build.
            if (file.StartsWith("season", StringComparison.Ordinal)) LevelCatalog.Load(file, name => files.GetValueOrDefault(name));
            else Build(json, file);
        });

        Assert.StartsWith(message, error.Message);
    }

    /// <summary>A level file read and its level built, as the game does with its own.</summary>
    private static Slingstorm.Engine.Entity Build(string json, string file) =>
        LevelCatalog.Build(new LevelLayout(1, 2, "meadow", file) { Stage = PlayLayout.Parse(json, file) }, 1, 0, LevelFrameSprites.Blank(), PlayAssets.Blank());

    /// <summary>
    /// The counterpart to the refusals: touching is not overlapping, and a body on the ground or on
    /// another body counts as resting.
    /// </summary>
    [Fact]
    public void BodiesPlacedEdgeToEdgeOnTheGroundAndOnEachOtherAreAcceptedAndStandStill()
    {
        // The bodies meet without a gap. The stone square spans y -1.9 to -1.5, the flat plank on
        // it ends at -1.4, and the triangle stands on that. Beside them the circle reaches x =
        // 1.5, where the upright plank begins; the plank ends at 1.6, where the pig's left edge is
        // (1.75 - 0.15). The angle of -360 is the lowest one allowed and leaves the square as it
        // was.
        var json = Level(blocks: Blocks(
            "{\"material\": \"stone\", \"shape\": \"SquareStone_2\", \"at\": [1, -1.7], \"angle\": -360}",
            "{\"material\": \"wood\", \"shape\": \"RectangleWood_3\", \"at\": [1, -1.45]}",
            "{\"material\": \"ice\", \"shape\": \"TriangleIce_2\", \"at\": [1, -1.3]}",
            "{\"material\": \"ice\", \"shape\": \"CircleIce_1\", \"at\": [1.4, -1.8]}",
            "{\"material\": \"wood\", \"shape\": \"RectangleWood_3\", \"at\": [1.55, -1.6], \"angle\": 90}"),
            pigs: "\"pigs\": [{\"kind\": \"KingPig\", \"at\": [1.75, -1.75]}]");

        var layout = PlayLayout.Parse(json, "level_9_9.json");
        // There is no result to check: the build throws if a body overlaps another or moves when
        // left alone, so returning at all is the pass.
        Build(json, "level_9_9.json");

        // The pig is kept apart from the blocks, so five is the full count of blocks and shows
        // that none was dropped in parsing.
        Assert.Equal(5, layout.Blocks.Length);
    }
}

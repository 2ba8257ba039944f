using static Slingstorm.Game.ModelObjects;

namespace Slingstorm.Game.Tests.Content;

public sealed class PlayLayoutTests
{
    private const string Sling = "\"slingshot\": [-3, -1.9]";
    private const string OneBird = "\"birds\": [\"RedBird\"]";
    private const string OnePig = "\"pigs\": [{\"kind\": \"KingPig\", \"at\": [2, -1.75]}]";

    private static string Level(string birds = OneBird, string blocks = "\"blocks\": []", string pigs = OnePig) =>
        $"{{{Sling}, {birds}, {blocks}, {pigs}}}";

    [Fact]
    public void ALevelFileIsReadWithItsKindsShapesAndPlaces()
    {
        var layout = PlayLayout.Parse(Level(
            birds: "\"birds\": [\"RedBird\", \"BlackBird\"]",
            blocks: "\"blocks\": [{\"material\": \"ice\", \"shape\": \"TriangleIce_2\", \"at\": [1, -1.8], \"angle\": 90}]"), "level_9_9.json");

        Assert.Equal(new[] { TypeBirds.RedBird, TypeBirds.BlackBird }, layout.Birds);
        Assert.Equal(new PlacedBlock(StructureMaterial.Ice, (int)IceObjects.TriangleIce_2, new(1, -1.8f), 90), layout.Blocks.Single());
        Assert.Equal(new PlacedPig(ModelObjects.Pigs.KingPig, new(2, -1.75f)), layout.Pigs.Single());
        Assert.Equal(new System.Numerics.Vector2(-3, -1.9f), layout.Slingshot);
    }

    [Theory]
    [InlineData("\"birds\": [\"RedBird\", \"PurpleBird\"]", null, null, "bird 2: 'PurpleBird' is not a bird kind")]
    [InlineData("\"birds\": [\"redbird\"]", null, null, "bird 1: 'redbird' is not a bird kind")]
    [InlineData("\"birds\": [\"3\"]", null, null, "bird 1: '3' is not a bird kind")]
    [InlineData(null, "\"blocks\": [{\"material\": \"wood\", \"shape\": \"HexagonWood_1\", \"at\": [1, 1]}]", null, "block 1: 'HexagonWood_1' is not a wood block shape")]
    [InlineData(null, "\"blocks\": [{\"material\": \"wood\", \"shape\": \"SquareWood_1\", \"at\": [1, 1]}, {\"material\": \"wood\", \"shape\": \"SquareStone_1\", \"at\": [1, 1]}]", null, "block 2: 'SquareStone_1' is not a wood block shape")]
    [InlineData(null, "\"blocks\": [{\"material\": \"stone\", \"at\": [1, 1]}]", null, "block 1: no name is not a stone block shape")]
    [InlineData(null, "\"blocks\": [{\"material\": \"glass\", \"shape\": \"SquareIce_1\", \"at\": [1, 1]}]", null, "block 1: 'glass' is not a material")]
    [InlineData(null, "\"blocks\": [{\"material\": \"ice\", \"shape\": \"SquareIce_1\", \"at\": [1]}]", null, "block 1: a position is two numbers")]
    [InlineData(null, null, "\"pigs\": [{\"kind\": \"KingPig\", \"at\": [2, -1]}, {\"kind\": \"QueenPig\", \"at\": [2, -1]}]", "pig 2: 'QueenPig' is not a pig kind")]
    [InlineData(null, null, "\"pigs\": [{\"kind\": \"SmallPig\"}]", "pig 1: a position is two numbers")]
    [InlineData("\"birds\": []", null, null, "the slingshot has no birds")]
    [InlineData(null, null, "\"pigs\": []", "no pigs")]
    [InlineData(null, "\"blocks\": [{\"material\": \"ice\", \"shape\": \"SquareIce_1\", \"at\": [1, 1], \"script\": \"x\"}]", null, "not a level file")]
    public void BadEntriesAreRefusedNamingTheFileAndTheEntry(string? birds, string? blocks, string? pigs, string message)
    {
        var json = Level(birds ?? OneBird, blocks ?? "\"blocks\": []", pigs ?? OnePig);

        var error = Assert.Throws<InvalidDataException>(() => PlayLayout.Parse(json, "level_9_9.json"));

        Assert.StartsWith("level_9_9.json", error.Message);
        Assert.Contains(message, error.Message);
    }
}

/*
 * Feeds a small hand-written level file to PlayLayout.Parse and compares each parsed bird, block,
 * pig and the slingshot position with the typed value expected from the text.
 */
using static Slingstorm.Game.ModelObjects;

namespace Slingstorm.Game.Tests.Content;

public sealed class PlayLayoutTests
{
    private const string Sling = "\"slingshot\": [-3, -1.9]";
    private const string OneBird = "\"birds\": [\"RedBird\"]";
    private const string OnePig = "\"pigs\": [{\"kind\": \"KingPig\", \"at\": [2, -1.75]}]";

    /// <summary>
    /// Callers replace only the sections they care about. In the interpolated string a doubled
    /// brace gives one literal brace, so the text opens with { followed by the slingshot section.
    /// </summary>
    private static string Level(string birds = OneBird, string blocks = "\"blocks\": []", string pigs = OnePig) =>
        $"{{{Sling}, {birds}, {blocks}, {pigs}}}";

    [Fact]
    public void ALevelFileIsReadWithItsKindsShapesAndPlaces()
    {
        var layout = PlayLayout.Parse(Level(
            birds: "\"birds\": [\"RedBird\", \"BlackBird\"]",
            blocks: "\"blocks\": [{\"material\": \"ice\", \"shape\": \"TriangleIce_2\", \"at\": [1, -1.7], \"angle\": 90}]"), "level_9_9.json");

        Assert.Equal(new[] { TypeBirds.RedBird, TypeBirds.BlackBird }, layout.Birds);
        Assert.Equal(new PlacedBlock(StructureMaterial.Ice, (int)IceObjects.TriangleIce_2, new(1, -1.7f), 90), layout.Blocks.Single());
        Assert.Equal(new PlacedPig(ModelObjects.Pigs.KingPig, new(2, -1.75f)), layout.Pigs.Single());
        Assert.Equal(new System.Numerics.Vector2(-3, -1.9f), layout.Slingshot);
    }
}

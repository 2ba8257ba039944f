/*
 * Checks that each bird kind has a style with a voice seed of its own, and that the painters'
 * colours agree with the table of kinds. Looping over the enum covers a kind added later without a
 * change here.
 */
using Slingstorm.Assets.Art;
using TypeBirds = Slingstorm.Game.ModelObjects.TypeBirds;

namespace Slingstorm.Assets.Tests;

public class BirdStylesTests
{
    [Fact]
    public void EveryKindHasAStyleAndAValueThatIsNoKindIsRefusedWithIt()
    {
        foreach (var kind in Enum.GetValues<TypeBirds>()) Assert.NotNull(BirdStyles.Of(kind));
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => BirdStyles.Of((TypeBirds)99));
        Assert.Contains("Bird kind 99 has no style", error.Message);
    }

    [Fact]
    public void ThePaintersWearTheColoursOfTheKindsRows()
    {
        foreach (var row in BirdKinds.All)
        {
            // The mask drops the top eight bits, so only the low 24, the colour itself, are
            // compared.
            Assert.Equal(row.Colours.Body, (uint)BirdArt.BodyColor(row.Kind) & 0xffffff);
            Assert.Equal(row.Colours.Feather, (uint)EffectsArt.FeatherColour(row.Kind) & 0xffffff);
        }
    }

    [Fact]
    public void EachKindSpeaksWithItsOwnVoice()
    {
        var styles = Enum.GetValues<TypeBirds>().Select(BirdStyles.Of).ToList();
        Assert.Equal(styles.Count, styles.Select(s => s.Voice.Seed).Distinct().Count());
    }
}

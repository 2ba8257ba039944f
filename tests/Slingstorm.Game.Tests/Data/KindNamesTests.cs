/*
 * Checks how KindNames turns text from a level file into enum members: an exact member name gives
 * its kind, and other text ends in an InvalidDataException. The last two arguments, file and
 * entry, serve only the error text, so the accepting test passes placeholders for most of them.
 */
using static Slingstorm.Game.ModelObjects;

namespace Slingstorm.Game.Tests.Data;

public class KindNamesTests
{
    [Fact]
    public void ExactMemberNamesGiveTheirKinds()
    {
        Assert.Equal(TypeBirds.BlackBird, KindNames.Bird("BlackBird", "season_1.json", "level 4, bird 2"));
        Assert.Equal(ModelObjects.Pigs.SmallPig, KindNames.Pig("SmallPig", "f", "e"));
        Assert.Equal(IceObjects.RectangleIce_5, KindNames.Ice("RectangleIce_5", "f", "e"));
        Assert.Equal(WoodObjects.CircleWood_2, KindNames.Wood("CircleWood_2", "f", "e"));
        Assert.Equal(StoneObjects.SquareStone_1, KindNames.Stone("SquareStone_1", "f", "e"));
    }

    /// <summary>
    /// The lambdas box each reader's own enum as object, so one theory can drive them all. "3" and
    /// "RedBird,BlueBird" matter because Enum.TryParse accepts digits and comma lists, so a plain
    /// parse would let them through.
    /// </summary>
    public static TheoryData<Func<string?, string, string, object>, string?, string> Refused => new()
    {
        { (n, f, e) => KindNames.Bird(n, f, e), "PurpleBird", "bird kind" },
        { (n, f, e) => KindNames.Bird(n, f, e), "redbird", "bird kind" },
        { (n, f, e) => KindNames.Bird(n, f, e), "3", "bird kind" },
        { (n, f, e) => KindNames.Bird(n, f, e), "RedBird,BlueBird", "bird kind" },
        { (n, f, e) => KindNames.Bird(n, f, e), null, "bird kind" },
        { (n, f, e) => KindNames.Pig(n, f, e), "QueenPig", "pig kind" },
        { (n, f, e) => KindNames.Ice(n, f, e), "SquareWood_1", "ice block shape" },
        { (n, f, e) => KindNames.Wood(n, f, e), "RectangleWood_6", "wood block shape" },
        { (n, f, e) => KindNames.Stone(n, f, e), "", "stone block shape" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void AnythingElseIsRefusedNamingTheFileAndTheEntry(Func<string?, string, string, object> read, string? name, string what)
    {
        var error = Assert.Throws<InvalidDataException>(() => read(name, "season_2.json", "level 7, entry 3"));
        Assert.StartsWith("season_2.json, level 7, entry 3: ", error.Message);
        Assert.Contains(what, error.Message);
        // A null or empty name has nothing to quote, so only the prefix and the kind wording are
        // checked then.
        if (!string.IsNullOrEmpty(name)) Assert.Contains($"'{name}'", error.Message);
    }
}

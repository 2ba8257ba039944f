using static Slingstorm.Game.ModelObjects;

namespace Slingstorm.Game.Tests.Data;

public class ModelObjectsTests
{
    /// <summary>
    /// Ids are the integer values of each group's own enum, so reordering an enum's members would
    /// move these rows. The two casts at the end are group values meant to match no table.
    /// </summary>
    public static TheoryData<TypeObjects, int, float> Thresholds => new()
    {
        { TypeObjects.Birds, 0, 0.4f }, { TypeObjects.Birds, 8, 0.4f },
        { TypeObjects.Pigs, (int)ModelObjects.Pigs.KingPig, 0.5f }, { TypeObjects.Pigs, (int)ModelObjects.Pigs.LeaderPig, 0.3f },
        { TypeObjects.Pigs, (int)ModelObjects.Pigs.ElitePig, 0.35f }, { TypeObjects.Pigs, (int)ModelObjects.Pigs.CommanderPig, 0.3f },
        { TypeObjects.Pigs, (int)ModelObjects.Pigs.BigPig, 0.2f }, { TypeObjects.Pigs, (int)ModelObjects.Pigs.SmallPig, 0.1f },
        { TypeObjects.IceObjects, 0, 0.5f }, { TypeObjects.IceObjects, 3, 0.4f }, { TypeObjects.IceObjects, 4, 0.175f },
        { TypeObjects.IceObjects, 7, 0.35f }, { TypeObjects.IceObjects, 9, 0.25f }, { TypeObjects.IceObjects, 11, 0.1f },
        { TypeObjects.WoodObjects, 2, 0.625f }, { TypeObjects.WoodObjects, 4, 0.22f }, { TypeObjects.WoodObjects, 7, 0.44f },
        { TypeObjects.WoodObjects, 9, 0.313f }, { TypeObjects.WoodObjects, 10, 0.188f }, { TypeObjects.WoodObjects, 11, 0.125f },
        { TypeObjects.StoneObjects, 0, 1.0f }, { TypeObjects.StoneObjects, 4, 0.35f }, { TypeObjects.StoneObjects, 6, 1.0f },
        { TypeObjects.StoneObjects, 8, 0.8f }, { TypeObjects.StoneObjects, 10, 0.3f }, { TypeObjects.StoneObjects, 11, 0.2f },
        // Groups without a table answer 1.0 whatever the id.
        { TypeObjects.BreakableObjects, 0, 1.0f }, { TypeObjects.SnowObjects, 99, 1.0f },
        { TypeObjects.Other_BreakableObjects, -5, 1.0f }, { TypeObjects.Other_UnbreakableObjects, 3, 1.0f },
        { (TypeObjects)9, 0, 1.0f }, { (TypeObjects)(-1), 0, 1.0f },
    };

    [Theory]
    [MemberData(nameof(Thresholds))]
    public void ThresholdIsTheValueOfTheTable(TypeObjects group, int id, float expected)
    {
        // No tolerance is given, so the table must hold the same float as the literal in the row.
        Assert.Equal(expected, GetThreshold(group, id));
    }

    /// <summary>
    /// The rejected values are 5/16, 3/16, 7/32 and 7/16. They lie within 0.0025 of the table's
    /// 0.313, 0.188, 0.22 and 0.44, so a loose comparison would not tell them apart.
    /// </summary>
    [Fact]
    public void WoodThresholdsKeepTheirWrittenDecimals()
    {
        // 0.313 and 0.188 as single-precision literals, not the nearby binary fractions.
        Assert.NotEqual(0.3125f, GetThreshold(TypeObjects.WoodObjects, 9));
        Assert.NotEqual(0.1875f, GetThreshold(TypeObjects.WoodObjects, 10));
        Assert.NotEqual(0.21875f, GetThreshold(TypeObjects.WoodObjects, 4));
        Assert.NotEqual(0.4375f, GetThreshold(TypeObjects.WoodObjects, 7));
    }

    /// <summary>
    /// These ids sit just past the ends: birds run from 0 to 8, and the block tables stop at 11.
    /// The message must name the group, because the id alone does not tell which table was asked.
    /// </summary>
    [Theory]
    [InlineData(TypeObjects.Birds, 9)]
    [InlineData(TypeObjects.Birds, -1)]
    [InlineData(TypeObjects.Pigs, 6)]
    [InlineData(TypeObjects.IceObjects, 12)]
    [InlineData(TypeObjects.WoodObjects, -1)]
    [InlineData(TypeObjects.StoneObjects, 12)]
    [InlineData(TypeObjects.Birds, 15)]
    public void IdOutsideItsTableIsAnOutOfRangeError(TypeObjects group, int id)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => GetThreshold(group, id));
        Assert.Contains(group.ToString(), error.Message);
    }

    /// <summary>
    /// Each kind has six ids, compared in order. Repeats are intended: a kind with fewer pictures
    /// uses one id in several places, as OrangeBird does with 19.
    /// </summary>
    public static TheoryData<TypeBirds, int[]> SpriteIds => new()
    {
        { TypeBirds.RedBird, new[] { 27, 28, 29, 28, 28, 30 } },
        { TypeBirds.BigRedBird, new[] { 0, 1, 2, 0, 0, 0 } },
        { TypeBirds.YellowBird, new[] { 38, 39, 40, 41, 42, 43 } },
        { TypeBirds.BlueBird, new[] { 10, 11, 12, 10, 10, 13 } },
        { TypeBirds.GreenBird, new[] { 14, 15, 16, 14, 17, 18 } },
        { TypeBirds.WhiteBird, new[] { 31, 32, 33, 34, 35, 36 } },
        { TypeBirds.BlackBird, new[] { 3, 4, 5, 6, 7, 7 } },
        { TypeBirds.OrangeBird, new[] { 19, 20, 19, 19, 21, 22 } },
        { TypeBirds.PinkBird, new[] { 23, 24, 23, 23, 25, 26 } },
    };

    [Theory]
    [MemberData(nameof(SpriteIds))]
    public void SpriteIdsOfEachKind(TypeBirds kind, int[] expected)
    {
        Assert.Equal(expected, GetArraySpriteId(kind));
    }

    [Theory]
    [InlineData(9)]
    [InlineData(-1)]
    [InlineData(15)]
    public void AValueThatIsNoBirdKindIsRefusedWithItsValue(int kind)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => GetArraySpriteId((TypeBirds)kind));
        Assert.Contains($"Bird kind {kind} has no row", error.Message);
    }

    [Fact]
    public void TheCatalogueFieldsAreTheRowsOwnTables()
    {
        Assert.Same(BirdKinds.Of(TypeBirds.RedBird).SpriteIds, model_.RedBird_spriteId_);
        Assert.Same(BirdKinds.Of(TypeBirds.PinkBird).SpriteIds, model_.PinkBird_spriteId_);
        Assert.Equal(BirdKinds.All.Select(row => row.Threshold), model_.threshold_birds_);
    }

    /// <summary>
    /// Because lookups share one array per kind, a caller that wrote into the result would change
    /// it for later lookups too.
    /// </summary>
    [Fact]
    public void EveryLookupOfAKindSharesOneArray()
    {
        foreach (TypeBirds kind in Enum.GetValues<TypeBirds>())
            Assert.Same(GetArraySpriteId(kind), GetArraySpriteId(kind));
        Assert.NotSame(GetArraySpriteId(TypeBirds.OrangeBird), GetArraySpriteId(TypeBirds.PinkBird));
    }
}

/*
 * Cross-checks the static tables that describe the birds: the rows of BirdKinds, the ids in
 * PlayArtIds and LevelFrameArtIds, and the powers in PlayRules. The tests only read these tables,
 * so they need no scene and no order among themselves. Most expectations are derived from the enum
 * or the tables themselves, while the power lists are written out by hand.
 */
using static Slingstorm.Game.ModelObjects;

namespace Slingstorm.Game.Tests.Data;

public class BirdKindsTests
{
    [Fact]
    public void EveryKindHasItsOwnRowInOrder()
    {
        var kinds = Enum.GetValues<TypeBirds>();
        // Compares as sequences, so a missing, doubled or swapped row fails, not just a wrong set.
        Assert.Equal(kinds, BirdKinds.All.Select(row => row.Kind));
        foreach (var kind in kinds) Assert.Equal(kind, BirdKinds.Of(kind).Kind);
    }

    [Fact]
    public void EveryPictureIdBelongsToOneKindAndTheIdsLeaveNoGap()
    {
        var ids = BirdKinds.Pictures.Select(p => p.Picture.Id).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
        // Sorted ids must equal 0 to count - 1: ids 0, 1, 3 fail against 0, 1, 2.
        Assert.Equal(Enumerable.Range(0, ids.Count), ids.Order());
        Assert.Equal(ids.Max(), PlayArtIds.LastBirdId);
    }

    [Fact]
    public void EveryLookOfAKindsTableIsOneOfItsOwnPictures()
    {
        foreach (var row in BirdKinds.All)
        {
            var own = row.Pictures.Select(p => p.Id).ToHashSet();
            Assert.Equal(6, row.SpriteIds.Length);
            Assert.All(row.SpriteIds, id => Assert.True(own.Contains(id), $"{row.Kind} shows id {id}, a picture of another kind"));
        }
    }

    [Fact]
    public void TheBlackBirdsFuseCountsUpFromItsHitLook()
    {
        // Index 5 is the last of the six looks; were its id 20, the fuse would have to be 20, 21,
        // 22.
        var hit = BirdKinds.Of(TypeBirds.BlackBird).SpriteIds[5];
        Assert.Equal([hit, hit + 1, hit + 2], PlayArtIds.BlackBirdFuse);
    }

    [Fact]
    public void FeathersAndTheEggShellNeverShareADebrisId()
    {
        var feathers = Enum.GetValues<TypeBirds>().Select(PlayArtIds.Feather).ToList();
        var materials = new[] { PlayArtIds.DebrisWood, PlayArtIds.DebrisStone, PlayArtIds.DebrisIce }
            .SelectMany(first => PlayArtIds.DebrisIds(first, PlayArtIds.DebrisPieces));
        var shell = PlayArtIds.DebrisIds(PlayArtIds.EggShellFirst, PlayArtIds.EggShellPieces);
        var all = materials.Concat(feathers).Concat(shell).ToList();
        Assert.Equal(all.Count, all.Distinct().Count());
    }

    [Fact]
    public void BirdBadgesKeepClearOfTheSpareAndThePig()
    {
        foreach (var row in BirdKinds.All)
        {
            Assert.NotEqual(LevelFrameArtIds.PopupSpare, row.PopupLook);
            Assert.NotEqual(ScorePopups.PigLook, row.PopupLook);
        }
        // Not sorted first, unlike the picture ids, so here the order of the array counts too.
        Assert.Equal(Enumerable.Range(0, LevelFrameArtIds.PopupIds.Length), LevelFrameArtIds.PopupIds);
    }

    [Fact]
    public void TheYellowBlueGreenWhiteAndBlackBirdsHaveAPowerAndTheRestNone()
    {
        // A kind added to the enum is checked only once it joins one of these two lists.
        Assert.All([TypeBirds.YellowBird, TypeBirds.BlueBird, TypeBirds.GreenBird, TypeBirds.WhiteBird, TypeBirds.BlackBird],
            kind => Assert.True(PlayRules.HasPower(kind), $"{kind} has no power"));
        Assert.All([TypeBirds.RedBird, TypeBirds.BigRedBird, TypeBirds.OrangeBird, TypeBirds.PinkBird],
            kind => Assert.False(PlayRules.HasPower(kind), $"{kind} has a power"));
    }
}

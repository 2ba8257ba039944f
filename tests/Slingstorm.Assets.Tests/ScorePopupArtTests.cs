/*
 * Bakes the score popups and checks by pixel that each bird kind's badge has the colour of that
 * kind. The badge is found by the look number that ScorePopups gives the kind, one pixel of its
 * fill is read from the atlas, and the nearest body colour must lead back to the same look.
 */
using SkiaSharp;
using Slingstorm.Assets.Art;
using static Slingstorm.Game.ModelObjects;

namespace Slingstorm.Assets.Tests;

public sealed class ScorePopupArtTests
{
    public static TheoryData<TypeBirds> BirdKinds => new(Enum.GetValues<TypeBirds>());

    /// <summary>The badge's fill, left of its points, is nearest to the body colour of a kind with the same look.</summary>
    [Theory]
    [MemberData(nameof(BirdKinds))]
    public void EachBirdKindsBadgeHasThatKindsColour(TypeBirds kind)
    {
        var baked = AtlasBaker.Bake(LevelFrameArt.Popups());
        var look = ScorePopups.BirdLook(kind);
        var rect = baked.Placements.Single(p => p.Sprite.Id == look).Rect;
        // Samples an eighth of the way in and 45% down: in an 80 by 40 badge that is 10 right and
        // 18 down.
        var fill = Pixel(baked, rect.X + rect.Width / 8, rect.Y + rect.Height * 45 / 100);

        var nearest = Enum.GetValues<TypeBirds>().MinBy(k => Distance(fill, BirdArt.BodyColor(k)));

        // Looks are compared, not kinds, because kinds with the same look share a badge.
        Assert.Equal(look, ScorePopups.BirdLook(nearest));
    }

    private static SKColor Pixel(BakedAtlas atlas, int x, int y)
    {
        // Four bytes a pixel, row by row: in an atlas 64 wide, pixel (2, 1) starts at (64 + 2) * 4
        // = 264. The alpha byte is not read.
        var i = (y * atlas.Width + x) * 4;
        return new SKColor(atlas.Rgba[i], atlas.Rgba[i + 1], atlas.Rgba[i + 2]);
    }

    /// <summary>
    /// Sum of the channel differences, from 0 for equal colours to 765 for black against white.
    /// </summary>
    private static int Distance(SKColor a, SKColor b) =>
        Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue);
}

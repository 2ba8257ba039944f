namespace Slingstorm.Engine.Tests.Rendering;

public class TextureLevelsTests
{
    [Theory]
    [InlineData(1, 1, 1, 4)]
    [InlineData(4, 4, 3, (16 + 4 + 1) * 4)]
    // Odd and lopsided sizes halve down, rounding down, to a row and then a pixel.
    [InlineData(5, 3, 3, (15 + 2 + 1) * 4)]
    [InlineData(8, 1, 4, (8 + 4 + 2 + 1) * 4)]
    public void AChainHalvesDownToOnePixel(int width, int height, int levels, int bytes)
    {
        Assert.Equal(levels, TextureLevels.Count(width, height));
        Assert.Equal(bytes, TextureLevels.Bytes(width, height));
    }

    [Fact]
    public void PremultiplyScalesColourByAlphaAndKeepsAlpha()
    {
        var result = new byte[12];
        TextureLevels.Premultiply(new byte[] { 255, 128, 0, 255, 255, 255, 255, 0, 200, 100, 50, 128 }, result);
        Assert.Equal(new byte[] { 255, 128, 0, 255, 0, 0, 0, 0, 100, 50, 25, 128 }, result);
    }

    [Fact]
    public void SmallerLevelsAverageThePremultipliedPixelsSoClearOnesAddNoColour()
    {
        // 2x2: one opaque red pixel and three clear white ones. Averaged straight, the white would
        // tint the edge; premultiplied, the level is a quarter-covered red.
        var rgba = new byte[] { 255, 0, 0, 255, 255, 255, 255, 0, 255, 255, 255, 0, 255, 255, 255, 0 };
        Assert.Equal(new byte[] { 64, 0, 0, 64 }, TextureLevels.SmallerLevels(rgba, 2, 2));
    }

    [Fact]
    public void AnOddEdgeIsAveragedWithItselfAndEveryLevelFollowsTheOneBefore()
    {
        // 3x1 of opaque grey levels 0, 100, 200: the last column pairs with itself.
        var rgba = new byte[] { 0, 0, 0, 255, 100, 100, 100, 255, 200, 200, 200, 255 };
        var levels = TextureLevels.SmallerLevels(rgba, 3, 1);
        Assert.Equal(new byte[] { 50, 50, 50, 255 }, levels);
    }

    [Fact]
    public void AChainOfTheWrongLengthIsRefused() =>
        Assert.Throws<ArgumentException>(() => TextureLevels.MakeSmallerLevels(new byte[16 * 4], 4, 4));
}

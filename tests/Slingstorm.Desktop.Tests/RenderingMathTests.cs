using System.Numerics;
using Slingstorm.Desktop.Rendering;
using Slingstorm.Engine;

namespace Slingstorm.Desktop.Tests;

public class RenderingMathTests
{
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 0)]
    [InlineData(TextAnchor.UpperCenter, 50, 0)]
    [InlineData(TextAnchor.MiddleRight, 100, 20)]
    [InlineData(TextAnchor.LowerCenter, 50, 40)]
    [InlineData(TextAnchor.LowerRight, 100, 40)]
    public void AnchorPointIsWhereTheBlockSitsOnTheEntity(TextAnchor anchor, float x, float y) =>
        Assert.Equal(new Vector2(x, y), TextDrawer.AnchorPoint(anchor, 100, 40));

    [Fact]
    public void PremultiplyScalesColourByAlphaAndKeepsAlpha()
    {
        var result = TexturePixels.Premultiply(new byte[] { 255, 128, 0, 255, 255, 255, 255, 0, 200, 100, 50, 128 });
        Assert.Equal(new byte[] { 255, 128, 0, 255, 0, 0, 0, 0, 100, 50, 25, 128 }, result);
    }
}

/*
 * Checks the drawing arithmetic on plain values: where a text block is anchored, which bytes a
 * texture's levels hold, and where a sprite's corners land on screen. The texture test builds one
 * image in two ways and compares both with a buffer it computes itself. The sprite tests share one
 * view, and all but the pivot test reduce the four corners to a bounding box in pixels through
 * Footprint.
 */
using System.Numerics;
using Slingstorm.Desktop.Rendering;
using Slingstorm.Engine;

namespace Slingstorm.Desktop.Tests;

public class RenderingMathTests
{
    /// <summary>
    /// The block is 100 by 40 and y grows downwards, so MiddleRight gives the full width and half
    /// the height: (100, 20).
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 0)]
    [InlineData(TextAnchor.UpperCenter, 50, 0)]
    [InlineData(TextAnchor.MiddleRight, 100, 20)]
    [InlineData(TextAnchor.LowerCenter, 50, 40)]
    [InlineData(TextAnchor.LowerRight, 100, 40)]
    public void AnchorPointIsWhereTheBlockSitsOnTheEntity(TextAnchor anchor, float x, float y) =>
        Assert.Equal(new Vector2(x, y), TextDrawer.AnchorPoint(anchor, 100, 40));

    [Fact]
    public void TexturesReadWithTheirKeptLevelsMatchThoseWhoseLevelsAreMadeOnUpload()
    {
        // Larger than two bands of premultiplying, and not a multiple of one: every band edge counts.
        const int width = 1001, height = 700;
        var rgba = new byte[width * height * 4];
        new Random(7).NextBytes(rgba);
        var levels = TextureLevels.SmallerLevels(rgba, width, height);
        var held = new SpriteAtlas(width, height, rgba.ToArray());
        // The second writer must lay out the full-size pixels first and the smaller levels
        // straight after them, at offset rgba.Length.
        var kept = new SpriteAtlas(width, height, rgba.CopyTo, destination =>
        {
            rgba.CopyTo(destination);
            levels.CopyTo(destination[rgba.Length..]);
        });

        using var made = TexturePixels.Read(held);
        using var read = TexturePixels.Read(kept);

        var expected = new byte[TextureLevels.Bytes(width, height)];
        // Premultiplying covers the full-size pixels alone. The smaller levels are copied as
        // SmallerLevels made them, so its output has to be in its final form already.
        TextureLevels.Premultiply(rgba, expected);
        levels.CopyTo(expected, rgba.Length);
        Assert.Equal(TextureLevels.Count(width, height), read.Levels);
        Assert.Equal(expected, Bytes(made));
        Assert.Equal(expected, Bytes(read));
    }

    private static byte[] Bytes(TexturePixels pixels)
    {
        var bytes = new byte[pixels.Length];
        pixels.WithPointer(p =>
        {
            System.Runtime.InteropServices.Marshal.Copy(p, bytes, 0, bytes.Length);
            return 0;
        });
        return bytes;
    }
}

public class SpriteCornerTests
{
    // 100 pixels per world unit, the view centred on the world origin in a 1000x800 window.
    private static readonly ViewMapping View = new(new Rect(0, 0, 1000, 800), Vector2.Zero, 4f);
    private static readonly SpriteDefinition Square = new(0, "square", 0, 0, 64, 64, new Vector2(1, 1));

    /// <summary>
    /// Taking the minimum and maximum over all four corners makes the size independent of which
    /// corner ends up where after a turn.
    /// </summary>
    private static (float Width, float Height, Vector2 Center) Footprint(Matrix4x4 m)
    {
        var (tl, bl, br, tr) = SpriteBatcher.Corners(Square, m, View);
        var min = Vector2.Min(Vector2.Min(tl, bl), Vector2.Min(br, tr));
        var max = Vector2.Max(Vector2.Max(tl, bl), Vector2.Max(br, tr));
        return (max.X - min.X, max.Y - min.Y, (min + max) / 2);
    }

    [Fact]
    public void UnturnedSpriteSitsOnItsPositionAtItsWorldSize()
    {
        // The origin is at pixel (500, 400). One unit right adds 100 and one unit up subtracts
        // 100, giving (600, 300); the depth of 5 changes nothing.
        var (w, h, c) = Footprint(Matrix4x4.CreateTranslation(1, 1, 5));
        Assert.Equal(100, w, 3);
        Assert.Equal(100, h, 3);
        Assert.Equal(new Vector2(600, 300), c);
    }

    [Theory]
    [InlineData(0f, 100f, 100f)]
    [InlineData(60f, 50f, 100f)]
    [InlineData(90f, 0f, 100f)]
    public void TurningAboutYNarrowsTheCardAndTurningAboutXFlattensIt(float degrees, float width, float height)
    {
        // The turned side shrinks by the cosine: at 60 degrees 100 becomes 50. About X the
        // expected width and height swap roles.
        var radians = degrees * MathF.PI / 180f;
        var aboutY = Footprint(Matrix4x4.CreateRotationY(radians));
        Assert.Equal(width, aboutY.Width, 2);
        Assert.Equal(height, aboutY.Height, 2);
        var aboutX = Footprint(Matrix4x4.CreateRotationX(radians));
        Assert.Equal(height, aboutX.Width, 2);
        Assert.Equal(width, aboutX.Height, 2);
    }

    [Fact]
    public void TurningAboutZKeepsTheSizeAndScaleStretches()
    {
        var (w, _, _) = Footprint(Matrix4x4.CreateRotationZ(MathF.PI / 4));
        Assert.Equal(100 * MathF.Sqrt(2), w, 2);
        var stretched = Footprint(Matrix4x4.CreateScale(2, 0.5f, 1));
        Assert.Equal((200f, 50f), (MathF.Round(stretched.Width, 2), MathF.Round(stretched.Height, 2)));
    }

    [Fact]
    public void ThePivotIsThePointOnThePosition()
    {
        // Pivot y 1 is the top edge: the 200 by 100 pixel tile hangs down from y 400 to 500, and
        // its left edge lies 100 pixels left of 500.
        var bottomPivot = new SpriteDefinition(1, "tile", 0, 0, 64, 32, new Vector2(2, 1), new Vector2(0.5f, 1f));
        var (tl, bl, _, _) = SpriteBatcher.Corners(bottomPivot, Matrix4x4.Identity, View);
        Assert.Equal(new Vector2(400, 400), tl);
        Assert.Equal(new Vector2(400, 500), bl);
    }
}

/*
 * Checks the data behind drawing: sprite collections and their ids, atlas sizes, pivots, and the
 * end points and material of lines. Most tests need no frame to run, because setters and
 * constructors must act or throw at once. Birds supplies the small collection that the sprite
 * tests share, built anew on each call so that no test sees another's changes.
 */
using System.Numerics;

namespace Slingstorm.Engine.Tests.Rendering;

public class SpriteTests
{
    /// <summary>
    /// The ids 27 and 30 leave a gap, which lets tests ask for the missing 28. Only the second
    /// sprite passes a pivot.
    /// </summary>
    internal static SpriteCollection Birds()
    {
        var atlas = new SpriteAtlas(64, 32);
        return new SpriteCollection("birds", atlas, new[]
        {
            new SpriteDefinition(27, "red", 0, 0, 32, 32, new Vector2(0.2f, 0.2f)),
            new SpriteDefinition(30, "red blink", 32, 0, 32, 32, new Vector2(0.2f, 0.2f), new Vector2(0.5f, 0)),
        });
    }

    [Fact]
    public void SwitchingToAnIdTheCollectionLacksNamesTheCollectionAndTheId()
    {
        var host = new HeadlessHost();
        var sprite = host.Scene.CreateEntity("bird").AddComponent<SpriteRenderer>();
        sprite.Collection = Birds();
        sprite.SpriteId = 30;

        var error = Assert.Throws<KeyNotFoundException>(() => sprite.SpriteId = 28);
        Assert.Contains("'birds'", error.Message);
        Assert.Contains("28", error.Message);
        // A refused id must leave the sprite as it was, still showing 30.
        Assert.Equal(30, sprite.SpriteId);
        Assert.Equal("red blink", sprite.Sprite!.Name);

        // The id 27 exists in birds but not in the empty collection passed along with it, so the
        // lookup must use the new collection.
        Assert.Throws<KeyNotFoundException>(() => sprite.SetSprite(new SpriteCollection("pigs"), 27));
        Assert.Throws<KeyNotFoundException>(() => Birds().Get(5));
    }

    [Fact]
    public void CollectionRefusesARepeatedIdAndKeepsIdsInOrderAdded()
    {
        var birds = Birds();
        Assert.Equal(new[] { 27, 30 }, birds.Ids);
        Assert.True(birds.Contains(27));
        Assert.False(birds.Contains(28));
        var error = Assert.Throws<ArgumentException>(() => birds.Add(new SpriteDefinition(27, "again", 0, 0, 1, 1, Vector2.One)));
        Assert.Contains("27", error.Message);
    }

    [Fact]
    public void AtlasSizeMustMatchItsPixelsAndPivotPlacesTheBounds()
    {
        // Three bytes per pixel, 48 in all, must be refused for a 4 × 4 atlas.
        Assert.Throws<ArgumentException>(() => new SpriteAtlas(4, 4, new byte[4 * 4 * 3]));
        var blink = Birds().Get(30);
        // The pivot (0.5, 0) is the middle of the bottom edge, so a 0.2 wide sprite runs from x =
        // -0.1 to 0.1 and from y = 0 to 0.2.
        Assert.Equal(new Rect(-0.1f, 0, 0.2f, 0.2f), blink.LocalBounds);
        Assert.Equal(new Rect(32, 0, 32, 32), blink.PixelRect);
    }

    [Fact]
    public void LineHasExactlyTwoPointsInWorldOrLocalSpace()
    {
        var host = new HeadlessHost();
        var e = host.Scene.CreateEntity("cable");
        e.Transform.Position = new Vector3(1, 2, 0);
        var line = e.AddComponent<LineRenderer>();
        line.SetPosition(0, new Vector3(0, 1, 0));
        line.SetPosition(1, new Vector3(2, 1, 0));
        // Points are in world space by default, so the entity's place at (1, 2, 0) is not added.
        Assert.Equal(new Vector3(0, 1, 0), line.WorldStart);

        line.UseWorldSpace = false;
        // The same stored point is now read as local: (0, 1, 0) + (1, 2, 0) = (1, 3, 0).
        Assert.Equal(new Vector3(1, 3, 0), line.WorldStart);
        Assert.Equal(new Vector3(3, 3, 0), line.WorldEnd);
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(2, Vector3.Zero));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.PositionCount = 3);

        var shared = new Material("band", Color.Black);
        line.Material = shared;
        var other = host.Scene.CreateEntity("cable 2").AddComponent<LineRenderer>();
        other.Material = shared;
        other.Color = Color.Red;
        // Setting the colour on one renderer writes to the material both share, so the first line
        // turns red too.
        Assert.Equal(Color.Red, line.Color);
    }
}

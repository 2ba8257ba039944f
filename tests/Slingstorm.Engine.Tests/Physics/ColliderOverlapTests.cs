using System.Numerics;

namespace Slingstorm.Engine.Tests.Physics;

public class ColliderOverlapTests
{
    private static T Make<T>(Vector3 position, float zDegrees = 0f, Vector3? scale = null) where T : Collider, new()
    {
        var host = new HeadlessHost();
        var e = host.Scene.CreateEntity("shape");
        e.Transform.Position = position;
        e.Transform.EulerAngles = new Vector3(0, 0, zDegrees);
        e.Transform.LocalScale = scale ?? Vector3.One;
        return e.AddComponent<T>();
    }

    [Theory]
    [InlineData(2.0f, 1.0f, true)]    // centre
    [InlineData(2.9f, 1.4f, true)]    // inside a corner
    [InlineData(3.1f, 1.0f, false)]   // right of the box
    [InlineData(2.0f, 1.6f, false)]   // above it
    public void BoxCoversItsSizeAroundThePosition(float x, float y, bool inside)
    {
        var box = Make<BoxCollider>(new Vector3(2, 1, 5));
        box.Size = new Vector2(2f, 1f);
        Assert.Equal(inside, box.OverlapsPoint(new Vector2(x, y)));
    }

    [Fact]
    public void BoxFollowsRotationScaleAndOffset()
    {
        // A 1 x 0.2 box turned 90 degrees stands upright; scaled by 2 it is 2 tall and 0.4 wide.
        var box = Make<BoxCollider>(Vector3.Zero, zDegrees: 90f, scale: new Vector3(2, 2, 1));
        box.Size = new Vector2(1f, 0.2f);
        Assert.True(box.OverlapsPoint(new Vector2(0.1f, 0.9f)));
        Assert.False(box.OverlapsPoint(new Vector2(0.9f, 0.1f)));

        // An offset of 1 along the box's own x moves it 2 units up after the turn and scale.
        box.Offset = new Vector2(1f, 0f);
        Assert.True(box.OverlapsPoint(new Vector2(0f, 2.9f)));
        Assert.False(box.OverlapsPoint(new Vector2(0f, 0.9f)));
    }

    [Theory]
    [InlineData(0.0f, 0.0f, false)]  // the entity's origin lies outside the offset circle
    [InlineData(1.0f, 0.0f, true)]   // the offset centre
    [InlineData(1.0f, 0.49f, true)]
    [InlineData(1.0f, 0.51f, false)]
    public void CircleCoversItsRadiusAroundTheOffset(float x, float y, bool inside)
    {
        var circle = Make<CircleCollider>(Vector3.Zero);
        circle.Radius = 0.5f;
        circle.Offset = new Vector2(1f, 0f);
        Assert.Equal(inside, circle.OverlapsPoint(new Vector2(x, y)));
    }

    [Fact]
    public void CircleRadiusScalesWithTheLargerAxisOfTheParent()
    {
        var host = new HeadlessHost();
        var parent = host.Scene.CreateEntity("parent");
        parent.Transform.LocalScale = new Vector3(3, 1, 1);
        var child = host.Scene.CreateEntity("child", parent.Transform);
        var circle = child.AddComponent<CircleCollider>();
        circle.Radius = 0.5f;
        Assert.True(circle.OverlapsPoint(new Vector2(0f, 1.4f)));
        Assert.False(circle.OverlapsPoint(new Vector2(0f, 1.6f)));
    }

    [Theory]
    [InlineData(0.5f, 0.2f, true)]
    [InlineData(0.5f, 0.6f, false)]   // in the notch of the L
    [InlineData(0.1f, 0.9f, true)]
    [InlineData(-0.1f, 0.5f, false)]
    public void PolygonUsesItsExactOutline(float x, float y, bool inside)
    {
        // An L shape: concave, so a convex hull would wrongly include the notch.
        var poly = Make<PolygonCollider>(Vector3.Zero);
        poly.Points = [new(0, 0), new(1, 0), new(1, 0.4f), new(0.4f, 0.4f), new(0.4f, 1), new(0, 1)];
        Assert.Equal(inside, poly.OverlapsPoint(new Vector2(x, y)));
    }

    [Fact]
    public void PolygonFollowsTheEntityTransform()
    {
        var poly = Make<PolygonCollider>(new Vector3(5, 0, 0), zDegrees: 180f);
        poly.Points = [new(0, 0), new(1, 0), new(0, 1)];
        Assert.True(poly.OverlapsPoint(new Vector2(4.8f, -0.1f)));
        Assert.False(poly.OverlapsPoint(new Vector2(5.2f, 0.1f)));
    }
}

/*
 * Checks how transforms combine local values into world values through a chain of parents, and how
 * Euler angles convert to rotations and back. Most tests build entities without a scene, set local
 * or world values and compare the results through Near; the sibling order test uses a host because
 * it creates its children through the scene. Expected positions can be worked out by hand as scale
 * first, then rotation, then translation, from the leaf up to the root.
 */
using System.Numerics;

namespace Slingstorm.Engine.Tests.SceneGraph;

public class TransformTests
{
    /// <summary>
    /// Compares by distance because rotations computed in floats leave small errors that exact
    /// equality would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void WorldPositionComposesParentRotationScaleAndPosition()
    {
        var parent = new Entity("p");
        parent.Transform.LocalPosition = new Vector3(1, 2, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new Entity("c");
        child.Transform.SetParent(parent.Transform, keepWorld: false);
        child.Transform.LocalPosition = new Vector3(1, 0, -1);

        // (1,0) scaled by 2 is (2,0), turned 90 degrees is (0,2), moved by (1,2) is (1,4).
        Near(new Vector3(1, 4, -1), child.Transform.Position);
        Near(new Vector3(2, 2, 1), child.Transform.LossyScale);

        // The setter has to go backwards through the parent: (5,5) less (1,2) is (4,3), turned
        // back 90 degrees is (3,-4), halved is a local (1.5,-2).
        child.Transform.Position = new Vector3(5, 5, 0);
        Near(new Vector3(5, 5, 0), child.Transform.Position);
    }

    [Fact]
    public void CachedWorldValuesFollowEveryChangeUpTheChain()
    {
        var root = new Entity("root");
        var middle = new Entity("middle");
        var leaf = new Entity("leaf");
        middle.Transform.SetParent(root.Transform, keepWorld: false);
        leaf.Transform.SetParent(middle.Transform, keepWorld: false);
        leaf.Transform.LocalPosition = new Vector3(1, 0, 0);
        Near(new Vector3(1, 0, 0), leaf.Transform.Position);

        // Each change is read back through values cached by the read before it.
        root.Transform.LocalPosition = new Vector3(0, 5, 0);
        Near(new Vector3(1, 5, 0), leaf.Transform.Position);
        middle.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        // The leaf's (1,0) turned 90 degrees is (0,1), and the root adds (0,5).
        Near(new Vector3(0, 6, 0), leaf.Transform.Position);
        Near(new Vector3(0, 0, 90), leaf.Transform.EulerAngles);
        root.Transform.LocalScale = new Vector3(2, 2, 1);
        // The root now doubles the turned offset (0,1) to (0,2) before adding its own (0,5).
        Near(new Vector3(0, 7, 0), leaf.Transform.Position);
        Near(new Vector3(2, 2, 1), leaf.Transform.LossyScale);
        Near(new Vector3(1, 0, 0), leaf.Transform.InverseTransformPoint(leaf.Transform.TransformPoint(new Vector3(1, 0, 0))));

        var other = new Entity("other");
        other.Transform.LocalPosition = new Vector3(10, 0, 0);
        middle.Transform.SetParent(other.Transform, keepWorld: false);
        // Without keepWorld the middle keeps its local zero position and 90 degree turn, so the
        // leaf lands at (10,0) plus (0,1).
        Near(new Vector3(10, 1, 0), leaf.Transform.Position);
        leaf.Transform.Position = new Vector3(0, 0, 0);
        Near(new Vector3(0, 0, 0), leaf.Transform.Position);
        // The world origin is (-10,0) from the new parent; turned back 90 degrees, that is (0,10).
        Near(new Vector3(0, 10, 0), leaf.Transform.LocalPosition);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPositionUnlessToldOtherwise()
    {
        var a = new Entity("a");
        a.Transform.LocalPosition = new Vector3(3, 0, 0);
        var b = new Entity("b");
        b.Transform.LocalPosition = new Vector3(1, 1, 0);

        b.Transform.SetParent(a.Transform);
        Near(new Vector3(1, 1, 0), b.Transform.Position);
        // Keeping the world position (1,1) under a parent at (3,0) rewrites the local one to
        // (-2,1).
        Near(new Vector3(-2, 1, 0), b.Transform.LocalPosition);

        // Detaching without keepWorld leaves the local (-2,1) alone, which then counts as the
        // world position.
        b.Transform.SetParent(null, keepWorld: false);
        Near(new Vector3(-2, 1, 0), b.Transform.Position);
    }

    [Fact]
    public void ChildrenKeepTheirOrderAndSiblingIndexMovesThem()
    {
        var host = new HeadlessHost();
        var p = host.Scene.CreateEntity("p");
        var names = new[] { "a", "b", "c" };
        foreach (var n in names) host.Scene.CreateEntity(n, p.Transform);
        Assert.Equal(names, p.Transform.Children.Select(t => t.Entity.Name));

        p.Transform.GetChild(2).SetSiblingIndex(0);
        Assert.Equal(new[] { "c", "a", "b" }, p.Transform.Children.Select(t => t.Entity.Name));
        Assert.Equal("b", p.Transform.Find("b")!.Entity.Name);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 0, 90)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 45, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(80, 170, 300)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        // A quaternion and its negative describe the same rotation, hence the absolute value of
        // the dot product, which is near 1 for equal rotations.
        var q = EulerMath.FromEuler(new Vector3(x, y, z));
        var back = EulerMath.FromEuler(EulerMath.ToEuler(q));
        // Compare rotations, not angle triples: several triples name one rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f, $"{x},{y},{z} came back as {EulerMath.ToEuler(q)}");
    }

    [Fact]
    public void EulerAnglesReadBackAsGivenInThePlane()
    {
        var t = new Entity("e").Transform;
        t.LocalEulerAngles = new Vector3(0, 0, 250);
        // The angle must come back as 250 and not as the equivalent -110; the last argument is the
        // number of decimals compared.
        Assert.Equal(250, t.LocalEulerAngles.Z, 3);
        Assert.Equal(250, EulerMath.ZAngle(t.Rotation), 3);
    }
}

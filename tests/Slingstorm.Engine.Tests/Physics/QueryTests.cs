/*
 * Checks the spatial queries of the physics world, Raycast and OverlapPoint, against static
 * colliders at known places. Each test fills its own fixture and queries right after creating or
 * moving colliders, so the answers must reflect the scene as it is now, not as it was at the last
 * step. Triggers count unless includeTriggers is false.
 */
using System.Numerics;

namespace Slingstorm.Engine.Tests.Physics;

public class QueryTests
{
    [Fact]
    public void RaycastReturnsTheFirstColliderAlongTheRay()
    {
        var f = new PhysicsFixture();
        var near = f.Box("near", new Vector3(2, 0, 0), new Vector2(0.2f, 1), dynamic: false);
        f.Box("far", new Vector3(4, 0, 0), new Vector2(0.2f, 1), dynamic: false);
        var gate = f.Box("gate", new Vector3(1, 0, 0), new Vector2(0.2f, 1), dynamic: false);
        gate.IsTrigger = true;

        // The direction has length 3, yet the distance must come back in world units: the gate's
        // near face is at 1 - 0.1 = 0.9.
        Assert.True(f.Physics.Raycast(Vector2.Zero, new Vector2(3, 0), 10f, out var hit));
        Assert.Same(gate, hit.Collider);
        Assert.Equal(0.9, hit.Distance, 0.01);

        Assert.True(f.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 10f, out hit, includeTriggers: false));
        Assert.Same(near, hit.Collider);
        Assert.Equal(1.9, hit.Point.X, 0.01);
        Assert.Equal(-1f, hit.Normal.X, 3);
        Assert.Equal(1.9, hit.Distance, 0.01);

        // Three ways to miss: the nearest face at 0.9 lies beyond the 0.5 limit, nothing stands
        // behind the origin, and a zero direction yields null instead of throwing.
        Assert.Null(f.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 0.5f));
        Assert.Null(f.Physics.Raycast(Vector2.Zero, -Vector2.UnitX, 10f));
        Assert.Null(f.Physics.Raycast(Vector2.Zero, Vector2.Zero, 10f));
    }

    [Fact]
    public void RaycastSeesABodyWhereGameCodeJustMovedIt()
    {
        var f = new PhysicsFixture();
        var wall = f.Box("wall", new Vector3(2, 0, 0), new Vector2(0.2f, 1), dynamic: false);
        // Lets a frame pass with the wall at its old place, so the query has to notice a move made
        // after that frame.
        f.Host.Step();
        wall.Transform.Position = new Vector3(0, 5, 0);
        Assert.Null(f.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 10f));
        Assert.Same(wall, f.Physics.Raycast(Vector2.Zero, Vector2.UnitY, 10f)?.Collider);
    }

    [Fact]
    public void OverlapPointListsActiveCollidersNearestFirst()
    {
        var f = new PhysicsFixture();
        var back = f.Box("back", new Vector3(0, 0, 5), new Vector2(2, 2), dynamic: false);
        var front = f.Ball("front", new Vector3(0, 0, -3), radius: 1f, dynamic: false);
        var middle = f.Box("middle", new Vector3(0.5f, 0, 0), new Vector2(2, 2), dynamic: false);
        middle.IsTrigger = true;
        // At z = -9 this box would head the list if disabled colliders counted.
        var off = f.Box("off", new Vector3(0, 0, -9), new Vector2(2, 2), dynamic: false);
        off.Enabled = false;
        f.Box("elsewhere", new Vector3(5, 5, 0), new Vector2(1, 1), dynamic: false);

        // Nearest means smallest z, here -3, 0, 5; the colliders were created in another order.
        Assert.Equal(new Collider[] { front, middle, back }, f.Physics.OverlapPoint(new Vector2(0.1f, 0.1f)));

        var results = new List<Collider>();
        Assert.Equal(2, f.Physics.OverlapPoint(new Vector2(0.1f, 0.1f), results, includeTriggers: false));
        Assert.Equal(new Collider[] { front, back }, results);
    }
}

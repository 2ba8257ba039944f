/*
 * Runs rigid bodies in a headless physics world and checks how they move, and how they behave when
 * they leave or join it. A test builds entities through the physics fixture, sets body properties,
 * runs frames and then reads the transform or the velocity. Bodies with a collider are moved by
 * Aether and bodies without one by the engine's own motion code, so several tests cover both
 * paths. The last class runs one scenario twice, with and without earlier bodies that left, and
 * demands identical results.
 */
using System.Numerics;

namespace Slingstorm.Engine.Tests.Physics;

public class RigidBodyTests
{
    [Fact]
    public void BodyFallsUnderGravityAndTheEntityFollows()
    {
        var f = new PhysicsFixture();
        var ball = f.Ball("ball", new Vector3(0, 10, 3));
        f.Run(1f);
        var p = ball.Transform.Position;
        // Free fall for 1 s at 9.81 units/s²: about 4.9 units down, z untouched.
        Assert.InRange(10f - p.Y, 4.7f, 5.1f);
        Assert.Equal(3f, p.Z);
        Assert.InRange(PhysicsFixture.Body(ball).Velocity.Y, -9.9f, -9.7f);
    }

    [Fact]
    public void GravityOfTheWorldIsSettableAndUseGravityTurnsItOff()
    {
        var f = new PhysicsFixture();
        // From rest, 2 units/s² for 1 s covers half of 2 * 1², or 1 unit, here along x.
        f.Physics.Gravity = new Vector2(2f, 0f);
        var moved = f.Ball("moved", new Vector3(0, 0, 0));
        var floating = f.Ball("floating", new Vector3(5, 0, 0));
        PhysicsFixture.Body(floating).UseGravity = false;
        f.Run(1f);
        Assert.InRange(moved.Transform.Position.X, 0.9f, 1.1f);
        Assert.Equal(0f, moved.Transform.Position.Y, 3);
        // Compared exactly: with gravity off and no velocity, nothing may move this body at all.
        Assert.Equal(new Vector3(5, 0, 0), floating.Transform.Position);
    }

    /// <summary>
    /// Impulse and Force are divided by the mass, the other two modes are not. Force and
    /// Acceleration also last just one step, so 4 becomes 4 / 2 / 60, about 0.033, and 4 / 60,
    /// about 0.067.
    /// </summary>
    public static TheoryData<bool, ForceMode, float, float> ForceCases => new()
    {
        // with a collider (Aether) and without one (the engine's own motion); mass 2, force 4
        // along x; a force or an acceleration acts for one step of 1/60 s
        { true, ForceMode.Impulse, 4f, 2f },
        { true, ForceMode.VelocityChange, 4f, 4f },
        { true, ForceMode.Force, 4f, 4f / 2f / 60f },
        { true, ForceMode.Acceleration, 4f, 4f / 60f },
        { false, ForceMode.Impulse, 4f, 2f },
        { false, ForceMode.VelocityChange, 4f, 4f },
        { false, ForceMode.Force, 4f, 4f / 2f / 60f },
        { false, ForceMode.Acceleration, 4f, 4f / 60f },
    };

    [Theory]
    [MemberData(nameof(ForceCases))]
    public void AddForceChangesVelocityByMode(bool withCollider, ForceMode mode, float force, float expectedSpeed)
    {
        var f = new PhysicsFixture();
        var e = f.Scene.CreateEntity("body");
        var body = e.AddComponent<RigidBody>();
        if (withCollider) e.AddComponent<CircleCollider>().Radius = 0.1f;
        body.Mass = 2f;
        body.UseGravity = false;
        // Runs a frame before the force is added, so that the force meets a body that has already
        // been through a step with its mass and gravity setting.
        f.Host.Step();
        body.AddForce(new Vector3(force, 0, 0), mode);
        // The next frame's step applies it, once: the frame after adds nothing.
        f.Host.Step(2);
        Assert.Equal(expectedSpeed, body.Velocity.X, 4);
    }

    /// <summary>
    /// The cases with a collider leave out z movement and turns about x and y, since Aether
    /// simulates in the plane.
    /// </summary>
    public static TheoryData<bool, FrozenAxes> FrozenCases => new()
    {
        { true, FrozenAxes.PositionX },
        { true, FrozenAxes.PositionY },
        { true, FrozenAxes.RotationZ },
        { false, FrozenAxes.PositionX },
        { false, FrozenAxes.PositionY },
        { false, FrozenAxes.PositionZ },
        { false, FrozenAxes.RotationX | FrozenAxes.RotationY | FrozenAxes.RotationZ },
    };

    [Theory]
    [MemberData(nameof(FrozenCases))]
    public void FrozenAxesStayPut(bool withCollider, FrozenAxes frozen)
    {
        var f = new PhysicsFixture();
        var e = f.Scene.CreateEntity("body");
        e.Transform.Position = new Vector3(1, 2, 3);
        var body = e.AddComponent<RigidBody>();
        if (withCollider) e.AddComponent<BoxCollider>().Size = new Vector2(0.2f, 0.2f);
        body.Constraints = frozen;
        // Moving and turning on all axes lets each check work both ways: a frozen axis must stay
        // put and a free one must have moved.
        body.Velocity = new Vector3(3, 3, 3);
        body.AngularVelocity = new Vector3(1.5f, 1.5f, 1.5f);
        f.Run(1f);
        var p = e.Transform.Position;
        var start = new Vector3(1, 2, 3);
        Assert.Equal((frozen & FrozenAxes.PositionX) != 0, MathF.Abs(p.X - start.X) < 1e-4f);
        Assert.Equal((frozen & FrozenAxes.PositionY) != 0, MathF.Abs(p.Y - start.Y) < 1e-4f);
        if (!withCollider) Assert.Equal((frozen & FrozenAxes.PositionZ) != 0, MathF.Abs(p.Z - start.Z) < 1e-4f);
        // The dot product is the cosine of half the turn angle: 1.5 rad about z gives about 0.73,
        // no turn gives 1. The absolute value is needed because a quaternion and its negative are
        // the same rotation.
        var turned = MathF.Abs(Quaternion.Dot(e.Transform.Rotation, Quaternion.Identity)) < 0.9999f;
        // Looks at RotationZ alone, which is why the last case freezes all three: a turn about x
        // or y would also count as turned.
        Assert.Equal((frozen & FrozenAxes.RotationZ) == 0, turned);
    }

    [Fact]
    public void BodyWithoutColliderTurnsAboutAllAxesAndFeelsDrag()
    {
        var f = new PhysicsFixture();
        var e = f.Scene.CreateEntity("debris");
        var body = e.AddComponent<RigidBody>();
        body.UseGravity = false;
        body.Drag = 1f;
        body.Velocity = new Vector3(1, 0, 0);
        body.AngularVelocity = new Vector3(MathF.PI / 2f, 0, 0);
        f.Run(1f);
        // A quarter turn per second about x for 1 s: the entity's up axis now points along z.
        var up = Vector3.Transform(Vector3.UnitY, e.Transform.Rotation);
        Assert.InRange(up.Z, 0.99f, 1.01f);
        // Drag 1/s over 60 steps of 1/60 s: (1 / (1 + 1/60))^60.
        Assert.Equal(MathF.Pow(1f / (1f + 1f / 60f), 60), body.Velocity.X, 3);
        Assert.Equal(0f, e.Transform.Position.Y);
    }

    [Fact]
    public void KinematicBodyMovesByVelocityAndIsNotPushed()
    {
        var f = new PhysicsFixture();
        f.Ground();
        var platform = f.Box("platform", new Vector3(0, 1, 0), new Vector2(1, 0.1f));
        PhysicsFixture.Body(platform).IsKinematic = true;
        PhysicsFixture.Body(platform).Velocity = new Vector3(1, 0, 0);
        f.Box("rider", new Vector3(0, 1.2f, 0), new Vector2(0.1f, 0.1f));
        f.Run(1f);
        Assert.InRange(platform.Transform.Position.X, 0.98f, 1.02f);
        // Neither gravity nor the rider above may shift the platform, while its own velocity still
        // carries it along x.
        Assert.Equal(1f, platform.Transform.Position.Y, 4);
    }

    [Fact]
    public void MovingTheTransformTeleportsTheBody()
    {
        var f = new PhysicsFixture();
        f.Ground();
        var ball = f.Ball("ball", new Vector3(0, 0.1f, 0));
        // Gives the body a simulated position first, so the move below has to override it rather
        // than merely set a starting place.
        f.Run(0.5f);
        ball.Transform.Position = new Vector3(3, 2, 0);
        f.Host.Step(2);
        Assert.InRange(ball.Transform.Position.X, 2.99f, 3.01f);
        // Two frames of falling from 2 cost less than 0.01 units, which the range leaves room for.
        Assert.InRange(ball.Transform.Position.Y, 1.9f, 2f);

        // Re-parenting under a moved parent moves the body to the new world place.
        var holder = f.Scene.CreateEntity("holder");
        holder.Transform.Position = new Vector3(-4, 3, 0);
        // Keeps the local values instead of the world place. With the local position then set to
        // zero, the ball's world place becomes the holder's, (-4, 3).
        ball.Transform.SetParent(holder.Transform, keepWorld: false);
        ball.Transform.LocalPosition = Vector3.Zero;
        f.Host.Step(2);
        Assert.InRange(ball.Transform.Position.X, -4.01f, -3.99f);
        Assert.InRange(ball.Transform.Position.Y, 2.9f, 3f);
    }

    [Fact]
    public void DeactivatedBodyLeavesTheWorldAndKeepsItsVelocity()
    {
        var f = new PhysicsFixture();
        f.Physics.Gravity = Vector2.Zero;
        var ball = f.Ball("ball", Vector3.Zero);
        var body = PhysicsFixture.Body(ball);
        body.Velocity = new Vector3(2, 0, 0);
        f.Host.Step(2);
        // Counted after two frames, once the ball has joined the world, so the drop by one below
        // can be put down to the ball.
        var bodies = f.Physics.BodyCount;
        ball.Entity.SetActive(false);
        f.Host.Step(2);
        Assert.Equal(bodies - 1, f.Physics.BodyCount);
        var x = ball.Transform.Position.X;
        f.Run(0.5f);
        Assert.Equal(x, ball.Transform.Position.X);

        ball.Entity.SetActive(true);
        f.Run(0.5f);
        // The velocity of 2 set before the pause covers 1 unit in half a second, so it was neither
        // lost nor applied while the ball was inactive.
        Assert.InRange(ball.Transform.Position.X - x, 0.9f, 1.1f);
    }
}

public class PhysicsRecordReuseTests
{
    /// <summary>A tilted, spun box on the ground and a free-flying piece, stepped until asleep or at rest.</summary>
    private static void Leave(PhysicsFixture f)
    {
        // Tilt, spin and velocity give the leaving bodies state that differs from a new body's, so
        // anything carried over to a later one would show in its motion.
        var box = f.Box("leaving", new Vector3(0.3f, 0.5f, 0.2f), new Vector2(0.2f, 0.4f));
        box.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.5f);
        box.Entity.GetRequiredComponent<RigidBody>().AngularVelocity = new Vector3(1, 2, 3);
        var piece = f.Scene.CreateEntity("piece");
        piece.AddComponent<RigidBody>().Velocity = new Vector3(1, 2, 0.5f);
        f.Host.RunFor(0.5f);
        // One body leaves by being switched off and the other by being destroyed, so both ways out
        // are covered before the joiners arrive.
        box.Entity.SetActive(false);
        piece.Destroy();
        f.Host.Step(2);
    }

    [Fact]
    public void BodiesJoiningAfterOthersLeftMoveAsInAWorldTheOthersNeverWereIn()
    {
        SceneHashOfJoiners(leaveFirst: true, out var reused, out var reusedPositions);
        SceneHashOfJoiners(leaveFirst: false, out var fresh, out var freshPositions);
        // Positions come first because a mismatch there can be read, while differing hashes say
        // only that something differs. Both comparisons are exact, without a tolerance.
        Assert.Equal(freshPositions, reusedPositions);
        Assert.Equal(fresh, reused);
    }

    /// <summary>
    /// Apart from the branch on leaveFirst, both runs must do the same things in the same order, or
    /// the results differ for reasons unrelated to the bodies that left.
    /// </summary>
    private static void SceneHashOfJoiners(bool leaveFirst, out ulong hash, out Vector3[] positions)
    {
        var f = new PhysicsFixture();
        f.Ground();
        if (leaveFirst) Leave(f);
        else f.Host.Step((int)(0.5f * Engine.FramesPerSecond) + 3);
        var joiners = new List<Entity>();
        var box = f.Box("box", new Vector3(-0.5f, 1f, 0), new Vector2(0.3f, 0.3f));
        joiners.Add(box.Entity);
        var piece = f.Scene.CreateEntity("joining piece");
        piece.AddComponent<RigidBody>().Velocity = new Vector3(-1, 3, 0);
        joiners.Add(piece);
        f.Host.RunFor(1f);
        // Each step multiplies the hash so far by 31, so the order of the joiners counts: the box
        // first, then the piece.
        hash = joiners.Aggregate(0UL, (h, e) => h * 31 + SceneHash.Of(e));
        positions = [.. joiners.Select(e => e.Transform.Position)];
    }
}

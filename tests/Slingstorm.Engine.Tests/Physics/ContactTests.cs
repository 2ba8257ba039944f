/*
 * Checks what physics contacts and triggers report, and which colliders meet at all.
 * PhysicsFixture builds balls, boxes and a ground whose logs gather contacts and trigger entries,
 * and Run advances the simulation by the given seconds. A test then compares positions and log
 * entries. Motion takes place in x and y, while z serves only as a depth range that two colliders
 * must share before they can touch.
 */
using System.Numerics;

namespace Slingstorm.Engine.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void DroppedBallReportsItsSpeedBeforeTheSolverOnceToBothSides()
    {
        var f = new PhysicsFixture();
        var ground = f.Ground();
        // Bottom of the ball 1.9 units above the ground: sqrt(2 * 9.81 * 1.9) = 6.1 units/s
        // in theory; stepped at 0.005 s it arrives at about 5.9.
        var ball = f.Ball("ball", new Vector3(0.3f, 2.0f, 0), radius: 0.1f);
        f.Run(3f);

        // The ball lies on the ground for the rest of the three seconds, yet there is one entry: a
        // contact is reported when it begins, not for each step it lasts.
        var hit = Assert.Single(PhysicsFixture.Log(ball).Contacts);
        Assert.Same(ground, hit.OtherCollider);
        Assert.Same(ground.Entity, hit.Other);
        Assert.Null(hit.OtherBody);
        // The velocity is that of the receiver relative to the other side, so a falling ball sees
        // a negative Y. It is taken before the solver stops the ball; afterwards it would be near
        // zero and useless for judging the impact.
        Assert.InRange(hit.RelativeVelocity.Y, -6.1f, -5.7f);
        // The normal points from the other collider towards the receiver, here up from the ground
        // to the ball.
        Assert.InRange(hit.Normal.Y, 0.99f, 1.01f);
        Assert.InRange(hit.Point.X, 0.25f, 0.35f);
        Assert.InRange(hit.Point.Y, -0.02f, 0.02f);

        var back = Assert.Single(PhysicsFixture.Log(ground).Contacts);
        Assert.Same(ball, back.OtherCollider);
        Assert.Same(PhysicsFixture.Body(ball), back.OtherBody);
        // The ground sees the same contact mirrored, with velocity and normal both negated.
        Assert.Equal(-hit.RelativeVelocity, back.RelativeVelocity);
        Assert.Equal(-hit.Normal, back.Normal);
    }

    [Theory]
    [InlineData(5f, 0.1f)]
    [InlineData(10f, 0.1f)]
    [InlineData(10f, 0.05f)]
    public void FastBallDoesNotPassThroughAThinBlock(float speed, float thickness)
    {
        var f = new PhysicsFixture();
        f.Physics.Gravity = Vector2.Zero;
        f.Box("wall", new Vector3(0, 0, 0), new Vector2(thickness, 1f), dynamic: false);
        var ball = f.Ball("ball", new Vector3(-1.5f, 0, 0), radius: 0.12f);
        // At 10 units/s and steps of 0.005 s the ball moves 0.05 units per step, as much as the
        // thinnest wall measures.
        PhysicsFixture.Body(ball).Velocity = new Vector3(speed, 0, 0);
        f.Run(1f);
        Assert.True(ball.Transform.Position.X < 0f, $"ball at x = {ball.Transform.Position.X}");
        Assert.Single(PhysicsFixture.Log(ball).Contacts);
    }

    [Fact]
    public void TriggerReportsOneEntryToBothSidesAndDoesNotPush()
    {
        var f = new PhysicsFixture();
        var gate = f.Box("gate", new Vector3(0, 1, 0), new Vector2(2, 0.5f), dynamic: false);
        gate.IsTrigger = true;
        var ball = f.Ball("ball", new Vector3(0, 2, 0));
        f.Run(1.5f);
        // Free fall for 1.5 s covers about 11 units, so the ball has long passed the gate, which
        // spans y from 0.75 to 1.25.
        Assert.True(ball.Transform.Position.Y < 0f);
        Assert.Same(gate, Assert.Single(PhysicsFixture.Log(ball).Triggers));
        Assert.Same(ball, Assert.Single(PhysicsFixture.Log(gate).Triggers));
        Assert.Empty(PhysicsFixture.Log(ball).Contacts);
    }

    [Fact]
    public void DisabledColliderIsOutOfTheWorldUntilEnabledAgain()
    {
        var f = new PhysicsFixture();
        var ground = f.Ground();
        ground.Enabled = false;
        var ball = f.Ball("ball", new Vector3(0, 0.5f, 0));
        f.Run(0.5f);
        // Half a second of free fall is about 1.2 units, which takes the ball from 0.5 to well
        // below the ground's level.
        Assert.True(ball.Transform.Position.Y < 0f);
        Assert.Empty(PhysicsFixture.Log(ball).Contacts);

        ground.Enabled = true;
        // The ball has to be put back above the ground, because it has already fallen past the
        // place where it should land.
        ball.Transform.Position = new Vector3(0, 0.5f, 0);
        f.Run(1f);
        Assert.InRange(ball.Transform.Position.Y, 0.08f, 0.12f);
        Assert.Single(PhysicsFixture.Log(ball).Contacts);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.9f, true)]    // ranges [-0.5, 0.5] and [0.4, 1.4] overlap
    [InlineData(1.1f, false)]   // [0.6, 1.6] misses the ground
    [InlineData(-3f, false)]
    public void CollidersTouchOnlyWhereTheirDepthsOverlap(float ballZ, bool lands)
    {
        var f = new PhysicsFixture();
        f.Ground();
        var ball = f.Ball("ball", new Vector3(0, 0.5f, ballZ));
        f.Run(1f);
        Assert.Equal(lands, ball.Transform.Position.Y > 0f);
        Assert.Equal(lands ? 1 : 0, PhysicsFixture.Log(ball).Contacts.Count);
        // The simulation must leave z as it was given, since depth decides which colliders can
        // meet.
        Assert.Equal(ballZ, ball.Transform.Position.Z);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(-5f, false)]
    public void ATriggerOutOfTheBodiesDepthNeverPairsWithThem(float triggerZ, bool pairs)
    {
        var f = new PhysicsFixture();
        f.Ground();
        // A full-screen catcher of taps, as a level has in front of its play area.
        var catcher = f.Box("catcher", new Vector3(0, 0, triggerZ), new Vector2(20, 20), dynamic: false);
        catcher.IsTrigger = true;
        // Six balls stand 0.5 apart, from x = -1.5 to 1, so they do not touch each other and add
        // no pairs of their own.
        var balls = Enumerable.Range(0, 6).Select(i => f.Ball($"ball{i}", new Vector3(i * 0.5f - 1.5f, 1f, 0))).ToList();
        f.Run(1f);

        // Each ball rests on the ground: one pair each, and one more with the catcher where it is in their depth.
        Assert.Equal(pairs ? 2 * balls.Count : balls.Count, f.Physics.ContactPairCount);
        Assert.Equal(pairs ? balls.Count : 0, PhysicsFixture.Log(catcher).Triggers.Count);
    }

    [Fact]
    public void MovingAlongZOutOfTheDepthLetsAResistingBodyFall()
    {
        var f = new PhysicsFixture();
        f.Ground();
        var ball = f.Ball("ball", new Vector3(0, 0.1f, 0));
        f.Run(0.5f);
        Assert.InRange(ball.Transform.Position.Y, 0.08f, 0.12f);
        // Only z changes. The contact that already holds the ball up must end as well, or it would
        // go on resting on a ground it no longer shares a depth with.
        ball.Transform.Position = ball.Transform.Position with { Z = 5f };
        f.Run(0.5f);
        Assert.True(ball.Transform.Position.Y < 0f);
    }

    [Fact]
    public void HandlerMayDestroyAndSwitchOffBodiesWhileContactsAreDelivered()
    {
        var f = new PhysicsFixture();
        var ground = f.Ground();
        // Equal starting heights make the balls land together, so several contacts are waiting
        // when the handler begins to change the world.
        var balls = Enumerable.Range(0, 5).Select(i => f.Ball($"ball{i}", new Vector3(i * 0.5f, 0.5f, 0))).ToList();
        // The ground destroys every ball that hits it and switches its own collider off at the third.
        var hits = 0;
        PhysicsFixture.Log(ground).OnHit = contact =>
        {
            contact.Other.Destroy();
            contact.OtherCollider.Enabled = false;
            if (++hits == 3) ground.Enabled = false;
        };
        f.Run(2f);
        Assert.All(balls, b => Assert.True(b.Entity.IsDestroyed));
        // The handler runs for the fourth and fifth balls too, although the ground was switched
        // off at the third: contacts already gathered are still delivered.
        Assert.Equal(5, hits);
        // The ground is counted as a body only while it is enabled, so it is subtracted only then;
        // no destroyed ball may remain.
        Assert.Equal(0, f.Physics.BodyCount - (ground.Enabled ? 1 : 0));
    }

    [Fact]
    public void ContactNamesTheOtherRigidBodyAndTheirRelativeVelocity()
    {
        var f = new PhysicsFixture();
        f.Physics.Gravity = Vector2.Zero;
        var left = f.Ball("left", new Vector3(-1, 0, 0));
        var right = f.Ball("right", new Vector3(1, 0, 0));
        PhysicsFixture.Body(left).Velocity = new Vector3(2, 0, 0);
        PhysicsFixture.Body(right).Velocity = new Vector3(-1, 0, 0);
        f.Run(1f);
        var hit = Assert.Single(PhysicsFixture.Log(left).Contacts);
        Assert.Same(PhysicsFixture.Body(right), hit.OtherBody);
        // The left ball moves at 2 and the right one at -1, so the left sees 2 - (-1) = 3. Its
        // normal points along -x, from the right ball back to itself.
        Assert.Equal(3f, hit.RelativeVelocity.X, 3);
        Assert.InRange(hit.Normal.X, -1.01f, -0.99f);
    }
}

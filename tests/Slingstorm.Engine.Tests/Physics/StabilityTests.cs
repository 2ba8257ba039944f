/*
 * Builds small physics scenes, runs them for some simulated seconds and checks where the bodies
 * end up, how many are awake, or a hash of the whole scene. Every test makes its own
 * PhysicsFixture and lays the ground before it adds bodies, so no state passes between tests.
 * Expected heights follow from shape sizes: a body resting on the ground has its centre half its
 * height above y = 0.
 */
using System.Numerics;

namespace Slingstorm.Engine.Tests.Physics;

public class StabilityTests
{
    /// <summary>
    /// Box i is named and placed after the i-th position of TowerStacks.Column; the tests rely on
    /// the last box being the top one.
    /// </summary>
    private static List<BoxCollider> Stack(PhysicsFixture f, int count, float size, float x = 0f)
    {
        return TowerStacks.Column(count, size, x)
            .Select((p, i) => f.Box($"box{i}", new Vector3(p, 0), new Vector2(size, size))).ToList();
    }

    [Fact]
    public void StackOfTenBoxesComesToRestSleepsAndStaysStill()
    {
        var f = new PhysicsFixture();
        f.Ground();
        var boxes = Stack(f, 10, 0.2f);
        f.Run(5f);
        // Ten boxes of 0.2 put the top centre at 0.1 + 9 * 0.2 = 1.9; the range allows 0.05 either
        // way.
        Assert.InRange(boxes[^1].Transform.Position.Y, 1.85f, 1.95f);
        Assert.Equal(0, f.Physics.AwakeBodyCount);

        var settled = boxes.Select(b => b.Transform.Position).ToList();
        f.Run(60f);
        // Compares each box with its own settled place, so one creeping box fails the test even if
        // the top stays put.
        var drift = boxes.Select((b, i) => Vector3.Distance(b.Transform.Position, settled[i])).Max();
        Assert.True(drift < 0.01f, $"drift {drift}");
    }

    [Theory]
    [InlineData("box")]
    [InlineData("wedge")]
    public void ShapesRestOnTheirDrawnOutline(string shape)
    {
        var f = new PhysicsFixture();
        f.Ground();
        var e = f.Scene.CreateEntity(shape);
        // Bottom edge at y = -0.1 in the entity's frame, placed just touching the ground.
        e.Transform.Position = new Vector3(0, 0.1f, 0);
        e.AddComponent<RigidBody>();
        if (shape == "box") e.AddComponent<BoxCollider>().Size = new Vector2(0.2f, 0.2f);
        else e.AddComponent<PolygonCollider>().Points = [new(-0.1f, -0.1f), new(0.1f, -0.1f), new(-0.1f, 0.1f)];
        f.Run(2f);
        // The absolute value is checked below, so sinking into the ground fails as well as
        // hovering over it.
        var gap = e.Transform.Position.Y - 0.1f;
        Assert.True(MathF.Abs(gap) < 0.004f, $"{shape} rests {gap} units off the ground");
    }

    [Fact]
    public void SleepingStackWakesWhenHit()
    {
        var f = new PhysicsFixture();
        f.Ground();
        var boxes = Stack(f, 5, 0.2f);
        f.Run(5f);
        // The stack must be asleep before the hit, or the test would show nothing about waking.
        Assert.Equal(0, f.Physics.AwakeBodyCount);
        // 0.9 is the centre height of the fifth box (0.1 + 4 * 0.2), and without gravity the ball
        // flies level into it.
        var ball = f.Ball("ball", new Vector3(-2, 0.9f, 0), radius: 0.1f);
        var body = PhysicsFixture.Body(ball);
        body.UseGravity = false;
        body.Mass = 5f;
        body.Velocity = new Vector3(8, 0, 0);
        f.Run(1.5f);
        Assert.True(boxes[^1].Transform.Position.X > 0.3f, $"top box at {boxes[^1].Transform.Position}");
    }

    [Theory]
    [InlineData(7.5f, false)]   // a full pull of the slingshot
    [InlineData(13.2f, false)]  // a full pull and the yellow bird's dash
    [InlineData(20f, false)]    // faster than any level throws
    [InlineData(13.2f, true)]   // against a wall that does not give
    public void AFastSmallBirdMeetsAThinPlankInsteadOfPassingThroughIt(float speed, bool wall)
    {
        var f = new PhysicsFixture();
        f.Ground();
        // A 0.1-unit plank stood upright and the smallest bird (a split blue bird, 0.07 in radius).
        var plank = f.Box("plank", new Vector3(0, 0.5f, 0), new Vector2(0.1f, 1f), dynamic: !wall);
        var bird = f.Ball("bird", new Vector3(-2, 0.5f, 0), radius: 0.07f);
        var body = PhysicsFixture.Body(bird);
        body.UseGravity = false;
        // At 1/60 s a step, 20 units/s moves the bird 0.33 units, more than plank and bird
        // together (0.1 + 0.14), so checking only end positions could miss the plank.
        body.Velocity = new Vector3(speed, 0, 0);
        float? hitAt = null;
        // Keeps the first plank contact only: other colliders yield null, which leaves hitAt open
        // for a later hit.
        PhysicsFixture.Log(bird).OnHit = c => hitAt ??= c.OtherCollider == plank ? bird.Transform.Position.X : null;
        f.Run(1f);
        Assert.True(hitAt is not null, $"at {speed} units/s the bird passed the plank without touching it");
        Assert.True(hitAt < 0f, $"at {speed} units/s the bird touched the plank only once past its middle, at x = {hitAt}");
        // Only the fixed wall must stop the bird; a loose plank may be knocked away and let it
        // travel on.
        if (wall) Assert.True(bird.Transform.Position.X < 0f, $"the bird went through the wall to x = {bird.Transform.Position.X}");
    }

    [Fact]
    public void SameSceneAndSeedEndInTheSameState()
    {
        ulong Run(int seed)
        {
            var f = new PhysicsFixture(seed);
            f.Ground();
            // Places and sizes come from the engine's seeded generator, so the order of these
            // draws is part of what the seed determines.
            var random = f.Host.Engine.Random;
            for (var i = 0; i < 30; i++)
            {
                var p = new Vector3(random.Range(-2f, 2f), random.Range(0.2f, 4f), 0);
                if (i % 2 == 0) f.Box($"box{i}", p, new Vector2(random.Range(0.1f, 0.4f), random.Range(0.1f, 0.4f)));
                else f.Ball($"ball{i}", p, random.Range(0.05f, 0.2f));
            }
            // A body with no collider, moving and spinning on all three axes, brings motion
            // outside the plane into the hash.
            var debris = f.Scene.CreateEntity("debris");
            var free = debris.AddComponent<RigidBody>();
            free.Velocity = new Vector3(1, 3, -1);
            free.AngularVelocity = new Vector3(3.5f, 1.7f, 0.9f);
            f.Run(4f);
            return SceneHash.Of(f.Scene);
        }

        Assert.Equal(Run(7), Run(7));
        // Guards against a hash that ignores the state and would pass the line above for any
        // scene.
        Assert.NotEqual(Run(7), Run(8));
    }

    [Fact]
    public void ColliderFollowsTheEntityScale()
    {
        var f = new PhysicsFixture();
        f.Ground();
        var box = f.Box("scaled", new Vector3(0, 1, 0), new Vector2(1, 1));
        box.Transform.LocalScale = new Vector3(0.2f, 0.4f, 1);
        f.Run(2f);
        // The unit box scaled by 0.4 in height rests at 0.2.
        Assert.InRange(box.Transform.Position.Y, 0.18f, 0.22f);

        // Growing the resting box to full height must lift its centre from 0.2 to 0.5, so the
        // collider has to follow a scale changed after the body settled.
        box.Transform.LocalScale = new Vector3(0.2f, 1f, 1);
        f.Run(2f);
        Assert.InRange(box.Transform.Position.Y, 0.48f, 0.52f);
    }
}

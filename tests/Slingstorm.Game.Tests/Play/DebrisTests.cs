/*
 * Covers the debris pool, the bursts it hands out, and the pieces that a burst throws. Show asks
 * the pool for a burst at a point. The pool takes the one at its cursor, or adds another when that
 * one is in use, and takes it back after its duration. Bursts are children of the pool entity, so
 * the tests count children for the size and active children for use. Piece velocities and scales
 * are drawn at random, and the tests therefore check bounds, or compare with values read from the
 * same piece before.
 */
using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game.Tests.Play;

public class DebrisTests
{
    [Fact]
    public void PoolWithoutChildrenMakesOneBurstAndAPoolWithChildrenKeepsThem()
    {
        // An empty pool prepares a single burst, switched off. Bursts already present are kept and
        // none is added.
        var empty = new DebrisFixture();
        Assert.Equal(1, empty.PoolEntity.Transform.ChildCount);
        Assert.False(empty.Burst(0).ActiveSelf);

        var filled = new DebrisFixture(contentBursts: 3);
        Assert.Equal(3, filled.PoolEntity.Transform.ChildCount);
    }

    [Fact]
    public void TenBreaksWithinASecondEachGetABurstAndLaterOnesReuseThem()
    {
        var f = new DebrisFixture();
        for (var i = 0; i < 10; i++)
        {
            f.Show(i, 0);
            // Ten shows five frames apart take 50 frames, less than the second a burst lasts, so
            // no burst is free again and the pool must grow to ten.
            f.Host.Step(5);
        }
        Assert.Equal(10, f.PoolEntity.Transform.ChildCount);
        Assert.Equal(10, f.ActiveBursts);

        f.Host.RunFor(1.1f);
        Assert.Equal(0, f.ActiveBursts);
        // The ten are idle now, so ten more shows at once must leave the child count at ten.
        for (var i = 0; i < 10; i++) f.Show(i, 0);
        Assert.Equal(10, f.PoolEntity.Transform.ChildCount);
        Assert.Equal(10, f.ActiveBursts);
    }

    [Fact]
    public void APoolGrowsIntoItsSpareBurstsExactlyAsIntoNewCopiesAndThenMakesNewOnes()
    {
        var fresh = new DebrisFixture(spareBursts: 0);
        var spared = new DebrisFixture(spareBursts: 4);
        // The spares wait out of the scene until taken (the pool's first burst is one): the pool starts the same.
        Assert.Equal(SceneHash.Of(fresh.Host.Scene), SceneHash.Of(spared.Host.Scene));
        // One of the four spares has already become the pool's first burst, which leaves three.
        Assert.Equal(3, spared.Pool.SparesLeft);
        for (var i = 0; i < 7; i++)
        {
            foreach (var f in new[] { fresh, spared })
            {
                f.Show(i * 0.5f, 0);
                // Seven rounds of five frames end before the first burst's second is over, so both
                // pools keep growing throughout.
                f.Host.Step(5);
            }
            // Comparing hashes after each round shows the first growth step at which the two
            // scenes differ, if there is one.
            Assert.Equal(SceneHash.Of(fresh.Host.Scene), SceneHash.Of(spared.Host.Scene));
        }
        // Seven bursts at once: the four spares and three new copies.
        Assert.Equal(7, spared.ActiveBursts);
        Assert.Equal(0, spared.Pool.SparesLeft);
        fresh.Host.RunFor(2f);
        spared.Host.RunFor(2f);
        Assert.Equal(SceneHash.Of(fresh.Host.Scene), SceneHash.Of(spared.Host.Scene));
    }

    [Fact]
    public void ABurstInUseAtTheCursorAddsALastBurstAndTheCursorStepsPastIt()
    {
        var f = new DebrisFixture();
        var cursors = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            f.Show(i, 0);
            cursors.Add(f.Pool.breaking_particle_id_);
        }
        // One burst, then each show meets a burst in use: the new one is last, the cursor moves
        // one on for it and one more, modulo the grown count: 0, (1+1)%2, (1+1)%3, (3+1)%4.
        Assert.Equal(new[] { 0, 0, 2, 0 }, cursors);
        Assert.Equal(4, f.PoolEntity.Transform.ChildCount);
        // Each show's position is found at the child index of the same number, so the added burst
        // is the one that was shown.
        for (var i = 0; i < 4; i++) Assert.Equal(new Vector3(i, 0, -1), f.Burst(i).Transform.Position);
    }

    [Fact]
    public void APieceWithoutABodyGetsOneThatLeavesTheFallToThePiecesOwnGravity()
    {
        var host = new HeadlessHost();
        var burst = new Entity("Burst");
        var piece = new Entity("Piece");
        piece.AddComponent<BreakingParticle>();
        piece.Transform.SetParent(burst.Transform);
        // The template is switched off before the pool copies it, so the pieces do not start on
        // their own.
        burst.SetActive(false);
        var pool = new Entity("Debris");
        pool.AddComponent<ControllerBreakingParticle>().original_object_ = burst;
        var poolEntity = host.Scene.Add(pool);

        poolEntity.GetRequiredComponent<ControllerBreakingParticle>().ShowBreakingParticle(new Vector3(1, 2, -1));
        var shown = poolEntity.Transform.GetChild(0).Entity.Transform.GetChild(0).Entity;
        var body = shown.GetRequiredComponent<RigidBody>();
        Assert.False(body.UseGravity);
        var v0 = body.Velocity;
        // A fresh piece moves at (0, 5, 0) plus a random throw of at most 2 units a second; the
        // small margin covers float rounding.
        Assert.True((v0 - new Vector3(0, 5, 0)).Length() <= 2f + 1e-5f, $"throw {v0}");
        var steps0 = host.Time.PhysicsStepCount;
        host.Step(6);
        var n = (int)(host.Time.PhysicsStepCount - steps0);
        // With the engine's gravity off, the fall is the piece's own 10 units per second squared,
        // applied once for each physics step run.
        Assert.Equal(v0.Y - 10f * host.Time.FixedDeltaTime * n, body.Velocity.Y, 4);
    }

    [Fact]
    public void CursorCyclesThroughFreeBursts()
    {
        var f = new DebrisFixture(contentBursts: 2, duration: 0.1f);
        f.Show(1, 0);
        Assert.True(f.Burst(0).ActiveSelf);
        // The first burst is free again after 0.1 s, yet the next show takes the second: the
        // cursor moves on and does not look for the lowest free burst.
        f.Host.RunFor(0.2f);
        f.Show(2, 0);
        Assert.True(f.Burst(1).ActiveSelf);
        f.Host.RunFor(0.2f);
        f.Show(3, 0);
        Assert.True(f.Burst(0).ActiveSelf);
        Assert.Equal(2, f.PoolEntity.Transform.ChildCount);
    }

    [Theory]
    [InlineData(1.0f)]
    [InlineData(0.5f)]
    public void BurstIsTakenBackAfterItsDuration(float duration)
    {
        var f = new DebrisFixture(duration: duration);
        f.Show(2, 3);
        var burst = f.Burst(0);
        Assert.Equal(new Vector3(2, 3, -1), burst.Transform.Position);
        // At 60 frames a second, 1.0 s is 60 frames and 0.5 s is 30. The burst must still be on
        // one frame before that and off on it.
        var frames = (int)MathF.Round(duration * 60);
        f.Host.Step(frames - 1);
        Assert.True(burst.ActiveSelf);
        f.Host.Step();
        Assert.False(burst.ActiveSelf);
    }

    [Fact]
    public void PiecesLeaveWithinTheThrowBallPlusTheKickSpinningAndEnlarged()
    {
        // With 200 pieces the random draws reach the far sides and the surface of the ball, which
        // the checks after the loop rely on.
        var f = new DebrisFixture(pieces: 200);
        f.Show(1, 1);
        var speeds = new List<Vector3>();
        foreach (var piece in f.Pieces(f.Burst(0)))
        {
            var body = piece.GetRequiredComponent<RigidBody>();
            // Taking off the upward kick of 5 leaves the random throw, whose length is bounded.
            var throwPart = body.Velocity - new Vector3(0, 5, 0);
            Assert.True(throwPart.Length() <= 2.0f + 1e-5f, $"throw {throwPart}");
            Assert.All(new[] { body.AngularVelocity.X, body.AngularVelocity.Y, body.AngularVelocity.Z }, w => Assert.InRange(w, -10f, 10f));
            var scale = piece.Transform.LocalScale;
            Assert.InRange(scale.X, 1.5f, 2.5f);
            // One factor is drawn for the three axes, so a piece grows without being stretched.
            Assert.Equal(scale.X, scale.Y);
            Assert.Equal(scale.X, scale.Z);
            Assert.Contains(piece.GetRequiredComponent<SpriteRenderer>().SpriteId, new[] { 3, 4, 5 });
            Assert.Equal(new Vector3(1, 1, -1), piece.Transform.Position);
            Assert.False(body.UseGravity);
            speeds.Add(throwPart);
        }
        // The throw goes every way, not along one line.
        Assert.Contains(speeds, v => v.X < -0.5f);
        Assert.Contains(speeds, v => v.X > 0.5f);
        Assert.Contains(speeds, v => v.Y < -0.5f);
        Assert.Contains(speeds, v => v.Z > 0.5f);
        // Draws beyond the ball are scaled onto it, so some pieces sit on its surface.
        Assert.Contains(speeds, v => MathF.Abs(v.Length() - 2f) < 1e-4f);
    }

    public static TheoryData<FrozenAxes, bool[]> FrozenCases => new()
    {
        // frozen set -> zero throw on x, y, z; zero spin on x, y, z
        { FrozenAxes.None, new[] { false, false, false, false, false, false } },
        { FrozenAxes.PositionX, new[] { true, false, false, false, false, false } },
        { FrozenAxes.PositionY, new[] { false, true, false, false, false, false } },
        { FrozenAxes.PositionZ, new[] { false, false, true, false, false, false } },
        { FrozenAxes.RotationX, new[] { false, false, false, true, false, false } },
        { FrozenAxes.RotationY, new[] { false, false, false, false, true, false } },
        { FrozenAxes.RotationZ, new[] { false, false, false, false, false, true } },
        // Several flags never match one axis: everything is drawn.
        { FrozenAxes.PositionZ | FrozenAxes.RotationX | FrozenAxes.RotationY, new[] { false, false, false, false, false, false } },
        { FrozenAxes.PositionZ | FrozenAxes.RotationZ, new[] { false, false, false, false, false, false } },
    };

    [Theory]
    [MemberData(nameof(FrozenCases))]
    public void FrozenAxisRuleMatchesExactlyOneFlag(FrozenAxes frozen, bool[] zero)
    {
        var f = new DebrisFixture(pieces: 30, frozen: frozen);
        f.Show(0, 0);
        var bodies = f.Pieces(f.Burst(0)).Select(p => p.GetRequiredComponent<RigidBody>()).ToList();
        // Lists throw and spin in the order of the expected flags. The kick is taken off y, so
        // that a frozen axis reads exactly 0 there too.
        float[] Axes(RigidBody b) => new[]
        {
            b.Velocity.X, b.Velocity.Y - 5f, b.Velocity.Z,
            b.AngularVelocity.X, b.AngularVelocity.Y, b.AngularVelocity.Z,
        };
        for (var axis = 0; axis < 6; axis++)
        {
            // A frozen axis must be zero on each body. For a free one a single clear value is
            // enough, since any one draw may lie close to zero.
            if (zero[axis]) Assert.All(bodies, b => Assert.Equal(0f, Axes(b)[axis]));
            else Assert.Contains(bodies, b => MathF.Abs(Axes(b)[axis]) > 0.1f);
        }
    }

    [Fact]
    public void EachPhysicsStepAddsOwnGravityAndClosesTwoPercentOfTheScaleGap()
    {
        var f = new DebrisFixture(pieces: 1);
        // With steps of 0.02 s, ten in twelve frames of 1/60 s.
        f.Host.Time.FixedDeltaTime = 0.02f;
        f.Show(0, 0);
        var piece = f.Pieces(f.Burst(0)).Single();
        var body = piece.GetRequiredComponent<RigidBody>();
        var v0 = body.Velocity;
        var s0 = piece.Transform.LocalScale.X;
        var steps0 = f.Host.Time.PhysicsStepCount;
        f.Host.Step(12);
        // Twelve frames are 0.2 s, and 0.2 / 0.02 gives the ten steps that the formulas below use.
        var n = (int)(f.Host.Time.PhysicsStepCount - steps0);
        Assert.Equal(10, n);
        Assert.Equal(v0.Y - 10f * 0.02f * n, body.Velocity.Y, 4);
        Assert.Equal(v0.X, body.Velocity.X, 5);
        // Each step leaves 98 percent of the distance to scale 1. A piece starting at 2 would
        // stand at 1 + 0.98^10, about 1.817, after ten steps.
        Assert.Equal(1f + (s0 - 1f) * MathF.Pow(0.98f, n), piece.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void TakingABurstBackRearmsItsPiecesForTheNextPlace()
    {
        var f = new DebrisFixture(pieces: 4, duration: 0.2f);
        f.Show(0, 0);
        var burst = f.Burst(0);
        var first = f.Pieces(burst).Select(p => p.GetRequiredComponent<RigidBody>().Velocity).ToList();
        f.Host.RunFor(0.3f);
        Assert.False(burst.ActiveSelf);
        // The pieces already hold new velocities while the burst is off, so the draw happens when
        // it is taken back and not at the next show.
        var rearmed = f.Pieces(burst).Select(p => p.GetRequiredComponent<RigidBody>().Velocity).ToList();
        Assert.NotEqual(first, rearmed);

        f.Show(5, 2);
        Assert.Same(burst, f.Burst(0));
        Assert.All(f.Pieces(burst), p => Assert.Equal(new Vector3(5, 2, -1), p.Transform.Position));
        // The velocities must match those read while the burst was off, which shows that showing
        // it does not draw again.
        Assert.Equal(rearmed, f.Pieces(burst).Select(p => p.GetRequiredComponent<RigidBody>().Velocity).ToList());
    }

    [Fact]
    public void SwitchingThePoolOffLeavesAShownBurstInUse()
    {
        var f = new DebrisFixture(duration: 0.2f);
        f.Show(0, 0);
        // Switching the pool off drops the pending return of the burst. It is still shown 0.5 s
        // later, though its duration is 0.2 s, and the next show has to add a second one.
        f.PoolEntity.SetActive(false);
        f.PoolEntity.SetActive(true);
        f.Host.RunFor(0.5f);
        Assert.True(f.Burst(0).ActiveSelf);
        f.Show(1, 0);
        Assert.Equal(2, f.PoolEntity.Transform.ChildCount);
    }

    [Fact]
    public void ShowBreakingObjectsThrowsABurstWhereItsEntityIsSwitchedOff()
    {
        var f = new DebrisFixture();
        var block = f.Host.Scene.CreateEntity("Block");
        block.Transform.Position = new Vector3(3, 1, 0);
        block.AddComponent<ShowBreakingObjects>().breaking_object_ = f.PoolEntity;
        // Switching the entity off is what triggers the burst; the position was set before and is
        // taken with z lowered by one.
        block.SetActive(false);
        Assert.True(f.Burst(0).ActiveSelf);
        Assert.Equal(new Vector3(3, 1, -1), f.Burst(0).Transform.Position);

        // A missing link and a link to an entity that is no pool must both pass without an
        // exception and without a further burst.
        var unlinked = f.Host.Scene.CreateEntity("Loose");
        unlinked.AddComponent<ShowBreakingObjects>();
        unlinked.SetActive(false);
        var notAPool = f.Host.Scene.CreateEntity("NotAPool");
        var wrong = f.Host.Scene.CreateEntity("Wrong");
        wrong.AddComponent<ShowBreakingObjects>().breaking_object_ = notAPool;
        wrong.SetActive(false);
        Assert.Equal(1, f.ActiveBursts);
    }
}

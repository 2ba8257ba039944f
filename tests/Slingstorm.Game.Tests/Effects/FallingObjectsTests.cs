/*
 * Exercises the spawners ShowParticles and FlyingBirds_ and the movers they put on their objects.
 * A spawner creates its objects once, in a first region, and hands its settings to each mover.
 * From then on a mover lets its object travel inside a live region and, once it is out, places it
 * anew in a second region, so objects are recycled and not recreated. Spawner tests must step the
 * host once before they read particles_, while the lone objects from FlyerFixture.Keeper isolate
 * the placing rule.
 */
using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game.Tests.Effects;

public class FallingObjectsTests
{
    /// <summary>
    /// The flags weigh 2, 4 and 8 for position x, y and z, then 16, 32 and 64 for rotation x, y and
    /// z. Freezing position z with rotation x and y gives 8 + 16 + 32 = 56, and all six give 126.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, bool, bool, int> FreezeFlags => new()
    {
        { false, false, false, false, false, false, 0 },
        { true, false, false, false, false, false, 2 },
        { false, true, false, false, false, false, 4 },
        { false, false, true, false, false, false, 8 },
        { false, false, false, true, false, false, 16 },
        { false, false, false, false, true, false, 32 },
        { false, false, false, false, false, true, 64 },
        { false, false, true, true, true, false, 56 },
        { true, true, true, true, true, true, 126 },
    };

    [Theory]
    [MemberData(nameof(FreezeFlags))]
    public void FreezeFlagsSumToTheFrozenAxesOfEveryCreatedBody(bool px, bool py, bool pz, bool rx, bool ry, bool rz, int sum)
    {
        // Passed as the setup callback, so the flags are in place before the spawner enters the
        // scene and builds its bodies.
        void Freeze(FlyerSpawner s)
        {
            (s.freeze_position_x_, s.freeze_position_y_, s.freeze_position_z_) = (px, py, pz);
            (s.freeze_rotation_x_, s.freeze_rotation_y_, s.freeze_rotation_z_) = (rx, ry, rz);
        }
        var host = FlyerFixture.Host();
        var falling = FlyerFixture.Spawner<ShowParticles>(host, Vector3.Zero, 3, Freeze);
        var birds = FlyerFixture.Spawner<FlyingBirds_>(host, Vector3.Zero, 3, Freeze);
        host.Step();
        foreach (var p in falling.particles_.Concat(birds.particles_))
            Assert.Equal(sum, (int)p.GetRequiredComponent<RigidBody>().Constraints);
    }

    [Fact]
    public void ASpawnerMakesItsRegionsAbsoluteAndPlacesItsObjectsInTheFirstRegion()
    {
        var host = FlyerFixture.Host();
        var s = FlyerFixture.Spawner<ShowParticles>(host, new Vector3(10, 0, 0), 50);
        host.Step();
        // The spawner at x = 10 shifts each region's corner by its own position: -1 becomes 9, 50
        // becomes 60 and -100 becomes -90. Sizes are extents and stay as they were, which is why
        // the first box spans x from 9 to 12.
        Assert.Equal(new Vector3(9, 2, 0), s.space_random_first_time_);
        Assert.Equal(new Vector3(60, 50, 50), s.space_random_second_time_);
        Assert.Equal(new Vector3(-90, -100, -100), s.space_particles_appear_);
        Assert.Equal(new Vector3(3, 1, 1), s.size_space_random_first_time_);
        Assert.Equal(50, s.particles_.Length);
        foreach (var p in s.particles_)
        {
            Assert.Equal("sprite", p.Name);
            Assert.Same(s.Entity, p.Parent);
            var at = p.Transform.Position;
            Assert.InRange(at.X, 9f, 12f);
            Assert.InRange(at.Y, 2f, 3f);
            Assert.InRange(at.Z, 0f, 1f);
        }
        // The settings reach each mover with the absolute regions.
        var mover = s.particles_[0].GetRequiredComponent<FallingObjects>();
        // A mover given the corners from before the shift would keep its object around the origin
        // and not around the spawner.
        Assert.Equal(s.space_particles_appear_, mover.space_particles_appear_);
        Assert.Equal(s.space_random_second_time_, mover.space_random_second_time_);
    }

    [Fact]
    public void ObjectLooksComeFromTheStartIdUpToTheEndIdExcluded()
    {
        var host = FlyerFixture.Host();
        // With 200 objects, a missing id among 4, 5 and 6 is practically impossible under an even
        // draw, so the exact list can be asserted although the looks are random.
        var s = FlyerFixture.Spawner<ShowParticles>(host, Vector3.Zero, 200, x => (x.spriteid_start_, x.spriteid_end_) = (4, 7));
        host.Step();
        var ids = s.particles_.Select(p => p.GetRequiredComponent<SpriteRenderer>().SpriteId).Distinct().Order().ToArray();
        Assert.Equal(new[] { 4, 5, 6 }, ids);
    }

    [Fact]
    public void GravityEngineSwitchAndOwnGravityActAsSet()
    {
        // This host is made directly, not through FlyerFixture.Host, so the engine's gravity is
        // not zeroed.
        var host = new HeadlessHost();
        var s = FlyerFixture.Spawner<ShowParticles>(host, Vector3.Zero, 2, x => { x.gravity_ = false; x.direction_gravity_ = new Vector3(0, -3, 0); });
        var b = FlyerFixture.Spawner<FlyingBirds_>(host, Vector3.Zero, 2, x => { x.gravity_ = true; x.direction_gravity_ = new Vector3(1, 0, 0); });
        host.Step();
        Assert.False(s.particles_[0].GetRequiredComponent<RigidBody>().UseGravity);
        Assert.True(b.particles_[0].GetRequiredComponent<RigidBody>().UseGravity);
        // Read after the first step, so the falling object is measured over the 30 frames that
        // follow. The bird below is measured from rest and so counts all 31 frames: 31/60, about
        // 0.517.
        var v0 = s.particles_[0].GetRequiredComponent<RigidBody>().Velocity;
        host.Step(30);
        // Own gravity: 3 units/s² for 30 more frames of 1/60 s, added after each frame's updates.
        Assert.Equal(v0.Y - 3f * 30 / 60f, s.particles_[0].GetRequiredComponent<RigidBody>().Velocity.Y, 3);
        Assert.Equal(1f * 31 / 60f, b.particles_[0].GetRequiredComponent<RigidBody>().Velocity.X, 3);
    }

    /// <summary>
    /// The live region is the unit box, and its faces count as outside: 0.001 and 0.999 stay,
    /// exactly 0 or 1 do not. One axis out of range is enough.
    /// </summary>
    public static TheoryData<Vector3, bool> Edges => new()
    {
        { new Vector3(0.5f, 0.5f, 0.5f), false },
        { new Vector3(0.001f, 0.999f, 0.5f), false },
        { new Vector3(0f, 0.5f, 0.5f), true },
        { new Vector3(0.5f, 0f, 0.5f), true },
        { new Vector3(0.5f, 0.5f, 0f), true },
        { new Vector3(1f, 0.5f, 0.5f), true },
        { new Vector3(0.5f, 1f, 0.5f), true },
        { new Vector3(0.5f, 0.5f, 1f), true },
        { new Vector3(-2f, 0.5f, 0.5f), true },
        { new Vector3(0.5f, 3f, 0.5f), true },
    };

    [Theory]
    [MemberData(nameof(Edges))]
    public void AnObjectNotStrictlyInsideItsLiveRegionIsPlacedAnew(Vector3 at, bool placedAnew)
    {
        // Both movers have to obey the same edge rule, so each position is tried with either one.
        foreach (var birdMover in new[] { false, true })
        {
            var host = FlyerFixture.Host();
            var keeper = FlyerFixture.Keeper(host, birdMover, at);
            host.Step();
            // The re-placement box is a single point, so the result is exact. The sprite id tells
            // the cases apart as well: placing draws from 3 up to 4 excluded, so it gives 3, while
            // an untouched object still has 0.
            var expected = placedAnew ? new Vector3(5) : at;
            Assert.Equal(expected, keeper.Transform.Position);
            Assert.Equal(placedAnew ? 3 : 0, keeper.Entity.GetRequiredComponent<SpriteRenderer>().SpriteId);
        }
    }

    /// <summary>
    /// No z lies strictly between 0 and 0, so the edge rule fails for each object in each frame.
    /// This shows that a flat live region makes objects jump about at random; a region meant to
    /// hold flyers needs some depth.
    /// </summary>
    [Fact]
    public void ALiveRegionOfZeroDepthPlacesEveryObjectAnewEveryFrame()
    {
        var host = FlyerFixture.Host();
        var s = FlyerFixture.Spawner<ShowParticles>(host, Vector3.Zero, 5, x =>
        {
            x.space_particles_appear_ = new Vector3(-100, -100, 0);
            x.size_space_particles_appear_ = new Vector3(200, 200, 0);
            x.space_random_second_time_ = new Vector3(0, 0, 0);
            x.size_space_random_second_time_ = new Vector3(10, 10, 0);
            x.minscale_ = 0.5f;
            x.maxscale_ = 2f;
        });
        host.Step();
        var before = s.particles_.Select(p => p.Transform.Position).ToArray();
        for (var frame = 0; frame < 3; frame++)
        {
            host.Step();
            var now = s.particles_.Select(p => p.Transform.Position).ToArray();
            for (var i = 0; i < now.Length; i++) Assert.NotEqual(before[i], now[i]);
            before = now;
        }
    }

    [Fact]
    public void FallingObjectsSpinAboutTheViewAxisOnPlacingAnewAndFlyingBirdsKeepTheirTurn()
    {
        var host = FlyerFixture.Host();
        var falling = FlyerFixture.Keeper(host, birdMover: false, new Vector3(0.5f));
        var bird = FlyerFixture.Keeper(host, birdMover: true, new Vector3(0.5f));
        // The y axis given here has to survive the placing below, whereas the falling object's
        // spin must go from zero to its speed of 2, as -2 about z.
        bird.Entity.GetRequiredComponent<ParticleGravityAndRotate>().SetAll(Vector3.Zero, new Vector3(0, 1, 0), 0f);
        Assert.Equal(Vector3.Zero, falling.Entity.GetRequiredComponent<RigidBody>().AngularVelocity);
        falling.RandomTransformAfterFirstTime();
        bird.RandomTransformAfterFirstTime();
        Assert.Equal(new Vector3(0, 0, -2), falling.Entity.GetRequiredComponent<RigidBody>().AngularVelocity);
        Assert.Equal(new Vector3(0, 1, 0), bird.Entity.GetRequiredComponent<RigidBody>().AngularVelocity);
    }

    [Fact]
    public void FlyingBirdsGetAnAxisAndSpeedAtFirstPlacementAndTurnByItEveryFrame()
    {
        var host = FlyerFixture.Host();
        var s = FlyerFixture.Spawner<FlyingBirds_>(host, Vector3.Zero, 10, x =>
        {
            // Equal minimum and maximum take the chance out of the draw, so axis and speed can be
            // compared exactly.
            x.min_rotate_ = x.max_rotate_ = new Vector3(0, 0, 1);
            x.min_speed_rotate_ = x.max_speed_rotate_ = 90f;
            // The engine's own spin is held still so the frame's turn shows alone.
            x.freeze_rotation_x_ = x.freeze_rotation_y_ = x.freeze_rotation_z_ = true;
        });
        host.Step();
        var mover = s.particles_[0].GetRequiredComponent<ParticleGravityAndRotate>();
        Assert.Equal(new Vector3(0, 0, 1), mover.rotate_direction_);
        Assert.Equal(90f, mover.speed_rotate_);
        Assert.Equal(new Vector3(0, 0, 1), s.particles_[0].GetRequiredComponent<RigidBody>().AngularVelocity);
        host.Step(59);
        // 60 frames at 90 degrees per second: a quarter turn about the view axis.
        Assert.Equal(90f, s.particles_[0].Transform.EulerAngles.Z, 1);
    }

    [Fact]
    public void ObjectsCirculateInsideTheirLiveRegionWithoutBeingCreatedOrDestroyed()
    {
        var host = FlyerFixture.Host();
        var s = FlyerFixture.Spawner<ShowParticles>(host, Vector3.Zero, 40, x =>
        {
            x.min_velocity_ = new Vector3(-1, -3, 0);
            x.max_velocity_ = new Vector3(1, -1, 0);
            x.space_particles_appear_ = new Vector3(-2, -2, -1);
            x.size_space_particles_appear_ = new Vector3(4, 4, 2);
            // The entry band, y from 1.5 to 1.9, lies just under the live region's top at 2. It
            // must stay inside the region, or an object placed there would be thrown out again in
            // the next frame.
            x.space_random_second_time_ = new Vector3(-2, 1.5f, 0);
            x.size_space_random_second_time_ = new Vector3(4, 0.4f, 0);
            x.min_speed_rotate_ = 1;
            x.max_speed_rotate_ = 3;
        });
        var b = FlyerFixture.Spawner<FlyingBirds_>(host, Vector3.Zero, 40, x =>
        {
            x.min_velocity_ = new Vector3(1, -0.2f, 0);
            x.max_velocity_ = new Vector3(3, 0.2f, 0);
            x.space_particles_appear_ = new Vector3(-2, -2, -1);
            x.size_space_particles_appear_ = new Vector3(4, 4, 2);
            x.space_random_second_time_ = new Vector3(-1.9f, -1, 0);
            x.size_space_random_second_time_ = new Vector3(0.1f, 2, 0);
            x.min_rotate_ = new Vector3(0, 0, -1);
            x.max_rotate_ = new Vector3(0, 0, 1);
            x.min_speed_rotate_ = 5;
            x.max_speed_rotate_ = 20;
        });
        // The warm-up lets creation finish before the components are counted, so a later
        // difference would mean that objects were made or lost in flight.
        host.Step(120);
        var components = host.Scene.LiveComponentCount;
        host.Step(600);
        Assert.Equal(components, host.Scene.LiveComponentCount);
        Assert.Equal(40, s.Entity.Transform.ChildCount);
        Assert.Equal(40, b.Entity.Transform.ChildCount);
        // The box is 0.1 wider on each side in x and y because an object may overshoot before it
        // is placed anew. At 3 units per second one frame covers 0.05.
        foreach (var p in s.particles_.Concat(b.particles_))
            Assert.False(RegionDraw.IsOutside(p.Transform.Position, new Vector3(-2.1f, -2.1f, -1), new Vector3(4.2f, 4.2f, 2)));
    }
}

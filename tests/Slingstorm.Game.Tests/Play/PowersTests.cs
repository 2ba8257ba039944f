/*
 * Checks what a tap does to each kind of bird and to the split birds, egg, blast, smoke and pull
 * that it sets going. Most tests launch a bird through Flying, tap it with TouchedOnScreen, then
 * read the bird and the entities in its power_object_ while the headless host advances time.
 * Contacts come either from the simulated ground or from a hand-made OnContact message where the
 * speed must be exact. The blast and the smoke pool are also tried without a bird, built by
 * PowerObjects on a bare host. State set by a tap is checked before the next step, because timers,
 * gravity and contacts alter it afterwards.
 */
using System.Numerics;
using Slingstorm.Engine;
using static Slingstorm.Game.ModelObjects;

namespace Slingstorm.Game.Tests.Play;

/// <summary>Each kind's tap during a flight, with the objects its power sets loose, played headless.</summary>
public class PowersTests
{
    /// <summary>One bird of a kind, launched from high above the ground with the slingshot switched off.</summary>
    private static SlingshotFixture Flying(TypeBirds kind, Vector3 velocity)
    {
        // The bird is placed before the launch, and one step is run after it. The velocity can
        // therefore have moved a little from the one passed in, so tests that need the exact value
        // read it from the body just before the tap.
        var f = new SlingshotFixture(kind);
        f.Shooter.Entity.SetActive(false);
        f.BirdEntities[0].Transform.Position = new Vector3(-2f, 2f, 0);
        f.Bird(0).StartFlying(velocity);
        f.Host.Step();
        return f;
    }

    /// <summary>
    /// The tolerance is on the distance between the two points, not on each component.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float within = 0.01f) =>
        Assert.True(Vector3.Distance(expected, actual) <= within, $"expected {expected}, got {actual}");

    /// <summary>
    /// The yellow bird's velocity is multiplied by 1.75: 3 becomes 5.25 and 1 becomes 1.75. The
    /// white bird's is replaced, not scaled: 2 upward and 2 sideways, keeping just the sign of its
    /// course, so 6, -2 gives 2, 2 and -3, 1 gives -2, 2. The black bird has no row, since its tap
    /// blows it up; it has its own test below.
    /// </summary>
    public static TheoryData<TypeBirds, float, float, float, float, int?> Taps => new()
    {
        // kind, velocity before the tap (x, y), right after it (x, y), look shown (null: unchanged)
        { TypeBirds.YellowBird, 3f, 1f, 5.25f, 1.75f, 42 },
        { TypeBirds.WhiteBird, 3f, 1f, 2f, 2f, 35 },
        { TypeBirds.WhiteBird, 6f, -2f, 2f, 2f, 35 },
        { TypeBirds.WhiteBird, -3f, 1f, -2f, 2f, 35 },
        { TypeBirds.BlueBird, 3f, 1f, 3f, 1f, null },
        { TypeBirds.GreenBird, 3f, 1f, 3f, 1f, 17 },
        { TypeBirds.RedBird, 3f, 1f, 3f, 1f, null },
        { TypeBirds.BigRedBird, 3f, 1f, 3f, 1f, null },
        { TypeBirds.OrangeBird, 3f, 1f, 3f, 1f, null },
        { TypeBirds.PinkBird, 3f, 1f, 3f, 1f, null },
    };

    [Theory]
    [InlineData(TypeBirds.YellowBird)]
    [InlineData(TypeBirds.BlueBird)]
    [InlineData(TypeBirds.GreenBird)]
    [InlineData(TypeBirds.WhiteBird)]
    [InlineData(TypeBirds.BlackBird)]
    [InlineData(TypeBirds.OrangeBird)]
    [InlineData(TypeBirds.PinkBird)]
    public void EachKindsNamedPowerOperationDoesWhatItsTapDoes(TypeBirds kind)
    {
        // Each call builds a fresh fixture, so the two flights compared share no state. The result
        // is a tuple, compared by value, and the velocities must match exactly, which relies on
        // the simulation repeating itself for equal input.
        static (Vector3 Velocity, int Look, int Bursts) Flight(TypeBirds kind, Action<Birds> power)
        {
            var f = Flying(kind, new Vector3(3f, 1f, 0));
            power(f.Bird(0));
            f.Host.Step();
            return (f.Body(0).Velocity, f.SpriteId(0), f.ShownBursts);
        }
        // A kind without a named operation, such as the red bird, throws here, so adding one to
        // the inline data needs an arm as well.
        Action<Birds> named = kind switch
        {
            TypeBirds.YellowBird => b => b.PowerOfYellowBird(),
            TypeBirds.BlueBird => b => b.PowerOfBlueBird(),
            TypeBirds.GreenBird => b => b.PowerOfGreenBird(),
            TypeBirds.WhiteBird => b => b.PowerOfWhiteBird(),
            TypeBirds.BlackBird => b => b.PowerOfBlackBird(),
            TypeBirds.OrangeBird => b => b.PowerOfOrangeBird(),
            TypeBirds.PinkBird => b => b.PowerOfPinkBird(),
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no named power operation"),
        };
        Assert.Equal(Flight(kind, b => b.TouchedOnScreen()), Flight(kind, named));
    }

    [Theory]
    [MemberData(nameof(Taps))]
    public void ATapChangesTheBirdsOwnMotionAndLookAsItsKindSays(TypeBirds kind, float vx, float vy, float ax, float ay, int? look)
    {
        // Set up by hand instead of through Flying: no step runs between launch and tap, so
        // gravity has not yet touched the velocity and the table's figures hold to 0.0001.
        var f = new SlingshotFixture(kind);
        f.Shooter.Entity.SetActive(false);
        f.BirdEntities[0].Transform.Position = new Vector3(-2f, 2f, 0);
        f.Bird(0).StartFlying(new Vector3(vx, vy, 0));
        var before = f.SpriteId(0);
        f.Bird(0).TouchedOnScreen();

        Assert.True(f.Bird(0).touched_);
        AssertNear(new Vector3(ax, ay, 0), f.Body(0).Velocity, 1e-4f);
        Assert.Equal(look ?? before, f.SpriteId(0));
        // Orange and pink count as unpowered here although they have named power operations: their
        // tap leaves motion, look, clip and trail as they were.
        var powered = kind is TypeBirds.YellowBird or TypeBirds.BlueBird or TypeBirds.GreenBird or TypeBirds.WhiteBird;
        // A power plays its clip, shows debris and leaves its mark on the trail; no power, none of these.
        Assert.Equal(powered ? f.PowerClip : f.FlyingClip, f.BirdAudio(0).Clip);
        Assert.Equal(powered ? 1 : 0, f.ShownBursts);
        // The trail has one child after the launch, and a power adds a second.
        Assert.Equal(powered ? 2 : 1, f.Bird(0).track_[0]!.Transform.ChildCount);
    }

    [Theory]
    [InlineData(3f, -15f)]
    [InlineData(-3f, 15f)]
    public void WhiteBirdSpinsForwardAsItClimbsAway(float vx, float spin)
    {
        var f = Flying(TypeBirds.WhiteBird, new Vector3(vx, 1, 0));
        f.Bird(0).TouchedOnScreen();
        // The spin has a fixed size of 15 and the sign opposite to the horizontal course: flying
        // right gives -15, which is clockwise.
        Assert.Equal(new Vector3(0, 0, spin), f.Body(0).AngularVelocity);
    }

    // ---- the blue bird's split ----

    public static TheoryData<float, float, float, float, float, float> SplitCourses => new()
    {
        // the bird's velocity, then the first and second split bird's, from the game's own figures
        { 4f, 0f, 4.25f, 1.14f, 3.48f, -0.93f },
        { -4f, 0f, -3.48f, -0.93f, -4.25f, 1.14f },
    };

    [Theory]
    [MemberData(nameof(SplitCourses))]
    public void SplitBirdsTurnFifteenDegreesEitherWayTheOneTurnedUpFaster(float vx, float vy, float x0, float y0, float x1, float y1)
    {
        // For 4, 0 the first bird gets 1.1 × 4 = 4.4 turned by +15 degrees, which is 4.25, 1.14;
        // the second gets 0.9 × 4 = 3.6 turned by -15, which is 3.48, -0.93. Flying left, the
        // speeds change places, so the first is the slower one.
        var (first, second) = SplitPower.SplitVelocities(new Vector3(vx, vy, 0));
        AssertNear(new Vector3(x0, y0, 0), first);
        AssertNear(new Vector3(x1, y1, 0), second);
    }

    [Theory]
    [InlineData(4f, 0f)]
    [InlineData(2f, 5f)]       // 68 degrees up
    [InlineData(1f, 8f)]       // 83 degrees up: one arc tangent of vy / vx sent a split bird backwards
    [InlineData(0f, 6f)]       // straight up
    [InlineData(-1f, -8f)]     // steeply down and to the left
    [InlineData(-3f, 2f)]
    public void EveryCourseSplitsIntoTwoTurnedFifteenDegreesOffIt(float vx, float vy)
    {
        var v = new Vector2(vx, vy);
        var (first, second) = SplitPower.SplitVelocities(new Vector3(v, 0));
        var course = MathF.Atan2(vy, vx);
        // The remainder brings the difference into -180 to 180 degrees. Without it, a course of
        // 170 turned by 15 would come out of Atan2 as -175 and look like a turn of -345.
        float Off(Vector3 w) => MathF.IEEERemainder(MathF.Atan2(w.Y, w.X) - course, 2 * MathF.PI) * 180f / MathF.PI;
        // The order of the pair is fixed by the turn, +15 first and -15 second, whichever way the
        // bird flies; just the speeds depend on the direction.
        Assert.Equal(15f, Off(first), 2);
        Assert.Equal(-15f, Off(second), 2);
        // The one turned toward +y (counter-clockwise when flying right, clockwise when flying left) is the faster.
        var (fast, slow) = vx > 0 ? (first, second) : (second, first);
        // Straight up, with a vx of 0, goes with the left-flying case: the second bird is the fast
        // one, at 6.6 against 5.4 for a speed of 6.
        Assert.Equal(1.1f * v.Length(), new Vector2(fast.X, fast.Y).Length(), 3);
        Assert.Equal(0.9f * v.Length(), new Vector2(slow.X, slow.Y).Length(), 3);
    }

    [Fact]
    public void BlueTapLaunchesBothSplitBirdsBesideItWhoseCollidersComeOnAQuarterSecondLater()
    {
        var f = Flying(TypeBirds.BlueBird, new Vector3(4, 0.5f, 0));
        // Position and velocity are read after the launch step and before the tap, since the split
        // birds start from the bird's state at that moment.
        var at = f.BirdEntities[0].Transform.Position;
        var velocity = f.Body(0).Velocity;
        f.Bird(0).TouchedOnScreen();

        var members = f.Bird(0).power_object_.Select(e => e!).ToArray();
        var (first, second) = SplitPower.SplitVelocities(velocity);
        Assert.All(members, m => Assert.True(m.ActiveSelf));
        // The two start 0.03 to either side of the blue bird in depth, at its own x and y. By the
        // time their colliders are on, checked below, they are back at depth 0.
        Assert.Equal(at - new Vector3(0, 0, 0.03f), members[0].Transform.Position);
        Assert.Equal(at + new Vector3(0, 0, 0.03f), members[1].Transform.Position);
        AssertNear(first, members[0].GetRequiredComponent<RigidBody>().Velocity, 1e-4f);
        AssertNear(second, members[1].GetRequiredComponent<RigidBody>().Velocity, 1e-4f);
        AssertNear(velocity, f.Body(0).Velocity, 1e-4f);     // the blue bird flies on as the third
        foreach (var m in members)
        {
            Assert.True(m.GetRequiredComponent<Renderer>().Enabled);
            Assert.False(m.GetRequiredComponent<Collider>().Enabled);
            Assert.True(m.GetRequiredComponent<BlueBirdMember>().track_[0]!.GetRequiredComponent<Track>().update_);
        }

        // The checks at 0.2 s and 0.3 s lie on either side of the quarter second after which the
        // colliders come on.
        f.Host.RunFor(0.2f);
        Assert.All(members, m => Assert.False(m.GetRequiredComponent<Collider>().Enabled));
        f.Host.RunFor(0.1f);
        Assert.All(members, m => Assert.True(m.GetRequiredComponent<Collider>().Enabled));
        Assert.All(members, m => Assert.Equal(0f, m.Transform.Position.Z));
        Assert.All(members, m => Assert.True(m.GetRequiredComponent<BlueBirdMember>().track_[0]!.Transform.ChildCount > 1));
    }

    [Fact]
    public void SplitBirdsFlyIntoTheGroundWithRealContactsAndTheirTrailsStayAfterTheyVanish()
    {
        var f = Flying(TypeBirds.BlueBird, new Vector3(3, 1, 0));
        f.Bird(0).TouchedOnScreen();
        var members = f.Bird(0).power_object_.Select(e => e!.GetRequiredComponent<BlueBirdMember>()).ToArray();
        // The landing comes from the simulation here, not from a message, so it also shows that
        // the colliders really do come on in flight. The limit of 5 s turns a miss into a failure
        // instead of an endless run.
        Assert.True(f.Host.RunUntil(() => members.All(m => m.collided_), 5f), "the split birds never landed");
        // A split bird's look goes from 10 to 13 with its first counted hit, and its trail stops
        // updating at the same time.
        Assert.All(members, m => Assert.Equal(13, m.sprite_!.SpriteId));
        Assert.All(members, m => Assert.False(m.track_[0]!.GetRequiredComponent<Track>().update_));
        Assert.Equal(0, f.Score.GetScore());
    }

    [Theory]
    [InlineData(0.39f, false)]
    [InlineData(0.4f, true)]
    public void ASplitBirdCountsContactsFromTheThresholdUpAndScoresNothing(float speed, bool counts)
    {
        // The two speeds lie on either side of the threshold of 0.4, which itself counts.
        var f = Flying(TypeBirds.BlueBird, new Vector3(3, 1, 0));
        f.Bird(0).TouchedOnScreen();
        var member = f.Bird(0).power_object_[0]!;
        var split = member.GetRequiredComponent<BlueBirdMember>();
        // Read after the tap, because the split has already shown a burst of its own; just the one
        // added by the contact matters.
        var bursts = f.ShownBursts;
        // Sent by hand, before any further step, so that the speed is exactly the one under test
        // and no contact with the ground can come first.
        member.SendMessage("OnContact", new Contact(f.Ground, f.Ground.GetRequiredComponent<BoxCollider>(), null, new Vector3(0, -speed, 0), Vector2.Zero, Vector2.UnitY));

        Assert.Equal(counts, split.collided_);
        Assert.Equal(counts ? 13 : 10, split.sprite_!.SpriteId);
        Assert.Equal(bursts + (counts ? 1 : 0), f.ShownBursts);
        Assert.Equal(!counts, split.track_[0]!.GetRequiredComponent<Track>().update_);
        Assert.Equal(0, f.Score.GetScore());
        Assert.Equal(1, f.Container.Transform.ChildCount);   // still one bird left: split birds are not counted
    }

    [Fact]
    public void ASplitBirdVanishesFiveSecondsAfterItsFirstHitAndIsSwitchedOffASecondLaterReadyAgain()
    {
        var f = Flying(TypeBirds.BlueBird, new Vector3(3, 1, 0));
        f.Bird(0).TouchedOnScreen();
        var member = f.Bird(0).power_object_[0]!;
        var split = member.GetRequiredComponent<BlueBirdMember>();
        // Waits past the quarter second in which the collider is still off, so that finding it off
        // later means the bird has vanished.
        f.Host.RunFor(0.3f);
        void Hit() => member.SendMessage("OnContact", new Contact(f.Ground, f.Ground.GetRequiredComponent<BoxCollider>(), null, new Vector3(0, -3, 0), Vector2.Zero, Vector2.UnitY));
        Hit();
        var hit = f.Host.Time.GameTimeSeconds;
        f.Host.RunFor(2f);
        // A look that a hit does not set: if the second hit were handled like the first, it would
        // put 13 over this mark.
        var marked = PlayArtIds.LastBirdId;
        split.sprite_!.SpriteId = marked;
        Hit();                                   // a later hit does not restart the countdown
        Assert.Equal(marked, split.sprite_.SpriteId);

        var collider = member.GetRequiredComponent<Collider>();
        // Two phases are timed from the first hit: at 5 s the collider and renderer go off while
        // the entity stays active, and at 6 s the entity itself is switched off. Had the second
        // hit restarted the countdown, the first phase would end near 7 s.
        Assert.True(f.Host.RunUntil(() => !collider.Enabled, 6f));
        Assert.Equal(5f, f.Host.Time.GameTimeSeconds - hit, 1);
        Assert.False(member.GetRequiredComponent<Renderer>().Enabled);
        Assert.True(f.Host.RunUntil(() => !member.ActiveSelf, 2f));
        Assert.Equal(6f, f.Host.Time.GameTimeSeconds - hit, 1);
        // Switched off but ready: collider and renderer on, the look it was made with.
        Assert.True(collider.Enabled);
        Assert.True(member.GetRequiredComponent<Renderer>().Enabled);
        // The reset also replaces the mark set above, so the bird is back in its starting look for
        // another use. Its trail is not part of the reset and stays in the scene.
        Assert.Equal(10, split.sprite_.SpriteId);
        Assert.False(split.track_[0]!.IsDestroyed);
    }

    [Fact]
    public void AnotherBirdsFirstHitClearsTheSplitBirdsTrails()
    {
        var f = new SlingshotFixture(TypeBirds.BlueBird, TypeBirds.RedBird);
        f.Shooter.Entity.SetActive(false);
        f.Bird(0).StartFlying(new Vector3(3, 1, 0));
        f.Host.Step();
        f.Bird(0).TouchedOnScreen();
        f.Host.RunFor(0.5f);
        f.Bird(1).StartFlying(new Vector3(3, 1, 0));
        f.Host.RunFor(0.2f);
        // The hit is bird 1's, while the trails come from bird 0's split: the next bird's first
        // contact clears what the previous flight left behind.
        f.Hit(1, 3f);
        f.Host.Step();
        Assert.All(f.SplitTrails, t => Assert.True(t.IsDestroyed));
    }

    // ---- the green bird's boomerang ----

    [Theory]
    [InlineData(4f)]
    [InlineData(-4f)]
    public void GreenTapPullsTheBirdBackAgainstItsCourseUntilItTurns(float vx)
    {
        var f = Flying(TypeBirds.GreenBird, new Vector3(vx, 3, 0));
        // Spin and horizontal speed are taken before the tap, because the tap multiplies the spin
        // by 4 and derives the pull from the speed at that moment.
        var spin = f.Body(0).AngularVelocity.Z;
        var atTap = f.Body(0).Velocity.X;
        f.Bird(0).TouchedOnScreen();

        var pull = f.Bird(0).power_object_[0]!.GetRequiredComponent<PowerOfGreenBird>();
        Assert.True(pull.on_update_);
        // The pull is fixed at the tap and purely horizontal: the speed with its sign turned
        // round, times GreenPull. It therefore points left for a bird flying right and right for
        // one flying left.
        Assert.Equal(new Vector3(-atTap * PlayTuning.GreenPull, 0, 0), pull.velocity_back_);
        Assert.Equal(spin * 4, f.Body(0).AngularVelocity.Z, 3);
        Assert.True(f.BirdAudio(0).Loop);
        Assert.Equal(f.PowerClip, f.BirdAudio(0).Clip);
        Assert.True(f.Host.RunUntil(() => MathF.Sign(f.Body(0).Velocity.X) == -MathF.Sign(vx), 2f), "the bird never turned back");

        // The hit has to end both the pull and the looping clip, which otherwise go on after the
        // bird has turned.
        f.Hit(0, 3f);
        Assert.False(pull.on_update_);
        Assert.False(f.BirdAudio(0).Loop);
        var turned = f.Body(0).Velocity.X;
        f.Host.RunFor(0.2f);
        // The pull would have changed it by about 2 units/s in this time; at most the frame queued before the hit remains.
        Assert.InRange(MathF.Abs(f.Body(0).Velocity.X - turned), 0f, 0.4f);
    }

    // ---- the white bird's egg ----

    [Fact]
    public void WhiteTapDropsTheEggJustBehindItWithItsReleaseSound()
    {
        var f = Flying(TypeBirds.WhiteBird, new Vector3(5, 3, 0));
        var at = f.BirdEntities[0].Transform.Position;
        f.Bird(0).TouchedOnScreen();

        var egg = f.Bird(0).power_object_[0]!;
        Assert.True(egg.ActiveSelf);
        Assert.Equal(at + new Vector3(0, 0, 0.05f), egg.Transform.Position);
        // The egg falls straight down at 1.8 and takes over nothing of the bird's own 5, 3.
        Assert.Equal(new Vector3(0, -1.8f, 0), egg.GetRequiredComponent<RigidBody>().Velocity);
        Assert.True(egg.GetRequiredComponent<Renderer>().Enabled);
        Assert.Equal(PlaySoundNames.EggRelease, egg.GetRequiredComponent<AudioSource>().Clip?.Name);
        Assert.True(egg.GetRequiredComponent<AudioSource>().IsPlaying);
        // It starts 0.05 off the bird's depth and is back at 0 within a quarter second.
        f.Host.RunFor(0.25f);
        Assert.Equal(0f, egg.Transform.Position.Z);
        Assert.False(egg.GetRequiredComponent<WhiteEgg>().black_brid_boom_!.ActiveSelf);   // it passed the bird above it
    }

    [Fact]
    public void TheEggBurstsWhereItLandsIntoABlastShellAndSmokeThenGoes()
    {
        var f = Flying(TypeBirds.WhiteBird, new Vector3(2, 0, 0));
        f.Bird(0).TouchedOnScreen();
        var egg = f.Bird(0).power_object_[0]!;
        var blast = egg.GetRequiredComponent<WhiteEgg>().black_brid_boom_!;
        Assert.True(f.Host.RunUntil(() => blast.ActiveSelf, 3f), "the egg never burst");

        // The egg's position is read in the step where the burst is first seen, since blast, smoke
        // and shell are all placed from it: the blast at depth 0, the other two one unit off in
        // depth.
        var landed = egg.Transform.Position;
        Assert.Equal(new Vector3(landed.X, landed.Y, 0), blast.Transform.Position);
        Assert.True(landed.Y < f.BirdEntities[0].Transform.Position.Y - 1);   // on the ground, not at the bird
        Assert.False(egg.GetRequiredComponent<Collider>().Enabled);
        Assert.False(egg.GetRequiredComponent<Renderer>().Enabled);
        Assert.Equal([landed + new Vector3(0, 0, -1)], PowerObjects.ShownPuffs(f.Smoke));
        Assert.Contains(f.Pools.EggShell.Transform.Children, t => t.Entity.ActiveSelf && t.Position == landed + new Vector3(0, 0, -1));

        // The blast is over within 0.15 s, but the egg's entity, unseen and without a collider by
        // then, stays on a while longer and is off by about 1.5 s after the burst.
        f.Host.RunFor(0.15f);
        Assert.False(blast.ActiveSelf);
        Assert.True(egg.ActiveSelf);
        f.Host.RunFor(1.4f);
        Assert.False(egg.ActiveSelf);
    }

    [Fact]
    public void TheEggBurstsEvenOnAVerySlowContactAndOnlyOnce()
    {
        var f = Flying(TypeBirds.WhiteBird, new Vector3(2, 0, 0));
        f.Bird(0).TouchedOnScreen();
        var egg = f.Bird(0).power_object_[0]!;
        // At 0.01 the contact is far below the 0.4 a split bird needs, so the egg has no such
        // threshold.
        var touch = new Contact(f.Ground, f.Ground.GetRequiredComponent<BoxCollider>(), null, new Vector3(0, -0.01f, 0), Vector2.Zero, Vector2.UnitY);
        egg.SendMessage("OnContact", touch);
        // The same contact again must do nothing; a second burst would show a second puff.
        egg.SendMessage("OnContact", touch);
        Assert.True(egg.GetRequiredComponent<WhiteEgg>().black_brid_boom_!.ActiveSelf);
        Assert.Single(PowerObjects.ShownPuffs(f.Smoke));
    }

    // ---- the black bird's blast ----

    [Fact]
    public void BlackTapInFlightExplodesAtOnceWithSmokeAndItsHolderGoesAMomentLater()
    {
        var f = Flying(TypeBirds.BlackBird, new Vector3(3, 1, 0));
        var at = f.BirdEntities[0].Transform.Position;
        f.Bird(0).TouchedOnScreen();

        var blast = f.Bird(0).power_object_[0]!;
        Assert.True(blast.ActiveSelf);
        // The blast takes the bird's x and y but depth 0.
        Assert.Equal(new Vector3(at.X, at.Y, 0), blast.Transform.Position);
        Assert.True(blast.GetRequiredComponent<Collider>().Enabled);
        // The bird is hidden and stops colliding at once, yet its entity remains, with the power
        // clip set, until its holder is destroyed.
        Assert.False(f.BirdEntities[0].GetRequiredComponent<Collider>().Enabled);
        Assert.False(f.BirdEntities[0].GetRequiredComponent<Renderer>().Enabled);
        Assert.False(f.Toucher.ActiveSelf);
        Assert.Equal([at + new Vector3(0, 0, -1)], PowerObjects.ShownPuffs(f.Smoke));
        Assert.Equal(f.PowerClip, f.BirdAudio(0).Clip);

        f.Host.RunFor(0.12f);
        Assert.False(blast.ActiveSelf);
        Assert.False(blast.GetRequiredComponent<Collider>().Enabled);
        var holder = f.Holder(0);
        Assert.True(f.Host.RunUntil(() => holder.IsDestroyed, 2f));
        // The clock has run for one launch step before the tap, so the total time stands for the
        // delay. A float as third argument is a tolerance, here 0.2 s; an integer, as in the split
        // bird's timings, is a number of decimals.
        Assert.Equal(1.5f, f.Host.Time.GameTimeSeconds, 0.2f);
    }

    /// <summary>
    /// The push has the same size at each distance: the offset is reduced to a direction in the
    /// plane and depth is ignored. An offset of 0.3, 0.4 has length 0.5, giving 0.6, 0.8, and with
    /// a force of 2 a push of 1.2, 1.6.
    /// </summary>
    public static TheoryData<float, float, float, float, float> PushDirections => new()
    {
        // offset from the centre (x, y, z), then the push per unit of force (x, y)
        { 0f, 0f, 0f, 0f, 1f },              // at the centre: straight up, never NaN
        { 0.0005f, 0f, 0f, 0f, 1f },         // nearer than the epsilon: straight up
        { 0f, 0f, 0.03f, 0f, 1f },           // only in front of it: no direction in the plane
        { 0.5f, 0f, 0f, 1f, 0f },
        { 0.3f, 0.4f, 0f, 0.6f, 0.8f },
        { -0.3f, -0.4f, 0.05f, -0.6f, -0.8f },
    };

    [Theory]
    [MemberData(nameof(PushDirections))]
    public void TheBlastPushesWithItsFullForceAwayFromItsCentre(float dx, float dy, float dz, float px, float py)
    {
        var push = PowerOfBlackBird.Push(new Vector3(dx, dy, dz), 2f);
        AssertNear(new Vector3(px * 2, py * 2, 0), push, 1e-5f);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.25f, true)]
    [InlineData(0.55f, true)]     // its edge still reaches into the blast (radius 0.5, box 0.1)
    [InlineData(0.65f, false)]
    public void TheBlastThrowsRestingBodiesByDistanceUpToTheEdgeOfItsReach(float distance, bool thrown)
    {
        var host = new HeadlessHost();
        var ground = host.Scene.CreateEntity("Ground");
        // The ground's top is at -0.55 + 0.5 = -0.05 and the box is 0.05 from centre to edge, so
        // it starts resting on the ground at height 0 and does not drop.
        ground.Transform.Position = new Vector3(0, -0.55f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector2(10, 1);
        var box = host.Scene.CreateEntity("Box");
        box.Transform.Position = new Vector3(distance, 0, 0);
        box.AddComponent<BoxCollider>().Size = new Vector2(0.1f, 0.1f);
        var body = box.AddComponent<RigidBody>();
        body.Mass = 0.5f;
        host.RunFor(2f);                        // settled and asleep
        // The body must be asleep for the test to show that the blast wakes it.
        Assert.True(body.IsSleeping);
        var rest = box.Transform.Position;

        var blast = PowerObjects.Blast(host.Scene, host.Scene.CreateEntity("Holder").Transform);
        blast.SetActive(true);
        // The centre is taken from where the box came to rest, at the same height, so the offset
        // is purely horizontal; at distance 0 there is none and the push goes straight up.
        blast.GetRequiredComponent<PowerOfBlackBird>().ShowTheBlackPower(new Vector3(rest.X - distance, rest.Y, 0));
        // The trigger meets what it overlaps in the physics step after the one that made it.
        host.Step(3);

        // The push acts as an impulse, so the speed is push over mass: 2 / 0.5 = 4.
        var expected = thrown ? PowerOfBlackBird.Push(rest - blast.Transform.Position, PowerObjects.BlastForce) / 0.5f : Vector3.Zero;
        var v = body.Velocity;
        Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y));
        // The speed along the expected direction must be above 60 percent of the full one, 2.4 out
        // of 4, which leaves room for what gravity, friction and contacts take away during the
        // steps.
        if (thrown) Assert.True(Vector3.Dot(v, expected) > 0.6f * expected.LengthSquared(), $"thrown at {v}, expected about {expected}");
        else Assert.True(v.Length() < 0.1f, $"moved at {v}");
    }

    [Fact]
    public void AColliderWithoutABodyOfItsOwnIsNotThrown()
    {
        var host = new HeadlessHost();
        var post = host.Scene.CreateEntity("Post");
        // The post stands at the blast's very centre but has no RigidBody. The blast must pass
        // over it without failing and still switch itself off.
        post.AddComponent<BoxCollider>().Size = new Vector2(0.1f, 0.1f);
        var blast = PowerObjects.Blast(host.Scene, host.Scene.CreateEntity("Holder").Transform);
        blast.SetActive(true);
        blast.GetRequiredComponent<PowerOfBlackBird>().ShowTheBlackPower(Vector3.Zero);
        host.RunFor(0.2f);
        Assert.Equal(Vector3.Zero, post.Transform.Position);
        Assert.False(blast.ActiveSelf);
    }

    // ---- the smoke pool ----

    [Fact]
    public void TheSmokePoolMakesOnePuffAndGrowsOnlyWhileItsPuffsStillPlay()
    {
        var host = new HeadlessHost();
        var pool = PowerObjects.SmokePool(host.Scene);
        Assert.Equal(1, pool.Transform.ChildCount);

        pool.ShowBooingSmoke(new Vector3(1, 0, -1));
        host.RunFor(0.5f);
        // The first puff plays for a second and is only halfway, so the pool has none free and
        // makes another.
        pool.ShowBooingSmoke(new Vector3(2, 0, -1));
        Assert.Equal(2, pool.Transform.ChildCount);
        Assert.Equal(2, PowerObjects.ShownPuffs(pool).Count);

        host.RunFor(1.2f);                         // both have played their five frames
        Assert.Empty(PowerObjects.ShownPuffs(pool));
        // Both puffs are free again, so these two calls reuse them; the third, made with no time
        // in between, finds none and adds one.
        pool.ShowBooingSmoke(new Vector3(3, 0, -1));
        pool.ShowBooingSmoke(new Vector3(4, 0, -1));
        Assert.Equal(2, pool.Transform.ChildCount);
        pool.ShowBooingSmoke(new Vector3(5, 0, -1));
        Assert.Equal(3, pool.Transform.ChildCount);
    }

    [Fact]
    public void APuffPlaysFiveFramesASecondWhileItGrowsAndRestartsSmallWhenShownAgain()
    {
        var host = new HeadlessHost();
        var pool = PowerObjects.SmokePool(host.Scene);
        var puff = pool.Transform.GetChild(0).Entity;
        var sprite = puff.GetRequiredComponent<SpriteRenderer>();
        pool.ShowBooingSmoke(Vector3.Zero);
        var frames = new List<(float Time, int Id)>();
        var start = host.Time.GameTimeSeconds;
        // Ends when the puff switches itself off; the limit of 2 s stops the loop if it never
        // does.
        while (puff.ActiveSelf && host.Time.GameTimeSeconds - start < 2f)
        {
            host.Step();
            // Notes a frame only when the look changes. The activity check comes after the step
            // because the last step switches the puff off and puts the first look back, which
            // would otherwise be noted as a sixth frame.
            if (puff.ActiveSelf && (frames.Count == 0 || frames[^1].Id != sprite.SpriteId)) frames.Add((host.Time.GameTimeSeconds - start, sprite.SpriteId));
            if (frames.Count == 2) Assert.True(puff.Transform.LocalScale.X > 1.3f);
        }
        Assert.Equal(PowerObjects.SmokeFrames, frames.Select(f => f.Id));
        Assert.Equal(0.2f, frames[1].Time, 0.04f);
        // Five frames of 0.2 s each make one second.
        Assert.Equal(1.0f, host.Time.GameTimeSeconds - start, 0.05f);
        // Size and look are put back when the puff ends, so it is already in its starting state
        // before it is shown again.
        Assert.Equal(new Vector3(1, 1, 0.5f), puff.Transform.LocalScale);
        Assert.Equal(PowerObjects.SmokeFrames[0], sprite.SpriteId);

        pool.ShowBooingSmoke(new Vector3(1, 1, -1));
        Assert.Same(puff, pool.Transform.GetChild(0).Entity);
        Assert.True(puff.ActiveSelf);
        host.Step();
        Assert.Equal(PowerObjects.SmokeFrames[0], sprite.SpriteId);
        Assert.True(puff.Transform.LocalScale.X < 1.3f);
    }

    // ---- the orange bird's wobble, which nothing sets off ----

    [Fact]
    public void TheOrangeWobbleShakesAndShrinksTheBirdThenSwitchesItOff()
    {
        // Launched steeply upward, which keeps the bird in the air for the start of the effect.
        var f = Flying(TypeBirds.OrangeBird, new Vector3(0.5f, 6, 0));
        var wobble = f.Host.Scene.CreateEntity("Wobble").AddComponent<PowerOfOrangeBird>();
        // Called directly, on a component made here, because the orange bird's tap does not start
        // it.
        wobble.ShowTheOrangePower(f.BirdEntities[0]);
        Assert.Equal(2f, f.Body(0).Drag);
        // At 1.5 s the bird is smaller but the effect still has time to run; by 3.5 s both the
        // bird and the wobble's own entity must be off.
        f.Host.RunFor(1.5f);
        Assert.True(f.BirdEntities[0].Transform.LocalScale.X < 1f);
        f.Host.RunFor(2f);
        Assert.False(f.BirdEntities[0].ActiveSelf);
        Assert.False(wobble.Entity.ActiveSelf);
        // The drag of 2 holds just for the effect and has to be taken back, or it would stay on
        // the body.
        Assert.Equal(0f, f.Body(0).Drag);
    }
}

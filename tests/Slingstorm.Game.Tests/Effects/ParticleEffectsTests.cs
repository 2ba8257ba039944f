/*
 * Exercises star pieces, the bursts that set them off, an effect that hides itself and lights that
 * fade. Piece builds one star under a parent for tests of its sprite choice, flight, gravity and
 * frozen axes. Burst builds a whole system, with either real pieces or journal components that
 * only write down the order in which they are told to show. Both helpers set the fields before
 * adding the entity and then step one frame, so start-up has run when a test gets the object. The
 * remaining tests build their entities directly and measure by game time or by frame count.
 */
using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game.Tests.Effects;

/// <summary>Star bursts, their pieces, self-hiding effects and fading lights, headless.</summary>
public sealed class ParticleEffectsTests
{
    /// <summary>
    /// The test framework makes a new instance of the class per test case, so the host and the
    /// journal start fresh without any clean-up.
    /// </summary>
    private readonly HeadlessHost _host = new();

    /// <summary>A piece under a parent at <paramref name="at"/>; started, so hidden and prepared.</summary>
    private ParticleCollision__ Piece(Vector3 at, Action<ParticleCollision__>? setUp = null)
    {
        // The parent gives the piece a home other than the origin, and the piece must return there
        // after its flight.
        var parent = _host.Scene.CreateEntity("burst");
        parent.Transform.Position = at;
        var piece = new Entity("piece");
        piece.AddComponent<SpriteRenderer>();
        var particle = piece.AddComponent<ParticleCollision__>();
        // Runs before the piece is added, because start-up reads these fields, for example to set
        // the body's constraints and pick a sprite.
        setUp?.Invoke(particle);
        _host.Scene.Add(piece, parent.Transform);
        _host.Step();
        return particle;
    }

    /// <summary>
    /// The weights are running totals, not separate shares: [0.5, 1.0] means half for each entry. A
    /// draw of 0.5001 passes the first total and is reached by the second.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 0)]     // a draw on a bound picks the lower entry
    [InlineData(0.5001f, 1)]
    [InlineData(1f, 1)]
    [InlineData(7f, 1)]       // past the total: the last
    public void ADrawPicksTheFirstEntryWhoseCumulativeWeightReachesIt(float draw, int expected) =>
        Assert.Equal(expected, ParticleCollision__.IndexOfDraw([0.5f, 1.0f], draw));

    [Fact]
    public void EvenWeightsPickEachSpriteAboutHalfTheTimeAndAMissingIdKeepsTheLook()
    {
        var piece = Piece(Vector3.Zero, p =>
        {
            p.spritesId__ = [7, 9];
            p.percentSprites__ = [0.5f, 1.0f];
        });
        var picks = Enumerable.Range(0, 2000).Select(_ => piece.RandomSpriteId__()).ToList();
        // About 1000 of 2000 even draws should be 0. The margin of 100 is more than four standard
        // deviations (about 22 each), so a chance failure is very rare.
        Assert.InRange(picks.Count(i => i == 0), 900, 1100);
        Assert.All(picks, i => Assert.InRange(i, 0, 1));

        var sprite = piece.Entity.GetRequiredComponent<SpriteRenderer>();
        Assert.Contains(sprite.SpriteId, new[] { 7, 9 });
        // An index without an id leaves the sprite as it is. The old 7 or 9 may therefore linger
        // until index 0 is first drawn, after which 3 stays for good.
        piece.spritesId__ = [3]; // shorter than the weights: the second entry is missing
        var seen = new HashSet<int>();
        for (var i = 0; i < 50; i++)
        {
            piece.EnableRenderer__();
            seen.Add(sprite.SpriteId);
        }
        Assert.Subset(new HashSet<int> { 3, 7, 9 }, seen);
        Assert.Contains(3, seen);
    }

    /// <summary>
    /// Follows one showing from hidden, through flight, to hidden again. The body is kinematic at
    /// rest and dynamic only while the piece flies.
    /// </summary>
    [Fact]
    public void AShowingFliesShrinksAndEndsHiddenBackAtTheParentAfterItsDuration()
    {
        var piece = Piece(new Vector3(1, 2, 0), p => p.useGravity__ = true);
        var sprite = piece.Entity.GetRequiredComponent<SpriteRenderer>();
        Assert.False(sprite.Visible);
        Assert.True(piece.Body.IsKinematic);
        Assert.InRange(piece.Transform.LocalScale.X, 1.6f, 2.4f);

        piece.ShowParticles__();
        Assert.True(sprite.Visible);
        Assert.False(piece.Body.IsKinematic);
        _host.RunFor(1f);
        Assert.NotEqual(new Vector3(1, 2, 0), piece.Transform.Position);
        // The start scale was at least 1.6, so a value of 1.6 or less after a second shows
        // shrinking whatever size was drawn.
        Assert.InRange(piece.Transform.LocalScale.X, 1.0f, 1.6f);
        Assert.True(piece.update__);

        // A little over two seconds have now passed since the showing began, which is past the
        // piece's duration.
        _host.RunFor(1.05f);
        Assert.False(piece.update__);
        Assert.False(sprite.Visible);
        Assert.True(piece.Body.IsKinematic);
        Assert.Equal(new Vector3(1, 2, 0), piece.Transform.Position);
        // Runs on to show that a finished piece stays at its parent and does not go on falling.
        _host.RunFor(0.5f);
        Assert.Equal(new Vector3(1, 2, 0), piece.Transform.Position);
    }

    /// <summary>
    /// With useGravity__ set, the piece applies gravityDirection__ itself and the body's own
    /// gravity is switched off, so the two do not add up. Without it the body falls under the
    /// engine's physics gravity.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APieceFallsUnderThePhysicsGravityOrElseUnderItsOwnAlone(bool ownGravity)
    {
        var piece = Piece(Vector3.Zero, p =>
        {
            p.useGravity__ = ownGravity;
            p.gravityDirection__ = new Vector3(0, -3, 0);
            // Without any throw, the speed after one second is simply the gravity in force, -3 for
            // the piece's own.
            p.radialVelocity__ = 0;
            p.velocityAddition1__ = p.velocityAddition2__ = Vector3.Zero;
        });
        piece.ShowParticles__();
        _host.RunFor(1f);

        var expected = ownGravity ? -3f : _host.Engine.Physics.Gravity.Y;
        Assert.Equal(expected, piece.Body.Velocity.Y, 1);
        Assert.Equal(!ownGravity, piece.Body.UseGravity);
    }

    /// <summary>
    /// The throw is random, so it is drawn 40 times to check that the frozen parts are zero each
    /// time.
    /// </summary>
    [Fact]
    public void FrozenAxesGetNoThrowOrSpinAndSetTheBodysFlags()
    {
        var piece = Piece(Vector3.Zero, p =>
        {
            p.freezePositionZ__ = true;
            p.freezeRotationX__ = true;
            p.freezeRotationY__ = true;
            p.velocityAddition1__ = p.velocityAddition2__ = Vector3.Zero;
        });
        Assert.Equal(FrozenAxes.PositionZ | FrozenAxes.RotationX | FrozenAxes.RotationY, piece.Body.Constraints);
        var throws = new List<Vector3>();
        for (var i = 0; i < 40; i++)
        {
            // Calling this directly draws a new throw and spin without waiting for a flight to
            // end.
            piece.EnableRenderer__();
            throws.Add(piece.velocity__);
            Assert.Equal(0f, piece.velocity__.Z);
            Assert.Equal(0f, piece.angularVelocity__.X);
            Assert.Equal(0f, piece.angularVelocity__.Y);
            // With both velocity additions at zero, the throw cannot be longer than the radial
            // velocity.
            Assert.True(piece.velocity__.Length() <= piece.radialVelocity__ + 1e-5f);
        }
        // Guards against passing with no throw at all: the free axes must still move.
        Assert.Contains(throws, v => v.X != 0 && v.Y != 0);
    }

    /// <summary>Notes the order in which the pieces of a burst receive the show message.</summary>
    private sealed class ShowJournal : Component
    {
        // A delegate, not the list itself: cloning gives every clone a list of its own.
        public Action<string> Note = _ => { };
        /// <summary>
        /// Has the same name as the method of a real piece, so the burst's message reaches this one
        /// in its place.
        /// </summary>
        public void ShowParticles__() => Note(Entity.Name);
    }

    /// <summary>
    /// Builds a burst whose first piece is the given star; the system makes the rest from it up to
    /// count. The first keeps the name "star" and the others are called "star_" plus their index.
    /// </summary>
    private ParticleSystemCollision__ Burst(int count, Vector3 at, bool realPieces)
    {
        var burst = new Entity("burst");
        burst.Transform.Position = at;
        var first = new Entity("star");
        // With keepWorld off the star sits at the burst's own position and not at the world
        // origin.
        first.Transform.SetParent(burst.Transform, keepWorld: false);
        first.AddComponent<SpriteRenderer>();
        if (realPieces) first.AddComponent<ParticleCollision__>();
        else first.AddComponent(new ShowJournal { Note = _journal.Add });
        var system = burst.AddComponent<ParticleSystemCollision__>();
        system.originalObject__ = first;
        system.numberParticle__ = count;
        system.particleName__ = "star_";
        _host.Scene.Add(burst);
        _host.Step();
        return system;
    }

    private readonly List<string> _journal = new();

    /// <summary>
    /// The order pairs the ends inward: 0 with 4, 1 with 3, then 2 with 2. With an odd count the
    /// middle piece is its own partner and gets the message twice. With four pieces the pairs are 0
    /// and 3, then 1 and 2.
    /// </summary>
    [Theory]
    [InlineData(5, "star star_4 star_1 star_3 star_2 star_2")]
    [InlineData(4, "star star_3 star_1 star_2")]
    [InlineData(2, "star star_1")]
    [InlineData(1, "")]   // fewer than two pieces: nothing
    [InlineData(0, "")]
    public void ABurstSetsItsPiecesOffFromBothEndsTowardTheMiddle(int count, string order)
    {
        var system = Burst(count, Vector3.Zero, realPieces: false);
        Assert.Equal(count, system.particles__.Length);

        system.ShowParticleSystems__();

        Assert.Equal(order, string.Join(' ', _journal));
    }

    [Fact]
    public void SettingOffABurstAgainWhileItFliesRestartsEveryPieceFromWhereTheBurstIsNow()
    {
        var system = Burst(5, new Vector3(100, 0, 0), realPieces: true);
        var pieces = system.particles__.Select(e => e!.GetRequiredComponent<ParticleCollision__>()).ToList();
        // The original is one of the five, so only four copies were added.
        Assert.Equal(5, system.Entity.Transform.Children.Count);
        system.ShowParticleSystems__();
        _host.RunFor(0.5f);
        // Confirms that the pieces have left their start, without which the restart below would
        // prove nothing.
        Assert.All(pieces, p => Assert.NotEqual(100f, p.Transform.Position.X));

        system.Transform.Position = new Vector3(200, 0, -1);
        system.ShowParticleSystems__();

        // Checked before another frame runs, so the position and the full duration come from the
        // call itself.
        Assert.All(pieces, p =>
        {
            Assert.True(p.update__);
            Assert.Equal(new Vector3(200, 0, -1), p.Transform.Position);
            Assert.Equal(p.durationParticleAppear__, p.duration__);
        });
    }

    /// <summary>
    /// Looks 0.05 s before and after the 0.5 s delay, then again after reactivation to show that
    /// the delay is counted anew.
    /// </summary>
    [Fact]
    public void ASelfHidingEffectGoesOffItsDelayAfterEveryActivation()
    {
        var e = new Entity("effect");
        e.AddComponent<Particle_Star>().particle_delay_ = 0.5f;
        _host.Scene.Add(e);
        _host.RunFor(0.45f);
        Assert.True(e.ActiveSelf);
        _host.RunFor(0.1f);
        Assert.False(e.ActiveSelf);

        e.SetActive(true);
        _host.RunFor(0.45f);
        Assert.True(e.ActiveSelf);
        _host.RunFor(0.1f);
        Assert.False(e.ActiveSelf);
    }

    [Fact]
    public void LightsWaitTheirDelayThenFadeInAndOutByAStepAFrameAndKeepFadingWhilePaused()
    {
        var e = new Entity("lights");
        // One sprite sits on the light's own entity and one elsewhere, which shows that the
        // assigned array decides what fades.
        var sprites = new[] { e.AddComponent<SpriteRenderer>(), _host.Scene.CreateEntity("second").AddComponent<SpriteRenderer>() };
        var light = e.AddComponent<SparklingLight>();
        light.sparkling_lights_ = sprites;
        light.time_ = 2f;
        _host.Scene.Add(e);

        _host.RunFor(2f);
        Assert.All(sprites, s => Assert.Equal(Color.White, s.Color));
        _host.Step(2); // the delay runs out on the frame after 2 s; the first step comes the frame after
        var first = sprites[0].Color.A;
        Assert.InRange(first, 0.004f, 0.011f);

        // Fading in from 0 takes 201 frames, out from 1 to below 0.1 takes 181.
        light.duration_time_ = 0;
        var frames = 0;
        // light_off_ is true while the lights fade in and turns false at full opacity.
        while (light.light_off_) { _host.Step(); frames++; }
        Assert.Equal(201, frames);
        Assert.Equal(1f, light.duration_time_);
        frames = 0;
        // A step is about 0.005, as 0.9 of opacity goes in 181 frames. On passing below 0.1 the
        // value drops straight to 0 and the next fade starts there.
        while (!light.light_off_) { _host.Step(); frames++; }
        Assert.Equal(181, frames);
        Assert.Equal(0f, light.duration_time_);

        // Game time now stands still while frames go on, which separates the fade, counted in
        // frames, from the delay, counted in time.
        _host.Time.TimeScale = 0;
        _host.Step(10);
        Assert.Equal(10 * SparklingLight.Step, light.duration_time_, 4);
        Assert.All(sprites, s => Assert.Equal(light.duration_time_, s.Color.A, 4));

        // Activated again while paused: the delay stands still, the opacity is kept.
        e.SetActive(false);
        e.SetActive(true);
        var kept = light.duration_time_;
        _host.Step(30);
        Assert.Equal(kept, light.duration_time_);
        // The delay was reset to its full 2 s on activation, and 30 paused frames took nothing off
        // it.
        Assert.Equal(2f, light.duration_start_);
    }
}

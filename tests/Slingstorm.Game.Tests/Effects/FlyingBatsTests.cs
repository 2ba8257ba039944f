/*
 * Checks how a colony of bats flies toward the moon and how a single bat beats its wings. The
 * flight tests get their scene from Colony, step or run the headless host, and read the bats'
 * transforms and Flying components. The first and second start ranges do not overlap, so a bat's
 * position alone tells whether it has started over. Where a test needs an exact result, the lower
 * and upper bound of a random range are set equal. The wing test needs no colony and puts a
 * BatAnimation on a lone sprite.
 */
using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game.Tests.Effects;

public class FlyingBatsTests
{
    /// <summary>
    /// Builds a moon at (3, 2, 5) and a configured colony, and returns once the bats exist. The
    /// setup callback runs after the defaults and before the entity joins the scene, so a test can
    /// override a default and still have it count when the bats are made.
    /// </summary>
    private static (HeadlessHost Host, FlyingBats Bats, Entity Moon) Colony(int count = 4, Action<FlyingBats>? setup = null)
    {
        var host = FlyerFixture.Host();
        var moon = host.Scene.CreateEntity("Moon");
        moon.Transform.Position = new Vector3(3, 2, 5);
        var entity = new Entity("Bats");
        var bats = entity.AddComponent<FlyingBats>();
        bats.number_bats_ = count;
        bats.sprite_collection_data_ = FlyerFixture.Collection();
        bats.spriteid_start_ = 4;
        // Equal bounds leave the random draw one possible result, so the tests can compare scale
        // exactly.
        bats.minscale_ = bats.maxscale_ = 1f;
        bats.min_speed_flying_ = bats.max_speed_flying_ = 0.5f;
        bats.min_position_bats_start_flying_ = new Vector3(-4, -2, 5);
        bats.max_position_bats_start_flying_ = new Vector3(-3, -1, 5);
        bats.min_position_bats_flying_second_time_ = new Vector3(-6, -3, 5);
        bats.max_position_bats_flying_second_time_ = new Vector3(-5, -2, 5);
        bats.moon_ = moon;
        setup?.Invoke(bats);
        // Adding the entity activates it and fills bats_, which callers read without stepping a
        // frame. The fields must therefore be set above this point.
        host.Scene.Add(entity);
        return (host, bats, moon);
    }

    [Fact]
    public void ActivationCreatesTheBatsPlacedInTheirFirstRangeShowingTheFirstWingFrame()
    {
        var (_, bats, _) = Colony(6);
        Assert.Equal(6, bats.bats_.Length);
        foreach (var bat in bats.bats_)
        {
            Assert.Equal("Bat", bat.Name);
            Assert.Same(bats.Entity, bat.Parent);
            var at = bat.Transform.Position;
            Assert.InRange(at.X, -4f, -3f);
            Assert.InRange(at.Y, -2f, -1f);
            Assert.Equal(4, bat.GetRequiredComponent<SpriteRenderer>().SpriteId);
            var flying = bat.GetRequiredComponent<Flying>();
            // The target is the moon's position itself, with no spread between bats.
            Assert.Equal(new Vector3(3, 2, 5), flying.target_position);
            Assert.Equal(Vector3.One, flying.start_scale_);
            Assert.InRange(bat.GetRequiredComponent<BatAnimation>().period_, 0.15f, 0.25f);
        }
    }

    /// <summary>
    /// The share is speed times frame time, held between 0 and 1. For example 2 x 0.02 gives 0.04,
    /// while 100 x 0.02 gives 2 and is cut to 1, and -3 x 0.02 is raised to 0, so the bat stands
    /// still.
    /// </summary>
    public static TheoryData<float, float, float> Shares => new()
    {
        // speed per second, frame seconds, share of way and scale per frame
        { 2f, 0.02f, 0.04f },
        { 0.5f, 0.1f, 0.05f },
        { 10f, 0.05f, 0.5f },
        { 100f, 0.02f, 1f },
        { -3f, 0.02f, 0f },
    };

    [Theory]
    [MemberData(nameof(Shares))]
    public void EachFrameABatCoversAShareOfItsRemainingWayAndLosesTheSameShareOfScale(float speed, float dt, float share)
    {
        var (host, bats, _) = Colony(1);
        var bat = bats.bats_[0];
        var flying = bat.GetRequiredComponent<Flying>();
        flying.speed_flying_ = speed;
        // A scale of 2 differs from the start scale of 1, so a restart cannot be mistaken for
        // ordinary shrinking.
        bat.Transform.LocalScale = new Vector3(2);
        // The start position is a random draw, so the expected one is worked out from the actual
        // value.
        var from = bat.Transform.Position;
        host.Engine.Frame(dt);
        // A share of 0.5 leaves scale 1 and takes this branch. Only the row with share 1 leaves 0,
        // which is below the vanishing scale, and goes to the other.
        if (2f * (1 - share) >= Flying.VanishScale)
        {
            Assert.Equal(2f * (1 - share), bat.Transform.LocalScale.X, 4);
            var expected = from + (flying.target_position - from) * share;
            Assert.True(Vector3.Distance(expected, bat.Transform.Position) < 1e-4f, $"{bat.Transform.Position} against {expected}");
        }
        else
        {
            // Scale falls below 0.1: the bat starts again in its second range at its first scale.
            Assert.Equal(flying.start_scale_, bat.Transform.LocalScale);
            Assert.InRange(bat.Transform.Position.X, -6f, -5f);
            Assert.InRange(bat.Transform.Position.Y, -3f, -2f);
        }
    }

    [Fact]
    public void ABatShrinksUntilItVanishesThenStartsAgainAtItsFirstScaleAndANewSpeed()
    {
        var (host, bats, _) = Colony(1, b => { b.minscale_ = b.maxscale_ = 0.8f; b.min_speed_flying_ = 1f; b.max_speed_flying_ = 2f; });
        var bat = bats.bats_[0];
        var flying = bat.GetRequiredComponent<Flying>();
        // 3 lies outside the 1 to 2 range, so a later speed inside that range proves that the
        // restart drew a new one.
        flying.speed_flying_ = 3f;
        var frames = 0;
        var last = bat.Transform.LocalScale.X;
        // The scale shrinks every frame until the restart, so the first growth marks the restart
        // frame. The cap of 1000 ends the test if that never comes.
        while (bat.Transform.LocalScale.X <= last && frames < 1000)
        {
            last = bat.Transform.LocalScale.X;
            host.Step();
            frames++;
        }
        // 0.8 x (1 - 3/60)^n first falls below 0.1 at n = 41.
        Assert.Equal(41, frames);
        Assert.Equal(new Vector3(0.8f), bat.Transform.LocalScale);
        Assert.InRange(flying.speed_flying_, 1f, 2f);
        Assert.InRange(bat.Transform.Position.X, -6f, -5f);
    }

    /// <summary>
    /// A start scale of 0.05 is already under the limit of 0.1, so every frame ends in a restart
    /// and the shrinking never shows.
    /// </summary>
    [Fact]
    public void ABatSmallerThanTheVanishingScaleStartsAgainEveryFrame()
    {
        var (host, bats, _) = Colony(1, b => b.minscale_ = b.maxscale_ = 0.05f);
        var bat = bats.bats_[0];
        for (var i = 0; i < 3; i++)
        {
            var before = bat.Transform.Position;
            host.Step();
            Assert.Equal(new Vector3(0.05f), bat.Transform.LocalScale);
            Assert.InRange(bat.Transform.Position.X, -6f, -5f);
            // A restart draws a new random place, so two frames in a row should differ.
            Assert.NotEqual(before, bat.Transform.Position);
        }
    }

    /// <summary>
    /// The target is taken when the bats are made and is not read from the moon again while they
    /// fly.
    /// </summary>
    [Fact]
    public void MovingTheMoonAfterTheBatsWereMadeDoesNotChangeWhereTheyFly()
    {
        var (host, bats, moon) = Colony(3);
        moon.Transform.Position = new Vector3(-20, -20, 0);
        host.Step(10);
        foreach (var bat in bats.bats_) Assert.Equal(new Vector3(3, 2, 5), bat.GetRequiredComponent<Flying>().target_position);
    }

    [Fact]
    public void DeactivatingRemovesEveryBatAndActivatingAgainMakesAFreshSet()
    {
        var (host, bats, _) = Colony(5);
        // Holds the old set for comparison. Activation must build a new array, since refilling
        // this one would make the final check fail.
        var first = bats.bats_;
        bats.Entity.SetActive(false);
        host.Step();
        Assert.All(first, b => Assert.True(b.IsDestroyed));
        Assert.Equal(0, bats.Entity.Transform.ChildCount);

        bats.Entity.SetActive(true);
        host.Step();
        Assert.Equal(5, bats.Entity.Transform.ChildCount);
        Assert.Empty(bats.bats_.Intersect(first));
    }

    /// <summary>
    /// The beat repeats every four periods, 0.8 s here, with offsets 0, 1, 2, 1. At 1.3 s six whole
    /// periods have passed, 6 mod 4 is 2, and the third frame shows. The samples sit in the middle
    /// of a period, so a frame of rounding cannot change the answer.
    /// </summary>
    public static TheoryData<float, int> WingFrames => new()
    {
        // seconds since the beat started (period 0.2 s), wing frame shown above the first
        { 0.1f, 0 }, { 0.3f, 1 }, { 0.5f, 2 }, { 0.7f, 1 }, { 0.9f, 0 }, { 1.1f, 1 }, { 1.3f, 2 }, { 1.5f, 1 }, { 1.7f, 0 },
    };

    [Theory]
    [MemberData(nameof(WingFrames))]
    public void TheWingBeatShowsFirstNextThirdNextEachForOnePeriod(float seconds, int offset)
    {
        var host = FlyerFixture.Host();
        var bat = host.Scene.CreateEntity("Bat");
        var sprite = bat.AddComponent<SpriteRenderer>();
        sprite.Collection = FlyerFixture.Collection();
        // The sprite shown when the animation is applied is the first wing frame, and the offsets
        // count from it.
        sprite.SpriteId = 4;
        var animation = bat.AddComponent<BatAnimation>();
        animation.ApplyAnimation(0.2f, 0.2f);
        Assert.Equal(0.2f, animation.period_);
        host.RunFor(seconds);
        Assert.Equal(4 + offset, sprite.SpriteId);
    }
}

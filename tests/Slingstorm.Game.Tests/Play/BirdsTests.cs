/*
 * Follows a bird through waiting, selection, launch, contact, tap power, removal and the bonus at
 * a win. Most tests get their birds from Unslung and call StartFlying, TouchedOnScreen or
 * BirdIsWin directly, while f.Hit delivers a contact of a given speed. The order of those calls
 * decides the outcome: a contact before the launch starts no countdown, and a tap before the
 * contact changes what the contact does. Results are read from the sprite, the audio clip, the
 * debris pool and the toucher that catches taps. Times are game seconds, compared to one decimal
 * place.
 */
using System.Numerics;
using Slingstorm.Engine;
using static Slingstorm.Game.ModelObjects;

namespace Slingstorm.Game.Tests.Play;

public class BirdsTests
{
    /// <summary>
    /// Up and to the right at 45 degrees; its positive x also decides the spin of a green bird.
    /// </summary>
    private static readonly Vector3 Launch = new(5f, 5f, 0f);

    /// <summary>Birds in their holders with the slingshot switched off, so that only the test drives them.</summary>
    private static SlingshotFixture Unslung(params TypeBirds[] kinds)
    {
        var f = new SlingshotFixture(kinds);
        f.Shooter.Entity.SetActive(false);
        return f;
    }

    [Fact]
    public void CreationReadsTheCatalogueAndSharesTheKindsLookTable()
    {
        // Two birds of one kind and one of another show both sides: the blue pair holds the same
        // table instance, and the red bird holds that of its own kind.
        var f = Unslung(TypeBirds.BlueBird, TypeBirds.BlueBird, TypeBirds.RedBird);
        Assert.Equal(0.4f, f.Bird(0).threshold_);
        Assert.Same(GetArraySpriteId(TypeBirds.BlueBird), f.Bird(0).sprite_id_);
        Assert.Same(f.Bird(0).sprite_id_, f.Bird(1).sprite_id_);
        Assert.Same(model_.RedBird_spriteId_, f.Bird(2).sprite_id_);
        Assert.Equal(250, f.BirdAudio(0).Priority);
        Assert.True(f.BirdEntities[0].GetRequiredComponent<Animation>().HasClip("flap"));
    }

    [Fact]
    public void ABirdLeftWithoutAKindFailsOnCreation()
    {
        var host = new HeadlessHost();
        var bird = new Entity("Bird");
        bird.AddComponent<Birds>();
        // The kind is needed when the entity enters the scene, so Add throws and not AddComponent.
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Scene.Add(bird));
    }

    [Fact]
    public void IdleBirdHoldsEachRestingLookWithinItsBounds()
    {
        var f = Unslung(TypeBirds.RedBird);
        var bird = f.Bird(0);
        var frame = HeadlessHost.FrameSeconds;
        var picks = new List<(float Time, int Id)>();
        // The flag on_anim_sprite_ seen after one step means that the next step picks a look, so a
        // pick is recorded one frame after the flag was read.
        var pickNext = false;
        // 60 seconds of frames, enough for well over thirty picks.
        for (var i = 0; i < 60 * 60; i++)
        {
            f.Host.Step();
            if (pickNext) picks.Add((f.Host.Time.GameTimeSeconds, f.SpriteId(0)));
            pickNext = bird.on_anim_sprite_;
        }
        // Looks 27, 28, 29: held 0.5-2.0 s, 0.07-0.12 s, 0.10-0.15 s (two frames' slack for the waits).
        var bounds = new Dictionary<int, (float Low, float High)> { [27] = (0.5f, 2.0f), [28] = (0.07f, 0.12f), [29] = (0.10f, 0.15f) };
        Assert.True(picks.Count > 30);
        // The last look is left out because its end was not seen.
        for (var k = 0; k + 1 < picks.Count; k++)
        {
            var held = picks[k + 1].Time - picks[k].Time;
            var (low, high) = bounds[picks[k].Id];
            // A look can outlast its drawn time by the frames the waits round up to. For look 28
            // that allows 0.12 + 2/60, about 0.153 s.
            Assert.InRange(held, low - 1e-4f, high + 2 * frame + 1e-4f);
        }
        Assert.Equal(3, picks.Select(p => p.Id).Distinct().Count());
    }

    [Fact]
    public void SelectionStopsTheBodyAnimationForGoodButTheBirdStillBlinksAndCalls()
    {
        var f = Unslung(TypeBirds.RedBird);
        var animation = f.BirdEntities[0].GetRequiredComponent<Animation>();
        f.Host.Step();
        Assert.True(animation.IsPlayingClip("flap"));

        f.Bird(0).SelectBird();
        Assert.False(animation.IsPlaying);
        // The select clip lasts only until the next frame, when the bird's own clip replaces it,
        // so it must be checked before the step.
        Assert.Equal(f.SelectClip, f.BirdAudio(0).Clip);
        f.Host.Step();
        Assert.Equal(f.MusicClip, f.BirdAudio(0).Clip);
        var looks = new HashSet<int>();
        // Twenty seconds are enough to meet the three resting looks while the body animation stays
        // stopped in each frame.
        for (var i = 0; i < 60 * 20; i++)
        {
            f.Host.Step();
            Assert.False(animation.IsPlaying);
            looks.Add(f.SpriteId(0));
        }
        Assert.Equal(3, looks.Count);
        // Selecting is not launching: the bird still counts as not shot.
        Assert.True(f.Bird(0).BirdIsNotShooted());
    }

    [Fact]
    public void LaunchHandsTheBirdToPhysicsOpensItsTrailAndTheToucher()
    {
        var f = Unslung(TypeBirds.RedBird);
        f.Bird(0).StartFlying(Launch);
        var body = f.Body(0);
        // The launch turns gravity on and kinematic off and passes the velocity on unchanged; no
        // step runs before the check, so gravity has not altered it yet.
        Assert.Equal((true, false, Launch), (body.UseGravity, body.IsKinematic, body.Velocity));
        Assert.Equal(f.FlyingClip, f.BirdAudio(0).Clip);
        var track = f.Bird(0).track_[0]!;
        Assert.True(track.ActiveSelf);
        Assert.True(track.GetRequiredComponent<Track>().update_);
        Assert.True(f.Toucher.ActiveSelf);
        Assert.Equal((true, false, false, false), (f.Bird(0).flying_, f.Bird(0).collided_, f.Bird(0).touched_, f.Bird(0).BirdIsNotShooted()));
    }

    /// <summary>
    /// Moving right gives a spin of -5. Moving left gives 5, and so does a launch straight up with
    /// x at 0.
    /// </summary>
    [Theory]
    [InlineData(3f, -5f)]
    [InlineData(-3f, 5f)]
    [InlineData(0f, 5f)]
    public void GreenBirdSpinsAgainstItsCourse(float vx, float spin)
    {
        var f = Unslung(TypeBirds.GreenBird);
        f.Bird(0).StartFlying(new Vector3(vx, 2, 0));
        Assert.Equal(new Vector3(0, 0, spin), f.Body(0).AngularVelocity);
    }

    /// <summary>
    /// The two speeds lie on either side of the red bird's threshold of 0.4, which itself counts.
    /// </summary>
    [Theory]
    [InlineData(0.39f, false)]
    [InlineData(0.4f, true)]
    public void ContactCountsFromTheThresholdUp(float speed, bool counts)
    {
        var f = Unslung(TypeBirds.RedBird);
        var bird = f.Bird(0);
        bird.StartFlying(Launch);
        f.Host.Step();
        // The look before the contact is kept, because a contact that is too slow must leave it in
        // place.
        var look = f.SpriteId(0);
        f.Hit(0, speed);

        Assert.Equal(counts ? f.CollisionClip : f.FlyingClip, f.BirdAudio(0).Clip);
        Assert.Equal(counts ? 1 : 0, f.ShownBursts);
        Assert.Equal(counts ? 30 : look, f.SpriteId(0));
        Assert.Equal(counts, bird.collided_);
        Assert.Equal(!counts, bird.flying_);
        Assert.Equal(!counts, bird.track_[0]!.GetRequiredComponent<Track>().update_);
        // A counted contact puts its burst at the bird's place, one unit lower in z.
        if (counts)
            Assert.Equal(f.BirdEntities[0].Transform.Position + new Vector3(0, 0, -1), f.Debris.Transform.GetChild(0).Entity.Transform.Position);
    }

    [Fact]
    public void OnlyTheFirstCountedContactStartsTheCountdownAndEveryOneThrowsDebris()
    {
        var f = Unslung(TypeBirds.RedBird);
        f.Bird(0).StartFlying(Launch);
        f.Hit(0, 3f);
        var first = f.Host.Time.GameTimeSeconds;
        f.Host.RunFor(2f);
        // A sprite number set by hand reveals whether the second contact writes the hit look
        // again.
        f.BirdEntities[0].GetRequiredComponent<SpriteRenderer>().SpriteId = 99;
        f.Hit(0, 3f);
        Assert.Equal(99, f.SpriteId(0));       // the hit look is not shown again
        Assert.Equal(f.CollisionClip, f.BirdAudio(0).Clip);
        Assert.Equal(1, f.ShownBursts);        // the first burst is back in the pool, this is the second

        var collider = f.BirdEntities[0].GetRequiredComponent<BoxCollider>();
        Assert.True(f.Host.RunUntil(() => !collider.Enabled, 10f));
        // The second contact came 2 s after the first. Had it restarted the countdown, the
        // collider would go off at 7 s and not at 5 s.
        Assert.Equal(5f, f.Host.Time.GameTimeSeconds - first, 1);
        Assert.False(f.BirdEntities[0].GetRequiredComponent<SpriteRenderer>().Enabled);
        Assert.Equal(f.DestroyedClip, f.BirdAudio(0).Clip);
        Assert.Equal(1, f.ShownBursts);

        var holder = f.Holder(0);
        Assert.True(f.Host.RunUntil(() => holder.IsDestroyed, 3f));
        // The holder goes 1.5 s after the collider and sprite were switched off: 5 + 1.5 = 6.5 s
        // after the first counted contact.
        Assert.Equal(6.5f, f.Host.Time.GameTimeSeconds - first, 1);
        Assert.Equal(0, f.Container.Transform.ChildCount);   // no bird left for the level to count
    }

    [Fact]
    public void ABirdThatNeverHitsAnythingIsNeverFinished()
    {
        var f = Unslung(TypeBirds.RedBird);
        // No ground to land on: the slow hit below is the only contact.
        f.Ground.GetRequiredComponent<BoxCollider>().Enabled = false;
        f.Bird(0).StartFlying(Launch);
        f.Hit(0, 0.1f);
        // Ten seconds reach past the 6.5 s in which a counted contact would have removed the bird.
        // The contact of 0.1 is below the threshold and starts nothing.
        f.Host.RunFor(10f);
        Assert.False(f.Holder(0).IsDestroyed);
        Assert.True(f.BirdEntities[0].GetRequiredComponent<BoxCollider>().Enabled);
    }

    [Fact]
    public void FirstHitRemovesTheShownTrailsOfOtherBirdsOnly()
    {
        // Three birds give three kinds of trail: one shown earlier, one belonging to the bird that
        // hits, and one never shown.
        var f = Unslung(TypeBirds.RedBird, TypeBirds.RedBird, TypeBirds.RedBird);
        f.Bird(0).StartFlying(Launch);
        f.Hit(0, 3f);
        f.Host.RunFor(1f);
        f.Bird(1).StartFlying(Launch);
        // Bird 0 is only 1.5 s past its contact here, well within its 5 s, so its trail is removed
        // by the other bird's hit and not by its own end.
        f.Host.RunFor(0.5f);
        f.Hit(1, 3f);
        f.Host.Step();
        Assert.True(f.Bird(0).track_[0]!.IsDestroyed);
        Assert.False(f.Bird(1).track_[0]!.IsDestroyed);
        Assert.NotEmpty(f.Bird(1).track_[0]!.Transform.Children);
        Assert.False(f.Bird(2).track_[0]!.IsDestroyed);   // never shown: left alone
    }

    /// <summary>
    /// False marks the kinds whose chance to use the power ends with the first contact. The black
    /// bird has a power too but keeps the toucher, because a tap during its fuse still sets it off.
    /// </summary>
    [Theory]
    [InlineData(TypeBirds.YellowBird, false)]
    [InlineData(TypeBirds.BlueBird, false)]
    [InlineData(TypeBirds.GreenBird, false)]
    [InlineData(TypeBirds.WhiteBird, false)]
    [InlineData(TypeBirds.RedBird, true)]
    [InlineData(TypeBirds.BigRedBird, true)]
    [InlineData(TypeBirds.OrangeBird, true)]
    [InlineData(TypeBirds.PinkBird, true)]
    [InlineData(TypeBirds.BlackBird, true)]
    public void HittingBeforeATapTakesTheToucherAwayFromBirdsWithATapPower(TypeBirds kind, bool toucherStays)
    {
        var f = Unslung(kind);
        f.Bird(0).StartFlying(Launch);
        f.Hit(0, 3f);
        Assert.Equal(toucherStays, f.Toucher.ActiveSelf);
    }

    [Theory]
    [InlineData(TypeBirds.RedBird)]
    [InlineData(TypeBirds.BigRedBird)]
    [InlineData(TypeBirds.OrangeBird)]
    [InlineData(TypeBirds.PinkBird)]
    public void ATapOfABirdWithoutAPowerOnlyMarksItTapped(TypeBirds kind)
    {
        var f = Unslung(kind);
        f.Bird(0).StartFlying(Launch);
        // No frame runs between this reading and the check, so gravity cannot hide a change made
        // by the tap.
        var velocity = f.Body(0).Velocity;
        f.Bird(0).TouchedOnScreen();
        Assert.True(f.Bird(0).touched_);
        Assert.True(f.Bird(0).flying_);
        Assert.Equal(velocity, f.Body(0).Velocity);
        Assert.Equal(f.FlyingClip, f.BirdAudio(0).Clip);
    }

    [Fact]
    public void TappedBirdWithATapPowerLeavesTheToucherAloneAtItsHit()
    {
        // The tap comes straight to the bird here, so the toucher has not switched itself off.
        var f = Unslung(TypeBirds.YellowBird);
        f.Bird(0).StartFlying(Launch);
        f.Bird(0).TouchedOnScreen();
        f.Hit(0, 3f);
        Assert.True(f.Bird(0).collided_);
        // A yellow bird that hits untapped loses the toucher. With the tap already marked, the
        // contact leaves it as it is.
        Assert.True(f.Toucher.ActiveSelf);
    }

    [Fact]
    public void ACountedContactBeforeTheLaunchOnlySoundsAndThrowsDebris()
    {
        var f = Unslung(TypeBirds.RedBird);
        f.Host.Step();
        var look = f.SpriteId(0);
        f.Hit(0, 3f);
        Assert.Equal(f.CollisionClip, f.BirdAudio(0).Clip);
        Assert.Equal(1, f.ShownBursts);
        Assert.Equal(look, f.SpriteId(0));
        Assert.False(f.Bird(0).collided_);
        Assert.True(f.Bird(0).BirdIsNotShooted());

        // Seven seconds outlast the 6.5 s from a counted contact to the removal of the holder.
        f.Host.RunFor(7f);   // no countdown was started
        Assert.True(f.BirdEntities[0].GetRequiredComponent<BoxCollider>().Enabled);
        Assert.False(f.Holder(0).IsDestroyed);
    }

    [Fact]
    public void GreenBirdHitEndsItsPullAndTheLoopingSound()
    {
        var f = Unslung(TypeBirds.GreenBird);
        f.Bird(0).StartFlying(Launch);
        var pull = f.Bird(0).power_object_[0]!;
        // The pull and the looping sound are switched on by hand, standing for a power in
        // progress, so that the contact has something to end.
        pull.SetActive(true);
        f.BirdAudio(0).Loop = true;
        f.Hit(0, 3f);
        Assert.False(pull.ActiveSelf);
        Assert.False(f.BirdAudio(0).Loop);
        Assert.Equal(18, f.SpriteId(0));
    }

    [Fact]
    public void BlackBirdFuseCountsUpTwoLooksAndExplodesAfterOneAndAHalfSeconds()
    {
        var f = Unslung(TypeBirds.BlackBird);
        f.Bird(0).StartFlying(Launch);
        f.Hit(0, 3f);
        var hit = f.Host.Time.GameTimeSeconds;
        // Holds the look right after the contact and then an entry for each change, with its time
        // since the contact.
        var looks = new List<(float, int)> { (0f, f.SpriteId(0)) };
        var collider = f.BirdEntities[0].GetRequiredComponent<BoxCollider>();
        // The collider going off marks the explosion. The limit of 3 s ends the loop if that does
        // not happen.
        while (collider.Enabled && f.Host.Time.GameTimeSeconds - hit < 3f)
        {
            f.Host.Step();
            if (f.SpriteId(0) != looks[^1].Item2) looks.Add((f.Host.Time.GameTimeSeconds - hit, f.SpriteId(0)));
        }
        Assert.Equal(new[] { 7, 8, 9 }, looks.Select(l => l.Item2));
        Assert.Equal(0.5f, looks[1].Item1, 1);
        Assert.Equal(1.0f, looks[2].Item1, 1);
        Assert.Equal(1.5f, f.Host.Time.GameTimeSeconds - hit, 1);
        Assert.False(f.Toucher.ActiveSelf);
        Assert.Equal(f.PowerClip, f.BirdAudio(0).Clip);

        var holder = f.Holder(0);
        Assert.True(f.Host.RunUntil(() => holder.IsDestroyed, 3f));
        // The explosion at 1.5 s is followed by the same 1.5 s wait before removal as for other
        // birds.
        Assert.Equal(3.0f, f.Host.Time.GameTimeSeconds - hit, 1);
    }

    [Fact]
    public void BlackBirdTappedDuringItsFuseExplodesAtOnceAndOnlyOnce()
    {
        var f = Unslung(TypeBirds.BlackBird);
        f.Bird(0).StartFlying(Launch);
        f.Hit(0, 3f);
        // 0.9 s falls between the second look at 0.5 s and the third at 1.0 s, so the bird shows
        // 8.
        f.Host.RunFor(0.9f);
        Assert.Equal(8, f.SpriteId(0));
        f.Bird(0).TouchedOnScreen();
        Assert.False(f.BirdEntities[0].GetRequiredComponent<BoxCollider>().Enabled);
        Assert.False(f.Toucher.ActiveSelf);

        // The fuse would have shown 9 only 0.1 s after the tap, so a look still at 8 proves that
        // it stopped. Removal counts from the tap: the holder is there at 1.4 s and gone at 1.6 s.
        f.Host.RunFor(1.4f);
        Assert.Equal(8, f.SpriteId(0));            // the fuse stopped
        Assert.False(f.Holder(0).IsDestroyed);
        Assert.Equal(f.PowerClip, f.BirdAudio(0).Clip);
        f.Host.RunFor(0.2f);
        Assert.True(f.Holder(0).IsDestroyed);
    }

    /// <summary>
    /// The sprite number of the bonus popup for each kind. The red and the big red bird share look
    /// 5; the other kinds have their own.
    /// </summary>
    public static TheoryData<TypeBirds, int> BonusLooks => new()
    {
        { TypeBirds.RedBird, 5 }, { TypeBirds.BigRedBird, 5 }, { TypeBirds.YellowBird, 7 },
        { TypeBirds.BlueBird, 1 }, { TypeBirds.GreenBird, 2 }, { TypeBirds.WhiteBird, 6 },
        { TypeBirds.BlackBird, 0 }, { TypeBirds.OrangeBird, 3 }, { TypeBirds.PinkBird, 4 },
    };

    [Theory]
    [MemberData(nameof(BonusLooks))]
    public void ABirdStillWaitingAtAWinScoresTenThousandWithItsKindsLook(TypeBirds kind, int look)
    {
        var f = Unslung(kind);
        f.Host.RunFor(0.5f);
        f.Bird(0).BirdIsWin();

        var popup = f.ScorePool.Transform.GetChild(0).Entity;
        Assert.True(popup.ActiveSelf);
        Assert.Equal(look, popup.GetRequiredComponent<SpriteRenderer>().SpriteId);
        // The popup sits one unit lower in z than the bird, as the debris bursts do.
        Assert.Equal(f.BirdEntities[0].Transform.Position + new Vector3(0, 0, -1), popup.Transform.Position);
        Assert.Equal(10000, f.Score.GetScore());
        Assert.False(f.Bird(0).BirdIsNotShooted());
        Assert.Equal(f.LaughClip, f.BirdAudio(0).Clip);
        var id = f.SpriteId(0);
        // Three seconds are longer than the longest resting look of 2.0 s, so a bird that still
        // idled would have changed its sprite.
        f.Host.RunFor(3f);
        Assert.Equal(id, f.SpriteId(0));           // no more idling
    }

    [Fact]
    public void BonusLookOfAValueThatIsNoKindIsRefused()
    {
        // One value lies above the known kinds and one below, so neither end may fall back to some
        // default look.
        Assert.Throws<ArgumentOutOfRangeException>(() => Birds.BonusLook((TypeBirds)99));
        Assert.Throws<ArgumentOutOfRangeException>(() => Birds.BonusLook((TypeBirds)(-1)));
    }
}

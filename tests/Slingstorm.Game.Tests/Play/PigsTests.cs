/*
 * Runs one pig at a time on a headless host and checks its damage, looks, sounds, death and laugh.
 * Tests put a pig into a StructureFixture, mostly through OnePig, then move time with the host,
 * deliver hits, and read the pig's fields, its sprite and the list of sounds played. Hits are
 * written as multiples of threshold_, so a number such as 3 means three points of damage whatever
 * the kind's limit. The order of steps and hits matters: oinks, blinks and removal advance only as
 * the host steps, while hits and PigIsWon act at once.
 */
using System.Numerics;
using Slingstorm.Engine;
using static Slingstorm.Game.ModelObjects;

namespace Slingstorm.Game.Tests.Play;

public class PigsTests
{
    /// <summary>
    /// The looks are offsets from this id: 0 open and 1 closed, 2 laughing, 3 and 4 the hurt pair,
    /// 5 laughing while hurt.
    /// </summary>
    private const int Look = StructureFixture.PigLook;

    /// <summary>
    /// Gives each sound list exactly one clip, so a test can name the clip it expects whichever
    /// entry the pig picks. The clips are set before the host's first step, in time for the first
    /// oink.
    /// </summary>
    private static (StructureFixture F, Entity E, Pigs Pig) OnePig(ModelObjects.Pigs kind = ModelObjects.Pigs.KingPig)
    {
        var f = new StructureFixture();
        var e = f.Pig(kind);
        var pig = e.GetRequiredComponent<Pigs>();
        pig.audio_clip_oink_ = [f.OinkClip];
        pig.audio_clip_laugh_ = [f.LaughClip];
        pig.audio_clip_damage_ = [f.DamageClip];
        pig.audio_clip_destroyed_ = [f.DestroyedClip];
        pig.audio_clip_collision_ = [f.CollisionClip];
        return (f, e, pig);
    }

    [Theory]
    [InlineData(ModelObjects.Pigs.KingPig, 0.5f)]
    [InlineData(ModelObjects.Pigs.ElitePig, 0.35f)]
    [InlineData(ModelObjects.Pigs.SmallPig, 0.1f)]
    public void CreationTakesTheLimitOfTheKindAndTheShownLook(ModelObjects.Pigs kind, float limit)
    {
        // Nothing is stepped here, so the limit, the look and the audio priority must already be
        // set when the fixture returns the pig.
        var (_, e, pig) = OnePig(kind);
        Assert.Equal(limit, pig.threshold_);
        Assert.Equal((Look, Look), (pig.sprite_id_awake_, pig.sprite_id_using_));
        Assert.Equal(250, e.GetRequiredComponent<AudioSource>().Priority);
        Assert.True(pig.on_update_);
    }

    [Fact]
    public void APigLeftWithoutAKindFailsOnCreation()
    {
        var host = new HeadlessHost();
        var e = new Entity("Pig");
        e.AddComponent<SpriteRenderer>();
        e.AddComponent<Pigs>();
        // The exception comes from adding the entity to the scene, not from AddComponent: the kind
        // is first looked at when the pig joins a scene.
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Scene.Add(e));
    }

    // King pig: limit 0.5 units/s. Every body harms a pig alike: a big red bird does not double.
    [Theory]
    [InlineData(0.999f, 0, 0)]
    [InlineData(1f, 1, 0)]
    [InlineData(2.5f, 2, 0)]
    [InlineData(3f, 3, 3)]
    [InlineData(3.5f, 4, 3)]
    [InlineData(5f, 5, 3)]
    public void DamageCountsInLimitsAndTheHurtStageStartsAtThree(float limits, int damage, int stage)
    {
        var (f, e, pig) = OnePig();
        // One step lets the first oink start. The row without damage relies on it, as it expects
        // the oink clip to be still set after the hit.
        f.Host.Step();
        StructureFixture.Hit(e, limits * pig.threshold_, StructureFixture.Bird(TypeBirds.BigRedBird));

        // The rows fit rounding to the nearest whole point with halves going to the even one: 2.5
        // gives 2 and 3.5 gives 4. A hit of 0.999 is under the limit and counts nothing, where
        // rounding alone would make it 1.
        Assert.Equal(damage, pig.damage_);
        Assert.Equal(Look + stage, pig.sprite_id_using_);
        Assert.Equal(Look + stage, StructureFixture.SpriteId(e));
        Assert.Equal(damage > 0 ? f.DamageClip : f.OinkClip, e.GetRequiredComponent<AudioSource>().Clip);
        Assert.Equal(0, f.Score.score_);
        Assert.False(pig.IsDead);
    }

    [Fact]
    public void AHurtPigStaysHurtAndBlinksBetweenItsHurtLooks()
    {
        var (f, e, pig) = OnePig();
        var looks = new List<int>();
        // The hits add up to 5, one short of death. Each look is read straight after its hit,
        // before the 0.3 s in which a blink could change it.
        foreach (var points in new[] { 3, 1, 1 })
        {
            f.Hit(e, points * pig.threshold_);
            looks.Add(StructureFixture.SpriteId(e));
            f.Host.RunFor(0.3f);
        }
        Assert.Equal(new[] { Look + 3, Look + 3, Look + 3 }, looks);
        var seen = new HashSet<int>();
        for (var i = 0; i < 60 * 10; i++)
        {
            f.Host.Step();
            seen.Add(StructureFixture.SpriteId(e));
        }
        // Equal sets prove two things: both hurt looks appear, and neither of the unhurt looks 0
        // and 1 comes back.
        Assert.Equal(new HashSet<int> { Look + 3, Look + 4 }, seen);
    }

    [Fact]
    public void TheBlinkHoldsEachLookWithinItsBounds()
    {
        var (f, e, _) = OnePig();
        var changes = new List<(float Time, int Id)>();
        // No sprite id is -1 here, so the look seen after the first step is recorded as the first
        // change.
        var last = -1;
        for (var i = 0; i < 60 * 30; i++)
        {
            f.Host.Step();
            var id = StructureFixture.SpriteId(e);
            if (id != last) changes.Add((f.Host.Time.GameTimeSeconds, id));
            last = id;
        }
        // Open 1.0-1.5 s, closed 0.1-0.2 s; a new cycle starts one frame after the last one ends.
        var frame = HeadlessHost.FrameSeconds;
        var bounds = new Dictionary<int, (float Low, float High)> { [Look] = (1.0f, 1.5f), [Look + 1] = (0.1f, 0.2f) };
        Assert.True(changes.Count > 20);
        // The first entry is skipped because its look may have been showing before the first
        // sample, and the last because its end is not seen.
        for (var k = 1; k + 1 < changes.Count; k++)
        {
            var held = changes[k + 1].Time - changes[k].Time;
            var (low, high) = bounds[changes[k].Id];
            Assert.InRange(held, low - 1e-4f, high + 2 * frame + 1e-4f);
        }
    }

    [Fact]
    public void OinksComeBetweenEightTenthsAndEightSecondsAfterTheLastOneHasPlayed()
    {
        var (f, _, _) = OnePig();
        var starts = new List<int>();
        // At most 8.5 s lie between starts, so 120 s hold more than the ten asked for below.
        f.Host.RunFor(120f);
        starts.AddRange(f.Host.Engine.Audio.Played.Where(p => p.ClipName == "oink").Select(p => p.Frame));
        Assert.True(starts.Count > 10);
        var gaps = starts.Zip(starts.Skip(1), (a, b) => (b - a) * HeadlessHost.FrameSeconds).ToList();
        // The clip lasts 0.5 s, so starts are 1.3 to 8.5 s apart (two frames' slack for the wait).
        Assert.All(gaps, g => Assert.InRange(g, 1.3f - 1e-3f, 8.5f + 2 * HeadlessHost.FrameSeconds + 1e-3f));
        // A short and a long gap must both occur, which a fixed pause would fail even though it
        // stayed within the bounds.
        Assert.Contains(gaps, g => g < 4.5f);
        Assert.Contains(gaps, g => g > 5.0f);
    }

    [Theory]
    [InlineData(new[] { 6f })]
    [InlineData(new[] { 9f })]
    [InlineData(new[] { 5f, 1f })]
    [InlineData(new[] { 3f, 2.5f, 1f })]
    public void SixPointsKillThePigWithSoundSmokeAnd5000PointsInFrontOfIt(float[] hits)
    {
        var (f, e, pig) = OnePig();
        var position = e.Transform.Position;
        // Points are rounded for each hit before they are added: 3, 2.5 and 1 count as 3 + 2 + 1 =
        // 6, just enough. The row with 9 shows that overshooting kills as well.
        foreach (var limits in hits) f.Hit(e, limits * pig.threshold_);

        Assert.True(pig.IsDead);
        Assert.Equal(f.DestroyedClip, e.GetRequiredComponent<AudioSource>().Clip);
        Assert.Equal(new[] { position + new Vector3(0, 0, -1) }, PowerObjects.ShownPuffs(f.Smoke));
        Assert.Equal(5000, f.Score.score_);
        var popup = Assert.Single(f.ShownPopups(f.Pictures));
        Assert.Equal(position + new Vector3(0, 0, -1), popup.Transform.Position);
        Assert.Equal(9, popup.GetRequiredComponent<SpriteRenderer>().SpriteId);
        // Collider and renderer go off in the same call as the death, although the entity itself
        // stays for a while.
        Assert.False(e.GetRequiredComponent<CircleCollider>().Enabled);
        Assert.False(e.GetRequiredComponent<SpriteRenderer>().Enabled);
    }

    [Fact]
    public void ADeadPigStaysInItsContainerForOneAndAHalfSecondsAndStaysQuiet()
    {
        var f = new StructureFixture();
        var container = f.Host.Scene.CreateEntity("Pigs");
        var e = f.Pig(container: container.Transform);
        var pig = e.GetRequiredComponent<Pigs>();
        pig.audio_clip_oink_ = [f.OinkClip];
        pig.audio_clip_destroyed_ = [f.DestroyedClip];
        // Lets the first oink play before the death, so that the count of 1 below means no further
        // oink.
        f.Host.Step();
        f.Hit(e, 6 * pig.threshold_);
        var died = f.Host.Time.GameTimeSeconds;
        var look = StructureFixture.SpriteId(e);

        f.Host.RunFor(1.45f);
        Assert.Equal(1, container.Transform.ChildCount);
        Assert.Equal(look, StructureFixture.SpriteId(e));   // no blink after death
        Assert.Equal(1, f.Plays(f.OinkClip));               // the oink from before its death only
        // The container loses its child only when the pig is removed. Still there after 1.45 s and
        // gone within 0.2 s more brackets the 1.5 s.
        Assert.True(f.Host.RunUntil(() => container.Transform.ChildCount == 0, 0.2f));
        Assert.Equal(1.5f, f.Host.Time.GameTimeSeconds - died, 1);
        Assert.True(e.IsDestroyed);
    }

    [Fact]
    public void APigThatDiesAsItsOinkPauseEndsDoesNotOinkOverItsDeath()
    {
        var (f, e, pig) = OnePig();
        // Gets past the first oink. The second cannot start sooner than 1.3 s after it, so only
        // one has played here.
        f.Host.RunFor(1f);
        // on_audio_ turns true when the pause is over and the next oink is due, the moment at
        // which a death could be drowned out.
        Assert.True(f.Host.RunUntil(() => pig.on_audio_, 10f));
        f.Hit(e, 6 * pig.threshold_);
        f.Host.RunFor(1f);
        Assert.Equal(f.DestroyedClip, e.GetRequiredComponent<AudioSource>().Clip);
        Assert.Equal(1, f.Plays(f.OinkClip));
    }

    [Fact]
    public void MoreContactsOfTheSameStepAfterDeathDoNotKillItAgain()
    {
        var (f, e, pig) = OnePig();
        // No step lies between the three hits, so the pig is still in the scene and must itself
        // ignore the last two. Otherwise damage_ would reach 17 instead of 6.
        f.Hit(e, 6 * pig.threshold_);
        f.Hit(e, 10 * pig.threshold_);
        f.Hit(e, 1 * pig.threshold_);

        Assert.Equal(5000, f.Score.score_);
        Assert.Single(f.ShownPopups(f.Pictures));
        Assert.Single(PowerObjects.ShownPuffs(f.Smoke));
        Assert.Equal(1, f.Plays(f.DestroyedClip));
        Assert.Equal(0, f.Plays(f.DamageClip));
        Assert.Equal(6, pig.damage_);
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(4, 5)]
    public void APigThatHasWonLaughsAMomentLaterInTheLookOfItsStageAndBlinksNoMore(int damage, int look)
    {
        var (f, e, pig) = OnePig();
        f.Host.RunFor(0.5f);
        if (damage > 0) f.Hit(e, damage * pig.threshold_);
        // Counted before the win, so that the comparison at the end shows no oink was added after
        // it.
        var oinks = f.Plays(f.OinkClip);
        pig.PigIsWon();
        var won = f.Host.Time.GameTimeSeconds;

        // The look changes within PigIsWon itself; only the laugh's sound waits, between 0.1 and
        // 1.5 s.
        Assert.Equal(Look + look, StructureFixture.SpriteId(e));
        Assert.True(f.Host.RunUntil(() => f.Plays(f.LaughClip) == 1, 2f));
        Assert.InRange(f.Host.Time.GameTimeSeconds - won, 0.1f - 1e-3f, 1.5f + 2 * HeadlessHost.FrameSeconds);
        // Fifteen seconds outlast the longest oink pause of 8 s and several blinks, so a routine
        // left running would show.
        for (var i = 0; i < 60 * 15; i++)
        {
            f.Host.Step();
            Assert.Equal(Look + look, StructureFixture.SpriteId(e));
        }
        Assert.Equal(oinks, f.Plays(f.OinkClip));
        Assert.Equal(1, f.Plays(f.LaughClip));
    }

    [Fact]
    public void ABlinkThatEndedJustBeforeTheLossDoesNotTakeTheLaughAway()
    {
        var (f, e, pig) = OnePig();
        // Step until a blink cycle has just ended and the next one has not started yet.
        Assert.True(f.Host.RunUntil(() => pig.on_anim_sprite_, 5f));
        // The flag now asks for a new blink. If winning left it standing, the next update would
        // put the open look over the laugh.
        pig.PigIsWon();
        f.Host.RunFor(3f);
        Assert.Equal(Look + 2, StructureFixture.SpriteId(e));
    }

    [Fact]
    public void ADeadPigToldItHasWonStaysUnseenAndLaughs()
    {
        var (f, e, pig) = OnePig();
        f.Hit(e, 6 * pig.threshold_);
        // Half a second is less than the 1.5 s until removal, so the removal is still pending when
        // the pig is told it has won.
        f.Host.RunFor(0.5f);
        pig.PigIsWon();
        f.Host.RunFor(3f);

        Assert.False(e.IsDestroyed);   // its removal was stopped with its other routines
        Assert.False(e.GetRequiredComponent<SpriteRenderer>().Enabled);
        Assert.False(e.GetRequiredComponent<CircleCollider>().Enabled);
        Assert.Equal(1, f.Plays(f.LaughClip));
        Assert.Equal(5000, f.Score.score_);
    }

    [Fact]
    public void ReactivationClearsTheDamage()
    {
        var (f, e, pig) = OnePig();
        f.Hit(e, 4 * pig.threshold_);
        // Four points put the pig in its hurt stage; switching it off and on must bring back zero
        // damage and the flags from which oinks and blinks start.
        e.SetActive(false);
        e.SetActive(true);
        Assert.Equal(0, pig.damage_);
        Assert.True(pig.on_update_ && pig.on_audio_ && pig.on_anim_sprite_);
    }

    [Fact]
    public void APigWithoutSoundsStillDiesAndScores()
    {
        var f = new StructureFixture();
        var e = f.Pig();
        var pig = e.GetRequiredComponent<Pigs>();
        f.Host.RunFor(1f);
        // Two hits of 3 take the pig through the hurt stage and then death, and with the oink and
        // the laugh every sound list is asked for a clip while it has none.
        f.Hit(e, 3 * pig.threshold_);
        f.Hit(e, 3 * pig.threshold_);
        pig.PigIsWon();
        f.Host.RunFor(2f);
        Assert.Equal(5000, f.Score.score_);
        Assert.Empty(f.Host.Engine.Audio.Played);
    }
}

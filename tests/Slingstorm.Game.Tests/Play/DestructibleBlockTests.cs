/*
 * Checks how wood, stone and ice blocks take damage, change their look, break, score and leave the
 * scene. StructureFixture supplies the scene, blocks, clips, score and debris, and most tests
 * strike through its Hit with a speed given as a multiple of the block's own threshold_, so one
 * case fits blocks with different limits. Points add up over hits: every 3 move the sprite one on,
 * and 9 break the block. The last tests send real bodies through the physics to tie the contact
 * speed to the same rules.
 */
using System.Numerics;
using Slingstorm.Engine;
using static Slingstorm.Game.ModelObjects;

namespace Slingstorm.Game.Tests.Play;

public class DestructibleBlockTests
{
    /// <summary>
    /// One unit towards smaller z: the offset of the debris and, for stone and ice, of the score
    /// popup.
    /// </summary>
    private static readonly Vector3 Forward = new(0, 0, -1);

    private static DestructibleBlock BlockOf(Entity e) => e.GetRequiredComponent<DestructibleBlock>();

    /// <summary>
    /// The kind is passed as an int because each material has its own enum, and the number has a
    /// meaning only in that material's table.
    /// </summary>
    [Theory]
    [InlineData(Material.Wood, (int)WoodObjects.RectangleWood_3, 0.313f)]
    [InlineData(Material.Stone, (int)StoneObjects.CircleStone_2, 0.35f)]
    [InlineData(Material.Ice, (int)IceObjects.RectangleIce_5, 0.1f)]
    public void CreationTakesTheLimitOfTheMaterialsOwnTableAndTheShownLook(Material material, int kind, float limit)
    {
        var f = new StructureFixture();
        var e = f.Block(material, kind);
        var block = BlockOf(e);
        Assert.Equal(limit, block.threshold_);
        Assert.Equal(StructureFixture.BlockLook, block.sprite_id_awake_);
        Assert.Same(e.Transform, block.transform_object_);
        Assert.Same(e.GetRequiredComponent<SpriteRenderer>(), block.sprite_);
        Assert.Equal(250, e.GetRequiredComponent<AudioSource>().Priority);
    }

    [Fact]
    public void ABlockLeftWithoutAKindFailsOnCreation()
    {
        var host = new HeadlessHost();
        var e = new Entity("Block");
        e.AddComponent<SpriteRenderer>();
        e.AddComponent<StoneObject>();
        // The kind is looked up when the entity enters the scene, not when the component is added,
        // so the exception is expected from Add.
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Scene.Add(e));
    }

    // Limits: wood 0.625, stone 1.0, ice 0.5 units/s; a half goes to the even neighbour.
    [Theory]
    [InlineData(Material.Wood, 0.999f, 0)]
    [InlineData(Material.Stone, 0.999f, 0)]
    [InlineData(Material.Ice, 0.999f, 0)]
    [InlineData(Material.Wood, 1f, 1)]
    [InlineData(Material.Stone, 1f, 1)]
    [InlineData(Material.Ice, 1f, 1)]
    [InlineData(Material.Wood, 1.49f, 1)]
    [InlineData(Material.Stone, 1.5f, 2)]
    [InlineData(Material.Wood, 2.5f, 2)]
    [InlineData(Material.Stone, 2.5f, 2)]
    [InlineData(Material.Ice, 2.5f, 2)]
    [InlineData(Material.Wood, 3.5f, 4)]
    [InlineData(Material.Stone, 3.5f, 4)]
    [InlineData(Material.Ice, 3.5f, 4)]
    [InlineData(Material.Ice, 4.5f, 4)]
    public void DamageIsTheSpeedInLimitsRoundedHalfToEven(Material material, float limits, int points)
    {
        var f = new StructureFixture();
        var e = f.Block(material);
        var block = BlockOf(e);
        // For wood, 2.5 limits are 2.5 * 0.625 = 1.5625 units/s, which divides back to 2.5 and
        // rounds to 2, while 3.5 rounds to 4. The three limits are exact in binary, so the halves
        // stay true ties.
        f.Hit(e, limits * block.threshold_);

        Assert.Equal(points, block.damage_);
        Assert.Equal(points > 0 ? 1 : 0, f.Plays(f.DamageClip));
        Assert.Equal(0, f.Plays(f.CollisionClip));   // light contacts make no sound of their own
        // Integer division picks the look: 2 points leave the first sprite, 4 points give 4 / 3 =
        // 1 and so the next one.
        Assert.Equal(StructureFixture.BlockLook + points / 3, StructureFixture.SpriteId(e));
        Assert.Equal(0, f.Score.score_);
    }

    [Theory]
    [InlineData(Material.Wood, TypeBirds.YellowBird, 4)]
    [InlineData(Material.Wood, TypeBirds.BigRedBird, 4)]
    [InlineData(Material.Wood, TypeBirds.BlackBird, 2)]
    [InlineData(Material.Wood, TypeBirds.BlueBird, 2)]
    [InlineData(Material.Wood, TypeBirds.RedBird, 2)]
    [InlineData(Material.Stone, TypeBirds.BlackBird, 4)]
    [InlineData(Material.Stone, TypeBirds.BigRedBird, 4)]
    [InlineData(Material.Stone, TypeBirds.YellowBird, 2)]
    [InlineData(Material.Stone, TypeBirds.BlueBird, 2)]
    [InlineData(Material.Ice, TypeBirds.BlueBird, 4)]
    [InlineData(Material.Ice, TypeBirds.BigRedBird, 4)]
    [InlineData(Material.Ice, TypeBirds.BlackBird, 2)]
    [InlineData(Material.Ice, TypeBirds.WhiteBird, 2)]
    public void TheMaterialsOwnBirdAndTheBigRedBirdHitTwiceAsHard(Material material, TypeBirds kind, int damage)
    {
        var f = new StructureFixture();
        var e = f.Block(material);
        // Two limits make 2 points, or 4 when doubled. Both stay under the 9 that break a block,
        // so only the bird's kind decides the result.
        StructureFixture.Hit(e, 2 * BlockOf(e).threshold_, StructureFixture.Bird(kind));
        Assert.Equal(damage, BlockOf(e).damage_);
    }

    [Theory]
    [InlineData(Material.Wood)]
    [InlineData(Material.Stone)]
    [InlineData(Material.Ice)]
    public void BodiesThatAreNotBirdsNeverDouble(Material material)
    {
        var f = new StructureFixture();
        var e = f.Block(material);
        var other = f.Block(material, position: new Vector3(-1, 0, 0));
        StructureFixture.Hit(e, 2 * BlockOf(e).threshold_, other);
        f.Hit(e, 2 * BlockOf(e).threshold_);
        // Two hits of 2 points add up to 4; if either were doubled, the sum would be at least 6.
        Assert.Equal(4, BlockOf(e).damage_);
    }

    [Theory]
    [InlineData(Material.Wood, true, 0)]
    [InlineData(Material.Stone, false, 1)]
    [InlineData(Material.Ice, false, 1)]
    public void AYellowBirdAtFiveLimitsBreaksIntactWoodAtOnceButOnlyDentsTheOthers(Material material, bool broken, int look)
    {
        var f = new StructureFixture();
        var e = f.Block(material);
        // Five limits make 5 points on stone and ice, so their look moves on by 5 / 3 = 1. On wood
        // the yellow bird doubles them to 10, which breaks an intact block in one hit; damage_
        // keeps the full 10 and is not cut to 9.
        StructureFixture.Hit(e, 5 * BlockOf(e).threshold_, StructureFixture.Bird(TypeBirds.YellowBird));
        Assert.Equal(broken, BlockOf(e).IsBroken);
        Assert.Equal(broken ? 10 : 5, BlockOf(e).damage_);
        Assert.Equal(StructureFixture.BlockLook + look, StructureFixture.SpriteId(e));
        Assert.Equal(broken ? 500 : 0, f.Score.score_);
    }

    /// <summary>
    /// The cases sit on both edges of each look, and 8 is the highest damage that leaves the block
    /// standing.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(5, 1)]
    [InlineData(6, 2)]
    [InlineData(8, 2)]
    public void TheLookChangesEveryThreePoints(int damage, int look)
    {
        var f = new StructureFixture();
        var e = f.Block(Material.Stone);
        f.Hit(e, damage * BlockOf(e).threshold_);
        Assert.Equal(StructureFixture.BlockLook + look, StructureFixture.SpriteId(e));
        Assert.False(BlockOf(e).IsBroken);
        Assert.True(e.GetRequiredComponent<SpriteRenderer>().Enabled);
    }

    [Fact]
    public void ThreeHitsOfThreePointsShowBothDamagedLooksThenBreakTheBlock()
    {
        var f = new StructureFixture();
        var e = f.Block(Material.Ice);
        var looks = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            f.Hit(e, 3 * BlockOf(e).threshold_);
            looks.Add(StructureFixture.SpriteId(e));
            // A frame runs between the hits, so the points 3, 6 and 9 must be kept from one frame
            // to the next.
            f.Host.Step();
        }
        Assert.Equal(new[] { 21, 22, 22 }, looks);   // the third hit breaks it: no new look, it vanishes
        Assert.True(BlockOf(e).IsBroken);
        Assert.False(e.GetRequiredComponent<SpriteRenderer>().Enabled);
        Assert.Equal(500, f.Score.score_);
    }

    [Theory]
    [InlineData(Material.Wood, false)]
    [InlineData(Material.Stone, true)]
    [InlineData(Material.Ice, true)]
    public void BreakingPlaysThrowsDebrisInFrontScores500AndRemovesTheBlockASecondLater(Material material, bool popupForward)
    {
        var f = new StructureFixture();
        var position = new Vector3(1.5f, 0.25f, 0.5f);
        var e = f.Block(material, position: position);
        f.Hit(e, 9 * BlockOf(e).threshold_);
        // The moment of breaking is kept in game time, since the removal delay is measured from
        // here.
        var broke = f.Host.Time.GameTimeSeconds;

        Assert.Equal(1, f.Plays(f.DestroyedClip));
        // The breaking hit plays only the destroyed clip; the damage clip belongs to hits that the
        // block survives.
        Assert.Equal(0, f.Plays(f.DamageClip));
        Assert.Equal(1, f.ShownBursts);
        Assert.Equal(position + Forward, f.Debris.Transform.GetChild(0).Entity.Transform.Position);
        Assert.Equal(500, f.Score.score_);
        var popup = Assert.Single(f.ShownPopups(f.Numbers));
        // Wood shows its popup at the block's own position, stone and ice one unit in front of it.
        Assert.Equal(popupForward ? position + Forward : position, popup.Transform.Position);
        Assert.Equal("500", popup.GetRequiredComponent<TextMesh>().Text);
        // Collider and sprite go off within the hit itself, while the entity stays in the scene
        // for one more second.
        Assert.False(e.GetRequiredComponent<BoxCollider>().Enabled);
        Assert.False(e.GetRequiredComponent<SpriteRenderer>().Enabled);

        Assert.True(f.Host.RunUntil(() => e.IsDestroyed, 3f));
        // Compared to one decimal because the removal falls on a frame, which need not be exactly
        // one second later.
        Assert.Equal(1f, f.Host.Time.GameTimeSeconds - broke, 1);
    }

    [Fact]
    public void RemovalWaitsWhileTheGameIsPaused()
    {
        var f = new StructureFixture();
        var e = f.Block(Material.Wood);
        f.Hit(e, 9 * BlockOf(e).threshold_);
        f.Host.Time.TimeScale = 0f;
        // 120 frames are two seconds of frames, twice the removal delay, but no game time passes
        // at time scale 0.
        f.Host.Step(120);
        Assert.False(e.IsDestroyed);
        f.Host.Time.TimeScale = 1f;
        Assert.True(f.Host.RunUntil(() => e.IsDestroyed, 1.1f));
    }

    [Theory]
    [InlineData(Material.Wood)]
    [InlineData(Material.Stone)]
    [InlineData(Material.Ice)]
    public void MoreContactsOfTheSameStepAfterBreakingDoNotBreakItAgain(Material material)
    {
        var f = new StructureFixture();
        var e = f.Block(material);
        var limit = BlockOf(e).threshold_;
        // As the physics step delivers them: one after another, before any frame runs.
        f.Hit(e, 9 * limit);
        f.Hit(e, 4 * limit);
        StructureFixture.Hit(e, 12 * limit, StructureFixture.Bird(TypeBirds.BigRedBird));

        Assert.Equal(500, f.Score.score_);
        Assert.Single(f.ShownPopups(f.Numbers));
        Assert.Equal(1, f.ShownBursts);
        Assert.Equal(1, f.Plays(f.DestroyedClip));
        Assert.Equal(0, f.Plays(f.DamageClip));
        // Damage stays at the 9 of the breaking hit, so later contacts are ignored as a whole and
        // do not merely go unscored.
        Assert.Equal(9, BlockOf(e).damage_);
        // Runs past the removal to show that the extra contacts left nothing behind that would
        // score later.
        f.Host.RunFor(1.1f);
        Assert.True(e.IsDestroyed);
        Assert.Equal(500, f.Score.score_);
    }

    [Fact]
    public void DeactivatingADamagedBlockShowsItsUndamagedLookAgainAndKeepsTheDamage()
    {
        var f = new StructureFixture();
        var e = f.Block(Material.Wood);
        f.Hit(e, 7 * BlockOf(e).threshold_);
        // Both are switched off by hand so that the checks below can tell whether the cycle of
        // deactivation and activation turns them on again.
        e.GetRequiredComponent<BoxCollider>().Enabled = false;
        e.GetRequiredComponent<SpriteRenderer>().Enabled = false;

        e.SetActive(false);
        e.SetActive(true);

        Assert.Equal(StructureFixture.BlockLook, StructureFixture.SpriteId(e));
        Assert.True(e.GetRequiredComponent<BoxCollider>().Enabled);
        Assert.True(e.GetRequiredComponent<SpriteRenderer>().Enabled);
        // Only the look is reset. The block now looks intact but still holds 7 points, so a hit of
        // 2 brings it to 9 and breaks it.
        Assert.Equal(7, BlockOf(e).damage_);
        f.Hit(e, 2 * BlockOf(e).threshold_);
        Assert.True(BlockOf(e).IsBroken);
    }

    [Fact]
    public void ABrokenBlockStaysVanishedThroughDeactivationAndStillGoes()
    {
        var f = new StructureFixture();
        var e = f.Block(Material.Stone);
        f.Hit(e, 9 * BlockOf(e).threshold_);
        // Halfway through the one-second delay, so the removal is still pending when the block is
        // switched off.
        f.Host.RunFor(0.5f);
        e.SetActive(false);
        f.Host.RunFor(2f);
        Assert.False(e.IsDestroyed);   // its removal stopped with the deactivation
        e.SetActive(true);
        // Unlike a block that is only damaged, a broken one does not get its collider and sprite
        // back on activation.
        Assert.False(e.GetRequiredComponent<BoxCollider>().Enabled);
        Assert.False(e.GetRequiredComponent<SpriteRenderer>().Enabled);
        // Activation starts the removal again, and 1.1 s leaves room for a full delay. The score
        // must still be 500, so the break is not repeated.
        Assert.True(f.Host.RunUntil(() => e.IsDestroyed, 1.1f));
        Assert.Equal(500, f.Score.score_);
    }

    [Theory]
    [InlineData(Material.Wood)]
    [InlineData(Material.Stone)]
    [InlineData(Material.Ice)]
    public void TheLightContactSoundPlaysOnlyWhenAskedFor(Material material)
    {
        var f = new StructureFixture();
        var e = f.Block(material);
        // Each material has its own method for this sound, so the test picks the one that fits the
        // block.
        Action lightContact = material switch
        {
            Material.Wood => e.GetRequiredComponent<WoodObject>().WoodGotCollision,
            Material.Stone => e.GetRequiredComponent<StoneObject>().StoneGotCollision,
            _ => e.GetRequiredComponent<IceObject>().IceGotCollision,
        };
        // Called directly, because a hit too light to damage the block does not play this clip.
        lightContact();
        Assert.Equal(1, f.Plays(f.CollisionClip));
        Assert.Equal(f.CollisionClip, e.GetRequiredComponent<AudioSource>().Clip);
        Assert.Equal(0, BlockOf(e).damage_);
    }

    [Fact]
    public void ABlockWithoutSoundsStillBreaksAndScores()
    {
        var f = new StructureFixture();
        var e = f.Block(Material.Ice);
        var block = BlockOf(e);
        // Empty clip lists must mean silence, not an exception. The hits of 4 and 5 points pass
        // through both the damage and the breaking path, since 4 + 5 = 9.
        block.audio_clip_damage_ = [];
        block.audio_clip_destroyed_ = [];
        f.Hit(e, 4 * block.threshold_);
        f.Hit(e, 5 * block.threshold_);
        Assert.Equal(500, f.Score.score_);
        Assert.Empty(f.Host.Engine.Audio.Played);
    }

    // Without gravity the bird meets the resting block at exactly 5 units/s: 8 limits of wood.
    [Theory]
    [InlineData(TypeBirds.YellowBird, true, 16)]
    [InlineData(TypeBirds.RedBird, false, 8)]
    public void ARealBirdBodyHittingAWoodBlockDamagesItByItsSpeedAndKind(TypeBirds kind, bool broken, int damage)
    {
        var f = new StructureFixture();
        f.Host.Engine.Physics.Gravity = Vector2.Zero;
        // The ground is moved down so that the bird and the block, both at y = 0, meet only each
        // other.
        f.Ground.Transform.Position = new Vector3(0, -5, 0);
        var e = f.Block(Material.Wood, position: new Vector3(1f, 0f, 0f), dynamic: true);
        var bird = f.FlyingBird(kind, new Vector3(-1f, 0f, 0f), new Vector3(5f, 0, 0));

        Assert.True(f.Host.RunUntil(() => BlockOf(e).damage_ > 0, 2f));
        // Eight limits make 8 points for the red bird, one short of breaking; the yellow bird
        // doubles them to 16.
        Assert.Equal(damage, BlockOf(e).damage_);
        Assert.Equal(broken, BlockOf(e).IsBroken);
        Assert.Equal(broken ? 500 : 0, f.Score.score_);
        Assert.Equal(StructureFixture.BlockLook + (broken ? 0 : 2), StructureFixture.SpriteId(e));
        if (!broken) return;

        // Broken: the bird flies on through where the block stood, and nothing is left there once it is gone.
        f.Host.RunFor(1.1f);
        Assert.True(e.IsDestroyed);
        Assert.True(bird.Transform.Position.X > 3f, $"bird at x = {bird.Transform.Position.X}");
        // At 5 units/s from x = -1, the second bird gets to about x = 4 in one second, but only if
        // nothing is left at x = 1 to stop it.
        var ball = f.FlyingBird(TypeBirds.RedBird, new Vector3(-1f, 0f, 0f), new Vector3(5f, 0, 0));
        f.Host.RunFor(1f);
        Assert.True(ball.Transform.Position.X > 3f, $"second bird at x = {ball.Transform.Position.X}");
    }

    [Fact]
    public void TwoRealBirdsBreakingABlockInTheSameStepScoreItOnce()
    {
        var f = new StructureFixture();
        f.Host.Engine.Physics.Gravity = Vector2.Zero;
        f.Ground.Transform.Position = new Vector3(0, -5, 0);
        var e = f.Block(Material.Wood, position: new Vector3(1f, 0f, 0f), dynamic: true);
        f.FlyingBird(TypeBirds.YellowBird, new Vector3(-1f, 0f, 0f), new Vector3(5f, 0, 0));
        // Both birds start 2 units from the block at equal and opposite speeds, so their contacts
        // fall in the same physics step. Each alone brings 16 points, enough to break the block.
        f.FlyingBird(TypeBirds.YellowBird, new Vector3(3f, 0f, 0f), new Vector3(-5f, 0, 0));

        Assert.True(f.Host.RunUntil(() => BlockOf(e).IsBroken, 2f));
        f.Host.RunFor(1.1f);
        Assert.True(e.IsDestroyed);
        Assert.Equal(500, f.Score.score_);
        Assert.Equal(1, f.Plays(f.DestroyedClip));
    }
}

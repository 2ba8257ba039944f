/*
 * Checks the levels both as data and as running scenes. The data tests read the stages in
 * LevelCatalog and count kinds, materials and bodies; the scene tests load a level in a fixture
 * and compare its birds, blocks and pigs with the lookups in PlayArtIds, ModelObjects and
 * PlayRules. Two further tests launch a bird and step the physics to see what it hits. Levels
 * share static state, so the class belongs to the LevelStatics collection and does not run beside
 * its other tests.
 */
using System.Numerics;
using Slingstorm.Engine;
using Slingstorm.Game.Tests.Level;
using static Slingstorm.Game.ModelObjects;

namespace Slingstorm.Game.Tests.Content;

[Collection(LevelStatics.Name)]
public sealed class LevelPlayContentTests
{
    [Fact]
    public void FirstLevelHasThreeRedBirdsAndAStructureOfEveryMaterialAndShapeSheltering2KindsOfPig()
    {
        var f = new PlayLevelFixture();

        var birds = f.Shooter.birds_.Select(b => b!.GetRequiredComponent<Birds>()).ToArray();
        Assert.Equal(3, birds.Length);
        Assert.All(birds, b => Assert.Equal(TypeBirds.RedBird, b.type_bird_));
        // Each bird sits in a holder of its own, so the shared container is its grandparent, not
        // its parent.
        Assert.All(birds, b => Assert.Equal(ScenePlayBirdContainer(f), b.Entity.Parent!.Parent));

        var blocks = f.Blocks;
        // Order() sorts the names, so the expected list has to stay in alphabetical order.
        Assert.Equal(new[] { "IceObject", "StoneObject", "WoodObject" }, blocks.Select(b => b.GetType().Name).Distinct().Order());
        var outlines = blocks.Select(b => b.Entity.GetRequiredComponent<Collider>().GetType().Name).ToHashSet();
        Assert.Equal(new HashSet<string> { "BoxCollider", "CircleCollider", "PolygonCollider" }, outlines);
        // Blocks with a round or polygon outline give null here, and OfType drops the nulls.
        var boxes = blocks.Select(b => b.Entity.GetComponent<BoxCollider>()).OfType<BoxCollider>().ToArray();
        Assert.Contains(boxes, b => b.Size.X == b.Size.Y);
        Assert.Contains(boxes, b => b.Size.X != b.Size.Y);

        var pigs = f.Pigs.Select(p => p.GetRequiredComponent<Pigs>()).ToArray();
        Assert.Equal(2, pigs.Length);
        Assert.NotEqual(pigs[0].type_pig_, pigs[1].type_pig_);
        Assert.All(pigs, p => Assert.Equal(PlayArtIds.PigFirstId(p.type_pig_), p.sprite_id_awake_));
    }

    /// <summary>
    /// What a player meets in season 1: two to eight birds of any kind (as many as the level's
    /// place on the falling curve of wins asks), two to five pigs of at least two kinds, and
    /// blocks of at least two materials.
    /// </summary>
    [Theory]
    [MemberData(nameof(PlayLevelFixture.PlayableLevels), MemberType = typeof(PlayLevelFixture))]
    public void EveryLevelOfSeason1HasAFewBirdsAndPigsOfDifferentKinds(int level)
    {
        // Levels count from 1 and the list from 0, so level 1 reads index 0.
        var stage = LevelCatalog.Season(1)[level - 1].Stage!;

        Assert.InRange(stage.Birds.Length, 2, 8);
        Assert.InRange(stage.Pigs.Length, 2, 5);
        Assert.True(stage.Pigs.Select(p => p.Kind).Distinct().Count() >= 2, "every pig is of one kind");
        Assert.True(stage.Blocks.Select(b => b.Material).Distinct().Count() >= 2, "every block is of one material");
    }

    /// <summary>Each bird kind with a power leads at least one level of season 1, where its power wins it (see PowerLevelTests).</summary>
    [Fact]
    public void SeasonOneHasALevelForEachPowerKind()
    {
        var kinds = LevelCatalog.Season(1).Where(l => l.Stage is not null).SelectMany(l => l.Stage!.Birds).ToHashSet();
        // The first set is the one that must be contained, so kinds without a power, such as
        // RedBird, may appear as well.
        Assert.Superset(new HashSet<TypeBirds> { TypeBirds.YellowBird, TypeBirds.BlueBird, TypeBirds.GreenBird, TypeBirds.WhiteBird, TypeBirds.BlackBird }, kinds);
    }

    /// <summary>
    /// The second and third groups: every bird kind with a power, all three materials and at
    /// least four pig kinds in each, and later levels hold more bodies than earlier ones (the
    /// levels go by difficulty, so the biggest is one of the last five, not always the last).
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void TheLaterGroupsUseEveryPowerEveryMaterialAndGrowLevelByLevel(int group)
    {
        var stages = LevelCatalog.Season(group).Select(l => l.Stage!).ToArray();

        var powered = new[] { TypeBirds.YellowBird, TypeBirds.BlueBird, TypeBirds.GreenBird, TypeBirds.WhiteBird, TypeBirds.BlackBird };
        Assert.All(powered, kind => Assert.Contains(stages, s => s.Birds.Contains(kind)));
        Assert.Equal(3, stages.SelectMany(s => s.Blocks).Select(b => b.Material).Distinct().Count());
        Assert.True(stages.SelectMany(s => s.Pigs).Select(p => p.Kind).Distinct().Count() >= 4, "fewer than four pig kinds");
        static int Bodies(PlayLayout s) => s.Blocks.Length + s.Pigs.Length;
        // Index 10 onwards means the last five levels only while a group has 15. The averages
        // allow single levels to be out of step in size.
        Assert.True(stages[10..].Average(Bodies) > stages[..5].Average(Bodies), "the last five levels are no bigger than the first five");
        // Comparing the largest sizes, not the levels, lets an earlier level tie with the biggest
        // of the last five.
        Assert.True(stages[10..].Max(Bodies) == stages.Max(Bodies), "the biggest level is not one of the last five");
    }

    private static Entity ScenePlayBirdContainer(PlayLevelFixture f) => f.ScenePlay.birds_;

    [Fact]
    public void EveryBlockBirdAndPigCarriesItsKindLooksClipsAndPoolsAndTheCatalogueLimit()
    {
        var f = new PlayLevelFixture();
        f.Host.Step();

        foreach (var block in f.Blocks)
        {
            Assert.Equal(PlayArtIds.BlockFirstId(KindOf(block)), block.sprite_id_awake_);
            Assert.Equal(GetThreshold(block.Material.Group, KindOf(block)), block.threshold_);
            Assert.NotEmpty(block.audio_clip_collision_);
            Assert.NotEmpty(block.audio_clip_damage_);
            Assert.NotEmpty(block.audio_clip_destroyed_);
            Assert.NotNull(block.particle_destoryed_!.GetComponent<ControllerBreakingParticle>());
            Assert.NotNull(block.score_animation_!.GetComponent<ScoreController_2>());
            Assert.Equal(250, block.Entity.GetRequiredComponent<AudioSource>().Priority);
        }
        foreach (var pig in f.Pigs.Select(p => p.GetRequiredComponent<Pigs>()))
        {
            Assert.Equal(GetThreshold(TypeObjects.Pigs, (int)pig.type_pig_), pig.threshold_);
            Assert.NotNull(pig.score_animation_!.GetComponent<ScoreController>());
            Assert.NotNull(pig.particle_destoryed_!.GetComponent<BoomController>());
            Assert.True(pig.min_duration_open_ > 0 && pig.max_duration_open_ >= pig.min_duration_open_);
        }
        foreach (var bird in f.Shooter.birds_.Select(b => b!.GetRequiredComponent<Birds>()))
        {
            // Same, not Equal: birds of a kind must share the one array from the lookup, and a
            // copy with equal contents would fail.
            Assert.Same(GetArraySpriteId(bird.type_bird_), bird.sprite_id_);
            // The power its row names, and no other.
            var powers = bird.Entity.Components.OfType<IBirdPower>().ToList();
            Assert.Equal(PlayRules.HasPower(bird.type_bird_) ? 1 : 0, powers.Count);
            // Its own trail first, beside the holders so that it outlives the bird; then the others'.
            Assert.Same(bird.Transform, bird.track_[0]!.GetRequiredComponent<Track>().transform_bird_);
            Assert.NotSame(bird.Entity.Parent, bird.track_[0]!.Parent);
            // One trail for each of the three birds in this level, so the number changes with the
            // level's queue.
            Assert.Equal(3, bird.track_.Length);
            Assert.NotNull(bird.boom_!.GetComponent<BoomController>());
            Assert.NotNull(bird.particle_destoryed_!.GetComponent<ControllerBreakingParticle>());
            var body = bird.Entity.GetRequiredComponent<RigidBody>();
            // Until it is shot a bird must not be moved by the physics, or it would drop from its
            // waiting place.
            Assert.True(body.IsKinematic);
            Assert.False(body.UseGravity);
        }
        // The tuning value is a positive strength; the minus sign points it down the y axis.
        Assert.Equal(new Vector2(0, -PlayTuning.Gravity), f.Host.Engine.Physics.Gravity);
    }

    /// <summary>
    /// Each material's class keeps its shape in an enum of its own. The cast gives the plain number
    /// that BlockFirstId and GetThreshold take, and a block class not listed here throws instead of
    /// being checked against the wrong shape.
    /// </summary>
    private static int KindOf(DestructibleBlock block) => block switch
    {
        WoodObject w => (int)w.type_wood_,
        StoneObject s => (int)s.type_stone_,
        IceObject i => (int)i.type_ice_,
        _ => throw new InvalidOperationException(),
    };

    [Fact]
    public void AFullPullAt45DegreesCarriesTheBirdToTheStructureWhereItBreaksBlocksAndKillsAPig()
    {
        var f = new PlayLevelFixture();
        var bird = f.Shooter.birds_[0]!;
        var blocksBefore = f.Blocks.Count;
        // Positions are block centres, so half a unit on either side leaves room for their width
        // and the bird's.
        var structureLeft = f.Blocks.Min(b => b.Transform.Position.X) - 0.5f;
        var structureRight = f.Blocks.Max(b => b.Transform.Position.X) + 0.5f;

        f.Pull(45f, 1f);
        var launch = bird.GetRequiredComponent<RigidBody>().Velocity;
        // The launch speed is the force times the longest pull. The angle comes from the velocity:
        // equal x and y give a quarter of pi, which is 45 degrees.
        Assert.Equal(PlayTuning.Force * PlayTuning.MaxPull, launch.Length(), 0.05f);
        Assert.Equal(45f, MathF.Atan2(launch.Y, launch.X) * 180f / MathF.PI, 1f);

        // Stops at the first contact, so the position below is where the bird hit. A bird that
        // lands short on the ground fails the range check.
        Assert.True(f.Host.RunUntil(() => bird.GetRequiredComponent<Birds>().collided_, 3f), "the bird never hit anything");
        Assert.InRange(bird.Transform.Position.X, structureLeft, structureRight);

        // Gives the struck blocks time to fall, since a pig may die from the collapse and not from
        // the bird itself.
        f.Host.RunFor(4f);
        Assert.True(f.Blocks.Count < blocksBefore, "no block broke");
        // The level starts with two pigs, so fewer than two means at least one died.
        Assert.True(f.LivePigs < 2, "no pig died");
    }

    [Theory]
    [InlineData("ice", "SquareIce_3", 15f)]
    [InlineData("stone", "RectangleStone_5", 15f)]
    [InlineData("wood", "RectangleWood_2", 12f)]
    public void AFastBirdDoesNotPassThroughAThinBlockUnhit(string material, string shape, float speed)
    {
        // Sizes are looked up by the wood enum, so an ice or stone name is turned into its wood
        // twin first: SquareIce_3 becomes SquareWood_3. This relies on the numbered shapes
        // matching across materials.
        var size = PlayArtIds.BlockShapes[(int)Enum.Parse<WoodObjects>(shape.Replace("Ice", "Wood").Replace("Stone", "Wood"))].Size;
        // The block is turned by 90 degrees, so its width becomes its height. A block 0.6 long
        // needs its centre 0.3 above the ground to stand on it.
        var y = PlayTuning.GroundTop + size.X / 2;
        // A thin upright block on the ground in the bird's way, and a pig far behind it so the level is playable.
        var json = $$"""
            {"slingshot": [-3, -1.9], "birds": ["BlueBird"],
             "blocks": [{"material": "{{material}}", "shape": "{{shape}}", "at": [-1, {{y}}], "angle": 90}],
             "pigs": [{"kind": "KingPig", "at": [3, -1.75]}]}
            """;
        var layout = new LevelLayout(1, 2, "meadow") { Stage = PlayLayout.Parse(json, "thin.json") };
        var template = LevelBuilder.Build(layout, LevelContentTests.BlankSprites(), "Thin", PlayAssets.Blank());
        var f = new LoaderFixture([template]).Load(4, 1);
        var block = f.Parts.Structure.Transform.GetChild(0).Entity;
        // Lifted off the ground, level with the middle of the block.
        var bird = f.Bird(0);
        f.Host.Step();
        bird.SelectBird();
        // Placed after SelectBird and before StartFlying, so the flight begins one unit left of
        // the block and at its height.
        bird.Transform.Position = new Vector3(-2f, block.Transform.Position.Y, 0);
        bird.StartFlying(new Vector3(speed, 0, 0));

        // Even the slowest case, 12 units a second, would cover 6 units in this time, far more
        // than the one unit to the block.
        f.Host.RunFor(0.5f);

        // Damage is the sign of contact, so the block need not break for the test to pass.
        var damage = block.GetRequiredComponent<DestructibleBlock>().damage_;
        Assert.True(damage > 0, "the bird passed through the block without touching it");
    }
}

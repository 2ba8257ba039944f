using System.Numerics;
using Slingstorm.Engine;
using static Slingstorm.Game.ModelObjects;
using static Slingstorm.Game.LevelBuilder;

namespace Slingstorm.Game;

/// <summary>
/// The debris and smoke pools of a level: splinters, chips and shards for the three materials,
/// feathers for each bird kind, the egg's shell, a smoke pool for dying pigs and one of fire
/// and smoke for blasts.
/// </summary>
public sealed class DebrisPools
{
    private readonly Dictionary<StructureMaterial, Entity> _materials = new();
    private readonly Dictionary<TypeBirds, Entity> _feathers = new();

    public Entity Of(StructureMaterial material) => _materials[material];
    public Entity Feathers(TypeBirds kind) => _feathers[kind];
    public Entity EggShell { get; private set; } = null!;
    /// <summary>The puffs of a dying pig (<see cref="BoomController"/>).</summary>
    public Entity Smoke { get; private set; } = null!;
    /// <summary>The fireballs of the black bird's blast and of the egg's.</summary>
    public Entity BlastSmoke { get; private set; } = null!;

    public static DebrisPools Build(Entity root, PlayAssets assets, IEnumerable<TypeBirds> birdKinds)
    {
        var pools = new DebrisPools();
        var debris = Child(root, "Debris");
        pools._materials[StructureMaterial.Wood] = Pool(debris, "DebrisWood", assets, PlayArtIds.DebrisIds(PlayArtIds.DebrisWood, PlayArtIds.DebrisPieces));
        pools._materials[StructureMaterial.Stone] = Pool(debris, "DebrisStone", assets, PlayArtIds.DebrisIds(PlayArtIds.DebrisStone, PlayArtIds.DebrisPieces));
        pools._materials[StructureMaterial.Ice] = Pool(debris, "DebrisIce", assets, PlayArtIds.DebrisIds(PlayArtIds.DebrisIce, PlayArtIds.DebrisPieces));
        foreach (var kind in birdKinds)
            pools._feathers[kind] = Pool(debris, "Feathers" + kind, assets, [PlayArtIds.Feather(kind)]);
        pools.EggShell = Pool(debris, "EggShell", assets, PlayArtIds.DebrisIds(PlayArtIds.EggShellFirst, PlayArtIds.EggShellPieces));
        pools.Smoke = SmokePool(debris, "Smoke", assets, PlayArtIds.SmokeIds);
        pools.BlastSmoke = SmokePool(debris, "BlastSmoke", assets, PlayArtIds.BlastIds);
        return pools;
    }

    /// <summary>A smoke pool whose puffs play the frames <paramref name="ids"/> of the effects pictures while they grow.</summary>
    private static Entity SmokePool(Entity parent, string name, PlayAssets assets, int[] ids)
    {
        var puff = new Entity(name + "Puff");
        puff.AddComponent<SpriteRenderer>().SetSprite(assets.Collection(PlayArtIds.Effects), ids[0]);
        var boom = puff.AddComponent<BoomBoom>();
        boom.list_sprite_id_ = ids;
        puff.Transform.LocalScale = boom.current_local_scale_;
        puff.SetActive(false);
        var pool = Child(parent, name);
        pool.AddComponent<BoomController>().boomer_ = puff;
        return pool;
    }

    private static Entity Pool(Entity parent, string name, PlayAssets assets, int[] ids)
    {
        var pool = Child(parent, name);
        var controller = pool.AddComponent<ControllerBreakingParticle>();
        controller.original_object_ = Burst(name, assets.Debris, ids);
        controller.duration_to_show_breaking_ = PlayTuning.DebrisSeconds;
        PoolFiller.Fill(pool, controller.original_object_, PlayTuning.DebrisBurstsPerPool);
        return pool;
    }

    /// <summary>The burst template, kept out of the scene and switched off: the pool makes its bursts from it.</summary>
    private static Entity Burst(string name, SpriteCollection collection, int[] ids)
    {
        var burst = new Entity(name + "Burst");
        for (var i = 0; i < PlayTuning.DebrisPiecesPerBurst; i++)
        {
            var piece = Child(burst, "Piece");
            piece.AddComponent<SpriteRenderer>().SetSprite(collection, ids[i % ids.Length]);
            var body = piece.AddComponent<RigidBody>();
            body.UseGravity = false;
            // Pieces fly in the plane of the burst; with z alone frozen the throw has no z part.
            body.Constraints = FrozenAxes.PositionZ;
            var particle = piece.AddComponent<BreakingParticle>();
            particle.array_sprites_id_ = ids;
            particle.radial_velocity_ = PlayTuning.DebrisThrow;
            particle.radial_angular_velocity_ = PlayTuning.DebrisSpin;
            particle.gravity_direction_ = PlayTuning.DebrisGravity;
            particle.velocity_addition_1_ = PlayTuning.DebrisKickLow;
            particle.velocity_addition_2_ = PlayTuning.DebrisKickHigh;
            particle.start_local_scale_ = Vector3.One * PlayTuning.DebrisStartScale;
            particle.end_local_scale_ = Vector3.One * PlayTuning.DebrisEndScale;
            particle.speed_zoom_local_scale_ = PlayTuning.DebrisShrinkRate;
        }
        burst.SetActive(false);
        return burst;
    }
}

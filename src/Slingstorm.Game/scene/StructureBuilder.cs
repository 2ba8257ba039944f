/*
 * Turns a layout's placed blocks and pigs into entities that carry a sprite, a collider, a rigid
 * body and a gameplay component, already wired to their clips, debris and score displays. Build
 * walks the two lists and hands each item to Block or Pig. For a block, the shape number decides
 * the outline and the material decides sprites, friction, density, sounds and component class; for
 * a pig, the kind decides sprite and size. No state is kept between calls: all that the entities
 * share comes in through the assets, pools and links.
 */
using System.Numerics;
using Slingstorm.Engine;
using static Slingstorm.Game.LevelBuilder;

namespace Slingstorm.Game;

/// <summary>The structures of a level: its blocks under a structure entity and its pigs under the pig container.</summary>
public static class StructureBuilder
{
    /// <summary>Builds the blocks and pigs; the structure entity that holds the blocks.</summary>
    public static Entity Build(Entity root, Entity pigContainer, PlayLayout layout, PlayAssets assets, DebrisPools pools, PlayLinks links)
    {
        var structure = Child(root, "Structure");
        // The index ends up in the entity's name and counts across materials: wood at place 0 and
        // ice at place 1 become "Wood0" and "Ice1".
        for (var i = 0; i < layout.Blocks.Length; i++) Block(structure, i, layout.Blocks[i], assets, pools, links.Numbers);
        for (var i = 0; i < layout.Pigs.Length; i++) Pig(pigContainer, i, layout.Pigs[i], assets, links.Pictures, pools.Smoke);
        return structure;
    }

    /// <summary>
    /// The shape number is used three times: as index into BlockShapes for collider and mass, for
    /// the first sprite id and, cast, as the type in the material's own enum. All of them must keep
    /// the same order, or a block would look like one shape and collide or behave as another.
    /// </summary>
    private static Entity Block(Entity structure, int index, PlacedBlock placed, PlayAssets assets, DebrisPools pools, Entity numbers)
    {
        var shape = PlayArtIds.BlockShapes[placed.Shape];
        var entity = Child(structure, $"{placed.Material}{index}", new Vector3(placed.Position, 0));
        entity.Transform.LocalEulerAngles = new Vector3(0, 0, placed.Angle);
        entity.AddComponent<SpriteRenderer>().SetSprite(assets.Collection(CollectionOf(placed.Material)), PlayArtIds.BlockFirstId(placed.Shape));
        var collider = Collider(entity, shape);
        collider.Friction = Friction(placed.Material);
        entity.AddComponent<RigidBody>().Mass = PlayTuning.BlockMass(shape, Density(placed.Material));

        // Whatever is neither wood nor stone is built as ice, and CollectionOf, Density and
        // Friction fall back the same way. A new material needs an arm in all four switches, or it
        // comes out partly ice.
        DestructibleBlock block = placed.Material switch
        {
            StructureMaterial.Wood => Wood(entity, placed.Shape),
            StructureMaterial.Stone => Stone(entity, placed.Shape),
            _ => Ice(entity, placed.Shape),
        };
        // The collection names double as the material names of the clips ("wood_hit").
        var material = CollectionOf(placed.Material);
        block.audio_clip_collision_ = assets.Clips(PlaySoundNames.BlockCollisions(material));
        block.audio_clip_damage_ = assets.Clips(PlaySoundNames.BlockDamages(material));
        block.audio_clip_destroyed_ = assets.Clips(PlaySoundNames.BlockBreaks(material));
        block.particle_destoryed_ = pools.Of(placed.Material);
        // Blocks get the number display here, while pigs get the picture display in the same
        // field.
        block.score_animation_ = numbers;
        return entity;
    }

    private static WoodObject Wood(Entity e, int shape)
    {
        var wood = e.AddComponent<WoodObject>();
        // The cast checks no range, so the shape number has to be a member of this enum; stone and
        // ice rely on the same for theirs.
        wood.type_wood_ = (ModelObjects.WoodObjects)shape;
        return wood;
    }

    private static StoneObject Stone(Entity e, int shape)
    {
        var stone = e.AddComponent<StoneObject>();
        stone.type_stone_ = (ModelObjects.StoneObjects)shape;
        return stone;
    }

    private static IceObject Ice(Entity e, int shape)
    {
        var ice = e.AddComponent<IceObject>();
        ice.type_ice_ = (ModelObjects.IceObjects)shape;
        return ice;
    }

    /// <summary>
    /// Adds the one collider that fits the outline and returns it as the base type, so Block can
    /// set the friction without knowing which kind it got.
    /// </summary>
    private static Collider Collider(Entity entity, BlockShape shape)
    {
        switch (shape.Outline)
        {
            case BlockOutline.Box:
                var box = entity.AddComponent<BoxCollider>();
                box.Size = shape.Size;
                return box;
            case BlockOutline.Circle:
                var circle = entity.AddComponent<CircleCollider>();
                circle.Radius = shape.Radius;
                return circle;
            // Any outline other than box or circle lands here, so such a shape must have its
            // Points filled in.
            default:
                var polygon = entity.AddComponent<PolygonCollider>();
                polygon.Points = shape.Points;
                return polygon;
        }
    }

    private static Entity Pig(Entity container, int index, PlacedPig placed, PlayAssets assets, Entity pictures, Entity smoke)
    {
        var entity = Child(container, $"Pig{index}", new Vector3(placed.Position, 0));
        entity.AddComponent<SpriteRenderer>().SetSprite(assets.Pigs, PlayArtIds.PigFirstId(placed.Kind));
        // The diameter is halved once and the radius feeds both collider and mass, so a change to
        // a kind's diameter alters its weight input along with its reach.
        var radius = PlayArtIds.PigDiameter(placed.Kind) / 2;
        var collider = entity.AddComponent<CircleCollider>();
        collider.Radius = radius;
        collider.Friction = PlayTuning.PigFriction;
        entity.AddComponent<RigidBody>().Mass = PlayTuning.PigMass(radius);

        var pig = entity.AddComponent<Pigs>();
        pig.type_pig_ = placed.Kind;
        pig.audio_clip_laugh_ = assets.Clips(PlaySoundNames.PigLaughs);
        pig.audio_clip_oink_ = assets.Clips(PlaySoundNames.PigOinks);
        pig.audio_clip_collision_ = assets.Clips(PlaySoundNames.PigCollisions);
        pig.audio_clip_damage_ = assets.Clips(PlaySoundNames.PigDamages);
        pig.audio_clip_destroyed_ = assets.Clips(PlaySoundNames.PigDeaths);
        pig.min_duration_open_ = PlayTuning.PigOpenMin;
        pig.max_duration_open_ = PlayTuning.PigOpenMax;
        pig.min_duration_close_ = PlayTuning.PigClosedMin;
        pig.max_duration_close_ = PlayTuning.PigClosedMax;
        pig.particle_destoryed_ = smoke;
        pig.score_animation_ = pictures;
        return entity;
    }

    private static string CollectionOf(StructureMaterial m) => m switch
    {
        StructureMaterial.Wood => PlayArtIds.Wood,
        StructureMaterial.Stone => PlayArtIds.Stone,
        _ => PlayArtIds.Ice,
    };

    /// <summary>
    /// Reaches the physics only through BlockMass, together with the shape; the collider gets
    /// friction, not density.
    /// </summary>
    private static float Density(StructureMaterial m) => m switch
    {
        StructureMaterial.Wood => PlayTuning.WoodDensity,
        StructureMaterial.Stone => PlayTuning.StoneDensity,
        _ => PlayTuning.IceDensity,
    };

    private static float Friction(StructureMaterial m) => m switch
    {
        StructureMaterial.Wood => PlayTuning.WoodFriction,
        StructureMaterial.Stone => PlayTuning.StoneFriction,
        _ => PlayTuning.IceFriction,
    };
}

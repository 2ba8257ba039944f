using System.Numerics;
using Slingstorm.Engine;
using static Slingstorm.Game.LevelBuilder;
using static Slingstorm.Game.PlayBuilder;

namespace Slingstorm.Game;

/// <summary>
/// The pictures of a level's play without its rules: the slingshot, the waiting birds, the
/// blocks and the pigs, each where the layout puts it, as the play builders draw them. What the
/// editor shows of the level being made.
/// </summary>
public static class LayoutPictures
{
    // Drawing depths (larger z is farther): pigs over blocks, the fork round the birds.
    private const float BlockZ = 0f, PigZ = -0.05f, BirdZ = 0f, ForkBackZ = 0.3f, ForkFrontZ = -0.3f;

    /// <summary>Pictures of every part of <paramref name="layout"/> under <paramref name="parent"/>; the slingshot, blocks and pigs by their item.</summary>
    public static Dictionary<LayoutItem, Entity> Show(Entity parent, PlayLayout layout, PlayAssets assets)
    {
        var shown = new Dictionary<LayoutItem, Entity>();
        var sling = Child(parent, "Slingshot", new Vector3(layout.Slingshot, 0));
        SpriteChild(sling, "ForkBack", new Vector3(0, 0, ForkBackZ), assets.Slingshot, PlayArtIds.ForkBack);
        SpriteChild(sling, "ForkFront", new Vector3(0, 0, ForkFrontZ), assets.Slingshot, PlayArtIds.ForkFront);
        shown[LayoutItem.Slingshot] = sling;

        var places = BirdBuilder.QueuePlaces(layout);
        for (var i = 0; i < layout.Birds.Length; i++)
            SpriteChild(parent, $"Bird{i}", places[i] with { Z = BirdZ }, assets.Birds, BirdSprite(layout.Birds[i]));
        for (var i = 0; i < layout.Blocks.Length; i++)
            shown[LayoutItem.Block(i)] = Block(parent, $"Block{i}", layout.Blocks[i], assets);
        for (var i = 0; i < layout.Pigs.Length; i++)
            shown[LayoutItem.Pig(i)] = SpriteChild(parent, $"Pig{i}", new Vector3(layout.Pigs[i].Position, PigZ), assets.Pigs, PlayArtIds.PigFirstId(layout.Pigs[i].Kind));
        return shown;
    }

    public static Entity Block(Entity parent, string name, PlacedBlock block, PlayAssets assets)
    {
        var entity = SpriteChild(parent, name, new Vector3(block.Position, BlockZ), BlockCollection(block.Material, assets), PlayArtIds.BlockFirstId(block.Shape));
        entity.Transform.LocalEulerAngles = new Vector3(0, 0, block.Angle);
        return entity;
    }

    /// <summary>The resting look of a bird kind.</summary>
    public static int BirdSprite(ModelObjects.TypeBirds kind) => ModelObjects.GetArraySpriteId(kind)[0];

    public static SpriteCollection BlockCollection(StructureMaterial material, PlayAssets assets) => assets.Collection(material switch
    {
        StructureMaterial.Wood => PlayArtIds.Wood,
        StructureMaterial.Stone => PlayArtIds.Stone,
        _ => PlayArtIds.Ice,
    });
}

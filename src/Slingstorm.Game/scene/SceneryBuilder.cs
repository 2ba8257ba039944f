using System.Numerics;
using Slingstorm.Engine;
using static Slingstorm.Game.LevelBuilder;
using static Slingstorm.Game.PlayBuilder;

namespace Slingstorm.Game;

/// <summary>The sky, the hills behind the play and the ground everything lands on.</summary>
public static class SceneryBuilder
{
    // Drawing depths: larger z is farther away.
    private const float SkyZ = 9f, HillsFarZ = 8f, HillsNearZ = 7f, CloudZ = 7.5f, GroundPictureZ = 0.5f;

    public static Entity Build(Entity root, PlayAssets assets)
    {
        var scenery = Child(root, "Scenery");
        var art = assets.Scenery;
        SpriteChild(scenery, "Sky", new Vector3(0, 0, SkyZ), art, PlayArtIds.Sky);
        for (var i = -1; i <= 1; i++)
        {
            SpriteChild(scenery, "HillsFar", new Vector3(i * PlayArtIds.HillsSize.X, PlayTuning.GroundTop + 0.2f, HillsFarZ), art, PlayArtIds.HillsFar);
            SpriteChild(scenery, "HillsNear", new Vector3(i * PlayArtIds.HillsSize.X + 2.5f, PlayTuning.GroundTop, HillsNearZ), art, PlayArtIds.HillsNear);
        }
        SpriteChild(scenery, "Cloud", new Vector3(-1.5f, 1.6f, CloudZ), art, PlayArtIds.CloudBig);
        SpriteChild(scenery, "Cloud", new Vector3(2.2f, 1.9f, CloudZ), art, PlayArtIds.CloudSmall);
        SpriteChild(scenery, "Sun", new Vector3(3.4f, 1.8f, SkyZ - 0.5f), art, PlayArtIds.Sun);
        for (var x = -8f; x <= 8f; x += PlayArtIds.GroundSize.X)
            SpriteChild(scenery, "GroundTile", new Vector3(x, PlayTuning.GroundTop, GroundPictureZ), art, PlayArtIds.Ground);
        Ground(root);
        return scenery;
    }

    private static void Ground(Entity root)
    {
        var ground = Child(root, "Ground", new Vector3(0, PlayTuning.GroundTop - PlayTuning.GroundThickness / 2, 0));
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector2(2 * PlayTuning.GroundHalfWidth, PlayTuning.GroundThickness);
        box.Depth = PlayTuning.GroundDepth;
        box.Friction = PlayTuning.GroundFriction;
    }
}

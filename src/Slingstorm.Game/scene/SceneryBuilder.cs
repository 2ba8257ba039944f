using System.Numerics;
using Slingstorm.Engine;
using static Slingstorm.Game.LevelBuilder;
using static Slingstorm.Game.PlayBuilder;

namespace Slingstorm.Game;

/// <summary>
/// The sky, the hills behind the play and the ground everything lands on, in the first
/// episode's theme: the level's <see cref="EpisodeScenery"/> dresses them in its own episode's.
/// </summary>
public static class SceneryBuilder
{
    // Drawing depths: larger z is farther away.
    private const float SkyZ = 9f, HillsFarZ = 8f, HillsNearZ = 7f, CloudZ = 7.5f, GroundPictureZ = 0.5f;

    /// <summary>Leftward drift per frame of the far hills and of the two clouds, world units.</summary>
    public const float HillsFarDrift = 0.001f, CloudBigDrift = 0.003f, CloudSmallDrift = 0.002f;
    /// <summary>Clouds drift out of the scenery at this x and come back in at minus it, world units.</summary>
    public const float CloudLoopX = 14f;
    /// <summary>The scenery reaches this far to either side, world units: past any level's widest view.</summary>
    public const float SceneryHalfWidth = 14f;

    /// <summary>Widths of the two clouds, world units.</summary>
    public const float CloudBigWidth = 1.6f, CloudSmallWidth = 1f;

    public static Entity Build(Entity root, PlayAssets assets)
    {
        var scenery = Child(root, "Scenery");
        var theme = EpisodeThemes.All[0];
        var art = assets.Landscapes[0];
        var sky = SpriteChild(scenery, "Sky", new Vector3(0, 0, SkyZ), art, theme.SkySprite);
        sky.Transform.LocalScale = new Vector3(2 * SceneryHalfWidth / ThemeArtIds.SkySize.X, 1, 1);
        FarHills(scenery, art, theme.FarSprite);
        for (var x = -SceneryHalfWidth; x <= SceneryHalfWidth; x += ThemeArtIds.HillsSize.X)
            SpriteChild(scenery, "HillsNear", new Vector3(x + 2.5f, PlayTuning.GroundTop, HillsNearZ), art, theme.NearSprite);
        Cloud(scenery, art, CloudBigWidth, new Vector3(-1.5f, 1.6f, CloudZ), CloudBigDrift);
        Cloud(scenery, art, CloudSmallWidth, new Vector3(2.2f, 1.9f, CloudZ), CloudSmallDrift);
        SpriteChild(scenery, "Sun", new Vector3(3.4f, 1.8f, SkyZ - 0.5f), art, theme.BodySprite);
        for (var x = -SceneryHalfWidth; x <= SceneryHalfWidth; x += ThemeArtIds.GroundSize.X)
            SpriteChild(scenery, "GroundTile", new Vector3(x, PlayTuning.GroundTop, GroundPictureZ), art, theme.GroundSprite);
        Ground(root);
        return scenery;
    }

    /// <summary>The far hills: a row of strips that drifts left by one strip and jumps back, so it loops without a seam.</summary>
    private static void FarHills(Entity scenery, SpriteCollection art, int sprite)
    {
        var start = new Vector3(0, PlayTuning.GroundTop + 0.2f, HillsFarZ);
        var layer = Child(scenery, "HillsFar", start);
        var strip = ThemeArtIds.HillsSize.X;
        for (var x = -SceneryHalfWidth; x <= SceneryHalfWidth + strip; x += strip)
            SpriteChild(layer, "Hills", new Vector3(x, 0, 0), art, sprite);
        var panning = layer.AddComponent<BackgroundPanning>();
        panning.position_restart_ = start;
        panning.position_end_ = start - new Vector3(strip, 0, 0);
        panning.speed_ = HillsFarDrift;
    }

    /// <summary>A cloud <paramref name="width"/> world units wide that drifts left across the whole scenery and comes back in from the right.</summary>
    private static void Cloud(Entity scenery, SpriteCollection art, float width, Vector3 start, float drift)
    {
        var cloud = SpriteChild(scenery, "Cloud", start, art, ThemeArtIds.Cloud);
        cloud.Transform.LocalScale = Vector3.One * (width / ThemeArtIds.CloudSize.X);
        var panning = cloud.AddComponent<BackgroundPanning>();
        panning.position_restart_ = start with { X = CloudLoopX };
        panning.position_end_ = start with { X = -CloudLoopX };
        panning.speed_ = drift;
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

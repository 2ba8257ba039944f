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
    /// <summary>The scenery entity and the pictures an episode's theme changes.</summary>
    public sealed record Pieces(Entity Scenery, SpriteRenderer Sky, SpriteRenderer Sun, SpriteRenderer[] HillsFar,
        SpriteRenderer[] HillsNear, SpriteRenderer[] Ground, SpriteRenderer[] Clouds);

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

    public static Pieces Build(Entity root, PlayAssets assets)
    {
        var scenery = Child(root, "Scenery");
        var theme = EpisodeThemes.All[0];
        var art = assets.Landscapes[0];
        var sky = Picture(scenery, "Sky", new Vector3(0, 0, SkyZ), art, theme.SkySprite);
        sky.Transform.LocalScale = new Vector3(2 * SceneryHalfWidth / ThemeArtIds.SkySize.X, 1, 1);
        var hillsFar = FarHills(scenery, art, theme.FarSprite);
        var hillsNear = new List<SpriteRenderer>();
        for (var x = -SceneryHalfWidth; x <= SceneryHalfWidth; x += ThemeArtIds.HillsSize.X)
            hillsNear.Add(Picture(scenery, "HillsNear", new Vector3(x + 2.5f, PlayTuning.GroundTop, HillsNearZ), art, theme.NearSprite));
        SpriteRenderer[] clouds =
        [
            Cloud(scenery, art, CloudBigWidth, new Vector3(-1.5f, 1.6f, CloudZ), CloudBigDrift),
            Cloud(scenery, art, CloudSmallWidth, new Vector3(2.2f, 1.9f, CloudZ), CloudSmallDrift),
        ];
        var sun = Picture(scenery, "Sun", new Vector3(3.4f, 1.8f, SkyZ - 0.5f), art, theme.BodySprite);
        var ground = new List<SpriteRenderer>();
        for (var x = -SceneryHalfWidth; x <= SceneryHalfWidth; x += ThemeArtIds.GroundSize.X)
            ground.Add(Picture(scenery, "GroundTile", new Vector3(x, PlayTuning.GroundTop, GroundPictureZ), art, theme.GroundSprite));
        Ground(root);
        return new Pieces(scenery, sky, sun, hillsFar, [.. hillsNear], [.. ground], clouds);
    }

    private static SpriteRenderer Picture(Entity parent, string name, Vector3 localPosition, SpriteCollection art, int sprite) =>
        SpriteChild(parent, name, localPosition, art, sprite).GetRequiredComponent<SpriteRenderer>();

    /// <summary>The far hills: a row of strips that drifts left by one strip and jumps back, so it loops without a seam.</summary>
    private static SpriteRenderer[] FarHills(Entity scenery, SpriteCollection art, int sprite)
    {
        var start = new Vector3(0, PlayTuning.GroundTop + 0.2f, HillsFarZ);
        var layer = Child(scenery, "HillsFar", start);
        var strip = ThemeArtIds.HillsSize.X;
        var strips = new List<SpriteRenderer>();
        for (var x = -SceneryHalfWidth; x <= SceneryHalfWidth + strip; x += strip)
            strips.Add(Picture(layer, "Hills", new Vector3(x, 0, 0), art, sprite));
        var panning = layer.AddComponent<BackgroundPanning>();
        panning.position_restart_ = start;
        panning.position_end_ = start - new Vector3(strip, 0, 0);
        panning.speed_ = HillsFarDrift;
        return [.. strips];
    }

    /// <summary>A cloud <paramref name="width"/> world units wide that drifts left across the whole scenery and comes back in from the right.</summary>
    private static SpriteRenderer Cloud(Entity scenery, SpriteCollection art, float width, Vector3 start, float drift)
    {
        var cloud = SpriteChild(scenery, "Cloud", start, art, ThemeArtIds.Cloud);
        cloud.Transform.LocalScale = Vector3.One * (width / ThemeArtIds.CloudSize.X);
        var panning = cloud.AddComponent<BackgroundPanning>();
        panning.position_restart_ = start with { X = CloudLoopX };
        panning.position_end_ = start with { X = -CloudLoopX };
        panning.speed_ = drift;
        return cloud.GetRequiredComponent<SpriteRenderer>();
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

/*
 * Fills the engine's scene with a small physics demo, in code alone. Build fetches the sprite
 * collection once and hands it with the scene to one helper for each group of entities. The
 * helpers only create and configure; motion, sound, clicks and text come later from the Demo
 * components they attach, which find their neighbours on the same entity or its parent. Depth sets
 * what covers what: clouds at z 5, ground tiles at 1, crates and ball at 0, text at -1, nearest
 * the camera at -10.
 */
using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// The scene the window opens until the game's own start-up exists: a ground, a stack of
/// crates and a ball thrown into them, with the frame count on screen. Clicking a crate
/// pushes it up.
/// </summary>
public static class DemoScene
{
    /// <summary>Side of a crate in world units.</summary>
    public const float BoxSize = 0.4f;
    /// <summary>
    /// Tiles, slab, crates and ball all take their height from this, so they move together; camera,
    /// clouds and text have fixed heights and would stay behind.
    /// </summary>
    public const float GroundTop = 0f;
    public const float BallRadius = 0.2f;

    /// <summary>Builds the scene from the demo collection, which must be in the engine's asset registry.</summary>
    public static void Build(Engine.Engine engine)
    {
        var scene = engine.Scene;
        var art = engine.Assets.GetCollection(DemoArtIds.CollectionName);
        AddCamera(scene);
        AddClouds(scene, art);
        AddGround(scene, art);
        AddStack(scene, art, baseX: 1.8f, columns: 4);
        AddBall(scene, art);
        AddFrameText(scene);
    }

    private static void AddCamera(Scene scene)
    {
        var entity = scene.CreateEntity("Main Camera");
        entity.Tag = Camera.MainCameraTag;
        entity.Transform.Position = new Vector3(0, 1.8f, -10);
        var camera = entity.AddComponent<Camera>();
        camera.OrthographicSize = 2.5f;
        camera.BackgroundColor = Color.FromBytes(0x8e, 0xd1, 0xf5);
    }

    private static void AddClouds(Scene scene, SpriteCollection art)
    {
        foreach (var (x, y, s) in new[] { (-2.6f, 3.4f, 1f), (0.4f, 3.8f, 0.7f), (3.3f, 3.1f, 0.85f) })
        {
            var cloud = scene.CreateEntity("cloud");
            cloud.Transform.Position = new Vector3(x, y, 5);
            cloud.Transform.LocalScale = new Vector3(s, s, 1);
            Sprite(cloud, art, DemoArtIds.Cloud);
        }
    }

    private static void AddGround(Scene scene, SpriteCollection art)
    {
        var ground = scene.CreateEntity("ground");
        // Seven tiles, centred at -6, -4 and so on to 6; the step is exact in a float, so the last
        // one is not lost to rounding.
        for (var x = -6f; x <= 6f; x += 2f)
        {
            var tile = scene.CreateEntity("ground tile", ground.Transform);
            tile.Transform.LocalPosition = new Vector3(x, GroundTop, 1);
            Sprite(tile, art, DemoArtIds.Ground);
        }
        // One static slab under all the tiles; its top is the grass line.
        var slab = ground.AddComponent<BoxCollider>();
        slab.Size = new Vector2(14f, 1f);
        // The slab is 1 high and centred half a unit below GroundTop, so it reaches from -1 to 0.
        slab.Offset = new Vector2(0, GroundTop - 0.5f);
        slab.Friction = 0.8f;
    }

    /// <summary>A pyramid of crates, <paramref name="columns"/> at its foot.</summary>
    private static void AddStack(Scene scene, SpriteCollection art, float baseX, int columns)
    {
        var number = 0;
        foreach (var place in TowerStacks.Pyramid(columns, BoxSize, baseX, GroundTop))
        {
            var box = scene.CreateEntity($"box {++number}");
            // Pyramid gives places in the plane; z 0 is also the ball's depth.
            box.Transform.Position = new Vector3(place, 0);
            Sprite(box, art, DemoArtIds.Box);
            box.AddComponent<BoxCollider>().Size = new Vector2(BoxSize, BoxSize);
            box.AddComponent<RigidBody>().Mass = 1f;
            box.AddComponent<DemoBox>();
        }
    }

    private static void AddBall(Scene scene, SpriteCollection art)
    {
        var ball = scene.CreateEntity("ball");
        // The ball hangs here, its underside 1 unit above the ground, because DemoBall holds the
        // body kinematic until the throw.
        ball.Transform.Position = new Vector3(-3.4f, GroundTop + 1.2f, 0);
        Sprite(ball, art, DemoArtIds.Ball);
        ball.AddComponent<CircleCollider>().Radius = BallRadius;
        ball.AddComponent<RigidBody>().Mass = 3f;
        ball.AddComponent<AudioSource>();
        ball.AddComponent<DemoBall>();

        // The line must be a child of the ball: DemoAimLine looks for DemoBall on its parent and
        // for the LineRenderer on its own entity.
        var aim = scene.CreateEntity("aim line", ball.Transform);
        var line = aim.AddComponent<LineRenderer>();
        line.StartWidth = 0.08f;
        line.EndWidth = 0.02f;
        line.Color = new Color(1f, 1f, 1f, 0.7f);
        aim.AddComponent<DemoAimLine>();
    }

    private static void AddFrameText(Scene scene)
    {
        var entity = scene.CreateEntity("frame text");
        entity.Transform.Position = new Vector3(-4.2f, 4.1f, -1);
        var text = entity.AddComponent<TextMesh>();
        text.CharacterSize = 0.28f;
        text.Color = Color.White;
        text.Anchor = TextAnchor.UpperLeft;
        entity.AddComponent<DemoFrameCounter>();
        // The hint is drawn by the GUI pass at its own screen place, so this entity's position
        // moves only the frame count.
        entity.AddComponent<DemoHint>();
    }

    private static SpriteRenderer Sprite(Entity entity, SpriteCollection art, int id)
    {
        var sprite = entity.AddComponent<SpriteRenderer>();
        sprite.SetSprite(art, id);
        return sprite;
    }
}

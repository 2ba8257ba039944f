using System.Numerics;
using Slingstorm.Engine;
using static Slingstorm.Game.ModelObjects;

namespace Slingstorm.Game.Tests.Play;

/// <summary>
/// A slingshot with its rest point at (-3, -0.5), a condition-space box just below it, a
/// play camera and a queue of birds waiting to its left, each in its holder with its trail.
/// The birds' powers, the objects they set loose, the debris pools of those objects and the
/// trails are made by the level's own builders, with blank pictures and silent clips.
/// </summary>
internal sealed class SlingshotFixture
{
    public static readonly Vector3 Center = new(-3f, -0.5f, 0f);

    public readonly HeadlessHost Host = new();
    public readonly Camera Camera;
    public readonly Shooter Shooter;
    public readonly Entity Shoe;
    public readonly Entity Container;
    public readonly List<Entity> BirdEntities = new();
    public readonly Entity Debris;
    public readonly Entity ScorePool;
    public readonly AddScores Score;
    public readonly Entity Toucher;
    public readonly Entity Ground;
    /// <summary>The level's debris and smoke pools, as the level builder makes them.</summary>
    public readonly DebrisPools Pools;
    /// <summary>The fire and smoke of blasts (<see cref="DebrisPools.BlastSmoke"/>).</summary>
    public readonly BoomController Smoke;
    /// <summary>The trails of the split birds, in the order the blue birds were made.</summary>
    public readonly List<Entity> SplitTrails = new();
    public readonly PlayAssets Assets = PlayAssets.Blank();
    public readonly AnimationClip Flap = new("flap", 0.4f);
    public readonly AudioClip SelectClip = new("select", 0.3f);
    public readonly AudioClip MusicClip = new("music", 0.5f);
    public readonly AudioClip FlyingClip = new("flying", 0.5f);
    public readonly AudioClip CollisionClip = new("collision", 0.2f);
    public readonly AudioClip DestroyedClip = new("destroyed", 0.2f);
    public readonly AudioClip LaughClip = new("laugh", 0.2f);
    public readonly AudioClip PowerClip = new("power", 0.2f);
    public readonly AudioClip StretchClip = new("stretch", 0.4f);

    private readonly Entity _pools;
    // The trails are made out of the scene, as in a level, and join it once every bird has its own.
    private readonly Entity _trails = new("Trails");
    private readonly Entity _dot;

    public SlingshotFixture(params TypeBirds[] kinds)
    {
        if (kinds.Length == 0) kinds = new[] { TypeBirds.RedBird, TypeBirds.RedBird };
        var scene = Host.Scene;

        var cameraEntity = new Entity("Camera") { Tag = Camera.MainCameraTag };
        cameraEntity.Transform.Position = new Vector3(0, 0, -10);
        Camera = cameraEntity.AddComponent<Camera>();
        Camera.OrthographicSize = 2.5f;
        scene.Add(cameraEntity);

        var debris = new Entity("Debris");
        var burst = DebrisFixture.MakeBurst(2, FrozenAxes.PositionZ);
        burst.SetActive(false);
        debris.AddComponent<ControllerBreakingParticle>().original_object_ = burst;
        Debris = scene.Add(debris);

        var scoreText = scene.CreateEntity("TextScore");
        Score = scoreText.AddComponent<AddScores>();
        var popup = new Entity("Popup");
        popup.AddComponent<SpriteRenderer>();
        popup.AddComponent<ScoreZoomInOut>();
        popup.SetActive(false);
        var pool = new Entity("ScoreController");
        var pictures = pool.AddComponent<ScoreController>();
        pictures.cloner_ = popup;
        pictures.score_text_ = scoreText;
        ScorePool = scene.Add(pool);

        // The tap catcher sits far off the play area, so pointer presses of these tests never reach it.
        Toucher = scene.CreateEntity("ScreenTouch");
        Toucher.Transform.Position = new Vector3(0, 50, -5);
        Toucher.AddComponent<BoxCollider>().IsTrigger = true;
        Toucher.AddComponent<ScreenTouch>();
        Toucher.SetActive(false);
        _pools = new Entity("Pools");
        Pools = DebrisPools.Build(_pools, Assets, kinds.Distinct());
        scene.Add(_pools);
        Smoke = Pools.BlastSmoke.GetRequiredComponent<BoomController>();
        Ground = scene.CreateEntity("Ground");
        Ground.AddComponent<BoxCollider>().Size = new Vector2(20, 1);

        var center = scene.CreateEntity("Center");
        center.Transform.Position = Center;
        var space = scene.CreateEntity("ConditionSpace");
        space.Transform.Position = new Vector3(-3f, -0.9f, 0f);
        space.Transform.LocalScale = new Vector3(0.15f, 0.2f, 1f);
        Shoe = scene.CreateEntity("Shoe");
        Shoe.Transform.Position = Center;

        Container = scene.CreateEntity("Birds");
        _dot = BirdBuilder.Dot(Assets);
        // Each bird's trail, then its split birds' trails, by the bird they belong to.
        var owned = new List<(int Bird, Entity Track)>();
        for (var i = 0; i < kinds.Length; i++) BirdEntities.Add(MakeBird(kinds[i], i, owned));
        scene.Add(_trails);
        // A bird's first hit clears the trails of the other birds and of their split birds.
        for (var i = 0; i < BirdEntities.Count; i++)
        {
            var own = owned.First(o => o.Bird == i).Track;
            var others = owned.Where(o => o.Bird != i).Select(o => o.Track);
            Bird(i).track_ = others.Prepend(own).ToArray<Entity?>();
        }

        var sling = new Entity("Slingshot");
        // In front of the birds and clear of their depth, so a press on the bird in the pouch
        // reaches the slingshot and a launched bird does not touch it.
        sling.Transform.Position = Center + new Vector3(0, -0.2f, -2f);
        sling.AddComponent<BoxCollider>().Size = new Vector2(1f, 1f);
        Shooter = sling.AddComponent<Shooter>();
        Shooter.condition_space_ = space.Transform;
        Shooter.position_center_ = center.Transform;
        Shooter.shoe_ = Shoe;
        Shooter.camera_ = Camera;
        Shooter.audio_drag_shooter_ = StretchClip;
        Shooter.birds_ = BirdEntities.ToArray<Entity?>();

        foreach (var side in new[] { -0.1f, 0.1f })
        {
            var band = new Entity("Band");
            band.Transform.Position = Center + new Vector3(side, 0.05f, 0.2f);
            var cable = band.AddComponent<Cable>();
            cable.shoe_ = Shoe;
            cable.width_start_ = 0.04f;
            cable.width_end_ = 0.03f;
            band.Transform.SetParent(sling.Transform);
        }
        scene.Add(sling);
    }

    private Entity MakeBird(TypeBirds kind, int index, List<(int Bird, Entity Track)> owned)
    {
        var holder = new Entity($"Holder{index}");
        var bird = new Entity($"Bird{index}");
        bird.Transform.SetParent(holder.Transform);
        bird.Transform.Position = Center + new Vector3(-0.6f - 0.3f * index, -0.8f, 0);
        bird.AddComponent<SpriteRenderer>();
        var collider = bird.AddComponent<BoxCollider>();
        collider.Size = new Vector2(0.2f, 0.2f);
        // Thin along z, as in the levels, so that an egg dropped just behind the bird passes it.
        collider.Depth = 0.08f;
        var body = bird.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var birds = bird.AddComponent<Birds>();
        birds.type_bird_ = kind;
        birds.audio_clip_select_ = new[] { SelectClip };
        birds.audio_clip_music_ = new[] { MusicClip };
        birds.audio_clip_flying_ = new[] { FlyingClip };
        birds.audio_clip_collision_ = new[] { CollisionClip };
        birds.audio_clip_destoryed_ = new[] { DestroyedClip };
        birds.audio_clip_laugh_ = new[] { LaughClip };
        birds.audio_clip_power_ = new[] { PowerClip };
        birds.animation_clip_ = new[] { Flap };
        birds.particle_destoryed_ = Debris;
        birds.score_animation_ = ScorePool;
        birds.screen_touch_ = Toucher;
        owned.Add((index, BirdBuilder.Track(_trails, $"Track{index}", bird, _dot)));
        var splitTrails = new List<Entity>();
        PowerBuilder.Give(birds, holder, Assets, Pools, new PowerBuilder.Trails(_trails, _dot, $"{index}", splitTrails));
        owned.AddRange(splitTrails.Select(t => (index, t)));
        SplitTrails.AddRange(splitTrails);
        Host.Scene.Add(holder, Container.Transform);
        return bird;
    }

    public Birds Bird(int i) => BirdEntities[i].GetRequiredComponent<Birds>();
    public AudioSource BirdAudio(int i) => BirdEntities[i].GetRequiredComponent<AudioSource>();
    public RigidBody Body(int i) => BirdEntities[i].GetRequiredComponent<RigidBody>();
    public Vector3 ShoePosition => Shoe.Transform.Position;
    public Entity Holder(int i) => BirdEntities[i].Parent!;
    public int SpriteId(int i) => BirdEntities[i].GetRequiredComponent<SpriteRenderer>().SpriteId;
    /// <summary>Debris bursts showing now: the birds' own and those of the level's pools (split birds' feathers, egg shells).</summary>
    public int ShownBursts => Debris.Transform.Children
        .Concat(_pools.GetComponentsInChildren<ControllerBreakingParticle>(includeInactive: true).SelectMany(p => p.Transform.Children))
        .Count(t => t.Entity.ActiveSelf);

    /// <summary>Delivers a contact with the ground at a relative speed, straight down, as the physics step would.</summary>
    public void Hit(int bird, float speed)
    {
        var contact = new Contact(Ground, Ground.GetRequiredComponent<BoxCollider>(), null, new Vector3(0, -speed, 0), Vector2.Zero, Vector2.UnitY);
        BirdEntities[bird].SendMessage("OnContact", contact);
    }

    /// <summary>Runs until the slingshot is ready with its current bird in the pouch.</summary>
    public void WaitUntilReady() => Assert.True(Host.RunUntil(() => Shooter.on_off_mouse_drag_, 5f), "slingshot never got ready");

    // The player's pointer, in world points of the play camera.
    public void Press(Vector2 world) => Host.PressAt(world, Camera);

    /// <summary>Moves the held pointer so that its drag since the press asks for a pull onto this world point.</summary>
    public void DragTo(Vector2 world)
    {
        var c = new Vector2(Center.X, Center.Y);
        var drag = AimMapping.DragFor(world - c, Camera.GetViewport().Height, Shooter.max_range_);
        Host.DragToScreen(Host.Input.PressPosition + drag);
    }

    public void Release() => Host.Release();

    /// <summary>Presses the pouch, pulls by an offset from the rest point and lets go.</summary>
    public void Pull(Vector2 offset)
    {
        var c = new Vector2(Center.X, Center.Y);
        Press(c);
        DragTo(c + offset * 0.5f);
        DragTo(c + offset);
        Release();
    }
}

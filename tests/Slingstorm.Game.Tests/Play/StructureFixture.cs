/*
 * Builds the surroundings that blocks and pigs need to be damaged, destroyed and scored, and
 * offers ways to hit them and count the effects. The constructor creates the pools first, because
 * Block and Pig hand them to what they make: blocks get the debris and number popups, pigs the
 * smoke and picture popups. Hit then sends a contact straight to the target, with no physics step
 * needed. Afterwards ShownBursts, ShownPopups, Plays and SpriteId read the outcome from the pools'
 * active children, the audio log and the renderer.
 */
using System.Numerics;
using Slingstorm.Engine;
using static Slingstorm.Game.ModelObjects;

namespace Slingstorm.Game.Tests.Play;

/// <summary>
/// Selects which block component Block adds, and with it which shape enumeration its kind number is
/// cast to.
/// </summary>
public enum Material { Wood, Stone, Ice }

/// <summary>
/// A scene with the running score, the number and picture popup pools, a debris pool, a smoke
/// pool and a ground; blocks and pigs are placed on demand and hit by hand, as the physics
/// step would deliver their contacts.
/// </summary>
internal sealed class StructureFixture
{
    /// <summary>Square shapes: their limits (wood 0.625, stone 1.0, ice 0.5 units/s) make exact multiples.</summary>
    public const int Square = 0;
    /// <summary>
    /// Starting sprite ids, different for blocks and pigs, so a test can tell whether damage has
    /// changed the look.
    /// </summary>
    public const int BlockLook = 20;
    public const int PigLook = 40;

    public readonly HeadlessHost Host = new();
    public readonly AddScores Score;
    public readonly Entity Numbers;
    public readonly Entity Pictures;
    public readonly Entity Debris;
    public readonly BoomController Smoke;
    public readonly Entity Ground;
    /// <summary>
    /// Plays counts by clip name, so these names must stay different from one another.
    /// </summary>
    public readonly AudioClip CollisionClip = new("collision", 0.2f);
    public readonly AudioClip DamageClip = new("damage", 0.2f);
    public readonly AudioClip DestroyedClip = new("destroyed", 0.3f);
    public readonly AudioClip OinkClip = new("oink", 0.5f);
    public readonly AudioClip LaughClip = new("laugh", 0.4f);

    public StructureFixture()
    {
        var scene = Host.Scene;
        var text = scene.CreateEntity("TextScore");
        text.AddComponent<TextMesh>();
        Score = text.AddComponent<AddScores>();

        // The popup is a template: inactive, not added to the scene here, and reached through the
        // pool's cloner_. Left active, it could pass for a shown popup.
        var numberPopup = new Entity("NumberPopup");
        numberPopup.AddComponent<TextMesh>();
        numberPopup.AddComponent<ScoreZoomInOut_Text>();
        numberPopup.SetActive(false);
        var numbers = new Entity("ScoreController_2");
        var numberPool = numbers.AddComponent<ScoreController_2>();
        numberPool.cloner_ = numberPopup;
        numberPool.score_text_ = text;
        // Added after cloner_ and score_text_ are set, so the pool enters the scene complete.
        Numbers = scene.Add(numbers);

        var picturePopup = new Entity("PicturePopup");
        picturePopup.AddComponent<SpriteRenderer>();
        picturePopup.AddComponent<ScoreZoomInOut>();
        picturePopup.SetActive(false);
        var pictures = new Entity("ScoreController");
        var picturePool = pictures.AddComponent<ScoreController>();
        picturePool.cloner_ = picturePopup;
        // Both popup pools share one score text, so points from blocks and pigs end up in the same
        // Score.
        picturePool.score_text_ = text;
        Pictures = scene.Add(pictures);

        var burst = DebrisFixture.MakeBurst(2, FrozenAxes.PositionZ);
        burst.SetActive(false);
        var debris = new Entity("Debris");
        debris.AddComponent<ControllerBreakingParticle>().original_object_ = burst;
        Debris = scene.Add(debris);

        Smoke = PowerObjects.SmokePool(scene);
        Ground = scene.CreateEntity("Ground");
        Ground.AddComponent<BoxCollider>().Size = new Vector2(20, 1);
    }

    /// <summary>
    /// Without dynamic the block gets no RigidBody and stays where it is put. The default place
    /// spans x 0.8 to 1.2, clear of the default pig at 1.8 to 2.2, so both can be used in one
    /// scene.
    /// </summary>
    public Entity Block(Material material, int kind = Square, Vector3? position = null, bool dynamic = false)
    {
        var entity = new Entity($"{material}Block");
        entity.Transform.Position = position ?? new Vector3(1f, 0.5f, 0f);
        entity.AddComponent<SpriteRenderer>().SpriteId = BlockLook;
        if (dynamic) entity.AddComponent<RigidBody>();
        entity.AddComponent<BoxCollider>().Size = new Vector2(0.4f, 0.4f);
        // Ice is the fallback arm, so a new Material value would silently become ice until it gets
        // its own arm here.
        DestructibleBlock block = material switch
        {
            Material.Wood => entity.AddComponent<WoodObject>(),
            Material.Stone => entity.AddComponent<StoneObject>(),
            _ => entity.AddComponent<IceObject>(),
        };
        // The same kind number is read in the enumeration of the block's own material. The cast
        // does not check the range, so an undefined number passes through.
        switch (block)
        {
            case WoodObject wood: wood.type_wood_ = (WoodObjects)kind; break;
            case StoneObject stone: stone.type_stone_ = (StoneObjects)kind; break;
            case IceObject ice: ice.type_ice_ = (IceObjects)kind; break;
        }
        // With a single clip in each list, whichever entry the block picks is known, and Plays can
        // count it.
        block.audio_clip_collision_ = [CollisionClip];
        block.audio_clip_damage_ = [DamageClip];
        block.audio_clip_destroyed_ = [DestroyedClip];
        block.particle_destoryed_ = Debris;
        block.score_animation_ = Numbers;
        return Host.Scene.Add(entity);
    }

    public Entity Pig(ModelObjects.Pigs kind = ModelObjects.Pigs.KingPig, Vector3? position = null, Transform? container = null)
    {
        // No clips are passed, so the pig's clip lists keep their defaults; a test about pig
        // sounds calls MakePig with clips instead.
        var entity = MakePig(kind, Smoke.Entity, Pictures);
        entity.Transform.Position = position ?? new Vector3(2f, 0.5f, 0f);
        return Host.Scene.Add(entity, container);
    }

    /// <summary>A pig with its clips and blink times: open 1.0-1.5 s, closed 0.1-0.2 s.</summary>
    public static Entity MakePig(ModelObjects.Pigs kind, Entity? smoke, Entity pictures, AudioClip[]? clips = null)
    {
        var entity = new Entity("Pig");
        entity.AddComponent<SpriteRenderer>().SpriteId = PigLook;
        entity.AddComponent<CircleCollider>().Radius = 0.2f;
        // Pigs alone means the component here; the enumeration of pig kinds has to be written
        // ModelObjects.Pigs.
        var pig = entity.AddComponent<Pigs>();
        pig.type_pig_ = kind;
        pig.min_duration_open_ = 1.0f;
        pig.max_duration_open_ = 1.5f;
        pig.min_duration_close_ = 0.1f;
        pig.max_duration_close_ = 0.2f;
        pig.particle_destoryed_ = smoke;
        pig.score_animation_ = pictures;
        // The order is fixed: oink, laugh, damage, destroyed, collision. An array with fewer than
        // five entries throws.
        if (clips is not null)
        {
            pig.audio_clip_oink_ = [clips[0]];
            pig.audio_clip_laugh_ = [clips[1]];
            pig.audio_clip_damage_ = [clips[2]];
            pig.audio_clip_destroyed_ = [clips[3]];
            pig.audio_clip_collision_ = [clips[4]];
        }
        // The pig is not in any scene yet; the caller positions and adds it, as Pig does.
        return entity;
    }

    /// <summary>A bird of a kind, kept out of the scene: the block only reads its kind from the contact.</summary>
    public static Entity Bird(TypeBirds kind)
    {
        var bird = new Entity("Bird");
        // Hit requires a Collider on the other party, so even a bird outside the scene needs one.
        bird.AddComponent<BoxCollider>();
        bird.AddComponent<Birds>().type_bird_ = kind;
        return bird;
    }

    /// <summary>A bird of a kind in flight, as physics carries it: a body with gravity and no trail.</summary>
    public Entity FlyingBird(TypeBirds kind, Vector3 position, Vector3 velocity)
    {
        var bird = new Entity("FlyingBird");
        bird.Transform.Position = position;
        bird.AddComponent<SpriteRenderer>();
        var body = bird.AddComponent<RigidBody>();
        body.Velocity = velocity;
        bird.AddComponent<CircleCollider>().Radius = 0.1f;
        var birds = bird.AddComponent<Birds>();
        birds.type_bird_ = kind;
        // Music and collision share one clip, so Plays(CollisionClip) can include sounds of this
        // bird as well as those of a block it strikes.
        birds.audio_clip_music_ = [CollisionClip];
        birds.audio_clip_collision_ = [CollisionClip];
        birds.animation_clip_ = [new AnimationClip("flap", 0.4f)];
        return Host.Scene.Add(bird);
    }

    /// <summary>Delivers one contact at a relative speed (world units per second), as the physics step would.</summary>
    public static void Hit(Entity target, float speed, Entity other)
    {
        // The relative velocity points straight down with length speed. A speed of 1.25 against a
        // square wooden block is thus exactly twice its limit of 0.625.
        var contact = new Contact(other, other.GetRequiredComponent<Collider>(), null, new Vector3(0, -speed, 0), Vector2.Zero, Vector2.UnitY);
        // The message goes to the target alone; the other party is not told of the contact. The
        // handler is found by its name, so renaming OnContact means changing this string too.
        target.SendMessage("OnContact", contact);
    }

    public void Hit(Entity target, float speed) => Hit(target, speed, Ground);

    /// <summary>
    /// Counts active children, so a burst that has been switched off again no longer counts.
    /// </summary>
    public int ShownBursts => Debris.Transform.Children.Count(t => t.Entity.ActiveSelf);

    /// <summary>
    /// The query is lazy and looks at the pool when enumerated. Call ToList to keep the popups of
    /// one moment before stepping on.
    /// </summary>
    public IEnumerable<Entity> ShownPopups(Entity pool) => pool.Transform.Children.Select(t => t.Entity).Where(e => e.ActiveSelf);

    /// <summary>How often a clip was started.</summary>
    public int Plays(AudioClip clip) => Host.Engine.Audio.Played.Count(p => p.ClipName == clip.Name);

    public static int SpriteId(Entity e) => e.GetRequiredComponent<SpriteRenderer>().SpriteId;
}

using Slingstorm.Engine;
using static Slingstorm.Game.ModelObjects;

namespace Slingstorm.Game;

/// <summary>
/// The one design of wood, stone and ice blocks: every contact at or above the damage limit
/// adds damage points, the look changes every 3 points, and at 9 points the block breaks with
/// a sound, debris and 500 points, vanishes at once and is removed one second later.
/// The materials differ only by their <see cref="BlockMaterial"/> and their kind field.
/// </summary>
public abstract class DestructibleBlock : Component
{
    /// <summary>Damage points per look.</summary>
    public const int StageWidth = 3;
    /// <summary>Most damage points a block survives; it breaks at one more.</summary>
    public const int DamageLimit = 8;
    /// <summary>Points scored by a broken block.</summary>
    public const int BreakPoints = 500;
    /// <summary>Seconds from breaking until the block's entity is destroyed.</summary>
    public const float SecondsBeforeRemoved = 1f;
    public const int AudioPriority = 250;

    public AudioClip[] audio_clip_collision_ = [];
    public AudioClip[] audio_clip_damage_ = [];
    public AudioClip[] audio_clip_destroyed_ = [];
    /// <summary>The debris pool.</summary>
    public Entity? particle_destoryed_;
    /// <summary>The number popup pool.</summary>
    public Entity? score_animation_;
    [Transient] public Transform? transform_object_;
    [Transient] public SpriteRenderer? sprite_;
    /// <summary>The undamaged look; the two damaged looks are the next two ids.</summary>
    public int sprite_id_awake_;
    /// <summary>Least relative contact speed that harms the block, and the unit damage is counted in, world units per second.</summary>
    public float threshold_ = 1.0f;
    /// <summary>Damage points so far; never decreases.</summary>
    public int damage_;

    [Transient] private AudioSource? audio_;

    /// <summary>The row of the material's table of differences.</summary>
    public abstract BlockMaterial Material { get; }

    /// <summary>The value of the block's kind field: its shape within the material.</summary>
    protected abstract int KindValue { get; }

    /// <summary>True once the block has broken.</summary>
    public bool IsBroken => damage_ > DamageLimit;

    protected override void OnCreate()
    {
        audio_ = Entity.AddComponent<AudioSource>();
        audio_.Priority = AudioPriority;
        OrderData();
    }

    /// <summary>Records the block's transform, sprite and undamaged look, and reads its damage limit from the catalogue.</summary>
    public void OrderData()
    {
        transform_object_ = Transform;
        sprite_ = Entity.GetRequiredComponent<SpriteRenderer>();
        sprite_id_awake_ = sprite_.SpriteId;
        threshold_ = GetThreshold(Material.Group, KindValue);
    }

    protected override void OnContact(Contact contact)
    {
        // Contacts are delivered after the physics step, so a block that broke on one contact
        // can still receive others from the same step: it breaks and scores only once.
        if (IsBroken) return;
        var points = PlayRules.DamagePoints(contact.RelativeVelocity.Length(), threshold_);
        if (points == 0) return;
        damage_ += points;
        var bird = contact.Other.GetComponent<Birds>();
        if (bird is not null && Material.DoublesFor(bird.type_bird_)) damage_ += points;
        if (IsBroken) BlockIsDestoryed();
        else BlockGotDamage(damage_);
    }

    // A broken block whose removal was cut short by a deactivation goes once it is back.
    protected override void OnActivate()
    {
        if (IsBroken) WaitForDestoryBlock();
    }

    protected override void OnDeactivate()
    {
        // A broken block stays vanished: shown again it would be a solid block that can no longer break.
        if (IsBroken) return;
        Entity.GetRequiredComponent<Collider>().Enabled = true;
        Entity.GetRequiredComponent<Renderer>().Enabled = true;
        sprite_!.SpriteId = sprite_id_awake_;
    }

    /// <summary>Shows the look for a damage total of 1 to 8 and plays a damage sound.</summary>
    protected void BlockGotDamage(int damage_)
    {
        sprite_!.SpriteId = sprite_id_awake_ + damage_ / StageWidth;
        PlayRandom(audio_clip_damage_);
    }

    /// <summary>Breaks the block: sound, debris in front of it, 500 points, then its removal.</summary>
    protected void BlockIsDestoryed()
    {
        PlayRandom(audio_clip_destroyed_);
        particle_destoryed_?.GetComponent<ControllerBreakingParticle>()?.ShowBreakingParticle(PlayRules.InFront(Transform.Position));
        score_animation_!.GetRequiredComponent<ScoreController_2>().ShowScore(Transform.Position + Material.ScoreOffset, BreakPoints);
        WaitForDestoryBlock();
    }

    /// <summary>The block vanishes at once, so nothing can hit it any more, and is destroyed a second later.</summary>
    protected void WaitForDestoryBlock()
    {
        Entity.GetRequiredComponent<Collider>().Enabled = false;
        Entity.GetRequiredComponent<Renderer>().Enabled = false;
        CallAfter(SecondsBeforeRemoved, static (DestructibleBlock b) => b.Entity.Destroy(), this);
    }

    /// <summary>Plays a light-contact sound. Contacts below the limit do not call it, so they stay silent.</summary>
    protected void BlockGotCollision() => PlayRandom(audio_clip_collision_);

    // One source per block: a new clip cuts off the one playing. An empty list plays nothing,
    // so a block without sounds still breaks, scores and goes.
    private AudioClip? PlayRandom(AudioClip[] clips) => audio_!.PlayOneOf(clips, Random);
}

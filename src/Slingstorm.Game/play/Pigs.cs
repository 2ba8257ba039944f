using System.Collections;
using System.Numerics;
using Slingstorm.Engine;
using static Slingstorm.Game.ModelObjects;

namespace Slingstorm.Game;

/// <summary>
/// A pig, the target of a level: blinks and oinks while alive, shows its hurt looks from 3
/// damage points and dies at 6 with a sound, a smoke puff and 5000 points, vanishing at once and
/// leaving the pig container 1.5 s later. On a lost level it laughs instead.
/// </summary>
public sealed class Pigs : Component
{
    /// <summary>Damage points per stage, and looks per stage (open, closed, laughing).</summary>
    public const int StageWidth = 3;
    /// <summary>Most damage points a pig survives; it dies at one more.</summary>
    public const int DamageLimit = 5;
    public const int DeathPoints = ScorePopups.PigPoints;
    /// <summary>The popup picture of a dead pig.</summary>
    public const int DeathPopupSpriteId = ScorePopups.PigLook;
    /// <summary>Seconds from death until the pig's entity is destroyed.</summary>
    public const float SecondsBeforeRemoved = 1.5f;
    public const int AudioPriority = 250;
    /// <summary>Seconds of silence after an oink has played, least and greatest.</summary>
    public const float MinOinkPause = 0.8f, MaxOinkPause = 8.0f;
    /// <summary>Seconds from the level's loss to the pig's laugh, least and greatest.</summary>
    public const float MinLaughDelay = 0.1f, MaxLaughDelay = 1.5f;

    /// <summary>No kind until the content sets one.</summary>
    public ModelObjects.Pigs type_pig_ = NoKind.Pig;
    public AudioClip[] audio_clip_laugh_ = [];
    public AudioClip[] audio_clip_oink_ = [];
    public AudioClip[] audio_clip_collision_ = [];
    public AudioClip[] audio_clip_damage_ = [];
    public AudioClip[] audio_clip_destroyed_ = [];
    /// <summary>Seconds the open and the closed look are held in one blink, least and greatest.</summary>
    public float min_duration_open_;
    public float max_duration_open_;
    public float min_duration_close_;
    public float max_duration_close_;
    /// <summary>The smoke pool.</summary>
    public Entity? particle_destoryed_;
    /// <summary>The picture popup pool.</summary>
    public Entity? score_animation_;
    [Transient] public SpriteRenderer? sprite_;
    /// <summary>The unhurt open look; the other five looks follow it.</summary>
    public int sprite_id_awake_;
    /// <summary>The open look of the current damage stage; closed is one above, laughing two.</summary>
    public int sprite_id_using_;
    /// <summary>Least relative contact speed that harms the pig, and the unit damage is counted in, world units per second.</summary>
    public float threshold_ = 1.0f;
    public int damage_;
    public bool on_update_;
    public bool on_anim_sprite_;
    public bool on_audio_;

    [Transient] private AudioSource? audio_;
    /// <summary>Seconds the closed look of the blink under way is held.</summary>
    [Transient] private float blink_closed_seconds_;

    /// <summary>True once the pig has died.</summary>
    public bool IsDead => damage_ > DamageLimit;

    protected override void OnCreate()
    {
        audio_ = Entity.AddComponent<AudioSource>();
        audio_.Priority = AudioPriority;
        OrderData();
    }

    protected override void OnActivate()
    {
        damage_ = 0;
        on_audio_ = true;
        on_update_ = true;
        on_anim_sprite_ = true;
    }

    /// <summary>Records the pig's sprite and its unhurt look, and reads its damage limit from the catalogue.</summary>
    public void OrderData()
    {
        sprite_ = Entity.GetRequiredComponent<SpriteRenderer>();
        sprite_id_awake_ = sprite_.SpriteId;
        sprite_id_using_ = sprite_.SpriteId;
        threshold_ = GetThreshold(TypeObjects.Pigs, (int)type_pig_);
    }

    protected override void OnUpdate()
    {
        if (!on_update_) return;
        if (on_anim_sprite_)
        {
            on_anim_sprite_ = false;
            var open = Random.Range(min_duration_open_, max_duration_open_);
            var close = Random.Range(min_duration_close_, max_duration_close_);
            WaitForOnAnimation_Sprite(open, close);
        }
        if (on_audio_)
        {
            on_audio_ = false;
            PlayRandom(audio_clip_oink_);
            var played = audio_!.Clip?.Length ?? 0f;
            WaitForOnAudio(played + Random.Range(MinOinkPause, MaxOinkPause));
        }
    }

    protected override void OnContact(Contact contact)
    {
        // Contacts are delivered after the physics step, so a pig that died on one contact
        // can still receive others from the same step: it dies and scores only once.
        if (IsDead) return;
        var points = PlayRules.DamagePoints(contact.RelativeVelocity.Length(), threshold_);
        if (points == 0) return;
        damage_ += points;
        if (IsDead) PigIsDead();
        else PigGotDamage(damage_);
    }

    /// <summary>Shows the open look of the stage for a damage total of 1 to 5, with a damage sound.</summary>
    public void PigGotDamage(int damage_)
    {
        sprite_id_using_ = sprite_id_awake_ + StageWidth * (damage_ / StageWidth);
        sprite_!.SpriteId = sprite_id_using_;
        PlayRandom(audio_clip_damage_);
    }

    /// <summary>Kills the pig: sound, smoke and 5000 points in front of it, then its removal.</summary>
    public void PigIsDead()
    {
        PlayRandom(audio_clip_destroyed_);
        // A pig without a smoke pool dies without a puff.
        particle_destoryed_?.GetComponent<BoomController>()?.ShowBooingSmoke(EffectPosition);
        score_animation_!.GetRequiredComponent<ScoreController>().ShowScore(EffectPosition, DeathPopupSpriteId, DeathPoints);
        StopAllRoutines();
        // A dead pig no longer blinks or oinks, even when a cycle ended just before it died.
        on_update_ = false;
        WaitForDestoryPig();
    }

    /// <summary>The level is lost: the pig stops blinking, shows its laughing look and laughs a moment later.</summary>
    public void PigIsWon()
    {
        StopAllRoutines();
        // The laughing look stays, even when a blink cycle ended just before the loss.
        on_update_ = false;
        sprite_!.SpriteId = sprite_id_using_ + 2;
        StartRoutine(WaitForLaughPig());
    }

    /// <summary>Plays a light-contact sound. Contacts below the limit do not call it, so they stay silent.</summary>
    public void PigGotCollision() => PlayRandom(audio_clip_collision_);

    /// <summary>One blink: the open look for <paramref name="time_on_"/> seconds, the closed one for <paramref name="time_off_"/>, then the next blink is due.</summary>
    private void WaitForOnAnimation_Sprite(float time_on_, float time_off_)
    {
        sprite_!.SpriteId = sprite_id_using_;
        blink_closed_seconds_ = time_off_;
        CallAfter(time_on_, static (Pigs p) => p.CloseEyes(), this);
    }

    private void CloseEyes()
    {
        sprite_!.SpriteId = sprite_id_using_ + 1;
        CallAfter(blink_closed_seconds_, static (Pigs p) => p.on_anim_sprite_ = true, this);
    }

    /// <summary>The next oink may start <paramref name="time_"/> seconds from now.</summary>
    private void WaitForOnAudio(float time_) => CallAfter(time_, static (Pigs p) => p.on_audio_ = true, this);

    /// <summary>The dead pig vanishes at once; its entity goes a moment later.</summary>
    private void WaitForDestoryPig()
    {
        Entity.GetRequiredComponent<Collider>().Enabled = false;
        Entity.GetRequiredComponent<Renderer>().Enabled = false;
        CallAfter(SecondsBeforeRemoved, static (Pigs p) => p.Entity.Destroy(), this);
    }

    private IEnumerator WaitForLaughPig()
    {
        yield return Wait.Seconds(Random.Range(MinLaughDelay, MaxLaughDelay));
        PlayRandom(audio_clip_laugh_);
    }

    private Vector3 EffectPosition => PlayRules.InFront(Transform.Position);

    // One source per pig: a new clip cuts off the one playing. An empty list plays nothing,
    // so a pig without sounds still dies, scores and goes.
    private AudioClip? PlayRandom(AudioClip[] clips) => audio_!.PlayOneOf(clips, Random);
}

using System.Collections;
using System.Numerics;
using Slingstorm.Engine;
using static Slingstorm.Game.ModelObjects;

namespace Slingstorm.Game;

/// <summary>
/// Every bird of a level, whatever its kind: idles in the queue, is selected and launched by
/// the slingshot, lays its trail, counts the contacts fast enough to matter, wears out 5 s
/// after its first one and then takes its holder away; or scores the bonus on a win.
/// </summary>
public sealed class Birds : Component
{
    /// <summary>Seconds from the first counted contact until the bird wears out.</summary>
    public const float SecondsBeforeDestroyed = 5f;
    /// <summary>Seconds the vanished bird's holder stays before it is destroyed.</summary>
    public const float SecondsBeforeHolderRemoved = 1.5f;
    /// <summary>Seconds between the black bird's fuse looks, and from the last look to its blast.</summary>
    public const float SecondsPerFuseLook = 0.5f;
    /// <summary>Points a bird still waiting scores when the level is won.</summary>
    public const int BonusPoints = ScorePopups.BirdPoints;

    /// <summary>No kind until the content sets one.</summary>
    public TypeBirds type_bird_ = NoKind.Bird;
    public AudioClip[] audio_clip_laugh_ = [];
    public AudioClip[] audio_clip_music_ = [];
    public AudioClip[] audio_clip_select_ = [];
    public AudioClip[] audio_clip_flying_ = [];
    public AudioClip[] audio_clip_collision_ = [];
    public AudioClip[] audio_clip_destoryed_ = [];
    public AudioClip[] audio_clip_power_ = [];
    /// <summary>Idle body animations, each played under its own name.</summary>
    public AnimationClip[] animation_clip_ = [];
    /// <summary>Entry 0: this bird's own trail; later entries: trails of other birds that the first hit removes.</summary>
    public Entity?[] track_ = [];
    public Entity?[] power_object_ = [];
    /// <summary>The debris pool.</summary>
    public Entity? particle_destoryed_;
    /// <summary>The score popup pool.</summary>
    public Entity? score_animation_;
    /// <summary>The full-screen catcher of the in-flight tap; may be empty for kinds without a power.</summary>
    public Entity? screen_touch_;
    /// <summary>The smoke pool of the black bird's blast.</summary>
    public Entity? boom_;
    /// <summary>The kind's look table, shared with the catalogue: 0-2 resting looks, 4 power look, 5 hit look.</summary>
    [Transient] public int[] sprite_id_ = [];
    /// <summary>Seconds each resting look is held: lows of looks 0-2, then highs of looks 0-2.</summary>
    public float[] time_sprite_id_ = { 0.5f, 0.07f, 0.1f, 2.0f, 0.12f, 0.15f };
    public bool touched_ = true;
    public bool flying_;
    public bool collided_;
    /// <summary>Idle in the queue: not launched, no bonus scored.</summary>
    public bool on_update_;
    public bool on_audio_;
    public bool on_anim_;
    public bool on_anim_sprite_;
    [Transient] public SpriteRenderer? sprite_;
    /// <summary>Least relative contact speed that counts, world units per second.</summary>
    public float threshold_ = 1.0f;

    [Transient] private AudioSource? audio_;
    [Transient] private Animation? animation_;

    protected override void OnCreate() => OrderData();

    protected override void OnActivate()
    {
        on_update_ = true;
        on_audio_ = true;
        on_anim_ = true;
        on_anim_sprite_ = true;
    }

    protected override void OnDeactivate() => StopAllRoutines();

    private void OrderData()
    {
        audio_ = Entity.AddComponent<AudioSource>();
        audio_.Priority = 250;
        animation_ = Entity.AddComponent<Animation>();
        foreach (var clip in animation_clip_) animation_.AddClip(clip, clip.Name);
        sprite_ = Entity.GetComponent<SpriteRenderer>();
        threshold_ = GetThreshold(TypeObjects.Birds, (int)type_bird_);
        sprite_id_ = GetArraySpriteId(type_bird_);
    }

    protected override void OnUpdate()
    {
        if (!on_update_) return;
        if (on_audio_)
        {
            on_audio_ = false;
            var clip = PlayRandom(audio_clip_music_);
            StartRoutine(WaitForOnAudio((clip?.Length ?? 0f) + Random.Range(0.8f, 8.0f)));
        }
        if (on_anim_)
        {
            on_anim_ = false;
            var clip = animation_clip_[Random.Range(0, animation_clip_.Length)];
            animation_!.Play(clip.Name);
            StartRoutine(WaitForOnAnimation(clip.Length + Random.Range(0.5f, 8.0f)));
        }
        if (on_anim_sprite_)
        {
            on_anim_sprite_ = false;
            var look = Random.Range(0, 3);
            sprite_!.SpriteId = sprite_id_[look];
            StartRoutine(WaitForOnAnimation_Sprite(Random.Range(time_sprite_id_[look], time_sprite_id_[look + 3])));
        }
    }

    private IEnumerator WaitForOnAudio(float time_)
    {
        yield return Wait.Seconds(time_);
        on_audio_ = true;
    }

    private IEnumerator WaitForOnAnimation(float time_)
    {
        yield return Wait.Seconds(time_);
        on_anim_ = true;
    }

    private IEnumerator WaitForOnAnimation_Sprite(float time_)
    {
        yield return Wait.Seconds(time_);
        on_anim_sprite_ = true;
    }

    /// <summary>The bird is next in line: it stops its body animation and calls out.</summary>
    public void SelectBird()
    {
        animation_!.Stop();
        Transform.LocalRotation = Quaternion.Identity;
        StopAllRoutines();
        on_anim_sprite_ = true;
        on_audio_ = true;
        on_anim_ = false;
        PlayRandom(audio_clip_select_);
    }

    /// <summary>Launches the bird with a velocity in world units per second.</summary>
    public void StartFlying(Vector3 velocity_)
    {
        StopAllRoutines();
        on_update_ = false;
        touched_ = false;
        PlayRandom(audio_clip_flying_);

        var body = Entity.GetRequiredComponent<RigidBody>();
        body.UseGravity = true;
        body.IsKinematic = false;
        body.Velocity = velocity_;

        var track = track_[0]!;
        track.SetActive(true);
        track.GetRequiredComponent<Track>().OpenTrack();

        flying_ = true;
        collided_ = false;

        if (type_bird_ == TypeBirds.GreenBird)
            body.AngularVelocity = new Vector3(0, 0, velocity_.X > 0 ? -5f : 5f);

        if (screen_touch_ is not null) WakeScreenToucher();
    }

    private void WakeScreenToucher()
    {
        screen_touch_!.SetActive(true);
        screen_touch_.GetRequiredComponent<ScreenTouch>().OpenScreenToucher(Entity);
    }

    /// <summary>The in-flight tap.</summary>
    public void TouchedOnScreen()
    {
        touched_ = true;
        if (type_bird_ == TypeBirds.BlackBird) PowerOfBlackBird();
    }

    protected override void OnContact(Contact contact)
    {
        if (contact.RelativeVelocity.Length() < threshold_) return;
        if (!collided_ && flying_)
        {
            flying_ = false;
            collided_ = true;
            // A bird without its trail still finishes its first hit.
            if (track_.Length > 0 && track_[0]?.GetComponent<Track>() is { } trail) trail.StopTrack();
            BirdGotCollisionFirtTime();
        }
        BirdGotCollision();
    }

    private void BirdGotCollisionFirtTime()
    {
        if (HasTapPower(type_bird_) && !touched_) screen_touch_!.SetActive(false);
        StartRoutine(WaitForDestoryBird());
        sprite_!.SpriteId = sprite_id_[5];
        DisableOtherTrack();
        if (type_bird_ == TypeBirds.GreenBird)
        {
            power_object_[0]!.SetActive(false);
            audio_!.Loop = false;
        }
        if (type_bird_ == TypeBirds.BlackBird) StartRoutine(WaitForBoomBoom());
    }

    private void BirdGotCollision()
    {
        PlayRandom(audio_clip_collision_);
        ShowDebris();
    }

    /// <summary>Removes the trails of earlier birds, so only this flight's trail stays on screen.</summary>
    private void DisableOtherTrack()
    {
        // A missing trail is passed over.
        for (var k = 1; k < track_.Length; k++)
            if (track_[k] is { ActiveInHierarchy: true } trail) trail.Destroy();
    }

    private IEnumerator WaitForDestoryBird()
    {
        yield return Wait.Seconds(SecondsBeforeDestroyed);
        BirdIsDestoryed();
    }

    private void BirdIsDestoryed()
    {
        PlayRandom(audio_clip_destoryed_);
        ShowDebris();
        StartRoutine(WaitForDisableObject());
    }

    private IEnumerator WaitForDisableObject()
    {
        Entity.GetRequiredComponent<Collider>().Enabled = false;
        Entity.GetRequiredComponent<Renderer>().Enabled = false;
        yield return Wait.Seconds(SecondsBeforeHolderRemoved);
        Entity.Parent!.Destroy();
    }

    // The black bird's fuse: two looks counting up, then the blast.
    private IEnumerator WaitForBoomBoom()
    {
        yield return Wait.Seconds(SecondsPerFuseLook);
        sprite_!.SpriteId += 1;
        yield return Wait.Seconds(SecondsPerFuseLook);
        sprite_.SpriteId += 1;
        yield return Wait.Seconds(SecondsPerFuseLook);
        PowerOfBlackBird();
    }

    private void PowerOfBlackBird()
    {
        screen_touch_!.SetActive(false);
        ShowDebris();
        track_[0]!.GetRequiredComponent<Track>().StopTrack();
        DisableOtherTrack();
        PlayRandom(audio_clip_power_);
        StopAllRoutines();
        StartRoutine(WaitForDisableObject());
    }

    /// <summary>The level is won while this bird still waits: it scores the bonus.</summary>
    public void BirdIsWin()
    {
        StopAllRoutines();
        on_update_ = false;
        score_animation_!.GetRequiredComponent<ScoreController>().ShowScore(EffectPosition, BonusLook(type_bird_), BonusPoints);
        PlayRandom(audio_clip_laugh_);
    }

    /// <summary>True while the bird waits in the queue.</summary>
    public bool BirdIsNotShooted() => on_update_;

    /// <summary>The popup look of a kind's bonus.</summary>
    public static int BonusLook(TypeBirds kind) => ScorePopups.BirdLook(kind);

    private static bool HasTapPower(TypeBirds kind) =>
        kind is TypeBirds.YellowBird or TypeBirds.BlueBird or TypeBirds.GreenBird or TypeBirds.WhiteBird;

    private Vector3 EffectPosition => PlayRules.InFront(Transform.Position);

    private void ShowDebris() =>
        particle_destoryed_?.GetComponent<ControllerBreakingParticle>()?.ShowBreakingParticle(EffectPosition);

    // Every sound goes through the bird's one source: a new clip cuts off the one playing.
    private AudioClip? PlayRandom(AudioClip[] clips) => audio_!.PlayOneOf(clips, Random);
}

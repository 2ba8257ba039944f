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
    /// <summary>The kind's power, a component beside this one (its row says which); null for a kind without one.</summary>
    [Transient] private IBirdPower? power_;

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
        power_ = Entity.GetComponent<IBirdPower>();
    }

    protected override void OnUpdate()
    {
        if (!on_update_) return;
        if (on_audio_)
        {
            on_audio_ = false;
            var clip = PlayRandom(audio_clip_music_);
            WaitForOnAudio((clip?.Length ?? 0f) + Random.Range(0.8f, 8.0f));
        }
        if (on_anim_)
        {
            on_anim_ = false;
            var clip = animation_clip_[Random.Range(0, animation_clip_.Length)];
            animation_!.Play(clip.Name);
            WaitForOnAnimation(clip.Length + Random.Range(0.5f, 8.0f));
        }
        if (on_anim_sprite_)
        {
            on_anim_sprite_ = false;
            var look = Random.Range(0, 3);
            sprite_!.SpriteId = sprite_id_[look];
            WaitForOnAnimation_Sprite(Random.Range(time_sprite_id_[look], time_sprite_id_[look + 3]));
        }
    }

    // Each idle behaviour may start again once its wait is over, in seconds.
    private void WaitForOnAudio(float time_) => CallAfter(time_, static (Birds b) => b.on_audio_ = true, this);

    private void WaitForOnAnimation(float time_) => CallAfter(time_, static (Birds b) => b.on_anim_ = true, this);

    private void WaitForOnAnimation_Sprite(float time_) => CallAfter(time_, static (Birds b) => b.on_anim_sprite_ = true, this);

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

        // A bird's own trail is made for it and stays until it flies.
        var track = track_[0]!;
        track.SetActive(true);
        track.GetRequiredComponent<Track>().OpenTrack();

        flying_ = true;
        collided_ = false;

        // Some kinds spin as they leave, against their direction of flight (the green bird).
        var spin = BirdKinds.Of(type_bird_).LaunchSpin;
        if (spin != 0f) body.AngularVelocity = new Vector3(0, 0, velocity_.X > 0 ? -spin : spin);

        if (screen_touch_ is not null) WakeScreenToucher();
    }

    private void WakeScreenToucher()
    {
        screen_touch_!.SetActive(true);
        screen_touch_.GetRequiredComponent<ScreenTouch>().OpenScreenToucher(Entity);
    }

    /// <summary>The in-flight tap: it sets off the kind's power, if it has one.</summary>
    public void TouchedOnScreen()
    {
        touched_ = true;
        power_?.Fire(this);
    }

    protected override void OnContact(Contact contact)
    {
        if (contact.RelativeVelocity.Length() < threshold_) return;
        if (!collided_ && flying_)
        {
            flying_ = false;
            collided_ = true;
            // A bird without its trail still finishes its first hit.
            OwnTrack()?.StopTrack();
            BirdGotCollisionFirtTime();
        }
        BirdGotCollision();
    }

    private void BirdGotCollisionFirtTime()
    {
        WaitForDestoryBird();
        sprite_!.SpriteId = sprite_id_[5];
        DisableOtherTrack();
        power_?.Stop(this);
    }

    private void BirdGotCollision()
    {
        // A bird hits many times a flight: each "ouch" a little higher or lower than the last.
        audio_!.PlayOneOfVaried(audio_clip_collision_, Random);
        ShowDebris();
    }

    /// <summary>Removes the trails of earlier birds, so only this flight's trail stays on screen.</summary>
    internal void DisableOtherTrack()
    {
        // A missing trail is passed over.
        for (var k = 1; k < track_.Length; k++)
            if (track_[k] is { ActiveInHierarchy: true } trail) trail.Destroy();
    }

    /// <summary>The bird wears out 5 s from now.</summary>
    private void WaitForDestoryBird() => CallAfter(SecondsBeforeDestroyed, static (Birds b) => b.BirdIsDestoryed(), this);

    private void BirdIsDestoryed()
    {
        PlayRandom(audio_clip_destoryed_);
        ShowDebris();
        WaitForDisableObject();
    }

    /// <summary>The bird vanishes at once; its holder goes 1.5 s later.</summary>
    internal void WaitForDisableObject()
    {
        Entity.GetRequiredComponent<Collider>().Enabled = false;
        Entity.GetRequiredComponent<Renderer>().Enabled = false;
        CallAfter(SecondsBeforeHolderRemoved, static (Birds b) => b.Entity.Parent!.Destroy(), this);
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

    /// <summary>The black bird's fuse, lit by its first hit: it explodes 1.5 s later unless tapped first.</summary>
    internal void LightFuse() => StartRoutine(WaitForBoomBoom());

    // The kinds' power operations: the tap reaches the power through the bird's row
    // (IBirdPower), and each operation sets off its kind's power by name.
    public void PowerOfYellowBird() => Fire<DashPower>();
    public void PowerOfBlueBird() => Fire<SplitPower>();
    public void PowerOfGreenBird() => Fire<BoomerangPower>();
    public void PowerOfWhiteBird() => Fire<EggDropPower>();

    /// <summary>The black bird's blast, by tap or by its fuse (<see cref="ExplosionPower"/>).</summary>
    public void PowerOfBlackBird() => Fire<ExplosionPower>();

    /// <summary>The orange bird's tap does nothing.</summary>
    public void PowerOfOrangeBird() { }

    /// <summary>The pink bird's tap does nothing.</summary>
    public void PowerOfPinkBird() { }

    private void Fire<TPower>() where TPower : Component, IBirdPower => Entity.GetRequiredComponent<TPower>().Fire(this);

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

    // ---- what the powers use ----

    /// <summary>Where the bird's effects show: one unit toward the viewer.</summary>
    internal Vector3 EffectPosition => PlayRules.InFront(Transform.Position);

    internal AudioSource Audio => audio_!;

    internal void PlayPowerClip() => PlayRandom(audio_clip_power_);

    internal void ShowPowerLook() => sprite_!.SpriteId = sprite_id_[4];

    /// <summary>A power that can no longer be used after a hit switches the tap catcher off, unless the tap came first.</summary>
    internal void CloseUnusedToucher()
    {
        if (!touched_) screen_touch_!.SetActive(false);
    }

    /// <summary>
    /// This bird's trail, or null once it is gone: the first hit of a later bird removes the
    /// earlier birds' trails, and this bird may still be flying or waiting for its fuse.
    /// </summary>
    internal Track? OwnTrack() => track_.Length > 0 ? track_[0]?.GetComponent<Track>() : null;

    internal RigidBody Body() => Entity.GetRequiredComponent<RigidBody>();

    internal void ShowDebris() =>
        particle_destoryed_?.GetComponent<ControllerBreakingParticle>()?.ShowBreakingParticle(EffectPosition);

    // Every sound goes through the bird's one source: a new clip cuts off the one playing.
    private AudioClip? PlayRandom(AudioClip[] clips) => audio_!.PlayOneOf(clips, Random);
}

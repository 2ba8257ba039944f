using System.Collections;
using System.Numerics;
using Slingstorm.Engine;
using static Slingstorm.Game.ModelObjects;

namespace Slingstorm.Game;

/// <summary>
/// One of the two small birds the blue bird's power sets loose beside it: it flies, lays its
/// own trail, counts its contacts like a bird and vanishes 5 s after its first one. It has no
/// power, scores nothing itself and is not one of the birds left.
/// </summary>
public sealed class BlueBirdMember : Component
{
    /// <summary>Seconds from the launch until the split bird's collider is on: it starts inside the blue bird.</summary>
    public const float SecondsBeforeCollider = 0.25f;
    /// <summary>Seconds from vanishing to being switched off, ready to be shown again.</summary>
    public const float SecondsBeforeDisabled = 1.0f;

    public TypeBirds type_bird_ = TypeBirds.BlueBird;
    public AudioClip[] audio_clip_collision_ = [];
    public AudioClip[] audio_clip_destoryed_ = [];
    /// <summary>Entry 0: its own trail.</summary>
    public Entity?[] track_ = [];
    /// <summary>The debris pool.</summary>
    public Entity? particle_destoryed_;
    /// <summary>Kept for the content; the split bird scores nothing.</summary>
    public Entity? score_animation_;
    /// <summary>The kind's look table from the catalogue; entry 5 is the hit look.</summary>
    [Transient] public int[] sprite_id_ = [];
    public bool collided_;
    [Transient] public Transform? transform_object_;
    [Transient] public SpriteRenderer? sprite_;
    public int sprite_id_awake_;
    /// <summary>Least relative contact speed that counts, world units per second.</summary>
    public float threshold_ = 1.0f;

    [Transient] private AudioSource? audio_;

    protected override void OnCreate() => OrderData();

    private void OrderData()
    {
        audio_ = Entity.AddComponent<AudioSource>();
        transform_object_ = Transform;
        sprite_ = Entity.GetRequiredComponent<SpriteRenderer>();
        sprite_id_awake_ = sprite_.SpriteId;
        threshold_ = GetThreshold(TypeObjects.Birds, (int)type_bird_);
        sprite_id_ = GetArraySpriteId(type_bird_);
    }

    /// <summary>Shown by the power only at its launch: hidden until then.</summary>
    protected override void OnActivate() => Show(false);

    protected override void OnDeactivate() => ResetData();

    /// <summary>Launches the split bird from a world position with a velocity in world units per second.</summary>
    public void StartFlying(Vector3 velocity_, Vector3 position_)
    {
        Transform.Position = position_;
        var body = Entity.GetRequiredComponent<RigidBody>();
        body.UseGravity = true;
        body.IsKinematic = false;
        body.Velocity = velocity_;
        var track = track_[0]!;
        track.SetActive(true);
        track.GetRequiredComponent<Track>().OpenTrack();
        collided_ = false;
        Entity.GetRequiredComponent<Renderer>().Enabled = true;
        // The collider stays off while the split bird leaves the blue bird it starts inside.
        StartRoutine(WaitForEnableCollider());
    }

    private IEnumerator WaitForEnableCollider()
    {
        yield return Wait.Seconds(SecondsBeforeCollider);
        Entity.GetRequiredComponent<Collider>().Enabled = true;
        var p = Transform.Position;
        Transform.Position = p with { Z = 0 };
    }

    protected override void OnContact(Contact contact)
    {
        if (contact.RelativeVelocity.Length() < threshold_) return;
        if (!collided_) BirdGotCollisionFirtTime();
        BirdGotCollision();
    }

    private void BirdGotCollisionFirtTime()
    {
        collided_ = true;
        // A split bird without its trail still finishes its first hit.
        if (track_.Length > 0 && track_[0]?.GetComponent<Track>() is { } trail) trail.StopTrack();
        StartRoutine(WaitForDestoryBird());
        sprite_!.SpriteId = sprite_id_[5];
    }

    private void BirdGotCollision()
    {
        // A bird hits many times a flight: each "ouch" a little higher or lower than the last.
        audio_!.PlayOneOfVaried(audio_clip_collision_, Random);
        ShowDebris();
    }

    private IEnumerator WaitForDestoryBird()
    {
        yield return Wait.Seconds(Birds.SecondsBeforeDestroyed);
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
        Show(false);
        yield return Wait.Seconds(SecondsBeforeDisabled);
        Entity.SetActive(false);
    }

    /// <summary>Back as it was made, collider and renderer on, so that showing it again starts afresh.</summary>
    private void ResetData()
    {
        // Its pose is its own transform's (transform_object_), so it stays as it is.
        if (sprite_ is null) return;
        Show(true);
        sprite_.SpriteId = sprite_id_awake_;
    }

    private void Show(bool shown)
    {
        Entity.GetRequiredComponent<Collider>().Enabled = shown;
        Entity.GetRequiredComponent<Renderer>().Enabled = shown;
    }

    private void ShowDebris() =>
        particle_destoryed_?.GetComponent<ControllerBreakingParticle>()?.ShowBreakingParticle(PlayRules.InFront(Transform.Position));

    private AudioClip? PlayRandom(AudioClip[] clips) => audio_!.PlayOneOf(clips, Random);
}

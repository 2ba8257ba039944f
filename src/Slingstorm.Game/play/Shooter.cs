using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// The slingshot: brings each bird of the queue into the pouch, lets the player pull the
/// pouch within a circle (tighter inside the condition space) and launches the bird with a
/// speed proportional to the pull; too short a pull puts the bird back. The pointer moves the
/// pull by its drag in window pixels since the press (<see cref="AimMapping"/>).
/// </summary>
public sealed class Shooter : Component
{
    /// <summary>Box near the slingshot where the pull is limited more tightly; its scale is the half-size.</summary>
    public Transform? condition_space_;
    /// <summary>Rest point of the pouch and of a bird in it.</summary>
    public Transform? position_center_;
    public AudioClip? audio_drag_shooter_;
    /// <summary>The level's birds in shooting order.</summary>
    public Entity?[] birds_ = new Entity?[1];
    /// <summary>The pouch.</summary>
    public Entity? shoe_;
    /// <summary>The play camera, whose view's height in pixels sets how far a drag pulls.</summary>
    public Camera? camera_;
    /// <summary>Greatest pull from the rest point, world units.</summary>
    public float max_range_ = 0.3f;
    /// <summary>Least pull that launches, world units.</summary>
    public float min_range_ = 0.1f;
    /// <summary>Greatest pull while the pull point lies in the condition space, world units.</summary>
    public float condition_range_ = 0.15f;
    /// <summary>Launch speed per unit of pull, per second.</summary>
    public float force_ = 5.0f;
    /// <summary>Seconds from the start of the wait to the selection of the next bird.</summary>
    public float time_ = 1.0f;
    public int bird_id_;
    /// <summary>The slingshot is ready: press, drag and release act.</summary>
    public bool on_off_mouse_drag_;
    /// <summary>The current bird is moving into the pouch.</summary>
    public bool on_off_late_update_;

    [Transient] private AudioSource? audio_;
    /// <summary>The pointer's drag since the pull was taken up, window pixels, y down.</summary>
    [Transient] private Vector2 drag_;
    /// <summary>Where the pointer was when the drag last followed it, window pixels.</summary>
    [Transient] private Vector2 lastPointer_;
    [Transient] private bool pulling_;

    /// <summary>The player holds the pouch: a pull is being made.</summary>
    public bool IsPulling => pulling_;

    /// <summary>How far the pouch is from its rest point, as a share of the full pull (0 to 1).</summary>
    public float PullStrength =>
        max_range_ > 0 ? Vector3.Distance(shoe_!.Transform.Position, position_center_!.Position) / max_range_ : 0f;

    protected override void OnCreate()
    {
        audio_ = Entity.AddComponent<AudioSource>();
        audio_.Clip = audio_drag_shooter_;
        audio_.Priority = 250;
    }

    protected override void OnActivate() => Restart();

    public void Restart()
    {
        bird_id_ = 0;
        WaitBeforeStartShooting(time_);
    }

    protected override void OnLateUpdate()
    {
        if (on_off_late_update_) MoveBirdIntoPouch();
    }

    protected override void OnPress()
    {
        if (!on_off_mouse_drag_) return;
        TakeUpPull(Engine.Input.PointerPosition);
        audio_!.Stop();
        audio_.Play();
    }

    protected override void OnDrag()
    {
        if (on_off_mouse_drag_) DragingBird();
    }

    protected override void OnRelease()
    {
        if (on_off_mouse_drag_) ShootBird();
    }

    /// <summary>After <paramref name="time_"/> seconds the current bird is selected, and a quarter of that later it moves into the pouch.</summary>
    public void WaitBeforeStartShooting(float time_)
    {
        pouch_delay_ = time_ * 0.25f;
        CallAfter(time_, static (Shooter s) =>
        {
            s.CurrentBird().SelectBird();
            s.CallAfter(s.pouch_delay_, static (Shooter t) => t.on_off_late_update_ = true, s);
        }, this);
    }

    /// <summary>Seconds from the selection of a bird to its move into the pouch.</summary>
    [Transient] private float pouch_delay_;

    private void MoveBirdIntoPouch()
    {
        // Content still being built (no bird or rest point yet): try again next frame.
        if (bird_id_ >= birds_.Length || birds_[bird_id_] is not { } birdEntity || position_center_ is null) return;
        var bird = birdEntity.Transform;
        var center = position_center_.Position;
        // The share of the way covered per frame follows the physics step, not the frame length.
        var k = Math.Clamp(6f * Time.FixedDeltaTime, 0f, 1f);
        var p = bird.Position;
        bird.Position = p + (center - p) * k;
        if (Vector3.Distance(bird.Position, center) <= 0.01f)
        {
            bird.Position = center;
            on_off_mouse_drag_ = true;
            on_off_late_update_ = false;
            CloseScreenToucher(birdEntity);
        }
    }

    /// <summary>
    /// The tap catcher covers the whole view, the pouch too: once the next bird is ready, a press
    /// is its pull, so an earlier bird still open to a tap (a black bird on its fuse) is closed to it.
    /// </summary>
    private static void CloseScreenToucher(Entity birdInPouch)
    {
        if (birdInPouch.GetRequiredComponent<Birds>().screen_touch_ is { } catcher) catcher.SetActive(false);
    }

    /// <summary>Moves the pouch and the bird as the pointer's drag asks, within the pull limits.</summary>
    public void DragingBird()
    {
        // A press held since before the bird was in the pouch takes the pull up where the pointer is now.
        var pointer = Engine.Input.PointerPosition;
        if (!pulling_) TakeUpPull(pointer);
        drag_ = AimMapping.Follow(drag_, pointer - lastPointer_, Engine.Input.IsHeld(Key.Shift));
        lastPointer_ = pointer;
        var center = position_center_!.Position;
        var offset = AimMapping.PullFor(drag_, camera_!.GetViewport().Height, max_range_);
        var pull = new Vector3(center.X + offset.X, center.Y + offset.Y, center.Z);

        pull = LimitToRange(pull, center, max_range_);
        if (InConditionSpace(pull)) pull = LimitToRange(pull, center, condition_range_);

        MoveKeepingZ(shoe_!.Transform, pull);
        MoveKeepingZ(birds_[bird_id_]!.Transform, pull);
    }

    /// <summary>Launches the bird on release, or puts it back after too short a pull.</summary>
    public void ShootBird()
    {
        pulling_ = false;
        var center = position_center_!.Position;
        var pull = center - shoe_!.Transform.Position;
        if (pull.Length() >= min_range_)
        {
            Log.Debug($"shot: bird {bird_id_ + 1} at {MathF.Atan2(pull.Y, pull.X) * 180f / MathF.PI:0.00} degrees, pull {pull.Length() / max_range_:0.000}, frame {Time.FrameCount}");
            CurrentBird().StartFlying(force_ * pull);
            if (bird_id_ + 1 < birds_.Length)
            {
                on_off_mouse_drag_ = false;
                bird_id_ += 1;
                CurrentBird().SelectBird();
                WaitBeforeStartShooting(time_);
            }
            else
            {
                on_off_mouse_drag_ = false;
                on_off_late_update_ = false;
            }
        }
        else
        {
            MoveKeepingZ(birds_[bird_id_]!.Transform, center);
        }
        MoveKeepingZ(shoe_.Transform, center);
    }

    /// <summary>A pull starts at the rest point, wherever on the handle the pointer is.</summary>
    private void TakeUpPull(Vector2 pointer)
    {
        pulling_ = true;
        drag_ = Vector2.Zero;
        lastPointer_ = pointer;
    }

    // Only the two sides and the top are tested: a pull point below the box still counts as inside.
    private bool InConditionSpace(Vector3 q)
    {
        var s = condition_space_!.Position;
        var r = condition_space_.LocalScale;
        return q.X < s.X + r.X && q.X > s.X - r.X && q.Y < s.Y + r.Y;
    }

    private static Vector3 LimitToRange(Vector3 q, Vector3 center, float range)
    {
        var distance = Vector3.Distance(q, center);
        return distance > range ? center + (q - center) * (range / distance) : q;
    }

    private static void MoveKeepingZ(Transform transform, Vector3 target) =>
        transform.Position = new Vector3(target.X, target.Y, transform.Position.Z);

    private Birds CurrentBird() => birds_[bird_id_]!.GetRequiredComponent<Birds>();
}

using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// The play view beside the pointer-button and arrow-key zoom of <see cref="zoom_camera"/>.
/// It runs the view through a level: it opens on the whole level, eases in to the aiming view
/// (the slingshot and the structure) as the first bird hops into the pouch, follows each shot
/// bird, holds on its impact until the bodies settle, and eases back to the aiming view as the
/// next bird hops into the pouch. While a bird waits in the pouch the slingshot and every pig
/// left stay in view, and a bird in flight stays in view until it wears out or leaves the level.
///
/// The wheel zooms about the pointer and a middle-button drag pans; with the arrow keys and the
/// secondary button's zoom these are moves by hand, and a view moved by hand is kept until the
/// next bird heads for the pouch. The smooth zoom of a held primary button keeps still the
/// point under the pointer, so that a pull of the slingshot is the same with the zoom as
/// without it, and stops short of losing the slingshot or a pig. After every move the view is
/// held so that the level stays in it.
/// </summary>
public sealed class PlayViewControl : Component
{
    /// <summary>View size factor per wheel notch toward the player; a notch away divides by it.</summary>
    public const float WheelStep = 1.1f;
    /// <summary>Seconds the view takes to settle on the aiming view, and to follow a bird.</summary>
    public const float AimSmoothSeconds = 0.5f, FlightSmoothSeconds = 0.35f;
    /// <summary>The view looks ahead of a flying bird by its speed times this many seconds, at most <see cref="MostLead"/> world units.</summary>
    public const float LeadSeconds = 0.2f, MostLead = 1f;
    /// <summary>A flight is watched closer than the aim: the flight view's size as a share of the aiming view's.</summary>
    public const float FlightZoom = 0.8f;
    /// <summary>Room kept above a flying bird before the view rises with it, world units.</summary>
    public const float SkyRoom = 0.5f;
    /// <summary>Seconds of the ease back to the aiming view when no bird is on its way to the pouch.</summary>
    public const float EaseSeconds = 1.2f;
    /// <summary>The view holds on an impact at least this long, and at most that long while bodies still move, seconds.</summary>
    public const float LeastHoldSeconds = 0.6f, MostHoldSeconds = 4f;
    /// <summary>The opening view eases in after this long even if no bird heads for the pouch, seconds.</summary>
    public const float MostOpeningSeconds = 3f;
    /// <summary>Room kept round what must stay in view, world units.</summary>
    public const float KeepRoom = 0.05f, BirdRoom = 0.1f;
    /// <summary>
    /// A bird this close to the pouch counts as in it for the ease, world units: the slingshot
    /// takes it in at 0.01, so the ease has ended by the frame it is ready.
    /// </summary>
    public const float PouchArrival = 0.02f;
    /// <summary>
    /// Room the aiming view keeps below the pouch and left of it, as a share of the view's size
    /// (half its height): a full pull is a drag of a sixth of the window's height, a third of
    /// the size, so a full pull straight down (the steepest lob) or straight back still ends
    /// inside the window, with a little over for the finer aim of a longer drag.
    /// </summary>
    public const float PullRoom = 0.4f;

    /// <summary>The zoom whose camera, size limits and reference size this control shares.</summary>
    public zoom_camera? zoom_;
    /// <summary>The level: what the view may show and where a bird in flight is followed, world units.</summary>
    public Rect bounds_;
    /// <summary>The slingshot and the structure as built, with room round them: the aiming view holds them, world units.</summary>
    public Rect aim_content_;
    /// <summary>The slingshot's picture, world units: it stays in view while a bird waits.</summary>
    public Rect slingshot_;
    public Shooter? shooter_;
    /// <summary>The level's pig container: the pigs left are its children.</summary>
    public Entity? pigs_;

    private enum Phase { Opening, Easing, Aim, Flight, Impact }

    [Transient] private Vector2 dragFrom_;
    [Transient] private bool dragging_;
    [Transient] private float lastSize_;
    [Transient] private Phase phase_;
    [Transient] private float phaseSince_;
    [Transient] private ViewSpring spring_ = new();
    [Transient] private CameraView easeFrom_;
    [Transient] private float easeShareFrom_;
    [Transient] private int pouchMoves_;
    [Transient] private bool pouchMoving_;
    [Transient] private float pouchFrom_;
    [Transient] private int handUntil_;
    [Transient] private bool handHeld_;
    [Transient] private int followed_ = -1;
    [Transient] private float flightDirection_;
    [Transient] private float flightX_;
    [Transient] private float launchX_;
    [Transient] private CameraView impact_;
    [Transient] private bool[] gone_ = [];

    protected override void OnStart()
    {
        lastSize_ = Camera().OrthographicSize;
        gone_ = new bool[shooter_?.birds_.Length ?? 0];
        phaseSince_ = Time.GameTimeSeconds;
    }

    // Runs after the zoom's own step on the same entity, before the frame's pointer events read the view.
    protected override void OnPhysicsStep()
    {
        var camera = Camera();
        var size = camera.OrthographicSize;
        if (size == lastSize_) return;
        var input = Engine.Input;
        // While the primary button is held (a pull of the slingshot), and on the frame it is let go,
        // the point under the pointer stays where it is, so the pull reads the same world point with
        // the zoom as without it. After that the view's bottom left corner stays: the slingshot's
        // side of the level, its waiting birds and the ground stay in view, and the view keeps as
        // much of the structures as its size allows.
        var pulling = input.IsHeld(PointerButton.Primary) || input.WentUp(PointerButton.Primary);
        var viewport = camera.GetViewport();
        var still = pulling ? input.PointerPosition : new Vector2(viewport.X, viewport.Y + viewport.Height);
        var anchor = WorldUnder(camera, still, lastSize_);
        if (size < lastSize_ && BirdWaits)
        {
            // The zoom in stops where the slingshot or a pig left would leave the view.
            var before = new CameraView(Centre(camera), lastSize_).World(camera.Aspect);
            var least = MathF.Min(1f, ViewFraming.LeastShrink(before, anchor, TargetsAndBirds()));
            size = MathF.Max(size, lastSize_ * least);
            camera.OrthographicSize = size;
        }
        var centre = anchor + (Centre(camera) - anchor) * (size / lastSize_);
        if (pulling && HeldAway(camera, centre))
        {
            // The level's edge would move the view, and the world under the held pointer with it,
            // which shortens (or lengthens) the pull under a still hand: the zoom waits for the release.
            camera.OrthographicSize = lastSize_;
            return;
        }
        Place(camera, new CameraView(centre, size));
    }

    /// <summary>Whether holding the view to the level would move a view centred here (at the camera's size now).</summary>
    private bool HeldAway(Camera camera, Vector2 centre)
    {
        var held = ViewFraming.Clamp(centre, new Vector2(camera.HalfWidth, camera.OrthographicSize), Reach());
        return Vector2.Distance(held, centre) > 1e-4f;
    }

    protected override void OnLateUpdate()
    {
        var camera = Camera();
        var view = CameraView.Of(camera);
        var byHand = MoveByHand(camera, ref view);
        WatchPouch();
        WatchLaunches();
        if (byHand) handUntil_ = pouchMoves_ + 1;
        if (pouchMoves_ < handUntil_)
        {
            handHeld_ = true;
            Place(camera, view);
            return;
        }
        if (handHeld_)
        {
            handHeld_ = false;
            BeginEase(view);
        }

        var still = phase_ == Phase.Aim && Engine.Input.IsHeld(PointerButton.Primary);
        view = still ? Hold(view) : Run(view, camera.Aspect);
        view = KeepInSight(view, camera.Aspect);
        Place(camera, view);
        // The arrow keys and the pointer zoom go on from the size shown, not from the level's first.
        if (!still) zoom_!.size = camera.OrthographicSize;
    }

    /// <summary>Applies the wheel and the middle-button drag; true when the wheel, the drag, an arrow key or the secondary button's zoom moved the view.</summary>
    private bool MoveByHand(Camera camera, ref CameraView view)
    {
        var input = Engine.Input;
        var moved = false;
        if (input.ScrollDelta != 0)
        {
            view = Wheel(camera, view, input.ScrollDelta, input.PointerPosition);
            moved = true;
        }
        // The drag starts from where the pointer was in the first frame the button is seen held,
        // whether or not that frame saw it go down.
        var held = input.IsHeld(PointerButton.Middle);
        if (held && dragging_ && input.PointerPosition != dragFrom_)
        {
            view = view with { Centre = Drag(camera, view.Centre, input.PointerPosition) };
            moved = true;
        }
        else if (held) dragFrom_ = input.PointerPosition;
        dragging_ = held;
        return moved || zoom_!.onFixedUpdateOut
            || input.IsHeld(Key.Left) || input.IsHeld(Key.Right) || input.IsHeld(Key.Up) || input.IsHeld(Key.Down);
    }

    /// <summary>Zooms by the wheel's notches, keeping the world point under the pointer where it is.</summary>
    private CameraView Wheel(Camera camera, CameraView view, float notches, Vector2 pointer)
    {
        var zoom = zoom_!;
        var old = camera.OrthographicSize;
        var size = Math.Clamp(old * MathF.Pow(WheelStep, -notches), zoom.minSize, zoom.maxSize);
        var under = WorldUnder(camera, pointer, old);
        zoom.size = size;
        return new CameraView(under + (view.Centre - under) * (size / old), size);
    }

    /// <summary>Pans so that the world point grabbed stays under the pointer.</summary>
    private Vector2 Drag(Camera camera, Vector2 centre, Vector2 pointer)
    {
        var unitsPerPixel = 2 * camera.OrthographicSize / camera.GetViewport().Height;
        var moved = pointer - dragFrom_;
        dragFrom_ = pointer;
        return centre + new Vector2(-moved.X, moved.Y) * unitsPerPixel;
    }

    // ---- the level's course: opening, aiming, flight, impact and the ease back ----

    /// <summary>The view of this frame in the present phase, after moving on to the next phase when this one is over.</summary>
    private CameraView Run(CameraView view, float aspect)
    {
        NextPhase(view);
        var seconds = Time.DeltaTime;
        return phase_ switch
        {
            Phase.Opening => view,
            Phase.Flight => spring_.Follow(view, FlightView(aspect), FlightSmoothSeconds, seconds),
            Phase.Impact => spring_.Follow(view, impact_, FlightSmoothSeconds, seconds),
            Phase.Aim => spring_.Follow(view, AimView(aspect), AimSmoothSeconds, seconds),
            _ => Ease(aspect),
        };
    }

    /// <summary>
    /// Ends the opening as the first bird heads for the pouch; ends a flight at its first hit or
    /// when its bird is gone; ends the hold on an impact when the bodies have settled; and ends
    /// either as soon as the next bird heads for the pouch, with the ease back to the aiming view.
    /// </summary>
    private void NextPhase(CameraView view)
    {
        var since = Time.GameTimeSeconds - phaseSince_;
        var nextBird = shooter_!.on_off_late_update_ || BirdWaits;
        switch (phase_)
        {
            case Phase.Opening when nextBird || since >= MostOpeningSeconds:
            case Phase.Flight when nextBird:
            case Phase.Impact when nextBird || since >= MostHoldSeconds || (since >= LeastHoldSeconds && Engine.Physics.AwakeBodyCount == 0):
                BeginEase(view);
                break;
            case Phase.Flight when !InPlay(followed_) || Bird(followed_).collided_:
                BeginImpact(view);
                break;
        }
    }

    /// <summary>While the primary button is held in the aiming view (a pull), the view moves only with the pointer zoom.</summary>
    private CameraView Hold(CameraView view)
    {
        spring_.Stop();
        return view;
    }

    private void BeginEase(CameraView from)
    {
        phase_ = Phase.Easing;
        phaseSince_ = Time.GameTimeSeconds;
        easeFrom_ = from;
        easeShareFrom_ = PouchShare();
        spring_.Stop();
    }

    /// <summary>
    /// The ease from where the view was to the aiming view: over <see cref="EaseSeconds"/>, or
    /// sooner, in step with the next bird's hop into the pouch, so that it ends as the bird is ready.
    /// </summary>
    private CameraView Ease(float aspect)
    {
        var byTime = (Time.GameTimeSeconds - phaseSince_) / EaseSeconds;
        var byPouch = easeShareFrom_ >= 1f ? 1f : (PouchShare() - easeShareFrom_) / (1f - easeShareFrom_);
        var w = Math.Clamp(MathF.Max(byTime, byPouch), 0f, 1f);
        if (w >= 1f) phase_ = Phase.Aim;
        return easeFrom_.Toward(AimView(aspect), w * w * (3f - 2f * w));
    }

    private void BeginFlight(CameraView view)
    {
        phase_ = Phase.Flight;
        phaseSince_ = Time.GameTimeSeconds;
        var velocity = Bird(followed_).Entity.GetRequiredComponent<RigidBody>().Velocity;
        flightDirection_ = velocity.X < 0 ? -1f : 1f;
        launchX_ = flightX_ = view.Centre.X;
    }

    /// <summary>
    /// The view of a flight: moved only the way the bird flies, to keep the bird a little ahead
    /// of the middle, and raised only when the bird nears its top.
    /// </summary>
    private CameraView FlightView(float aspect)
    {
        var bird = Bird(followed_);
        var p = Flat(bird.Transform.Position);
        var v = bird.Entity.GetRequiredComponent<RigidBody>().Velocity;
        var lead = Math.Clamp(v.X * LeadSeconds, -MostLead, MostLead);
        flightX_ = flightDirection_ > 0 ? MathF.Max(flightX_, p.X + lead) : MathF.Min(flightX_, p.X + lead);
        return OnGroundLine(aspect, flightX_, p.Y);
    }

    /// <summary>The impact's view holds the point where the flight ended, unless the flight never went past the view's middle.</summary>
    private void BeginImpact(CameraView view)
    {
        phase_ = Phase.Impact;
        phaseSince_ = Time.GameTimeSeconds;
        var p = Flat(Bird(followed_).Transform.Position);
        var x = flightDirection_ > 0 ? MathF.Max(launchX_, p.X) : MathF.Min(launchX_, p.X);
        impact_ = OnGroundLine(Camera().Aspect, x, p.Y);
    }

    /// <summary>
    /// A flight's view: a little closer than the aiming view and resting on the same ground line,
    /// centred across at <paramref name="x"/>, raised to keep <paramref name="birdY"/> below its top.
    /// </summary>
    private CameraView OnGroundLine(float aspect, float x, float birdY)
    {
        var aim = AimView(aspect);
        var size = MathF.Max(zoom_!.minSize, aim.Size * FlightZoom);
        var bottom = aim.Centre.Y - aim.Size;
        var lift = MathF.Max(0f, birdY + SkyRoom - (bottom + 2 * size));
        var centre = ViewFraming.Clamp(new Vector2(x, bottom + size + lift), new Vector2(size * aspect, size), bounds_);
        return new CameraView(centre, size);
    }

    /// <summary>
    /// The aiming view: the slingshot, the structure as built, every pig left and every bird
    /// still in play, resting on the ground strip, or lower and further left where the pouch
    /// needs the room for a full pull (<see cref="PullRoom"/>).
    /// </summary>
    private CameraView AimView(float aspect)
    {
        var content = ViewFraming.Union(aim_content_, TargetsAndBirds());
        var (centre, size) = ViewFraming.Frame(content, aspect, zoom_!.minSize);
        if (shooter_?.position_center_ is not { } pouch) return new CameraView(centre, size);
        var roomLeft = ViewFraming.RoomLeft(new CameraView(centre, size), aspect, content.XMax, pouch.Position.X, PullRoom);
        return ViewFraming.RoomBelow(roomLeft, content.YMax, pouch.Position.Y, PullRoom);
    }

    // ---- what must be seen ----

    /// <summary>
    /// Moves the view the least it takes, and grows it only if it must, to hold every bird in
    /// flight inside the level and, while a bird waits or is about to, the slingshot and the pigs left.
    /// </summary>
    private CameraView KeepInSight(CameraView view, float aspect)
    {
        var box = BirdWaits || PouchShare() >= 1f ? TargetsAndBirds() : BirdsInPlay();
        return box is { } must ? ViewFraming.Contain(view, aspect, must) : view;
    }

    /// <summary>The slingshot, the pigs left and every bird in play, with room round them.</summary>
    private Rect TargetsAndBirds() => BirdsInPlay() is { } birds ? ViewFraming.Union(Grown(Targets(), KeepRoom), birds) : Grown(Targets(), KeepRoom);

    /// <summary>Every bird in play, with room round it; null when none is.</summary>
    private Rect? BirdsInPlay()
    {
        Rect? box = null;
        for (var i = 0; i < gone_.Length; i++)
            if (InPlay(i)) box = box is { } b ? ViewFraming.Union(b, BirdBox(i)) : BirdBox(i);
        return box;
    }

    /// <summary>The slingshot and every pig left, whole.</summary>
    private Rect Targets()
    {
        var box = slingshot_;
        foreach (var child in pigs_!.Transform.Children)
        {
            var pig = child.Entity.GetComponent<Pigs>();
            if (pig is null || pig.IsDead) continue;
            var sprite = PlayArtIds.PigSpriteSize(pig.type_pig_);
            // A pig may lie turned: the box holds its picture at any turn.
            var half = MathF.Max(sprite.X, sprite.Y) / 2;
            box = ViewFraming.Union(box, ViewFraming.Around(Flat(child.Position), new Vector2(half)));
        }
        return box;
    }

    /// <summary>Where the view may stand: the level, and what must be seen even where it lies beyond it.</summary>
    private Rect Reach() => ViewFraming.Union(bounds_, TargetsAndBirds());

    private Rect BirdBox(int i)
    {
        var bird = Bird(i);
        var half = PlayArtIds.BirdSpriteSize(bird.type_bird_) / 2 + BirdRoom;
        return ViewFraming.Around(Flat(bird.Transform.Position), new Vector2(half));
    }

    /// <summary>
    /// Whether a bird is shot and still in play: not worn out, and not yet gone out of the level
    /// (once out, it is not looked for again).
    /// </summary>
    private bool InPlay(int i)
    {
        if (i < 0 || i >= gone_.Length || gone_[i]) return false;
        var entity = shooter_!.birds_[i];
        if (entity is null || entity.IsDestroyed) return false;
        var bird = entity.GetRequiredComponent<Birds>();
        if (!(bird.flying_ || bird.collided_)) return false;
        if (entity.GetComponent<Renderer>() is { Enabled: false } || !Inside(bounds_, Flat(entity.Transform.Position)))
        {
            gone_[i] = true;
            return false;
        }
        return true;
    }

    private void WatchLaunches()
    {
        for (var i = gone_.Length - 1; i > followed_; i--)
        {
            if (!InPlay(i)) continue;
            followed_ = i;
            BeginFlight(CameraView.Of(Camera()));
            return;
        }
    }

    /// <summary>Counts the birds that head for the pouch and notes how far each starts from it.</summary>
    private void WatchPouch()
    {
        var moving = shooter_!.on_off_late_update_;
        if (moving && !pouchMoving_)
        {
            pouchMoves_++;
            pouchFrom_ = PouchDistance();
        }
        pouchMoving_ = moving;
    }

    /// <summary>
    /// How much of its hop into the pouch the bird on its way has made, 0 to 1, even in time:
    /// the bird covers a fixed share of the rest of the way every frame. 1 while a bird waits.
    /// </summary>
    private float PouchShare()
    {
        if (BirdWaits) return 1f;
        if (!shooter_!.on_off_late_update_) return 0f;
        var left = PouchDistance();
        if (left <= PouchArrival || pouchFrom_ <= PouchArrival) return 1f;
        return Math.Clamp(MathF.Log(pouchFrom_ / left) / MathF.Log(pouchFrom_ / PouchArrival), 0f, 1f);
    }

    private float PouchDistance()
    {
        var shooter = shooter_!;
        if (shooter.bird_id_ >= shooter.birds_.Length || shooter.birds_[shooter.bird_id_] is not { } bird || shooter.position_center_ is null) return 0f;
        return Vector2.Distance(Flat(bird.Transform.Position), Flat(shooter.position_center_.Position));
    }

    private bool BirdWaits => shooter_!.on_off_mouse_drag_;

    private Birds Bird(int i) => shooter_!.birds_[i]!.GetRequiredComponent<Birds>();

    // ---- placing the camera ----

    /// <summary>Moves the camera to a view held inside the level's reach, and remembers its size.</summary>
    private void Place(Camera camera, CameraView view)
    {
        camera.OrthographicSize = view.Size;
        var held = ViewFraming.Clamp(view.Centre, new Vector2(camera.HalfWidth, view.Size), Reach());
        var t = zoom_!.c1!.Transform;
        t.Position = new Vector3(held, t.Position.Z);
        lastSize_ = view.Size;
    }

    /// <summary>The world point under a window pixel, for the camera where it is but at view size <paramref name="size"/>.</summary>
    private static Vector2 WorldUnder(Camera camera, Vector2 pixel, float size)
    {
        var viewport = camera.GetViewport();
        var nx = 2 * (pixel.X - viewport.X) / viewport.Width - 1;
        var ny = 1 - 2 * (pixel.Y - viewport.Y) / viewport.Height;
        return Centre(camera) + new Vector2(nx * size * camera.Aspect, ny * size);
    }

    private static Rect Grown(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    private static bool Inside(Rect r, Vector2 p) => p.X >= r.X && p.X <= r.XMax && p.Y >= r.Y && p.Y <= r.YMax;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private static Vector2 Centre(Camera camera) => Flat(camera.Position);

    private Camera Camera() => zoom_!.c1!.GetRequiredComponent<Camera>();
}

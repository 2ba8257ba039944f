using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// Shows the stored best play's shot for the bird in the pouch: a faint ghost of the trail its
/// bird would lay, from the pouch, and a mark where the pouch is pulled to. It is only shown:
/// the player still pulls. The ghost goes when that bird is launched.
/// </summary>
public sealed class HintShot : Component
{
    public Shooter shooter_ = null!;
    /// <summary>The mark at the pull point.</summary>
    public Entity pull_mark_ = null!;
    /// <summary>Height of the ground's top, world units: no ghost dot is shown below it.</summary>
    public float ground_top_ = float.NegativeInfinity;
    /// <summary>Where in the ghost's flight to tap for the power, for a shot with a tap.</summary>
    public Entity? tap_mark_;
    /// <summary>The ghost dots, in the order the trail would lay them.</summary>
    public Entity[] dots_ = [];

    /// <summary>Where the shots come from (the solver's table, as the builder gives it); none without it.</summary>
    public IHintPlays? plays_;

    /// <summary>A hint was shown in this play.</summary>
    public bool Shown { get; private set; }

    [Transient] private int _shownFor = -1;

    /// <summary>The shot stored for the bird in the pouch, or null (no bird ready, or the stored play has no shot for it).</summary>
    public Shot? NextShot()
    {
        // A level of the player's own has no stored play to hint from.
        if (!shooter_.on_off_mouse_drag_ || Loader() is not { Own: null } loader) return null;
        return plays_?.ShotFor(loader._s, loader._l, shooter_.bird_id_);
    }

    /// <summary>The hint is in view.</summary>
    public bool InView => _shownFor >= 0;

    /// <summary>Shows the next bird's shot; false when there is none to show.</summary>
    public bool ShowNextShot()
    {
        if (NextShot() is not { } shot) return false;
        var rest = shooter_.position_center_!.Position;
        var pull = HintPath.PullPoint(new Vector2(rest.X, rest.Y), shooter_.max_range_, shot);
        var z = shooter_.birds_[shooter_.bird_id_]!.Transform.Position.Z;
        var launch = shooter_.force_ * (new Vector2(rest.X, rest.Y) - pull);
        var trail = shooter_.birds_[shooter_.bird_id_]!.GetRequiredComponent<Birds>().track_[0]!.GetRequiredComponent<Track>();
        var body = shooter_.birds_[shooter_.bird_id_]!.GetRequiredComponent<RigidBody>();
        var path = HintPath.Dots(pull, launch, Engine.Physics.Gravity, body.Drag, Time.FixedDeltaTime, PhysicsWorld.SubStepsFor(Time.FixedDeltaTime), trail.distance_track_, dots_.Length);
        // The ghost ends where the flight meets the ground, or at the power's tap, which changes
        // the flight from there: a mark shows where to tap.
        var tapDot = shot.Tap is { } tap ? (int)(tap / trail.distance_track_) : int.MaxValue;
        var landed = false;
        for (var i = 0; i < dots_.Length; i++)
        {
            landed |= path[i].Y < ground_top_;
            if (landed || i >= tapDot) dots_[i].SetActive(false);
            else Place(dots_[i], path[i], z);
        }
        if (tap_mark_ is not null && tapDot < dots_.Length && !(path[tapDot].Y < ground_top_)) Place(tap_mark_, path[tapDot], z);
        Place(pull_mark_, pull, z);
        _shownFor = shooter_.bird_id_;
        Shown = true;
        return true;
    }

    /// <summary>The dots' places as shown, world units.</summary>
    public IEnumerable<Vector2> DotPlaces => dots_.Select(d => new Vector2(d.Transform.Position.X, d.Transform.Position.Y));

    protected override void OnLateUpdate()
    {
        // The bird it was for has flown (or another is in the pouch).
        if (InView && (!shooter_.on_off_mouse_drag_ || shooter_.bird_id_ != _shownFor)) Hide();
    }

    private void Hide()
    {
        _shownFor = -1;
        foreach (var dot in dots_) dot.SetActive(false);
        pull_mark_.SetActive(false);
        tap_mark_?.SetActive(false);
    }

    private static void Place(Entity entity, Vector2 at, float z)
    {
        entity.Transform.Position = new Vector3(at, z);
        entity.SetActive(true);
    }

    /// <summary>The loader the level is under (the hint is a child of the level).</summary>
    internal SCENCE_MANAGER? Loader() => Entity.Parent?.Parent?.GetComponent<SCENCE_MANAGER>();
}

using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// A button that turns another entity forward on one press and back on the next, easing toward
/// the target angles. No panel the builders make carries it: it waits for a panel that wants it, and its tests are its only callers.
/// </summary>
public sealed class RotateButtons : Component
{
    /// <summary>Below this squared distance (degrees²) the turn snaps onto its target and ends.</summary>
    public const float DoneDistanceSquared = 1e-10f;

    public Entity? rotater_;

    /// <summary>The turn added or taken away per press, degrees about x, y and z.</summary>
    public Vector3 direction_;

    /// <summary>Approach rate per second.</summary>
    public float speed_;

    public bool rotate_ = false;

    /// <summary>The last press turned forward, so the next one turns back.</summary>
    public bool moving_ = false;

    public Vector3 target_;
    public Vector3 current_;

    protected override void OnStart()
    {
        if (rotater_ is null) return;
        current_ = rotater_.Transform.EulerAngles;
        target_ = current_;
    }

    protected override void OnPress()
    {
        target_ += moving_ ? -direction_ : direction_;
        moving_ = !moving_;
        rotate_ = true;
    }

    protected override void OnUpdate()
    {
        if (!rotate_ || rotater_ is null) return;
        var k = Math.Clamp(Time.FixedDeltaTime * speed_, 0f, 1f);
        var next = current_ + (target_ - current_) * k;
        // In single precision the ease can stall a hair short of the target: that ends the turn too.
        var stalled = next == current_;
        current_ = next;
        rotater_.Transform.EulerAngles = current_;
        if (!stalled && Vector3.DistanceSquared(current_, target_) >= DoneDistanceSquared) return;
        rotater_.Transform.EulerAngles = target_;
        rotate_ = false;
    }
}

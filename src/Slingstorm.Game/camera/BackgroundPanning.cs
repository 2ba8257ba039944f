using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// Scrolls a background layer slowly to the left, a fixed amount per frame, and jumps it back
/// to its restart position when it reaches its end position, so that the layer loops.
/// </summary>
public sealed class BackgroundPanning : Component
{
    /// <summary>Local position the layer jumps back to.</summary>
    public Vector3 position_restart_;
    /// <summary>Local position at which the layer has reached its end.</summary>
    public Vector3 position_end_;
    /// <summary>Leftward move per frame, world units.</summary>
    public float speed_ = 0.005f;

    protected override void OnUpdate()
    {
        var position = Transform.LocalPosition - new Vector3(speed_, 0, 0);
        Transform.LocalPosition = Vector3.Distance(position, position_end_) <= speed_ ? position_restart_ : position;
    }
}

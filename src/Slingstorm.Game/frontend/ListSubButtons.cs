using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// A sub-button of a fold-out group: slides by a fixed step a frame toward its out place or
/// back home, shows itself when it arrives out and hides itself when it arrives home. It stops
/// within one step of the end, where it is, and is not snapped onto it. Its one user is
/// <see cref="ListSettingShare"/>, which no built panel carries.
/// </summary>
public sealed class ListSubButtons : Component
{
    /// <summary>Moving out (true) or back (false).</summary>
    public bool open_ = false;

    /// <summary>A move is under way.</summary>
    public bool moving_ = false;

    /// <summary>The direction of the move per unit of distance.</summary>
    public Vector3 direction_;

    /// <summary>How far the button moves out, world units.</summary>
    public float distance_;

    /// <summary>World units moved per frame (per frame, not per second).</summary>
    public float speed_;

    /// <summary>Home (world position before the first frame) and out place.</summary>
    public Vector3 start_, end_;

    protected override void OnStart()
    {
        start_ = Transform.Position;
        end_ = start_ + direction_ * distance_;
    }

    public void SetEvent(bool open)
    {
        open_ = open;
        moving_ = true;
    }

    public bool IsMoving() => moving_;

    protected override void OnUpdate()
    {
        if (!moving_) return;
        var step = direction_ * speed_;
        Transform.Position += open_ ? step : -step;
        var target = open_ ? end_ : start_;
        if (Vector3.Distance(Transform.Position, target) > speed_) return;
        moving_ = false;
        var renderer = Entity.GetComponent<Renderer>();
        if (renderer is not null) renderer.Enabled = open_;
    }
}

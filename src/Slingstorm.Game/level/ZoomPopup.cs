using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// A score popup that grows to its target scale, shrinks back and then switches its entity off,
/// which frees it for reuse by its pool.
/// </summary>
public abstract class ZoomPopup : Component
{
    /// <summary>Shrinking runs this much faster than growing.</summary>
    public const float ShrinkSpeedFactor = 1.5f;

    public float speed_zoom_scale_ = 5f;
    public Vector3 current_local_scale_ = Vector3.Zero;
    public Vector3 target_local_scale_ = Vector3.One;
    public bool zoom_in_ = true;
    public bool on_update_ = false;

    protected override void OnUpdate()
    {
        if (!on_update_) return;
        // The popup's pace is tied to the physics step length, not to the frame time.
        var step = Time.FixedDeltaTime;
        var scale = Transform.LocalScale;
        if (zoom_in_)
        {
            scale += (target_local_scale_ - scale) * Math.Clamp(step * speed_zoom_scale_, 0f, 1f);
            Transform.LocalScale = scale;
            if (scale.X + 0.001f >= target_local_scale_.X) zoom_in_ = false;
        }
        else
        {
            scale += (current_local_scale_ - scale) * Math.Clamp(step * speed_zoom_scale_ * ShrinkSpeedFactor, 0f, 1f);
            Transform.LocalScale = scale;
            if (scale.X - 0.1f <= current_local_scale_.X) Entity.SetActive(false);
        }
    }

    protected override void OnDeactivate()
    {
        Transform.LocalScale = current_local_scale_;
        zoom_in_ = true;
        on_update_ = false;
    }
}

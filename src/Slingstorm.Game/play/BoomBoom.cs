using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>One smoke puff: plays its frames while it grows, then switches itself off, ready to be shown again.</summary>
public sealed class BoomBoom : Component
{
    /// <summary>Rate at which the scale closes on <see cref="target_local_scale_"/>, per second.</summary>
    public float speed_zoom_scale_ = 5.0f;
    /// <summary>Frames of the animation per second.</summary>
    public float speed_sprite_animation_ = 5.0f;
    /// <summary>The scale a finished puff is reset to.</summary>
    public Vector3 current_local_scale_ = new(1, 1, 0.5f);
    public Vector3 target_local_scale_ = new(2, 2, 1);
    /// <summary>The animation's frames as sprite ids; at least one.</summary>
    public int[] list_sprite_id_ = [];
    /// <summary>The animation clock, in frames.</summary>
    public float duration_tmp_;
    /// <summary>Index in <see cref="list_sprite_id_"/> of the next frame to show.</summary>
    public int sprite_id_;
    [Transient] public SpriteRenderer? sprite_;

    protected override void OnCreate() => sprite_ = Entity.GetRequiredComponent<SpriteRenderer>();

    protected override void OnPhysicsStep()
    {
        var dt = Time.DeltaTime;
        duration_tmp_ += dt * speed_sprite_animation_;
        if (duration_tmp_ > sprite_id_)
        {
            if (sprite_id_ == list_sprite_id_.Length)
            {
                // Switching off resets the scale; growing it after that would start the next showing larger.
                Entity.SetActive(false);
                return;
            }
            sprite_!.SpriteId = list_sprite_id_[sprite_id_++];
        }
        var k = Math.Clamp(dt * speed_zoom_scale_, 0f, 1f);
        var scale = Transform.LocalScale;
        Transform.LocalScale = scale + (target_local_scale_ - scale) * k;
    }

    protected override void OnDeactivate()
    {
        duration_tmp_ = 0;
        sprite_id_ = 0;
        sprite_!.SpriteId = list_sprite_id_[0];
        Transform.LocalScale = current_local_scale_;
    }
}

using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>Adds gravity to a body every frame and turns its entity about a fixed world axis through its own position.</summary>
public sealed class ParticleGravityAndRotate : Component
{
    /// <summary>World units per second squared.</summary>
    public Vector3 direction_gravity_;
    public Vector3 rotate_direction_;
    /// <summary>Degrees per second.</summary>
    public float speed_rotate_;

    [Transient] private RigidBody? body_;

    private RigidBody Body => body_ ??= Entity.GetRequiredComponent<RigidBody>();

    /// <summary>Stores the three values; the body also spins with the axis itself as its angular velocity (radians per second).</summary>
    public void SetAll(Vector3 direction_gravity_, Vector3 rotate_direction_, float speed_rotate_)
    {
        this.direction_gravity_ = direction_gravity_;
        this.rotate_direction_ = rotate_direction_;
        this.speed_rotate_ = speed_rotate_;
        Body.AngularVelocity = rotate_direction_;
    }

    public void SetSpeedRotate(float speed_rotate_) => this.speed_rotate_ = speed_rotate_;

    protected override void OnLateUpdate()
    {
        var dt = Time.DeltaTime;
        Body.Velocity += direction_gravity_ * dt;
        var length = rotate_direction_.Length();
        if (length <= 0f || speed_rotate_ * dt == 0f) return;
        // A turn about an axis through the entity's own position changes its rotation only.
        var turn = Quaternion.CreateFromAxisAngle(rotate_direction_ / length, speed_rotate_ * dt * (MathF.PI / 180f));
        Transform.Rotation = turn * Transform.Rotation;
    }
}

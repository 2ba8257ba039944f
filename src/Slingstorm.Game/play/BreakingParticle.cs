using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// One piece of a debris burst: thrown out with a random size, look, velocity and spin,
/// then falling under its own gravity while it shrinks. Re-armed whenever its burst is taken back.
/// </summary>
public sealed class BreakingParticle : Component
{
    public int[] array_sprites_id_ = Array.Empty<int>();
    /// <summary>Greatest speed of the random outward throw, world units per second.</summary>
    public float radial_velocity_ = 2.0f;
    /// <summary>Greatest spin about each axis, in the rigid body's angular unit.</summary>
    public float radial_angular_velocity_ = 10.0f;
    /// <summary>Rate at which the scale closes on <see cref="end_local_scale_"/>, per second.</summary>
    public float speed_zoom_local_scale_ = 1.0f;
    /// <summary>The piece's own gravity, world units per second squared.</summary>
    public Vector3 gravity_direction_ = new(0, -10, 0);
    public Vector3 start_local_scale_ = new(2, 2, 2);
    public Vector3 end_local_scale_ = new(1, 1, 1);
    /// <summary>Lower and upper corners of the extra kick, world units per second.</summary>
    public Vector3 velocity_addition_1_ = new(0, 5, 0);
    public Vector3 velocity_addition_2_ = new(0, 5, 0);
    [Transient] public SpriteRenderer? piece_sprite_;

    [Transient] private RigidBody? body_;

    protected override void OnCreate()
    {
        body_ = Entity.GetComponent<RigidBody>() ?? Entity.AddComponent<RigidBody>();
        body_.UseGravity = false;
        piece_sprite_ = Entity.GetComponent<SpriteRenderer>();
        PrepareDataBeforeShowBreakingParticle();
    }

    protected override void OnDeactivate() => PrepareDataBeforeShowBreakingParticle();

    protected override void OnPhysicsStep()
    {
        var dt = Time.DeltaTime;
        body_!.Velocity += gravity_direction_ * dt;
        var k = Math.Clamp(dt * speed_zoom_local_scale_, 0f, 1f);
        var scale = Transform.LocalScale;
        Transform.LocalScale = scale + (end_local_scale_ - scale) * k;
    }

    /// <summary>Puts the piece back at the burst's centre and draws its next throw.</summary>
    public void PrepareDataBeforeShowBreakingParticle()
    {
        var body = body_!;
        var random = Random;
        if (Entity.Parent is { } parent) Transform.Position = parent.Transform.Position;

        Transform.LocalScale = start_local_scale_ * random.Range(0.75f, 1.25f);

        if (piece_sprite_ is not null && array_sprites_id_.Length > 0)
            piece_sprite_.SpriteId = array_sprites_id_[random.Range(0, array_sprites_id_.Length)];

        // A body frozen on exactly one position axis gets no throw along it; a set of several
        // flags never matches, so then all three components are drawn.
        var frozen = body.Constraints;
        var velocity = new Vector3(
            DrawUnlessFrozen(frozen, FrozenAxes.PositionX, radial_velocity_),
            DrawUnlessFrozen(frozen, FrozenAxes.PositionY, radial_velocity_),
            DrawUnlessFrozen(frozen, FrozenAxes.PositionZ, radial_velocity_));
        if (velocity.Length() > radial_velocity_) velocity = Vector3.Normalize(velocity) * radial_velocity_;

        var kickX = random.Range(velocity_addition_1_.X, velocity_addition_2_.X);
        var kickY = random.Range(velocity_addition_1_.Y, velocity_addition_2_.Y);
        var kickZ = random.Range(velocity_addition_1_.Z, velocity_addition_2_.Z);
        body.Velocity = velocity + new Vector3(kickX, kickY, kickZ);

        body.AngularVelocity = new Vector3(
            DrawUnlessFrozen(frozen, FrozenAxes.RotationX, radial_angular_velocity_),
            DrawUnlessFrozen(frozen, FrozenAxes.RotationY, radial_angular_velocity_),
            DrawUnlessFrozen(frozen, FrozenAxes.RotationZ, radial_angular_velocity_));
    }

    private float DrawUnlessFrozen(FrozenAxes frozen, FrozenAxes axis, float bound) =>
        frozen == axis ? 0f : Random.Range(-bound, bound);
}

using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// The green bird's boomerang: from the tap until its first hit the bird is pulled against
/// the horizontal course it had at the tap, so it slows, turns and comes back.
/// </summary>
public sealed class PowerOfGreenBird : Component
{
    /// <summary>Strength of the pull as a multiple of the horizontal speed at the tap, per second.</summary>
    public float force_ = 2.0f;
    public Entity? green_bird_;
    /// <summary>The acceleration added every frame, world units per second squared.</summary>
    public Vector3 velocity_back_;
    public bool on_update_;

    /// <summary>Starts pulling the bird back against its horizontal motion now.</summary>
    public void ShowTheGreenBirdPower(Entity green_bird_)
    {
        this.green_bird_ = green_bird_;
        var vx = green_bird_.GetRequiredComponent<RigidBody>().Velocity.X;
        velocity_back_ = new Vector3(-vx * force_, 0, 0);
        on_update_ = true;
    }

    // Once per frame, not per physics step: the pull is as strong as the frame rate makes it.
    protected override void OnUpdate()
    {
        if (on_update_) green_bird_!.GetRequiredComponent<RigidBody>().AddForce(velocity_back_, ForceMode.Acceleration);
    }

    protected override void OnDeactivate() => on_update_ = false;
}

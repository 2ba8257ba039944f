using System.Numerics;

namespace Slingstorm.Engine;

public enum ForceMode
{
    /// <summary>Added as an acceleration for one step (mass ignored), like gravity.</summary>
    Acceleration,
    /// <summary>Added at once as a change of momentum.</summary>
    Impulse,
    /// <summary>Added at once as a change of velocity (mass ignored).</summary>
    VelocityChange,
    /// <summary>Added as a force over one step.</summary>
    Force,
}

/// <summary>Frozen axes of a rigid body, with the flag values the content uses.</summary>
[Flags]
public enum FrozenAxes
{
    None = 0,
    PositionX = 2,
    PositionY = 4,
    PositionZ = 8,
    RotationX = 16,
    RotationY = 32,
    RotationZ = 64,
}

/// <summary>PLACEHOLDER API: the physics work completes it.</summary>
public sealed class RigidBody : Component
{
    public Vector3 Velocity { get; set; }
    /// <summary>Degrees per second about x, y, z.</summary>
    public Vector3 AngularVelocity { get; set; }
    public bool UseGravity { get; set; } = true;
    public bool IsKinematic { get; set; }
    /// <summary>Linear drag per second.</summary>
    public float Drag { get; set; }
    /// <summary>Mass in mass units (1 by default).</summary>
    public float Mass { get; set; } = 1f;
    public FrozenAxes Constraints { get; set; }
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) { _ = force; _ = mode; }
}

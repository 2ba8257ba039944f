using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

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

/// <summary>
/// A rigid body. With a collider on its entity it lives in the physics world and moves in
/// the x-y plane (rotating about z); without one the engine moves it itself in 3D, turning
/// about all three axes (debris, falling objects). Velocities are in world units per second,
/// angular velocities in radians per second.
/// </summary>
public sealed class RigidBody : Component
{
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private bool _useGravity = true;
    private bool _isKinematic;
    private float _drag;
    private float _mass = 1f;
    private FrozenAxes _constraints;

    [Transient] internal PhysicsEntity? Owner;

    /// <summary>Acceleration (units/s²) to add over the next step, from <see cref="AddForce"/>.</summary>
    [Transient] internal Vector3 PendingAcceleration;
    [Transient] internal bool InForceList;

    private Body? Aether => Owner is { } o && o.AetherFor == this ? o.Aether : null;

    /// <summary>World units per second. In the plane only x and y move the body.</summary>
    public Vector3 Velocity
    {
        get => Aether is { } b ? new Vector3(b.LinearVelocity.X, b.LinearVelocity.Y, _velocity.Z) : _velocity;
        set
        {
            _velocity = value;
            if (Aether is not { } b || b.BodyType == BodyType.Static) return;
            b.LinearVelocity = new nkast.Aether.Physics2D.Common.Vector2(value.X, value.Y);
            b.Awake = true;
        }
    }

    /// <summary>Radians per second about x, y and z. In the plane only z turns the body.</summary>
    public Vector3 AngularVelocity
    {
        get => Aether is { } b ? _angularVelocity with { Z = b.AngularVelocity } : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Aether is not { } b || b.BodyType == BodyType.Static) return;
            b.AngularVelocity = b.FixedRotation ? 0f : value.Z;
            b.Awake = true;
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Aether is { } b) { b.IgnoreGravity = !value; b.Awake = true; }
        }
    }

    /// <summary>A kinematic body moves only by its velocity and by game code; contacts do not push it.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Aether is { } b)
            {
                b.BodyType = value ? BodyType.Kinematic : BodyType.Dynamic;
                b.Awake = true;
            }
        }
    }

    /// <summary>Linear drag per second: velocity shrinks by the factor 1 / (1 + drag * dt) each step.</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = value;
            if (Aether is { } b) b.LinearDamping = value;
        }
    }

    /// <summary>Mass in mass units (1 by default), spread over the colliders by their areas.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = MathF.Max(value, 1e-6f);
            Owner?.MarkDirty();
        }
    }

    public FrozenAxes Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            Entity?.Scene?.Engine.Physics.ConstraintsChanged();
            if (Aether is not { } b) return;
            b.FixedRotation = (value & FrozenAxes.RotationZ) != 0;
            if (b.FixedRotation) b.AngularVelocity = 0f;
        }
    }

    /// <summary>True while the physics world lets the body rest.</summary>
    public bool IsSleeping => Aether is { Awake: false };

    public void WakeUp()
    {
        if (Aether is { } b) b.Awake = true;
    }

    /// <summary>Applies a force (mass units x units/s²), an acceleration, an impulse or a velocity change.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: AddAcceleration(force / _mass); break;
            case ForceMode.Acceleration: AddAcceleration(force); break;
            case ForceMode.Impulse: Velocity += force / _mass; break;
            case ForceMode.VelocityChange: Velocity += force; break;
        }
        WakeUp();
    }

    private void AddAcceleration(Vector3 acceleration)
    {
        PendingAcceleration += acceleration;
        Entity?.Scene?.Engine.Physics.QueueForce(this);
    }

    protected internal override void OnActivate() => Entity.Scene?.Engine.Physics.Register(this);

    protected internal override void OnDeactivate() => Entity.Scene?.Engine.Physics.Unregister(this);

    /// <summary>Keeps the Aether body's velocities in the component before the body goes away.</summary>
    internal void CaptureVelocities(Body body)
    {
        _velocity = new Vector3(body.LinearVelocity.X, body.LinearVelocity.Y, _velocity.Z);
        _angularVelocity = _angularVelocity with { Z = body.AngularVelocity };
    }

    /// <summary>Moves a body without a collider through one step of <paramref name="dt"/> seconds, in 3D.</summary>
    internal void IntegrateFree(float dt, Vector2 gravity)
    {
        var v = _velocity;
        if (!_isKinematic)
        {
            if (_useGravity) v += new Vector3(gravity.X, gravity.Y, 0f) * dt;
            v += PendingAcceleration * dt;
            if (_drag > 0f) v *= 1f / (1f + _drag * dt);
        }
        if ((_constraints & FrozenAxes.PositionX) != 0) v.X = 0f;
        if ((_constraints & FrozenAxes.PositionY) != 0) v.Y = 0f;
        if ((_constraints & FrozenAxes.PositionZ) != 0) v.Z = 0f;
        _velocity = v;

        var t = Transform;
        if (v != Vector3.Zero) t.Position += v * dt;

        var w = _angularVelocity;
        if ((_constraints & FrozenAxes.RotationX) != 0) w.X = 0f;
        if ((_constraints & FrozenAxes.RotationY) != 0) w.Y = 0f;
        if ((_constraints & FrozenAxes.RotationZ) != 0) w.Z = 0f;
        var speed = w.Length();
        if (speed > 0f)
        {
            // Angular velocity about the world axes: the turn of this step is applied after the current rotation.
            var turn = Quaternion.CreateFromAxisAngle(w / speed, speed * dt);
            t.Rotation = turn * t.Rotation;
        }
    }
}

using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Slingstorm.Engine;

/// <summary>
/// Base of the box, circle and polygon colliders. A collider lives in the plane of its
/// entity; its shape follows the entity's world position, rotation about z and lossy scale.
/// On an entity with a <see cref="RigidBody"/> it moves with the body; otherwise it is static.
/// It is switched off with <see cref="Component.Enabled"/>.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private float _depth = 1f;
    private float _friction = 0.4f;
    private float _bounciness;

    /// <summary>The physics record of this collider's entity while it is in the world.</summary>
    [Transient] internal PhysicsEntity? Owner;

    /// <summary>A trigger only reports entries (<see cref="Component.OnTriggerEnter"/>) and never pushes.</summary>
    public bool IsTrigger { get => _isTrigger; set { _isTrigger = value; ShapeChanged(); } }

    /// <summary>Extent along z centred on the entity's world z, in world units; colliders touch only where these overlap.</summary>
    public float Depth { get => _depth; set { _depth = value; ShapeChanged(); } }

    /// <summary>Friction coefficient against other colliders (mixed as the square root of the product).</summary>
    public float Friction { get => _friction; set { _friction = value; ShapeChanged(); } }

    /// <summary>Restitution, 0 (no bounce) to 1.</summary>
    public float Bounciness { get => _bounciness; set { _bounciness = value; ShapeChanged(); } }

    /// <summary>The rigid body this collider moves with, if it has one.</summary>
    public RigidBody? AttachedBody => Owner?.Body;

    /// <summary>Whether a point of the plane lies inside the shape as the entity's transform places it now.</summary>
    public abstract bool OverlapsPoint(Vector2 worldPoint);

    /// <summary>The world z range [min, max] this collider covers where its entity is now.</summary>
    public (float Min, float Max) DepthRange
    {
        get
        {
            var z = Transform.Position.Z;
            return (z - _depth * 0.5f, z + _depth * 0.5f);
        }
    }

    /// <summary>
    /// The physics shape in the body's frame, for a body scaled by <paramref name="scale"/>;
    /// null when the collider has no physical shape (zero size) or is not one of the engine's.
    /// </summary>
    internal virtual Shape? CreateShape(Vector2 scale, float density) => null;

    /// <summary>Area of the shape at that scale, in square world units (shares the body's mass).</summary>
    internal virtual float Area(Vector2 scale) => 0f;

    protected internal override void OnActivate()
    {
        Entity.Scene?.Engine.Physics.Register(this);
    }

    protected internal override void OnDeactivate()
    {
        Entity.Scene?.Engine.Physics.Unregister(this);
    }

    /// <summary>Tells the world to rebuild the body's fixtures before the next step.</summary>
    protected void ShapeChanged() => Owner?.MarkDirty();

    /// <summary>The entity's world point in the collider's own unscaled frame (before its offset).</summary>
    protected Vector2 ToLocal(Vector2 worldPoint)
    {
        var t = Transform;
        var p = t.Position;
        var s = t.LossyScale;
        var angle = PlaneMath.ZAngleRadians(t.Rotation);
        var d = PlaneMath.Rotate(new Vector2(worldPoint.X - p.X, worldPoint.Y - p.Y), -angle);
        return new Vector2(d.X / s.X, d.Y / s.Y);
    }
}

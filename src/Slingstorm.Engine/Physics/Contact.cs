using System.Numerics;

namespace Slingstorm.Engine;

/// <summary>
/// A contact reported after a physics step, once when two colliders begin to touch.
/// <see cref="RelativeVelocity"/> is this body's velocity minus the other's (world units per
/// second) as they were before the solver acted; <see cref="Point"/> is where they touch and
/// <see cref="Normal"/> the unit direction in which the other collider pushes this one.
/// </summary>
public readonly record struct Contact(Entity Other, Collider OtherCollider, RigidBody? OtherBody, Vector3 RelativeVelocity, Vector2 Point, Vector2 Normal);

/// <summary>The first collider a ray meets: where, the surface normal there, and the distance along the ray (world units).</summary>
public readonly record struct RaycastHit(Collider Collider, Vector2 Point, Vector2 Normal, float Distance);

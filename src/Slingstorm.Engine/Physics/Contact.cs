using System.Numerics;

namespace Slingstorm.Engine;

/// <summary>A contact reported after a physics step: the other side and the relative velocity before the solver acted.</summary>
public readonly record struct Contact(Entity Other, Collider OtherCollider, RigidBody? OtherBody, Vector3 RelativeVelocity, Vector2 Point, Vector2 Normal);

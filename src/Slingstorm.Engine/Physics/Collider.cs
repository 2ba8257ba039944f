using System.Numerics;

namespace Slingstorm.Engine;

/// <summary>Base of the box, circle and polygon colliders. PLACEHOLDER API: the physics work completes it.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
    /// <summary>Extent along z around the entity's z, in world units; colliders touch only where these overlap.</summary>
    public float Depth { get; set; } = 1f;
    public abstract bool OverlapsPoint(Vector2 worldPoint);
}

namespace Slingstorm.Engine;

/// <summary>The physics record of one entity: its colliders, its rigid body and their Aether body.</summary>
internal sealed class PhysicsEntity
{
    public PhysicsEntity(Entity entity) => Entity = entity;

    public Entity Entity { get; }
    public RigidBody? Body;
    public readonly List<Collider> Colliders = new();
    public float Z;
    public bool Dirty = true;

    public void MarkDirty() => Dirty = true;
}

using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Slingstorm.Engine;

/// <summary>The physics record of one entity: its colliders, its rigid body, their Aether body and the last synced pose.</summary>
internal sealed class PhysicsEntity
{
    private readonly PhysicsWorld _world;

    public PhysicsEntity(Entity entity, PhysicsWorld world)
    {
        Entity = entity;
        _world = world;
    }

    /// <summary>A record made ahead, for an entity that joins physics later (see <see cref="Reuse"/>).</summary>
    public PhysicsEntity(PhysicsWorld world)
    {
        Entity = null!;
        _world = world;
    }

    public Entity Entity { get; private set; }
    public RigidBody? Body;
    public readonly List<Collider> Colliders = new(1);

    /// <summary>The Aether body, when the entity has a collider with a shape.</summary>
    public Body? Aether;

    /// <summary>The rigid body <see cref="Aether"/> was built for (null for a static body).</summary>
    public RigidBody? AetherFor;

    public bool Dirty;
    public float QuietSeconds;
    public int Index = -1;

    // The pose last read from or written to the transform.
    public float Z;
    public int SyncedVersion = -1;
    public Transform? SyncedParent;
    public Vector2 SyncedScale;
    public Quaternion Tilt = Quaternion.Identity;
    public bool HasTilt;
    public float LastX, LastY, LastAngle;

    public bool IsEmpty => Body is null && Colliders.Count == 0;

    /// <summary>
    /// A record the world forgot, made new for another entity (or for none, while it waits as a
    /// spare): every field as a fresh record has it.
    /// </summary>
    public void Reuse(Entity? entity)
    {
        Entity = entity!;
        Body = null;
        Colliders.Clear();
        Aether = null;
        AetherFor = null;
        Dirty = false;
        QuietSeconds = 0f;
        Index = -1;
        Z = 0f;
        SyncedVersion = -1;
        SyncedParent = null;
        SyncedScale = default;
        Tilt = Quaternion.Identity;
        HasTilt = false;
        LastX = LastY = LastAngle = 0f;
    }

    public void MarkDirty()
    {
        if (Dirty) return;
        Dirty = true;
        _world.QueueRebuild(this);
    }
}

using System.Numerics;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Dynamics;
using AetherContact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Slingstorm.Engine;

/// <summary>
/// The engine's physics: an Aether.Physics2D world for bodies with colliders, and the
/// engine's own 3D motion for rigid bodies without one. Each step of the engine runs as
/// Aether sub-steps of at most <see cref="LongestSubStepSeconds"/> (four for a step of 1/60 s
/// or of 0.02 s), so that a bird at 10 units/s moves at most 0.05 units per sub-step and cannot
/// pass through a 0.1-unit block, and tall stacks stay still. Contacts and trigger entries are
/// reported once, when two colliders begin to touch; they are collected during the step and
/// delivered after it to the components of both entities.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Longest Aether sub-step, seconds.</summary>
    public const float LongestSubStepSeconds = 0.005f;

    /// <summary>Aether sub-steps that one engine step of <paramref name="stepSeconds"/> runs as (at least one).</summary>
    public static int SubStepsFor(float stepSeconds) =>
        // The tolerance keeps a step of exactly four sub-steps (0.02 s) at four despite rounding.
        Math.Max(1, (int)MathF.Ceiling(stepSeconds / LongestSubStepSeconds - 1e-3f));

    /// <summary>The longest ray a query follows, in world units.</summary>
    public const float MaxRayDistance = 10_000f;

    // Aether's own sleep tolerances are constants (0.01 units/s, 2 degrees/s) that a settled
    // tower of 0.1-unit blocks keeps exceeding, so it creeps on awake; these looser ones put a
    // body to sleep after it stayed below them for SleepSeconds.
    public const float SleepSpeed = 0.05f;
    public const float SleepTurnRate = 6f * PlaneMath.DegToRad;
    public const float SleepSeconds = 0.5f;

    private static readonly Action<Component, Contact> ContactHook = static (c, contact) => c.OnContact(contact);
    private static readonly Action<Component, Collider> TriggerHook = static (c, other) => c.OnTriggerEnter(other);

    private readonly Engine _engine;
    private World _world;
    private bool _freshWorldAsked;
    private readonly Dictionary<Entity, PhysicsEntity> _byEntity = new();
    private readonly List<PhysicsEntity> _entities = new();
    // Records of entities that left physics, kept for the next that joins: a debris burst shown
    // again, or a collider switched back on, makes none.
    private readonly Stack<PhysicsEntity> _spareRecords = new();
    private const int MostSpareRecords = 4096;
    private readonly List<PhysicsEntity> _rebuild = new();
    // Room for the contacts of a collapse from the start, so the first one does not grow the list.
    private readonly List<ContactEvent> _contacts = new(256);
    private readonly List<TriggerEvent> _triggers = new();
    private readonly List<RigidBody> _forced = new();
    private readonly List<PhysicsEntity> _holders = new();
    private bool _holdersChanged;
    private readonly RayCastReportFixtureDelegate _rayCallback;
    private SolverIterations _iterations = new()
    {
        VelocityIterations = 8,
        PositionIterations = 3,
        TOIVelocityIterations = 8,
        TOIPositionIterations = 20,
        AutoClearForces = true,
    };

    private Collider? _rayHit;
    private Vector2 _rayPoint, _rayNormal;
    private float _rayFraction;
    private bool _rayTriggers;

    static PhysicsWorld()
    {
        // Continuous collision allocates on every step; short sub-steps keep fast bodies from tunnelling instead.
        Settings.ContinuousPhysics = false;
    }

    internal PhysicsWorld(Engine engine)
    {
        _engine = engine;
        _world = MakeWorld(new AVector2(0f, -9.81f));
        _rayCallback = OnRayHit;
    }

    private World MakeWorld(AVector2 gravity)
    {
        var world = new World(gravity);
        world.ContactManager.BeginContact = OnBeginContact;
        // Pairs apart in depth never become contacts, so Aether neither tests nor keeps them
        // (a full-screen sensor in front of the play area would otherwise pair with every body).
        world.ContactManager.ContactFilter = static (fa, fb) => fa.Tag is not Collider a || fb.Tag is not Collider b || DepthsOverlap(a, b);
        return world;
    }

    /// <summary>
    /// Before the next step, every body moves into a new Aether world, built in the order the
    /// bodies joined: Aether solves contacts in an order that follows its own history (ids it
    /// hands out again, pairs it found before), so a play started on a fresh world goes the same
    /// way however many plays came before it.
    /// </summary>
    public void StartOnFreshWorld() => _freshWorldAsked = true;

    /// <summary>World gravity in units/s², (0, -9.81) unless changed.</summary>
    public Vector2 Gravity
    {
        get => PlaneMath.FromAether(_world.Gravity);
        set => _world.Gravity = PlaneMath.ToAether(value);
    }

    /// <summary>The compiled physics library's id: a new one may move bodies otherwise.</summary>
    public static Guid LibraryBuildId => typeof(World).Assembly.ManifestModule.ModuleVersionId;

    /// <summary>Bodies in the Aether world (static ones included).</summary>
    public int BodyCount => _world.BodyList.Count;

    /// <summary>Pairs of colliders Aether keeps a contact for (touching or only near).</summary>
    internal int ContactPairCount => _world.ContactManager.ContactCount;

    /// <summary>Dynamic bodies in the Aether world that are not asleep.</summary>
    public int AwakeBodyCount
    {
        get
        {
            var n = 0;
            foreach (var b in _world.BodyList)
                if (b.BodyType == BodyType.Dynamic && b.Awake) n++;
            return n;
        }
    }

    // ---- registration ----------------------------------------------------------------

    internal void Register(Collider collider)
    {
        var record = RecordOf(collider.Entity);
        if (!record.Colliders.Contains(collider)) record.Colliders.Add(collider);
        collider.Owner = record;
        record.MarkDirty();
    }

    internal void Unregister(Collider collider)
    {
        if (collider.Owner is not { } record) return;
        record.Colliders.Remove(collider);
        collider.Owner = null;
        record.MarkDirty();
    }

    internal void Register(RigidBody body)
    {
        var record = RecordOf(body.Entity);
        record.Body = body;
        body.Owner = record;
        record.MarkDirty();
    }

    internal void Unregister(RigidBody body)
    {
        if (body.Owner is not { } record) return;
        if (record.AetherFor == body && record.Aether is { } aether) body.CaptureVelocities(aether);
        if (record.Body == body) record.Body = null;
        body.Owner = null;
        record.MarkDirty();
    }

    internal void QueueRebuild(PhysicsEntity record) => _rebuild.Add(record);

    /// <summary>Makes room for <paramref name="entities"/> more entities with a rigid body or a collider, joining later.</summary>
    internal void Reserve(int entities)
    {
        for (var i = 0; i < entities && _spareRecords.Count < MostSpareRecords; i++) _spareRecords.Push(new PhysicsEntity(this));
        var wanted = _entities.Count + _spareRecords.Count;
        _entities.EnsureCapacity(wanted);
        _byEntity.EnsureCapacity(wanted);
        _rebuild.EnsureCapacity(wanted);
    }

    /// <summary>Remembers a body that has an acceleration waiting for the next step.</summary>
    internal void QueueForce(RigidBody body)
    {
        if (body.InForceList) return;
        body.InForceList = true;
        _forced.Add(body);
    }

    /// <summary>Frozen axes of some body changed: the list of bodies held in x or y is rebuilt before the next step.</summary>
    internal void ConstraintsChanged() => _holdersChanged = true;

    private PhysicsEntity RecordOf(Entity entity)
    {
        if (_byEntity.TryGetValue(entity, out var record)) return record;
        if (_spareRecords.TryPop(out record)) record.Reuse(entity);
        else record = new PhysicsEntity(entity, this);
        record.Index = _entities.Count;
        _byEntity.Add(entity, record);
        _entities.Add(record);
        return record;
    }

    /// <summary>Builds, rebuilds or removes the Aether bodies of entities whose physics changed.</summary>
    private void ApplyChanges()
    {
        var fresh = _freshWorldAsked;
        if (fresh) MoveToFreshWorld();
        for (var i = 0; i < _rebuild.Count; i++)
        {
            var record = _rebuild[i];
            record.Dirty = false;
            Rebuild(record);
        }
        if (fresh) PutRecordsInJoiningOrder();
        _rebuild.Clear();
    }

    /// <summary>
    /// Takes every body out of the old world and queues it for the new one after the bodies
    /// already queued (those that joined last, in the order they joined).
    /// </summary>
    private void MoveToFreshWorld()
    {
        _freshWorldAsked = false;
        foreach (var record in _entities)
        {
            if (record.Aether is null) continue;
            RemoveAetherBody(record);
            if (!record.Dirty)
            {
                record.Dirty = true;
                _rebuild.Add(record);
            }
        }
        _world = MakeWorld(_world.Gravity);
    }

    /// <summary>After a move to a fresh world: the records in the order their bodies were queued, so that removals before it leave no trace.</summary>
    private void PutRecordsInJoiningOrder()
    {
        var order = new Dictionary<PhysicsEntity, int>(_rebuild.Count);
        foreach (var record in _rebuild) order.TryAdd(record, order.Count);
        var sorted = _entities.OrderBy(r => order.TryGetValue(r, out var i) ? i : int.MaxValue).ToList();
        _entities.Clear();
        _entities.AddRange(sorted);
        for (var i = 0; i < _entities.Count; i++) _entities[i].Index = i;
        _holdersChanged = true;
    }

    private void Rebuild(PhysicsEntity record)
    {
        _holdersChanged = true;
        RemoveAetherBody(record);
        if (record.IsEmpty)
        {
            Forget(record);
            return;
        }
        ReadPose(record, out var position, out var angle, out var scale);
        if (record.Colliders.Count == 0) return;

        var rb = record.Body;
        var v = rb?.Velocity ?? Vector3.Zero;
        var w = rb?.AngularVelocity ?? Vector3.Zero;
        var type = rb is null ? BodyType.Static : rb.IsKinematic ? BodyType.Kinematic : BodyType.Dynamic;
        var solidArea = 0f;
        foreach (var c in record.Colliders)
            if (!c.IsTrigger) solidArea += c.Area(scale);
        var density = rb is not null && solidArea > 0f ? rb.Mass / solidArea : 1f;

        var body = _world.CreateBody(PlaneMath.ToAether(position), angle, type);
        body.Tag = record;
        body.IgnoreCCD = true;
        var fixtures = 0;
        foreach (var c in record.Colliders)
        {
            var shape = c.CreateShape(scale, c.IsTrigger ? 0f : density);
            if (shape is null) continue;
            var fixture = body.CreateFixture(shape);
            fixture.IsSensor = c.IsTrigger;
            fixture.Friction = c.Friction;
            fixture.Restitution = c.Bounciness;
            fixture.Tag = c;
            fixtures++;
        }
        if (fixtures == 0)
        {
            _world.Remove(body);
            return;
        }
        record.Aether = body;
        record.AetherFor = rb;
        record.QuietSeconds = 0f;
        if (rb is null) return;

        body.IgnoreGravity = !rb.UseGravity;
        body.LinearDamping = rb.Drag;
        body.FixedRotation = (rb.Constraints & FrozenAxes.RotationZ) != 0;
        if (type == BodyType.Dynamic && solidArea <= 0f) body.Mass = rb.Mass;
        // The component's stored velocities go on in the new body.
        body.LinearVelocity = new AVector2(v.X, v.Y);
        body.AngularVelocity = body.FixedRotation ? 0f : w.Z;
    }

    private void RemoveAetherBody(PhysicsEntity record)
    {
        if (record.Aether is not { } body) return;
        if (record.AetherFor is { } rb && record.Body == rb) rb.CaptureVelocities(body);
        _world.Remove(body);
        record.Aether = null;
        record.AetherFor = null;
    }

    private void Forget(PhysicsEntity record)
    {
        _byEntity.Remove(record.Entity);
        var last = _entities[^1];
        _entities[record.Index] = last;
        last.Index = record.Index;
        _entities.RemoveAt(_entities.Count - 1);
        record.Index = -1;
        if (_spareRecords.Count >= MostSpareRecords) return;
        // A spare record that still held its entity would keep the whole scene it was part of
        // alive (every level left, through its pieces' parents).
        record.Reuse(null);
        _spareRecords.Push(record);
    }

    // ---- stepping --------------------------------------------------------------------

    internal void Step(float seconds)
    {
        ApplyChanges();
        SyncFromTransforms();
        if (_holdersChanged) CollectHolders();
        var subSteps = SubStepsFor(seconds);
        var h = seconds / subSteps;
        for (var i = 0; i < subSteps; i++)
        {
            if (_forced.Count > 0) ApplyPendingAccelerations(h);
            _world.Step(h, ref _iterations);
            if (_holders.Count > 0) HoldFrozenPositions();
        }
        FinishStep(seconds);
        ClearPendingAccelerations();
    }

    /// <summary>After the Aether sub-steps: quiet bodies sleep, moved bodies write their entities, free bodies move.</summary>
    private void FinishStep(float seconds)
    {
        var gravity = Gravity;
        for (var i = 0; i < _entities.Count; i++)
        {
            var record = _entities[i];
            if (record.Aether is { } body)
            {
                if (body.BodyType == BodyType.Static) continue;
                if (body.Awake && body.BodyType == BodyType.Dynamic) PutToSleepIfQuiet(record, body, seconds);
                WriteTransform(record, body);
            }
            else if (record.Body is { } rb && record.Colliders.Count == 0)
            {
                rb.IntegrateFree(seconds, gravity);
            }
        }
    }

    /// <summary>Teleports bodies whose entity game code moved, re-parented or rescaled since the last step.</summary>
    private void SyncFromTransforms()
    {
        for (var i = 0; i < _entities.Count; i++)
        {
            var record = _entities[i];
            if (record.Aether is not { } body) continue;
            var t = record.Entity.Transform;
            if (ChainVersion(t) == record.SyncedVersion && t.Parent == record.SyncedParent) continue;
            var s = t.LossyScale;
            // A new scale needs new shapes; a new z needs the depth test of every contact again,
            // which Aether only asks for when a contact begins: both rebuild the body.
            if (new Vector2(s.X, s.Y) != record.SyncedScale || t.Position.Z != record.Z)
            {
                Rebuild(record);
                continue;
            }
            ReadPose(record, out var position, out var angle, out _);
            body.SetTransform(PlaneMath.ToAether(position), angle);
            body.Awake = true;
            record.QuietSeconds = 0f;
        }
    }

    /// <summary>Reads the entity's world pose into the record: plane position, z angle (radians), scale, z and tilt.</summary>
    private static void ReadPose(PhysicsEntity record, out Vector2 position, out float angle, out Vector2 scale)
    {
        var t = record.Entity.Transform;
        var p = t.Position;
        var q = t.Rotation;
        var s = t.LossyScale;
        position = new Vector2(p.X, p.Y);
        scale = new Vector2(s.X, s.Y);
        record.Z = p.Z;
        record.HasTilt = q.X != 0f || q.Y != 0f;
        if (record.HasTilt)
        {
            var euler = EulerMath.ToEuler(q);
            angle = euler.Z * PlaneMath.DegToRad;
            record.Tilt = EulerMath.FromEuler(euler with { Z = 0f });
        }
        else
        {
            angle = 2f * MathF.Atan2(q.Z, q.W);
            record.Tilt = Quaternion.Identity;
        }
        record.SyncedScale = scale;
        record.LastX = position.X;
        record.LastY = position.Y;
        record.LastAngle = angle;
        record.SyncedVersion = ChainVersion(t);
        record.SyncedParent = t.Parent;
    }

    /// <summary>Changes whenever this transform or one of its ancestors changes.</summary>
    private static int ChainVersion(Transform t)
    {
        var sum = 0;
        for (var x = t; x is not null; x = x.Parent) sum += x.Version;
        return sum;
    }

    private void ApplyPendingAccelerations(float h)
    {
        for (var i = 0; i < _forced.Count; i++)
        {
            var rb = _forced[i];
            if (rb.Owner is not { } record || record.AetherFor != rb || record.Aether is not { } body) continue;
            var a = rb.PendingAcceleration;
            if (a.X == 0f && a.Y == 0f || body.BodyType != BodyType.Dynamic) continue;
            var v = body.LinearVelocity;
            body.LinearVelocity = new AVector2(v.X + a.X * h, v.Y + a.Y * h);
            body.Awake = true;
        }
    }

    private void ClearPendingAccelerations()
    {
        for (var i = 0; i < _forced.Count; i++)
        {
            _forced[i].PendingAcceleration = Vector3.Zero;
            _forced[i].InForceList = false;
        }
        _forced.Clear();
    }

    private void CollectHolders()
    {
        _holdersChanged = false;
        _holders.Clear();
        for (var i = 0; i < _entities.Count; i++)
        {
            var record = _entities[i];
            if (record.Aether is not null && record.AetherFor is { } rb && (rb.Constraints & (FrozenAxes.PositionX | FrozenAxes.PositionY)) != 0)
                _holders.Add(record);
        }
    }

    /// <summary>Frozen x or y position: no speed along that axis, and the position it had before the step.</summary>
    private void HoldFrozenPositions()
    {
        for (var i = 0; i < _holders.Count; i++)
        {
            var record = _holders[i];
            if (record.Aether is not { } body || record.AetherFor is not { } rb) continue;
            var frozen = rb.Constraints & (FrozenAxes.PositionX | FrozenAxes.PositionY);
            if (frozen == FrozenAxes.None) continue;
            var v = body.LinearVelocity;
            var p = body.Position;
            var holdX = (frozen & FrozenAxes.PositionX) != 0;
            var holdY = (frozen & FrozenAxes.PositionY) != 0;
            body.LinearVelocity = new AVector2(holdX ? 0f : v.X, holdY ? 0f : v.Y);
            var held = new AVector2(holdX ? record.LastX : p.X, holdY ? record.LastY : p.Y);
            if (held != p) body.SetTransform(held, body.Rotation);
        }
    }

    private static void PutToSleepIfQuiet(PhysicsEntity record, Body body, float seconds)
    {
        var v = body.LinearVelocity;
        if (v.X * v.X + v.Y * v.Y > SleepSpeed * SleepSpeed || MathF.Abs(body.AngularVelocity) > SleepTurnRate)
        {
            record.QuietSeconds = 0f;
            return;
        }
        record.QuietSeconds += seconds;
        // A body put to sleep while it touches a moving one is woken again by Aether's island search.
        if (record.QuietSeconds >= SleepSeconds && body.SleepingAllowed) body.Awake = false;
    }

    /// <summary>Writes a moved body's plane position and z rotation to its entity, keeping z and the x/y tilt.</summary>
    private static void WriteTransform(PhysicsEntity record, Body body)
    {
        var p = body.Position;
        var angle = body.Rotation;
        if (p.X == record.LastX && p.Y == record.LastY && angle == record.LastAngle) return;
        var t = record.Entity.Transform;
        t.Position = new Vector3(p.X, p.Y, record.Z);
        var (sin, cos) = MathF.SinCos(angle * 0.5f);
        var spin = new Quaternion(0f, 0f, sin, cos);
        t.Rotation = record.HasTilt ? record.Tilt * spin : spin;
        record.LastX = p.X;
        record.LastY = p.Y;
        record.LastAngle = angle;
        record.SyncedVersion = ChainVersion(t);
        record.SyncedParent = t.Parent;
    }

    // ---- contacts --------------------------------------------------------------------

    private bool OnBeginContact(AetherContact contact)
    {
        var fa = contact.FixtureA;
        var fb = contact.FixtureB;
        if (fa.Tag is not Collider a || fb.Tag is not Collider b) return true;
        if (!DepthsOverlap(a, b)) return false;
        if (fa.IsSensor || fb.IsSensor)
        {
            _triggers.Add(new TriggerEvent(a, b));
            return true;
        }
        contact.GetWorldManifold(out var normal, out var points);
        var point = contact.Manifold.PointCount > 1
            ? new Vector2((points[0].X + points[1].X) * 0.5f, (points[0].Y + points[1].Y) * 0.5f)
            : PlaneMath.FromAether(points[0]);
        _contacts.Add(new ContactEvent(
            a, b,
            a.Owner?.AetherFor, b.Owner?.AetherFor,
            PlaneMath.FromAether(fa.Body.LinearVelocity), PlaneMath.FromAether(fb.Body.LinearVelocity),
            point, PlaneMath.FromAether(normal)));
        return true;
    }

    private static bool DepthsOverlap(Collider a, Collider b)
    {
        var za = a.Owner?.Z ?? 0f;
        var zb = b.Owner?.Z ?? 0f;
        return MathF.Abs(za - zb) * 2f < a.Depth + b.Depth;
    }

    /// <summary>Delivers the step's contacts and trigger entries to both entities of each.</summary>
    internal void DeliverEvents()
    {
        var scene = _engine.Scene;
        // Handlers may disable, move or destroy anything; the world is unlocked and changes wait for the next step.
        for (var i = 0; i < _contacts.Count; i++)
        {
            var e = _contacts[i];
            if (e.A.IsRemoved || e.B.IsRemoved) continue;
            var va = new Vector3(e.VelocityA, 0f);
            var vb = new Vector3(e.VelocityB, 0f);
            scene.CallOnEntity(e.A.Entity, new Contact(e.B.Entity, e.B, e.BodyB, va - vb, e.Point, -e.Normal), ContactHook);
            if (e.A.IsRemoved || e.B.IsRemoved) continue;
            scene.CallOnEntity(e.B.Entity, new Contact(e.A.Entity, e.A, e.BodyA, vb - va, e.Point, e.Normal), ContactHook);
        }
        _contacts.Clear();
        for (var i = 0; i < _triggers.Count; i++)
        {
            var e = _triggers[i];
            if (e.A.IsRemoved || e.B.IsRemoved) continue;
            scene.CallOnEntity(e.A.Entity, e.B, TriggerHook);
            if (e.A.IsRemoved || e.B.IsRemoved) continue;
            scene.CallOnEntity(e.B.Entity, e.A, TriggerHook);
        }
        _triggers.Clear();
    }

    // ---- queries ---------------------------------------------------------------------

    /// <summary>The first collider along a ray in the plane, within <paramref name="maxDistance"/> world units.</summary>
    public bool Raycast(Vector2 origin, Vector2 direction, float maxDistance, out RaycastHit hit, bool includeTriggers = true)
    {
        hit = default;
        if (direction == Vector2.Zero || !(maxDistance > 0f)) return false;
        ApplyChanges();
        SyncFromTransforms();
        var length = MathF.Min(maxDistance, MaxRayDistance);
        var dir = Vector2.Normalize(direction);
        var end = origin + dir * length;
        _rayHit = null;
        _rayFraction = 1f;
        _rayTriggers = includeTriggers;
        _world.RayCast(_rayCallback, PlaneMath.ToAether(origin), PlaneMath.ToAether(end));
        if (_rayHit is null) return false;
        hit = new RaycastHit(_rayHit, _rayPoint, _rayNormal, _rayFraction * length);
        _rayHit = null;
        return true;
    }

    /// <summary>The first collider along a ray in the plane, or null.</summary>
    public RaycastHit? Raycast(Vector2 origin, Vector2 direction, float maxDistance = MaxRayDistance) =>
        Raycast(origin, direction, maxDistance, out var hit) ? hit : null;

    private float OnRayHit(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        if (fixture.Tag is not Collider c) return -1f;
        if (fixture.IsSensor && !_rayTriggers) return -1f;
        if (fraction >= _rayFraction && _rayHit is not null) return _rayFraction;
        _rayHit = c;
        _rayPoint = PlaneMath.FromAether(point);
        _rayNormal = PlaneMath.FromAether(normal);
        _rayFraction = fraction;
        return fraction;
    }

    /// <summary>
    /// Adds to <paramref name="results"/> every active collider whose shape covers the point,
    /// sorted nearest first (smallest z) when asked; returns how many it added.
    /// </summary>
    public int OverlapPoint(Vector2 point, List<Collider> results, bool sortByZ = true, bool includeTriggers = true)
    {
        var start = results.Count;
        for (var i = 0; i < _entities.Count; i++)
        {
            var colliders = _entities[i].Colliders;
            for (var j = 0; j < colliders.Count; j++)
            {
                var c = colliders[j];
                if (!includeTriggers && c.IsTrigger) continue;
                if (c.IsActiveAndEnabled && c.OverlapsPoint(point)) results.Add(c);
            }
        }
        var added = results.Count - start;
        if (sortByZ && added > 1) results.Sort(start, added, NearestFirst.Instance);
        return added;
    }

    /// <summary>Every active collider at the point, nearest (smallest z) first.</summary>
    public List<Collider> OverlapPoint(Vector2 point, bool sortByZ = true)
    {
        var list = new List<Collider>();
        OverlapPoint(point, list, sortByZ);
        return list;
    }

    private sealed class NearestFirst : IComparer<Collider>
    {
        public static readonly NearestFirst Instance = new();
        public int Compare(Collider? x, Collider? y) => x!.Transform.Position.Z.CompareTo(y!.Transform.Position.Z);
    }

    private readonly record struct ContactEvent(
        Collider A, Collider B, RigidBody? BodyA, RigidBody? BodyB,
        Vector2 VelocityA, Vector2 VelocityB, Vector2 Point, Vector2 Normal);

    private readonly record struct TriggerEvent(Collider A, Collider B);
}

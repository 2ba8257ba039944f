namespace Slingstorm.Engine;

/// <summary>
/// The live entity tree of an engine: runs the component hooks, keeps the routines, finds
/// active entities by name and tag, and destroys entities at the end of each step.
/// </summary>
public sealed class Scene
{
    private enum Hook { Update, LateUpdate, PhysicsStep }

    private readonly List<Component> _live = new();
    // The live components whose type overrides each per-frame hook, in the order of _live: a
    // frame calls the hooks that do something, not one empty call per component and hook.
    private readonly List<Component> _updating = new();
    private readonly List<Component> _lateUpdating = new();
    private readonly List<Component> _stepping = new();
    private readonly List<Component> _drawingGui = new();
    // Components reserved for (see Reserve) that have not joined yet, in all and by hook; each
    // joining component counts one off, so the room reserved stays the room still wanted.
    private HookCounts _reserved;
    private bool _anyRemoved;
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _heldStarts = new();
    private int _holdingStarts;
    private readonly List<Component> _startBatch = new();
    private readonly List<Entity> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly HashSet<Entity> _persistent = new();
    private long _activations;

    internal Scene(Engine engine)
    {
        Engine = engine;
        Routines = new RoutineScheduler(this);
    }

    public Engine Engine { get; }
    public RoutineScheduler Routines { get; }
    internal List<Transform> RootTransforms { get; } = new();
    public IEnumerable<Entity> Roots => RootTransforms.Select(t => t.Entity);
    public int LiveComponentCount => _live.Count;

    /// <summary>Creates an empty active entity in the scene, under <paramref name="parent"/> or at the root.</summary>
    public Entity CreateEntity(string name, Transform? parent = null)
    {
        var entity = new Entity(name);
        Add(entity, parent);
        return entity;
    }

    /// <summary>
    /// Puts an entity tree built outside the scene into it, keeping its local transform.
    /// Creation and activation hooks of its active part run at once.
    /// </summary>
    public Entity Add(Entity entity, Transform? parent = null)
    {
        if (entity.Scene == this) throw new InvalidOperationException($"'{entity.Name}' is already in the scene.");
        if (entity.Parent is not null) entity.Transform.Detach();
        entity.AttachToScene(this);
        if (parent is null) RootTransforms.Add(entity.Transform);
        else parent.AddChildRaw(entity.Transform);
        if (entity.ActiveInHierarchy) ActivateTree(entity);
        return entity;
    }

    /// <summary>
    /// Deep-copies an entity (a template or a live entity) into the scene. References inside
    /// the copied tree point to the copies; references outside it stay as they are.
    /// </summary>
    public Entity Instantiate(Entity original, Transform? parent = null)
    {
        var copy = EntityCloner.Clone(original);
        return Add(copy, parent);
    }

    /// <summary>The first active entity of that name, depth first from the roots.</summary>
    public Entity? FindByName(string name)
    {
        foreach (var root in RootTransforms)
        {
            var found = FindActive(root.Entity, name, byTag: false);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first active entity with that tag, depth first from the roots.</summary>
    public Entity? FindByTag(string tag)
    {
        foreach (var root in RootTransforms)
        {
            var found = FindActive(root.Entity, tag, byTag: true);
            if (found is not null) return found;
        }
        return null;
    }

    public List<Entity> FindAllByTag(string tag)
    {
        var list = new List<Entity>();
        foreach (var root in RootTransforms) CollectByTag(root.Entity, tag, list);
        return list;
    }

    /// <summary>Every created component of the type on an active entity, in creation order.</summary>
    public List<T> FindComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _live)
            if (c is T t && c.Activated) list.Add(t);
        return list;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) like <see cref="FindComponents{T}()"/>, without allocating.</summary>
    public void FindComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in _live)
            if (c is T t && c.Activated) results.Add(t);
    }

    /// <summary>
    /// Makes room for the parts of a tree that join the scene later (a pool's spare copy made
    /// out of the scene, or what a level keeps switched off until play needs it), so their joining
    /// allocates nothing: slots for the components not yet in the scene in every list they join,
    /// records for the bodies not yet in physics, and <paramref name="timedCalls"/> timed calls.
    /// </summary>
    public void Reserve(Entity tree, int timedCalls = 0)
    {
        var (components, bodies) = Count(tree, _reserved);
        // Room reserved and never used (spare copies a level did not need) is not carried on for ever.
        _reserved = components.AtMost(MostReserved);
        _live.EnsureCapacity(_live.Count + _reserved.All);
        _updating.EnsureCapacity(_updating.Count + _reserved.Update);
        _lateUpdating.EnsureCapacity(_lateUpdating.Count + _reserved.LateUpdate);
        _stepping.EnsureCapacity(_stepping.Count + _reserved.PhysicsStep);
        _drawingGui.EnsureCapacity(_drawingGui.Count + _reserved.Gui);
        _pendingStart.EnsureCapacity(_reserved.All);
        _startBatch.EnsureCapacity(_reserved.All);
        Engine.Physics.Reserve(bodies);
        Routines.ReserveTimedCalls(timedCalls);
    }

    private const int MostReserved = 8192;

    private readonly record struct HookCounts(int All, int Update, int LateUpdate, int PhysicsStep, int Gui)
    {
        public HookCounts AtMost(int most) => new(Math.Min(All, most), Math.Min(Update, most), Math.Min(LateUpdate, most), Math.Min(PhysicsStep, most), Math.Min(Gui, most));

        /// <summary>One component with <paramref name="hooks"/> fewer, none below zero.</summary>
        public HookCounts Less(FrameHooks hooks) => new(
            Math.Max(0, All - 1),
            Math.Max(0, Update - ((hooks & FrameHooks.Update) != 0 ? 1 : 0)),
            Math.Max(0, LateUpdate - ((hooks & FrameHooks.LateUpdate) != 0 ? 1 : 0)),
            Math.Max(0, PhysicsStep - ((hooks & FrameHooks.PhysicsStep) != 0 ? 1 : 0)),
            Math.Max(0, Gui - ((hooks & FrameHooks.Gui) != 0 ? 1 : 0)));
    }

    private static (HookCounts Components, int Bodies) Count(Entity entity, HookCounts counts)
    {
        var bodies = 0;
        var inPhysics = false;
        foreach (var c in entity.ComponentList)
        {
            if (c.Registered) continue;
            var hooks = FrameHookCatalog.Of(c);
            counts = new HookCounts(counts.All + 1,
                counts.Update + ((hooks & FrameHooks.Update) != 0 ? 1 : 0),
                counts.LateUpdate + ((hooks & FrameHooks.LateUpdate) != 0 ? 1 : 0),
                counts.PhysicsStep + ((hooks & FrameHooks.PhysicsStep) != 0 ? 1 : 0),
                counts.Gui + ((hooks & FrameHooks.Gui) != 0 ? 1 : 0));
            inPhysics |= c is RigidBody { Owner: null } or Collider { Owner: null };
        }
        if (inPhysics) bodies++;
        foreach (var child in entity.Transform.Children)
        {
            var (childCounts, childBodies) = Count(child.Entity, counts);
            counts = childCounts;
            bodies += childBodies;
        }
        return (counts, bodies);
    }

    /// <summary>Keeps an entity when <see cref="DestroyAllButPersistent"/> clears the scene.</summary>
    public void KeepAcrossLoads(Entity entity) => _persistent.Add(entity);

    public bool IsKeptAcrossLoads(Entity entity) => _persistent.Contains(entity);

    /// <summary>Replaces the scene: destroys every root entity not kept across loads.</summary>
    public void DestroyAllButPersistent()
    {
        foreach (var root in RootTransforms.ToArray())
            if (!_persistent.Contains(root.Entity)) Destroy(root.Entity);
    }

    public void Destroy(Entity entity)
    {
        if (entity.DestroyRequested || entity.IsDestroyed) return;
        entity.DestroyRequested = true;
        _destroyQueue.Add(entity);
    }

    public void Destroy(Component component)
    {
        if (component.IsRemoved || _componentDestroyQueue.Contains(component)) return;
        _componentDestroyQueue.Add(component);
    }

    // ---- lifecycle -------------------------------------------------------------------

    internal void HierarchyActiveMayHaveChanged(Entity entity, bool wasActive)
    {
        var now = entity.ActiveInHierarchy;
        if (wasActive == now) return;
        if (now) ActivateTree(entity);
        else DeactivateTree(entity);
    }

    private void ActivateTree(Entity entity)
    {
        using (var components = new ListSnapshot<Component>(entity.ComponentList))
        {
            for (var i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if (!entity.ActiveInHierarchy) return;
                if (component.IsRemoved || component.Activated) continue;
                BringUp(component);
            }
        }
        using var children = new ListSnapshot<Transform>(entity.Transform.ChildList);
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!entity.ActiveInHierarchy) return;
            if (child.Entity.ActiveSelf && child.Parent == entity.Transform) ActivateTree(child.Entity);
        }
    }

    private void DeactivateTree(Entity entity)
    {
        using (var components = new ListSnapshot<Component>(entity.ComponentList))
            for (var i = 0; i < components.Count; i++) Deactivate(components[i], stopRoutines: true);
        using var children = new ListSnapshot<Transform>(entity.Transform.ChildList);
        for (var i = 0; i < children.Count; i++)
            if (children[i].Entity.ActiveSelf) DeactivateTree(children[i].Entity);
    }

    /// <summary>Runs the creation hook the first time, then activation if enabled.</summary>
    internal void BringUp(Component component)
    {
        if (!component.Created)
        {
            component.Created = true;
            component.Registered = true;
            _live.Add(component);
            var hooks = FrameHookCatalog.Of(component);
            _reserved = _reserved.Less(hooks);
            if ((hooks & FrameHooks.Update) != 0) _updating.Add(component);
            if ((hooks & FrameHooks.LateUpdate) != 0) _lateUpdating.Add(component);
            if ((hooks & FrameHooks.PhysicsStep) != 0) _stepping.Add(component);
            if ((hooks & FrameHooks.Gui) != 0) _drawingGui.Add(component);
            Run(component, static c => c.OnCreate());
        }
        if (component.Enabled && !component.Activated && !component.IsRemoved && component.Entity.ActiveInHierarchy)
            Activate(component);
    }

    internal void Activate(Component component)
    {
        if (component.Activated) return;
        component.Activated = true;
        component.ActivationOrder = ++_activations;
        if (!component.Started) (_holdingStarts > 0 ? _heldStarts : _pendingStart).Add(component);
        Run(component, static c => c.OnActivate());
    }

    internal void Deactivate(Component component, bool stopRoutines)
    {
        if (component.Activated)
        {
            component.Activated = false;
            Run(component, static c => c.OnDeactivate());
        }
        if (stopRoutines) Routines.StopAll(component);
    }

    /// <summary>
    /// Runs <paramref name="create"/> so that the components it activates start at the top of
    /// the next frame, whatever part of this frame it runs in (a press, a routine, an update):
    /// their first frame is then always a whole one, physics first. Made, activated and given
    /// their timed calls at once, as ever; only their start and frame hooks wait.
    /// </summary>
    public T StartingNextFrame<T>(Func<T> create)
    {
        _holdingStarts++;
        try
        {
            return create();
        }
        finally
        {
            _holdingStarts--;
        }
    }

    /// <summary>The starts held by <see cref="StartingNextFrame{T}"/> join the pending ones: the frame that begins now runs them first.</summary>
    internal void ReleaseHeldStarts()
    {
        if (_heldStarts.Count == 0) return;
        _pendingStart.AddRange(_heldStarts);
        _heldStarts.Clear();
    }

    internal void RunPendingStarts()
    {
        while (_pendingStart.Count > 0)
        {
            _startBatch.Clear();
            _startBatch.AddRange(_pendingStart);
            _pendingStart.Clear();
            foreach (var c in _startBatch)
            {
                if (c.Started || !c.Activated || c.IsRemoved) continue;
                c.Started = true;
                Run(c, static x => x.OnStart());
            }
        }
        _startBatch.Clear();
    }

    internal void CallUpdate() => CallHook(Hook.Update);
    internal void CallLateUpdate() => CallHook(Hook.LateUpdate);
    internal void CallPhysicsStep() => CallHook(Hook.PhysicsStep);

    private void CallHook(Hook hook)
    {
        RunPendingStarts();
        var called = hook switch
        {
            Hook.Update => _updating,
            Hook.LateUpdate => _lateUpdating,
            _ => _stepping,
        };
        // Components only leave the lists in FlushDestroyed, so the first n entries are this pass's
        // snapshot; components created by a hook are appended and wait for the next pass.
        var n = called.Count;
        for (var i = 0; i < n; i++)
        {
            var c = called[i];
            if (!c.Activated || !c.Started || c.IsRemoved) continue;
            try
            {
                switch (hook)
                {
                    case Hook.Update: c.OnUpdate(); break;
                    case Hook.LateUpdate: c.OnLateUpdate(); break;
                    case Hook.PhysicsStep: c.OnPhysicsStep(); break;
                }
            }
            catch (Exception ex) when (!Engine.ThrowHookExceptions)
            {
                ReportHookFailure(c, hook.ToString(), ex);
            }
        }
    }

    internal void CallGui(Gui gui)
    {
        // As in the other passes, the first n entries are this pass's snapshot.
        var n = _drawingGui.Count;
        for (var i = 0; i < n; i++)
        {
            var c = _drawingGui[i];
            if (!c.Activated || !c.Started || c.IsRemoved) continue;
            try { c.OnGui(gui); }
            catch (Exception ex) when (!Engine.ThrowHookExceptions) { ReportHookFailure(c, "Gui", ex); }
        }
    }

    /// <summary>Calls a hook on every active, enabled component of one entity (contacts, triggers, pointer).</summary>
    public void CallOnEntity<TArg>(Entity entity, TArg argument, Action<Component, TArg> hook)
    {
        if (!entity.ActiveInHierarchy) return;
        var components = entity.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Activated || c.IsRemoved) continue;
            try { hook(c, argument); }
            catch (Exception ex) when (!Engine.ThrowHookExceptions) { ReportHookFailure(c, "event", ex); }
            if (!entity.ActiveInHierarchy) return;
        }
    }

    internal void Run(Component component, Action<Component> hook)
    {
        try { hook(component); }
        catch (Exception ex) when (!Engine.ThrowHookExceptions) { ReportHookFailure(component, "lifecycle", ex); }
    }

    internal void ReportHookFailure(Component c, string hook, Exception ex) =>
        Engine.Log.Error($"{c.GetType().Name} on '{c.Entity?.Name}' failed in {hook}: {ex}");

    // ---- destruction -----------------------------------------------------------------

    /// <summary>Removes what was destroyed during the step: deactivation, then removal hooks, subtree first.</summary>
    internal void FlushDestroyed()
    {
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            if (_componentDestroyQueue.Count > 0)
            {
                using var components = new ListSnapshot<Component>(_componentDestroyQueue);
                _componentDestroyQueue.Clear();
                for (var i = 0; i < components.Count; i++) RemoveComponent(components[i]);
            }
            if (_destroyQueue.Count > 0)
            {
                using var entities = new ListSnapshot<Entity>(_destroyQueue);
                _destroyQueue.Clear();
                for (var i = 0; i < entities.Count; i++)
                {
                    var e = entities[i];
                    if (e.IsDestroyed) continue;
                    if (e.ActiveInHierarchy) DeactivateTree(e);
                    DestroyTree(e);
                    e.Transform.Detach();
                    _persistent.Remove(e);
                }
            }
        }
        if (_anyRemoved)
        {
            _live.RemoveAll(static c => c.IsRemoved);
            _updating.RemoveAll(static c => c.IsRemoved);
            _lateUpdating.RemoveAll(static c => c.IsRemoved);
            _stepping.RemoveAll(static c => c.IsRemoved);
            _drawingGui.RemoveAll(static c => c.IsRemoved);
        }
        _anyRemoved = false;
    }

    private void RemoveComponent(Component c)
    {
        if (c.IsRemoved) return;
        Deactivate(c, stopRoutines: true);
        if (c.Created) Run(c, static x => x.OnDestroyed());
        c.IsRemoved = true;
        _anyRemoved = true;
        c.Entity.RemoveComponentRaw(c);
    }

    private void DestroyTree(Entity entity)
    {
        using (var children = new ListSnapshot<Transform>(entity.Transform.ChildList))
            for (var i = 0; i < children.Count; i++) DestroyTree(children[i].Entity);
        using var components = new ListSnapshot<Component>(entity.ComponentList);
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            Routines.StopAll(c);
            if (c.Created && !c.IsRemoved) Run(c, static x => x.OnDestroyed());
            c.IsRemoved = true;
            _anyRemoved = true;
        }
        entity.IsDestroyed = true;
    }

    internal void AddRoot(Entity entity)
    {
        if (!RootTransforms.Contains(entity.Transform)) RootTransforms.Add(entity.Transform);
    }

    internal void RemoveRoot(Entity entity) => RootTransforms.Remove(entity.Transform);

    private static Entity? FindActive(Entity entity, string key, bool byTag)
    {
        if (!entity.ActiveSelf || entity.IsDestroyed) return null;
        if (byTag ? entity.Tag == key : entity.Name == key) return entity;
        foreach (var child in entity.Transform.Children)
        {
            var found = FindActive(child.Entity, key, byTag);
            if (found is not null) return found;
        }
        return null;
    }

    private static void CollectByTag(Entity entity, string tag, List<Entity> list)
    {
        if (!entity.ActiveSelf || entity.IsDestroyed) return;
        if (entity.Tag == tag) list.Add(entity);
        foreach (var child in entity.Transform.Children) CollectByTag(child.Entity, tag, list);
    }
}

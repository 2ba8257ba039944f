using System.Collections;

namespace Slingstorm.Engine;

/// <summary>Marks a component field as runtime state that instantiating does not copy.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class TransientAttribute : Attribute;

/// <summary>
/// A behaviour attached to an entity. The engine calls its hooks in this order:
/// OnCreate once when the entity is first active, OnActivate every time it becomes active
/// (and when the component is enabled), OnStart before its first physics step or frame,
/// then each frame OnPhysicsStep (per fixed step), OnUpdate, OnLateUpdate and OnGui;
/// OnDeactivate when it stops being active, OnDestroyed when it is removed.
/// Contact, trigger and pointer hooks arrive between the physics steps and OnUpdate.
/// </summary>
public abstract class Component
{
    [Transient] private bool _enabled = true;
    [Transient] internal bool Created;
    [Transient] internal bool Started;
    [Transient] internal bool Activated;
    [Transient] internal bool Registered;
    [Transient] internal bool IsRemoved;
    [Transient] internal int RunningRoutines;
    /// <summary>Grows with every activation in the scene: the component activated last has the largest.</summary>
    [Transient] internal long ActivationOrder;

    public Entity Entity { get; internal set; } = null!;
    public Transform Transform => Entity.Transform;
    public Scene? Scene => Entity?.Scene;

    /// <summary>The engine this component's entity runs in; only valid in a scene.</summary>
    public Engine Engine => Entity?.Scene?.Engine ?? throw new InvalidOperationException($"{GetType().Name} is not in a scene.");
    public GameTime Time => Engine.Time;
    public Log Log => Engine.Log;
    public GameRandom Random => Engine.Random;

    /// <summary>True when enabled and its entity is active in the scene.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsRemoved && Entity is not null && Entity.ActiveInHierarchy;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (Entity is null || !Entity.ActiveInHierarchy || !Created) return;
            if (value) Entity.Scene!.Activate(this);
            else Entity.Scene!.Deactivate(this, stopRoutines: false);
        }
    }

    // Lifecycle hooks.
    protected internal virtual void OnCreate() { }
    protected internal virtual void OnActivate() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnLateUpdate() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnDeactivate() { }
    protected internal virtual void OnDestroyed() { }

    // Physics and pointer hooks.
    protected internal virtual void OnContact(Contact contact) { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnPress() { }
    protected internal virtual void OnRelease() { }
    protected internal virtual void OnDrag() { }
    protected internal virtual void OnClick() { }

    /// <summary>The immediate-mode GUI pass, after the frame's updates.</summary>
    protected internal virtual void OnGui(Gui gui) { }

    /// <summary>Called on a fresh copy after instantiation copied the fields, before any hook.</summary>
    protected internal virtual void OnCloned(Component original) { }

    /// <summary>
    /// Starts a timed routine. It runs at once up to its first yield, then resumes after each
    /// frame's updates. Yield <see cref="Wait.Seconds"/> (game time), null or <see cref="Wait.Frame"/>
    /// (one frame), another routine, or <see cref="Wait.Until"/>.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        var handle = new Routine(this, routine);
        if (Entity?.Scene is null || !Entity.ActiveInHierarchy)
        {
            Entity?.Scene?.Engine.Log.Warning($"Routine not started: '{Entity?.Name}' is not active.");
            handle.Stop();
            return handle;
        }
        Entity.Scene.Routines.Start(handle);
        return handle;
    }

    /// <summary>
    /// Calls <paramref name="call"/> once after <paramref name="seconds"/> of game time, as a
    /// routine would that yields <see cref="Wait.Seconds"/> and then makes the call: it resumes
    /// after the frame's updates, stands still at time scale 0 and is stopped with this
    /// component's routines. It allocates nothing: pass a static lambda and the state it needs,
    /// such as <c>CallAfter(2f, static (Pigs p) => p.on_audio_ = true, this)</c>.
    /// False (and a warning) when the entity is not active, as for a routine.
    /// </summary>
    public bool CallAfter<T>(float seconds, Action<T> call, T state) where T : class
    {
        if (Entity?.Scene is null || !Entity.ActiveInHierarchy)
        {
            Entity?.Scene?.Engine.Log.Warning($"Routine not started: '{Entity?.Name}' is not active.");
            return false;
        }
        Entity.Scene.Routines.StartTimedCall(this, seconds, TimedCallOf<T>.Invoke, call, state);
        return true;
    }

    private static class TimedCallOf<T> where T : class
    {
        public static readonly Action<Delegate, object> Invoke = static (call, state) => ((Action<T>)call)((T)state);
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every timed routine this component started.</summary>
    public void StopAllRoutines() => Entity?.Scene?.Routines.StopAll(this);

    /// <summary>Removes this component at the end of the step.</summary>
    public void Destroy() => Entity?.Scene?.Destroy(this);

    /// <summary>Deep-copies an entity tree into the scene (see <see cref="Scene.Instantiate"/>).</summary>
    public Entity Instantiate(Entity original, Transform? parent = null) => Engine.Scene.Instantiate(original, parent);
}

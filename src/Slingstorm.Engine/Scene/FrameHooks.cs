/*
 * Reflects over a component's runtime type to see which per-frame hooks it overrides, and caches
 * the resulting flags by type so later components of that type skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Slingstorm.Engine;

/// <summary>The per-frame hooks of a component type it overrides: the scene calls only those.</summary>
[Flags]
internal enum FrameHooks
{
    /// <summary>
    /// One bit per hook: a type overriding OnUpdate and OnGui gets 1 | 8 = 9.
    /// </summary>
    None = 0,
    Update = 1,
    LateUpdate = 2,
    PhysicsStep = 4,
    Gui = 8,
}

/// <summary>Finds, once per component type, which per-frame hooks it overrides.</summary>
internal static class FrameHookCatalog
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<Type, FrameHooks> ByType = new();

    public static FrameHooks Of(Component component) => ByType.GetOrAdd(component.GetType(), Find);

    private static FrameHooks Find(Type type)
    {
        var hooks = FrameHooks.None;
        if (Overrides(type, nameof(Component.OnUpdate), Type.EmptyTypes)) hooks |= FrameHooks.Update;
        if (Overrides(type, nameof(Component.OnLateUpdate), Type.EmptyTypes)) hooks |= FrameHooks.LateUpdate;
        if (Overrides(type, nameof(Component.OnPhysicsStep), Type.EmptyTypes)) hooks |= FrameHooks.PhysicsStep;
        if (Overrides(type, nameof(Component.OnGui), [typeof(Gui)])) hooks |= FrameHooks.Gui;
        return hooks;
    }

    /// <summary>
    /// GetMethod yields the most derived version, so an override inherited from an intermediate
    /// base class counts too. The parameter types keep overloads with other arguments from
    /// matching.
    /// </summary>
    private static bool Overrides(Type type, string hook, Type[] parameters) =>
        type.GetMethod(hook, Flags, parameters)?.DeclaringType != typeof(Component);
}

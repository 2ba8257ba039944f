using System.Collections.Concurrent;
using System.Reflection;

namespace Slingstorm.Engine;

/// <summary>Delivers a named message to every component of an entity that has a method of that name.</summary>
internal static class MessageDispatcher
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();

    /// <summary>Delivers the message; how many components received it.</summary>
    public static int Send(Entity entity, string method, object? argument)
    {
        // Copy first: a receiver may add or remove components.
        var receivers = entity.Components.ToArray();
        var received = 0;
        foreach (var component in receivers)
        {
            if (component.IsRemoved) continue;
            var info = Cache.GetOrAdd((component.GetType(), method), key => Find(key.Item1, key.Item2));
            if (info is null) continue;
            received++;
            var parameters = info.GetParameters();
            var result = info.Invoke(component, parameters.Length == 0 ? null : new[] { argument });
            if (result is System.Collections.IEnumerator routine && entity.ActiveInHierarchy) component.StartRoutine(routine);
        }
        return received;
    }

    private static MethodInfo? Find(Type type, string method)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                if (m.Name == method && m.GetParameters().Length <= 1) return m;
        }
        return null;
    }
}

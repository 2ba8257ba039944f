/*
 * Looks the method up by reflection on each component in turn, and the first match answers for the
 * bird.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>Asks a bird entity whether it is still waiting to be shot, through its <c>BirdIsNotShooted()</c>.</summary>
internal static class BirdLink
{
    /// <summary>
    /// A null result is cached too, so types without the method are not searched again.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, MethodInfo?> Methods = new();

    public static bool BirdIsNotShooted(Entity bird)
    {
        foreach (var component in bird.Components)
        {
            // Checking for a bool return here keeps the cast below valid.
            var method = Methods.GetOrAdd(component.GetType(), static t =>
                t.GetMethod("BirdIsNotShooted", BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes) is { ReturnType: var r } m && r == typeof(bool) ? m : null);
            if (method is not null) return (bool)method.Invoke(component, null)!;
        }
        // An entity with no matching component counts as not waiting.
        return false;
    }
}

using System.Reflection;

namespace Slingstorm.Engine;

/// <summary>
/// The component types a data file may create, by name. Data files are content, never code:
/// a type that is not registered here is refused, whatever the file says.
/// </summary>
public sealed class ComponentRegistry
{
    private readonly Dictionary<string, Type> _types = new(StringComparer.Ordinal);

    /// <summary>A registry holding every concrete component type of the engine, under its class name.</summary>
    public static ComponentRegistry WithEngineTypes()
    {
        var registry = new ComponentRegistry();
        registry.RegisterAssembly(typeof(Component).Assembly);
        return registry;
    }

    public IEnumerable<string> Names => _types.Keys;

    public ComponentRegistry Register<T>(string? name = null) where T : Component, new() => Register(typeof(T), name);

    public ComponentRegistry Register(Type type, string? name = null)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type.GetConstructor(Type.EmptyTypes) is null)
            throw new ArgumentException($"{type.Name} is not a concrete component type with a parameterless constructor.", nameof(type));
        name ??= type.Name;
        if (_types.TryGetValue(name, out var existing) && existing != type)
            throw new ArgumentException($"Component name '{name}' is already registered for {existing.FullName}.", nameof(name));
        _types[name] = type;
        return this;
    }

    /// <summary>Registers every public concrete component type of an assembly (the game's own, for example).</summary>
    public ComponentRegistry RegisterAssembly(Assembly assembly)
    {
        foreach (var type in assembly.GetExportedTypes())
            if (typeof(Component).IsAssignableFrom(type) && !type.IsAbstract && !type.IsGenericTypeDefinition && type.GetConstructor(Type.EmptyTypes) is not null)
                Register(type);
        return this;
    }

    public bool TryGetType(string name, out Type type) => _types.TryGetValue(name, out type!);

    public bool Contains(string name) => _types.ContainsKey(name);
}

using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Slingstorm.Engine;

/// <summary>
/// Deep-copies entity trees. Component fields are copied one by one (arrays and lists get
/// copies of their own); any reference to an entity, transform or component inside the
/// copied tree is re-pointed to its copy, while references outside it are kept.
/// Fields marked <see cref="TransientAttribute"/> keep the fresh instance's value. Each
/// component type gets a compiled copier, made once, that copies value fields without boxing.
/// </summary>
public static class EntityCloner
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly ConcurrentDictionary<Type, Action<Component, Component, Dictionary<object, object>>> Copiers = new();
    private static readonly MethodInfo CopyValueMethod = typeof(EntityCloner).GetMethod(nameof(CopyValue), BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>Copies the tree, detached from any scene. The copy keeps the original's active flags.</summary>
    public static Entity Clone(Entity original)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Original, Component Copy)>();
        var root = CopyStructure(original, map, pairs);
        foreach (var (from, to) in pairs) CopyFields(from, to, map);
        foreach (var (from, to) in pairs) to.OnCloned(from);
        return root;
    }

    private static Entity CopyStructure(Entity source, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var copy = new Entity(source.Name) { Tag = source.Tag };
        copy.SetActiveRaw(source.ActiveSelf);
        copy.Transform.CopyLocalFrom(source.Transform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        var first = pairs.Count;
        foreach (var component in source.Components)
        {
            if (component.IsRemoved) continue;
            var clone = (Component)(Activator.CreateInstance(component.GetType(), nonPublic: true)
                ?? throw new InvalidOperationException($"Cannot create {component.GetType().Name}."));
            clone.Enabled = component.Enabled;
            clone.Entity = copy;
            map[component] = clone;
            pairs.Add((component, clone));
        }
        // Components are attached after the map is complete so that hooks never see a half copy.
        for (var i = first; i < pairs.Count; i++) copy.AttachComponentRaw(pairs[i].Item2);
        foreach (var child in source.Transform.Children)
        {
            if (child.Entity.IsDestroyed) continue;
            var childCopy = CopyStructure(child.Entity, map, pairs);
            copy.Transform.AddChildRaw(childCopy.Transform);
        }
        return copy;
    }

    private static void CopyFields(Component from, Component to, Dictionary<object, object> map) =>
        Copiers.GetOrAdd(from.GetType(), BuildCopier)(from, to, map);

    /// <summary>
    /// Makes the copying code of one component type before a copy needs it (the first copy of
    /// each type otherwise pays for building it), on any thread.
    /// </summary>
    public static void Prepare(Entity tree)
    {
        foreach (var component in tree.Components) Copiers.GetOrAdd(component.GetType(), BuildCopier);
        foreach (var child in tree.Transform.Children) Prepare(child.Entity);
    }

    /// <summary>
    /// (from, to, map) => { to.a = from.a; to.b = (B)CopyValue(from.b, map); ... }: value
    /// fields and fields of types that never need re-pointing are copied as they are.
    /// </summary>
    private static Action<Component, Component, Dictionary<object, object>> BuildCopier(Type type)
    {
        var from = Expression.Parameter(typeof(Component), "from");
        var to = Expression.Parameter(typeof(Component), "to");
        var map = Expression.Parameter(typeof(Dictionary<object, object>), "map");
        var source = Expression.Variable(type, "source");
        var target = Expression.Variable(type, "target");
        var body = new List<Expression>
        {
            Expression.Assign(source, Expression.Convert(from, type)),
            Expression.Assign(target, Expression.Convert(to, type)),
        };
        foreach (var field in FieldsOf(type))
        {
            Expression value = Expression.Field(source, field);
            if (MayNeedCopying(field.FieldType))
                value = Expression.Convert(Expression.Call(CopyValueMethod, Expression.Convert(value, typeof(object)), map), field.FieldType);
            body.Add(Expression.Assign(Expression.Field(target, field), value));
        }
        return Expression.Lambda<Action<Component, Component, Dictionary<object, object>>>(
            Expression.Block([source, target], body), from, to, map).Compile();
    }

    /// <summary>False for value types and for sealed classes that are neither part of a tree nor a collection.</summary>
    private static bool MayNeedCopying(Type t) =>
        !t.IsValueType && (!t.IsSealed || t == typeof(Entity) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t)
            || t.IsArray || (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)));

    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case Entity or Transform or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array array when array.GetType().GetElementType() is { } elementType:
                var arrayCopy = Array.CreateInstance(elementType, array.Length);
                if (IsPlainData(elementType)) Array.Copy(array, arrayCopy, array.Length);
                else for (var i = 0; i < array.Length; i++) arrayCopy.SetValue(CopyValue(array.GetValue(i), map), i);
                return arrayCopy;
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var listCopy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list) listCopy.Add(CopyValue(item, map));
                return listCopy;
            default:
                // Strings, value types, assets (clips, sprite collections, templates) are shared.
                return value;
        }
    }

    private static bool IsPlainData(Type t) => t.IsPrimitive || t.IsEnum || t == typeof(string) || (t.IsValueType && !ContainsReferences(t));

    private static bool ContainsReferences(Type t) =>
        t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).Any(f => !f.FieldType.IsValueType || (!f.FieldType.IsPrimitive && !f.FieldType.IsEnum && ContainsReferences(f.FieldType)));

    private static List<FieldInfo> FieldsOf(Type t)
    {
        var fields = new List<FieldInfo>();
        for (var x = t; x is not null && x != typeof(Component) && x != typeof(object); x = x.BaseType)
            foreach (var f in x.GetFields(Flags))
                if (!f.IsInitOnly && !f.IsLiteral && f.GetCustomAttribute<TransientAttribute>() is null) fields.Add(f);
        return fields;
    }
}

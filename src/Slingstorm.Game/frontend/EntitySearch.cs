using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>Finding an entity of a given name below another, at any depth, active or not.</summary>
public static class EntitySearch
{
    /// <summary>The first entity of that name below <paramref name="root"/>, depth first, or null.</summary>
    public static Entity? Descendant(Entity root, string name)
    {
        foreach (var child in root.Transform.Children)
        {
            if (child.Entity.Name == name) return child.Entity;
            var found = Descendant(child.Entity, name);
            if (found is not null) return found;
        }
        return null;
    }
}

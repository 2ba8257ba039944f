namespace Slingstorm.Engine;

/// <summary>
/// A node of the scene graph: a name, a tag, a transform, an active flag and components.
/// An entity outside any scene (a template, or one being built) runs no hooks.
/// </summary>
public sealed class Entity
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    public Entity(string name = "Entity")
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public Scene? Scene { get; private set; }
    public Engine? Engine => Scene?.Engine;
    public IReadOnlyList<Component> Components => _components;
    internal List<Component> ComponentList => _components;
    public Entity? Parent => Transform.Parent?.Entity;
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyRequested { get; set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this entity and all its ancestors are active and it lives in a scene.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (Scene is null || IsDestroyed) return false;
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.Entity._activeSelf) return false;
            return true;
        }
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        var was = ActiveInHierarchy;
        _activeSelf = active;
        Scene?.HierarchyActiveMayHaveChanged(this, was);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches a component; in an active scene entity its creation and activation hooks run at once.</summary>
    public Component AddComponent(Component component)
    {
        if (component.Entity is not null) throw new InvalidOperationException($"Component {component.GetType().Name} already belongs to '{component.Entity.Name}'.");
        component.Entity = this;
        _components.Add(component);
        if (ActiveInHierarchy) Scene!.BringUp(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsRemoved) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c.IsRemoved) return c;
        return null;
    }

    public T GetRequiredComponent<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"Entity '{Name}' has no {typeof(T).Name}.");

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsRemoved) results.Add(t);
    }

    /// <summary>First component of the type on this entity or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy || Scene is null)
        {
            var own = GetComponent<T>();
            if (own is not null) return own;
        }
        foreach (var child in Transform.Children)
        {
            var found = child.Entity.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && Scene is not null && !ActiveInHierarchy) return;
        GetComponents(list);
        foreach (var child in Transform.Children) child.Entity.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.Entity.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Calls the public or private method of that name on every component that has one; name it
    /// by <c>nameof</c> of the receiving method. A message no component answers is a fault: an
    /// error in the log, thrown where hook failures are thrown (tests).
    /// </summary>
    public void SendMessage(string method, object? argument = null)
    {
        if (MessageDispatcher.Send(this, method, argument) > 0) return;
        var text = $"Message '{method}' sent to '{Name}' reached no component.";
        if (Engine is null) return;
        if (Engine.ThrowHookExceptions) throw new InvalidOperationException(text);
        Engine.Log.Error(text);
    }

    /// <summary>Destroys this entity and its subtree at the end of the current step.</summary>
    public void Destroy()
    {
        if (Scene is null) { IsDestroyed = true; return; }
        Scene.Destroy(this);
    }

    public override string ToString() => Name;

    internal void AttachToScene(Scene? scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children) child.Entity.AttachToScene(scene);
    }

    internal void SetActiveRaw(bool active) => _activeSelf = active;

    internal void RemoveComponentRaw(Component component) => _components.Remove(component);

    internal void AttachComponentRaw(Component component) => _components.Add(component);
}

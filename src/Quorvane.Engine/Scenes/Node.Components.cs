namespace Quorvane.Engine.Scenes;

public sealed partial class Node
{
    // Replaced, never changed in place, so that a hook may add or remove components while the array is being walked.
    private Component[] _components = [];

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The same, for the engine's own loops: walked without an enumerator, which the list would allocate.</summary>
    internal ReadOnlySpan<Component> ComponentSpan => _components;

    /// <summary>Adds a component that its initialiser has set up. In the scene, its creation hook runs inside this call.</summary>
    public T Add<T>(T component)
        where T : Component
    {
        component.Node = this;
        _components = [.. _components, component];
        if (IsInScene)
        {
            component.Create();
            component.RefreshLive();
        }

        return component;
    }

    public T Add<T>()
        where T : Component, new() => Add(new T());

    /// <summary>Its first component of that class or interface.</summary>
    public T? Get<T>()
        where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>Like <see cref="Get{T}"/>, for a component that the template must have.</summary>
    public T Require<T>()
        where T : class => Get<T>() ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name}.");

    /// <summary>The nearest on this node or above it.</summary>
    public T? GetInParents<T>()
        where T : class => Get<T>() ?? Parent?.GetInParents<T>();

    /// <summary>The first on this node or below it, depth first. Children that are switched off count only on request.</summary>
    public T? GetInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var found = Get<T>();
        for (var i = 0; found == null && i < _children.Count; i++)
        {
            if (includeInactive || _children[i].Active)
            {
                found = _children[i].GetInChildren<T>(includeInactive);
            }
        }

        return found;
    }

    /// <summary>All on this node and below it, depth first. Children that are switched off count only on request.</summary>
    public List<T> GetAllInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var found = new List<T>();
        Collect(found, includeInactive);
        return found;
    }

    internal void Detach(Component component) => _components = Array.FindAll(_components, other => other != component);

    private void Collect<T>(List<T> found, bool includeInactive)
    {
        found.AddRange(_components.OfType<T>());
        foreach (var child in _children)
        {
            if (includeInactive || child.Active)
            {
                child.Collect(found, includeInactive);
            }
        }
    }

    /// <summary>Calls a hook of a move in the tree on the components that override it.</summary>
    private void Notify(Hooks kind, Action<Component> hook)
    {
        foreach (var component in _components)
        {
            if (component.IsCreated && component.IsAlive && (component.Overrides & kind) != 0)
            {
                component.Guard(hook);
            }
        }
    }
}

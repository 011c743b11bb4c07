using System.Collections.Concurrent;
using System.Reflection;

namespace Quorvane.Engine.Scenes;

/// <summary>The live components that override one recurring hook, in the order they became live.</summary>
internal sealed class HookList(Hooks kind, string methodName, Action<Component> call)
{
    // Kept for the process, as a class's methods do not change from one launch to the next.
    private static readonly ConcurrentDictionary<string, ConcurrentDictionary<Type, bool>> OverridesByHook = new(StringComparer.Ordinal);

    // Asked for every component that becomes live, a split's hundred pieces among them: keyed by the class alone, which
    // hashes at once, where a key of the class and the hook's name hashed the name each time.
    private readonly ConcurrentDictionary<Type, bool> _overrides = OverridesByHook.GetOrAdd(methodName, _ => new());

    private readonly List<Component> _components = [];

    public bool IsWantedBy(Component component) => _overrides.GetOrAdd(component.GetType(), IsOverridden, methodName);

    /// <summary>Whether the class overrides the hook of that name, asked once a process.</summary>
    public static bool IsOverriddenBy(Type type, string hookName) =>
        OverridesByHook.GetOrAdd(hookName, _ => new()).GetOrAdd(type, IsOverridden, hookName);

    public void Add(Component component)
    {
        if ((component.Listed & kind) == 0)
        {
            component.Listed |= kind;
            _components.Add(component);
        }
    }

    /// <summary>Calls the hook on those listed when the call began; one added meanwhile waits for the next run.</summary>
    public void Run()
    {
        for (int i = 0, count = _components.Count; i < count; i++)
        {
            var component = _components[i];
            if (component.IsLive && component.HasStarted)
            {
                component.Guard(call);
            }
        }

        DropIdle();
    }

    /// <summary>Calls the hook once on each, including those that the hooks themselves add, and marks it started.</summary>
    public void Drain()
    {
        for (var i = 0; i < _components.Count; i++)
        {
            var component = _components[i];
            component.Listed &= ~kind;
            if (component.IsLive && !component.HasStarted)
            {
                component.HasStarted = true;
                component.Guard(call);
            }
        }

        _components.Clear();
    }

    private static bool IsOverridden(Type type, string name) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)!.DeclaringType != typeof(Component);

    private void DropIdle()
    {
        var kept = 0;
        for (var i = 0; i < _components.Count; i++)
        {
            var component = _components[i];
            if (component.IsLive)
            {
                _components[kept++] = component;
            }
            else
            {
                component.Listed &= ~kind;
            }
        }

        _components.RemoveRange(kept, _components.Count - kept);
    }
}

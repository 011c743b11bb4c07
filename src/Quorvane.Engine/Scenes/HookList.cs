namespace Quorvane.Engine.Scenes;

/// <summary>The live components that override one recurring hook, in the order they became live.</summary>
internal sealed class HookList(Hooks kind, Action<Component> call)
{
    private readonly List<Component> _components = [];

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

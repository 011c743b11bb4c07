using System.Collections;

namespace Quorvane.Engine.Scenes;

/// <summary>
/// A piece of behaviour or data on a <see cref="Scenes.Node"/>. Override the hooks you need: a component costs nothing
/// per frame for those it leaves alone. An exception in a hook is logged and the frame goes on.
/// </summary>
public abstract partial class Component
{
    private bool _enabled = true;
    private bool _isDestroyed;

    protected Component() => Overrides = ComponentHooks.Of(GetType());

    public Node Node { get; internal set; } = null!;

    /// <summary>False once the component or its node was destroyed. Its fields stay readable.</summary>
    public bool IsAlive => !_isDestroyed;

    /// <summary>Whether it is enabled on an active node of the scene, and so receives its hooks.</summary>
    public bool IsLive { get; private set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            RefreshLive();
        }
    }

    internal bool IsCreated { get; private set; }

    internal bool HasStarted { get; set; }

    /// <summary>The hook lists that hold this component at the moment.</summary>
    internal Hooks Listed { get; set; }

    /// <summary>The hooks its class overrides, given as it is made (see <see cref="ComponentHooks"/>).</summary>
    internal Hooks Overrides { get; }

    /// <summary>Counts the times its routines were stopped; a routine from an earlier count is over.</summary>
    internal int RoutineGeneration { get; private set; }

    /// <summary>Which contact hooks its class overrides, one bit for each phase and kind; 0 until first asked.</summary>
    internal int ContactHookMask { get; set; }

    protected static Runtime Runtime => Runtime.Current;

    protected static FrameClock Time => Runtime.Current.Time;

    /// <summary>
    /// Runs a routine, taking its first step inside this call. It may yield null (one frame), a <see cref="Wait"/>, a
    /// <see cref="Routine"/> or another enumerator (run to its end). It stops when the node is deactivated or destroyed.
    /// </summary>
    public Routine StartRoutine(IEnumerator steps) => Runtime.Routines.Start(this, steps);

    public void StopAllRoutines() => RoutineGeneration++;

    /// <summary>Takes this component, not its node, out of the game at once.</summary>
    public void Remove()
    {
        if (IsAlive)
        {
            Node.Detach(this);
            MarkDestroyed();
        }
    }

    internal void Create()
    {
        if (!IsCreated && IsAlive)
        {
            IsCreated = true;
            Guard(static component => component.OnCreated());
        }
    }

    internal void RefreshLive()
    {
        var isLive = IsCreated && IsAlive && _enabled && Node.IsActiveInScene;
        if (isLive == IsLive)
        {
            return;
        }

        IsLive = isLive;
        if (isLive)
        {
            Runtime.Scene.Enlist(this);
            Guard(static component => component.OnEnabled());
        }
        else
        {
            Guard(static component => component.OnDisabled());
        }
    }

    internal void MarkDestroyed()
    {
        if (_isDestroyed)
        {
            return;
        }

        _isDestroyed = true;
        StopAllRoutines();
        RefreshLive();
        if (IsCreated)
        {
            Runtime.Scene.QueueDestroyHook(this);
        }
    }

    internal void Guard(Action<Component> hook)
    {
        try
        {
            hook(this);
        }
        catch (Exception error)
        {
            Log.Exception(error);
        }
    }

    /// <summary>A field-for-field copy that has not been in a scene yet.</summary>
    internal Component CopyFields()
    {
        var copy = (Component)MemberwiseClone();
        copy.IsCreated = copy.IsLive = copy.HasStarted = false;
        copy.Listed = Hooks.None;
        return copy;
    }
}

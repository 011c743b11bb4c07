namespace Quorvane.Engine.Scenes;

public abstract partial class Component
{
    /// <summary>Once, on entering the scene, active or not. The whole template or scene is wired by then.</summary>
    protected internal virtual void OnCreated()
    {
    }

    /// <summary>Each time it becomes live.</summary>
    protected internal virtual void OnEnabled()
    {
    }

    /// <summary>Each time it stops being live, destruction included.</summary>
    protected internal virtual void OnDisabled()
    {
    }

    /// <summary>Once, before its first <see cref="OnFrame"/>.</summary>
    protected internal virtual void OnFirstFrame()
    {
    }

    protected internal virtual void OnFrame()
    {
    }

    /// <summary>Every frame, after all per-frame hooks and routines.</summary>
    protected internal virtual void OnLateFrame()
    {
    }

    /// <summary>At the end of the frame in which it was destroyed.</summary>
    protected internal virtual void OnDestroyed()
    {
    }

    protected internal virtual void OnParentChanged()
    {
    }

    protected internal virtual void OnChildrenChanged()
    {
    }

    /// <summary>The application went to the background (true) or came back (false).</summary>
    protected internal virtual void OnBackground(bool isInBackground)
    {
    }

    protected internal virtual void OnQuit()
    {
    }

    /// <summary>On a fresh copy made by <see cref="Node.Copy"/>: let go of whatever must not be shared with the original.</summary>
    protected internal virtual void OnCopied()
    {
    }
}

using Quorvane.Engine.Physics;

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

    /// <summary>
    /// A solid collider on this node, or on a body this node carries, began to touch another. Contacts arrive after the
    /// physics of the frame, to both sides, in a stable order; a handler may change anything.
    /// </summary>
    protected internal virtual void OnContactBegin(Contact contact)
    {
    }

    /// <summary>After each physics step while the touch goes on.</summary>
    protected internal virtual void OnContactStay(Contact contact)
    {
    }

    /// <summary>The touch ended, or one side was switched off, hidden or destroyed. The contact has no points.</summary>
    protected internal virtual void OnContactEnd(Contact contact)
    {
    }

    /// <summary>Like <see cref="OnContactBegin"/>, when one of the two is a trigger.</summary>
    protected internal virtual void OnTriggerBegin(Collider other)
    {
    }

    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    protected internal virtual void OnTriggerEnd(Collider other)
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

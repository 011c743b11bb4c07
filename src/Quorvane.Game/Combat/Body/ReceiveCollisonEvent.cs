namespace Quorvane.Game.Combat;

/// <summary>Re-raises the contacts and trigger entries of the node it sits on, filtered by layer and hierarchy.</summary>
public sealed class ReceiveCollisonEvent : Component
{
    private readonly Lock _gate = new();
    private Action<Contact>? _collisionEnter;
    private Action<Collider>? _triggerEnter;

    /// <summary>Layers let through; 0 lets all through.</summary>
    public int includeLayerMask { get; set; }

    /// <summary>Layers held back; 0 holds none back.</summary>
    public int excludeLayerMask { get; set; }

    /// <summary>Ignores what belongs to this node's own top-level object.</summary>
    public bool excludeSelfRoot { get; set; }

    public event Action<Contact> CollisionEnterEvent
    {
        add { lock (_gate) { _collisionEnter += value; } }
        remove { lock (_gate) { _collisionEnter -= value; } }
    }

    public event Action<Collider> TriggerEnterEvent
    {
        add { lock (_gate) { _triggerEnter += value; } }
        remove { lock (_gate) { _triggerEnter -= value; } }
    }

    /// <summary>Whether a touch of <paramref name="other"/> passes the filters.</summary>
    public bool Passes(Node other)
    {
        if (excludeSelfRoot && other.Root == Node.Root)
        {
            return false;
        }

        var bit = 1 << other.Layer;
        return (includeLayerMask == 0 || (includeLayerMask & bit) != 0) && (excludeLayerMask == 0 || (excludeLayerMask & bit) == 0);
    }

    protected override void OnContactBegin(Contact contact)
    {
        var handlers = _collisionEnter;
        if (handlers != null && Passes(contact.Other.Node))
        {
            handlers(contact);
        }
    }

    protected override void OnTriggerBegin(Collider other)
    {
        var handlers = _triggerEnter;
        if (handlers != null && Passes(other.Node))
        {
            handlers(other);
        }
    }
}

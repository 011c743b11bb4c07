/*
 * Notes each body's drags in arrays parallel to rbs on the first frame, then adds the extra drag.
 * Disabling writes the noted values back and enabling adds again. The started flag holds off
 * enabling and child changes until that first search, and isSet keeps the addition from being
 * applied twice.
 */
namespace Quorvane.Game.Combat;

/// <summary>
/// Adds drag to the rigid bodies of its node, and of its children, while it is enabled. It works with the node's
/// <see cref="TimeScale"/>, which it adds when the node has none.
/// </summary>
public sealed class RigidbodyTimeScale : Component
{
    private Rigidbody[] rbs = [];
    private float[] oldDrags = [];
    private float[] oldAngularDrags = [];
    private bool isSet;
    private bool started;

    public TimeScale? timeScaleMgr { get; private set; }

    public bool includeChildren { get; set; } = true;

    public float addDrag { get; set; }

    public float addAngularDrag { get; set; }

    public bool IsApplied => isSet;

    public void FindRigidbody()
    {
        // Restores before noting: otherwise a body of drag 1 with addDrag 2 would be noted as 3
        // and stay at 3 after a reset.
        ResetRigidbody();
        // The Enabled test applies only to the search through children; the node's own body is
        // taken without it.
        rbs = includeChildren
            ? [.. Node.GetAllInChildren<Rigidbody>().Where(body => body.Enabled)]
            : Node.Get<Rigidbody>() is { } own ? [own] : [];
        oldDrags = [.. rbs.Select(body => body.Drag)];
        oldAngularDrags = [.. rbs.Select(body => body.AngularDrag)];
        SetRigidbody();
    }

    public void SetRigidbody()
    {
        if (isSet)
        {
            return;
        }

        foreach (var body in rbs)
        {
            body.Drag += addDrag;
            body.AngularDrag += addAngularDrag;
        }

        isSet = true;
    }

    public void ResetRigidbody()
    {
        if (!isSet)
        {
            return;
        }

        for (var i = 0; i < rbs.Length; i++)
        {
            if (rbs[i].IsAlive)
            {
                // Writes the noted value instead of subtracting, so a drag set elsewhere in the
                // meantime is overwritten.
                rbs[i].Drag = oldDrags[i];
                rbs[i].AngularDrag = oldAngularDrags[i];
            }
        }

        isSet = false;
    }

    protected override void OnCreated() => timeScaleMgr = Node.EnsureComponent<TimeScale>();

    protected override void OnFirstFrame()
    {
        started = true;
        FindRigidbody();
    }

    protected override void OnEnabled()
    {
        if (started)
        {
            SetRigidbody();
        }
    }

    protected override void OnDisabled() => ResetRigidbody();

    protected override void OnChildrenChanged()
    {
        if (started)
        {
            FindRigidbody();
        }
    }
}

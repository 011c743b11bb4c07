/*
 * Notes the contact and trigger calls that reach a node, so that tests can compare them as text.
 * Solid contacts pass through Record, which also keeps the Contact for closer checks; triggers
 * leave only a line. The list of lines is handed in, so recorders that share one show the order of
 * calls across nodes.
 */
namespace Quorvane.Engine.Tests.Physics;

/// <summary>Writes each contact it hears as "receiver begins other", "receiver stays other" and so on.</summary>
public sealed class ContactRecorder(List<string> heard) : Component
{
    public List<Contact> Contacts { get; } = [];

    protected internal override void OnContactBegin(Contact contact) => Record("begins", contact);

    protected internal override void OnContactStay(Contact contact) => Record("stays", contact);

    protected internal override void OnContactEnd(Contact contact) => Record("ends", contact);

    protected internal override void OnTriggerBegin(Collider other) => heard.Add($"{Node.Name} enters {other.Node.Name}");

    protected internal override void OnTriggerStay(Collider other) => heard.Add($"{Node.Name} stays in {other.Node.Name}");

    protected internal override void OnTriggerEnd(Collider other) => heard.Add($"{Node.Name} leaves {other.Node.Name}");

    private void Record(string verb, Contact contact)
    {
        // The collider may sit on a child node, in which case its body must be this node's.
        Assert.True(contact.Collider.Node == Node || contact.Collider.AttachedBody?.Node == Node, "the receiver's own collider");
        Contacts.Add(contact);
        heard.Add($"{Node.Name} {verb} {contact.Other.Node.Name}");
    }
}

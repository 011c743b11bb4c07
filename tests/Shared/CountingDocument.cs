/*
 * Counts how much walking a reader does over an XML tree: elements made by the document add one to
 * its shared total whenever a navigation property is read, so a test loads, sets the total to
 * zero, reads, and takes the sum.
 */
using System.Xml;

namespace Tests.Shared;

/// <summary>A document whose elements count every step from one node to another.</summary>
internal sealed class CountingDocument : XmlDocument
{
    public long Steps { get; set; }

    public override XmlElement CreateElement(string? prefix, string localName, string? namespaceURI) =>
        new CountingElement(prefix ?? "", localName, namespaceURI, this);

    private sealed class CountingElement(string prefix, string localName, string? namespaceURI, CountingDocument document)
        : XmlElement(prefix, localName, namespaceURI, document)
    {
        public override XmlNode? ParentNode => Step(base.ParentNode);

        public override XmlNode? FirstChild => Step(base.FirstChild);

        public override XmlNode? LastChild => Step(base.LastChild);

        public override XmlNode? NextSibling => Step(base.NextSibling);

        public override XmlNode? PreviousSibling => Step(base.PreviousSibling);

        private XmlNode? Step(XmlNode? node)
        {
            // The step counts even when the answer is null, so asking a leaf for its first child
            // costs one.
            document.Steps++;
            return node;
        }
    }
}

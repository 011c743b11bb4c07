using System.Xml;

namespace Vexil.Fsm;

public partial class FSMXmlReader
{
    /// <summary>A state being read, with the elements of its structure and the next one to read.</summary>
    private sealed class OpenState(TransitionalState state, XmlElement[] structure)
    {
        public TransitionalState State { get; } = state;

        public XmlElement[] Structure { get; } = structure;

        public int Next { get; set; }
    }
}

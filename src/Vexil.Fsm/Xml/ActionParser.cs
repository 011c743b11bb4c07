namespace Vexil.Fsm;

/// <summary>Reads one action from the reader's <see cref="FSMXmlReader.CurrentNode"/>.</summary>
public delegate Action ActionParser(FSMXmlReader reader);

using System.Globalization;

namespace Vexil.Fsm.Tests;

/// <summary>A machine with a trace of what it does: "+A" entry, "-A" exit, "A>B" transition, and its logged lines.</summary>
internal sealed class Rig : IFSMLogger
{
    private readonly List<string> _trace = [];

    public Rig(string xml)
    {
        Fsm = new FSMachine(new FSMContext(expressionProvider: new TestProvider())) { logger = this };
        Fsm.StateEntry += (_, e) => _trace.Add($"+{e.EntryState.Name}");
        Fsm.StateExit += (_, e) => _trace.Add($"-{e.ExitState.Name}");
        Fsm.StateTransition += (_, e) => _trace.Add($"{e.fromState?.name}>{e.toState.name}");
        Fsm.LoadXml(xml);
        Fsm.Start();
        AtStart = TakeTrace();
    }

    public FSMachine Fsm { get; }

    public string AtStart { get; }

    public string Active => string.Join(',', Fsm.ActiveStates.Select(state => state.name));

    public static string Define(string body, string attributes = "initial='A'") =>
        $"<fsm xmlns='{FSMXmlReader.FSMNamespace}' xmlns:x='urn:other' name='R' {attributes}>{body}</fsm>";

    /// <summary>Sends the events, updates once and returns the trace since the last call.</summary>
    public string Step(params string[] events)
    {
        Array.ForEach(events, name => Fsm.SendEvent(name));
        Fsm.Update(0.5f);
        return TakeTrace();
    }

    public void Log(string type, string messageFormat, params object?[] args)
    {
        if (!messageFormat.StartsWith("OnEntry State:", StringComparison.Ordinal))
        {
            _trace.Add(type + "[" + string.Format(CultureInfo.InvariantCulture, messageFormat, args) + "]");
        }
    }

    /// <summary>The trace since the last call, or since the last step, which may have failed.</summary>
    public string TakeTrace()
    {
        var text = string.Join(' ', _trace);
        _trace.Clear();
        return text;
    }
}

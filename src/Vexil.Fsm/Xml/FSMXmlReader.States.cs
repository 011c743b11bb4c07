namespace Vexil.Fsm;

public partial class FSMXmlReader
{
    private State ReadRoot()
    {
        FSMName = ReadAttributeText("fsmName", "");
        return ReadState<State>();
    }

    private T ReadState<T>()
        where T : TransitionalState, new()
    {
        PushScope();
        var state = new T { Name = ReadAttributeText("name", null) };
        ReadContent(state);
        state.initial = ReadAttributeText("initial", null);
        foreach (var node in Select("s:*"))
        {
            ReadStartNode(node);
            ReadStructure(state);
            ReadEndNode();
        }

        PopScope();
        return state;
    }

    private void ReadStructure(TransitionalState state)
    {
        switch (CurrentNode.LocalName)
        {
            case TransitionNodeName:
                state.AddTransition(ReadTransition());
                break;
            case "entry":
                state.entryState = ReadEntryState();
                break;
            case "exit":
                state.exitState = ReadExitState();
                break;
            case "state":
                state.AddChild(ReadState<State>());
                break;
            case "parallel":
                state.AddChild(ReadState<ParallelState>());
                break;
        }
    }

    private EntryState ReadEntryState()
    {
        PushScope();
        var state = new EntryState();
        ReadContent(state);
        ReadEach($"s:{TransitionNodeName}", ReadTransition).ForEach(state.AddTransition);
        PopScope();
        return state;
    }

    private ExitState ReadExitState()
    {
        PushScope();
        var state = new ExitState();
        ReadContent(state);
        PopScope();
        return state;
    }

    /// <summary>Reads what states and pseudo-states have in common: parameters, entry and exit blocks, own actions.</summary>
    private void ReadContent(TransitionalTarget state)
    {
        foreach (var node in Select("s:*"))
        {
            ReadStartNode(node);
            ReadParametersOrBlock(state);
            ReadEndNode();
        }

        foreach (var node in Elements().Where(node => DefaultParsersByName.ContainsKey(node.LocalName)))
        {
            state.AddAction(ReadAction(node));
        }
    }

    private void ReadParametersOrBlock(TransitionalTarget state)
    {
        switch (CurrentNode.LocalName)
        {
            case "params":
                ReadEach("s:param", ReadParameter).ForEach(state.AddParamerter);
                break;
            case "onEntry":
                state.AddOnEntry(ReadBlock<OnEntry>());
                break;
            case "onExit":
                state.AddOnExit(ReadBlock<OnExit>());
                break;
        }
    }

    private T ReadBlock<T>()
        where T : Executable, new()
    {
        var block = new T();
        block.actions.AddRange(ReadChildActions());
        return block;
    }

    private Parameter ReadParameter()
    {
        var name = ReadAttributeText("name");
        var type = ReadAttributeType("type");
        var expression = ReadFirstChildExpression(defaultValueExpr: null, isBlock: false);
        var value = expression is null ? ReadAttributeValue("value", type, null) : null;
        Context.AddParameter(type, name);
        return new Parameter(type, name, value, expression);
    }

    private Transition ReadTransition()
    {
        var transition = new Transition
        {
            target = ReadAttributeText("target"),
            eventName = ReadAttributeText("event", null),
            cond = ReadExpressionByAttribute("cond", isBlock: false),
        };

        var children = Elements();
        if (children is [{ LocalName: "cond" } cond, .. var rest])
        {
            transition.cond = ReadNode(cond, ReadOptionalExpression);
            children = rest;
        }

        transition.actions.AddRange(children.Select(ReadAction));
        return transition;
    }
}

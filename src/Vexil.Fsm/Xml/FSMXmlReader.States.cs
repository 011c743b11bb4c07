using System.Xml;

namespace Vexil.Fsm;

public partial class FSMXmlReader
{
    private State ReadRoot()
    {
        FSMName = ReadAttributeText("fsmName", "");
        return ReadState<State>();
    }

    /// <summary>
    /// Reads the current element as a state, and every state inside it, without recursion, so that no depth of
    /// definition runs out of stack: each state being read is an entry on a stack of its own, with its element current
    /// and its scope open until its last child element is read.
    /// </summary>
    private T ReadState<T>()
        where T : TransitionalState, new()
    {
        var top = Open(new T());
        var open = new Stack<OpenState>([top]);
        while (open.TryPeek(out var current))
        {
            if (current.Next == current.Structure.Length)
            {
                open.Pop();
                PopScope();
                if (open.TryPeek(out var parent))
                {
                    ReadEndNode();
                    parent.State.AddChild(current.State);
                }

                continue;
            }

            var node = current.Structure[current.Next++];
            ReadStartNode(node);
            switch (node.LocalName)
            {
                case "state":
                    open.Push(Open(new State()));
                    continue;
                case "parallel":
                    open.Push(Open(new ParallelState()));
                    continue;
                default:
                    ReadStructure(current.State);
                    break;
            }

            ReadEndNode();
        }

        return (T)top.State;
    }

    /// <summary>Begins a state of the current element: its scope, name, content and initial child; its structure is read next.</summary>
    private OpenState Open(TransitionalState state)
    {
        PushScope();
        state.Name = ReadAttributeText("name", null);
        ReadContent(state);
        state.initial = ReadAttributeText("initial", null);
        return new OpenState(state, Select("s:*"));
    }

    /// <summary>Transitions and pseudo-states of a state; its child states are read by <see cref="ReadState{T}"/>.</summary>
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

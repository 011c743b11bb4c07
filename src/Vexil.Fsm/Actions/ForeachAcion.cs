using System.Collections;

namespace Vexil.Fsm.Actions;

/// <summary>Runs its actions once for each item of a list, in a scope that holds the item and its index.</summary>
public class ForeachAcion : ActionsContainer
{
    /// <summary>The provider's expression that gives the list. A null result counts as an empty list.</summary>
    public object? items { get; set; }

    /// <summary>The name of the parameter that holds the item.</summary>
    public string item { get; set; } = "item";

    /// <summary>The name of the parameter that holds the item's index, counted from 0.</summary>
    public string index { get; set; } = "index";

    /// <inheritdoc/>
    public override void Execute(FSMExecutionContext context)
    {
        var value = context.Scope.EvalExpression(items) ?? Array.Empty<object>();
        var list = value as IEnumerable ?? throw new FSMStateException($"Items Not Enumerable <{value}>", context.State.Name);
        var body = context.OpenScope();
        DeclareLoopParameters(body.Scope);
        var position = 0;
        foreach (var element in list)
        {
            body.Scope.SetParameter(index, position++);
            body.Scope.SetParameter(item, element);
            base.Execute(body);
        }
    }

    internal void DeclareLoopParameters(FSMContext scope)
    {
        scope.AddParameter(typeof(int), index);
        scope.AddParameter(typeof(object), item);
    }
}

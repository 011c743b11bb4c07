using System.Runtime.CompilerServices;

namespace Vexil.Fsm.Actions;

/// <summary>Runs the first branch whose condition holds. Its own actions are the then-branch.</summary>
public class IfAcion : ActionsContainer
{
    /// <summary>The provider's expression that guards the then-branch; null always holds.</summary>
    public object? cond { get; set; }

    /// <summary>The branches tried, in order, when <see cref="cond"/> does not hold.</summary>
    public List<IfAcion> elseIfs { get; } = [];

    /// <summary>What runs when no other branch does; null for nothing.</summary>
    public ActionsContainer? @else { get; set; }

    /// <inheritdoc/>
    /// <exception cref="InsufficientExecutionStackException">Branches nest in one another too deep for the stack.</exception>
    public override void Execute(FSMExecutionContext context) => ChooseBranch(context.Scope)?.ForEach(a => a.Execute(context));

    private List<Action>? ChooseBranch(FSMContext scope)
    {
        RuntimeHelpers.EnsureSufficientExecutionStack();
        if (scope.Holds(cond))
        {
            return actions;
        }

        foreach (var elseIf in elseIfs)
        {
            if (elseIf.ChooseBranch(scope) is { } branch)
            {
                return branch;
            }
        }

        return @else?.actions;
    }
}

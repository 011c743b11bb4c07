namespace Vexil.Fsm.Actions;

/// <summary>Evaluates an expression for its effects.</summary>
public class ExpressionAction : Action
{
    /// <summary>The provider's expression; null does nothing.</summary>
    public object? expr { get; set; }

    /// <inheritdoc/>
    public override void Execute(FSMExecutionContext context) => context.Scope.EvalExpression(expr);
}

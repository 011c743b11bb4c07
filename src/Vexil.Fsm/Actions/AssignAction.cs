namespace Vexil.Fsm.Actions;

/// <summary>Sets a parameter, converting the value to the parameter's type.</summary>
public class AssignAction : Action
{
    /// <summary>The parameter's name.</summary>
    public required string name { get; set; }

    /// <summary>The value as text, used when there is no <see cref="expr"/>.</summary>
    public string? value { get; set; }

    /// <summary>The provider's expression that gives the value.</summary>
    public object? expr { get; set; }

    /// <inheritdoc/>
    public override void Execute(FSMExecutionContext context) =>
        context.Scope.SetParameter(name, expr is null ? value : context.Scope.EvalExpression(expr));
}

using System.Collections.ObjectModel;

namespace Zyq.Expressions;

/// <summary>
/// Statements run in order in a frame of their own, whose variables start at their types' default values on every run.
/// A jump stops the block and passes to the enclosing frame. A block yields null.
/// </summary>
public sealed class BlockExpression : Expression
{
    internal BlockExpression(ReadOnlyCollection<ParameterExpression> variables, ReadOnlyCollection<Expression> expressions)
        : base(ExpressionType.Block)
    {
        Variables = variables;
        Expressions = expressions;
    }

    /// <summary>The block's own variables.</summary>
    public ReadOnlyCollection<ParameterExpression> Variables { get; }

    /// <summary>The statements.</summary>
    public ReadOnlyCollection<Expression> Expressions { get; }

    /// <inheritdoc />
    public override CompiledDelegate Compile(CompileContext ctx)
    {
        var scope = new CompileContext(ctx, BlockType.Block);
        foreach (var variable in Variables)
        {
            scope.AddVariable(variable.ValueType, variable.Name);
        }

        var statements = Expressions.Select(statement => CompileChild(statement, scope)).ToArray();
        var initialisers = Variables.Select(variable => variable.CompileInitValue(scope)).ToArray();
        return invoke =>
        {
            var frame = invoke.CreateChild(BlockType.Block);
            foreach (var initialise in initialisers)
            {
                initialise(frame);
            }

            foreach (var statement in statements)
            {
                statement(frame);
                if (frame.GotoType != GotoType.None)
                {
                    invoke.SetGoto(frame.GotoType, frame.GotoValue);
                    break;
                }
            }

            return null;
        };
    }
}

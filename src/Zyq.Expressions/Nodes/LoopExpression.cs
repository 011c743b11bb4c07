namespace Zyq.Expressions;

/// <summary>Runs its body again and again, each time in a fresh frame, until a break or a return.</summary>
public sealed class LoopExpression : Expression
{
    /// <summary>Creates a loop over a body.</summary>
    public LoopExpression(Expression body)
        : base(ExpressionType.Loop) => Body = body;

    /// <summary>The body.</summary>
    public Expression Body { get; }

    /// <inheritdoc />
    public override CompiledDelegate Compile(CompileContext ctx)
    {
        var body = CompileChild(Body, ctx);
        return invoke =>
        {
            while (true)
            {
                var iteration = invoke.CreateChild(BlockType.Loop);
                body(iteration);
                switch (iteration.GotoType)
                {
                    case GotoType.Break:
                        iteration.HandleGoto();
                        return null;
                    case GotoType.Return:
                        invoke.SetGoto(GotoType.Return, iteration.GotoValue);
                        return null;
                }
            }
        };
    }
}

using System.Collections.ObjectModel;

namespace Zyq.Expressions;

public sealed partial class FunctionExpression
{
    /// <summary>Runs a function's body for one call, in a frame under the frame where the function was defined.</summary>
    internal sealed class FunctionInvoker(InvocationContext invoke, CompiledDelegate body, ReadOnlyCollection<ParameterExpression> arguments)
    {
        public Delegate ToCallable() => arguments.Count switch
        {
            0 => new Func<object?>(() => Call()),
            1 => new Func<object?, object?>(a1 => Call(a1)),
            2 => new Func<object?, object?, object?>((a1, a2) => Call(a1, a2)),
            3 => new Func<object?, object?, object?, object?>((a1, a2, a3) => Call(a1, a2, a3)),
            _ => new Func<object?, object?, object?, object?, object?>((a1, a2, a3, a4) => Call(a1, a2, a3, a4)),
        };

        private object? Call(params object?[] values)
        {
            var frame = invoke.CreateChild(BlockType.Method);
            var store = (ExpressionContext)frame.Context;
            for (var i = 0; i < arguments.Count; i++)
            {
                store.AddVariable(arguments[i].ValueType, arguments[i].Name, values[i]);
            }

            body(frame);
            return frame.GotoValue;
        }
    }
}

using System.Collections.ObjectModel;

namespace Zyq.Expressions.Script;

public sealed partial class ScriptExpressionReader
{
    /// <summary>A comma list; it only carries arguments to a call and cannot be compiled.</summary>
    public sealed class JoinExpression : Expression
    {
        internal JoinExpression(IEnumerable<Expression> list) => List = new ReadOnlyCollection<Expression>([.. list]);

        /// <summary>The listed expressions, in order.</summary>
        public ReadOnlyCollection<Expression> List { get; }

        /// <inheritdoc />
        public override CompiledDelegate Compile(CompileContext ctx) =>
            throw new NotImplementedException("A comma list is only valid as the arguments of a call.");
    }
}

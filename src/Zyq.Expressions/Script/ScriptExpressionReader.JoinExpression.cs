using System.Collections.ObjectModel;

namespace Zyq.Expressions.Script;

public sealed partial class ScriptExpressionReader
{
    /// <summary>A comma list; it only carries arguments to a call and cannot be compiled.</summary>
    public sealed class JoinExpression : Expression
    {
        private readonly List<Expression> items;

        internal JoinExpression(Expression first, Expression second)
        {
            items = [first, second];
            List = items.AsReadOnly();
        }

        /// <summary>The listed expressions, in order.</summary>
        public ReadOnlyCollection<Expression> List { get; }

        /// <inheritdoc />
        public override CompiledDelegate Compile(CompileContext ctx) =>
            throw new NotImplementedException("A comma list is only valid as the arguments of a call.");

        /// <summary>
        /// Lists one more expression at the end, in place: a list being read belongs to the parse alone until it is
        /// done, and a copy for each comma would take the square of the list's length.
        /// </summary>
        internal JoinExpression Append(Expression next)
        {
            items.Add(next);
            return this;
        }
    }
}

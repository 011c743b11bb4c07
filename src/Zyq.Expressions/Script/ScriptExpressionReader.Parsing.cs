/*
 * Turns a token list into an expression tree with a stack of operands and a stack of pending
 * operators. Run feeds the tokens to Read, which pushes an operand or passes an operator to
 * ReadKeyword; there, waiting operators that bind at least as tightly are reduced first, and
 * Reduce replaces their operands with one new node. An opening parenthesis puts a marker node
 * among the operands and an entry on a third stack, and CloseParenthesis takes both off again. An
 * instance serves a single parse, since nothing resets its stacks.
 */
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Zyq.Expressions.Script;

public sealed partial class ScriptExpressionReader
{
    /// <summary>
    /// The state of one parse: the operand and operator stacks and the open parentheses. Every stack entry touched
    /// counts as a step of work, so that a parse can be seen to do work in line with its text.
    /// </summary>
    private sealed class Parsing
    {
        private readonly string text;
        /// <summary>
        /// The caller's scope, which may be null; Call reads it to fetch the method that a called
        /// variable holds.
        /// </summary>
        private readonly CompileContext? ctx;
        /// <summary>
        /// The child scope that Parse pushes over the caller's; ReadName takes the types of
        /// variables from it.
        /// </summary>
        private readonly CompileContext scope;
        private readonly CountedStack<Expression> operands;
        private readonly CountedStack<KeywordInfo> operators;
        /// <summary>
        /// One entry for each open "(", the innermost on top, in step with the "(" entries of the
        /// operators. IsCall is settled at the opening, while the node before the parenthesis is
        /// still the top operand.
        /// </summary>
        private readonly CountedStack<(Expression Marker, bool IsCall)> parentheses;
        private readonly StrongBox<long> steps = new();
        /// <summary>
        /// True at the start and after an operator or "(", false after an operand or ")". It tells
        /// a sign from a subtraction: in "2 - -3" the first "-" follows an operand and subtracts,
        /// the second negates.
        /// </summary>
        private bool expectsOperand = true;

        public Parsing(string text, CompileContext? ctx, CompileContext scope)
        {
            (this.text, this.ctx, this.scope) = (text, ctx, scope);
            (operands, operators, parentheses) = (new(steps), new(steps), new(steps));
        }

        /// <summary>The stack entries touched so far.</summary>
        public long Steps => steps.Value;

        public Expression? Run(List<Token> tokens)
        {
            foreach (var token in tokens)
            {
                Read(token);
            }

            // Pending operators are reduced from the last to the first, which groups "=" to the
            // right: "a = b = 3" builds b = 3 first and then assigns that to a. An unclosed "("
            // also ends up here and makes Reduce throw.
            while (operators.Count > 0)
            {
                Reduce(operators.Pop());
            }

            // Once a token has been read, either an operand is left or an exception was thrown, so
            // null stands for an empty token list.
            if (operands.Count == 0)
            {
                return null;
            }

            var result = operands.Pop();
            return operands.Count == 0 ? result : throw StackError(operands.Count, operands.Peek());
        }

        private void Read(Token token)
        {
            if (token.Literal is { } literal)
            {
                PushOperand(literal);
                return;
            }

            Console.WriteLine("part:" + token.Text);
            // The keyword table holds ")" too, so it has to be caught before the lookup; otherwise
            // it would be pushed as an operator.
            if (token.Text == ")")
            {
                CloseParenthesis();
            }
            else if (Keywords.TryGetValue(token.Text, out var keyword))
            {
                ReadKeyword(keyword);
            }
            else
            {
                ReadName(token.Text);
            }
        }

        private void ReadKeyword(KeywordInfo keyword)
        {
            if (keyword.Keyword == "(")
            {
                // The marker is found again by reference, so each "(" needs a node of its own. The
                // call test must come before the marker is pushed, as it peeks at the node in
                // front of the parenthesis.
                var marker = Expression.Group(Expression.Null);
                parentheses.Push((marker, !expectsOperand && IsCallTarget(operands.Peek())));
                operands.Push(marker);
            }
            else if (keyword.Keyword == "-" && expectsOperand)
            {
                keyword = UnaryMinus;
            }

            if (keyword.Keyword == ",")
            {
                // A comma ends the argument before it, back to its "(".
                ReduceWhile(top => top.Keyword != "(");
            }
            else if (keyword.Priority != 0 && !IsPrefix(keyword))
            {
                // Equal priority reduces as well, which groups to the left: in "8 - 3 - 2" the
                // second "-" finds 4 >= 4 and 8 - 3 is built first. In "2 + 3 * 4" the "*" finds 4
                // >= 5 false, so "+" waits. Prefix operators skip this step, because in "!!a" the
                // first "!" has no operand yet.
                ReduceWhile(top => top.Priority >= keyword.Priority);
            }

            operators.Push(keyword);
            expectsOperand = true;
        }

        private void ReadName(string name)
        {
            if (name.Equals("true", StringComparison.OrdinalIgnoreCase))
            {
                PushOperand(Expression.True);
            }
            else if (name.Equals("false", StringComparison.OrdinalIgnoreCase))
            {
                PushOperand(Expression.False);
            }
            else if (name.Equals("null", StringComparison.OrdinalIgnoreCase))
            {
                PushOperand(Expression.Null);
            }
            else if (IsNumberPart(name[0]) && Number(name) is { } number)
            {
                // "42" becomes a long and "1.5" a double; an integer too large for a long is also
                // read as a double. A token such as "1.2.3" is no number and falls through to the
                // name cases.
                PushOperand(number);
            }
            else if (operators.TryPeek(out var top) && top.Keyword == ".")
            {
                // The "." is resolved as soon as its name arrives, so member access binds tighter
                // than the waiting operators: in "-a.b" the minus applies to a.b.
                operators.Pop();
                PushOperand(MemberOf(PopOperand(top), name));
            }
            else
            {
                PushOperand(Expression.Variable(scope.GetVariableType(name), name));
            }
        }

        private void CloseParenthesis()
        {
            ReduceWhile(top => top.Keyword != "(");
            if (operators.Count == 0)
            {
                throw new FormatException("not match '('");
            }

            var (marker, isCall) = parentheses.Pop();
            Expression? operand = null;
            // With the marker on top the parentheses are empty, which a call accepts as no
            // arguments and a group refuses below.
            if (!ReferenceEquals(operands.Peek(), marker))
            {
                operand = operands.Pop();
            }

            // One operand at most may stand above the marker; "(1 2)" still has the 1 there and is
            // refused.
            if (!ReferenceEquals(operands.Peek(), marker))
            {
                throw StackError(CountAbove(marker), operands.Peek());
            }

            // Once the marker is gone, the target of a call is the top operand, ready for the Pop
            // below.
            operands.Pop();
            operators.Pop();
            // Only a bare comma list is spread into arguments: in "f((a, b))" the inner
            // parentheses make a group, so f gets one argument.
            var arguments = operand switch
            {
                JoinExpression join => join.List,
                null => [],
                _ => (IEnumerable<Expression>)[operand],
            };
            PushOperand(isCall
                ? Call(operands.Pop(), arguments)
                : Expression.Group(operand ?? throw new FormatException("missing operand :(")));
        }

        /// <summary>
        /// A method held by a variable is looked up during the parse, so the caller's context must
        /// hold it before Parse is called.
        /// </summary>
        private Expression Call(Expression target, IEnumerable<Expression> arguments) => target switch
        {
            MemberExpression member => Expression.Call(member.Instance, member.Member.Name, arguments),
            ParameterExpression variable => Expression.Call(
                ctx?.Context?.GetVariable(variable.Name) as MethodInfo
                    ?? throw new FormatException("The variable " + variable.Name.Quoted() + " holds no method."),
                arguments),
            _ => throw new FormatException("error keyword :("),
        };

        private static bool IsCallTarget(Expression node) =>
            node is MemberExpression { Member: MethodInfo } || node is ParameterExpression { ValueType: var type } && type == typeof(MethodInfo);

        private static bool IsPrefix(KeywordInfo keyword) => keyword == UnaryMinus || keyword.Keyword == "!";

        private static Expression MemberOf(Expression instance, string name)
        {
            var member = GetMember(instance, null, name, PublicMembers) ?? throw new MissingMemberException("not found Member :" + name.Quoted());
            // A method is kept as a member node, which IsCallTarget looks for when a "(" follows.
            return member is MethodInfo ? Expression.Member(instance, null, name) : Expression.PropertyOrField(instance, name);
        }

        // A number past the range of a double would parse as infinity: it is refused instead.
        private static Expression? Number(string token) =>
            long.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var integer)
                ? Expression.Constant<long>(integer)
                : ParseDouble(token) is { } number
                    ? Expression.Constant<double>(number.IsPastRange(token) ? throw new FormatException(InternalExtensions.PastRange(token)) : number)
                    : null;

        private void ReduceWhile(Func<KeywordInfo, bool> reduces)
        {
            while (operators.TryPeek(out var top) && reduces(top))
            {
                Reduce(operators.Pop());
            }
        }

        private void Reduce(KeywordInfo keyword)
        {
            // Compared by reference and ahead of the switch, because the sign's text is also "-"
            // and would match subtraction.
            if (keyword == UnaryMinus)
            {
                operands.Push(Expression.Negate(PopOperand(keyword)));
                return;
            }

            switch (keyword.Keyword)
            {
                case "!":
                    operands.Push(Expression.Not(PopOperand(keyword)));
                    return;
                case var binary when binary is "=" or "," || BinaryFactories.ContainsKey(binary):
                    // The right operand was pushed last, so it comes off first; the other order
                    // would turn "8 - 3" into 3 - 8.
                    var right = PopOperand(keyword);
                    var left = PopOperand(keyword);
                    operands.Push(Combine(keyword.Keyword, left, right));
                    return;
                default:
                    // Reached by a "(" that was not closed and by a "." that ReadName did not take
                    // off.
                    throw new FormatException("error keyword :" + keyword.Keyword);
            }
        }

        /// <summary>
        /// Each comma reduces the one before it, so a list grows at its left operand: "a, b, c"
        /// makes a list of a and b, then appends c.
        /// </summary>
        private static Expression Combine(string keyword, Expression left, Expression right) => keyword switch
        {
            "=" => Expression.Assign(
                left as AccessableExpression ?? throw new InvalidCastException("Only a variable or a member can be assigned to."),
                right),
            "," => left is JoinExpression join ? join.Append(right) : new JoinExpression(left, right),
            _ => BinaryFactories[keyword](left, right),
        };

        /// <summary>
        /// Stopping at the marker keeps an operator from reaching outside its parentheses: in "2 *
        /// (+ 3)" the "+" takes 3, then meets the marker and throws.
        /// </summary>
        private Expression PopOperand(KeywordInfo keyword)
        {
            if (operands.Count == 0 || IsOpenMarker(operands.Peek()))
            {
                throw new FormatException("missing operand :" + keyword.Keyword);
            }

            return operands.Pop();
        }

        // Markers leave the operand stack in the order they came, so a marker on top of it is the innermost open one.
        private bool IsOpenMarker(Expression node) => parentheses.TryPeek(out var open) && ReferenceEquals(open.Marker, node);

        /// <summary>
        /// Callers have already popped the last operand, so "(1 2 3)" gives 2.
        /// </summary>
        private int CountAbove(Expression marker) => operands.TakeWhile(node => !ReferenceEquals(node, marker)).Count();

        private void PushOperand(Expression operand)
        {
            operands.Push(operand);
            expectsOperand = false;
        }

        // Operands side by side are refused, not read as the last of them: dropping one silently would hide a missing
        // operator.
        private FormatException StackError(int count, Expression top) => new(
            "expr stack error, count>1 count:" + count.ToString(CultureInfo.InvariantCulture) + ", expr:" + text.Quoted() + " ,type:" + top
            + (count == 1 ? " (an operand stands" : " (" + count.ToString(CultureInfo.InvariantCulture) + " operands stand")
            + " before the last one with no operator between them)");
    }
}

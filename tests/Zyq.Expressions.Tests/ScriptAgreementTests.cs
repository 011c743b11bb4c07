/*
 * Tests the script reader against an independent evaluator. Each seed builds a random Term, which
 * can both compute its own value and render itself as script; the text is parsed, run against the
 * store and the two results compared. Numbers and Flags feed both sides, the store and Name.Value,
 * so the variables cannot drift apart. The same Random builds the term and then places extra
 * parentheses, so a seed fixes the whole text.
 */
using System.Globalization;
using Zyq.Expressions.Script;

namespace Zyq.Expressions.Tests;

/// <summary>Random arithmetic and logic over doubles and booleans, read as script, agrees with a plain evaluation.</summary>
public class ScriptAgreementTests
{
    /// <summary>
    /// Names must not occur in Flags as well, because Name.Value looks here first.
    /// </summary>
    private static readonly Dictionary<string, double> Numbers = new() { ["x"] = 2.5, ["y"] = -4, ["z"] = 0.75 };
    private static readonly Dictionary<string, bool> Flags = new() { ["p"] = true, ["q"] = false };

    [Fact]
    public void RandomScriptsAgreeWithAPlainEvaluation()
    {
        var store = new ExpressionContext();
        foreach (var (name, value) in Numbers)
        {
            store.AddVariable<double>(name, value);
        }

        foreach (var (name, value) in Flags)
        {
            store.AddVariable<bool>(name, value);
        }

        var ctx = new CompileContext(store, BlockType.Block);
        for (var seed = 1; seed <= 500; seed++)
        {
            var random = new Random(seed);
            // A depth of 4 bounds the recursion: each operator passes on one less, and at 0 only
            // literals and names are drawn.
            var term = random.Next(2) == 0 ? Term.Number(random, 4) : Term.Flag(random, 4);
            var text = term.Render(random);

            var tree = ScriptExpressionReader.Instance.Parse(text, ctx)!;

            // Object equality on boxed values: a long result would not match a double one, and
            // NaN, which a division such as 0/0 gives, matches NaN.
            Assert.True(Equals(term.Value(), Trees.Run(tree, store, ctx)), $"seed {seed}: {text}");
        }
    }

    /// <summary>A term of the test's own: its text and its value are computed without the library.</summary>
    private abstract record Term(int Priority)
    {
        private const int Atom = 7;
        private const int Prefix = 6;

        /// <summary>
        /// Draws 3 to 7 index the operator string, e.g. 5 - 3 = 2 picks '*'. Literals are rounded
        /// to two decimals to match the format they are rendered with, and are not negative, so a
        /// minus sign comes only from an operator.
        /// </summary>
        public static Term Number(Random random, int depth) => (depth == 0 ? random.Next(2) : random.Next(8)) switch
        {
            0 => new Literal(Math.Round(random.NextDouble() * 20, 2)),
            1 => new Name(Numbers.Keys.ElementAt(random.Next(Numbers.Count))),
            2 => new Negation(Number(random, depth - 1)),
            var op => new Binary("+-*/%"[op - 3].ToString(), Number(random, depth - 1), Number(random, depth - 1)),
        };

        /// <summary>
        /// Draws 5, 6 and 7 share the last arm, so three in eight compound draws compare numbers
        /// and mix both kinds of term.
        /// </summary>
        public static Term Flag(Random random, int depth) => (depth == 0 ? random.Next(2) : random.Next(8)) switch
        {
            0 => new Literal(random.Next(2) == 0),
            1 => new Name(Flags.Keys.ElementAt(random.Next(Flags.Count))),
            2 => new Not(Flag(random, depth - 1)),
            3 => new Binary(random.Next(2) == 0 ? "&&" : "||", Flag(random, depth - 1), Flag(random, depth - 1)),
            4 => new Binary(random.Next(2) == 0 ? "==" : "!=", Flag(random, depth - 1), Flag(random, depth - 1)),
            _ => new Binary(new[] { "<", "<=", ">", ">=", "==", "!=" }[random.Next(6)], Number(random, depth - 1), Number(random, depth - 1)),
        };

        public abstract object Value();

        /// <summary>The text with only the parentheses that priorities and left grouping need, and now and then one more.</summary>
        public string Render(Random random) => Render(random, 0, false);

        protected abstract string Text(Random random);

        /// <summary>
        /// Passes this term's own priority down as the limit the operand has to reach to stand
        /// bare.
        /// </summary>
        protected string Inner(Term operand, Random random, bool isRight) => operand.Render(random, Priority, isRight);

        private string Render(Random random, int outer, bool isRight)
        {
            var text = Text(random);
            // Equal priority needs parentheses only on the right, because operators group to the
            // left: a - (b - c) keeps them, (a - b) - c is written a - b - c.
            var needs = Priority < outer || (Priority == outer && isRight && Priority < Prefix);
            // One in ten of the remaining terms is wrapped anyway, to show that redundant
            // parentheses leave the value alone.
            return needs || random.Next(10) == 0 ? "(" + text + ")" : text;
        }

        private sealed record Literal(object Constant) : Term(Atom)
        {
            public override object Value() => Constant;

            /// <summary>
            /// The format writes at least one decimal, 3 as "3.0", because the script reader takes
            /// a bare 3 as a long.
            /// </summary>
            protected override string Text(Random random) => Constant switch
            {
                double number => number.ToString("0.0#", CultureInfo.InvariantCulture),
                _ => Constant.Equals(true) ? "true" : "false",
            };
        }

        private sealed record Name(string Variable) : Term(Atom)
        {
            public override object Value() => Numbers.TryGetValue(Variable, out var number) ? number : Flags[Variable];

            protected override string Text(Random random) => Variable;
        }

        private sealed record Negation(Term Operand) : Term(Prefix)
        {
            public override object Value() => -(double)Operand.Value();

            protected override string Text(Random random) => "-" + Inner(Operand, random, false);
        }

        private sealed record Not(Term Operand) : Term(Prefix)
        {
            public override object Value() => !(bool)Operand.Value();

            protected override string Text(Random random) => "!" + Inner(Operand, random, false);
        }

        private sealed record Binary(string Operator, Term Left, Term Right) : Term(PriorityOf(Operator))
        {
            public override object Value()
            {
                // Both sides are evaluated before the operator is looked at; terms have no side
                // effects, so skipping the right side would not change the result.
                var (left, right) = (Left.Value(), Right.Value());
                return Operator switch
                {
                    "&&" => (bool)left && (bool)right,
                    "||" => (bool)left || (bool)right,
                    "==" => left.Equals(right),
                    "!=" => !left.Equals(right),
                    _ => Arithmetic((double)left, (double)right),
                };
            }

            protected override string Text(Random random) =>
                $"{Inner(Left, random, false)} {Operator} {Inner(Right, random, true)}";

            /// <summary>
            /// Each result is boxed as its own type, double or bool. The last arm stands for
            /// "&gt;=", the one operator left over.
            /// </summary>
            private object Arithmetic(double left, double right) => Operator switch
            {
                "+" => left + right,
                "-" => left - right,
                "*" => left * right,
                "/" => left / right,
                "%" => left % right,
                "<" => left < right,
                "<=" => left <= right,
                ">" => left > right,
                _ => left >= right,
            };

            /// <summary>
            /// The default arm gives the six comparisons one level, 3, between "&amp;&amp;" and
            /// "+". It must match the reader's own ranking, or Render would leave out parentheses
            /// that the text needs.
            /// </summary>
            private static int PriorityOf(string op) => op switch
            {
                "||" => 1,
                "&&" => 2,
                "+" or "-" => 4,
                "*" or "/" or "%" => 5,
                _ => 3,
            };
        }
    }
}

/*
 * Builds random expression trees by mutual recursion: Program draws statements, statements draw
 * typed values, and values draw smaller values. Each level passes on a larger depth, and at
 * MaxDepth only forms that end soon are drawn, so the trees stay finite. The choices come from the
 * Random passed in, so one seed gives one program, and adding, removing or reordering a draw
 * changes what existing seeds produce. Fresh supplies the variable values for running a program
 * and Declarations the matching scope for reading one back; their names and types must agree with
 * the static variable nodes.
 */
using static Zyq.Expressions.Expression;

namespace Zyq.Expressions.Tests;

/// <summary>
/// Makes random, terminating programs over ints, doubles, texts and booleans, a host object and its members. With
/// awkward texts, text constants are made of spaces, tabs, line ends, control characters and halves of surrogate pairs.
/// </summary>
internal sealed class ProgramMaker(Random random, bool awkwardTexts = false)
{
    private static readonly string[] AwkwardPieces =
        [" ", "  ", "\t", "\r", "\n", "\r\n", "a", "<&>", "\u0001", "\u001F", "\0", "\uFFFE", "\uD83D\uDE00", "\uD83D", "\u00E9"];

    /// <summary>
    /// The plain variables only; the host "fx" is left out.
    /// </summary>
    public static readonly string[] Names = ["i", "j", "d", "s", "b"];
    private const int MaxDepth = 3;
    private static readonly ParameterExpression I = Variable<int>("i");
    private static readonly ParameterExpression J = Variable<int>("j");
    private static readonly ParameterExpression D = Variable<double>("d");
    private static readonly ParameterExpression S = Variable<string>("s");
    private static readonly ParameterExpression B = Variable<bool>("b");
    private static readonly ParameterExpression Host = Variable<Fixture>("fx");
    /// <summary>
    /// One counter numbers the loop counters, functions, arguments and locals alike, so generated
    /// names never repeat within one maker, even in nested blocks.
    /// </summary>
    private int fresh;

    /// <summary>A store holding the program's variables and a host object, with the host's statics reset.</summary>
    public static (ExpressionContext Store, Fixture Host) Fresh()
    {
        var host = new Fixture { Count = 3, Level = 2 };
        // Shared and "fx" are the same object, so a write through one is seen through the other.
        // Shared and Total are static and outlive a run; without this reset a program would start
        // from what the last one left.
        Fixture.Shared = host;
        Fixture.Total = 1;
        var store = new ExpressionContext();
        store.AddVariable<int>("i", 4);
        store.AddVariable<int>("j", -2);
        store.AddVariable<double>("d", 1.5);
        store.AddVariable<string>("s", "t");
        store.AddVariable<bool>("b", true);
        store.AddVariable<Fixture>("fx", host);
        return (store, host);
    }

    /// <summary>The compile scope that declares the program's variables.</summary>
    public static CompileContext Declarations()
    {
        var ctx = new CompileContext(BlockType.Block);
        // Gives names and types without values; a variable added to the maker must be added here
        // and in Fresh.
        foreach (var variable in new[] { I, J, D, S, B, Host })
        {
            ctx.AddVariable(variable.ValueType, variable.Name);
        }

        return ctx;
    }

    /// <summary>
    /// Two to five statements are drawn before the final value. The closing Return makes the
    /// program yield a value even when no earlier statement returns.
    /// </summary>
    public Expression Program() =>
        Block([.. Statements(0, random.Next(2, 6)), Return(Value(0))]);

    private Expression Value(int depth) => random.Next(4) switch
    {
        0 => Int(depth),
        1 => Double(depth),
        2 => Text(depth),
        _ => Bool(depth),
    };

    /// <summary>
    /// The sequence is lazy: the random draws happen as it is enumerated, and enumerating it again
    /// would draw different statements.
    /// </summary>
    private IEnumerable<Expression> Statements(int depth, int count) => Enumerable.Range(0, count).Select(_ => Statement(depth));

    private Expression Statement(int depth)
    {
        // At MaxDepth only choices 0 to 5 remain, none of which contains another statement; that
        // ends the recursion.
        var choice = random.Next(depth >= MaxDepth ? 6 : 13);
        // Choice 2 draws the target and the value apart, so they may not match, such as a text
        // variable with a boolean. Such a pair is dropped for a text assignment. Choice 11 may
        // return in the middle of a program.
        return choice switch
        {
            0 => Assign(I, Int(depth)),
            1 => Assign(D, Double(depth)),
            2 => Assign(random.Next(2) == 0 ? S : B, random.Next(2) == 0 ? Text(depth) : Bool(depth)) is var assign && assign.Left.ValueType == assign.Right.ValueType
                ? assign
                : Assign(S, Text(depth)),
            3 => Compound(depth),
            4 => Step(I),
            5 => Assign(Member(), Int(depth)),
            6 => If(Bool(depth), Block(Statements(depth + 1, 2)), random.Next(2) == 0 ? null : If(Bool(depth), Statement(depth + 1), Statement(depth + 1))),
            7 => Switch(
                Int(depth),
                random.Next(2) == 0 ? null : Statement(depth + 1),
                new SwitchCase(Constant<int>(random.Next(4)), Statement(depth + 1)),
                new SwitchCase([Constant<int>(random.Next(4)), Constant<int>(random.Next(4))], Block(Statements(depth + 1, 2)))),
            8 => CountedLoop(depth, random.Next(2) == 0),
            9 => FunctionAndCall(depth),
            10 => LocalBlock(depth),
            11 => random.Next(4) == 0 ? Return(Value(depth)) : Call(typeof(Fixture), nameof(Fixture.Twice), Int(depth)),
            _ => Assign(J, Step(J)),
        };
    }

    private Expression Compound(int depth)
    {
        var onInt = random.Next(2) == 0;
        AccessableExpression target = onInt ? I : D;
        // The value has the target's own type, so an int variable is never given a double result.
        // A zero divisor needs no guard here, as integer division by zero yields 0.
        var value = onInt ? Int(depth) : Double(depth);
        return random.Next(5) switch
        {
            0 => AddAssign(target, value),
            1 => SubtractAssign(target, value),
            2 => MultiplyAssign(target, value),
            3 => DivideAssign(target, value),
            _ => ModuloAssign(target, value),
        };
    }

    /// <summary>
    /// The four steps share one node type, and they serve both as statements and, through Int, as
    /// values with a side effect.
    /// </summary>
    private AddAssignExpression Step(ParameterExpression target) => random.Next(4) switch
    {
        0 => PreIncrement(target),
        1 => PostIncrement(target),
        2 => PreDecrement(target),
        _ => PostDecrement(target),
    };

    /// <summary>
    /// Each of the four is an int that can be written, so the result can be an assignment's target
    /// as well as a value.
    /// </summary>
    private MemberExpression Member() => random.Next(4) switch
    {
        0 => Field(Host, nameof(Fixture.Count)),
        1 => Property(Host, nameof(Fixture.Level)),
        2 => Field(typeof(Fixture), nameof(Fixture.Total)),
        _ => PropertyOrField(Property(typeof(Fixture), nameof(Fixture.Shared)), nameof(Fixture.Count)),
    };

    /// <summary>A loop that counts a local up to a small bound, either in the reader's exit-test form or as a plain loop with continue and break.</summary>
    private Expression CountedLoop(int depth, bool readerForm)
    {
        var counter = Variable<int>("k" + fresh++);
        // The bound is 1 to 3. The body never writes this counter, because its name is new and
        // only this method uses it, so the loop must end.
        var bound = Constant<int>(random.Next(1, 4));
        var body = Statement(depth + 1);
        // With bound 2, the reader form runs the body at 0 and 1 and leaves at 2. The plain form
        // counts first, skips even numbers and tests last: body at 1, skip at 2, body at 3, then
        // break. Its increment must stay ahead of Continue, or an even counter would never move
        // on.
        var loop = readerForm
            ? Loop(Block(If(Not(LessThan(counter, bound)), Break()), Block(body, PostIncrement(counter))))
            : Loop(Block(
                PostIncrement(counter),
                If(Equal(Modulo(counter, Constant<int>(2)), Constant<int>(0)), Continue()),
                body,
                If(GreaterThanOrEqual(counter, bound), Break())));
        return Block([counter], loop);
    }

    private Expression FunctionAndCall(int depth)
    {
        var name = "f" + fresh++;
        var argument = Variable<int>("a" + fresh++);
        // The body adds only a leaf, a constant or an outer variable, so a function never calls
        // another one or itself and cannot recurse without end.
        var function = Function(name, [argument], Return(Add(argument, Int(MaxDepth))), typeof(int));
        // The function node comes before the call that refers to it by name, within the same
        // block.
        return Block(function, Assign(I, Call(name, typeof(int), Int(depth))));
    }

    private Expression LocalBlock(int depth)
    {
        var local = Variable<int>("t" + fresh++);
        return Block([local], Assign(local, Int(depth)), AddAssign(I, local));
    }

    private Expression Int(int depth)
    {
        if (depth >= MaxDepth)
        {
            return random.Next(2) == 0 ? Constant<int>(random.Next(-3, 9)) : random.Next(2) == 0 ? I : J;
        }

        var next = depth + 1;
        // Cases 9 and 12 and the last one read or change state inside a value, so a wrong order of
        // evaluation can change a program's result.
        return random.Next(14) switch
        {
            0 => Constant<int>(random.Next(-3, 9)),
            1 => I,
            2 => Add(Int(next), Int(next)),
            3 => Subtract(Int(next), Int(next)),
            4 => Multiply(Int(next), Int(next)),
            5 => Divide(Int(next), Int(next)),
            6 => Modulo(Int(next), Int(next)),
            7 => Negate(Int(next)),
            8 => If(Bool(next), Int(next), Int(next)),
            9 => Member(),
            10 => Call(typeof(Fixture), nameof(Fixture.Twice), Int(next)),
            11 => Call(Host, nameof(Fixture.Plus), Int(next)),
            12 => Step(J),
            _ => Assign(J, Int(next)),
        };
    }

    private Expression Double(int depth)
    {
        if (depth >= MaxDepth)
        {
            // Rounding to two decimals keeps the constants short when they are written as text.
            return random.Next(2) == 0 ? Constant<double>(Math.Round(random.NextDouble() * 10, 2)) : D;
        }

        var next = depth + 1;
        // Cases 2 and 3 mix an int with a double, once on each side, to reach the operators for
        // mixed pairs.
        return random.Next(7) switch
        {
            0 => Constant<double>(Math.Round(random.NextDouble() * 10, 2)),
            1 => D,
            2 => Add(Double(next), Int(next)),
            3 => Subtract(Int(next), Double(next)),
            4 => Divide(Double(next), Double(next)),
            5 => Modulo(Double(next), Double(next)),
            _ => Negate(Double(next)),
        };
    }

    /// <summary>
    /// The plain constants start with "&lt;&amp;&gt;", which must be escaped in XML.
    /// </summary>
    private Expression Text(int depth) => depth >= MaxDepth ? S : random.Next(4) switch
    {
        0 => Constant(awkwardTexts ? AwkwardText() : "<&> " + random.Next(10)),
        1 => S,
        2 => Add(Text(depth + 1), Text(depth + 1)),
        _ => Call(typeof(Fixture), nameof(Fixture.Label), Int(depth + 1), Text(depth + 1)),
    };

    /// <summary>
    /// Joins zero to three pieces, so the text may be empty, and neighbours can combine: "\r"
    /// followed by "\n" becomes a single line end.
    /// </summary>
    private string AwkwardText() =>
        string.Concat(Enumerable.Range(0, random.Next(4)).Select(_ => AwkwardPieces[random.Next(AwkwardPieces.Length)]));

    /// <summary>
    /// A fixed UTC time keeps programs independent of the clock and the time zone.
    /// </summary>
    private static DateTime Day(int offset) => new DateTime(2026, 12, 29, 14, 30, 0, DateTimeKind.Utc).AddDays(offset);

    private Expression Bool(int depth)
    {
        if (depth >= MaxDepth)
        {
            return random.Next(3) switch { 0 => True, 1 => False, _ => B };
        }

        var next = depth + 1;
        // The arms are out of numerical order; with 0 to 9 listed, the last arm serves only 10. It
        // compares long or date constants, types that no other method here draws, and each
        // comparison is true half the time. And and Or yield one of their operands typed as
        // object, so Not is put around them to get a bool.
        return random.Next(11) switch
        {
            0 => B,
            8 => LessThanOrEqual(Double(next), Double(next)),
            9 => GreaterThan(Int(next), Int(next)),
            1 => LessThan(Int(next), Double(next)),
            2 => GreaterThanOrEqual(Double(next), Int(next)),
            3 => Equal(Int(next), Int(next)),
            4 => NotEqual(Text(next), Text(next)),
            5 => Not(Bool(next)),
            6 => Not(And(Bool(next), Bool(next))),
            7 => Not(Or(Bool(next), Bool(next))),
            _ => random.Next(2) == 0 ? Equal(Constant<long>(random.Next(2)), Constant<long>(1)) : Equal(Constant(Day(random.Next(2))), Constant(Day(1))),
        };
    }
}

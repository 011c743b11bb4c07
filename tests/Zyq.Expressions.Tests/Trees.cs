/*
 * Gives the tests one way to run a tree and two ways to look into it. Shape turns a tree into a
 * line of text by calling itself on the children, so two trees can be compared as strings; a
 * missing child shows as "-", a constant null as "null", and a node without an arm as its class
 * name. Walk lists nodes through Children. A new kind of node with children needs an arm in both
 * Shape and Children, or its inner nodes stay out of sight.
 */
using System.Globalization;
using Zyq.Expressions.Script;

namespace Zyq.Expressions.Tests;

/// <summary>Helpers shared by the tests: running a tree and describing its shape in one line.</summary>
internal static class Trees
{
    /// <summary>
    /// Without a context the tree is compiled in an empty one, which suits trees that are already
    /// bound; the store is handed only to the compiled delegate. A null store will do for a tree
    /// that declares its own variables.
    /// </summary>
    public static object? Run(Expression expression, IExpressionContext? store = null, CompileContext? ctx = null) =>
        (ctx ?? new CompileContext(BlockType.Block)).Compile(expression)(store);

    /// <summary>A compact text of a tree's shape, e.g. Subtract(10L,Group(x)).</summary>
    public static string Shape(Expression? node) => node switch
    {
        null => "-",
        ConstantExpression { Value: null } => "null",
        ConstantExpression constant => Literal(constant.Value!),
        ParameterExpression variable => variable.Name,
        GroupExpression group => $"Group({Shape(group.Operand)})",
        AddAssignExpression step => $"{step.ExpressionType}({Shape(step.Operand)})",
        TypeUnaryExpression convert => $"Convert({Shape(convert.Operand)},{convert.TypeOperand.Name})",
        UnaryExpression unary => $"{unary.ExpressionType}({Shape(unary.Operand)})",
        BinaryExpression binary => $"{binary.ExpressionType}({Shape(binary.Left)},{Shape(binary.Right)})",
        MemberExpression member => $"{Shape(member.Instance)}.{member.Member.Name}",
        MethodCallExpression call => $"{(call.Method.IsStatic ? call.Method.DeclaringType!.Name : Shape(call.Instance))}.{call.Method.Name}({Join(call.Arguments)})",
        FunctionCallExpression call => $"Call({Shape(call.Function)};{Join(call.Arguments)})",
        BlockExpression block => $"Block([{string.Join(",", block.Variables.Select(v => v.Name))}];{Join(block.Expressions)})",
        ConditionalExpression conditional => $"If({Shape(conditional.Test)},{Shape(conditional.IfTrue)},{Shape(conditional.IfFalse)})",
        GotoExpression jump => $"{jump.GotoType}({Shape(jump.Value)})",
        LoopExpression loop => $"Loop({Shape(loop.Body)})",
        SwitchExpression choice =>
            $"Switch({Shape(choice.TestValue)};{string.Join(";", choice.Cases.Select(c => $"[{Join(c.TestValues)}]{Shape(c.Body)}"))};{Shape(choice.DefaultValue)})",
        FunctionExpression function =>
            $"Function {function.Name}({string.Join(",", function.Arguments.Select(a => a.Name))}):{Shape(function.Body)}",
        ScriptExpressionReader.JoinExpression join => $"Join({Join(join.List)})",
        _ => node.GetType().Name,
    };

    /// <summary>The node and all nodes below it.</summary>
    public static IEnumerable<Expression> Walk(Expression? node)
    {
        // Children hands over empty slots, such as a missing false branch, as null; they end here.
        if (node is null)
        {
            yield break;
        }

        // A parent comes before its children: Add(1,2) gives Add, 1, 2.
        yield return node;
        foreach (var child in Children(node).SelectMany(Walk))
        {
            yield return child;
        }
    }

    /// <summary>
    /// Variables declared by a block and arguments of a function count as children, so they appear
    /// in a walk even if nothing uses them. Constants and variables fall to the last arm and have
    /// none.
    /// </summary>
    private static IEnumerable<Expression?> Children(Expression node) => node switch
    {
        UnaryExpression unary => [unary.Operand],
        BinaryExpression binary => [binary.Left, binary.Right],
        MemberExpression member => [member.Instance],
        MethodCallExpression call => [call.Instance, .. call.Arguments],
        FunctionCallExpression call => [call.Function, .. call.Arguments],
        BlockExpression block => [.. block.Variables, .. block.Expressions],
        ConditionalExpression conditional => [conditional.Test, conditional.IfTrue, conditional.IfFalse],
        GotoExpression jump => [jump.Value],
        LoopExpression loop => [loop.Body],
        SwitchExpression choice => [choice.TestValue, choice.DefaultValue, .. choice.Cases.SelectMany(c => c.TestValues.Append(c.Body))],
        FunctionExpression function => [.. function.Arguments, function.Body],
        _ => [],
    };

    /// <summary>
    /// An empty sequence gives an empty string, so a call without arguments ends in "()".
    /// </summary>
    private static string Join(IEnumerable<Expression> nodes) => string.Join(",", nodes.Select(Shape));

    /// <summary>
    /// Suffixes keep number types apart: long 1 is "1L", double 1 is "1D" and int 1, through the
    /// IFormattable arm, plain "1". Types give their short name only, so equal names from different
    /// namespaces look alike.
    /// </summary>
    private static string Literal(object value) => value switch
    {
        long number => number.ToString(CultureInfo.InvariantCulture) + "L",
        double number => number.ToString("R", CultureInfo.InvariantCulture) + "D",
        string text => '"' + text + '"',
        bool flag => flag ? "true" : "false",
        Type type => "typeof(" + type.Name + ")",
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString()!,
    };
}

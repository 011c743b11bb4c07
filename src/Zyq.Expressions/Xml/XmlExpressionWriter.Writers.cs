using System.Globalization;

namespace Zyq.Expressions.Xml;

public sealed partial class XmlExpressionWriter
{
    private static readonly ExpressionType[] TwoOperandKinds =
    [
        ExpressionType.Add, ExpressionType.Subtract, ExpressionType.Multiply, ExpressionType.Divide, ExpressionType.Modulo,
        ExpressionType.Assign, ExpressionType.AddAssign, ExpressionType.SubtractAssign, ExpressionType.MultiplyAssign,
        ExpressionType.DivideAssign, ExpressionType.ModuloAssign, ExpressionType.Equal, ExpressionType.NotEqual,
        ExpressionType.LessThan, ExpressionType.LessThanOrEqual, ExpressionType.GreaterThan, ExpressionType.GreaterThanOrEqual,
        ExpressionType.And, ExpressionType.Or,
    ];

    private static readonly ExpressionType[] OneOperandKinds =
    [
        ExpressionType.Negate, ExpressionType.PreIncrement, ExpressionType.PostIncrement,
        ExpressionType.PreDecrement, ExpressionType.PostDecrement, ExpressionType.Not,
    ];

    private static Dictionary<ExpressionType, Action<XmlExpressionWriter, Expression>> BuildWriterTable()
    {
        var table = new Dictionary<ExpressionType, Action<XmlExpressionWriter, Expression>>
        {
            [ExpressionType.Constant] = (writer, node) => writer.WriteConstant((ConstantExpression)node),
            [ExpressionType.Variable] = (writer, node) => writer.WriteElement("var", ((ParameterExpression)node).Name),
            [ExpressionType.Block] = (writer, node) => writer.WriteBlock((BlockExpression)node),
            [ExpressionType.Function] = (writer, node) => writer.WriteFunction((FunctionExpression)node),
            [ExpressionType.Call] = (writer, node) => writer.WriteCall(node),
            [ExpressionType.Member] = (writer, node) => writer.WriteMember((MemberExpression)node),
            [ExpressionType.Goto] = (writer, node) => writer.WriteGoto((GotoExpression)node),
            [ExpressionType.Conditional] = (writer, node) => writer.WriteConditional((ConditionalExpression)node),
            [ExpressionType.Loop] = (writer, node) => writer.WriteLoop((LoopExpression)node),
            [ExpressionType.Switch] = (writer, node) => writer.WriteSwitch((SwitchExpression)node),
        };
        foreach (var kind in TwoOperandKinds)
        {
            table[kind] = (writer, node) => writer.WriteTwoOperands((BinaryExpression)node);
        }

        foreach (var kind in OneOperandKinds)
        {
            table[kind] = (writer, node) => writer.WriteElement(ElementName(kind), ((UnaryExpression)node).Operand);
        }

        return table;
    }

    private static string ElementName(ExpressionType kind) => XmlExpressionReader.ElementNameOf(kind.ToString());

    private static string TypeName(Type type) => cachedTypeNames!.GetValueOrDefault(type) ?? TypeNames.NameOf(type);

    private void WriteElement(string name, params Expression?[] children)
    {
        WriteStartExpression(name, ExpressionNamespace);
        WriteExpressions(children.OfType<Expression>());
        WriteEndExpression();
    }

    private void WriteElement(string name, string? text)
    {
        WriteStartExpression(name, ExpressionNamespace);
        if (text is not null)
        {
            WriteInnerText(text);
        }

        WriteEndExpression();
    }

    private void WriteConstant(ConstantExpression node)
    {
        if (node.ValueType == typeof(bool))
        {
            WriteElement(true.Equals(node.Value) ? "true" : "false");
        }
        else if (ReferenceEquals(node, Expression.Null))
        {
            WriteElement("null");
        }
        else if (node.Value is Type named && (node.ValueType == typeof(Type) || node.ValueType == named))
        {
            // The reader's type constants have the named type as value type; they are written back as "type" too.
            WriteElement("type", named.FullName ?? named.Name);
        }
        else if (cachedTypeNames!.GetValueOrDefault(node.ValueType) is { } shortName)
        {
            WriteElement(shortName, Text(node.Value));
        }
        else
        {
            throw new TypeWriteException(node, node.ValueType, Resource1.Write_UnknowConstantType);
        }
    }

    private static string? Text(object? value) => value switch
    {
        null => null,
        DateTime time => time.ToString("O", CultureInfo.InvariantCulture),
        Type type => type.FullName ?? type.Name,
        _ => System.Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
    };

    private void WriteVariables(IReadOnlyCollection<ParameterExpression> variables)
    {
        if (variables.Count == 0)
        {
            return;
        }

        WriteStartExpression("vars", ExpressionNamespace);
        foreach (var variable in variables)
        {
            WriteStartExpression("var", ExpressionNamespace);
            WriteInnerText(variable.Name);
            WriteAttribute("type", TypeName(variable.ValueType));
            WriteEndExpression();
        }

        WriteEndExpression();
    }

    private void WriteBlock(BlockExpression node)
    {
        WriteStartExpression("block", ExpressionNamespace);
        WriteVariables(node.Variables);
        WriteExpressions(node.Expressions);
        WriteEndExpression();
    }

    private void WriteFunction(FunctionExpression node)
    {
        WriteStartExpression("func", ExpressionNamespace);
        WriteVariables(node.Arguments);
        WriteExpression(node.Body);
        WriteAttribute("name", node.Name);
        WriteAttribute("returnType", TypeName(node.ReturnType));
        WriteEndExpression();
    }

    private void WriteCall(Expression node)
    {
        WriteStartExpression("call", ExpressionNamespace);
        if (node is FunctionCallExpression call)
        {
            WriteExpression(call.Function);
            WriteExpressions(call.Arguments);
        }
        else
        {
            var methodCall = (MethodCallExpression)node;
            var method = methodCall.Method;
            WriteExpression(methodCall.Instance ?? Expression.Null);
            WriteExpressions(methodCall.Arguments);
            WriteAttribute("method", method.Name);
            if (NeedsType(methodCall.Instance, method.DeclaringType))
            {
                WriteAttribute("type", TypeName(method.DeclaringType!));
            }

            WriteAttribute("argTypes", string.Join(",", method.GetParameters().Select(parameter => TypeName(parameter.ParameterType))));
        }

        WriteEndExpression();
    }

    /// <summary>
    /// Whether the reader needs the declaring type named: it looks a member up on the instance's value type unless
    /// told otherwise, and a static member has only "null" as instance.
    /// </summary>
    private static bool NeedsType(Expression? instance, Type? declaringType) =>
        declaringType is not null && (instance is null || ReferenceEquals(instance, Expression.Null) || instance.ValueType != declaringType);

    /// <summary>
    /// The declaring type is named when the member's value type differs from it. It is named as well when the reader
    /// could not find the member without it: for a static member, whose instance is "null", and for an instance
    /// whose value type is not the declaring type or one derived from it.
    /// </summary>
    private void WriteMember(MemberExpression node)
    {
        var name = node.IsPropertyOrField ? "member" : node.IsProperty ? "property" : "field";
        WriteStartExpression(name, ExpressionNamespace);
        WriteAttribute("name", node.Member.Name);
        var declaringType = node.Member.DeclaringType;
        var instance = node.Instance;
        if (declaringType is not null
            && (node.ValueType != declaringType
                || ReferenceEquals(instance, Expression.Null)
                || !declaringType.IsAssignableFrom(instance.ValueType)))
        {
            WriteAttribute("type", TypeName(declaringType));
        }

        WriteExpression(node.Instance);
        WriteEndExpression();
    }

    private void WriteGoto(GotoExpression node)
    {
        switch (node.GotoType)
        {
            case GotoType.Break:
                WriteElement("break");
                break;
            case GotoType.Continue:
                WriteElement("continue");
                break;
            case GotoType.Return:
                WriteElement("return", ReferenceEquals(node.Value, Expression.Null) ? null : node.Value);
                break;
        }
    }

    /// <summary>
    /// Writes "if" with the test and the true branch, an "elseIf" for each conditional down the false branches that
    /// has a true branch, and the rest in "else". A missing true branch is left out, so that the test is followed by
    /// the "elseIf" or "else" element (an empty "else" when there is no false branch either); a conditional without
    /// a true branch down the chain is written whole inside "else". What is written reads back as the same tree.
    /// </summary>
    private void WriteConditional(ConditionalExpression node)
    {
        WriteStartExpression("if", ExpressionNamespace);
        WriteExpressions([node.Test, .. Present(node.IfTrue)]);
        var ifFalse = node.IfFalse;
        while (ifFalse is ConditionalExpression { IfTrue: { } body } elseIf)
        {
            WriteElement("elseIf", elseIf.Test, body);
            ifFalse = elseIf.IfFalse;
        }

        if (ifFalse is not null || node.IfTrue is null)
        {
            WriteElement("else", ifFalse);
        }

        WriteEndExpression();
    }

    private static Expression[] Present(Expression? node) => node is null ? [] : [node];

    /// <summary>
    /// A loop in the reader's form (an exit test first, then at most one statement) is written as its condition and
    /// body; any other loop as the literal condition true and its body, which the reader takes as a plain loop.
    /// </summary>
    private void WriteLoop(LoopExpression node)
    {
        if (node.Body is BlockExpression { Variables.Count: 0, Expressions: { Count: 1 or 2 } statements }
            && statements[0] is ConditionalExpression { IfFalse: null, IfTrue: GotoExpression { GotoType: GotoType.Break }, Test: UnaryExpression test }
            && test.ExpressionType == ExpressionType.Not && test.Operand is not ConstantExpression { Value: true })
        {
            WriteElement("loop", [test.Operand, .. statements.Skip(1)]);
            return;
        }

        WriteElement("loop", Expression.True, node.Body);
    }

    private void WriteSwitch(SwitchExpression node)
    {
        WriteStartExpression("switch", ExpressionNamespace);
        WriteExpression(node.TestValue);
        foreach (var each in node.Cases)
        {
            WriteElement("case", [.. each.TestValues, each.Body]);
        }

        if (node.DefaultValue is not null)
        {
            WriteElement("default", node.DefaultValue);
        }

        WriteEndExpression();
    }

    /// <summary>A compound assignment is written with the value it was given, not the operator node built over it.</summary>
    private void WriteTwoOperands(BinaryExpression node)
    {
        var right = node is AssignExpression && node.ExpressionType != ExpressionType.Assign && node.Right is BinaryExpression operation
            ? operation.Right
            : node.Right;
        WriteElement(ElementName(node.ExpressionType), node.Left, right);
    }
}

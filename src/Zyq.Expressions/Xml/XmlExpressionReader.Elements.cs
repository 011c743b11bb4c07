/*
 * Builds the table that turns an element's local name into a function producing its expression,
 * and holds those functions. ReadExpression finds the entry for the current element; the entry
 * reads that element's attributes and children, and each child goes through ReadChild back into
 * ReadExpression, so a tree is built from its leaves up. The table is shared between readers, so
 * its functions get the reader as an argument and hold no reader state. They work on its element
 * and scope stacks, where each push needs its pop; a throw skips the pops, and Read then clears
 * both stacks.
 */
using System.Xml;

namespace Zyq.Expressions.Xml;

public sealed partial class XmlExpressionReader
{
    /// <summary>
    /// BuildElementTable names each element after the factory's method: Add is read from "add" and
    /// LessThanOrEqual, through ComparisonNames, from "leq". Renaming a factory that
    /// ComparisonNames does not list changes the element name the reader accepts.
    /// </summary>
    private static readonly Func<Expression, Expression, Expression>[] TwoOperandFactories =
    [
        Expression.Add, Expression.Subtract, Expression.Multiply, Expression.Divide, Expression.Modulo,
        Expression.Equal, Expression.NotEqual, Expression.LessThan, Expression.LessThanOrEqual,
        Expression.GreaterThan, Expression.GreaterThanOrEqual, Expression.Or, Expression.And,
    ];

    private static readonly Func<Expression, Expression>[] OneOperandFactories = [Expression.Negate, Expression.Not];

    /// <summary>
    /// The first operand is typed as assignable, so it is read through ReadTarget, which refuses
    /// other expressions with an error pointing at that operand.
    /// </summary>
    private static readonly Func<AccessableExpression, Expression, Expression>[] AssignFactories =
    [
        Expression.Assign, Expression.AddAssign, Expression.SubtractAssign,
        Expression.MultiplyAssign, Expression.DivideAssign, Expression.ModuloAssign,
    ];

    private static readonly Func<AccessableExpression, Expression>[] StepFactories =
        [Expression.PreIncrement, Expression.PostIncrement, Expression.PreDecrement, Expression.PostDecrement];

    /// <summary>The element names of the comparisons, which do not follow their factories' names.</summary>
    internal static readonly IReadOnlyDictionary<string, string> ComparisonNames = new Dictionary<string, string>
    {
        [nameof(Expression.Equal)] = "eq",
        [nameof(Expression.NotEqual)] = "neq",
        [nameof(Expression.LessThan)] = "lt",
        [nameof(Expression.LessThanOrEqual)] = "leq",
        [nameof(Expression.GreaterThan)] = "gt",
        [nameof(Expression.GreaterThanOrEqual)] = "geq",
    };

    /// <summary>The element of a factory: its name with the first letter lowered, or a comparison's short name.</summary>
    internal static string ElementNameOf(string factoryName) => ComparisonNames.GetValueOrDefault(factoryName) ?? factoryName.LowerFirst();

    private static Dictionary<string, Func<XmlExpressionReader, Expression>> BuildElementTable()
    {
        // Entries that ignore their argument, such as "true" or "break", do not look at the
        // element's content. "string" takes its text unconverted, while numbers, booleans and
        // date-times go through ReadValue. "var" gets its type from the scope chain, so the
        // declaration must have been read before. "return" reads all its children but keeps the
        // first; with none it returns no value.
        var table = new Dictionary<string, Func<XmlExpressionReader, Expression>>
        {
            ["type"] = ReadTypeConstant,
            ["int"] = reader => reader.ReadValue(typeof(int)),
            ["long"] = reader => reader.ReadValue(typeof(long)),
            ["float"] = reader => reader.ReadValue(typeof(float)),
            ["double"] = reader => reader.ReadValue(typeof(double)),
            ["bool"] = reader => reader.ReadValue(typeof(bool)),
            ["string"] = reader => Expression.Constant(reader.ReadInnerText(), typeof(string)),
            ["datetime"] = reader => reader.ReadValue(typeof(DateTime)),
            ["true"] = _ => Expression.True,
            ["false"] = _ => Expression.False,
            ["null"] = _ => Expression.Null,
            ["var"] = reader => Expression.Variable(reader.GetVariableType(reader.ReadInnerText()), reader.ReadInnerText()),
            ["call"] = ReadCall,
            ["break"] = _ => Expression.Break(),
            ["continue"] = _ => Expression.Continue(),
            ["return"] = reader => reader.ReadChildExpressions(0, -1) is [var value, ..] ? Expression.Return(value) : Expression.Return(),
            ["member"] = reader => reader.ReadMember(Expression.PropertyOrField),
            ["property"] = reader => reader.ReadMember(Expression.Property),
            ["field"] = reader => reader.ReadMember(Expression.Field),
            ["block"] = ReadScopedBlock,
            ["if"] = ReadIf,
            ["switch"] = ReadSwitch,
            ["loop"] = ReadLoop,
            ["func"] = ReadFunction,
            ["convert"] = reader => reader.ReadTyped((value, type) => Expression.Convert(value, type)),
            ["as"] = reader => reader.ReadTyped(Expression.TypeAs),
            ["is"] = reader => reader.ReadTyped(Expression.TypeIs),
        };
        // The loop variable is new in each pass, so each function keeps its own factory. The
        // indexer replaces an entry of the same name instead of failing, so a new factory must not
        // share a name with an element above.
        foreach (var factory in TwoOperandFactories)
        {
            // All children are read before they are counted, so with three children a bad one is
            // reported rather than the wrong number.
            table[ElementNameOf(factory.Method.Name)] = reader => reader.ReadChildExpressions(0, -1) is [var left, var right]
                ? factory(left, right)
                : throw new MissingNodeException(reader.Node, null, Resource1.Read_RequiresTwoChildNode);
        }

        foreach (var factory in OneOperandFactories)
        {
            table[ElementNameOf(factory.Method.Name)] = reader => factory(reader.ReadOperand(0, 1));
        }

        foreach (var factory in AssignFactories)
        {
            // ReadTarget runs first and checks the count, so with one child or three neither
            // operand is read.
            table[ElementNameOf(factory.Method.Name)] = reader => factory(reader.ReadTarget(2), reader.ReadOperand(1, 2));
        }

        foreach (var factory in StepFactories)
        {
            table[ElementNameOf(factory.Method.Name)] = reader => factory(reader.ReadTarget(1));
        }

        return table;
    }

    private static Expression ReadTypeConstant(XmlExpressionReader reader)
    {
        var text = reader.ReadInnerText();
        var type = TypeNames.Find(text) ?? throw new InvalidConvertReadException(reader.Node, text, typeof(Type));
        // The type found is passed both as the constant's value and as its type, not typeof(Type).
        return Expression.Constant(type, type);
    }

    private static Expression ReadScopedBlock(XmlExpressionReader reader)
    {
        // The scope opens before the "vars" child is read, so the block's variables are declared
        // in it and end with it.
        reader.PushScope();
        var block = ReadBlock(reader);
        reader.PopScope();
        return block;
    }

    /// <summary>
    /// Read calls this directly for a root read as a block, having opened a scope itself; a "block"
    /// element inside a tree comes through ReadScopedBlock.
    /// </summary>
    private static BlockExpression ReadBlock(XmlExpressionReader reader)
    {
        var statements = reader.ReadChildExpressions(out var variables);
        return Expression.Block(variables, statements);
    }

    private static Expression ReadCall(XmlExpressionReader reader)
    {
        var method = reader.ReadAttributeValue("method", null);
        // A name declared while the target or an argument is read, such as that of a named
        // function, stays inside this call.
        reader.PushScope();
        var children = reader.ReadChildExpressions(0, -1);
        reader.PopScope();
        if (children.Length == 0)
        {
            throw new MissingNodeException(reader.Node);
        }

        // Position decides the role: three children give a target and two arguments.
        var (target, arguments) = (children[0], children[1..]);
        // Without a method name the target itself is called, and the "type" and "argTypes"
        // attributes are not looked at.
        if (string.IsNullOrEmpty(method))
        {
            return Expression.Call(target, target.ValueType, arguments);
        }

        var type = reader.ReadAttributeValue("type", null) is { } typeName ? reader.TypeOf(typeName) : null;
        // An absent attribute leaves null, while an empty one gives an empty array. Empty entries
        // are dropped, so "int,,long" gives two types.
        var argTypes = reader.ReadAttributeValue("argTypes", null)?
            .Split(',', StringSplitOptions.RemoveEmptyEntries)
            .Select(name => TypeNames.Find(name) ?? throw new TypeLoadException("No type is named {0}.".FormatArgs(name)))
            .ToArray();
        return Expression.Call(target, type, method, argTypes, arguments);
    }

    private static Expression ReadIf(XmlExpressionReader reader)
    {
        Expression? ifFalse = null;
        // The "else" is found wherever it stands among the children and is read first, because the
        // chain is folded from its end. Its first element child is the branch; without one there
        // is no false branch. The prefix "x" resolves through nsmgr, which is set only while Read
        // runs.
        if (reader.Node.SelectSingleNode("x:else", reader.nsmgr!) is { } otherwise && Elements(otherwise).FirstOrDefault() is { } elseBody)
        {
            ifFalse = reader.ReadChild(elseBody);
        }

        return reader.ReadIfChain(ifFalse);
    }

    /// <summary>
    /// Reads the test and body of the current element, then folds its else-if elements, last first, into its false
    /// branch; each else-if is read the same way, so one nested in another is kept. A test followed at once by an
    /// "else" or "elseIf" element has no body, which is how the writer writes a conditional without a true branch.
    /// </summary>
    private ConditionalExpression ReadIfChain(Expression? ifFalse)
    {
        var node = Node;
        var children = Elements(node).Take(2).ToList();
        if (children.Count == 0)
        {
            throw new MissingNodeException(node, null, Resource1.Read_NotTestValueNode);
        }

        var test = ReadChild(children[0]);
        Expression? body = null;
        // A lone test is refused: even a conditional without a true branch needs an "else" or
        // "elseIf" after its test.
        if (children.Count < 2)
        {
            throw new ExpressionReadException(Resource1.Read_NotBodyNode, node);
        }
        else if (!IsBranch(children[1]))
        {
            body = ReadChild(children[1]);
        }

        // For a test a, else-ifs b and c and a final branch e, the first pass makes If(c, .., e),
        // the second makes If(b, .., that), and the result becomes the false branch of a.
        foreach (var elseIf in node.SelectNodes("x:elseIf", nsmgr!)!.OfType<XmlElement>().Reverse())
        {
            // ReadIfChain works on Node, so the else-if has to be current while it is read.
            ReadStartExpression(elseIf);
            ifFalse = ReadIfChain(ifFalse);
            ReadEndExpression();
        }

        return Expression.If(test, body, ifFalse);
    }

    /// <summary>
    /// The "or" joins the two names inside the pattern, so the namespace test applies to both.
    /// </summary>
    private static bool IsBranch(XmlElement element) =>
        element.NamespaceURI == ExpressionNamespace && element.LocalName is "else" or "elseIf";

    private static Expression ReadSwitch(XmlExpressionReader reader)
    {
        var children = Elements(reader.Node).ToList();
        if (children.Count == 0)
        {
            throw new MissingNodeException(reader.Node, null, Resource1.Read_NotTestValueNode);
        }

        var testValue = reader.ReadChild(children[0]);
        var cases = new List<SwitchCase>();
        Expression? defaultBody = null;
        var hasDefault = false;
        foreach (var child in children.Skip(1))
        {
            // The child becomes current so that ReadCase and ReadChildExpressions read its
            // children, not those of the switch.
            reader.ReadStartExpression(child);
            switch (child.LocalName)
            {
                case "case":
                    cases.Add(reader.ReadCase());
                    break;
                case "default" when hasDefault:
                    throw new DuplicateNodeException(child);
                case "default":
                    // All children of the default are read, but the first alone becomes its body.
                    defaultBody = reader.ReadChildExpressions(0, -1) is [var body, ..] ? body : throw new NotBodyNodeException(child);
                    hasDefault = true;
                    break;
            }

            reader.ReadEndExpression();
        }

        return Expression.Switch(testValue, defaultBody, cases);
    }

    /// <summary>
    /// The last child is the body and those before it are test values: children 1, 2 and x give one
    /// case that tests 1 and 2 and runs x.
    /// </summary>
    private SwitchCase ReadCase() => ReadChildExpressions(0, -1) switch
    {
        [] => throw new MissingNodeException(Node, null, Resource1.Read_NotTestValueNode),
        [_] => throw new NotBodyNodeException(Node),
        [.. var testValues, var body] => new SwitchCase(testValues, body),
    };

    /// <summary>
    /// A loop that leaves when its condition is false. A literal true condition needs no exit test, so a loop over
    /// "true" and a body reads as a plain loop over that body, the form the writer gives an unconditional loop.
    /// </summary>
    private static Expression ReadLoop(XmlExpressionReader reader) => reader.ReadChildExpressions(0, 2) switch
    {
        [] => throw new NotBodyNodeException(reader.Node),
        [var condition] => Expression.Loop(Expression.Block(ExitUnless(condition))),
        [var condition, var body, ..] when ReferenceEquals(condition, Expression.True) => Expression.Loop(body),
        [var condition, var body, ..] => Expression.Loop(Expression.Block(ExitUnless(condition), body)),
    };

    /// <summary>
    /// The condition is negated because the break sits in the true branch; when the condition
    /// holds, control falls through to what follows in the loop.
    /// </summary>
    internal static ConditionalExpression ExitUnless(Expression condition) => Expression.If(Expression.Not(condition), Expression.Break());

    private static Expression ReadFunction(XmlExpressionReader reader)
    {
        var name = reader.ReadAttributeValue("name", null);
        var returnType = reader.ReadAttributeValue("returnType", null) is { } typeName ? reader.TypeOf(typeName) : typeof(void);
        if (!string.IsNullOrEmpty(name))
        {
            // Declared before the body is read, typed by the return type, so that the body can
            // refer to the function by its name.
            reader.Context.AddVariable(returnType, name);
        }

        var statements = reader.ReadChildExpressions(out var parameters);
        // The first statement alone becomes the body, so a function of several statements needs a
        // "block" element around them.
        return statements.Length == 0
            ? throw new NotBodyNodeException(reader.Node)
            : Expression.Function(name, parameters, statements[0], returnType);
    }

    private Expression ReadMember(Func<Expression?, Type?, string, MemberExpression> factory)
    {
        var name = ReadAttributeValue("name");
        var type = ReadAttributeValue("type", null) is { } typeName ? TypeOf(typeName) : null;
        // The instance child is required even when the "type" attribute is given.
        var instance = ReadChildExpressions(0, -1) is [var first, ..]
            ? first
            : throw new MissingNodeException(Node, null, Resource1.Read_NotInstanceOrTypeNode);
        return factory(instance, type, name);
    }

    /// <summary>
    /// At most two children are read. The second is there only for its ValueType; its value is not
    /// used.
    /// </summary>
    private Expression ReadTyped(Func<Expression, Type, Expression> factory) => ReadChildExpressions(0, 2) switch
    {
        [var value, var witness] => factory(value, witness.ValueType),
        _ => throw new MissingNodeException(Node, null, Resource1.Read_RequiresTwoChildNode),
    };

    /// <summary>
    /// Text that does not convert, such as that of an empty "int" element, ends as an
    /// InvalidConvertReadException for this element.
    /// </summary>
    private Expression ReadValue(Type type) => Expression.Constant(ChangeType(Node, ReadInnerText(), type), type);

    /// <summary>Operand <paramref name="index"/> of an element that must have exactly <paramref name="count"/>.</summary>
    private Expression ReadOperand(int index, int count)
    {
        // Counted before any child is read, and over elements only, so whitespace and comments
        // between operands do not matter. Callers ask for one or two, which the two messages below
        // cover.
        var children = Elements(Node).ToList();
        if (children.Count != count)
        {
            throw new MissingNodeException(Node, null, count == 1 ? Resource1.Read_RequiresAChildNode : Resource1.Read_RequiresTwoChildNode);
        }

        return ReadChild(children[index]);
    }

    /// <summary>The first operand, which must be assignable, of an element that must have exactly <paramref name="count"/>.</summary>
    private AccessableExpression ReadTarget(int count) =>
        ReadOperand(0, count) as AccessableExpression
        ?? throw new ExpressionReadException(Resource1.Read_NotAccessableNode, Elements(Node).First());
}

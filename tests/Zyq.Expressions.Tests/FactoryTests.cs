/*
 * Checks what the static factory methods of Expression decide while a tree is being built: the
 * result type or method they pick, the arguments they refuse and the error they give. The facts
 * build nodes and read their properties; only the method lookup fact also runs a tree, through
 * Trees.Run. Several refusals go through Message, which returns the error text without the
 * parameter suffix so that it can be compared with the resource string. Two, Three and InstanceOne
 * are looked up by reflection as sample operators, so their signatures decide what the operator
 * fact proves.
 */
using System.Reflection;
using static Zyq.Expressions.Expression;

namespace Zyq.Expressions.Tests;

public class FactoryTests
{
    [Fact]
    public void ConstantsTakeOnlyConstantTypes()
    {
        // An untyped null gives the one shared Null node, while a null with a stated type needs a
        // node of its own to carry that type.
        Assert.Same(Null, Constant(null));
        Assert.NotSame(Null, Constant(null, typeof(string)));
        Assert.Equal("value", Assert.Throws<ArgumentException>(() => Constant((object)new List<int>())).ParamName);
        Assert.Equal("valueType", Assert.Throws<ArgumentException>(() => Constant(null, typeof(List<int>))).ParamName);
        // A Type object used as a constant reports typeof(Type), unless the second argument states
        // another type, which then wins.
        Assert.Equal(typeof(Type), Constant(typeof(List<int>)).ValueType);
        Assert.Equal(typeof(List<int>), Constant(typeof(List<int>), typeof(List<int>)).ValueType);
    }

    [Fact]
    public void OperatorsTakeTheirResultTypesFromTheTable()
    {
        // The result type need not be the operands' type: two longs add to a double but subtract
        // to a float.
        Assert.Equal(typeof(double), Add(Constant<long>(1), Constant<long>(2)).ValueType);
        Assert.Equal(typeof(float), Subtract(Constant<long>(1), Constant<long>(2)).ValueType);
        Assert.Equal(typeof(object), And(True, False).ValueType);
        // The table is not symmetrical: sbyte has an entry for addition but none for subtraction,
        // and the gap shows up on building, not on running.
        Assert.Throws<OperatorNotImplementedException>(() => Subtract(Constant<sbyte>(1), Constant<sbyte>(2)));
    }

    [Fact]
    public void CallerGivenOperatorsAreValidated()
    {
        // GetMethod with a name alone finds only public methods, so the three samples must stay
        // public.
        var two = typeof(FactoryTests).GetMethod(nameof(Two))!;
        var three = typeof(FactoryTests).GetMethod(nameof(Three))!;
        var instance = typeof(FactoryTests).GetMethod(nameof(InstanceOne))!;

        Assert.Equal(Resource1.MethodNotArgs2, Message(() => And(True, False, two)));
        // And accepts the form that takes the invocation context and two delegates, because the
        // operator itself then chooses which operands to run; IsEvalBefore reports that form. Add
        // refuses the same method below.
        Assert.True(And(True, False, three).IsEvalBefore);
        Assert.Equal(Resource1.MethodNotStatic, Message(() => Not(True, instance)));
        Assert.Same(instance, Negate(True, instance).Method);
        Assert.Equal(Resource1.MethodNotArgs2, Message(() => Add(True, False, three)));
    }

    [Fact]
    public void MethodsAreFoundByArgumentTypesOrArgumentValues()
    {
        var byTypes = Call(typeof(Math), nameof(Math.Abs), [typeof(int)]);
        // The overload follows the constant's type: a long -3 selects Abs(long), hence the result
        // 3L and not 3.
        var byValues = Call(typeof(Math), nameof(Math.Abs), Constant<long>(-3));

        Assert.Equal(typeof(int), byTypes.Method.GetParameters()[0].ParameterType);
        Assert.Equal(3L, Trees.Run(byValues));
        Assert.Throws<MissingMethodException>(() => Call(typeof(Math), "Nope"));
        Assert.Equal(Resource1.MethodNotStatic, Message(() => Call(typeof(string).GetMethod(nameof(string.Trim), Type.EmptyTypes)!)));
    }

    [Fact]
    public void MemberNodesRememberHowTheyWereAsked()
    {
        var host = Variable<Fixture>("fx");
        var field = Field(host, nameof(Fixture.Count));
        var property = Property(host, nameof(Fixture.Level));

        Assert.Equal((false, false), (field.IsProperty, field.IsPropertyOrField));
        Assert.Equal((true, false), (property.IsProperty, property.IsPropertyOrField));
        Assert.True(PropertyOrField(host, nameof(Fixture.Count)).IsPropertyOrField);
        // Plus is a method, yet a node made through Member still reports IsPropertyOrField.
        Assert.True(Member(host, null, nameof(Fixture.Plus)).IsPropertyOrField);
        Assert.Throws<MissingFieldException>(() => Field(host, nameof(Fixture.Level)));
        Assert.Throws<MissingMemberException>(() => PropertyOrField(host, "Nope"));
    }

    [Fact]
    public void AnInstancePropertyNeedsAnInstance()
    {
        var thrown = Assert.Throws<ArgumentNullException>(() => Property(null, typeof(Fixture).GetProperty(nameof(Fixture.Level))!));

        Assert.Equal("instance", thrown.ParamName);
        // Only the start is compared because the runtime appends the parameter name to the
        // message.
        Assert.StartsWith("Property Not Is Static", thrown.Message);
        Assert.True(Property(null, typeof(Fixture).GetProperty(nameof(Fixture.Shared))!).IsProperty);
    }

    [Fact]
    public void FunctionsTakeAtMostFourArguments()
    {
        var ints = Enumerable.Range(0, 5).Select(i => Variable<int>("a" + i)).ToArray();

        // With a return type the function becomes a Func with that type last; without one it
        // becomes an Action.
        Assert.Equal(typeof(Func<int, int, int>), Function("f", ints[..2], Null, typeof(int)).FunctionType);
        Assert.Equal(typeof(Action<int, int, int, int>), Function("f", ints[..4], Null).FunctionType);
        Assert.Throws<ArgumentOutOfRangeException>(() => Function("f", ints, Null));
        Assert.Equal(typeof(Action), GetActionType());
        // A Func needs at least its return type, so an empty list is refused, while an empty
        // Action is valid.
        Assert.Throws<ArgumentOutOfRangeException>(() => GetFuncType());
    }

    [Fact]
    public void OtherArgumentsAreChecked()
    {
        Assert.Equal("Empty", Message(() => new SwitchCase([], Null)).Split(' ')[0]);
        Assert.Equal(Resource1.TypeAsNotValueType, Message(() => TypeAs(Null, typeof(int))));
        Assert.Equal("test", Assert.Throws<ArgumentNullException>(() => If(null!, Null)).ParamName);
        Assert.Equal("body", Assert.Throws<ArgumentNullException>(() => Loop(null!)).ParamName);
    }

    [Fact]
    public void AConditionalOfTwoTypesBuildsButHasNoValueType()
    {
        var mixed = If(True, Constant<int>(1), Constant("one"));

        // The branch types are compared only when ValueType is read, so the If above builds
        // without error.
        var thrown = Assert.Throws<ExpressionException>(() => mixed.ValueType);

        Assert.Equal("ConditionalExpression true and false return type not equal", thrown.Message);
    }

    public static int Two(int a, int b) => a + b;

    public static object? Three(InvocationContext invoke, CompiledDelegate a, CompiledDelegate b) => a(invoke);

    public bool InstanceOne(object value) => value is null;

    /// <summary>
    /// ThrowsAny also accepts subclasses of ArgumentException. The error must carry a parameter
    /// name: without the suffix IndexOf gives -1 and the slice itself throws.
    /// </summary>
    private static string Message(Action build)
    {
        var thrown = Assert.ThrowsAny<ArgumentException>(build);
        return thrown.Message[..thrown.Message.IndexOf(" (Parameter", StringComparison.Ordinal)];
    }
}

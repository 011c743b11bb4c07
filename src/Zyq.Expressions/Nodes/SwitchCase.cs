using System.Collections.ObjectModel;

namespace Zyq.Expressions;

/// <summary>One case of a switch: its test values and the body run when one of them matches.</summary>
public class SwitchCase
{
    /// <summary>A case with one test value.</summary>
    public SwitchCase(Expression testValue, Expression body)
    {
        ArgumentNullException.ThrowIfNull(testValue);
        ArgumentNullException.ThrowIfNull(body);
        TestValues = new ReadOnlyCollection<Expression>([testValue]);
        Body = body;
    }

    /// <summary>A case with one or more test values.</summary>
    public SwitchCase(IEnumerable<Expression> testValues, Expression body)
    {
        ArgumentNullException.ThrowIfNull(testValues);
        var values = testValues.ToArray();
        if (values.Length == 0)
        {
            throw new ArgumentException("Empty", nameof(testValues));
        }

        ArgumentNullException.ThrowIfNull(body);
        TestValues = new ReadOnlyCollection<Expression>(values);
        Body = body;
    }

    /// <summary>The test values, compared in order.</summary>
    public ReadOnlyCollection<Expression> TestValues { get; }

    /// <summary>The body.</summary>
    public Expression Body { get; }
}

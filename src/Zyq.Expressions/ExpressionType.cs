namespace Zyq.Expressions;

/// <summary>The kind of an expression node. The names also name the operator methods registered for each kind.</summary>
public enum ExpressionType
{
    /// <summary>No kind; never written or registered.</summary>
    None = 0,
    /// <summary>Addition, or concatenation of texts.</summary>
    Add = 1,
    /// <summary>Subtraction.</summary>
    Subtract = 2,
    /// <summary>Multiplication.</summary>
    Multiply = 3,
    /// <summary>Division.</summary>
    Divide = 4,
    /// <summary>Remainder of a division.</summary>
    Modulo = 5,
    /// <summary>Arithmetic negation.</summary>
    Negate = 6,
    /// <summary>Increment that yields the value before the change.</summary>
    PreIncrement = 7,
    /// <summary>Increment that yields the value after the change.</summary>
    PostIncrement = 8,
    /// <summary>Decrement that yields the value before the change.</summary>
    PreDecrement = 9,
    /// <summary>Decrement that yields the value after the change.</summary>
    PostDecrement = 10,
    /// <summary>Value equality.</summary>
    Equal = 11,
    /// <summary>Value inequality.</summary>
    NotEqual = 12,
    /// <summary>Less than.</summary>
    LessThan = 13,
    /// <summary>Less than or equal.</summary>
    LessThanOrEqual = 14,
    /// <summary>Greater than.</summary>
    GreaterThan = 15,
    /// <summary>Greater than or equal.</summary>
    GreaterThanOrEqual = 16,
    /// <summary>Short-circuit and.</summary>
    And = 17,
    /// <summary>Short-circuit or.</summary>
    Or = 18,
    /// <summary>Logical not.</summary>
    Not = 19,
    /// <summary>If, else if and else.</summary>
    Conditional = 20,
    /// <summary>Switch over case values.</summary>
    Switch = 21,
    /// <summary>Loop until break or return.</summary>
    Loop = 22,
    /// <summary>Break, continue or return.</summary>
    Goto = 23,
    /// <summary>A constant value.</summary>
    Constant = 30,
    /// <summary>A variable.</summary>
    Variable = 31,
    /// <summary>A block of statements with its own variables.</summary>
    Block = 32,
    /// <summary>Access to a property or field.</summary>
    Member = 33,
    /// <summary>A function definition.</summary>
    Function = 34,
    /// <summary>A method or function call.</summary>
    Call = 35,
    /// <summary>Plain assignment.</summary>
    Assign = 40,
    /// <summary>Add and assign.</summary>
    AddAssign = 41,
    /// <summary>Subtract and assign.</summary>
    SubtractAssign = 42,
    /// <summary>Multiply and assign.</summary>
    MultiplyAssign = 43,
    /// <summary>Divide and assign.</summary>
    DivideAssign = 44,
    /// <summary>Remainder and assign.</summary>
    ModuloAssign = 45,
    /// <summary>Type conversion.</summary>
    Convert = 50,
    /// <summary>The value when it is of a type, else null.</summary>
    TypeAs = 51,
    /// <summary>Whether the value is of a type.</summary>
    TypeIs = 52,
    /// <summary>Parentheses; adds nothing at run time.</summary>
    Group = 100,
}

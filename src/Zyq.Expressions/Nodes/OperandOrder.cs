namespace Zyq.Expressions;

/// <summary>How a binary node hands its operands to an operator that was found under the swapped pair of types.</summary>
internal enum OperandOrder
{
    /// <summary>Left, then right.</summary>
    AsWritten,

    /// <summary>Right, then left; right for a commutative operator.</summary>
    Swapped,

    /// <summary>Right, then left, and the result negated: a - b computed as -(b - a).</summary>
    SwappedNegated,
}

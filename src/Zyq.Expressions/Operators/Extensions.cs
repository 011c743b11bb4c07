namespace Zyq.Expressions;

/// <summary>Helpers over the library's enumerations.</summary>
public static class Extensions
{
    private static ExpressionTypeEqualityComparer? comparer;

    /// <summary>The shared comparer of node kinds, which the operator tables key by.</summary>
    public static IEqualityComparer<ExpressionType> EqualityComparer(this ExpressionType kind) =>
        comparer ??= new ExpressionTypeEqualityComparer();

    /// <summary>Compares node kinds by value, without boxing.</summary>
    public sealed class ExpressionTypeEqualityComparer : IEqualityComparer<ExpressionType>
    {
        /// <inheritdoc />
        public bool Equals(ExpressionType x, ExpressionType y) => x == y;

        /// <inheritdoc />
        public int GetHashCode(ExpressionType obj) => (int)obj;
    }
}

using System.Collections;

namespace Zyq.Expressions;

/// <summary>A pair compared by the value equality of both items; the key of the operator tables.</summary>
public sealed class Tuple<T1, T2> : IEqualityComparer, IEqualityComparer<Tuple<T1, T2>>
{
    private const int HashFactor = 31;

    /// <summary>Creates the pair.</summary>
    public Tuple(T1 item1, T2 item2)
    {
        Item1 = item1;
        Item2 = item2;
    }

    /// <summary>The first item.</summary>
    public T1 Item1 { get; }

    /// <summary>The second item.</summary>
    public T2 Item2 { get; }

    /// <summary>Two missing pairs are equal; one missing pair is not.</summary>
    public static bool operator ==(Tuple<T1, T2>? left, Tuple<T1, T2>? right) =>
        ReferenceEquals(left, right) || (left is not null && left.Equals(right));

    /// <summary>The negation of ==.</summary>
    public static bool operator !=(Tuple<T1, T2>? left, Tuple<T1, T2>? right) => !(left == right);

    /// <inheritdoc />
    public override bool Equals(object? obj) =>
        ReferenceEquals(this, obj)
        || (obj is Tuple<T1, T2> other && Equals(Item1, other.Item1) && Equals(Item2, other.Item2));

    /// <inheritdoc />
    public override int GetHashCode() => unchecked((HashFactor * (Item2?.GetHashCode() ?? 0)) + (Item1?.GetHashCode() ?? 0));

    /// <inheritdoc />
    public override string ToString() => $"({Item1},{Item2})";

    /// <inheritdoc />
    public bool Equals(Tuple<T1, T2>? x, Tuple<T1, T2>? y) => x == y;

    /// <inheritdoc />
    public int GetHashCode(Tuple<T1, T2>? obj) => obj?.GetHashCode() ?? 0;

    bool IEqualityComparer.Equals(object? x, object? y) => x is Tuple<T1, T2> pair ? pair == y as Tuple<T1, T2> : Equals(x, y);

    int IEqualityComparer.GetHashCode(object? obj) => obj?.GetHashCode() ?? 0;
}

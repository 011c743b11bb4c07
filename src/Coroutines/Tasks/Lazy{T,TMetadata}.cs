using System.Collections;

namespace Coroutines;

/// <summary>A lazy value with a description that can be read without making the value.</summary>
/// <typeparam name="T">The type of the value.</typeparam>
/// <typeparam name="TMetadata">The type of the description.</typeparam>
public class Lazy<T, TMetadata> : Lazy<T>
{
    /// <inheritdoc cref="Lazy{T}()"/>
    public Lazy(TMetadata metadata) => Metadata = metadata;

    /// <inheritdoc cref="Lazy{T}(Func{T})"/>
    public Lazy(Func<T> valueFactory, TMetadata metadata)
        : base(valueFactory) => Metadata = metadata;

    /// <inheritdoc cref="Lazy{T}(IEnumerator)"/>
    public Lazy(IEnumerator routine, TMetadata metadata)
        : base(routine) => Metadata = metadata;

    /// <summary>The description.</summary>
    public TMetadata Metadata { get; }
}

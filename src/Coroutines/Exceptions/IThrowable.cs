namespace Coroutines;

/// <summary>Work whose fault a waiting routine can catch.</summary>
public interface IThrowable
{
    /// <summary>A wrapper to register catch handlers on and to yield in place of this object.</summary>
    ICatchable Try();
}

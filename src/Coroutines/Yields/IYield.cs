namespace Coroutines;

/// <summary>Marks the library's own yield instructions. To write a new one, derive from <see cref="CustomYield"/>.</summary>
public interface IYield;

namespace Coroutines;

/// <summary>Hears of faults that a scheduler found nobody to take.</summary>
public delegate void UnhandledExceptionCallbackDelegate(CoroutineScheduler scheduler, CoroutineAggregateException exception);

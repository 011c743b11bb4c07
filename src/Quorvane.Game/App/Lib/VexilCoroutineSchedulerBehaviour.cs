namespace Quorvane.Game.App.Lib;

/// <summary>Hosts the engine routines that drive the coroutine library's routines. It has no behaviour of its own.</summary>
public sealed class VexilCoroutineSchedulerBehaviour : Component;

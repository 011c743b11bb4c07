namespace Quorvane.Game.Tests.App;

/// <summary>How a watched change is stopped at one of its writes.</summary>
internal enum FaultKind
{
    None,

    /// <summary>SIGKILL on entering the write: it and every later one never happen.</summary>
    Kill,

    /// <summary>The write fails as on a full disk; the ones after it work.</summary>
    FailOnce,

    /// <summary>The write and every later one fail: the disk is full from there on.</summary>
    FailFrom,
}

namespace Quorvane.Game.Tests.App;

/// <summary>What a launch found, what the game held after the change (null when it was killed), and the files written whole.</summary>
internal sealed record Outcome(ProgressState Found, ProgressState? Held, string[] Written);

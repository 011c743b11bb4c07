namespace Quorvane.Game.App;

/// <summary>One avatar of the alternative avatar table, which nothing reads.</summary>
public sealed class DATA_avatar1 : AvatarRecord;

namespace Quorvane.Game.App;

/// <summary>One avatar of the avatar table.</summary>
public sealed class DATA_avatar : AvatarRecord;

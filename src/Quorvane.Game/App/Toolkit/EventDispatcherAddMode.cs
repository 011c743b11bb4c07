namespace Quorvane.Game.App;

public enum EventDispatcherAddMode
{
    DEFAULT = 0,

    /// <summary>Removed after the first dispatch that calls it.</summary>
    SINGLE_SHOT = 1,
}

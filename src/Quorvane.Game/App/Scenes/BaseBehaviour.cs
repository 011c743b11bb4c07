namespace Quorvane.Game.App;

/// <summary>A component with a collider id.</summary>
public class BaseBehaviour : Component
{
    private string _colliderId = "";

    public string ColliderId { get => _colliderId; set => _colliderId = value; }
}

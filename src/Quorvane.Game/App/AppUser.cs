namespace Quorvane.Game.App;

/// <summary>The application object: start-up, running state, the saved archive and the web-service replies.</summary>
public sealed partial class AppUser : Component
{
}

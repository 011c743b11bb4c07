namespace Quorvane.Desktop;

/// <summary>The machine cannot run the game: no display, or no OpenGL 3.3. The message is the one line the player sees.</summary>
public sealed class StartupException(string message) : Exception(message);

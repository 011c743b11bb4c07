using Quorvane.Content;
using Quorvane.Engine.Tests;

namespace Quorvane.Game.Tests.App;

/// <summary>A headless runtime with the game's real content installed.</summary>
public abstract class AppTest : EngineTest
{
    protected AppTest() => GameContent.Install(Runtime);

    protected void RestartGame()
    {
        Restart();
        GameContent.Install(Runtime);
    }
}

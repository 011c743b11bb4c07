using System.Collections;

namespace Quorvane.Game.App;

/// <summary>Prepares the drawing before the first scene: no distance fog over the arenas.</summary>
public sealed class InitializationBeforeScene : IInitializationBeforeSceneAsync
{
    public IEnumerator InitializeBeforeSceneAsync()
    {
        Runtime.Current.Rendering.Fog = false;
        yield break;
    }
}

using System.Collections;

namespace Quorvane.Game.App;

/// <summary>A start-up step of the assembly stage, which runs before the first scene loads.</summary>
public interface IInitializationAssemblyAsync
{
    IEnumerator InitializeAssemblyAsync();
}

/// <summary>A start-up step of the data stage, which follows the assembly stage.</summary>
public interface IInitializationDataAsync
{
    IEnumerator InitializeDataAsync();
}

/// <summary>A start-up step that runs, after the launch stages, before the first scene loads.</summary>
public interface IInitializationBeforeSceneAsync
{
    IEnumerator InitializeBeforeSceneAsync();
}

/// <summary>A start-up step that runs after the first scene has loaded.</summary>
public interface IInitializationAfterSceneAsync
{
    IEnumerator InitializeAfterSceneAsync();
}

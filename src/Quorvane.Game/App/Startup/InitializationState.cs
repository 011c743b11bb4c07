/*
 * Keeps the mutable progress of one launch in one object: the classes of its steps, the step
 * objects to run around the scene, and flags for how far it has come.
 */
namespace Quorvane.Game.App;

/// <summary>Where the start-up of one launch stands.</summary>
internal sealed class InitializationState
{
    public List<Type> StepTypes { get; } =
    [
        typeof(InitializationAssembly),
        typeof(InitializationData),
        typeof(InitializationBeforeScene),
    ];

    /// <summary>
    /// Stays null until assigned, which differs from an empty list.
    /// </summary>
    public List<IInitializationBeforeSceneAsync>? initializationBeforeScenes;
    public List<IInitializationAfterSceneAsync>? initializationAfterScenes;
    public bool running;
    public bool initializedAssembly;
    public bool initializedData;
    public bool initializedBeforeScene;
    public bool initializedAfterScene;
}

using System.Collections;
using System.Reflection;
using Coroutines;

namespace Quorvane.Game.App;

/// <summary>
/// Runs the start-up steps in stages around the first scene: the assembly and data stages before it loads, the
/// before-scene stage once they are done, and the after-scene stage after it has loaded. The stages run one at a time
/// as routines of the coroutine library; the first scene does not wait for them.
/// </summary>
public static class Initialization
{
    /// <summary>True once every stage has finished.</summary>
    public static bool Initialized
    {
        get
        {
            var state = State;
            return state.initializedAssembly && state.initializedData && state.initializedBeforeScene && state.initializedAfterScene;
        }
    }

    /// <summary>The step classes, in the order they were registered: the game's own first.</summary>
    public static IReadOnlyList<Type> StepTypes => State.StepTypes;

    private static InitializationState State => Runtime.Current.Shared<InitializationState>();

    /// <summary>Attaches the start-up to the runtime's three start hooks.</summary>
    public static void Attach(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.CodeLoaded += AfterAssembliesLoaded;
        runtime.BeforeFirstScene += BeforeSceneLoad;
        runtime.AfterFirstScene += AfterSceneLoad;
    }

    /// <summary>Adds a step class, which runs after those registered before it unless its order says otherwise.</summary>
    public static void Register(Type stepType) => State.StepTypes.Add(stepType);

    /// <summary>A routine that waits frame by frame until every stage has finished.</summary>
    public static IEnumerator Wait()
    {
        while (!Initialized)
        {
            yield return null;
        }
    }

    /// <summary>The classes whose order records count: those of the game and of everything built on it.</summary>
    internal static IEnumerable<Type> KnownTypes()
    {
        var game = typeof(Initialization).Assembly;
        return AppDomain.CurrentDomain.GetAssemblies()
            .Where(assembly => assembly == game || assembly.GetReferencedAssemblies().Any(name => name.FullName == game.FullName))
            .SelectMany(LoadableTypes);
    }

    private static void AfterAssembliesLoaded() => Runtime.Current.Log.Write(new LogEntry(LogLevel.Info, "AfterAssembliesLoaded"));

    private static void BeforeSceneLoad()
    {
        var state = State;
        if (!state.running && !state.initializedAssembly)
        {
            InitializeAssembly().StartCoroutine();
        }

        state.initializedBeforeScene = false;
        state.initializedAfterScene = false;
        state.initializationBeforeScenes ??= Steps<IInitializationBeforeSceneAsync>();
        if (state.initializationBeforeScenes.Count == 0)
        {
            state.initializedBeforeScene = true;
            return;
        }

        _BeforeSceneLoad().StartCoroutine();
    }

    private static void AfterSceneLoad()
    {
        var state = State;
        state.initializationAfterScenes ??= Steps<IInitializationAfterSceneAsync>();
        if (state.initializationAfterScenes.Count == 0)
        {
            state.initializedAfterScene = true;
            return;
        }

        state.initializedAfterScene = false;
        _AfterSceneLoad().StartCoroutine();
    }

    private static IEnumerator InitializeAssembly()
    {
        var state = State;
        if (state.running)
        {
            yield break;
        }

        state.running = true;
        if (!state.initializedAssembly)
        {
            foreach (var step in Steps<IInitializationAssemblyAsync>())
            {
                LogStep("Launch Initializtion: ", step);
                yield return step.InitializeAssemblyAsync();
            }

            state.initializedAssembly = true;
        }

        if (!state.initializedData)
        {
            foreach (var step in Steps<IInitializationDataAsync>())
            {
                LogStep("Launch Initializtion: ", step);
                yield return step.InitializeDataAsync();
            }

            state.initializedData = true;
        }

        state.running = false;
    }

    private static IEnumerator _BeforeSceneLoad() => SceneStage(
        state => state.initializedAssembly,
        State.initializationBeforeScenes!,
        step => step.InitializeBeforeSceneAsync(),
        state => state.initializedBeforeScene = true);

    private static IEnumerator _AfterSceneLoad() => SceneStage(
        state => state.initializedBeforeScene,
        State.initializationAfterScenes!,
        step => step.InitializeAfterSceneAsync(),
        state => state.initializedAfterScene = true);

    /// <summary>Waits for the stage before and for any running stage, then runs the steps one after the other.</summary>
    private static IEnumerator SceneStage<T>(
        Func<InitializationState, bool> isReady, IReadOnlyList<T> steps, Func<T, IEnumerator> work, Action<InitializationState> finish)
        where T : notnull
    {
        var state = State;
        while (!isReady(state) || state.running)
        {
            yield return null;
        }

        state.running = true;
        foreach (var step in steps)
        {
            LogStep("Scene Initializtion: ", step);
            yield return work(step);
        }

        finish(state);
        state.running = false;
    }

    /// <summary>One new instance of each registered concrete class that implements <typeparamref name="T"/>, in start-up order.</summary>
    private static List<T> Steps<T>()
    {
        var types = State.StepTypes.Where(type => !type.IsAbstract && typeof(T).IsAssignableFrom(type));
        return [.. TypeOrderAttribute.OrderTypes(types).Select(type => (T)Activator.CreateInstance(type)!)];
    }

    private static void LogStep(string stage, object step) =>
        Runtime.Current.Log.Write(new LogEntry(LogLevel.Info, stage + step.GetType().Name));

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException error)
        {
            return error.Types.OfType<Type>();
        }
    }
}

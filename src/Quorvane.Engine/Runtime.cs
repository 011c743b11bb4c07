using Quorvane.Engine.Assets;
using Quorvane.Engine.Audio;
using Quorvane.Engine.Input;
using Quorvane.Engine.Net;
using Quorvane.Engine.Physics;
using Quorvane.Engine.Storage;
using Quorvane.Engine.UI;

namespace Quorvane.Engine;

/// <summary>
/// One launch of the game. Everything that a process would keep in static state hangs here, so disposing a runtime and
/// making another on the same data folder is a real restart. One runtime lives at a time.
/// </summary>
public sealed class Runtime : IDisposable
{
    private static Runtime? _current;

    private readonly Dictionary<Type, object> _shared = [];

    /// <exception cref="DataFolderInUseException">Another launch holds the data folder.</exception>
    public Runtime(RuntimeOptions options)
    {
        if (_current != null)
        {
            throw new InvalidOperationException("Dispose the running runtime before making another.");
        }

        // The folder is held before anything is written to it, so a refused second launch leaves the first untouched.
        Storage = new DataFolder(options.DataFolder, entry => Log!.Write(entry), options.WallClock);
        Options = options;
        ScreenSize = options.ScreenSize;
        Random = new RandomSource(options.Seed);
        Log = new LogBook(options.DataFolder, options.WallClock, held: Storage);
        Storage.ReportIfUnwritable();
        _current = this;
        Scene = new SceneGraph(this);
        Scenes = new SceneLoader(this);
        Routines = new RoutineRunner(Time);
        Preferences = new PreferenceStore(Storage.File(PreferenceStore.FileName), Log);
        Physics = new PhysicsWorld();
        Rendering = new RenderWorld();
        Audio = new AudioMixer();
        UI = new UISystem(this);
    }

    /// <summary>First of the three start hooks: the program's code is loaded.</summary>
    public event Action? CodeLoaded;

    public event Action? BeforeFirstScene;

    public event Action? AfterFirstScene;

    public static Runtime Current => _current ?? throw new InvalidOperationException("No runtime is running.");

    public static bool IsRunning => _current != null;

    public RuntimeOptions Options { get; }

    /// <summary>The data folder that this launch holds, and the files the game keeps in it.</summary>
    public DataFolder Storage { get; }

    public FrameClock Time { get; } = new();

    public RandomSource Random { get; }

    public LogBook Log { get; }

    public ResourceLibrary Resources { get; } = new();

    public SceneGraph Scene { get; }

    public SceneLoader Scenes { get; }

    public PreferenceStore Preferences { get; }

    public PhysicsWorld Physics { get; }

    public RenderWorld Rendering { get; }

    public AudioMixer Audio { get; }

    public InputState Input { get; } = new();

    public UISystem UI { get; }

    /// <summary>Loads from the web and the disk; answers arrive at the start of a frame.</summary>
    public WebLoader Web { get; } = new();

    /// <summary>The drawing surface in pixels. The host keeps it up to date.</summary>
    public Vector2 ScreenSize { get; set; }

    /// <summary>Frames a second that the game asks the host for; null leaves the host's own pace.</summary>
    public int? TargetFrameRate { get; set; }

    public bool KeepScreenAwake { get; set; }

    public bool IsInBackground { get; private set; }

    /// <summary>Why the launch cannot go on, once <see cref="Abort"/> was called. The host shows it and exits.</summary>
    public string? FatalError { get; private set; }

    internal RoutineRunner Routines { get; }

    /// <summary>This launch's one <typeparamref name="T"/>, made on first use. The home of all would-be static state.</summary>
    public T Shared<T>()
        where T : class, new()
    {
        if (!_shared.TryGetValue(typeof(T), out var instance))
        {
            _shared[typeof(T)] = instance = new T();
        }

        return (T)instance;
    }

    /// <summary>Hands the launch a service from outside. A disposable one is disposed with the runtime.</summary>
    public void Provide<T>(T service)
        where T : class => _shared[typeof(T)] = service;

    /// <summary>Whether a service of that type was provided.</summary>
    public bool Has<T>()
        where T : class => _shared.ContainsKey(typeof(T));

    public T Service<T>()
        where T : class =>
        _shared.TryGetValue(typeof(T), out var service)
            ? (T)service
            : throw new InvalidOperationException($"No {typeof(T).Name} was provided to this runtime.");

    /// <summary>Runs the start hooks around loading the first scene.</summary>
    public void Start(string firstScene)
    {
        Guard(CodeLoaded);
        Guard(BeforeFirstScene);
        if (FatalError != null)
        {
            return;
        }

        try
        {
            Scenes.Load(firstScene);
        }
        catch (Exception error)
        {
            Engine.Log.Exception(error);
            Abort($"The first scene '{firstScene}' could not be loaded: {error.Message}");
            return;
        }

        Guard(AfterFirstScene);
    }

    /// <summary>Runs one frame that took <paramref name="seconds"/> of real time. The host draws afterwards.</summary>
    public void Step(float seconds)
    {
        if (FatalError != null)
        {
            return;
        }

        Time.Advance(seconds);
        Scenes.ActivateFinishedLoad();
        Web.DeliverFinished();
        Input.BeginFrame();
        UI.DispatchInput();
        Scene.RunFirstFrameHooks();
        Physics.Advance(Time.Delta);
        Scene.RunFrameHooks();
        Routines.ResumeDue();
        Scene.RunLateHooks();
        Routines.ResumeAtEndOfFrame();
        Scene.RunDestroyHooks();
        UI.UpdateLayout();
        Preferences.Flush();
    }

    /// <summary>Tells every component that the application went to the background, or came back.</summary>
    public void SetBackground(bool isInBackground)
    {
        if (IsInBackground != isInBackground)
        {
            IsInBackground = isInBackground;
            Scene.Broadcast(component => component.OnBackground(isInBackground));
            Preferences.FlushNow();
            Storage.FlushLines();
        }
    }

    /// <summary>Gives every component its last word. Disposing without it is a launch that was killed.</summary>
    public void Quit()
    {
        Scene.Broadcast(component => component.OnQuit());
        Preferences.FlushNow();
        Storage.FlushLines();
    }

    /// <summary>Stops the launch for good; no further frame runs. The first reason given is the one reported.</summary>
    public void Abort(string reason) => FatalError ??= reason;

    public void Dispose()
    {
        if (_current != this)
        {
            return;
        }

        foreach (var service in _shared.Values.OfType<IDisposable>().ToList())
        {
            service.Dispose();
        }

        Physics.Dispose();
        Web.Dispose();
        // The queued lines' last failures are told to the log, so they are written before it closes.
        Storage.FlushLines();
        Log.Dispose();
        Storage.Dispose();
        _current = null;
    }

    private static void Guard(Action? hook)
    {
        try
        {
            hook?.Invoke();
        }
        catch (Exception error)
        {
            Engine.Log.Exception(error);
        }
    }
}

namespace Quorvane.Engine.Scenes;

/// <summary>The game's scenes by name, and the switch from one to the next.</summary>
public sealed class SceneLoader
{
    private readonly Runtime _runtime;
    private readonly OrderedDictionary<string, Func<IEnumerable<Node>>> _builders = [];
    private SceneLoad? _pending;

    internal SceneLoader(Runtime runtime) => _runtime = runtime;

    /// <summary>The scenes in the order they were registered.</summary>
    public IReadOnlyList<string> Names => _builders.Keys;

    public string? ActiveName { get; private set; }

    /// <summary>Registers a scene as the builder of its root nodes; creation hooks run in the order it gives them.</summary>
    public void Register(string name, Func<IEnumerable<Node>> build) => _builders.Add(name, build);

    /// <summary>Replaces the active scene at once.</summary>
    public void Load(string name) => Activate(name, [.. Builder(name)()]);

    /// <summary>Builds a scene a root per frame, and switches to it at the start of a frame once it is whole and allowed.</summary>
    public SceneLoad LoadInBackground(string name) => _pending = new SceneLoad(name, Builder(name)());

    internal void ActivateFinishedLoad()
    {
        if (_pending is not { } load)
        {
            return;
        }

        try
        {
            load.BuildNext();
        }
        catch (Exception error)
        {
            Log.Exception(error);
            _runtime.Abort($"The scene '{load.Name}' could not be built: {error.Message}");
            return;
        }

        if (load.IsBuilt && load.AllowActivation)
        {
            _pending = null;
            Activate(load.Name, load.Roots);
            load.IsDone = true;
        }
    }

    private Func<IEnumerable<Node>> Builder(string name) =>
        _builders.GetValueOrDefault(name) ?? throw new ArgumentException($"There is no scene '{name}'.", nameof(name));

    private void Activate(string name, List<Node> roots)
    {
        var scene = _runtime.Scene;
        foreach (var root in scene.RootList.FindAll(root => !root.SurvivesSceneLoads))
        {
            root.Destroy();
        }

        // The old scene lets go of whatever it registered before the new one claims the same.
        scene.RunDestroyHooks();
        ActiveName = name;
        scene.RootList.AddRange(roots);
        Node.EnterScene(roots);
    }
}

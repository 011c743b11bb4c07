namespace Quorvane.Engine.Scenes;

/// <summary>A scene that is being built while another runs.</summary>
public sealed class SceneLoad
{
    private const float BuiltProgress = 0.9f;

    private readonly IEnumerator<Node> _builder;

    internal SceneLoad(string name, IEnumerable<Node> roots)
    {
        Name = name;
        _builder = roots.GetEnumerator();
    }

    public string Name { get; }

    /// <summary>While false, the finished scene is held back.</summary>
    public bool AllowActivation { get; set; } = true;

    public bool IsDone { get; internal set; }

    /// <summary>Rises to 0.9 when the scene is built, and is 1 once it is active.</summary>
    public float Progress => IsDone ? 1 : IsBuilt ? BuiltProgress : BuiltProgress * Roots.Count / (Roots.Count + 1);

    internal bool IsBuilt { get; private set; }

    internal List<Node> Roots { get; } = [];

    internal void BuildNext()
    {
        IsBuilt = IsBuilt || !_builder.MoveNext();
        if (!IsBuilt)
        {
            Roots.Add(_builder.Current);
        }
    }
}

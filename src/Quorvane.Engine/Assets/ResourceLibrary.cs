namespace Quorvane.Engine.Assets;

/// <summary>
/// The built-in resources by path, which ignores letter case. Each is made on first use and then shared for the launch.
/// Resources of different types may have the same path.
/// </summary>
public sealed class ResourceLibrary
{
    private readonly Dictionary<Type, Dictionary<string, Lazy<object>>> _shelves = [];

    /// <summary>Raised with the path of each load that found nothing.</summary>
    public event Action<string>? Missed;

    /// <summary>Registers how a resource is made, replacing an earlier one of that type and path.</summary>
    public void Register<T>(string path, Func<T> make)
        where T : class => Shelf<T>()[path] = new Lazy<object>(make);

    public void RegisterTemplate(string path, Func<Node> build) => Register(path, () => new Template(build));

    /// <summary>Registers every file below a folder as a text, under its relative path without the last extension.</summary>
    public void RegisterTexts(string folder)
    {
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
        {
            var path = Path.ChangeExtension(Path.GetRelativePath(folder, file), null).Replace('\\', '/');
            Register(path, () => new TextResource(Path.GetFileName(path), File.ReadAllText(file)));
        }
    }

    /// <summary>The resource, or null when there is none of that type at the path.</summary>
    public T? Load<T>(string path)
        where T : class
    {
        if (Shelf<T>().TryGetValue(path, out var resource))
        {
            return (T)resource.Value;
        }

        Missed?.Invoke(path);
        return null;
    }

    /// <summary>Like <see cref="Load{T}"/>, for a resource that must exist.</summary>
    public T Require<T>(string path)
        where T : class => Load<T>(path) ?? throw new InvalidOperationException($"There is no {typeof(T).Name} at '{path}'.");

    /// <summary>The sorted paths of all resources of a type, or of those below <paramref name="folder"/>.</summary>
    public IReadOnlyList<string> Paths<T>(string folder = "")
        where T : class
    {
        var prefix = folder.Length == 0 ? "" : folder + "/";
        return [.. Shelf<T>().Keys.Where(path => path.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)).Order(StringComparer.Ordinal)];
    }

    private Dictionary<string, Lazy<object>> Shelf<T>()
    {
        if (!_shelves.TryGetValue(typeof(T), out var shelf))
        {
            _shelves[typeof(T)] = shelf = new Dictionary<string, Lazy<object>>(StringComparer.OrdinalIgnoreCase);
        }

        return shelf;
    }
}

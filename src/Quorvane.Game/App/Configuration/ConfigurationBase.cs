namespace Quorvane.Game.App;

/// <summary>
/// The non-generic side of a tunable configuration: the current instance, what the last load applied, and the event
/// raised when a configuration becomes current. All of it belongs to the running launch.
/// </summary>
public abstract partial class ConfigurationBase
{
    /// <summary>The file name that configuration files carry, alone or after their keywords.</summary>
    public const string ExtensionName = "config.json";

    /// <summary>Raised with each configuration that becomes current.</summary>
    public static event Action<ConfigurationBase>? OnConfigurationLoaded
    {
        add => State.Loaded += value;
        remove => State.Loaded -= value;
    }

    /// <summary>The current configuration, or null before first use or after its files changed.</summary>
    public static ConfigurationBase? Instance => State.Current;

    public static Type? InstanceType => State.Current?.GetType();

    /// <summary>Keywords that select the more specific configuration files; none unless something adds them.</summary>
    public static List<string> Keywords => State.Keywords;

    /// <summary>The names that the last load applied, in order.</summary>
    public static IReadOnlyList<string> LoadedFiles => State.LoadedFiles;

    private static ConfigurationState State => Runtime.Current.Shared<ConfigurationState>();

    /// <summary>Whether configuration files beside the data folder are read and watched: the Windows desktop only.</summary>
    public static bool IsSavable() => Runtime.Current.Options.Platform == PlatformKind.Windows;

    /// <summary>Applies the configuration texts of a resource folder over <paramref name="instance"/>.</summary>
    public static void LoadFromResources(Type type, ConfigurationBase instance, string folder)
    {
        ArgumentNullException.ThrowIfNull(instance);
        if (string.IsNullOrEmpty(folder))
        {
            return;
        }

        var resources = Runtime.Current.Resources;
        var names = resources.Paths<TextResource>(folder).Select(path => path[(folder.Length + 1)..] + ".json");
        Apply(type, instance, names, name => resources.Load<TextResource>(folder + "/" + name[..^".json".Length])?.Text);
    }

    /// <summary>Applies the configuration files of a directory over <paramref name="instance"/> and watches them.</summary>
    public static void LoadFromDirectory(Type type, ConfigurationBase instance, string directory)
    {
        ArgumentNullException.ThrowIfNull(instance);
        if (!Directory.Exists(directory))
        {
            return;
        }

        var plain = Path.Combine(directory, ExtensionName);
        var names = Directory.EnumerateFiles(directory)
            .Where(file => Path.GetFileName(file).EndsWith(ExtensionName, StringComparison.OrdinalIgnoreCase))
            .Prepend(plain)
            .Distinct();
        Apply(type, instance, names, file => File.Exists(file) ? File.ReadAllText(file) : null);
        State.Watch(directory);
    }

    /// <summary>The keywords of a configuration file name: the dot-separated words before ".config.json".</summary>
    public static string[] KeywordsOf(string name)
    {
        var fileName = Path.GetFileName(name);
        if (fileName.Equals(ExtensionName, StringComparison.OrdinalIgnoreCase))
        {
            return [];
        }

        var suffix = "." + ExtensionName;
        if (fileName.EndsWith(suffix, StringComparison.OrdinalIgnoreCase))
        {
            fileName = fileName[..^suffix.Length];
        }

        return fileName.ToLowerInvariant().Split('.');
    }

    /// <summary>Makes <paramref name="instance"/> current and raises <see cref="OnConfigurationLoaded"/>.</summary>
    protected static void MakeCurrent(ConfigurationBase instance) => State.MakeCurrent(instance);

    private static void Apply(Type type, ConfigurationBase instance, IEnumerable<string> names, Func<string, string?> read)
    {
        var applied = new List<string>();
        foreach (var name in Order(names.Where(IsSelected)))
        {
            if (read(name) is not { } text)
            {
                continue;
            }

            if (text.Length > 0)
            {
                ConfigurationReader.Populate(type, instance, text, name);
            }

            applied.Add(name);
        }

        State.LoadedFiles = applied;
    }

    private static bool IsSelected(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return false;
        }

        var keywords = KeywordsOf(name);
        return keywords.Length == 0 || keywords[0].Length == 0 || keywords.All(Keywords.Contains);
    }

    /// <summary>Names without keywords first; a name that carries a later active keyword comes later.</summary>
    private static IEnumerable<string> Order(IEnumerable<string> names)
    {
        var ordered = names.ToList();
        for (var i = Keywords.Count - 1; i >= 0; i--)
        {
            var keyword = Keywords[i];
            ordered = [.. ordered.OrderBy(name => KeywordsOf(name).Contains(keyword))];
        }

        return ordered;
    }
}

namespace Quorvane.Game.App;

/// <summary>A configuration of type <typeparamref name="T"/>: its constructor's defaults with the configuration texts over them.</summary>
public abstract class ConfigurationBase<T> : ConfigurationBase
    where T : ConfigurationBase<T>, new()
{
    /// <summary>The resource folder whose texts apply to every configuration.</summary>
    public const string ResourceFolder = "Config";

    /// <summary>The current configuration, made and loaded on first use.</summary>
    public static new T Instance
    {
        get
        {
            if (ConfigurationBase.Instance is T current)
            {
                return current;
            }

            var instance = new T();
            LoadFromResources(typeof(T), instance, ResourceFolder);
            if (IsSavable())
            {
                LoadFromDirectory(typeof(T), instance, Path.GetFullPath(Path.Combine(Runtime.Current.Options.DataFolder, "../")));
            }

            MakeCurrent(instance);
            return instance;
        }
    }
}

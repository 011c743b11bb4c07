namespace Quorvane.Game.App;

/// <summary>A holder made on first use that lives as long as the launch.</summary>
public abstract class Singleton<T>
    where T : class, new()
{
    public static T Instance => Runtime.Current.Shared<T>();
}

/*
 * Forwards static lookups to ResourceManager.LoadAsset, which gives null when nothing is found.
 */
namespace Quorvane.Game.App;

public sealed class ResManager : Singleton<ResManager>
{
    public static T? getRes<T>(string url, Action<T?>? callback)
        where T : class => ResourceManager.Instance.LoadAsset<T>(url);
}

using System.Text.Json.Nodes;

namespace Quorvane.Game.App;

public sealed partial class AppUser
{
    public void SetAppConfig(string key, string value, bool save) => Set(_appConfig, key, value, save);

    /// <summary>The text stored under <paramref name="key"/>, or null when it was never set.</summary>
    public string? GetAppConfig(string key) => Get(_appConfig, key);

    public void SetGameConfig(string key, string value, bool save) => Set(_gameConfig, key, value, save);

    /// <summary>The text stored under <paramref name="key"/>, or null when it was never set.</summary>
    public string? GetGameConfig(string key) => Get(_gameConfig, key);

    /// <summary>Keeps a text for this launch only; the cache is never saved.</summary>
    public void SetGameCache(string key, string value) => _gameCache[key] = value;

    public string? GetGameCache(string key) => Get(_gameCache, key);

    private void Set(JsonObject store, string key, string value, bool save)
    {
        store[key] = value;
        if (save)
        {
            OnSaveArchive();
        }
    }

    private static string? Get(JsonObject store, string key) =>
        store.TryGetPropertyValue(key, out var value) && value != null ? Utils.JsonText(value) : null;
}

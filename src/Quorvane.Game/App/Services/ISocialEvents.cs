namespace Quorvane.Game.App.Services;

/// <summary>A social network's app-event service.</summary>
public interface ISocialEvents
{
    bool IsInitialized { get; }

    /// <summary>Starts the service; <paramref name="onInitComplete"/> runs once it is ready.</summary>
    void Initialize(string appId, string locale, Action onInitComplete);

    void ActivateApp();

    void LogAppEvent(string eventName, float valueToSum, IReadOnlyDictionary<string, object>? parameters);
}

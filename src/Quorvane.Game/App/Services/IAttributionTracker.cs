namespace Quorvane.Game.App.Services;

/// <summary>An ad-attribution service that receives the game's custom events.</summary>
public interface IAttributionTracker
{
    void Initialize(string developerKey, string publicKey, string trackingAddress, string channelId, string iosAppId);

    void EnableCustomEvents();

    void TrackEvent(string eventName, IReadOnlyDictionary<string, string>? parameters);

    void TrackEvent(string eventName, string value);
}

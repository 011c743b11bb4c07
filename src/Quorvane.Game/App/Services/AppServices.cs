namespace Quorvane.Game.App.Services;

/// <summary>
/// The outside services of this launch. Each starts as the desktop's stand-in; a host or a test may hand in another
/// before the application starts.
/// </summary>
public sealed class AppServices
{
    private IAdvertisingNetwork? _advertising;
    private LocalEventServices? _localEvents;
    private IAttributionTracker? _attribution;
    private ISocialEvents? _social;
    private IAndroidBridge? _android;

    public static AppServices Current => Runtime.Current.Shared<AppServices>();

    public IAdvertisingNetwork Advertising
    {
        get => _advertising ??= new HouseAdvertising();
        set => _advertising = value;
    }

    public IAttributionTracker Attribution
    {
        get => _attribution ??= LocalEvents;
        set => _attribution = value;
    }

    public ISocialEvents Social
    {
        get => _social ??= LocalEvents;
        set => _social = value;
    }

    public IAndroidBridge Android
    {
        get => _android ??= new LoggedAndroidBridge();
        set => _android = value;
    }

    private LocalEventServices LocalEvents => _localEvents ??= new LocalEventServices();
}

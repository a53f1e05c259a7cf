namespace Plimbora.Platform;

/// <summary>
/// The one access point to the outside services. Each starts as its local stand-in (made on first use, so it
/// reads the data folder in force then), can be replaced for tests, and goes back to a fresh stand-in on
/// <see cref="Engine.Reset"/>.
/// </summary>
public static class PlatformServices
{
    private static IAdvertising? _ads;
    private static ILocalNotifications? _notifications;
    private static IAnalytics? _analytics;
    private static IAttribution? _attribution;
    private static IGameServices? _gameServices;
    private static ISocialSdk? _social;
    private static INetworkReachability? _network;
    private static IStore? _store;

    static PlatformServices()
    {
        Engine.ResetHooks += Reset;
    }

    public static IAdvertising Ads
    {
        get => _ads ??= new LocalAdvertising();
        set => _ads = value;
    }

    public static ILocalNotifications Notifications
    {
        get => _notifications ??= new LocalNotifications();
        set => _notifications = value;
    }

    public static IAnalytics Analytics
    {
        get => _analytics ??= new LocalAnalytics();
        set => _analytics = value;
    }

    public static IAttribution Attribution
    {
        get => _attribution ??= new LocalAttribution();
        set => _attribution = value;
    }

    public static IGameServices GameServices
    {
        get => _gameServices ??= new LocalGameServices();
        set => _gameServices = value;
    }

    public static ISocialSdk Social
    {
        get => _social ??= new LocalSocialSdk();
        set => _social = value;
    }

    public static INetworkReachability Network
    {
        get => _network ??= new LocalNetwork();
        set => _network = value;
    }

    public static IStore Store
    {
        get => _store ??= new LocalStore();
        set => _store = value;
    }

    /// <summary>Drops every service; the next use makes a fresh stand-in.</summary>
    public static void Reset()
    {
        _ads = null;
        _notifications = null;
        _analytics = null;
        _attribution = null;
        _gameServices = null;
        _social = null;
        _network = null;
        _store = null;
    }
}

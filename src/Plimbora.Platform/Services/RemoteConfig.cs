namespace Plimbora.Platform;

/// <summary>The remote-configuration service in use; a fresh stand-in after every engine reset.</summary>
public static class RemoteConfig
{
    private static IRemoteConfig? _service;

    static RemoteConfig()
    {
        Engine.ResetHooks += () => _service = null;
    }

    public static IRemoteConfig Service
    {
        get => _service ??= new RemoteConfigStandIn();
        set => _service = value;
    }
}

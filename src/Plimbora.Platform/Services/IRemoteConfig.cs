namespace Plimbora.Platform;

/// <summary>
/// The remote-configuration service as the game sees it: start a fetch, hear about its completion on the main
/// thread on a later frame (also when it failed), and read typed values of the set it holds by key.
/// </summary>
public interface IRemoteConfig
{
    /// <summary>Raised on a later frame than the fetch that caused it, after a failed fetch too.</summary>
    event Action<RemoteConfigResponse>? FetchCompleted;

    /// <summary>Starts a fetch; never completes inside the call.</summary>
    void FetchConfigs(object userAttributes, object appAttributes);

    int GetInt(string key, int defaultValue = 0);

    bool GetBool(string key, bool defaultValue = false);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");
}


namespace Plimbora.Tests.Data;

/// <summary>A remote-settings service holding a given set, completing on a later frame and noting every key asked.</summary>
internal sealed class FakeRemoteConfig : IRemoteConfig
{
    public Dictionary<string, object> Values { get; set; } = new();

    public List<string> Asked { get; } = new();

    public int Fetches { get; private set; }

    public event Action<RemoteConfigResponse>? FetchCompleted;

    public void FetchConfigs(object userAttributes, object appAttributes)
    {
        Fetches++;
        var frame = Time.frameCount;
        Engine.Post(() => CompleteAfter(frame));
    }

    private void CompleteAfter(int frame)
    {
        if (Time.frameCount == frame) Engine.Post(() => CompleteAfter(frame));
        else Complete();
    }

    /// <summary>Completes a fetch at once, as a later frame would.</summary>
    public void Complete() => FetchCompleted?.Invoke(new RemoteConfigResponse(true));

    public int GetInt(string key, int defaultValue = 0) => Get(key, defaultValue);

    public bool GetBool(string key, bool defaultValue = false) => Get(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => Get(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => Get(key, defaultValue);

    private T Get<T>(string key, T defaultValue)
    {
        Asked.Add(key);
        return Values.TryGetValue(key, out var v) && v is T t ? t : defaultValue;
    }
}

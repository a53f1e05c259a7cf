namespace Plimbora.Game.Services;

/// <summary>What the game uses of the social-network SDK.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }

    /// <summary>Starts initialisation; <paramref name="onInitComplete"/> runs on the main thread when it is done.</summary>
    void Init(Action onInitComplete);

    /// <summary>Reports that the app was activated (started or brought back).</summary>
    void ActivateApp();
}

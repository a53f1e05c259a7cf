namespace Plimbora.Platform;

/// <summary>The social-network SDK: initialise (the completion arrives on a later frame), ask, report an app activation.</summary>
public interface ISocialSdk
{
    void Init(Action? onInitComplete);

    bool IsInitialized { get; }

    void ActivateApp();
}

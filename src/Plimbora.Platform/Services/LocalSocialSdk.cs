/*
 * Runs a one-time initialisation through a posted callback and gates activation counting on it.
 * Init calls made while it is pending join one waiting list instead of posting a second
 * completion.
 */
namespace Plimbora.Platform;

/// <summary>The social-SDK stand-in: initialises on a later frame and counts app activations.</summary>
public sealed class LocalSocialSdk : ISocialSdk
{
    private readonly List<Action> _waiting = new();
    private bool _initializing;

    public bool IsInitialized { get; private set; }

    /// <summary>App activations reported since the service was made.</summary>
    public int Activations { get; private set; }

    public void Init(Action? onInitComplete)
    {
        if (IsInitialized)
        {
            // Already initialised, but the callback is still posted, so callers never see it run
            // inside Init.
            if (onInitComplete is not null) Engine.Post(onInitComplete);
            return;
        }
        if (onInitComplete is not null) _waiting.Add(onInitComplete);
        if (_initializing) return;
        _initializing = true;
        Engine.Post(() =>
        {
            _initializing = false;
            // Set before the callbacks run, so one that calls ActivateApp is counted and one that
            // calls Init takes the early branch.
            IsInitialized = true;
            var callbacks = _waiting.ToArray();
            _waiting.Clear();
            foreach (var c in callbacks) ServiceEvents.Raise(c);
        });
    }

    public void ActivateApp()
    {
        if (!IsInitialized)
        {
            Log.Warn("App activation not reported: the social SDK is not initialised");
            return;
        }
        Activations++;
    }
}

namespace Plimbora.Game.Services;

/// <summary>The social-network SDK in use; none until the platform layer provides one.</summary>
public static class SocialSdk
{
    static SocialSdk()
    {
        Engine.ResetHooks += () => Current = null;
    }

    public static ISocialSdk? Current { get; set; }
}

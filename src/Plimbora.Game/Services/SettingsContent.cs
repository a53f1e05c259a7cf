namespace Plimbora.Game.Services;

/// <summary>The settings panel's content; the first one is kept and a later copy removes its own object.</summary>
public class SettingsContent : Behaviour
{
    static SettingsContent()
    {
        Engine.ResetHooks += () => instance = null;
    }

    public static SettingsContent? instance;

    public override void Awake()
    {
        if (Exists(instance) && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
    }
}

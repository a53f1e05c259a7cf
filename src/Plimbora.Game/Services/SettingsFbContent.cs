namespace Plimbora.Game.Services;

/// <summary>The content of the episodes settings variant; the first one is kept and a later copy removes its own object.</summary>
public class SettingsFbContent : Behaviour
{
    static SettingsFbContent()
    {
        Engine.ResetHooks += () => instance = null;
    }

    public static SettingsFbContent? instance;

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

namespace Plimbora.Game.LevelUi;

/// <summary>
/// The difficulty balancer: one long-lived object of the start scene. The remote settings switch it and set
/// the base of its strength.
/// </summary>
public class AI : Behaviour
{
    public static AI? instance;

    /// <summary>When on, the balancer runs on levels above 6.</summary>
    public bool AILive;

    /// <summary>The base from which the map start derives the working simplicity.</summary>
    public float Simplicity;

    /// <summary>The working simplicity of the coming level, derived by the map at its start.</summary>
    public float NewSimplicity;

    /// <summary>The win streak; leaving a level with the Back key ends it.</summary>
    public int WinLevel;

    public override void Awake()
    {
        if (Exists(instance) && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
    }
}

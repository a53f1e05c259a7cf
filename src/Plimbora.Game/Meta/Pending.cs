namespace Plimbora.Game.Meta;

// TEMPORARY placeholder for the lives service: full lives, no timers; the dialog and the map read these names.
public class NewLife : Behaviour
{
    public static NewLife? instance;

    public int lives = 5;
    public int maxLives = 5;
    public bool unlimitedLifePurchased;
    public bool rewardLifeLive;
    public int RewardLives;

    public int Rewardlives
    {
        get => RewardLives;
        set => RewardLives = value;
    }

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

// TEMPORARY placeholder for the timed unlimited life, carried by the "NewLife" object.
public class NewLifeRewardTime : Behaviour
{
    public static NewLifeRewardTime? instance;

    public override void Awake()
    {
        if (!Exists(instance)) instance = this;
    }
}

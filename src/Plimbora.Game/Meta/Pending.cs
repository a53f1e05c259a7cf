namespace Plimbora.Game.Meta;

// TEMPORARY placeholder for the lives service.
public class NewLife : Behaviour
{
    public int lives;
    public int maxLives = 5;

    /// <summary>A timed unlimited life runs.</summary>
    public bool rewardLifeLive;
}

namespace Plimbora.Game.Meta;

/// <summary>One prize slot of the reward box: its button, its doubled mark and its draw weight.</summary>
public sealed class RewardBoxSector
{
    public GameObject? RewardNode;
    public GameObject? DoubleNode;
    public int Probability = 100;
}

namespace Plimbora.Game.LevelUi;

/// <summary>Marks the reward panel of the win popup.</summary>
public class WınQuimble : Behaviour
{
}

/*
 * Gives the board its timings, mode flags and win or coin values through a static instance, which
 * Awake points at the object that woke last; CoreData sits beside it and answers 1 as the opened
 * level.
 */
namespace Plimbora.Game.Data;

// TEMPORARY: the fields the board reads, until the full settings object is merged.
public partial class Configuration
{
    public static Configuration? instance;
    public override void Awake() => instance = this;
    public const int ZorvbLevelOffset = 1448;
    public const int DazzwLevelOffset = 1262;
    public float dropTime = 0.15f, destroyTime = 0.2f, changingTime = 0.3f;
    public CURRENT_SCENE CurrentScene;
    public bool CloseClick, MenuToMap, EpisodePlay, Zorvb, Dazzw, Glintz, ArenaMode, LifeCall;
    public int WinStarAmount, WinScoreAmount, PlayedLevel, maxLevel = 500, ArenaLoseCoinsMin, ArenaLoseCoinsMax;
}

public class CoreData : Behaviour
{
    public static CoreData? instance;
    public int GetOpendedLevel() => 1;
}

namespace Plimbora.Game.Data;

public partial class Configuration
{
    /// <summary>Above <see cref="maxLevel"/> these editions replay low level files: level = file + offset.</summary>
    public const int ZorvbLevelOffset = 1448;
    public const int DazzwLevelOffset = 1262;
}

using Plimbora.Game.Data;

namespace Plimbora.Tools.Levels;

/// <summary>One target slot of a level: the file's target code, the amount and, for cubes and toys, a colour.</summary>
public readonly record struct TargetPlan(int Code, int Amount, int Colour = 0)
{
    public const int Score = 1, Cubes = 2, Ice = 3, Bubbles = 4, Toys = 5, LineBreakers = 6, Bombs = 7, XBreakers = 8,
        Locks = 9, ColourCones = 10, Balls = 11, ToyMines = 12, BrickBoxes = 13;
}

/// <summary>
/// A level as the generator designs it, before it becomes a level file: cells in row-major order (index
/// row × columns + column, row 0 at the top) and the settings the loader reads from the properties.
/// </summary>
public sealed class LevelPlan
{
    public const int Colours = 6;

    public LevelPlan(int number, int columns, int rows)
    {
        Number = number;
        Columns = columns;
        Rows = rows;
        Tiles = new TILE_TYPE[columns * rows];
        Items = new string[columns * rows];
        Waffles = new int[columns * rows];
        Locks = new bool[columns * rows];
        Array.Fill(Items, "");
    }

    public int Number { get; }
    public int Columns { get; }
    public int Rows { get; }

    public TILE_TYPE[] Tiles { get; }

    /// <summary>Tile name of each cell's starting piece ("random_item", "redbox", "toymine_3"), "" for none.</summary>
    public string[] Items { get; }

    /// <summary>Bubble levels 0 to 3 of each cell.</summary>
    public int[] Waffles { get; }

    public bool[] Locks { get; }

    /// <summary>Weight of each colour 1 to 6 (index 0 to 5); 0 means not in use.</summary>
    public int[] ColourWeights { get; } = new int[Colours];

    /// <summary>Weight of each ball colour; all 0 means the level has no balls.</summary>
    public int[] BallWeights { get; } = new int[Colours];

    public int BallMax { get; set; }
    public List<int> BallColumns { get; } = new();

    public int Moves { get; set; }
    public List<TargetPlan> Targets { get; } = new();
    public int[] Stars { get; } = new int[3];

    public List<int> ToyExitColumns { get; } = new();
    public List<int> ToyEntryColumns { get; } = new();
    public int ToyMax { get; set; }

    /// <summary>Ice blocks the refill may keep beyond what the ice targets still ask.</summary>
    public int IceExtra { get; set; }

    /// <summary>What the level teaches or mixes, for the report ("bomb", "ice+balls").</summary>
    public string Theme { get; set; } = "";

    public int Index(int row, int column) => row * Columns + column;

    public bool Storable(int cell) => Tiles[cell] is TILE_TYPE.LIGHT_TILE or TILE_TYPE.DARD_TILE;

    public bool HasBalls => BallWeights.Any(w => w > 0);

    public IEnumerable<int> ColoursInUse() => Enumerable.Range(1, Colours).Where(c => ColourWeights[c - 1] > 0);
}

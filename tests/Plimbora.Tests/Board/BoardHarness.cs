/*
 * Builds a board without a window for the tests in this folder. The constructor writes the level
 * to a file named after the stage, points the resources at that folder, then creates the
 * configuration, the loader and the grid in that order and runs one frame. Tests then look up
 * cells and pieces, take pieces away with Remove and let the rest fall with Settle.
 */
using Plimbora.Game.Board;
using Plimbora.Game.Data;
using Plimbora.Game.Items;
using Plimbora.Game.Scenes;
using Plimbora.Platform.Hosting;

namespace Plimbora.Tests.Board;

/// <summary>A headless play scene on a level written for the test: settings, level, templates and the board.</summary>
public sealed class BoardHarness
{
    public HeadlessHost Host { get; }
    public itemGrid Grid { get; }
    public StageLoader Level { get; }
    public Configuration Config { get; }

    public BoardHarness(string levelJson, int seed = 1, int stage = 1, Action<Configuration>? configure = null)
    {
        Host = new HeadlessHost(seed: seed);
        var content = Path.Combine(DataFolder.Path, "content");
        Directory.CreateDirectory(Path.Combine(content, "Levels"));
        File.WriteAllText(Path.Combine(content, "Levels", stage + ".json"), levelJson);
        Resources.ContentRoot = content;
        BoardTemplates.Register();

        Config = new GameObject("Configuration").AddComponent<Configuration>();
        // Runs before the loader and the grid exist, so a test's settings are in place when the
        // board is built.
        configure?.Invoke(Config);
        Level = new GameObject("StageLoader").AddComponent<StageLoader>();
        // The stage has to be set before LoadLevel, as it names the file written above.
        Level.Stage = stage;
        Level.LoadLevel();
        Grid = new GameObject("Board").AddComponent<itemGrid>();
        Host.Step();
    }

    /// <summary>
    /// Throws on a position outside the board, so a mistyped coordinate fails here and not later as
    /// a null.
    /// </summary>
    public Node Cell(int i, int j) => Grid.GetNode(i, j) ?? throw new ArgumentOutOfRangeException($"({i},{j})");

    public Item? PieceAt(int i, int j) => Cell(i, j).Piece;

    /// <summary>Kinds on the board, row by row, as short tokens (cube colour digits, "." for empty).</summary>
    public string Picture()
    {
        var sb = new System.Text.StringBuilder();
        for (var i = 0; i < Grid.Rows; i++)
        {
            for (var j = 0; j < Grid.Columns; j++)
            {
                var p = PieceAt(i, j);
                // Other pieces show the first letter of their type, so types with the same initial
                // look alike. A blue cube, an empty cell and ice read "1.B".
                sb.Append(p is null ? "." : p.IsCookie() ? p.color.ToString() : p.type.ToString()[..1]);
            }
            sb.Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>Removes pieces as a finished destroy would, without the destroy rules.</summary>
    public void Remove(int i, int j)
    {
        var n = Cell(i, j);
        if (n.Piece is { } p)
        {
            EngineObject.Destroy(p.gameObject);
            n.item = null;
        }
    }

    /// <summary>
    /// Starts the fall and runs frames until nothing is dropping; the test fails if that takes
    /// longer than maxSeconds of game time. One more frame follows the landing.
    /// </summary>
    public void Settle(float maxSeconds = 10f)
    {
        Grid.Drop();
        Assert.True(Host.RunUntil(() => Grid.droppingItems == 0, maxSeconds), "pieces never landed");
        Host.Step();
    }
}

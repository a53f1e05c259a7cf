using Plimbora.Game.Board;
using Plimbora.Game.Data;
using Plimbora.Game.Items;
using Plimbora.Game.LevelUi;
using Plimbora.Game.Meta;
using Plimbora.Game.Scenes;
using Plimbora.Game.Services;
using Plimbora.Platform.Hosting;

namespace Plimbora.Tests.Board;

/// <summary>A popup opener that counts its openings instead of creating a popup.</summary>
public sealed class CountingOpener : PopupOpener
{
    public int Opened { get; private set; }

    public override void OpenPopup() => Opened++;
}

/// <summary>
/// A play scene around <see cref="BoardHarness"/>: the start-scene settings, saved progress, a camera that
/// sees the board, the sound player, the four target-panel slots and counting win and loss openers.
/// </summary>
public sealed class PlayHarness
{
    public BoardHarness Board { get; }
    public CoreData Core { get; }
    public CountingOpener Win { get; }
    public CountingOpener Lose { get; }

    public HeadlessHost Host => Board.Host;
    public itemGrid Grid => Board.Grid;
    public Configuration Config => Board.Config;

    /// <param name="popups">Use the real popup templates under a "Canvas" instead of counting win and loss openers.</param>
    /// <param name="handOver">Run the level intro until the board takes taps.</param>
    public PlayHarness(string levelJson, int seed = 1, int stage = 1, Action<Configuration>? configure = null, int opened = 1, bool popups = false, bool handOver = true)
    {
        Board = new BoardHarness(levelJson, seed, stage, c =>
        {
            StartSceneValues.Apply(c);
            c.EpisodePlay = true;
            // Lessons would hold the board of the first levels; their own tests turn them on.
            c.SkipTutuorial = true;
            configure?.Invoke(c);
        });
        Core = new GameObject("CoreData").AddComponent<CoreData>();
        StartSceneValues.Apply(Core);
        Core.openedLevel = opened;
        new GameObject("Main Camera").AddComponent<Camera>().orthographicSize = 8f;
        new GameObject("AudioManager").AddComponent<AudioManager>();
        Grid.target1 = new GameObject("Target 1");
        Grid.target2 = new GameObject("Target 2");
        Grid.target3 = new GameObject("Target 3");
        Grid.target4 = new GameObject("Target 4");
        for (var k = 1; k <= 4; k++) Grid.TargetObject(k)!.transform.position = new Vector3(k - 2.5f, 7f, 0);
        Win = new GameObject("Win opener").AddComponent<CountingOpener>();
        Lose = new GameObject("Lose opener").AddComponent<CountingOpener>();
        Grid.winPopup = Win;
        Grid.losePopup = Lose;
        if (popups) UsePopupTemplates();
        Host.Step();
        if (handOver) Assert.True(Host.RunUntil(() => Grid.state == GAME_STATE.WAITING_USER_SWAP, 10f), "the board never opened for taps");
    }

    /// <summary>The play scene's popup templates, a canvas for them, and every opener of the board wired to its template.</summary>
    private void UsePopupTemplates()
    {
        PopupTemplates.Register();
        PlayUiTemplates.Register();
        LevelPopupTemplates.Register();
        var canvas = new GameObject(PlayScene.CanvasName).AddComponent<Canvas>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        PopupOpener Opener(string path)
        {
            var opener = Grid.gameObject.AddComponent<PopupOpener>();
            opener.popupPrefab = Resources.LoadPrefab(path);
            return opener;
        }
        Grid.targetPopup = Opener(LevelPopupTemplates.TargetPath);
        Grid.completedPopup = Opener(LevelPopupTemplates.CompletedPath);
        Grid.excellentPopup = Opener(LevelPopupTemplates.ExcellentPath);
        Grid.greatPopup = Opener(LevelPopupTemplates.GreatPath);
        Grid.plus5MovesPopup = Opener(LevelPopupTemplates.Plus5MovesPath);
        Grid.winPopup = Opener(LevelPopupTemplates.WinPath);
        Grid.losePopup = Opener(LevelPopupTemplates.LosePath);
        LevelPopupTemplates.AddBoardButtons(Grid, canvas);
    }

    /// <summary>The open popup of that instance name, or null.</summary>
    public static GameObject? Popup(string name) => GameObject.Find(name);

    public Item? PieceAt(int i, int j) => Board.PieceAt(i, j);

    /// <summary>A press and a release over the piece, through the camera and the point query.</summary>
    public void Tap(int i, int j)
    {
        var piece = PieceAt(i, j) ?? throw new InvalidOperationException($"no piece at ({i},{j})");
        Host.TapWorld(piece.transform.position);
    }

    /// <summary>Runs until no pass is destroying, dropping or flying and no pass runs.</summary>
    public void Settle(float maxSeconds = 20f)
        => Assert.True(Host.RunUntil(() => Grid.destroyingItems == 0 && Grid.droppingItems == 0 && Grid.flyingItems == 0 && !Grid.lockSwap, maxSeconds), "the board never settled");

    public int Count(Func<Item, bool> which) => Grid.nodes.Count(n => n.Piece is { } p && which(p));

    public static NewLife AddLives(int lives, int max = 5)
    {
        var life = new GameObject("NewLife").AddComponent<NewLife>();
        life.lives = lives;
        life.maxLives = max;
        return life;
    }
}

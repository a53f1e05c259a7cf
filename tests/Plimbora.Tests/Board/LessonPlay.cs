using Plimbora.Game.Board;
using Plimbora.Game.Data;
using Plimbora.Game.Items;
using Plimbora.Game.Scenes;
using Plimbora.Game.Services;
using Plimbora.Platform.Hosting;

namespace Plimbora.Tests.Board;

/// <summary>
/// The real play scene on a shipped level file with lessons on, as a level tried directly opens it, and the
/// touches a player makes on cells and buttons.
/// </summary>
public sealed class LessonPlay
{
    public HeadlessHost Host { get; }

    public itemGrid Grid => itemGrid.instance!;

    public Configuration Config => Configuration.instance!;

    /// <param name="beforeLesson">Runs once the board is built, before the intro reaches the lesson.</param>
    public LessonPlay(int level, Action<Configuration>? configure = null, Action<LessonPlay>? beforeLesson = null, int seed = 1)
    {
        Host = new HeadlessHost(seed: seed);
        Resources.ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");
        Resources.ClearTextCache();
        AudioOutput.player = new SilentSoundPlayer(record: false);
        PlayScene.Register();
        StartScene.EnsureServices();
        var config = Engine.World.AllObjects.First(o => o.IsAlive && o.name == StartScene.ConfigurationName).GetComponent<Configuration>()!;
        config.Tutorial = true;
        configure?.Invoke(config);
        Assert.True(StartScene.OpenLevel(level), StageLoader.instance?.LoadError);
        Host.Step();
        beforeLesson?.Invoke(this);
    }

    /// <summary>Runs the intro up to the moment the board would take taps; the lesson has started by then.</summary>
    public LessonPlay ToLesson()
    {
        Host.RunFor(itemGrid.HandOverSeconds + 0.05f);
        Assert.Equal(GAME_STATE.WAITING_USER_SWAP, Grid.state);
        return this;
    }

    /// <summary>Runs one lesson step further: its 0.5 s waits and the closing routine's 0.2 s.</summary>
    public void Step() => Host.RunFor(itemGrid.LessonStepSeconds + 0.05f);

    public Item? Piece(int cell) => Grid.nodes[cell].Piece;

    public Item Piece(int row, int col) => Grid.GetNode(row, col)!.Piece!;

    public void TapCell(int cell)
    {
        var piece = Piece(cell) ?? throw new InvalidOperationException($"no piece on cell {cell}");
        Host.TapWorld(piece.transform.position);
    }

    /// <summary>Screen point of a piece, for presses and releases on different cells.</summary>
    public Vector2 ScreenOf(int cell)
    {
        var s = Camera.main!.WorldToScreenPoint(Piece(cell)!.transform.position);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>A click in the middle of a user-interface element.</summary>
    public void Click(GameObject element) => Host.Tap(CentreOf(element));

    public static Vector2 CentreOf(GameObject element)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        RectTransform.Of(element).GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
    }

    public static GameObject? Find(string name) => GameObject.Find(name);

    /// <summary>Whether a shown object of this name exists.</summary>
    public static bool Shows(string name) => GameObject.Find(name) is not null;

    /// <summary>Runs until no destroy, fall or flight is going on.</summary>
    public void Quiet()
        => Assert.True(Host.RunUntil(() => Grid.destroyingItems <= 0 && Grid.droppingItems <= 0 && Grid.flyingItems <= 0 && !Grid.merging && !Grid.huntering, 20f), "the board never came to rest");

    /// <summary>Nothing of the lesson is left on screen or on the board.</summary>
    public void AssertClosed()
    {
        foreach (var name in new[] { itemGrid.HelpPopupName, itemGrid.DiffuseName, itemGrid.ArrowName, itemGrid.HandBoardName })
            Assert.False(Shows(name), name + " is still shown");
        Assert.False(Grid.helpBoard);
        Assert.False(Config.pause);
        Assert.Empty(Grid.TutorialCubesList);
    }
}

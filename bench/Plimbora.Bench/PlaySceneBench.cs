using BenchmarkDotNet.Attributes;
using Plimbora.Game.Board;
using Plimbora.Game.Data;
using Plimbora.Game.LevelUi;
using Plimbora.Game.Scenes;
using Plimbora.Platform.Hosting;

namespace Plimbora.Bench;

/// <summary>
/// The play scene headless: a full 9 × 11 board of cubes with bursts going off on it, the score counting up
/// and the camera pulsing. Step is one engine frame of that scene, BuildDrawList what the renderer gathers
/// from it, OpenLevel the game's share of start-up (building "Play" and running its first frame). The drawing
/// itself, and start-up to the first drawn frame, are measured in the window by the program's --bench-play.
/// Goal for Step and BuildDrawList together: a small fraction of the 16.7 ms frame, nothing allocated.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PlaySceneBench
{
    public const int Columns = 9;
    public const int Rows = 11;

    /// <summary>The level whose goals the board borrows; its cells are replaced by cubes.</summary>
    private const int BorrowedLevel = 10;

    private const float FrameSeconds = 1f / 60f;
    private const int WarmFrames = 120;
    private const int BurstEvery = 6;
    private const int BurstsAtOnce = 5;

    private readonly DrawList _drawList = new();
    private readonly System.Random _rng = new(11);
    private string[] _bursts = [];
    private int _frame;

    [GlobalSetup(Targets = [nameof(Step), nameof(BuildDrawList)])]
    public void Setup()
    {
        Open();
        _bursts = EffectTemplates.Bursts().Select(b => b.path).ToArray();
        for (var i = 0; i < WarmFrames; i++) Step();
        _drawList.Build();
        if (itemGrid.instance?.nodes.Count != Rows * Columns) throw new InvalidOperationException("the board is not full");
    }

    /// <summary>One frame; every few frames a handful of bursts go off and the camera pulses.</summary>
    [Benchmark]
    public void Step()
    {
        if (++_frame % BurstEvery == 0)
        {
            var pool = EffectPool.instance!;
            var grid = itemGrid.instance!;
            for (var k = 0; k < BurstsAtOnce; k++)
            {
                var tile = grid.GetNode(_rng.Next(Rows), _rng.Next(Columns))!.tile!;
                pool.Get(_bursts[_rng.Next(_bursts.Length)], tile.transform.position);
            }
            CameraSize.MinShake = true;
        }
        Engine.Step(FrameSeconds);
    }

    [Benchmark]
    public void BuildDrawList() => _drawList.Build();

    /// <summary>A fresh world each time: services, templates, the scene, its first frame.</summary>
    [Benchmark]
    public void OpenLevel()
    {
        Open();
        Engine.Step(FrameSeconds);
    }

    private static void Open()
    {
        _ = new HeadlessHost();
        AudioOutput.player = new SilentSoundPlayer(record: false);
        PlayScene.Register();
        StartScene.EnsureServices();
        StartScene.PrepareLevel(BorrowedLevel);
        FillWithCubes(StageLoader.instance!);
        SceneManager.LoadSceneNow(PlayScene.Name);
    }

    private static void FillWithCubes(StageLoader level)
    {
        level.row = Rows;
        level.column = Columns;
        foreach (var layer in new System.Collections.IList[] { level.tileLayerData, level.itemLayerData, level.breakableLayerData, level.lockLayerData }) layer.Clear();
        for (var i = 0; i < Rows; i++)
        for (var j = 0; j < Columns; j++)
        {
            level.tileLayerData.Add((i + j) % 2 == 0 ? TILE_TYPE.LIGHT_TILE : TILE_TYPE.DARD_TILE);
            level.itemLayerData.Add(ITEM_TYPE.ITEM_RAMDOM);
            level.breakableLayerData.Add(WAFFLE_TYPE.NONE);
            level.lockLayerData.Add(LOCK_TYPE.NONE);
        }
    }
}

/*
 * Loads each level file in the content folder through StageLoader and checks that both layers fill
 * the board and that a first target and some moves are set.
 */
using Plimbora.Game.Data;
using Plimbora.Platform.Hosting;

namespace Plimbora.Tests.Data;

public class ContentLevelsTests
{
    /// <summary>
    /// The file name is parsed as the stage number, so 12.json gives stage 12 and a JSON file with
    /// a non-numeric name makes this throw.
    /// </summary>
    public static IEnumerable<object[]> Levels()
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "content", "Levels");
        foreach (var f in Directory.GetFiles(dir, "*.json"))
            yield return [int.Parse(Path.GetFileNameWithoutExtension(f))];
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_shipped_level_loads_with_a_full_board_and_a_target(int stage)
    {
        _ = new HeadlessHost();
        Resources.ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");
        Log.ClearRecent();
        var loader = new GameObject("StageLoader").AddComponent<StageLoader>();
        loader.Stage = stage;
        loader.LoadLevel();
        Assert.False(Log.Contains("Can not load level data"));
        Assert.Equal(loader.row * loader.column, loader.tileLayerData.Count);
        Assert.Equal(loader.row * loader.column, loader.itemLayerData.Count);
        Assert.NotEqual(TARGET_TYPE.NONE, loader.target1Type);
        Assert.True(loader.moves > 0);
    }
}

/*
 * Plays one refused level from the map against a private copy of the hand-made content. Content
 * copies the level folders to a temporary directory and breaks one level there, the test points
 * Resources.ContentRoot at that copy before the map opens, and Dispose deletes it afterwards. The
 * shared content is only read, so other tests keep valid levels.
 */
using System.Text.Json.Nodes;
using Plimbora.Game.Data;
using Plimbora.Game.LevelUi;
using Plimbora.Game.Map;
using Plimbora.Game.Scenes;
using Plimbora.Tests.Data;

namespace Plimbora.Tests.Map;

/// <summary>A level file the loader refuses is never played from the map: the map stays and says why.</summary>
public sealed class RefusedLevelTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance per test case, so each gets its own directory and runs cannot
    /// disturb one another.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "plimbora-refused-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // DirectoryNotFoundException is an IOException, so a test that fails before Content has
        // made the directory still ends with its own error.
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>The hand-made levels, level <paramref name="broken"/> with a board of no columns.</summary>
    private string Content(int broken)
    {
        foreach (var sub in new[] { "Levels", "remote" })
        {
            Directory.CreateDirectory(Path.Combine(_root, sub));
            foreach (var file in Directory.GetFiles(Path.Combine(HandMadeLevels.ContentRoot, sub)))
                File.Copy(file, Path.Combine(_root, sub, Path.GetFileName(file)), overwrite: true);
        }
        // Has to come after the copy loop, which would otherwise put the intact file back over the
        // broken one.
        var level = JsonNode.Parse(HandMadeLevels.Text(broken))!.AsObject();
        level["width"] = 0;
        File.WriteAllText(Path.Combine(_root, "Levels", broken + ".json"), level.ToJsonString());
        return _root;
    }

    [Fact]
    public void A_level_button_of_a_refused_file_opens_no_dialog_and_the_map_shows_the_reason()
    {
        var game = new GameHarness();
        Resources.ContentRoot = Content(3);
        game.Progress(3);
        game.OpenMap();

        EngineObject.FindObjectsOfType<UILevel>().First(b => b.level == 3).PlayClick();
        game.Host.Step(30);

        Assert.Null(UI_Level.Live());
        Assert.Equal(MapSceneBuilder.Name, SceneManager.ActiveSceneName);
        var popup = GameHarness.Named("InfoPopup(Clone)")!.GetComponent<InfoPopup>()!;
        Assert.Equal("Level 3", popup.TitleText!.text);
        // The 0 is the width written by Content, so the popup must carry the loader's own reason
        // and not a general message.
        Assert.Contains("the board is 0 x", popup.InfoText!.text, StringComparison.Ordinal);
        Assert.True(StageLoader.instance!.LoadRefused);
    }
}

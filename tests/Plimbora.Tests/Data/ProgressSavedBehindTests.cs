/*
 * Checks that coins saved many times per frame survive quitting. A behaviour adds five coins per
 * frame for 20 frames, then Quit must leave the last total in the save file and an earlier one in
 * the backup. A second host opened on the same folder must read that total back.
 */
using System.Text.Json.Nodes;
using Plimbora.Game.Data;
using Plimbora.Platform.Hosting;

namespace Plimbora.Tests.Data;

/// <summary>Progress saved during frames is written behind them: the latest save reaches the disk, nothing saved is lost.</summary>
public class ProgressSavedBehindTests
{
    private sealed class Earner : Behaviour
    {
        public CoreData? Core;

        public override void Update()
        {
            for (var k = 0; k < 5; k++) Core!.SavePlayerCoin(Core.GetPlayerCoin() + 1);
        }
    }

    private static int Coins(string path)
        => (int)JsonNode.Parse(NrbfStringRecord.Read(File.ReadAllBytes(path), CoreData.MaxSaveBytes))!["player_coin"]!;

    [Fact]
    public void Saves_made_in_frames_reach_the_file_by_quit_and_the_backup_holds_an_earlier_whole_save()
    {
        var host = new HeadlessHost();
        var folder = DataFolder.Path;
        var core = new GameObject("CoreData").AddComponent<CoreData>();
        host.Step();
        new GameObject("earner").AddComponent<Earner>().Core = core;
        host.Step(20);
        Assert.Equal(100, core.GetPlayerCoin());

        host.World.Quit();
        Assert.Equal(100, Coins(CoreData.SavePath));
        // The last frame starts from 95 coins, so a backup above 95 would hold a save made in that
        // same frame.
        Assert.InRange(Coins(CoreData.SavePath + CoreData.BackupSuffix), 0, 95);

        _ = new HeadlessHost(dataFolder: folder);
        var again = new GameObject("CoreData").AddComponent<CoreData>();
        Engine.Step(1f / 60f);
        Assert.Equal(100, again.GetPlayerCoin());
    }
}

using System.Globalization;
using System.Text.Json;
using Plimbora.Game.Map;
using Plimbora.Game.Meta;
using Plimbora.Tests.Map;

namespace Plimbora.Tests.Desktop;

/// <summary>
/// The fortune wheel in the real program: opened from its map icon, a paid spin stops with the drawn slice
/// under the pointer, the prize window shows that slice's prize, and the prize is in the saved progress.
/// </summary>
public sealed class WheelWindowTests : IDisposable
{
    private const string Wheel = "Canvas/FortuneWheel(Clone)";
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "plimbora-wheel-" + Guid.NewGuid().ToString("N"));

    public WheelWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// A player on level 16 with 100 coins whose free spin was taken just now, and the places of the wheel's
    /// map icon and of the paid spin button in the picture.
    /// </summary>
    private (string icon, string spin) Prepare()
    {
        var game = new GameHarness(dataFolder: _folder);
        game.Progress(16);
        game.Core.SavePlayerCoin(100);
        PlayerPrefs.SetInt(MapScene.MapHelpShownKey, 1);
        PlayerPrefs.SetInt(FortuneWheelManager.FirstLookKey, 1);
        PlayerPrefs.SetString(FortuneWheelManager.LAST_FREE_TURN_TIME_NAME, Application.Clock.Now.Ticks.ToString(CultureInfo.InvariantCulture));
        game.OpenMap();
        var column = GameObject.Find(MapScene.RightIcons)!;
        var iconButton = column.transform.Find("FortuneWheel(Clone)")!.gameObject.GetComponentInChildren<Button>()!.gameObject;
        var icon = DesktopProgram.Picture(GameHarness.Centre(iconButton));
        game.Tap(iconButton, settle: 40);
        var wheel = Engine.World.AllObjects.First(o => o.IsAlive && o.GetComponent<FortuneWheelManager>() is not null);
        var spin = DesktopProgram.Picture(GameHarness.Centre(wheel.transform.Find("TurnButtons/PaidTurnButton")!.gameObject));
        Engine.World.Quit();
        PlayerPrefs.Flush();
        return (icon, spin);
    }

    private sealed record Element(string Text, float X, float Y);

    private static Dictionary<string, Element> Elements(JsonDocument dump)
        => dump.RootElement.GetProperty("elements").EnumerateArray()
            .Where(e => e.GetProperty("path").GetString()!.StartsWith(Wheel + "/", StringComparison.Ordinal))
            .ToDictionary(
            e => e.GetProperty("path").GetString()!,
            e =>
            {
                var r = e.GetProperty("rect");
                return new Element(e.GetProperty("text").GetString() ?? "",
                    r.GetProperty("x").GetSingle() + r.GetProperty("w").GetSingle() / 2f,
                    r.GetProperty("y").GetSingle() + r.GetProperty("h").GetSingle() / 2f);
            });

    /// <summary>What a slice's prize is counted in: coins, a stock, or lives with the stored ones.</summary>
    private static int Holding(GameHarness game, string slice)
    {
        var c = game.Core;
        return slice switch
        {
            "Coins" => c.playerCoin,
            "ColumnBooster" => c.columnBreaker,
            "RowBooster" => c.rowBreaker,
            "SingleBooster" => c.singleBreaker,
            "ColorHunter" => c.rainbowBreaker,
            "MixerBooster" => c.ovenBreaker,
            "BeginBomb" => c.beginBombBreaker,
            "BeginFiveMoves" => c.beginFiveMoves,
            "BeginRainbow" => c.beginRainbow,
            _ => NewLife.instance!.lives + NewLife.instance.Rewardlives,
        };
    }

    [XvfbFact]
    public void A_paid_spin_stops_on_the_slice_under_the_pointer_and_that_slice_prize_is_shown_and_kept()
    {
        var (icon, spin) = Prepare();
        var before = new GameHarness(dataFolder: _folder);
        var slices = Plimbora.Game.Scenes.WheelTemplates.SectorTable.Select(s => s.Name).ToArray();
        var held = slices.ToDictionary(s => s, s => Holding(before, s));
        Engine.World.Quit();

        var ui = Path.Combine(_folder, "ui.json");
        var run = DesktopProgram.Run(underXvfb: true, _folder, "--scene", "Map", "--seed", "4", "--clicks", $"60:{icon};120:{spin}", "--frames", "420", "--ui-dump", ui);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");

        using var dump = JsonDocument.Parse(File.ReadAllText(ui));
        var e = Elements(dump);
        var pointer = e[Wheel + "/Wheel/Pointer"];
        var won = slices.MinBy(s => Vector2.Distance(new Vector2(e[$"{Wheel}/Wheel/Circle/{s}/Icon"].X, e[$"{Wheel}/Wheel/Circle/{s}/Icon"].Y), new Vector2(pointer.X, pointer.Y)))!;
        var value = e[$"{Wheel}/Wheel/Circle/{won}/Value"].Text;
        Assert.Equal(value, e[Wheel + "/WinWindow/Panel/Value"].Text);
        Assert.Equal(won == "Coins" ? "115" : "90", e[Wheel + "/Coins/Amount"].Text);

        // The prize is kept: the slice's own holding rose by its value, the coins fell by the spin.
        var after = new GameHarness(dataFolder: _folder);
        var gain = int.Parse(value, CultureInfo.InvariantCulture);
        static bool Life(string s) => s.StartsWith("Life", StringComparison.Ordinal);
        foreach (var s in slices)
        {
            var gained = s == won || (Life(s) && Life(won)) ? gain : 0;
            Assert.Equal(held[s] + gained - (s == "Coins" ? 10 : 0), Holding(after, s));
        }
    }
}

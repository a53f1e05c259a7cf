using System.Globalization;
using System.Text.Json.Nodes;
using Plimbora.Game.Map;
using Plimbora.Game.Scenes;
using Plimbora.Game.Meta;
using Plimbora.Tests.Data;
using Plimbora.Tests.Map;

namespace Plimbora.Tests.Desktop;

/// <summary>
/// The gem box in the real program: a win past its level gate fills the win popup's box and shows what the win
/// added; the map's gem box icon opens the gem box popup, whose buy button sells the box for coins.
/// </summary>
public sealed class GemBoxWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "plimbora-gembox-" + Guid.NewGuid().ToString("N"));

    public GemBoxWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    // Hand-made level 1 with seed 3 holds a green group at row 4, column 0; asking for two green cubes, that tap wins.
    private const string GreenTap = "4,0";
    private const int TapFrame = DesktopProgram.HandOverFrame + 10;
    private const string NextButton = "270,233";
    private const int GemsBefore = 140;

    private string Content() => HandMadeLevels.QuickWinContent(Path.Combine(_folder, "content"), 1);

    [XvfbFact]
    public void A_win_past_the_gate_adds_the_bonus_to_the_box_and_says_so()
    {
        var data = Path.Combine(_folder, "data");
        var game = new GameHarness(dataFolder: data);
        game.Progress(30);
        var bonus = game.Config.gemboxEveryLevelBonusAmount;
        PlayerPrefs.SetInt(GemBox.AmountKey, GemsBefore);
        PlayerPrefs.Save();
        Engine.World.Quit();
        PlayerPrefs.Flush();

        var ui = Path.Combine(_folder, "ui.json");
        var png = Path.Combine(_folder, "shot.png");
        var run = DesktopProgram.Run(underXvfb: true, data, new Dictionary<string, string> { ["PLIMBORA_CONTENT"] = Content() },
            "--level", "1", "--seed", "3", "--taps", $"{TapFrame}:{GreenTap}", "--clicks", $"{TapFrame + 230}:{NextButton}",
            "--frames", (TapFrame + 700).ToString(System.Globalization.CultureInfo.InvariantCulture), "--ui-dump", ui, "--screenshot", png);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        WindowSmokeTests.AssertRealPicture(png, run.Output);

        var elements = JsonNode.Parse(File.ReadAllText(ui))!["elements"]!.AsArray();
        string? Text(string path) => (string?)elements.FirstOrDefault(e => (string)e!["path"]! == path)?["text"];
        Assert.Equal("+" + bonus.ToString(System.Globalization.CultureInfo.InvariantCulture), Text("Canvas/WinPopup(Clone)/GemBox/Bonus"));
        Assert.Equal((GemsBefore + bonus).ToString(System.Globalization.CultureInfo.InvariantCulture), Text("Canvas/WinPopup(Clone)/GemBox/Count/Amount"));
    }

    // A point of the 720 x 1280 headless screen (origin bottom left) in the 540 x 960 picture (origin top left).
    private static string Picture(GameObject go)
    {
        var screen = GameHarness.Centre(go);
        var x = (int)MathF.Round(screen.X * 540f / 720f);
        var y = (int)MathF.Round((1280f - screen.Y) * 960f / 1280f);
        return x.ToString(CultureInfo.InvariantCulture) + "," + y.ToString(CultureInfo.InvariantCulture);
    }

    [XvfbFact]
    public void The_maps_gem_box_icon_opens_the_box_whose_gems_are_bought_as_coins()
    {
        var data = Path.Combine(_folder, "data");
        var game = new GameHarness(dataFolder: data);
        var play = Picture(GameHarness.Named(StartScene.PlayButtonName)!);
        game.Progress(30);
        PlayerPrefs.SetInt(MapScene.MapHelpShownKey, 1);
        PlayerPrefs.SetInt(MapScene.GemboxShowedKey, 1);
        PlayerPrefs.SetInt(MapScene.PromoShowedKey, 1);
        GameHarness.SeenIconHelp();
        // A box waiting to be opened: the entry offers no free boxes over the icons.
        game.Config.ReadyFreeBoxesCount = 1;
        var coins = game.Core.playerCoin;
        game.OpenMap();
        var icon = Picture(GameHarness.Named("Gembox(Clone)")!.transform.Find(EventTemplates.IconName)!.gameObject);
        var popup = MapScene.OpenUnderCanvas(ShopTemplates.GemBoxPopupPath)!;
        game.Host.Step(30);
        var buy = Picture(popup.transform.Find("BuyButton")!.gameObject);
        PlayerPrefs.SetInt(GemBox.AmountKey, 260);
        // The gem box's help hand is still to come: with a hand up the map's entry offers no window over the icons.
        PlayerPrefs.DeleteKey("ShowHelpGembox");
        PlayerPrefs.Save();
        Engine.World.Quit();
        PlayerPrefs.Flush();

        // Each run starts from the same saved player.
        var copy = Path.Combine(_folder, "copy");
        Directory.CreateDirectory(copy);
        foreach (var file in Directory.GetFiles(data)) File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        var shown = Path.Combine(_folder, "shown.json");
        var bought = Path.Combine(_folder, "bought.json");
        var first = DesktopProgram.Run(underXvfb: true, data, "--seed", "2", "--clicks", $"60:{play};240:{icon}", "--frames", "300", "--ui-dump", shown);
        Assert.True(first.ExitCode == 0, $"exit code {first.ExitCode}:\n{first.Output}");
        var elements = JsonNode.Parse(File.ReadAllText(shown))!["elements"]!.AsArray();
        string? Text(string path) => (string?)elements.FirstOrDefault(e => (string)e!["path"]! == path)?["text"];
        Assert.Equal("Gem Box", Text("Canvas/GemBoxPopup(Clone)/Title"));
        Assert.Equal("260", Text("Canvas/GemBoxPopup(Clone)/BuyButton/Amount"));
        Assert.Equal(GemBoxPopup.BuyText + " ", Text("Canvas/GemBoxPopup(Clone)/Info"));

        var second = DesktopProgram.Run(underXvfb: true, copy, "--seed", "2", "--clicks", $"60:{play};240:{icon};320:{buy}", "--frames", "380", "--ui-dump", bought);
        Assert.True(second.ExitCode == 0, $"exit code {second.ExitCode}:\n{second.Output}");
        elements = JsonNode.Parse(File.ReadAllText(bought))!["elements"]!.AsArray();
        Assert.Equal((coins + 260).ToString(CultureInfo.InvariantCulture), Text("Canvas/TopBar/Coins/Amount"));
        Assert.Equal("0", Text("Canvas/GemBoxPopup(Clone)/BuyButton/Amount"));
        Assert.Equal("Congratulations!", Text("Canvas/ThankYouForPurchase(Clone)/Title"));
    }
}

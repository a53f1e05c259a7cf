/*
 * Buys a coin pack in the real program and checks the prices, the new coin total and the thank-you
 * popup. Run starts the program on the map and reduces its UI dump to a table from element path to
 * text, which the test then looks up.
 */
using System.Text.Json;

namespace Plimbora.Tests.Desktop;

/// <summary>The shop in the real program: the coin page from the map's coin button and a purchase through the stand-in store.</summary>
public sealed class ShopWindowTests : IDisposable
{
    // Places on the 540 × 960 picture: the coin button's plus and the 600-coin pack's price button.
    private const string CoinButton = "60:131,62";
    /// <summary>
    /// Holds only the place; the test puts the click's frame in front of it.
    /// </summary>
    private const string Buy600 = "412,415";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "plimbora-shop-" + Guid.NewGuid().ToString("N"));

    public ShopWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    private Dictionary<string, string?> Run(string name, params string[] args)
    {
        var ui = Path.Combine(_folder, name + ".json");
        var run = DesktopProgram.Run(underXvfb: true, _folder, ["--scene", "Map", "--seed", "2", "--ui-dump", ui, .. args]);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        using var dump = JsonDocument.Parse(File.ReadAllText(ui));
        var texts = new Dictionary<string, string?>();
        // The first element with a given path wins when paths repeat, and elements without text
        // are kept with null.
        foreach (var e in dump.RootElement.GetProperty("elements").EnumerateArray())
            texts.TryAdd(e.GetProperty("path").GetString()!, e.TryGetProperty("text", out var t) ? t.GetString() : null);
        return texts;
    }

    [XvfbFact]
    public void A_coin_pack_bought_on_the_coin_page_adds_its_coins_and_thanks_the_player()
    {
        // The page gets 60 frames to open before the buy click, and the purchase 80 more before
        // the dump.
        var bought = Run("bought", "--clicks", $"{CoinButton};120:{Buy600}", "--frames", "200");
        Assert.Equal("4.99$", bought["Canvas/page2(Clone)/Gems600/BuyButton/Price"]);
        Assert.Equal("0.99", bought["Canvas/page2(Clone)/Gems60/BuyButton/Price"]);
        // The pack brings 600 coins, so 800 means the player held 200 before.
        Assert.Equal("800", bought["Canvas/TopBar/Coins/Amount"]);
        Assert.Equal("Congratulations!", bought["Canvas/ThankYouForPurchase(Clone)/Title"]);
    }
}

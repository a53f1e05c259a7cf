/*
 * Checks which links the moregames component hands to the link opener. Panel parses a settings
 * text into StoreLinks.Current and swaps the opener for a list, so a test calls one of the panel's
 * methods and compares the list. An address that is refused shows as an empty list.
 */
using Plimbora.Game.Data;
using Plimbora.Game.Services;
using Plimbora.Platform.Hosting;

namespace Plimbora.Tests.Map;

public class LinkTests
{
    /// <summary>
    /// The edition callback runs before the panel is created, so its flags are in place whether
    /// they are read at creation or at the click.
    /// </summary>
    private static (moregames panel, List<string> opened) Panel(string json, Action<Configuration>? edition = null)
    {
        _ = new HeadlessHost();
        var config = new GameObject("Configuration").AddComponent<Configuration>();
        Configuration.instance = config;
        edition?.Invoke(config);
        StoreLinks.Current = StoreLinks.Parse(json);
        var opened = new List<string>();
        Application.LinkOpenerOverride = opened.Add;
        return (new GameObject("Links").AddComponent<moregames>(), opened);
    }

    [Fact]
    public void The_shipped_settings_open_this_games_pages_and_rating_remembers_the_player_rated()
    {
        // Loads the real settings resource, so an edit there that brings in a plain http address
        // or another game's page fails this test.
        var (panel, opened) = Panel(Resources.LoadText(StoreLinks.ResourcePath)!);

        panel.Zorvb();
        panel.rateus();

        Assert.Equal(2, opened.Count);
        Assert.All(opened, l => Assert.StartsWith("https://", l));
        Assert.All(opened, l => Assert.Contains("plimbora", l, StringComparison.OrdinalIgnoreCase));
        Assert.Equal(1, PlayerPrefs.GetInt("RatedKey"));
    }

    [Fact]
    public void The_store_edition_opens_its_own_address()
    {
        // Both addresses are given, so the result shows that the Amazon flag chooses between them.
        var (panel, opened) = Panel("""{"storePage": "https://a.example/p", "storePageAmazon": "https://b.example/p"}""", c => c.Amazon = true);
        panel.Zorvb();
        Assert.Equal(["https://b.example/p"], opened);
    }

    [Theory]
    [InlineData("")]
    [InlineData("http://plain.example/p")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    public void Only_https_pages_open_and_an_empty_address_opens_nothing(string address)
    {
        // The address is pasted into the JSON unescaped, so a new row must not contain quotes or
        // backslashes.
        var (panel, opened) = Panel("{\"snorbPage\": \"" + address + "\"}");
        panel.snorb();
        Assert.Empty(opened);
    }

    /// <summary>
    /// A null link means that no mail opens: the third row has no address, and the fourth carries
    /// its own query part. The Amazon flag changes only the subject.
    /// </summary>
    [Theory]
    [InlineData(false, false, "feedback@plimbora.org", "mailto:feedback@plimbora.org?subject=Plimbora%20Feedback&body=Please%20send%20us%20your%20advice%3A%20")]
    [InlineData(true, false, "feedback@plimbora.org", "mailto:feedback@plimbora.org?subject=PlimboraAmazon%20Feedback&body=Please%20send%20us%20your%20advice%3A%20")]
    [InlineData(false, false, "", null)]
    [InlineData(false, false, "a@b.org?cc=x@y.org", null)]
    public void Feedback_mail_names_this_game_and_encodes_subject_and_body(bool amazon, bool treloq, string address, string? link)
    {
        var (panel, opened) = Panel("{\"feedbackMail\": \"" + address + "\"}", c => { c.Amazon = amazon; c.Treloq = treloq; });
        panel.feedbackZorvb();
        Assert.Equal(link is null ? [] : [link], opened);
    }
}

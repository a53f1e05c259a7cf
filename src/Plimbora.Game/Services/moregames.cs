/*
 * Turns button presses into opened pages, mails, a saved rating flag and a click sound. Page
 * methods go through Page or SinglePage, which look an address up in StoreLinks.Current by key,
 * and feedback methods go through Mail. The rate methods open the page first and then call Rated.
 * The class holds no state; the edition is read from Configuration.instance on each press.
 */
using Plimbora.Game.Data;

namespace Plimbora.Game.Services;

/// <summary>
/// The link panel's buttons: store pages, rating (which also remembers that the player rated), the maker's
/// page, sibling products and feedback mails. Every address is a setting of the build (<see cref="StoreLinks"/>).
/// </summary>
#pragma warning disable CS8981 // the name the scenes bind to
public class moregames : Behaviour
#pragma warning restore CS8981
{
    public const string FeedbackBody = "Please send us your advice: ";
    public const string FeedbackSuffix = " Feedback";

    /// <summary>
    /// False also when there is no Configuration instance, so the plain keys are then used.
    /// </summary>
    private static bool Amazon => Configuration.instance is { Amazon: true };

    private static void Page(string key)
    {
        var links = StoreLinks.Current;
        // With Amazon set, "storePage" is looked up as "storePageAmazon", so a key passed here
        // needs both entries in the links.
        StoreLinks.OpenPage(links.Get(Amazon ? key + "Amazon" : key));
    }

    // An edition without its own store-edition page opens the one address it has.
    private static void SinglePage(string key) => StoreLinks.OpenPage(StoreLinks.Current.Get(key));

    private static void Rated()
    {
        // Without a configuration, or with a null RateKey, the flag goes under "RatedKey"; code
        // that reads it must choose the same key.
        var key = Configuration.instance?.RateKey ?? "RatedKey";
        PlayerPrefs.SetInt(key, 1);
        PlayerPrefs.Save();
    }

    public void Zorvb() => Page("storePage");

    public void rateus()
    {
        Page("storePage");
        Rated();
    }

    public void Quimglintz() => Page("glintzapPage");

    public void rateusquimglintz()
    {
        Page("glintzapPage");
        Rated();
    }

    public void dazzlewhirl() => Page("dazzlewhirlPage");

    public void rateusdazzlewhirl()
    {
        Page("dazzlewhirlPage");
        Rated();
    }

    public void snorb() => Page("snorbPage");

    public void varnokgames() => Page("developerPage");

    public void moreGame1() => Page("moreGame1Page");
    public void moreGame2() => SinglePage("moreGame2Page");
    public void moreGame3() => SinglePage("moreGame3Page");
    public void moreGame4() => SinglePage("moreGame4Page");
    public void moreGame5() => SinglePage("moreGame5Page");
    public void moreGame6() => SinglePage("moreGame6Page");

    public void feedbackZorvb() => Mail(Amazon ? "PlimboraAmazon" : "Plimbora", "feedbackMail");

    public void feedbackDazzlewhirl() => Mail(Amazon ? "QuimbleDazzlewhirlAmazon" : "QuimbleDazzlewhirl", "feedbackMail");

    public void feedbackGlintzap()
    {
        // Treloq is tested before Amazon, so it wins when both are set, and it changes the address
        // key as well as the edition name.
        if (Configuration.instance is { Treloq: true }) Mail("GlintzapArenaIos", "feedbackMailSecondFirm");
        else Mail(Amazon ? "QuimbleGlintzapAmazon" : "QuimbleGlintzap", "feedbackMail");
    }

    public void ButtonClickAudio() => AudioManager.instance?.ButtonClickAudio();

    /// <summary>
    /// The edition and the suffix join into one text, such as "PlimboraAmazon Feedback"; the suffix
    /// brings its own space.
    /// </summary>
    private static void Mail(string edition, string addressKey)
        => StoreLinks.OpenMail(StoreLinks.Current.Get(addressKey), edition + FeedbackSuffix, FeedbackBody);
}

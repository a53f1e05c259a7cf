/*
 * Checks GemBox and GemBoxPopup against a GameHarness that the constructor sets up with small,
 * fixed limits. Tests store a gem count through Gems, then either call GemBox directly or bring up
 * the popup through Open, and read the result from PlayerPrefs, the configuration flags and the
 * labels. The gem count lives in PlayerPrefs and not in the popup, so it has to be stored before
 * the popup opens. xUnit creates a new instance for each test case, so the harness and limits are
 * set afresh each time.
 */
using Plimbora.Game.Data;
using Plimbora.Game.Map;
using Plimbora.Game.Meta;
using Plimbora.Game.Scenes;
using Plimbora.Game.Services;
using Plimbora.Tests.Map;

namespace Plimbora.Tests.Meta;

/// <summary>The gem box: its counter rules, the bonus label of the win popup's box, the popup's buy button and selling the box.</summary>
public sealed class GemBoxTests
{
    private const string PopupName = "GemBoxPopup(Clone)";
    private readonly GameHarness _game = new();

    /// <summary>
    /// The tables below are worked out from these numbers: level gate 25, least amount 10 to buy,
    /// bonus 7 per win, maximum 50. Changing one means recalculating the rows.
    /// </summary>
    public GemBoxTests()
    {
        _game.Config.BeginLevelGembox = 25;
        _game.Config.gemboxMinAmount = 10;
        _game.Config.gemboxEveryLevelBonusAmount = 7;
        _game.Config.gemboxMaxAmount = 50;
        _game.Config.GemboxActive = true;
        _game.Config.GemboxDeactive = false;
    }

    /// <summary>
    /// Writes the stored count directly, past the level gate and the maximum that Raise applies, so
    /// a test can begin with any amount, such as 250.
    /// </summary>
    private static void Gems(int amount) => PlayerPrefs.SetInt(GemBox.AmountKey, amount);

    // Opened level, gems before, whether the bonus goes in, gems after.
    public static TheoryData<int, int, bool, int> Raises => new()
    {
        { 25, 0, true, 7 },
        { 30, 49, true, 56 },
        { 30, 56, false, 56 },
        { 30, 50, false, 50 },
        { 24, 0, false, 0 },
    };

    /// <summary>
    /// The maximum is compared with the amount before the bonus, and the sum is not cut back: 49 is
    /// below 50, so 7 goes in and 56 remains. At exactly 50 nothing is added, and level 24 is
    /// refused whatever the amount.
    /// </summary>
    [Theory]
    [MemberData(nameof(Raises))]
    public void A_win_adds_the_bonus_from_the_level_gate_while_the_box_is_below_its_maximum(int opened, int before, bool added, int after)
    {
        Gems(before);
        Assert.Equal(added, GemBox.Raise(_game.Config, opened));
        Assert.Equal(after, GemBox.Amount);
    }

    /// <summary>
    /// The default level 30 lies above the gate of 25. The 30 frames let the popup start and finish
    /// opening before a test reads or taps it.
    /// </summary>
    private GameObject Open(int opened = 30)
    {
        _game.Core.SaveOpendedLevel(opened);
        var popup = MapScene.OpenUnderCanvas(ShopTemplates.GemBoxPopupPath)!;
        _game.Host.Step(30);
        return popup;
    }

    /// <summary>
    /// The path is relative to root, with slashes between child names. A missing child ends in a
    /// null reference exception instead of a failed assertion.
    /// </summary>
    private static Text Label(GameObject root, string path) => root.transform.Find(path)!.GetComponent<Text>()!;

    // Gems in the box, whether the buy button can be pressed, the info text.
    public static TheoryData<int, bool, string> ButtonStates => new()
    {
        { 9, false, GemBoxPopup.NeedMoreText + " 10 " },
        { 10, true, GemBoxPopup.BuyText + " " },
        { 0, false, GemBoxPopup.NeedMoreText + " 10 " },
    };

    /// <summary>
    /// Ten gems are just enough and nine are not. Below the limit the button stays visible but
    /// cannot be pressed, and the info text names the least amount, 10, not the number still
    /// missing. The trailing spaces belong to the expected text.
    /// </summary>
    [Theory]
    [MemberData(nameof(ButtonStates))]
    public void The_buy_button_shows_but_needs_the_least_amount_of_gems(int gems, bool interactable, string info)
    {
        Gems(gems);
        var popup = Open();
        var buy = popup.GetComponent<GemBoxPopup>()!.PaidTurnButton!;
        Assert.True(buy.gameObject.activeInHierarchy);
        Assert.Equal(interactable, buy.interactable);
        Assert.Equal(info, Label(popup, "Info").text);
        Assert.Equal(gems.ToString(System.Globalization.CultureInfo.InvariantCulture), Label(popup, "BuyButton/Amount").text);
    }

    [Fact]
    public void Buying_the_box_turns_its_gems_into_coins_and_empties_it()
    {
        // Far over the maximum of 50 on purpose: the sale pays out the full stored amount, since
        // the maximum only limits what Raise adds.
        Gems(250);
        var coins = _game.Core.playerCoin;
        var popup = Open();
        _game.Tap(popup.transform.Find("BuyButton")!.gameObject, settle: 4);

        Assert.Equal(coins + 250, _game.Core.playerCoin);
        Assert.Equal(0, GemBox.Amount);
        Assert.Equal("0", Label(popup, "BuyButton/Amount").text);
        // The popup stays open after the sale and has refreshed itself: 0 gems is below the least
        // amount of 10, so the button is locked again.
        Assert.False(popup.GetComponent<GemBoxPopup>()!.PaidTurnButton!.interactable);
        Assert.True(PlayerPrefs.HasKey(GemBox.LastDeactiveKey));
        Assert.Equal(1, GameHarness.CountNamed("ThankYouForPurchase(Clone)"));
    }

    [Fact]
    public void Closing_the_popup_plays_its_close_and_ends_a_wait_for_it()
    {
        var popup = Open();
        // Cleared first, so that the true found at the end can only have been set after this
        // point, during the closing.
        _game.Config.CloseClick = false;
        _game.Tap(popup.transform.Find("Close")!.gameObject, settle: 20);
        Assert.Equal(0, GameHarness.CountNamed(PopupName));
        Assert.True(_game.Config.CloseClick);
    }

    [Fact]
    public void Below_the_gate_the_box_button_opens_nothing()
    {
        _game.Core.SaveOpendedLevel(24);
        var box = new GameObject("Box").AddComponent<GemBox>();
        var opener = box.gameObject.AddComponent<Game.LevelUi.PopupOpener>();
        opener.popupPrefab = Resources.LoadPrefab(ShopTemplates.GemBoxPopupPath);
        // The box opens its popup through this opener, so the two are joined by hand. The second
        // half of the test, at level 25, proves the wiring works and that the empty result at 24
        // came from the gate.
        box.GemboxfabPopup = opener;
        _game.Host.Step();
        box.OpenGemBoxPopup();
        _game.Host.Step();
        Assert.Equal(0, GameHarness.CountNamed(PopupName));
        _game.Core.SaveOpendedLevel(25);
        box.OpenGemBoxPopup();
        _game.Host.Step();
        Assert.Equal(1, GameHarness.CountNamed(PopupName));
    }

    // Event running, gems, the bonus label two seconds on.
    public static TheoryData<bool, int, string> Bonuses => new()
    {
        { true, 49, "+7" },
        { true, 56, GemBox.FullText },
        { false, 20, "" },
    };

    [Theory]
    [MemberData(nameof(Bonuses))]
    public void The_win_popups_box_shows_the_bonus_or_full_only_while_the_event_runs(bool active, int gems, string bonus)
    {
        _game.Config.GemboxActive = active;
        Gems(gems);
        var go = new GameObject("WinGemBox");
        // Kept inactive while it is being filled in: adding a component to an active object runs
        // its wake-up code at once, before the state and labels are assigned.
        go.SetActive(false);
        var box = go.AddComponent<GemBox>();
        box.state = GemBox.BonusState;
        box.GemboxGemsAmountText = new GameObject("Count").AddComponent<Text>();
        box.GemBoxBonusAmountText = new GameObject("Bonus").AddComponent<Text>();
        box.GemBoxBonusAmountText.text = "";
        go.SetActive(true);
        _game.Host.Step(2);
        Assert.Equal(gems.ToString(System.Globalization.CultureInfo.InvariantCulture), box.GemboxGemsAmountText.text);
        // Two frames in, the count is already shown but the bonus label is still empty, because it
        // waits for BonusDelay.
        Assert.Equal("", box.GemBoxBonusAmountText.text);

        // The win's raise lands during the wait; the label tells what was in the box before it.
        GemBox.Raise(_game.Config, 30);
        // The extra tenth of a second carries the run safely past the end of the delay.
        _game.Host.RunFor(GemBox.BonusDelay + 0.1f);
        // With 49 gems the label reads "+7" although the raise has already brought the box to 56.
        // Judged by the amount after the raise, it would wrongly say the box is full.
        Assert.Equal(bonus, box.GemBoxBonusAmountText.text);
        // The count, unlike the bonus, follows the raise while the event runs, going from 49 to
        // 56; without the event it keeps the number first shown.
        Assert.Equal(active ? GemBox.Amount.ToString(System.Globalization.CultureInfo.InvariantCulture) : gems.ToString(System.Globalization.CultureInfo.InvariantCulture), box.GemboxGemsAmountText.text);
    }

    // Plays counted, whether a gem box is on screen, whether the box comes back.
    public static TheoryData<int, bool, bool> ReEnables => new()
    {
        { 5, true, true },
        { 5, false, true },
        { 2, true, false },
    };

    /// <summary>
    /// With reenable at 3, a used count of 5 brings the box back and 2 does not. Whether a box is
    /// on screen makes no difference to the result.
    /// </summary>
    [Theory]
    [MemberData(nameof(ReEnables))]
    public void The_maps_re_enable_brings_the_box_back_emptied(int used, bool shown, bool back)
    {
        Gems(120);
        PlayerPrefs.SetInt("totalusedgame", 30);
        PlayerPrefs.SetInt(GemBox.UsedGameKey, used);
        _game.Config.reenable = 3;
        _game.OpenMap();
        // The flags are switched off after the map has opened, so nothing the map does on opening
        // can decide the case.
        _game.Config.GemboxActive = false;
        _game.Config.GemboxDeactive = true;
        // Confirms that the box on the popup is the one GemBox.instance refers to, so this row
        // really covers a live box.
        if (shown) Assert.Same(Open().GetComponent<GemBox>(), GemBox.instance);

        MapScene.instance!.gemboxenable();

        // Coming back is all or nothing: gems and used count go to 0 and both flags flip, or the
        // four values stay as they were.
        Assert.Equal(back ? 0 : 120, GemBox.Amount);
        Assert.Equal(back ? 0 : used, PlayerPrefs.GetInt(GemBox.UsedGameKey));
        Assert.Equal(back, _game.Config.GemboxActive);
        Assert.Equal(!back, _game.Config.GemboxDeactive);
    }
}

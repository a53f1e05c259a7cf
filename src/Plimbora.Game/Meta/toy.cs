/*
 * Keeps the count of one toy in PlayerPrefs and draws the node from it. Start either redraws
 * through updatetoys or, in award mode, waits and runs RandomGitHesapla, whose coroutine draws a
 * toy number, shows the win and ends in buy. CurrentToy is a copy of the stored count that
 * updatetoys refreshes and buy adds to, so updatetoys has to run before buy. getgifts empties the
 * count and opens the reward box, and the number of new toys is shared through Configuration's
 * giftnum.
 */
using System.Globalization;
using Plimbora.Game.Data;
using Plimbora.Game.LevelUi;
using Plimbora.Game.Map;
using Plimbora.Game.Services;

namespace Plimbora.Game.Meta;

/// <summary>
/// One toy of the collection: its count towards its target, its picture (locked until held once), and the
/// gift it offers at the target, which empties the count and opens the reward box. In award mode it draws
/// for itself when it starts and is won only on its own number.
/// </summary>
#pragma warning disable CS8981 // the name the scenes bind to
public class toy : Behaviour
#pragma warning restore CS8981
{
    public const int AwardState = 2;
    public const float DrawDelay = 2f;
    public const float AwardStep = 0.2f;
    public const float NoteSeconds = 3f;

    public static toy? instance;

    public int ToyNumber = 1;
    public GameObject? Label;
    public Text? LabelText;
    public GameObject? GetGiftButton, Addone, GiftAmountPopup;
    public Text? GiftAmountPopupText;
    public GameObject? QuimbleTarget;
    public Text? QuimbleTargetText;
    public int TargetToyAmount = 5;
    public int GiftGemsAmount = 50;
    public GameObject? Odul, NewToyPopup;
    public Text? NewToyPopupText;
    public int CurrentToy;
    public bool GiftButton;
    public bool Gift;
    public GameObject? toyimagelocked, toyimage;
    public float[] noiseValues = [];
    public int state;

    /// <summary>
    /// The key is made by ToyWinPopup, so a change of its form there moves this count too.
    /// </summary>
    private string Key => ToyWinPopup.ToyKey(ToyNumber);

    public override void Start()
    {
        // Holds the toy that started last.
        instance = this;
        Gift = false;
        if (state == AwardState) Invoke(nameof(RandomGitHesapla), DrawDelay);
        else updatetoys();
    }

    public void updatetoys()
    {
        var n = PlayerPrefs.GetInt(Key);
        if (LabelText is not null) LabelText.text = Count(n) + " /" + Count(TargetToyAmount);
        CurrentToy = n;
        // The flag is raised here and lowered in getgifts; updatetoys alone leaves the button up
        // after the count is emptied.
        if (n >= TargetToyAmount)
        {
            toyimage?.SetActive(true);
            toyimagelocked?.SetActive(false);
            GiftButton = true;
        }
        // At zero neither picture is touched, so a toy just emptied by getgifts keeps its open
        // picture on this node.
        if (n > 0)
        {
            toyimagelocked?.SetActive(false);
            toyimage?.SetActive(true);
        }
        GetGiftButton?.SetActive(GiftButton);
        Label?.SetActive(!GiftButton);
    }

    public void RandomGitHesapla()
    {
        // Award mode and state 0 may draw; in other states the call does nothing.
        if (state != 0 && state != AwardState) return;
        updatetoys();
        StartCoroutine(randomGift());
    }

    public IEnumerator randomGift()
    {
        // One number from 1 to ToyKinds, the upper bound being left out. A toy with Gift already
        // set goes on whatever the number.
        var draw = Random.Range(1, ToyWinPopup.ToyKinds + 1);
        if (draw != ToyNumber && !Gift)
        {
            // Only the toy's own number wins it.
            if (state == AwardState) gameObject.SetActive(false);
            yield break;
        }
        Gift = true;
        yield return new WaitForSeconds(AwardStep);
        Addone?.SetActive(true);
        yield return new WaitForSeconds(AwardStep);
        yield return new WaitForSeconds(AwardStep);
        var config = Exists(Configuration.instance) ? Configuration.instance : null;
        if (config is not null) config.gift1 = ToyNumber;
        yield return new WaitForSeconds(AwardStep);
        // NewToygoster shows this number; buy sets it back to 0 at the end.
        if (config is not null) config.giftnum += 1;
        yield return new WaitForSeconds(AwardStep);
        AudioManager.instance?.CollectibleExplodeAudio();
        yield return WaitForEndOfFrame.Instance;
        buy();
    }

    public void buy()
    {
        // Adds to the count read by the last updatetoys: 3 becomes 4, and the updatetoys call
        // below reads 4 back into CurrentToy.
        PlayerPrefs.SetInt(Key, CurrentToy + 1);
        PlayerPrefs.Save();
        if (LabelText is not null) LabelText.text = Count(CurrentToy + 1) + " /" + Count(TargetToyAmount);
        AudioManager.instance?.CollectibleExplodeAudio();
        Gift = false;
        Addone?.SetActive(false);
        updatetoys();
        closeNewToy();
        if (Exists(Configuration.instance)) Configuration.instance!.giftnum = 0;
    }

    public void closeNewToy()
    {
        if (NewToyPopup is not null && Exists(NewToyPopup)) NewToyPopup.SetActive(false);
    }

    public void getgifts()
    {
        // Emptied and saved before the box opens. The whole count goes, so 7 held with a target of
        // 5 also leaves 0.
        PlayerPrefs.SetInt(Key, 0);
        PlayerPrefs.Save();
        if (LabelText is not null) LabelText.text = "0 /" + Count(TargetToyAmount);
        Configuration.OpenGiftBoxPopup("Gift Box", REWARD_TYPE.ToyCollectionReward);
        PlatformServices.Analytics.CustomEvent("ToyCollectionsWinPopup");
        var map = GameObject.Find("MapScene")?.GetComponent<MapScene>();
        if (Exists(map)) map!.UpdateCoinAmountLabel();
        AudioManager.instance?.CoinPayAudio();
        // Cleared before updatetoys, which would otherwise switch the gift button on again and
        // hide the label.
        GiftButton = false;
        updatetoys();
        GetGiftButton?.SetActive(false);
    }

    public void Giftlerisec() => StartCoroutine(randomGift());

    public void showgiftamount() => StartCoroutine(giftamount());

    public IEnumerator giftamount()
    {
        GiftAmountPopup?.SetActive(true);
        if (GiftAmountPopupText is not null) GiftAmountPopupText.text = "+" + Count(GiftGemsAmount);
        yield return new WaitForSeconds(NoteSeconds);
        GiftAmountPopup?.SetActive(false);
    }

    public void ToyButton()
    {
        // With a win pending the tap books the toy; otherwise it shows the target note for
        // NoteSeconds.
        if (Gift)
        {
            buy();
            return;
        }
        AudioManager.instance?.ButtonClickAudio();
        StartCoroutine(QuimbleTargettext());
    }

    public IEnumerator QuimbleTargettext()
    {
        QuimbleTarget?.SetActive(true);
        if (QuimbleTargetText is not null) Language.StartGlobalTranslateWord(QuimbleTargetText, "Collect toys open Gift Box!", 0, "");
        yield return new WaitForSeconds(NoteSeconds);
        QuimbleTarget?.SetActive(false);
    }

    public void NewToyBildir() => StartCoroutine(NewToygoster());

    public IEnumerator NewToygoster()
    {
        NewToyPopup?.SetActive(true);
        var count = Exists(Configuration.instance) ? Configuration.instance!.giftnum : 0;
        if (NewToyPopupText is not null) Language.StartGlobalTranslateWord(NewToyPopupText, "New Toys: ", count, "");
        yield return null;
    }

    public void changeToySprite() { }

    private static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);
}

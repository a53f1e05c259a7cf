/*
 * Runs from Start through a delayed coin toss in RandomGitHesapla, which either hides the panel or
 * refreshes it and starts the randomGift draws. A find sets Gift, and that flag decides in
 * ToyButton whether a tap calls buy or shows the target note. The toy count lives in PlayerPrefs;
 * updatetoys reads it into CurrentToy and redraws the label and buttons, so buy and getgifts write
 * the count first and call it afterwards. Configuration.giftnum counts finds for the new-toy note
 * until buy zeroes it.
 */
using System.Globalization;
using Plimbora.Game.Data;
using Plimbora.Game.Services;

namespace Plimbora.Game.LevelUi;

/// <summary>
/// The toy panel of the win popup: on half of the wins ten draws look for the panel's toy; a find lets the
/// player tap the toy to add one to the collection, and a full collection pays its coins.
/// </summary>
public class ToyWinPopup : Behaviour
{
    public const int ToyKinds = 30;
    public const int Draws = 10;
    public const float DrawDelay = 2f;
    public const float StepSeconds = 0.5f;
    public const float NoteSeconds = 3f;
    public const string ToyKeyPrefix = "toy";

    public static ToyWinPopup? instance;

    /// <summary>
    /// Compared with draws from 1 to ToyKinds, so a number outside that range is never found. It
    /// also picks the picture and the saved count: toy 7 is stored under "toy7".
    /// </summary>
    public int ToyNumber = 1;
    public int TargetToyAmount = 5;
    public int GiftGemsAmount = 50;
    public int CurrentToy;
    public bool Gift;
    public bool GiftButton;
    /// <summary>
    /// randomGift writes indexes 0 to Draws - 1, so the array needs at least Draws entries.
    /// </summary>
    public float[] noiseValues = new float[Draws];
    public string[] ToySprite = [];
    public Image? current_ToySprite, current_ToySpriteLocked;
    public GameObject? toyimage, toyimagelocked, Label, GetGiftButton, Addone, GiftAmountPopup, QuimbleTarget, NewToyPopup;
    public Text? LabelText, GiftAmountPopupText, QuimbleTargetText, NewToyPopupText;

    public static string ToyKey(int toy) => ToyKeyPrefix + toy.ToString(CultureInfo.InvariantCulture);

    /// <summary>The picture of a toy kind, or none for a kind outside the table.</summary>
    public static string? Picture(string[] sprites, int toy) => toy >= 0 && toy < sprites.Length ? sprites[toy] : null;

    public override void Start()
    {
        instance = this;
        Gift = false;
        Invoke(nameof(RandomGitHesapla), DrawDelay);
    }

    public void RandomGitHesapla()
    {
        // The upper bound is exclusive, so r is 0 or 1; 1 hides the panel and no toy is drawn.
        var r = Random.Range(0, 2);
        Log.Info("Toy panel draw " + r.ToString(CultureInfo.InvariantCulture));
        if (r == 1)
        {
            gameObject.SetActive(false);
            return;
        }
        updatetoys();
        StartCoroutine(randomGift());
    }

    public void updatetoys()
    {
        changeToySprite();
        CurrentToy = PlayerPrefs.GetInt(ToyKey(ToyNumber));
        if (LabelText is not null) LabelText.text = Count(CurrentToy) + " /" + Count(TargetToyAmount);
        // This method raises GiftButton but never lowers it, which is why getgifts clears it
        // before calling here.
        if (CurrentToy >= TargetToyAmount) GiftButton = true;
        if (CurrentToy > 0)
        {
            toyimage?.SetActive(true);
            toyimagelocked?.SetActive(false);
        }
        GetGiftButton?.SetActive(GiftButton);
        Label?.SetActive(!GiftButton);
    }

    public void changeToySprite()
    {
        // The toy number is the index itself, not one less: toy 1 uses ToySprite[1]. A number
        // outside the table keeps the current pictures.
        var picture = Picture(ToySprite, ToyNumber);
        if (picture is null) return;
        if (current_ToySprite is not null) current_ToySprite.sprite = picture;
        if (current_ToySpriteLocked is not null) current_ToySpriteLocked.sprite = picture;
    }

    public void ToyButton()
    {
        if (Gift)
        {
            buy();
            return;
        }
        AudioManager.instance?.ButtonClickAudio();
        StartCoroutine(QuimbleTargettext());
    }

    public void buy()
    {
        // Builds on the CurrentToy last read by updatetoys. With 4 of 5 toys it saves 5 and writes
        // "5 /5"; the updatetoys call below then reads 5 back and swaps the label for the gift
        // button.
        PlayerPrefs.SetInt(ToyKey(ToyNumber), CurrentToy + 1);
        PlayerPrefs.Save();
        if (LabelText is not null) LabelText.text = Count(CurrentToy + 1) + " /" + Count(TargetToyAmount);
        AudioManager.instance?.CollectibleExplodeAudio();
        // Once cleared, a further tap on the toy shows the target note instead of adding another.
        Gift = false;
        Addone?.SetActive(false);
        updatetoys();
        closeNewToy();
        if (Exists(Configuration.instance)) Configuration.instance!.giftnum = 0;
    }

    public IEnumerator randomGift()
    {
        for (var i = 0; i < Draws; i++)
        {
            // Gives 1 to 30, each equally likely. Ten draws find one given toy with a chance of 1
            // - (29/30)^10, about 29%, or about 14% of wins after the coin toss.
            var draw = Random.Range(1, ToyKinds + 1);
            noiseValues[i] = draw;
            Log.Info("Toy draw " + draw.ToString(CultureInfo.InvariantCulture));
            if (draw == ToyNumber)
            {
                // Set before the waits, so the toy can already be tapped while the reveal is still
                // playing.
                Gift = true;
                yield return new WaitForSeconds(StepSeconds);
                Addone?.SetActive(true);
                yield return new WaitForSeconds(StepSeconds);
                AudioManager.instance?.CollectibleExplodeAudio();
                yield return new WaitForSeconds(StepSeconds);
                Log.Info("Toy found " + draw.ToString(CultureInfo.InvariantCulture));
                if (Exists(Configuration.instance))
                {
                    Configuration.instance!.gift1 = ToyNumber;
                    Configuration.instance.giftnum += 1;
                }
                yield return new WaitForSeconds(StepSeconds);
                NewToyBildir();
            }
            // Spreads the draws over frames, one per frame while nothing is found.
            yield return WaitForEndOfFrame.Instance;
        }
    }

    public void getgifts()
    {
        // The full collection is spent: the count restarts at 0 as the coins are added.
        PlayerPrefs.SetInt(ToyKey(ToyNumber), 0);
        PlayerPrefs.Save();
        if (Exists(CoreData.instance)) CoreData.instance!.SavePlayerCoin(CoreData.instance.playerCoin + GiftGemsAmount);
        AudioManager.instance?.CoinPayAudio();
        GiftButton = false;
        StartCoroutine(giftamount());
        updatetoys();
    }

    public void showgiftamount() => StartCoroutine(giftamount());

    public void Giftlerisec() => getgifts();

    public IEnumerator giftamount()
    {
        GiftAmountPopup?.SetActive(true);
        if (GiftAmountPopupText is not null) GiftAmountPopupText.text = "+" + Count(GiftGemsAmount);
        yield return new WaitForSeconds(NoteSeconds);
        GiftAmountPopup?.SetActive(false);
    }

    public IEnumerator QuimbleTargettext()
    {
        QuimbleTarget?.SetActive(true);
        if (QuimbleTargetText is not null)
            QuimbleTargetText.text = "Collect " + Count(TargetToyAmount) + " toys and earn " + Count(GiftGemsAmount) + " gems";
        yield return new WaitForSeconds(NoteSeconds);
        QuimbleTarget?.SetActive(false);
    }

    public void NewToyBildir() => StartCoroutine(NewToygoster());

    public IEnumerator NewToygoster()
    {
        // The popup is not hidden after the wait below; buy takes it down through closeNewToy.
        NewToyPopup?.SetActive(true);
        GetComponent<Animator>()?.Play("toyzipla");
        var count = Exists(Configuration.instance) ? Configuration.instance!.giftnum : 0;
        if (NewToyPopupText is not null) NewToyPopupText.text = "New " + Count(count) + " Toys! ";
        yield return new WaitForSeconds(NoteSeconds);
    }

    public void closeNewToy() => NewToyPopup?.SetActive(false);

    private static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);
}

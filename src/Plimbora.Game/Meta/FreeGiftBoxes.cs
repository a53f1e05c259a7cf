/*
 * Drives the map badge from the box counters in Configuration. Start and a timed FixedUpdate both
 * call Refresh, which picks one state in a fixed priority, writes it through Badge and Say, and
 * then corrects the counters. Both entry points need the Zorvb flag, while Refresh itself only
 * needs a Configuration. The counters are shared, so its corrections reach the other screens that
 * read them.
 */
using Plimbora.Game.Data;

namespace Plimbora.Game.Meta;

/// <summary>
/// The map's free-box badge: once a second it shows whether a gift box is ready, being prepared or can be
/// chosen, and keeps the shared box counters in range.
/// </summary>
public class FreeGiftBoxes : Behaviour
{
    public const int UnlockLevel = 7;
    public const int MaxBoxes = 3;

    public static FreeGiftBoxes? instance;

    public float updateFrekans = 1f;
    public float timeToGo;
    public Text? ActiveFreeBoxesCountText, WhichText;
    public GameObject? ActiveFreeBoxesCountObject;

    public override void Awake()
    {
        // The first live instance keeps the slot; a later one doesn't replace it.
        if (!Exists(instance)) instance = this;
    }

    public override void Start()
    {
        if (Configuration.instance is not { Zorvb: true })
        {
            ActiveFreeBoxesCountObject?.SetActive(false);
            return;
        }
        timeToGo = Time.fixedTime + updateFrekans;
        Refresh();
    }

    public override void FixedUpdate()
    {
        if (Configuration.instance is not { Zorvb: true } || Time.fixedTime < timeToGo) return;
        // Counted from now rather than from the last due time, so a late step causes no burst of
        // refreshes.
        timeToGo = Time.fixedTime + updateFrekans;
        Refresh();
    }

    public void Refresh()
    {
        if (!Exists(Configuration.instance)) return;
        var config = Configuration.instance!;
        // Without CoreData the level counts as 0, which leads to the unlock line unless an earlier
        // branch applies.
        var opened = Exists(CoreData.instance) ? CoreData.instance!.openedLevel : 0;
        // Order matters: a ready box wins over one in preparation, and both win over the streak
        // and level checks.
        if (config.ReadyFreeBoxesCount > 0)
        {
            Badge(true, Color.red, Color.white);
            Say(WhichText, "Your gift box is ready to open.");
            // The ready line is no key of the text tables; the box word is, and the count goes after it.
            if (ActiveFreeBoxesCountText is not null)
                ActiveFreeBoxesCountText.text = Translated("Gift Box") + " " + config.ReadyFreeBoxesCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        else if (config.ActiveFreeBoxesCount > 0)
        {
            // The badge is hidden here, so only WhichText carries the message and the count label
            // keeps its old text.
            Badge(false, Color.green, Color.black);
            Say(WhichText, "Preparing a Gift Box ...!");
        }
        else if (EventTimer.StreakReady())
        {
            Badge(true, Color.green, Color.black);
            Say(WhichText, "Which gift box would you like?");
            Say(ActiveFreeBoxesCountText, "GIFT BOXES READY!");
        }
        else if (opened >= UnlockLevel)
        {
            Badge(true, Color.green, Color.black);
            Say(WhichText, "Pass 3 levels without losing to choose gift boxes.");
            Say(ActiveFreeBoxesCountText, "New EVENT!");
        }
        else
        {
            Badge(false, Color.green, Color.black);
            Say(WhichText, "Unlock at Level 7!");
        }
        // These limits run after the display: a ready count of 5 is drawn as 5, then stored as 3
        // for the next refresh.
        if (config.ReadyFreeBoxesCount > MaxBoxes) config.ReadyFreeBoxesCount = MaxBoxes;
        if (config.ActiveFreeBoxesCount > MaxBoxes) config.ActiveFreeBoxesCount = MaxBoxes;
        if (config.ReadyFreeBoxesCount < 0) config.ReadyFreeBoxesCount = 0;
        if (config.ActiveFreeBoxesCount < 0) config.ActiveFreeBoxesCount = 0;
        // Comes last so that it overrides the limits: with activeFreeBox set, a count of 0 or 3
        // becomes 1.
        if (config.activeFreeBox != 0 && config.ActiveFreeBoxesCount != 1) config.ActiveFreeBoxesCount = 1;
    }

    private void Badge(bool shown, Color graphic, Color label)
    {
        if (ActiveFreeBoxesCountObject is null) return;
        ActiveFreeBoxesCountObject.SetActive(shown);
        if (ActiveFreeBoxesCountObject.GetComponent<Image>() is { } image) image.color = graphic;
        if (ActiveFreeBoxesCountText is not null) ActiveFreeBoxesCountText.color = label;
    }

    internal static void Say(Text? label, string word)
    {
        if (label is not null) label.text = Translated(word);
    }

    /// <summary>
    /// A null or empty translation falls back to the word itself, so a label is not blanked by a
    /// missing entry.
    /// </summary>
    private static string Translated(string word) => Language.TranslateWord(word) is { Length: > 0 } t ? t : word;
}

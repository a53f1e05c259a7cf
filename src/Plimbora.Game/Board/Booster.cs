/*
 * Runs the booster bar from unlocking through arming to consumption. Start shows the buttons the
 * level number allows, and the click methods all lead to Press, which arms, disarms or offers a
 * purchase. The armed kind is kept in the board's booster field and not here, so BoosterComplete,
 * called once the booster has been used, reads it from there. Stock lives in CoreData and is read
 * again at each use; the labels only mirror it. The lookup methods at the end map a booster kind
 * to its scene objects.
 */
using System.Globalization;
using Plimbora.Game.Data;
using Plimbora.Game.LevelUi;
using Plimbora.Game.Services;

namespace Plimbora.Game.Board;

/// <summary>
/// The in-level booster bar under the board: five boosters kept in stock. A press arms its booster (or, with
/// an empty stock, opens its purchase popup), the next release over a piece applies it, and a second press
/// disarms it. While one is armed the other four buttons do not react.
/// </summary>
public class Booster : Behaviour
{
    /// <summary>
    /// The bar in use: set by the first Awake and cleared when that same object is destroyed.
    /// </summary>
    public static Booster? instance;

    /// <summary>
    /// Optional; the Board property falls back to the shared itemGrid when this is not set or no
    /// longer exists.
    /// </summary>
    public itemGrid? board;
    public GameObject? singleBooster, rowBooster, columnBooster, rainbowBooster, ovenBooster;
    public GameObject? locksingleBooster, lockrowBooster, lockcolumnBooster, lockrainbowBooster, lockovenBooster;
    /// <summary>
    /// Each highlight is expected to sit directly under its button, since SetOthersInteractable
    /// finds the AnimatedButton through the highlight's parent.
    /// </summary>
    public GameObject? singleActive, rowActive, columnActive, rainbowActive, ovenActive;
    public Text? singleAmount, rowAmount, columnAmount, rainbowAmount, ovenAmount;
    public PopupOpener? singleBoosterPopup, rowBoosterPopup, columnBoosterPopup, rainbowBoosterPopup, ovenBoosterPopup;

    /// <summary>The lowest level number (<c>Stage</c>) at which each booster's button is usable.</summary>
    public const int SingleUnlockLevel = 8;
    public const int RowUnlockLevel = 11;
    public const int ColumnUnlockLevel = 13;
    public const int RainbowUnlockLevel = 20;
    public const int OvenUnlockLevel = 23;

    /// <summary>The five in-level boosters in the bar's order.</summary>
    public static readonly BOOSTER_TYPE[] BarOrder =
        [BOOSTER_TYPE.SINGLE_BREAKER, BOOSTER_TYPE.ROW_BREAKER, BOOSTER_TYPE.COLUMN_BREAKER, BOOSTER_TYPE.RAINBOW_BREAKER, BOOSTER_TYPE.OVEN_BREAKER];

    /// <summary>
    /// Kinds outside the bar get int.MaxValue, a level number that keeps them locked in practice.
    /// </summary>
    public static int UnlockLevel(BOOSTER_TYPE type) => type switch
    {
        BOOSTER_TYPE.SINGLE_BREAKER => SingleUnlockLevel,
        BOOSTER_TYPE.ROW_BREAKER => RowUnlockLevel,
        BOOSTER_TYPE.COLUMN_BREAKER => ColumnUnlockLevel,
        BOOSTER_TYPE.RAINBOW_BREAKER => RainbowUnlockLevel,
        BOOSTER_TYPE.OVEN_BREAKER => OvenUnlockLevel,
        _ => int.MaxValue,
    };

    /// <summary>The analytics event sent when a booster is used.</summary>
    public static string UseEvent(BOOSTER_TYPE type) => type switch
    {
        BOOSTER_TYPE.SINGLE_BREAKER => "ClickSingleBooster",
        BOOSTER_TYPE.ROW_BREAKER => "ClickRowBooster",
        BOOSTER_TYPE.COLUMN_BREAKER => "ClickColumnBooster",
        BOOSTER_TYPE.RAINBOW_BREAKER => "ClickColorHunterBooster",
        BOOSTER_TYPE.OVEN_BREAKER => "ClickMixerBooster",
        _ => "",
    };

    /// <summary>The achievement counter raised when a booster is used.</summary>
    public static string UseAchievement(BOOSTER_TYPE type) => type switch
    {
        BOOSTER_TYPE.SINGLE_BREAKER => "ach_use10singleBreaker",
        BOOSTER_TYPE.ROW_BREAKER => "ach_use10RowBreaker",
        BOOSTER_TYPE.COLUMN_BREAKER => "ach_use10ColumnBreaker",
        BOOSTER_TYPE.RAINBOW_BREAKER => "ach_use10ColorBreaker",
        BOOSTER_TYPE.OVEN_BREAKER => "ach_use10BlenderBall",
        _ => "",
    };

    /// <summary>The saved stock of any booster kind, 0 without saved progress.</summary>
    public static int Stock(BOOSTER_TYPE type)
    {
        var core = CoreData.instance;
        if (!Exists(core)) return 0;
        return type switch
        {
            BOOSTER_TYPE.SINGLE_BREAKER => core!.GetSingleBreaker(),
            BOOSTER_TYPE.ROW_BREAKER => core!.GetRowBreaker(),
            BOOSTER_TYPE.COLUMN_BREAKER => core!.GetColumnBreaker(),
            BOOSTER_TYPE.RAINBOW_BREAKER => core!.GetRainbowBreaker(),
            BOOSTER_TYPE.OVEN_BREAKER => core!.GetOvenBreaker(),
            BOOSTER_TYPE.BEGIN_FIVE_MOVES => core!.GetBeginFiveMoves(),
            BOOSTER_TYPE.BEGIN_RAINBOW_BREAKER => core!.GetBeginRainbow(),
            BOOSTER_TYPE.BEGIN_BOMB_BREAKER => core!.GetBeginBombBreaker(),
            _ => 0,
        };
    }

    /// <summary>Stores a booster kind's stock (each save rewrites the save file).</summary>
    public static void SaveStock(BOOSTER_TYPE type, int value)
    {
        var core = CoreData.instance;
        // Without saved progress the value is dropped, which matches Stock reporting 0 in that
        // case.
        if (!Exists(core)) return;
        switch (type)
        {
            case BOOSTER_TYPE.SINGLE_BREAKER: core!.SaveSingleBreaker(value); break;
            case BOOSTER_TYPE.ROW_BREAKER: core!.SaveRowBreaker(value); break;
            case BOOSTER_TYPE.COLUMN_BREAKER: core!.SaveColumnBreaker(value); break;
            case BOOSTER_TYPE.RAINBOW_BREAKER: core!.SaveRainbowBreaker(value); break;
            case BOOSTER_TYPE.OVEN_BREAKER: core!.SaveOvenBreaker(value); break;
            case BOOSTER_TYPE.BEGIN_FIVE_MOVES: core!.SaveBeginFiveMoves(value); break;
            case BOOSTER_TYPE.BEGIN_RAINBOW_BREAKER: core!.SaveBeginRainbow(value); break;
            case BOOSTER_TYPE.BEGIN_BOMB_BREAKER: core!.SaveBeginBombBreaker(value); break;
        }
    }

    public override void Awake()
    {
        // A second bar removes its own object and leaves the first one registered.
        if (Exists(instance) && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
    }

    public override void OnDestroy()
    {
        // The check matters for a duplicate destroyed by Awake: its OnDestroy must not clear the
        // surviving bar.
        if (instance == this) instance = null;
    }

    public override void Start()
    {
        // All buttons are hidden first, so a locked one stays hidden with its lock untouched. At
        // level 12 only the single and row boosters (8 and 11) come back; without a loader the
        // stage is 0 and none do.
        foreach (var type in BarOrder) Button(type)?.SetActive(false);
        var stage = StageLoader.instance is { } level && Exists(level) ? level.Stage : 0;
        foreach (var type in BarOrder)
        {
            if (stage < UnlockLevel(type)) continue;
            Lock(type)?.SetActive(false);
            Button(type)?.SetActive(true);
            ShowStock(type);
        }
    }

    private itemGrid? Board => Exists(board) ? board : itemGrid.instance;

    // ----- the five buttons -----

    public void SingleBoosterClick() => Press(BOOSTER_TYPE.SINGLE_BREAKER);

    public void RowBoosterClick() => Press(BOOSTER_TYPE.ROW_BREAKER);

    public void ColumnBoosterClick() => Press(BOOSTER_TYPE.COLUMN_BREAKER);

    public void RainbowBoosterClick() => Press(BOOSTER_TYPE.RAINBOW_BREAKER);

    public void OvenBoosterClick() => Press(BOOSTER_TYPE.OVEN_BREAKER);

    /// <summary>
    /// Common path of the five buttons: checks the board, closes any help, then toggles the booster
    /// or opens its popup.
    /// </summary>
    private void Press(BOOSTER_TYPE type)
    {
        var grid = Board;
        // Applies to disarming too: while the board is busy or swaps are locked, an armed booster
        // stays armed.
        if (grid is null || grid.state != GAME_STATE.WAITING_USER_SWAP || grid.lockSwap) return;
        if (type == BOOSTER_TYPE.SINGLE_BREAKER) Log.Info("Click on single booster");

        var config = Configuration.instance;
        // During a paused lesson the single booster closes the help windows and lifts the pause
        // itself; the others only call CloseHelp and leave the pause flag as it is.
        if (Exists(config) && config!.pause)
        {
            if (type == BOOSTER_TYPE.SINGLE_BREAKER)
            {
                grid.CloseHelpWindows();
                config.pause = false;
            }
            else
            {
                grid.CloseHelp();
            }
        }

        AudioManager.instance?.ButtonClickAudio();
        // Set before the stock is looked at, so it changes even when the press disarms or only
        // opens the popup.
        grid.dropTime = type == BOOSTER_TYPE.OVEN_BREAKER ? 0 : 1;

        if (Stock(type) > 0)
        {
            // The pressed kind is passed on as the one whose highlight to hide. That fits because
            // the other four buttons are switched off while one is armed, so the press comes from
            // the armed button.
            if (grid.booster != BOOSTER_TYPE.NONE) CancelBooster(type);
            else ActiveBooster(type);
        }
        else
        {
            ShowPopup(type);
        }
    }

    /// <summary>Arms a booster: its highlight shows and the other four buttons stop reacting.</summary>
    public void ActiveBooster(BOOSTER_TYPE type)
    {
        // The board is told before the bar check, so a kind outside the bar is still recorded
        // there but gets no highlight.
        if (Board is { } grid) grid.booster = type;
        if (!IsBarBooster(type)) return;
        Active(type)?.SetActive(true);
        SetOthersInteractable(type, false);
    }

    /// <summary>Disarms; <paramref name="type"/> names the highlight to hide.</summary>
    public void CancelBooster(BOOSTER_TYPE type)
    {
        // Clears the board whatever kind is passed; the argument only decides which highlight goes
        // off and which buttons are switched back on.
        if (Board is { } grid) grid.booster = BOOSTER_TYPE.NONE;
        if (!IsBarBooster(type)) return;
        Active(type)?.SetActive(false);
        SetOthersInteractable(type, true);
    }

    /// <summary>
    /// Opens the booster's purchase popup. The board waits for the popup only when one was really created, so
    /// a missing template never leaves the board closed to taps.
    /// </summary>
    public void ShowPopup(BOOSTER_TYPE type)
    {
        var opener = Opener(type);
        // Returning here leaves the board's state unchanged, so play goes on without a popup.
        if (opener is null || opener.popupPrefab is null)
        {
            Log.Warn($"No purchase popup for {type}");
            return;
        }
        opener.OpenPopup();
        // An instantiated copy carries its template's name plus "(Clone)", so finding that name
        // shows that the popup exists. Press refuses input while the state is OPENING_POPUP.
        var created = GameObject.Find(opener.popupPrefab.Name + "(Clone)");
        if (created is not null && Board is { } grid) grid.state = GAME_STATE.OPENING_POPUP;
    }

    /// <summary>Consumes the armed booster after its use.</summary>
    public void BoosterComplete()
    {
        var grid = Board;
        if (grid is null) return;
        // Must be read before CancelBooster, which resets the board's field to NONE.
        var type = grid.booster;
        if (!IsBarBooster(type)) return;
        CancelBooster(type);
        var stock = Stock(type);
        // With nothing in stock the booster is still disarmed, but no stock is saved and neither
        // the event nor the achievement is sent.
        if (stock < 1) return;
        SaveStock(type, stock - 1);
        // Reads the stock back from the save, so it has to follow SaveStock: a stock of 3 is saved
        // and shown as 2.
        ShowStock(type);
        PlatformServices.Analytics.CustomEvent(UseEvent(type));
        Configuration.SaveAchievement(UseAchievement(type), 1);
    }

    /// <summary>Shows a booster's saved stock on its amount label.</summary>
    public void ShowStock(BOOSTER_TYPE type)
    {
        if (Amount(type) is { } label) label.text = Stock(type).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Rests on the declaration order of BOOSTER_TYPE: the five bar kinds are contiguous, with NONE
    /// before them and the BEGIN kinds after. A new kind inserted between them would count as a bar
    /// booster.
    /// </summary>
    private static bool IsBarBooster(BOOSTER_TYPE type) => type is >= BOOSTER_TYPE.SINGLE_BREAKER and <= BOOSTER_TYPE.OVEN_BREAKER;

    // A highlight without a parent button, or a parent without the button component, is skipped.
    private void SetOthersInteractable(BOOSTER_TYPE armed, bool interactable)
    {
        foreach (var other in BarOrder)
        {
            // The armed button stays interactable so that a second press can disarm it.
            if (other == armed) continue;
            var parent = Active(other)?.transform.parent;
            if (parent?.gameObject.GetComponent<AnimatedButton>() is { } button) button.interactable = interactable;
        }
    }

    /// <summary>
    /// Kinds outside the bar give null, as does a slot left unset; callers in this class skip a
    /// null result.
    /// </summary>
    public GameObject? Button(BOOSTER_TYPE type) => type switch
    {
        BOOSTER_TYPE.SINGLE_BREAKER => singleBooster,
        BOOSTER_TYPE.ROW_BREAKER => rowBooster,
        BOOSTER_TYPE.COLUMN_BREAKER => columnBooster,
        BOOSTER_TYPE.RAINBOW_BREAKER => rainbowBooster,
        BOOSTER_TYPE.OVEN_BREAKER => ovenBooster,
        _ => null,
    };

    public GameObject? Lock(BOOSTER_TYPE type) => type switch
    {
        BOOSTER_TYPE.SINGLE_BREAKER => locksingleBooster,
        BOOSTER_TYPE.ROW_BREAKER => lockrowBooster,
        BOOSTER_TYPE.COLUMN_BREAKER => lockcolumnBooster,
        BOOSTER_TYPE.RAINBOW_BREAKER => lockrainbowBooster,
        BOOSTER_TYPE.OVEN_BREAKER => lockovenBooster,
        _ => null,
    };

    public GameObject? Active(BOOSTER_TYPE type) => type switch
    {
        BOOSTER_TYPE.SINGLE_BREAKER => singleActive,
        BOOSTER_TYPE.ROW_BREAKER => rowActive,
        BOOSTER_TYPE.COLUMN_BREAKER => columnActive,
        BOOSTER_TYPE.RAINBOW_BREAKER => rainbowActive,
        BOOSTER_TYPE.OVEN_BREAKER => ovenActive,
        _ => null,
    };

    public Text? Amount(BOOSTER_TYPE type) => type switch
    {
        BOOSTER_TYPE.SINGLE_BREAKER => singleAmount,
        BOOSTER_TYPE.ROW_BREAKER => rowAmount,
        BOOSTER_TYPE.COLUMN_BREAKER => columnAmount,
        BOOSTER_TYPE.RAINBOW_BREAKER => rainbowAmount,
        BOOSTER_TYPE.OVEN_BREAKER => ovenAmount,
        _ => null,
    };

    /// <summary>
    /// Null for kinds without a popup, which ShowPopup logs instead of opening anything.
    /// </summary>
    public PopupOpener? Opener(BOOSTER_TYPE type) => type switch
    {
        BOOSTER_TYPE.SINGLE_BREAKER => singleBoosterPopup,
        BOOSTER_TYPE.COLUMN_BREAKER => columnBoosterPopup,
        BOOSTER_TYPE.ROW_BREAKER => rowBoosterPopup,
        BOOSTER_TYPE.RAINBOW_BREAKER => rainbowBoosterPopup,
        BOOSTER_TYPE.OVEN_BREAKER => ovenBoosterPopup,
        _ => null,
    };
}

using Plimbora.Game.Board;
using Plimbora.Game.Data;

namespace Plimbora.Game.LevelUi;

/// <summary>
/// The lesson's help panel: shows the lesson text the board stored, and closes the lesson step with its
/// Continue button (the map's help panel closes its own overlays instead). It draws above the dimming and
/// the pieces a lesson raised.
/// </summary>
public class HelpPopup : Behaviour, IDrawsAboveEffects
{
    public Text? HelpText;

    public GameObject? ContinueButton;

    /// <summary>Space kept round the text when it has the panel to itself.</summary>
    public const float TextMargin = 60f;

    public override void Start()
    {
        if (HelpText is null) return;
        if (Configuration.instance is { } config && Exists(config)) HelpText.text = config.MessageBoardInfo ?? "";
        // Without its Continue button the text takes the whole panel.
        if (ContinueButton is not null && !ContinueButton.activeSelf && GetComponent<RectTransform>() is { } panel)
        {
            var text = HelpText.rectTransform;
            text.anchoredPosition = new Vector2(0f, text.anchoredPosition.Y);
            text.sizeDelta = new Vector2(panel.sizeDelta.X - TextMargin, text.sizeDelta.Y);
        }
    }

    /// <summary>Continue: the board closes the lesson step; without a board the panel closes itself.</summary>
    public void Continue() => StartCoroutine(ContinueAfterThisFrame());

    // The board reads the same release in this frame; while the hold lasts it cannot take it as a tap on the
    // piece under the button.
    private IEnumerator ContinueAfterThisFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        var grid = itemGrid.instance;
        try
        {
            if (!Exists(grid)) throw new InvalidOperationException("no board");
            grid!.CloseHelp();
        }
        catch (Exception)
        {
            // A panel with no board to close it (the map's) closes itself and lifts the hold.
            Destroy(gameObject);
            if (Configuration.instance is { } config) config.pause = false;
        }
    }

    /// <summary>Closes the map's lesson overlays.</summary>
    public void CloseHelpMap() => CloseMapOverlays();

    internal static void CloseMapOverlays()
    {
        foreach (var name in MapOverlays) itemGrid.RemoveOne(name);
        if (Configuration.instance is { } config) config.pause = false;
    }

    private static readonly string[] MapOverlays =
        [itemGrid.HelpPopupMapName, itemGrid.DiffuseMapName, itemGrid.ArrowName, itemGrid.HandName, itemGrid.HandBoardName];
}

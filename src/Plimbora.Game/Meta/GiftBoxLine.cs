/*
 * Sets the line's fill and the toy's place once, in Start, from the AI win streak, or hides the
 * whole object while a box is being prepared or the unlock level isn't reached.
 */
using Plimbora.Game.Data;
using Plimbora.Game.LevelUi;

namespace Plimbora.Game.Meta;

/// <summary>The streak line of the free-box screen: how far the wins in a row have come towards the boxes.</summary>
public class GiftBoxLine : Behaviour
{
    public const int LastDot = 2;

    public Image? Line;
    public GameObject? Toy;
    public GameObject[] Dots = [];

    public override void Start()
    {
        var config = Exists(Configuration.instance) ? Configuration.instance : null;
        var opened = Exists(CoreData.instance) ? CoreData.instance!.openedLevel : 0;
        if (config is { ActiveFreeBoxesCount: > 0 } || opened < FreeGiftBoxes.UnlockLevel)
        {
            gameObject.SetActive(false);
            return;
        }
        var streak = Exists(AI.instance) ? AI.instance!.WinLevel : 0;
        // A streak of 3 or more fills the line and keeps the toy on the dot at index 2.
        if (streak > LastDot)
        {
            if (Line is not null) Line.fillAmount = 1f;
            PlaceToy(LastDot);
            return;
        }
        if (streak < 0 || streak >= Dots.Length) return;
        // The cast avoids integer division: with three dots, a streak of 1 fills a third.
        if (Line is not null) Line.fillAmount = Dots.Length == 0 ? 0f : streak / (float)Dots.Length;
        PlaceToy(streak);
    }

    private void PlaceToy(int dot)
    {
        if (Toy is null || dot < 0 || dot >= Dots.Length) return;
        Toy.transform.SetParent(Dots[dot].transform, false);
        // Zeroing the position after reparenting drops the toy's old offset, so it sits at its
        // anchor on the new dot.
        RectTransform.Of(Toy).anchoredPosition = Vector2.Zero;
    }
}

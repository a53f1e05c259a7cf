/*
 * Fills the popup once, in Start, from the loaded StageLoader: the title from its stage number,
 * then one Fill call for each of the four targets. Fill decides for each slot whether its holder
 * shows, so a level with fewer goals leaves the spare slots hidden. Without a loader nothing is
 * touched.
 */
using System.Globalization;
using Plimbora.Game.Board;
using Plimbora.Game.Data;
using Plimbora.Game.Items;

namespace Plimbora.Game.LevelUi;

/// <summary>The level intro's targets popup: "Level N" over the goals' icons and amounts.</summary>
public class LevelTargetsPopup : Behaviour
{
    public Text? title;
    public Image[] icons = [];
    public Text[] amounts = [];

    public override void Start()
    {
        var level = StageLoader.instance;
        if (!Exists(level)) return;
        if (title is not null) title.text = LevelTitle(itemGrid.LevelNumber(level!.Stage));
        Fill(0, level!.target1Type, level.target1Amount, level.target1Color, level);
        Fill(1, level.target2Type, level.target2Amount, level.target2Color, level);
        Fill(2, level.target3Type, level.target3Amount, level.target3Color, level);
        Fill(3, level.target4Type, level.target4Amount, level.target4Color, level);
    }

    /// <summary>"Level " in the player's language with the number after its blank.</summary>
    public static string LevelTitle(int number) => UITop.LevelTitle(number);

    private void Fill(int slot, TARGET_TYPE type, int amount, int color, StageLoader level)
    {
        // With three icons assigned, the call for slot 3 stops here.
        if (slot >= icons.Length) return;
        var icon = icons[slot];
        // An unslotted type or an amount of 0 gives no path, hence no sprite, and the holder is
        // switched off below.
        var path = UITarget.HasSlot(type) && amount > 0 ? UITarget.IconPath(type, color, level) : null;
        var sprite = path is null ? null : Resources.LoadPrefab(path)?.Sprite;
        var holder = icon.transform.parent?.gameObject ?? icon.gameObject;
        holder.SetActive(sprite is not null);
        if (sprite is null) return;
        icon.sprite = sprite;
        if (slot < amounts.Length) amounts[slot].text = amount.ToString(CultureInfo.InvariantCulture);
    }
}

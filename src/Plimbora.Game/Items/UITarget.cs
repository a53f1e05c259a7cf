/*
 * Shows a level's goals as up to four icon slots and counts each one down as collected icons
 * arrive. Start fills every slot from the loaded level, passing each goal through Fill, which asks
 * IconPath for the art and writes the starting amount. After that, UpdateTargetAmount does the
 * work, once per arriving icon. The label text is itself the stored count: it is parsed, lowered
 * and written back, so Start has to write the numbers before arrivals can be counted from them.
 * Nothing here reads the board's own counts, so the two agree only if callers report each
 * collected piece once.
 */
using System.Globalization;
using Plimbora.Game.Board;
using Plimbora.Game.Data;
using Plimbora.Game.LevelUi;

namespace Plimbora.Game.Items;

/// <summary>
/// The goal panel: up to four slots, each with the goal's icon, the count still to collect and, once that
/// reaches zero, a tick. It keeps its own displayed counts; the board keeps the real ones.
/// </summary>
public class UITarget : Behaviour
{
    /// <summary>
    /// Raising this alone adds no slot: the fields below, the three slot lookups and the Fill calls
    /// in Start each spell out the four slots.
    /// </summary>
    public const int Slots = 4;
    public const float SmallIconScale = 0.75f;

    /// <summary>
    /// Any of these may be left unset. Without an icon, Fill skips the slot entirely; without an
    /// amount label, UpdateTargetAmount returns before it reaches the tick.
    /// </summary>
    public Image? target1, target2, target3, target4;
    public Text? target1Amount, target2Amount, target3Amount, target4Amount;
    public Image? target1Tick, target2Tick, target3Tick, target4Tick;

    /// <summary>Where the arrival effect shows.</summary>
    public GameObject? goalnull;

    /// <summary>
    /// Ordered by colour, with colour 1 at index 0. The entries are functions, so a path is asked
    /// for only when its icon is picked.
    /// </summary>
    private static readonly Func<string>[] ItemIcons =
        [Configuration.Item1, Configuration.Item2, Configuration.Item3, Configuration.Item4, Configuration.Item5, Configuration.Item6];

    /// <summary>
    /// The entry order is the order in which the looks appear over the levels, and the array's
    /// length is passed to Variant. Adding or removing an entry therefore changes the look of
    /// existing levels too.
    /// </summary>
    private static readonly Func<string>[] BreakableIcons =
    [
        Configuration.Breakable, Configuration.Breakable1, Configuration.Breakable2, Configuration.Breakable3, Configuration.Breakable4,
        Configuration.Breakable5, Configuration.Breakable6, Configuration.Breakable7, Configuration.Breakable8,
    ];

    private static readonly Func<string>[] WaffleIcons = [Configuration.Waffle1, Configuration.Waffle1a, Configuration.Waffle1b];

    /// <summary>
    /// Ordered by the goal's colour number, 1 to 20, and not by level.
    /// </summary>
    private static readonly Func<string>[] CollectibleIcons =
    [
        Configuration.Collectible1, Configuration.Collectible2, Configuration.Collectible3, Configuration.Collectible4, Configuration.Collectible5,
        Configuration.Collectible6, Configuration.Collectible7, Configuration.Collectible8, Configuration.Collectible9, Configuration.Collectible10,
        Configuration.Collectible11, Configuration.Collectible12, Configuration.Collectible13, Configuration.Collectible14, Configuration.Collectible15,
        Configuration.Collectible16, Configuration.Collectible17, Configuration.Collectible18, Configuration.Collectible19, Configuration.Collectible20,
    ];

    private static readonly Func<string>[] ToyMineIcons =
        [Configuration.ToyMine1, Configuration.ToyMine1a, Configuration.ToyMine1b, Configuration.ToyMine1c, Configuration.ToyMine1d, Configuration.ToyMine1e];

    private static readonly Func<string>[] LegoBoxIcons =
    [
        Configuration.LegoBoxGeneric, Configuration.LegoBoxGenerica, Configuration.LegoBoxGenericb, Configuration.LegoBoxGenericc,
        Configuration.LegoBoxGenericd,
    ];

    public override void Start()
    {
        // Without a level the panel keeps whatever the scene set. The amounts are read once here,
        // so later changes to the level's fields don't reach the panel.
        var level = StageLoader.instance;
        if (!Exists(level)) return;
        Fill(1, level!.target1Type, level.target1Amount, level.target1Color, level);
        Fill(2, level.target2Type, level.target2Amount, level.target2Color, level);
        Fill(3, level.target3Type, level.target3Amount, level.target3Color, level);
        Fill(4, level.target4Type, level.target4Amount, level.target4Color, level);
    }

    /// <summary>One collected icon has reached slot 1 to 4: the ring shows, and the slot counts down.</summary>
    public void UpdateTargetAmount(int slot)
    {
        var pool = EffectPool.instance;
        // The ring comes before the slot check, so it shows even for a slot number outside 1 to 4.
        if (pool is not null)
        {
            var at = goalnull is not null && Exists(goalnull) ? UiWorldPoint.Of(goalnull.transform) : transform.position;
            PanelRing.Plain(pool.Get(Configuration.RingExplosion(), at));
        }
        if (slot is < 1 or > Slots) return;
        var amount = AmountOf(slot);
        if (amount is null || !Exists(amount)) return;
        // A label the scene wrote something else into is left as it stands.
        if (!int.TryParse(amount.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var left)) return;
        left--;
        amount.text = left.ToString(CultureInfo.InvariantCulture);
        // A label at 2 goes to 1 and stays; the next arrival makes it 0, which hides the label and
        // shows the tick.
        if (left > 0) return;
        amount.gameObject.SetActive(false);
        TickOf(slot)?.gameObject.SetActive(true);
    }

    /// <summary>
    /// The look among <paramref name="variants"/> for a level: it changes every <paramref name="period"/>
    /// levels and repeats every variants × period levels; a period of 0 gives the last look.
    /// </summary>
    public static int Variant(int stage, int period, int variants) => ArtVariants.Index(stage, period, variants);

    /// <summary>The icon template of a target kind, or null for kinds without a slot or a colour out of range.</summary>
    public static string? IconPath(TARGET_TYPE type, int color, StageLoader level)
    {
        var stage = level.Stage;
        // Cubes and collectibles choose by colour, layered and blocker kinds by level, the rest
        // have one fixed icon. Cube colour 3 gives index 2, Item3; colour 0 gives index -1 and so
        // null.
        return type switch
        {
            TARGET_TYPE.ITEM => Pick(ItemIcons, color - 1),
            TARGET_TYPE.BREAKABLE => Pick(BreakableIcons, Variant(stage, level.BreakableChangeLevels, BreakableIcons.Length)),
            TARGET_TYPE.WAFFLE => Pick(WaffleIcons, Variant(stage, level.BubblesChangeLevels, WaffleIcons.Length)),
            TARGET_TYPE.COLLECTIBLE => Pick(CollectibleIcons, color - 1),
            TARGET_TYPE.COLUMN_ROW_BREAKER => Configuration.ColumnRowBreaker(),
            TARGET_TYPE.BOMB_BREAKER => Configuration.GenericBombBreaker(),
            TARGET_TYPE.X_BREAKER => Configuration.GenericXBreaker(),
            TARGET_TYPE.LOCK => Configuration.Lock1(),
            TARGET_TYPE.COLORCONE => Configuration.ItemColorCone(),
            TARGET_TYPE.ROCKET => Configuration.RocketGeneric(),
            TARGET_TYPE.TOYMINE => Pick(ToyMineIcons, Variant(stage, level.ChocolateChangeLevels, ToyMineIcons.Length)),
            TARGET_TYPE.ROCK_CANDY => Pick(LegoBoxIcons, Variant(stage, level.LegoChangeLevels, LegoBoxIcons.Length)),
            _ => null,
        };
    }

    /// <summary>Kinds the panel shows no slot for, though the board still counts them.</summary>
    public static bool HasSlot(TARGET_TYPE type)
        => type is not (TARGET_TYPE.NONE or TARGET_TYPE.SCORE or TARGET_TYPE.BIGBOMB or TARGET_TYPE.MEDBOMB);

    private void Fill(int slot, TARGET_TYPE type, int amount, int color, StageLoader level)
    {
        var icon = IconOf(slot);
        if (icon is null) return;
        // Hiding the icon's parent takes the whole slot away; an icon without a parent is hidden
        // by itself.
        if (!HasSlot(type))
        {
            (icon.transform.parent?.gameObject ?? icon.gameObject).SetActive(false);
            return;
        }
        var count = AmountOf(slot);
        var tick = TickOf(slot);
        icon.gameObject.SetActive(true);
        count?.gameObject.SetActive(true);
        tick?.gameObject.SetActive(false);
        var path = IconPath(type, color, level);
        var sprite = path is null ? null : Resources.LoadPrefab(path)?.Sprite;
        // With no path or no sprite, the icon keeps the picture the scene gave it.
        if (sprite is not null) icon.sprite = sprite;
        if (count is not null) count.text = amount.ToString(CultureInfo.InvariantCulture);
        // Kinds named in neither branch keep the scale set in the scene.
        if (type is TARGET_TYPE.ITEM or TARGET_TYPE.BREAKABLE or TARGET_TYPE.COLLECTIBLE) SetScale(icon, 1f);
        else if (type is TARGET_TYPE.WAFFLE or TARGET_TYPE.LOCK) SetScale(icon, SmallIconScale);
    }

    private static void SetScale(Image icon, float s) => icon.rectTransform.transform.localScale = new Vector3(s, s, 0f);

    /// <summary>
    /// The range check turns a bad colour from level data into null instead of an exception.
    /// </summary>
    private static string? Pick(Func<string>[] paths, int index) => index >= 0 && index < paths.Length ? paths[index]() : null;

    private Image? IconOf(int slot) => slot switch { 1 => target1, 2 => target2, 3 => target3, 4 => target4, _ => null };

    private Text? AmountOf(int slot) => slot switch { 1 => target1Amount, 2 => target2Amount, 3 => target3Amount, 4 => target4Amount, _ => null };

    private Image? TickOf(int slot) => slot switch { 1 => target1Tick, 2 => target2Tick, 3 => target3Tick, 4 => target4Tick, _ => null };
}

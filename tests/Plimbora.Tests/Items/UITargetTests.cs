/*
 * Checks the target panel of the play screen: which slots show, the icon, scale and count each
 * takes, and how arrivals count a target down to its tick. Tests that need a panel go through
 * Open, which fills in a level, instantiates the panel prefab and runs one frame, so the
 * assertions see the slots as the panel filled them from the level. Arrival tests then call
 * UpdateTargetAmount with a slot number that starts at 1 and watch the label, the tick and the
 * free rings in the effect pool. The look arithmetic is tested directly on UITarget.Variant,
 * without a panel.
 */
using Plimbora.Game.Data;
using Plimbora.Game.Items;
using Plimbora.Game.Scenes;
using Plimbora.Tests.LevelUi;

namespace Plimbora.Tests.Items;

public class UITargetTests
{
    /// <summary>
    /// Keeps the harness beside the panel for its level and host, and the pool so that arrival
    /// tests can count how many rings were taken.
    /// </summary>
    private sealed record Panel(ScreenHarness h, UITarget ui, EffectPool pool);

    /// <summary>
    /// The order matters: templates are registered before anything is instantiated from them, and
    /// the level callback runs before the panel exists because the slots are filled from the
    /// level's targets. The single host step lets the panel fill itself; a test that changed the
    /// level after this call would be asserting on slots already filled.
    /// </summary>
    private static Panel Open(Action<StageLoader> level)
    {
        var h = new ScreenHarness();
        BoardTemplates.Register();
        PlayUiTemplates.Register();
        var pool = new GameObject("EffectPool").AddComponent<EffectPool>();
        PlayUiTemplates.RegisterEffects(pool);
        level(h.Level);
        var go = Resources.Instantiate(PlayUiTemplates.TargetPanelPath, h.Canvas.transform)!;
        h.Host.Step();
        return new Panel(h, go.GetComponent<UITarget>()!, pool);
    }

    /// <summary>
    /// A slot is the parent of its icon, so hiding is read from the parent's own active flag and
    /// not from the icon.
    /// </summary>
    private static bool SlotShown(Image icon) => icon.transform.parent!.gameObject.activeSelf;

    /// <summary>
    /// Reads the expected sprite from the prefab itself, so a test names a configuration path and
    /// stays valid if that prefab gets another sprite.
    /// </summary>
    private static string? SpriteOf(string path) => Resources.LoadPrefab(path)!.Sprite;

    [Fact]
    public void Two_targets_fill_two_slots_and_hide_the_rest()
    {
        var (_, ui, _) = Open(l =>
        {
            // Colour 3 must lead to the Item3 prefab's sprite, while the second target sets no
            // colour because its icon is not chosen by one.
            l.target1Type = TARGET_TYPE.ITEM; l.target1Amount = 12; l.target1Color = 3;
            l.target2Type = TARGET_TYPE.WAFFLE; l.target2Amount = 5;
        });
        Assert.True(SlotShown(ui.target1!) && SlotShown(ui.target2!));
        Assert.False(SlotShown(ui.target3!) || SlotShown(ui.target4!));
        Assert.Equal(SpriteOf(Configuration.Item3()), ui.target1!.sprite);
        Assert.Equal("12", ui.target1Amount!.text);
        Assert.Equal("5", ui.target2Amount!.text);
        Assert.False(ui.target1Tick!.gameObject.activeSelf);
        // Item icons stand at full size and waffle icons at three quarters; the z scale is 0 in
        // both.
        Assert.Equal(new Vector3(1f, 1f, 0f), ui.target1.transform.localScale);
        Assert.Equal(new Vector3(0.75f, 0.75f, 0f), ui.target2!.transform.localScale);
    }

    /// <summary>
    /// The level asks for 9, yet the label still reads "0" afterwards, which shows that a kind
    /// without a slot is hidden before its amount is written.
    /// </summary>
    [Theory]
    [InlineData(TARGET_TYPE.SCORE)]
    [InlineData(TARGET_TYPE.BIGBOMB)]
    [InlineData(TARGET_TYPE.MEDBOMB)]
    [InlineData(TARGET_TYPE.NONE)]
    public void Kinds_without_a_slot_hide_it_and_leave_its_texts(TARGET_TYPE kind)
    {
        var (_, ui, _) = Open(l =>
        {
            l.target1Type = kind; l.target1Amount = 9;
        });
        Assert.False(SlotShown(ui.target1!));
        Assert.Equal("0", ui.target1Amount!.text);
    }

    /// <summary>
    /// The colour counts only for the last two rows: collectible 17 gives "toy_17" and item colour
    /// 6 gives "yellowbox". The other kinds pass 0 and get one fixed icon, and of these rows only
    /// the lock is scaled down to 0.75.
    /// </summary>
    [Theory]
    [InlineData(TARGET_TYPE.COLUMN_ROW_BREAKER, 0, "column_row_breaker", 1f)]
    [InlineData(TARGET_TYPE.BOMB_BREAKER, 0, "generic_bomb", 1f)]
    [InlineData(TARGET_TYPE.X_BREAKER, 0, "generic_cross", 1f)]
    [InlineData(TARGET_TYPE.LOCK, 0, "Locked", 0.75f)]
    [InlineData(TARGET_TYPE.COLORCONE, 0, "colorcone", 1f)]
    [InlineData(TARGET_TYPE.ROCKET, 0, "rocket_generic", 1f)]
    [InlineData(TARGET_TYPE.COLLECTIBLE, 17, "toy_17", 1f)]
    [InlineData(TARGET_TYPE.ITEM, 6, "yellowbox", 1f)]
    public void Each_kind_takes_its_icon_and_scale(TARGET_TYPE kind, int color, string sprite, float scale)
    {
        var (_, ui, _) = Open(l =>
        {
            l.target1Type = kind; l.target1Amount = 4; l.target1Color = color;
        });
        Assert.True(SlotShown(ui.target1!));
        Assert.Equal(sprite, ui.target1!.sprite);
        Assert.Equal(scale, ui.target1.transform.localScale.X);
    }

    /// <summary>
    /// The values lie on both sides of the accepted numbers: 0 and 7 for items, 0 and 21 for
    /// collectibles. A null sprite means no override was set on the icon, and the slot still shows
    /// with its amount written.
    /// </summary>
    [Theory]
    [InlineData(TARGET_TYPE.ITEM, 0)]
    [InlineData(TARGET_TYPE.ITEM, 7)]
    [InlineData(TARGET_TYPE.COLLECTIBLE, 0)]
    [InlineData(TARGET_TYPE.COLLECTIBLE, 21)]
    public void A_colour_out_of_range_keeps_the_icons_own_sprite(TARGET_TYPE kind, int color)
    {
        var (_, ui, _) = Open(l =>
        {
            l.target1Type = kind; l.target1Amount = 4; l.target1Color = color;
        });
        Assert.True(SlotShown(ui.target1!));
        Assert.Null(ui.target1!.sprite);
        Assert.Equal("4", ui.target1Amount!.text);
    }

    /// <summary>
    /// The look is the whole number of periods passed, modulo the number of variants: stage 11 with
    /// period 4 gives 11 / 4 = 2, and stage 12 gives 3, which wraps to 0 for three variants. A
    /// period of 0 cannot be divided by and selects the last look, so six variants give 5 at stage
    /// 7.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 3, 0)]
    [InlineData(3, 4, 3, 0)]
    [InlineData(4, 4, 3, 1)]
    [InlineData(11, 4, 3, 2)]
    [InlineData(12, 4, 3, 0)]
    [InlineData(25, 4, 3, 0)]
    [InlineData(5, 1, 9, 5)]
    [InlineData(9, 1, 9, 0)]
    [InlineData(7, 0, 6, 5)]
    [InlineData(0, 0, 3, 2)]
    public void Looks_change_every_period_and_repeat_every_variants_times_period(int stage, int period, int variants, int expected)
        => Assert.Equal(expected, UITarget.Variant(stage, period, variants));

    [Fact]
    public void A_bubble_target_at_three_periods_shows_the_first_look_again()
    {
        const int period = 4;
        var (_, ui, _) = Open(l =>
        {
            // Stage 12 over a period of 4 is three whole periods, and 3 modulo the three waffle
            // looks is 0, the first one.
            l.Stage = 3 * period; l.BubblesChangeLevels = period;
            l.target1Type = TARGET_TYPE.WAFFLE; l.target1Amount = 3;
            l.target2Type = TARGET_TYPE.WAFFLE; l.target2Amount = 3;
        });
        Assert.Equal(SpriteOf(Configuration.Waffle1()), ui.target1!.sprite);
    }

    /// <summary>
    /// The three rows reach different quotients: 10 / 2 = 5, 4 / 4 = 1 and 3 / 1 = 3.
    /// </summary>
    [Theory]
    [InlineData(TARGET_TYPE.BREAKABLE, 10, 2)]
    [InlineData(TARGET_TYPE.TOYMINE, 4, 4)]
    [InlineData(TARGET_TYPE.ROCK_CANDY, 3, 1)]
    public void Blocker_targets_take_the_look_of_the_level(TARGET_TYPE kind, int stage, int period)
    {
        var (h, ui, _) = Open(l =>
        {
            l.Stage = stage;
            // One period goes into all three settings, so a row needs no knowledge of which
            // setting its kind reads.
            l.BreakableChangeLevels = l.ChocolateChangeLevels = l.LegoChangeLevels = period;
            l.target1Type = kind; l.target1Amount = 3;
        });
        // The expected path comes from IconPath, so this compares the panel with that method. The
        // null check after it keeps two missing sprites from passing as equal.
        Assert.Equal(SpriteOf(UITarget.IconPath(kind, 0, h.Level)!), ui.target1!.sprite);
        Assert.NotNull(ui.target1.sprite);
    }

    [Fact]
    public void Arrivals_count_down_then_the_tick_shows_and_further_arrivals_go_below_zero_in_the_hidden_label()
    {
        var (h, ui, pool) = Open(l =>
        {
            l.target1Type = TARGET_TYPE.ITEM; l.target1Amount = 2; l.target1Color = 1;
        });
        // Taken before the first arrival, since an arrival takes one ring from the pool and the
        // count must be seen to fall by exactly one.
        var free = pool.FreeCount(Configuration.RingExplosion());

        ui.UpdateTargetAmount(1);
        Assert.Equal("1", ui.target1Amount!.text);
        Assert.True(ui.target1Amount.gameObject.activeSelf);
        Assert.Equal(free - 1, pool.FreeCount(Configuration.RingExplosion()));

        // The second arrival brings 2 down to 0, and at that moment the label is switched off and
        // the tick on.
        ui.UpdateTargetAmount(1);
        Assert.Equal("0", ui.target1Amount.text);
        Assert.False(ui.target1Amount.gameObject.activeSelf);
        Assert.True(ui.target1Tick!.gameObject.activeSelf);

        // Counting does not stop at zero: the text goes on to "-1", but the label is already
        // hidden and the tick stays.
        ui.UpdateTargetAmount(1);
        Assert.Equal("-1", ui.target1Amount.text);
        Assert.True(ui.target1Tick.gameObject.activeSelf);
        h.Host.Step();
    }

    /// <summary>
    /// Slots run from 1 to 4, so 0 and 5 are the nearest numbers outside. The ring still plays
    /// because it does not depend on finding a slot.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void An_arrival_for_a_slot_out_of_range_only_plays_the_ring(int slot)
    {
        var (_, ui, pool) = Open(l =>
        {
            l.target1Type = TARGET_TYPE.ITEM; l.target1Amount = 2; l.target1Color = 1;
        });
        var free = pool.FreeCount(Configuration.RingExplosion());
        ui.UpdateTargetAmount(slot);
        Assert.Equal(free - 1, pool.FreeCount(Configuration.RingExplosion()));
        Assert.Equal("2", ui.target1Amount!.text);
    }

    [Fact]
    public void A_count_label_that_is_not_a_number_is_left_as_it_stands()
    {
        var (_, ui, _) = Open(l =>
        {
            l.target1Type = TARGET_TYPE.ITEM; l.target1Amount = 2; l.target1Color = 1;
        });
        // A text that does not parse as a number leaves nothing to subtract from, so the label is
        // neither rewritten nor swapped for the tick.
        ui.target1Amount!.text = "x2";
        ui.UpdateTargetAmount(1);
        Assert.Equal("x2", ui.target1Amount.text);
        Assert.True(ui.target1Amount.gameObject.activeSelf);
        Assert.False(ui.target1Tick!.gameObject.activeSelf);
    }
}

using Plimbora.Game.Data;
using Plimbora.Game.Items;
using Plimbora.Game.Services;
using Plimbora.Platform.Tweening;

namespace Plimbora.Game.Board;

/// <summary>
/// Target counting: which slot a destroyed piece, a lost bubble layer, a broken lock or a toy on an exit
/// counts for, and the icon flights to the target panel that keep <see cref="flyingItems"/> raised. Also the
/// star flight of the colour passes.
/// </summary>
public partial class itemGrid
{
    /// <summary>Flights run along their curves from time 0 to this; the bend key sits at <see cref="FlightBendTime"/>.</summary>
    public const float FlightSpan = 0.4f;
    public const float FlightBendTime = 0.12f;

    /// <summary>Range of the sideways and the downward bend of a flight.</summary>
    public const float FlightBendXMin = -1f, FlightBendXMax = 2f;
    public const float FlightBendYMin = -1f, FlightBendYMax = 0f;

    /// <summary>A flight's time scale: this plus a share per flight already moving.</summary>
    public const float FlightBaseSpeed = 1.2f;
    public const float StarFlightSpeedPerFlight = 0.1f;

    public const float LayerIconScale = 0.75f;
    public const string GlowStarsEffect = "Effects/GlowStars";
    public const string HintTween = "HintAnimation";
    public const float StarLandingShakeDegrees = 15f;
    public const float StarLandingShakeSeconds = 10f;

    /// <summary>Flying icons are drawn above the board and the panels.</summary>
    public const int FlyingIconOrder = 200;

    private static readonly Func<string>[] LegoBoxIcons =
    [
        Configuration.LegoBoxGeneric, Configuration.LegoBoxGenerica, Configuration.LegoBoxGenericb,
        Configuration.LegoBoxGenericc, Configuration.LegoBoxGenericd,
    ];

    // ----- counting -----

    /// <summary>Counts a destroyed piece for the first open slot of its kind and flies its icon there.</summary>
    public void CollectItem(Item item)
    {
        if (!TargetOf(item, out var kind, out var name, out var icon)) return;
        var slot = FirstOpenSlot(kind, kind == TARGET_TYPE.ITEM ? item.color : null);
        if (slot == 0) return;
        LowerTarget(slot);
        var flying = MakeFlyingIcon(name, icon, item.transform.position, 1f);
        if (kind == TARGET_TYPE.ITEM) AddFlyingFace(flying, item);
        StartCoroutine(CollectItemAnim(flying, slot));
    }

    /// <summary>A flying cube carries the face the board shows on it (its gloss), in its colour.</summary>
    private static void AddFlyingFace(GameObject flying, Item cube)
    {
        var face = cube.color >= 0 && cube.color < cube.Shape.Length ? cube.Shape[cube.color] : null;
        if (face is null) return;
        var go = new GameObject("Shape") { layer = SortingLayers.OverlayRenderLayer };
        go.transform.SetParent(flying.transform, false);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = face;
        r.sortingLayerName = SortingLayers.UILayer;
        r.sortingOrder = FlyingIconOrder + 1;
    }

    /// <summary>Counts one lost bubble layer.</summary>
    public void CollectWaffle(Waffle waffle)
    {
        var slot = FirstOpenSlot(TARGET_TYPE.WAFFLE, null);
        if (slot == 0) return;
        LowerTarget(slot);
        StartCoroutine(CollectItemAnim(MakeFlyingIcon("Flying Waffle", ArtVariants.WafflePath(1), waffle.transform.position, LayerIconScale), slot));
    }

    /// <summary>Counts one broken lock.</summary>
    public void CollectCage(Cage cage)
    {
        var slot = FirstOpenSlot(TARGET_TYPE.LOCK, null);
        if (slot == 0) return;
        LowerTarget(slot);
        StartCoroutine(CollectItemAnim(MakeFlyingIcon("Flying Cage", Configuration.Lock1(), cage.transform.position, LayerIconScale), slot));
    }

    /// <summary>Collects the first toy standing on an exit that some toy slot takes; true when one was collected.</summary>
    public bool CollectCollectible()
    {
        if (!HasTarget(TARGET_TYPE.COLLECTIBLE)) return false;
        var level = StageLoader.instance!;
        foreach (var cell in nodes)
        {
            if (cell.Piece is not { } toy || !toy.IsCollectible()) continue;
            var onExit = cell.i == Rows - 1 && level.collectibleCollectColumnMarkers.Contains(cell.j)
                || level.collectibleCollectNodeMarkers.Contains(NodeOrder(cell.i, cell.j));
            if (!onExit) continue;

            var slot = FirstOpenSlot(TARGET_TYPE.COLLECTIBLE, toy.color);
            if (slot != 0) LowerTarget(slot);
            else slot = FinishedToySlot(toy.color);
            if (slot == 0) continue;

            var icon = MakeFlyingIcon("Flying Collectible", Node.CollectiblePath(toy.color), toy.transform.position, 1f);
            StartCoroutine(CollectItemAnim(icon, slot));
            toy.Destroy(true);
            return true;
        }
        return false;
    }

    /// <summary>The slot kind, flying-object name and icon template of a counted piece; false for pieces no slot counts.</summary>
    private static bool TargetOf(Item item, out TARGET_TYPE kind, out string name, out string icon)
    {
        var t = item.type;
        (kind, name, icon) = t switch
        {
            >= ITEM_TYPE.BlueBox and <= ITEM_TYPE.YELLOWBOX => (TARGET_TYPE.ITEM, "Flying Cookie", Item.CubePath(t - ITEM_TYPE.BlueBox + 1)),
            >= ITEM_TYPE.ROCKET_1 and <= ITEM_TYPE.ROCKET_6 => (TARGET_TYPE.ROCKET, "Flying Gingerbread", Configuration.RocketGeneric()),
            ITEM_TYPE.BREAKABLE => (TARGET_TYPE.BREAKABLE, "Flying Marshmallow", ArtVariants.BreakablePath()),
            >= ITEM_TYPE.MINE_1_LAYER and <= ITEM_TYPE.MINE_6_LAYER => (TARGET_TYPE.TOYMINE, "Flying Chocolate", ArtVariants.ToyMinePath(1)),
            ITEM_TYPE.ITEM_ROW or ITEM_TYPE.ITEM_COLUMN => (TARGET_TYPE.COLUMN_ROW_BREAKER, "Flying Column Row Breaker", Configuration.ColumnRowBreaker()),
            ITEM_TYPE.ITEM_BOMB => (TARGET_TYPE.BOMB_BREAKER, "Flying Bomb Breaker", Configuration.GenericBombBreaker()),
            ITEM_TYPE.ITEM_CROSS => (TARGET_TYPE.X_BREAKER, "Flying X Breaker", Configuration.GenericXBreaker()),
            ITEM_TYPE.ITEM_COLORCONE => (TARGET_TYPE.COLORCONE, "Flying Rainbow", Configuration.ItemColorCone()),
            ITEM_TYPE.ITEM_MEDBOMB => (TARGET_TYPE.MEDBOMB, "Flying Medbomb", Configuration.MedBomb()),
            ITEM_TYPE.ITEM_BIGBOMB => (TARGET_TYPE.BIGBOMB, "Flying BigBomb", Configuration.BigBomb()),
            >= ITEM_TYPE.ROCK_CANDY_1 and <= ITEM_TYPE.ROCK_CANDY_6 => (TARGET_TYPE.ROCK_CANDY, "Flying Rock Candy", LegoBoxIconPath()),
            _ => (TARGET_TYPE.NONE, "", ""),
        };
        return kind != TARGET_TYPE.NONE;
    }

    private static string LegoBoxIconPath()
    {
        var level = StageLoader.instance;
        return LegoBoxIcons[ArtVariants.Index(level?.Stage ?? 0, level?.LegoChangeLevels ?? 0, ArtVariants.LegoBoxVariants)]();
    }

    /// <summary>The first slot of the kind (and colour, when given) with something left; 0 when none.</summary>
    private int FirstOpenSlot(TARGET_TYPE kind, int? color)
    {
        for (var slot = 1; slot <= StageLoader.TargetSlots; slot++)
            if (TargetType(slot) == kind && (color is null || TargetColor(slot) == color) && TargetLeft(slot) > 0)
                return slot;
        return 0;
    }

    /// <summary>A toy of a finished slot still leaves its exit and flies there; 0 when no slot takes it.</summary>
    private int FinishedToySlot(int toy)
    {
        for (var slot = 1; slot <= StageLoader.TargetSlots; slot++)
            if (TargetType(slot) == TARGET_TYPE.COLLECTIBLE && TargetColor(slot) == toy && TargetLeft(slot) == 0)
                return slot;
        return 0;
    }

    private void LowerTarget(int slot)
    {
        switch (slot)
        {
            case 1: target1Left--; break;
            case 2: target2Left--; break;
            case 3: target3Left--; break;
            case 4: target4Left--; break;
        }
    }

    /// <summary>The panel object a slot's icons fly to.</summary>
    public GameObject? TargetObject(int slot) => slot switch
    {
        1 => target1,
        2 => target2,
        3 => target3,
        4 => target4,
        _ => null,
    };

    private static GameObject MakeFlyingIcon(string name, string template, Vector3 at, float scale)
    {
        var go = new GameObject(name) { layer = SortingLayers.OverlayRenderLayer };
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = Resources.LoadPrefab(template)?.Sprite;
        r.sortingLayerName = SortingLayers.UILayer;
        r.sortingOrder = FlyingIconOrder;
        go.transform.position = at;
        if (scale != 1f) go.transform.localScale = new Vector3(scale, scale, 0);
        return go;
    }

    // ----- flights -----

    /// <summary>The icon flight to slot <paramref name="order"/>, stepped on the fixed step.</summary>
    public IEnumerator CollectItemAnim(GameObject item, int order)
    {
        yield return WaitForFixedUpdate.Instance;
        var panel = TargetObject(order);
        flyingItems++;
        // Without its panel object the icon lands at once, so the counter never stays raised.
        if (Exists(item) && Exists(panel))
        {
            var (x, y) = FlightCurves(item.transform.position, panel!.transform.position);
            var start = Time.time;
            var speed = (Configuration.instance?.swapTime ?? 0f) * flyingItems + FlightBaseSpeed;
            float progress;
            do
            {
                progress = (Time.time - start) / speed;
                if (Exists(item)) item.transform.position = new Vector3(x.Evaluate(progress), y.Evaluate(progress), 0);
                yield return WaitForFixedUpdate.Instance;
            }
            while (progress < FlightSpan);
        }
        AudioManager.instance?.CollectTargetAudio();
        if (Exists(UITarget)) UITarget!.UpdateTargetAmount(order);
        Destroy(item);
        flyingItems--;
    }

    /// <summary>Starts the star flight from <paramref name="source"/> to <paramref name="target"/>.</summary>
    public void FlyTarget(GameObject source, GameObject target, Action? change, string? flyobjeSprite)
        => StartCoroutine(StartFlyTarget(source, target, change, flyobjeSprite));

    /// <summary>A gold star (carrying a piece's sprite when given) flies to a piece, then runs the change.</summary>
    public IEnumerator StartFlyTarget(GameObject source, GameObject target, Action? change, string? flyobjeSprite)
    {
        yield return WaitForFixedUpdate.Instance;
        var trail = Resources.Instantiate(Configuration.StarGoldFX());
        if (trail is not null) trail.transform.position = source.transform.position;
        var carrier = Resources.Instantiate(Configuration.StarGold());
        if (carrier is not null)
        {
            if (flyobjeSprite is not null && carrier.GetComponent<SpriteRenderer>() is { } look)
            {
                look.sprite = flyobjeSprite;
                carrier.transform.position = source.transform.position;
            }
            else
            {
                Destroy(carrier);
                carrier = null;
            }
        }
        yield return WaitForFixedUpdate.Instance;
        if (!Exists(trail))
        {
            // No trail to fly: the star is not left standing at the source either.
            Destroy(carrier);
            yield break;
        }

        flyingItems++;
        var (x, y) = FlightCurves(trail!.transform.position, target.transform.position);
        var start = Time.time;
        var speed = StarFlightSpeedPerFlight * flyingItems + FlightBaseSpeed;
        float progress;
        do
        {
            progress = (Time.time - start) / speed;
            var at = new Vector3(x.Evaluate(progress), y.Evaluate(progress), 0);
            if (Exists(carrier)) carrier!.transform.position = at;
            if (Exists(trail)) trail.transform.position = at;
            yield return WaitForFixedUpdate.Instance;
        }
        while (progress < FlightSpan);

        if (flyobjeSprite is not null)
        {
            Destroy(carrier);
            AudioManager.instance?.CollectTargetAudio();
        }
        else
        {
            AudioManager.instance?.DropAudio();
        }
        if (change is not null)
        {
            change();
            StartFX(target);
        }
        if (Exists(target))
            Tween.ShakeRotation(target, StarLandingShakeDegrees, new TweenArgs { time = StarLandingShakeSeconds, easeType = EaseType.EaseOutBack, name = HintTween });
        flyingItems--;
    }

    /// <summary>The flight end effect: a glow at the object and the pop sound.</summary>
    public void StartFX(GameObject o)
    {
        EffectPool.instance?.Get(GlowStarsEffect, o.transform.position);
        AudioManager.instance?.PopupBosTikirtiAudio();
    }

    /// <summary>Curves from one point to another over the flight span, each bent by a random middle key.</summary>
    private static (AnimationCurve x, AnimationCurve y) FlightCurves(Vector3 from, Vector3 to)
    {
        var x = new AnimationCurve(new Keyframe(0f, from.X), new Keyframe(FlightSpan, to.X));
        var y = new AnimationCurve(new Keyframe(0f, from.Y), new Keyframe(FlightSpan, to.Y));
        x.AddKey(FlightBendTime, from.X + Random.Range(FlightBendXMin, FlightBendXMax));
        y.AddKey(FlightBendTime, from.Y + Random.Range(FlightBendYMin, FlightBendYMax));
        return (x, y);
    }
}

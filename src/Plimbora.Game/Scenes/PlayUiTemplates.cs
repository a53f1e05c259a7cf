using Plimbora.Game.Data;
using Plimbora.Game.Items;
using Plimbora.Game.LevelUi;

namespace Plimbora.Game.Scenes;

/// <summary>
/// The play scene's panels and their pieces: the top panel (level, moves, score, star progress), the target
/// panel (four goal slots), the gold star, the moves ring effect, and the goal icons the board does not make.
/// Both panels hang from the top edge of the canvas, the target panel right under the top panel.
/// </summary>
public static class PlayUiTemplates
{
    public const string TopPanelPath = "Prefabs/Play/UI/TopPanel";
    public const string TargetPanelPath = "Prefabs/Play/UI/TargetPanel";

    public const float TopPanelHeight = 164f;
    public const float TargetPanelHeight = 100f;

    /// <summary>The height kept free under the board for the in-level booster bar, and the margin round the board.</summary>
    public const float BoosterBarPlace = 150f;
    public const float BoardMargin = 16f;
    public const float SlotSpacing = 160f;
    public static readonly Vector2 IconSize = new(74f, 74f);

    /// <summary>A slot: the icon left of the middle, its count (or tick) right beside it.</summary>
    public const float IconX = -30f;
    public const float AmountX = 46f;
    public const float AmountWidth = 84f;
    public const float TickX = 36f;

    /// <summary>The counts' colour: the frame's deep violet, about 8 : 1 on the cream tray.</summary>
    public static readonly Color AmountColor = Color.FromHex("#4333B0");

    public const float StarSize = 52f;

    /// <summary>Ring effects ready at once: a few spent moves and arrivals may overlap.</summary>
    public const int RingInstances = 6;

    public const float LeftMovesPulseSeconds = 0.8f;
    public const float LeftMovesPulseScale = 1.06f;

    public static void Register()
    {
        Resources.Register(TopPanelPath, BuildTopPanel, "top_panel");
        Resources.Register(TargetPanelPath, BuildTargetPanel, "target_panel");
        FlightTemplates.RegisterGoldStar();
        Resources.Register(Configuration.RingExplosion(), BuildMovesRing, "moves_ring");
        foreach (var path in IconOnlyPaths())
        {
            if (Resources.LoadPrefab(path) is not null) continue;
            var sprite = BoardTemplates.Name(path);
            Resources.Register(path, go => go.AddComponent<SpriteRenderer>().sprite = sprite, sprite);
        }
    }

    /// <summary>Readies the panels' effects in the scene's pool.</summary>
    public static void RegisterEffects(EffectPool pool)
    {
        if (!pool.IsRegistered(Configuration.RingExplosion())) pool.Register(Configuration.RingExplosion(), RingInstances);
    }

    /// <summary>Goal icons that exist only as pictures: no board piece is made from them.</summary>
    public static IEnumerable<string> IconOnlyPaths()
    {
        yield return Configuration.ColumnRowBreaker();
        yield return Configuration.GenericBombBreaker();
        yield return Configuration.GenericXBreaker();
        yield return Configuration.RocketGeneric();
        yield return Configuration.LegoBoxGeneric();
        yield return Configuration.LegoBoxGenerica();
        yield return Configuration.LegoBoxGenericb();
        yield return Configuration.LegoBoxGenericc();
        yield return Configuration.LegoBoxGenericd();
    }

    private static void BuildTopPanel(GameObject go)
    {
        var rt = RectTransform.Of(go);
        rt.anchorMin = new Vector2(0f, 1f);
        rt.anchorMax = Vector2.One;
        rt.pivot = UiParts.TopCentre;
        rt.sizeDelta = new Vector2(0f, TopPanelHeight);
        rt.anchoredPosition = Vector2.Zero;
        go.AddComponent<Image>().sprite = "top_panel";
        var top = go.AddComponent<UITop>();

        // Moves: a dial whose ring empties as moves are spent, the number inside.
        var left = new Vector2(0f, 0.5f);
        var dial = UiParts.Image(go, "MovesDial", "moves_dial", new Vector2(26f, -2f), new Vector2(132f, 132f), left);
        top.progessmoves = UiParts.Image(dial.gameObject, "MovesBar", "moves_ring_fill", Vector2.Zero, new Vector2(132f, 132f));
        top.progessmoves.fillMethod = ImageFillMethod.Radial360;
        top.progessmoves.fillOrigin = 2;
        top.progessmoves.raycastTarget = false;
        top.movesText = UiParts.Label(dial.gameObject, "Moves", "0", Vector2.Zero, new Vector2(96f, 80f), 56);
        top.movesText.fontStyle = FontStyle.Bold;
        top.movesText.color = Color.white;

        // Level and score over the star progress bar.
        var column = UiParts.Child(go, "Progress", new Vector2(85f, -4f), new Vector2(460f, 150f));
        top.levelText = UiParts.Label(column, "Level", "", new Vector2(0f, -4f), new Vector2(440f, 42f), 34, UiParts.TopCentre);
        top.levelText.color = Color.white;
        top.levelText.fontStyle = FontStyle.Bold;
        top.scoreText = UiParts.Label(column, "Score", "0", new Vector2(0f, -46f), new Vector2(440f, 44f), 40, UiParts.TopCentre);
        top.scoreText.color = Color.white;
        var barSize = new Vector2(420f, 28f);
        UiParts.Image(column, "ProgressTrack", "progress_track", new Vector2(0f, -104f), barSize, UiParts.TopCentre).raycastTarget = false;
        top.progess = UiParts.Image(column, "ProgressBar", "progress_fill", new Vector2(0f, -104f), barSize, UiParts.TopCentre);
        top.progess.fillMethod = ImageFillMethod.Horizontal;
        top.progess.raycastTarget = false;
        top.progressStar1 = Star(column, top.progress1, barSize.X);
        top.progressStar2 = Star(column, top.progress2, barSize.X);
        top.progressStar3 = Star(column, top.progress3, barSize.X);

        go.AddComponent<Left5Moves>();
        var animator = go.AddComponent<Animator>();
        animator.AddState("Idle");
        animator.defaultState = "Idle";
        var pulse = new AnimationCurve(
            new Keyframe(0f, 1f),
            new Keyframe(LeftMovesPulseSeconds * 0.25f, LeftMovesPulseScale),
            new Keyframe(LeftMovesPulseSeconds * 0.5f, 1f),
            new Keyframe(LeftMovesPulseSeconds * 0.75f, LeftMovesPulseScale),
            new Keyframe(LeftMovesPulseSeconds, 1f));
        animator.AddState(Left5Moves.WarningState).AddTrack(AnimatedProperty.LocalScale, pulse);
    }

    /// <summary>A progress star sitting at a share of the bar; the last one stays inside the bar's end.</summary>
    private static Image Star(GameObject column, float at, float barWidth)
    {
        var x = MathF.Min((at - 0.5f) * barWidth, barWidth / 2f - StarSize / 2f);
        var star = UiParts.Image(column, "Star" + at.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture), "star_empty", new Vector2(x, -118f), new Vector2(StarSize, StarSize), UiParts.TopCentre);
        RectTransform.Of(star.gameObject).pivot = UiParts.Centre;
        star.raycastTarget = false;
        return star;
    }

    private static void BuildTargetPanel(GameObject go)
    {
        var rt = RectTransform.Of(go);
        rt.anchorMin = new Vector2(0f, 1f);
        rt.anchorMax = Vector2.One;
        rt.pivot = UiParts.TopCentre;
        rt.sizeDelta = new Vector2(0f, TargetPanelHeight);
        rt.anchoredPosition = new Vector2(0f, -TopPanelHeight);
        go.AddComponent<Image>().sprite = "target_panel";
        var panel = go.AddComponent<UITarget>();
        panel.goalnull = UiParts.Child(go, "goalnull", Vector2.Zero, Vector2.Zero);
        // The slots a level uses sit together in the middle; hidden ones leave no gap.
        var row = go.AddComponent<CentreRow>();
        row.spacing = SlotSpacing;
        row.items = new RectTransform[UITarget.Slots];
        for (var slot = 1; slot <= UITarget.Slots; slot++)
        {
            var x = (slot - 2.5f) * SlotSpacing;
            var root = UiParts.Child(go, "Target" + slot, new Vector2(x, 0f), new Vector2(SlotSpacing, TargetPanelHeight));
            row.items[slot - 1] = RectTransform.Of(root);
            var icon = UiParts.Image(root, "Icon", null, new Vector2(IconX, 0f), IconSize);
            icon.preserveAspect = true;
            icon.raycastTarget = false;
            // The count reads at a glance: deep violet on the cream tray, level with the icon's middle.
            var amount = UiParts.Label(root, "Amount", "0", new Vector2(AmountX, 0f), new Vector2(AmountWidth, 64f), 44);
            amount.fontStyle = FontStyle.Bold;
            amount.color = AmountColor;
            amount.alignment = TextAnchor.MiddleLeft;
            var tick = UiParts.Image(root, "Tick", "tick", new Vector2(TickX, 0f), new Vector2(52f, 52f));
            tick.raycastTarget = false;
            tick.gameObject.SetActive(false);
            switch (slot)
            {
                case 1: panel.target1 = icon; panel.target1Amount = amount; panel.target1Tick = tick; break;
                case 2: panel.target2 = icon; panel.target2Amount = amount; panel.target2Tick = tick; break;
                case 3: panel.target3 = icon; panel.target3Amount = amount; panel.target3Tick = tick; break;
                default: panel.target4 = icon; panel.target4Amount = amount; panel.target4Tick = tick; break;
            }
        }
    }

    /// <summary>A ring that swells and fades where a move was spent or a goal icon arrived.</summary>
    private static void BuildMovesRing(GameObject go)
    {
        // Over the panels, never clipped to the board.
        go.layer = SortingLayers.OverlayRenderLayer;
        var burst = go.AddComponent<ParticleBurst>();
        burst.sprite = "moves_ring";
        burst.count = 1;
        burst.speedMin = 0f;
        burst.speedMax = 0f;
        burst.gravity = 0f;
        burst.lifetime = 0.45f;
        burst.startSize = PanelRing.StartSize;
        burst.endSize = PanelRing.EndSize;
        burst.endAlpha = 0f;
        burst.sortingLayerName = SortingLayers.Effect;
    }
}

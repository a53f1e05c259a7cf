/*
 * Builds the map's overlay in one pass: Build creates the widgets under the overlay, hands the
 * ones that change at run time to the MapScene controller, and hooks the buttons to their
 * handlers. Counter and Box make the repeated top-bar pieces and return their texts and images
 * through return values and out parameters, so Build alone decides where each goes. Gift boxes and
 * their rays start hidden, and the counts hold placeholder text. Apart from opening the booster
 * shop, the presses are handled by the controller or by components added to the buttons.
 */
using Plimbora.Game.Data;
using Plimbora.Game.LevelUi;
using Plimbora.Game.Map;
using Plimbora.Game.Meta;

namespace Plimbora.Game.Scenes;

/// <summary>
/// The map's overlay: the top bar (coins with the shop button, lives, the star box and the score box), the
/// event-icon columns "LEFTICONS" and "RIGHTICONS", and the bottom buttons (to the newest level, the episode
/// list and, from the level-challenge level on, a random level).
/// </summary>
public static class MapBars
{
    /// <summary>
    /// Also sets where the icon columns start, so a taller bar pushes them down with it.
    /// </summary>
    public const float TopBarHeight = 150f;

    /// <summary>
    /// Adds new children on each call without looking for earlier ones, and overwrites the
    /// controller's references, so a second call on the same overlay would leave two sets with only
    /// the newer one wired.
    /// </summary>
    public static void Build(GameObject overlay, MapScene controller)
    {
        var top = UiParts.Image(overlay, "TopBar", "map_top_bar", Vector2.Zero, new Vector2(0f, TopBarHeight), UiParts.TopCentre);
        var rt = RectTransform.Of(top.gameObject);
        // Anchoring to both top corners makes the width relative to the overlay: the size's x of 0
        // then means exactly as wide as the parent, while the height stays 150.
        rt.anchorMin = new Vector2(0f, 1f);
        rt.anchorMax = Vector2.One;

        var coins = Counter(top.gameObject, "Coins", "coin", new Vector2(-262f, -8f), out var coinText);
        controller.coinText = coinText;
        var plus = UiParts.Image(coins, "Plus", "badge_add", new Vector2(78f, 0f), new Vector2(48f, 48f));
        plus.gameObject.AddComponent<Button>().onClick.AddListener(controller.CoinButtonClick);
        plus.gameObject.AddComponent<AddButtonRotation>();
        coins.AddComponent<Button>().onClick.AddListener(controller.CoinButtonClick);

        var lives = Counter(top.gameObject, "Life", "heart", new Vector2(-62f, -8f), out var livesText);
        // The name "Icon" comes from Counter and is looked up again in CompleteLivesLabel.
        // Renaming it would drop the heartbeat silently here, and there the mark would fall back
        // to a fixed (-66, 0).
        lives.transform.Find("Icon")?.gameObject.AddComponent<HeartTween>();
        lives.AddComponent<Button>().onClick.AddListener(controller.LifeButtonClick);
        var timer = UiParts.Label(lives, "Timer", "", new Vector2(14f, -46f), new Vector2(130f, 30f), 24);
        timer.color = Color.white;
        timer.raycastTarget = false;
        // Life has to sit on the counter object itself, because CompleteLivesLabel uses the
        // label's own game object as the parent for the mark and the badge.
        var lifeLabel = lives.AddComponent<Life>();
        lifeLabel.lifeText = livesText;
        lifeLabel.timerText = timer;
        LifeTemplates.CompleteLivesLabel(lifeLabel);

        controller.sandikText = Box(top.gameObject, "StarBox", "star_gold", new Vector2(105f, -8f), out var starBar, out var starGift, out controller.starshake);
        controller.starprogress = starBar;
        controller.starGift = starGift;
        // Box adds the gift's Button without a listener, so the star and score boxes can each
        // attach their own handler here.
        starGift.GetComponent<Button>()?.onClick.AddListener(controller.stargifts);
        controller.puanText = Box(top.gameObject, "ScoreBox", "score_box", new Vector2(262f, -8f), out var scoreBar, out var scoreGift, out controller.puanshake);
        controller.scoreprogress = scoreBar;
        controller.puanGift = scoreGift;
        scoreGift.GetComponent<Button>()?.onClick.AddListener(controller.Puangifts);

        // The y offset is -150 - 80 = -230, which starts the column 80 below the bar. At x 70 and
        // 120 wide, it keeps 10 from the screen side.
        Column(overlay, MapScene.LeftIcons, new Vector2(0f, 1f), new Vector2(70f, -TopBarHeight - 80f));
        Column(overlay, MapScene.RightIcons, Vector2.One, new Vector2(-70f, -TopBarHeight - 80f));

        var bottom = new Vector2(0.5f, 0f);
        var target = UiParts.Image(overlay, "TargetButton", "button_target", new Vector2(-250f, 30f), new Vector2(120f, 120f), new Vector2(0f, 0f) + bottom);
        target.gameObject.AddComponent<Button>().onClick.AddListener(controller.FoundTargetButtonClick);
        var episodes = UiParts.Image(overlay, "EpisodesButton", "button_episodes", new Vector2(250f, 30f), new Vector2(120f, 120f), bottom);
        var show = episodes.gameObject.AddComponent<EpisodeShow>();
        var opener = episodes.gameObject.AddComponent<PopupOpener>();
        // The prefab is loaded while the bars are built, not on the press, so its path must
        // already resolve when Build runs.
        opener.popupPrefab = Resources.LoadPrefab(MapTemplates.EpisodesPopupPath);
        show.EpisodesPopup = opener;
        episodes.gameObject.AddComponent<Button>().onClick.AddListener(show.EpisodeGoster);

        // The booster shop opens from its own button, one at a time.
        var shop = UiParts.Image(overlay, "BoostersButton", "button_boosters", new Vector2(-250f, 170f), new Vector2(120f, 120f), bottom);
        // The shop button shares the target button's x and sits 140 higher; both are 120 tall,
        // which leaves a gap of 20.
        shop.gameObject.AddComponent<Button>().onClick.AddListener(OpenBoosterShop);

        var random = UiParts.Image(overlay, "RandomPlayButton", "button_random", new Vector2(0f, 30f), new Vector2(230f, 100f), bottom);
        var label = UiParts.Label(random.gameObject, "Label", "RANDOM", new Vector2(0f, 4f), new Vector2(190f, 60f), 38);
        label.color = Color.white;
        label.fontStyle = FontStyle.Bold;
        label.raycastTarget = false;
        label.gameObject.AddComponent<Language>();
        var randomPlay = random.gameObject.AddComponent<UILevel>();
        random.gameObject.AddComponent<Button>().onClick.AddListener(randomPlay.RandomPlay);
        // The button is created whatever the player's level; Build itself makes no check.
        random.gameObject.AddComponent<RandomPlayButonKontrol>();
    }

    private static void OpenBoosterShop()
    {
        // The check goes by object name, so it works only while an opened shop carries the name
        // InstanceName gives for this path. A repeated press returns before the click sound.
        if (GameObject.Find(MapScene.InstanceName(MapSceneBuilder.BoosterShopPath)) is not null) return;
        Services.AudioManager.instance?.ButtonClickAudio();
        MapScene.OpenUnderCanvas(MapSceneBuilder.BoosterShopPath);
    }

    /// <summary>
    /// Only the box itself keeps its raycast target; the icon and text give theirs up so that
    /// presses reach the Button Build adds to the returned object.
    /// </summary>
    private static GameObject Counter(GameObject bar, string name, string icon, Vector2 at, out Text text)
    {
        var box = UiParts.Image(bar, name, "counter_box", at, new Vector2(160f, 70f));
        UiParts.Image(box.gameObject, "Icon", icon, new Vector2(-66f, 0f), new Vector2(72f, 72f)).raycastTarget = false;
        text = UiParts.Label(box.gameObject, "Amount", "0", new Vector2(14f, 2f), new Vector2(110f, 54f), 40);
        text.color = Color.white;
        text.fontStyle = FontStyle.Bold;
        text.raycastTarget = false;
        return box.gameObject;
    }

    /// <summary>
    /// Child order matters, as later siblings draw over earlier ones: track, fill, icon, rays,
    /// gift, then the count on top.
    /// </summary>
    private static Text Box(GameObject bar, string name, string icon, Vector2 at, out Image fill, out GameObject gift, out GameObject? shake)
    {
        var box = UiParts.Child(bar, name, at, new Vector2(140f, 110f));
        var track = UiParts.Image(box, "Track", "progress_track", new Vector2(10f, -14f), new Vector2(110f, 32f));
        track.raycastTarget = false;
        fill = UiParts.Image(box, "ProgressBar", "progress_fill", new Vector2(10f, -14f), new Vector2(110f, 32f));
        fill.fillMethod = ImageFillMethod.Horizontal;
        // The fill has the same place and size as the track, so the amount is the covered share of
        // its width: 0 shows the bare track, 0.5 half of it.
        fill.fillAmount = 0f;
        fill.raycastTarget = false;
        UiParts.Image(box, "Icon", icon, new Vector2(-56f, -10f), new Vector2(70f, 70f)).raycastTarget = false;
        // The full box's gift trembles on rays of its own, shown and hidden with it.
        var rays = UiParts.Image(box, "Shake", "praise_rays", new Vector2(-56f, -10f), new Vector2(110f, 110f));
        rays.raycastTarget = false;
        rays.gameObject.AddComponent<ShaketweenEffect>();
        rays.gameObject.SetActive(false);
        shake = rays.gameObject;
        // Centred on the icon and larger, 80 against 70, the gift covers it when shown. Its right
        // edge, -56 + 40 = -16, meets the count's left edge, 27 - 43 = -16, so widening either
        // makes them overlap.
        var giftImage = UiParts.Image(box, "Gift", "gift_box", new Vector2(-56f, -10f), new Vector2(80f, 80f));
        giftImage.gameObject.AddComponent<Button>();
        giftImage.gameObject.SetActive(false);
        gift = giftImage.gameObject;
        // Clear of the gift and over its rays, so a full box's count stays readable.
        var text = UiParts.Label(box, "Amount", "0/0", new Vector2(27f, 24f), new Vector2(86f, 40f), 28);
        // One line: a long count shrinks rather than breaking in two.
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        text.color = Color.white;
        text.fontStyle = FontStyle.Bold;
        text.raycastTarget = false;
        return text;
    }

    private static void Column(GameObject overlay, string name, Vector2 anchor, Vector2 at)
    {
        var column = UiParts.Child(overlay, name, at, new Vector2(120f, 600f), anchor);
        // With the pivot at the top, the given position is the column's upper edge and its 600 of
        // height runs downwards from there.
        RectTransform.Of(column).pivot = new Vector2(0.5f, 1f);
    }
}

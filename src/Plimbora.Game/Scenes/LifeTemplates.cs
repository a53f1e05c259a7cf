using Plimbora.Game.Data;
using Plimbora.Game.LevelUi;
using Plimbora.Game.Meta;

namespace Plimbora.Game.Scenes;

/// <summary>
/// The lives screens of the map: the life popup (lives of the maximum on a big heart, the refill for coins,
/// the video, the stored reward lives) and one reward-life entry; and the unlimited mark and reward-life
/// badge that <see cref="CompleteLivesLabel"/> adds to the map's lives counter.
/// </summary>
public static class LifeTemplates
{
    public const string LifePopupPath = "Prefabs/Map/LifePopup";
    public const string RewardLifeNodePath = RewardLife.NodePath;

    public static readonly Vector2 PopupSize = new(620f, 780f);

    public static void Register()
    {
        Resources.Register(LifePopupPath, BuildLifePopup, "popup_panel");
        Resources.Register(RewardLifeNodePath, BuildRewardLifeNode, "reward_life");
    }

    private static void BuildLifePopup(GameObject go)
    {
        UiParts.Place(go, UiParts.Centre, Vector2.Zero, PopupSize);
        go.AddComponent<Image>().sprite = "popup_panel";
        var popup = go.AddComponent<Popup>();
        PopupTemplates.AddPopupAnimator(go);
        var life = go.AddComponent<LifePopup>();

        // The title rides on a ribbon across the panel's top edge.
        var ribbon = UiParts.Image(go, "Ribbon", "map_ribbon", new Vector2(0f, 30f), new Vector2(420f, 96f), UiParts.TopCentre);
        ribbon.raycastTarget = false;
        var title = UiParts.Translated(UiParts.Label(ribbon.gameObject, "Title", "Life", new Vector2(0f, 4f), new Vector2(340f, 62f), 46));
        title.color = Color.white;
        title.fontStyle = FontStyle.Bold;
        title.raycastTarget = false;

        var heart = UiParts.Image(go, "Heart", "heart", new Vector2(0f, 190f), new Vector2(220f, 220f));
        heart.raycastTarget = false;
        life.lifeRemain = UiParts.Label(heart.gameObject, "LifeRemain", "5/5", new Vector2(0f, 8f), new Vector2(170f, 90f), 62);
        life.lifeRemain.color = Color.white;
        life.lifeRemain.fontStyle = FontStyle.Bold;
        life.lifeRemain.raycastTarget = false;

        // The refill: a green button with its caption and, in a group of their own, the coin and the price.
        var refill = UiParts.Image(go, "RecoveryButton", "button", new Vector2(0f, 40f), new Vector2(470f, 110f));
        refill.gameObject.AddComponent<Button>().onClick.AddListener(life.RecoveryButtonClick);
        life.recoveryButton = refill.gameObject;
        var caption = UiParts.Translated(UiParts.Label(refill.gameObject, "Label", "Recovery", new Vector2(-78f, 6f), new Vector2(260f, 70f), 44));
        caption.color = Color.white;
        caption.fontStyle = FontStyle.Bold;
        caption.raycastTarget = false;
        var price = UiParts.Child(refill.gameObject, "Cost", new Vector2(140f, 6f), new Vector2(150f, 70f));
        UiParts.Image(price, "Coin", "coin", new Vector2(-48f, 0f), new Vector2(56f, 56f)).raycastTarget = false;
        life.recoveryCost = UiParts.Label(price, "Amount", "0", new Vector2(22f, 0f), new Vector2(90f, 60f), 40);
        life.recoveryCost.color = Color.white;
        life.recoveryCost.fontStyle = FontStyle.Bold;
        life.recoveryCost.raycastTarget = false;

        var video = UiParts.Image(go, "VideoButton", "button_video", new Vector2(0f, -90f), new Vector2(400f, 100f));
        video.gameObject.AddComponent<LifePopupReward>();
        var play = video.gameObject.AddComponent<Button>();
        play.onClick.AddListener(life.ButtonClickAudio);
        play.onClick.AddListener(life.odullureklamgoster);
        var videoLabel = UiParts.Translated(UiParts.Label(video.gameObject, "Label", "Watch A Video", new Vector2(0f, 6f), new Vector2(340f, 66f), 40));
        videoLabel.color = Color.white;
        videoLabel.fontStyle = FontStyle.Bold;
        videoLabel.raycastTarget = false;

        // The stored reward lives: a caption and one entry per life, or the empty place.
        UiParts.Translated(UiParts.Label(go, "RewardLivesTitle", "Free Life", new Vector2(0f, -190f), new Vector2(440f, 56f), 38)).raycastTarget = false;
        var list = UiParts.Child(go, "RewardLives", new Vector2(0f, -230f), new Vector2(540f, 180f), UiParts.Centre);
        RectTransform.Of(list).pivot = UiParts.TopCentre;
        list.AddComponent<CentredGrid>();
        var empty = UiParts.Image(go, "EmptyBox", "reward_life_empty", new Vector2(0f, -272f), new Vector2(84f, 84f));
        empty.raycastTarget = false;
        list.AddComponent<RewardLife>().EmptyBoxTextObject = empty.gameObject;

        var close = UiParts.Image(go, "Close", "button_close", new Vector2(-10f, -10f), new Vector2(84f, 84f), Vector2.One);
        close.gameObject.AddComponent<Button>().onClick.AddListener(popup.Close);
    }

    private static void BuildRewardLifeNode(GameObject go)
    {
        UiParts.Place(go, UiParts.TopCentre, Vector2.Zero, new Vector2(84f, 84f));
        go.AddComponent<Image>().sprite = "reward_life";
        var node = go.AddComponent<RewardLifeNode>();
        go.AddComponent<Button>().onClick.AddListener(node.AddLife);
    }

    /// <summary>
    /// Completes the map's lives label on its counter: the unlimited mark over the counter's heart and the
    /// badge of stored reward lives on its corner.
    /// </summary>
    public static void CompleteLivesLabel(Life label)
    {
        var counter = label.gameObject;
        var heart = counter.transform.Find("Icon");
        var at = heart is null ? new Vector2(-66f, 0f) : RectTransform.Of(heart.gameObject).anchoredPosition;
        var mark = UiParts.Image(counter, "Unlimited", "life_unlimited", at, new Vector2(76f, 76f));
        mark.raycastTarget = false;
        mark.gameObject.SetActive(false);
        label.Unlimited = mark.gameObject;
        var badge = UiParts.Image(counter, "RewardLifeCounter", "badge", new Vector2(-36f, 26f), new Vector2(40f, 40f));
        badge.raycastTarget = false;
        label.RewardLifeCounterText = UiParts.Label(badge.gameObject, "Count", "0", Vector2.Zero, new Vector2(34f, 32f), 24);
        label.RewardLifeCounterText.color = Color.white;
        label.RewardLifeCounterText.fontStyle = FontStyle.Bold;
        label.RewardLifeCounterText.raycastTarget = false;
        badge.gameObject.SetActive(false);
        label.RewardLifeCounter = badge.gameObject;
    }
}

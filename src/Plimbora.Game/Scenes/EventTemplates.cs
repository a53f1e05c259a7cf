using Plimbora.Game.Data;
using Plimbora.Game.LevelUi;
using Plimbora.Game.Meta;

namespace Plimbora.Game.Scenes;

/// <summary>
/// The map's event icons, one template each with its timed event: the picture (the button), the countdown on
/// a pill under it and the status line under that. Their periods and windows are the scene values below. Also
/// the promotion canvas "Canvaspromo".
/// </summary>
public static class EventTemplates
{
    public const string StarChallengePath = "Prefabs/EVENTS/StarChallenge";
    public const string FortuneWheelPath = "Prefabs/EVENTS/FortuneWheel";
    public const string DailyBonusPath = "Prefabs/EVENTS/DailyBonus";
    public const string LevelChallengePath = "Prefabs/EVENTS/LevelChallenge";
    public const string MissionChallengePath = "Prefabs/EVENTS/MissionChallenge";
    public const string GemboxPath = "Prefabs/EVENTS/Gembox";

    public const string WheelWindowPath = WheelTemplates.PopupPath;
    public const string GemBoxWindowPath = "Prefabs/Promo/GemBoxPopup";

    /// <summary>The promotion icons the promotion canvas places, from these opened levels on.</summary>
    public static readonly string[] PromoPaths = ["Prefabs/EVENTS/Promo0", "Prefabs/EVENTS/Promo1", "Prefabs/EVENTS/Promo2"];
    public static readonly int[] PromoLevels = [12, 15, 20];

    /// <summary>The promotion icons stand in a row under the top bar, between the two icon columns.</summary>
    public const float PromoRowY = -MapBars.TopBarHeight - 76f;
    public const float PromoSpacing = 112f;
    public const float PromoScale = 0.8f;

    public const string IconName = "Icon";
    public const string TimerName = "Timer";
    public const string LabelName = "Label";

    /// <summary>Rows of an icon column, from its top.</summary>
    public const float RowHeight = 178f;
    public const float FirstRowY = -84f;
    public static readonly Vector2 IconSize = new(120f, 170f);

    /// <summary>Which feature an icon drives.</summary>
    public enum Feature { None, StarChallenge, DailyGift, LevelChallenge, Missions, Gembox }

    /// <summary>One icon's scene values: its event name, periods (d, h, m, s) and flags, window and look.</summary>
    public sealed record Icon(
        string Path, string EventName, Feature Feature, int Row, string Sprite, string? Window,
        (int d, int h, int m, int s) Enabled, (int d, int h, int m, int s) Disabled,
        bool StartsOn = true, bool Loop = true, bool LoopVisible = true, bool TimerVisible = true, int Promo = -1);

    public static readonly Icon[] Icons =
    [
        new(StarChallengePath, "StarChallenge", Feature.StarChallenge, 0, "event_star_challenge", Configuration.ShowStarChallenge(), (3, 0, 0, 0), (1, 0, 0, 0)),
        new(FortuneWheelPath, "FortuneWheel", Feature.None, 1, "event_wheel", WheelWindowPath, (7, 0, 0, 0), (0, 0, 0, 0), TimerVisible: false),
        new(DailyBonusPath, "DailyBonus", Feature.DailyGift, 2, "event_daily_bonus", null, (1, 0, 0, 0), (0, 0, 0, 0), LoopVisible: false),
        new(LevelChallengePath, "Gift Box", Feature.LevelChallenge, 0, "event_level_challenge", Configuration.GiftBoxPopup(), (2, 0, 0, 0), (1, 0, 0, 0)),
        new(MissionChallengePath, "MissionChallenge", Feature.Missions, 1, "event_missions", Configuration.ShowMissionChallenge(), (1, 0, 0, 0), (0, 1, 0, 0)),
        new(GemboxPath, "GEM BOX", Feature.Gembox, 2, "event_gem_box", GemBoxWindowPath, (3, 0, 0, 0), (1, 0, 0, 0)),
        new(PromoPaths[0], "Promo0", Feature.None, 0, "event_promo_0", Configuration.promoWindowPromo0(), (2, 0, 0, 0), (1, 0, 0, 0), LoopVisible: false, Promo: 0),
        new(PromoPaths[1], "Promo1", Feature.None, 1, "event_promo_1", Configuration.promoWindowPromo1(), (2, 0, 0, 0), (2, 0, 0, 0), LoopVisible: false, Promo: 1),
        new(PromoPaths[2], "Promo2", Feature.None, 2, "event_promo_2", Configuration.promoWindowPromo2(), (1, 0, 0, 0), (2, 0, 0, 0), LoopVisible: false, Promo: 2),
    ];

    public static void Register()
    {
        foreach (var icon in Icons) Resources.Register(icon.Path, go => Build(go, icon), icon.Sprite);
    }

    private static void Build(GameObject go, Icon icon)
    {
        var at = icon.Promo >= 0 ? new Vector2((icon.Row - 1) * PromoSpacing, PromoRowY) : new Vector2(0f, FirstRowY - icon.Row * RowHeight);
        UiParts.Place(go, UiParts.TopCentre, at, IconSize);
        if (icon.Promo >= 0) go.transform.localScale = new Vector3(PromoScale, PromoScale, 1f);
        // The timed event stays on the root, which is never hidden, so its update goes on while the icon is away.
        var events = go.AddComponent<EventManager>();
        events.EventName = icon.EventName;
        events.ACIKBASLASIN = icon.StartsOn;
        events.Loop = icon.Loop;
        events.LoopVisible = icon.LoopVisible;
        events.TimerVisible = icon.TimerVisible;
        (events.E1_E_TimerDays, events.E1_E_TimerHours, events.E1_E_TimerMinutes, events.E1_E_TimerSeconds) = icon.Enabled;
        (events.E1_D_TimerDays, events.E1_D_TimerHours, events.E1_D_TimerMinutes, events.E1_D_TimerSeconds) = icon.Disabled;
        events.StarChallenge = icon.Feature == Feature.StarChallenge;
        events.DailyGift = icon.Feature == Feature.DailyGift;
        events.GiftBoxEvent = icon.Feature == Feature.LevelChallenge;
        events.MissionChallengeBool = icon.Feature == Feature.Missions;
        events.Gembox = icon.Feature == Feature.Gembox;
        events.Promo0 = icon.Promo == 0;
        events.Promo1 = icon.Promo == 1;
        events.Promo2 = icon.Promo == 2;

        var opener = go.AddComponent<PopupOpener>();
        opener.popupPrefab = icon.Window is null ? null : Resources.LoadPrefab(icon.Window);
        events.E1_prefab = opener;

        var picture = UiParts.Image(go, IconName, icon.Sprite, new Vector2(0f, 24f), new Vector2(118f, 118f));
        events.E1_Icon = picture.gameObject;
        var button = picture.gameObject.AddComponent<Button>();
        button.onClick.AddListener(events.E1_Pencere_goster);
        events.E1_Button = button;

        var pill = UiParts.Image(picture.gameObject, "TimerBack", "counter_box", new Vector2(0f, -62f), new Vector2(132f, 40f));
        pill.raycastTarget = false;
        var timer = UiParts.Label(pill.gameObject, TimerName, "", new Vector2(0f, 1f), new Vector2(126f, 34f), 22);
        timer.color = Color.white;
        timer.fontStyle = FontStyle.Bold;
        timer.raycastTarget = false;
        events.E1_TimerText = timer;

        // Small and narrow enough to stay on screen in the outer columns.
        var label = UiParts.Label(picture.gameObject, LabelName, "", new Vector2(0f, -94f), new Vector2(136f, 26f), 17);
        label.color = UiParts.Ink;
        label.fontStyle = FontStyle.Bold;
        label.raycastTarget = false;
        events.LabelText = label;
    }

    /// <summary>The promotion canvas of the map with its promotion icons and their opened-level gates.</summary>
    public static void AddPromoCanvas(int sortingOrder)
    {
        var canvas = new GameObject(EventCanvas.CanvasName).AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        var place = canvas.gameObject.AddComponent<EventCanvas>();
        place.e_canvas = canvas;
        place.Events = PromoPaths.Select(Resources.LoadPrefab).ToList();
        place.EnableLevel = [.. PromoLevels];
    }
}

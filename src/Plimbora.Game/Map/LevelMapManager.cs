using System.Globalization;
using Plimbora.Game.Data;

namespace Plimbora.Game.Map;

/// <summary>
/// Builds the level map when the map starts: the episode strips between the upper and the lower cloud, each
/// appended as the last child of the "Canvaslevel" canvas, in the visual order top to bottom. Which strips it
/// builds follows the edition; the older-episodes button appends the strips below later.
/// </summary>
public class LevelMapManager : Behaviour
{
    public static LevelMapManager? instance;

    public const string CanvasObjectName = "Canvaslevel";
    public const string StripPathPrefix = "Prefabs/EPISODES/Raw Image (";
    public const string CloudPath = "Prefabs/EPISODES/bulut";
    public const string LowerCloudPath = "Prefabs/EPISODES/bulut alt";
    public const string OldEpisodesPath = "Prefabs/EPISODES/OldEpisodes";
    public const string LowerCloudName = "bulut alt(Clone)";
    public const string OldEpisodesName = "OldEpisodes(Clone)";
    public const float BuildWait = 0.5f;
    public const float DazzwTallHeight = 4200f;
    public const float DazzwShortHeight = 3000f;
    public const float DazzwFirstEpisodeShift = 1000f;
    public const float OldStripHeight = 940f;

    public Canvas? m_canvas;
    public RectTransform? scrollContent;
    public float canvasHeight;

    public static string StripPath(int episode) => StripPathPrefix + episode.ToString(CultureInfo.InvariantCulture) + ")";

    public override void Start()
    {
        if (!Exists(instance)) instance = this;
        var config = Configuration.instance;
        if (!Exists(config)) return;
        if (config!.Zorvb) StartCoroutine(updateEpisodesPrefabConf());
        else if (config.Dazzw) StartCoroutine(updateEpisodesDazzwPrefabConf());
        else if (config.Glintz) ShowEpisodes();
    }

    private Canvas? Canvas() => m_canvas ??= GameObject.Find(CanvasObjectName)?.GetComponent<Canvas>();

    /// <summary>Creates a template and appends it as the canvas's last child, keeping the template's local placement.</summary>
    public static GameObject? Place(Canvas? canvas, string path)
    {
        var go = Resources.Instantiate(path);
        if (go is null) return null;
        go.transform.SetParent(canvas?.transform, false);
        go.transform.SetAsLastSibling();
        return go;
    }

    public void GetPrefabEpisodeConf(int n)
    {
        if (n <= 0) return;
        Place(Canvas(), StripPath(n));
    }

    public IEnumerator updateEpisodesPrefabConf()
    {
        var canvas = Canvas();
        Place(canvas, CloudPath);
        var episode = Configuration.instance?.CurrentEpisode ?? 0;
        if (episode > 0) GetPrefabEpisodeConf(episode);
        Place(canvas, LowerCloudPath);
        yield return new WaitForSeconds(BuildWait);
    }

    public IEnumerator updateEpisodesDazzwPrefabConf()
    {
        var episode = Configuration.instance?.CurrentEpisode ?? 0;
        RectTransform.Of(gameObject).sizeDelta = new Vector2(MapLayout.Width, episode > 1 ? DazzwTallHeight : DazzwShortHeight);
        canvasHeight = Screen.width > 0 ? Screen.height / (float)Screen.width * MapLayout.Width : Platform.Canvas.ReferenceHeight;
        var canvas = Canvas();
        Place(canvas, CloudPath);
        if (episode > 0)
        {
            GetPrefabEpisodeConf(episode + 1);
            GetPrefabEpisodeConf(episode);
            if (episode > 1) GetPrefabEpisodeConf(episode - 1);
        }
        Place(canvas, LowerCloudPath);
        yield return new WaitForSeconds(BuildWait);
        FoundTargetButtonClick2();
    }

    /// <summary>The one strip of the opened level (Glintz edition).</summary>
    public void ShowEpisodes()
    {
        var core = CoreData.instance;
        Place(Canvas(), StripPath(GlintzStrip(Exists(core) ? core!.GetOpendedLevel() : 1)));
    }

    public static int GlintzStrip(int opened) => opened switch
    {
        <= 20 => 1,
        <= 40 => 2,
        <= 70 => 3,
        <= 110 => 4,
        <= 150 => 5,
        <= 200 => 6,
        _ => (opened - 1) / 50 + 3,
    };

    /// <summary>Adds the strips of the older episodes below, replacing the lower cloud and the older-episodes panel.</summary>
    public void ShowOldEpisodesPrefab()
    {
        var canvas = Canvas();
        RemoveLowerEnd();
        var episode = Configuration.instance?.CurrentEpisode ?? 0;
        RectTransform.Of(gameObject).sizeDelta = new Vector2(MapLayout.Width, episode * OldStripHeight - OldStripHeight);
        if (episode >= 2)
            for (var n = episode - 4; n >= 1; n--) GetPrefabEpisodeConf(n);
        Place(canvas, LowerCloudPath);
        Place(canvas, OldEpisodesPath);
    }

    /// <summary>Removes the lower cloud and the older-episodes panel placed before.</summary>
    public static void RemoveLowerEnd()
    {
        var cloud = GameObject.Find(LowerCloudName);
        if (cloud is not null) DestroyNow(cloud);
        var old = GameObject.Find(OldEpisodesName);
        if (old is not null) DestroyNow(old);
    }

    // Removed at once from the stack, so strips appended in the same frame follow what is left.
    private static void DestroyNow(GameObject go)
    {
        go.transform.SetParent(null, false);
        go.SetActive(false);
        Destroy(go);
    }

    public void FoundTargetButtonClick2()
    {
        if (scrollContent is null) return;
        var pointer = TargetPosition();
        if (pointer is null) return;
        var episode = Configuration.instance?.CurrentEpisode ?? 0;
        var y = canvasHeight * 0.5f - pointer.Value.Y + (episode < 2 ? DazzwFirstEpisodeShift : 0f);
        scrollContent.anchoredPosition = new Vector2(0f, y);
    }

    /// <summary>The local position of the pointer on the newest level; null when there is none.</summary>
    public static Vector3? TargetPosition()
    {
        var pointer = GameObject.Find(LevelUi.UILevel.TargetPointerName);
        return pointer?.transform.localPosition;
    }
}

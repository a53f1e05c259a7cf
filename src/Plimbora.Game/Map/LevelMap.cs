using Plimbora.Game.Data;

namespace Plimbora.Game.Map;

/// <summary>The episode list popup: one row per episode, scrolled to the current episode's row after it has laid out.</summary>
public class LevelMap : Behaviour
{
    public static LevelMap? instance;

    public const float ScrollWait = 0.5f;
    public const float ListTop = 0f;

    public RectTransform? scrollContent;
    public float canvasHeight;
    public float pointCurrentEpisode;
    public string[] EpisodesLabel = [];

    public override void Start()
    {
        canvasHeight = Screen.width > 0 ? Screen.height / (float)Screen.width * MapLayout.Width : Canvas.ReferenceHeight;
        Invoke(nameof(FoundTargetButtonClick2), ScrollWait);
    }

    /// <summary>Puts the current episode's row in the middle of the list.</summary>
    public void FoundTargetButtonClick2()
    {
        var row = Configuration.instance?.CurruentEpisodeObje;
        if (!Exists(row) || scrollContent is null) return;
        var y = row!.GetComponent<RectTransform>()?.anchoredPosition.Y ?? row.transform.localPosition.Y;
        Log.Info("Episode row at " + y.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var view = scrollContent.transform.parent?.GetComponent<RectTransform>()?.rect.height ?? canvasHeight;
        var max = MathF.Max(0f, scrollContent.sizeDelta.Y - view);
        scrollContent.anchoredPosition = new Vector2(0f, Math.Clamp(ListTop - y - view * 0.5f, 0f, max));
    }

    public void close()
    {
        gameObject.SetActive(false);
        Services.AudioManager.instance?.ButtonClickAudio();
    }
}

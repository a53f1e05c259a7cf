/*
 * Sets a row up once in Start, taking its episode number from its place among its siblings, so
 * reordering rows changes the episodes they stand for. Number, title and picture are filled in
 * even without a configuration; comparing with CurrentEpisode then makes the row locked, done or
 * current. The current row also registers itself in the configuration, where LevelMap later finds
 * the row to scroll to, and takes the two marker objects under itself.
 */
using System.Globalization;
using Plimbora.Game.Data;

namespace Plimbora.Game.Map;

/// <summary>One row of the episode list: its number, title and picture, locked, current or done.</summary>
public class EpisodeControl : Behaviour
{
    public const string CurrentPointName = "CurrentEpisodePoint";
    public const string TargetEpisodeName = "TargetEpisode";
    public const string PicturePrefix = "MAP/bigmap_";
    public static readonly Color LockedBack = new(0f, 0f, 0f, 1f);
    public static readonly Color LockedTint = new(0.3f, 0.3f, 0.3f, 1f);
    public static readonly Color CurrentBack = new(0.5f, 0.8f, 1f, 1f);
    public static readonly Color LockedLabel = new(0.75f, 0.75f, 0.8f, 1f);

    public GameObject? Lock;
    public GameObject? Back;
    public Image? Map;
    public Text? EpisodeText;
    public Text? TitleText;
    public LevelMap? LevelMapList;
    public int ObjeEpisodeIndex;

    public override void Start()
    {
        var config = Configuration.instance;
        var k = transform.GetSiblingIndex() + 1;
        ObjeEpisodeIndex = k;
        if (EpisodeText is not null) EpisodeText.text = "Episode " + k.ToString(CultureInfo.InvariantCulture);
        var labels = LevelMapList?.EpisodesLabel ?? [];
        // Entry 0 of the labels is skipped, as the index is the 1-based episode number; a row past
        // the end gets an empty title.
        if (TitleText is not null) TitleText.text = k < labels.Length ? labels[k] ?? "" : "";
        if (Map is not null) Map.sprite = PicturePrefix + k.ToString(CultureInfo.InvariantCulture);
        if (!Exists(config)) return;
        var current = config!.CurrentEpisode;
        var back = Back?.GetComponent<Image>();
        if (k > current)
        {
            Lock?.SetActive(true);
            if (back is not null) back.color = LockedBack;
            if (Map is not null) Map.color = LockedTint;
            // Light labels stay readable on the black row.
            if (EpisodeText is not null) EpisodeText.color = LockedLabel;
            if (TitleText is not null) TitleText.color = LockedLabel;
            return;
        }
        Lock?.SetActive(false);
        // Done rows keep the colours they were built with.
        if (k < current) return;
        if (back is not null) back.color = CurrentBack;
        var point = GameObject.Find(CurrentPointName);
        if (point is null) return;
        config.CurruentEpisodeObje = gameObject;
        // The cast keeps the fraction: row 3 of 12 gives 0.25, where integer division would give
        // 0.
        if (LevelMapList is not null && config.episode > 0) LevelMapList.pointCurrentEpisode = k / (float)config.episode;
        point.transform.SetParent(transform, false);
        point.transform.localPosition = Vector3.Zero;
        point.transform.localScale = Vector3.One;
        var target = GameObject.Find(TargetEpisodeName);
        if (target is null) return;
        // Moved first, then parented keeping its world placement, so it lands on the row without
        // taking on the row's scale.
        target.transform.position = transform.position;
        target.transform.SetParent(transform, true);
    }
}

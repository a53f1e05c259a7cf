/*
 * Extends the map canvas for earlier episodes: ShowOldEpisodesPrefab sizes the canvas, removes the
 * lower end, places one strip per older episode through GetPrefabEpisodeConf, and closes with the
 * cloud and the old-episodes prefab.
 */
using Plimbora.Game.Data;

namespace Plimbora.Game.Map;

/// <summary>The older-episodes button of the map's end panel: appends the strips below the current ones.</summary>
public class OldEpisodesShow : Behaviour
{
    public const float StripHeight = 950f;
    public const int FirstEpisodeWithOlder = 4;

    public Canvas? m_canvas;

    public void GetPrefabEpisodeConf(int n)
    {
        if (n <= 0) return;
        LevelMapManager.Place(m_canvas, LevelMapManager.StripPath(n));
    }

    public void ShowOldEpisodesPrefab()
    {
        var episode = Configuration.instance?.CurrentEpisode ?? 0;
        if (episode < FirstEpisodeWithOlder) return;
        m_canvas ??= GameObject.Find(LevelMapManager.CanvasObjectName)?.GetComponent<Canvas>();
        // Episode 5 gives a height of 5 * 950 - 950 = 3800.
        if (m_canvas is not null) RectTransform.Of(m_canvas.gameObject).sizeDelta = new Vector2(MapLayout.Width, episode * StripHeight - StripHeight);
        LevelMapManager.RemoveLowerEnd();
        // Strips go in descending order from two below the current episode: episode 5 places 3, 2,
        // 1.
        for (var n = episode - 2; n >= 1; n--) GetPrefabEpisodeConf(n);
        LevelMapManager.Place(m_canvas, LevelMapManager.LowerCloudPath);
        LevelMapManager.Place(m_canvas, LevelMapManager.OldEpisodesPath);
    }
}

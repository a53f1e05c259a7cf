using Plimbora.Game.Board;

namespace Plimbora.Game.Items;

/// <summary>
/// The play counters of the board ("1" to "21", the colour totals and the "ach_" counters of a play). A raise
/// changes the value in the player preferences at once; the preferences are written once at the end of the
/// frame, however many raises the frame made, so a blast over many pieces costs one write.
/// </summary>
public sealed class PlayCounters : Behaviour
{
    private static PlayCounters? _instance;
    private bool _savePending;

    /// <summary>Adds 1 to a play counter; nothing once every target is met (the board's <c>GameOver</c>).</summary>
    public static void Raise(string key)
    {
        if (Counting()) Add(key, 1);
    }

    /// <summary>
    /// Adds 1 to an achievement counter of a play, as <c>SaveAchievement</c> counts it (a missing key starts at
    /// 0); nothing once every target is met.
    /// </summary>
    public static void RaiseAchievement(string id)
    {
        if (Counting()) Add(id, 1);
    }

    private static bool Counting() => !(Exists(itemGrid.instance) && itemGrid.instance!.GameOver);

    private static void Add(string key, int count)
    {
        PlayerPrefs.SetInt(key, PlayerPrefs.GetInt(key) + count);
        RequestSave();
    }

    private static void RequestSave()
    {
        if (!Exists(_instance))
        {
            var go = new GameObject(nameof(PlayCounters));
            DontDestroyOnLoad(go);
            _instance = go.AddComponent<PlayCounters>();
        }
        var saver = _instance!;
        if (saver._savePending) return;
        saver._savePending = true;
        saver.StartCoroutine(saver.SaveAtEndOfFrame());
    }

    private IEnumerator SaveAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        _savePending = false;
        PlayerPrefs.Save();
    }
}

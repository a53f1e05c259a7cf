using Plimbora.Game.LevelUi;

namespace Plimbora.Game.Meta;

/// <summary>
/// The small mission progress popup of the after-level sequence: it closes by itself shortly after the last
/// of its rows has counted up, whether any mission is finished or not, so the sequence that waits for it
/// always goes on.
/// </summary>
public class MiniMissionChallenge : Behaviour
{
    public override void Start() => StartCoroutine(CloseWhenCounted());

    private IEnumerator CloseWhenCounted()
    {
        // The rows start in this frame too, after the popup.
        yield return null;
        yield return new WaitUntil(() => !GetComponentsInChildren<MissionNode>().Any(row => row.Counting));
        yield return new WaitForSeconds(MissionNode.CloseWait);
        GetComponent<Popup>()?.Close();
    }
}

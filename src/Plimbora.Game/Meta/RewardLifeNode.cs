/*
 * Turns one stored reward life into a playable one, unless lives are full or a timed unlimited
 * life runs; those two cases show a notice and leave the store as it was.
 */
using Plimbora.Game.Data;
using Plimbora.Game.Services;

namespace Plimbora.Game.Meta;

/// <summary>One stored reward life in the life popup: tapped, it becomes a life.</summary>
public class RewardLifeNode : Behaviour
{
    public const string LifeFullText = "Life is Full";
    public const string UnlimitedActiveText = "Unlimited Life Active";
    public const float NoticeSeconds = 1f;
    public const string PopupName = "LifePopup(Clone)";
    public const string ShopPageName = "page1(Clone)";

    public void AddLife()
    {
        var life = NewLife.instance;
        if (!Exists(life)) return;
        if (life!.lives >= life.maxLives)
        {
            Configuration.OpenInfoPopupAutoClose("", LifeFullText, NoticeSeconds);
            return;
        }
        if (life.rewardLifeLive)
        {
            Configuration.OpenInfoPopupAutoClose("", UnlimitedActiveText, NoticeSeconds);
            return;
        }
        life.Rewardlives -= 1;
        life.lives += 1;
        AudioManager.instance?.giftsound();
        // A LifePopup component may sit under either name, so both are looked up and whichever is
        // open is told to update.
        GameObject.Find(PopupName)?.GetComponent<LifePopup>()?.updatelife();
        GameObject.Find(ShopPageName)?.GetComponent<LifePopup>()?.updatelife();
        Destroy(gameObject);
    }
}

using Plimbora.Game.Data;
using Plimbora.Game.Services;

namespace Plimbora.Game.Board;

// TEMPORARY: least bodies of the level intro, praise, pre-win bonus, win and loss sequences, which the turn
// pass reaches by these names. The full sequences replace them; they must keep saving every won level.
public partial class itemGrid
{
    /// <summary>The level intro; for now it opens the board for taps, starts the hint search and the balancer.</summary>
    public IEnumerator StartTargetPopup()
    {
        state = GAME_STATE.WAITING_USER_SWAP;
        StartCoroutine(CheckHint());
        if (Exists(LevelUi.AI.instance) && LevelUi.AI.instance!.AILive && (StageLoader.instance?.Stage ?? 0) > LevelUi.AI.FirstLevelAfter)
            LevelUi.AI.instance.StartBalance();
        yield break;
    }

    public void ShowInspiringPopup() { }

    /// <summary>The pre-win bonus; for now it goes straight to the win, whatever popups are open or gone.</summary>
    public IEnumerator PreWinAutoPlay()
    {
        dropTime = 1;
        state = GAME_STATE.OPENING_POPUP;
        NextToWin();
        yield break;
    }

    public void NextToWin() => StartCoroutine(StartNext());

    /// <summary>The win sequence: the result is saved and the win popup opens.</summary>
    public IEnumerator StartNext()
    {
        Next = true;
        if (NextButon is not null) NextButon.SetActive(false);
        if (Configuration.instance is { } config) config.playing = false;
        state = GAME_STATE.OPENING_POPUP;
        SaveLevelInfo();
        AudioManager.instance?.PopupWinAudio();
        winPopup?.OpenPopup();
        if (Configuration.instance is { Glintz: true, ArenaMode: true })
        {
            ReturnArenaStake();
            PlayerPrefs.Save();
        }
        yield break;
    }

    /// <summary>The loss sequence: the arena rank is updated and the loss popup opens.</summary>
    public IEnumerator Loser()
    {
        if (Configuration.instance is { } config)
        {
            config.playing = false;
            if (config.ArenaMode) updatearenanumber();
        }
        losePopup?.OpenPopup();
        yield break;
    }
}

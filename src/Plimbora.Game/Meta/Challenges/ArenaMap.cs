/*
 * Shows the arena ladder in timed steps. Start locks the buttons and schedules ArenaMapGoster,
 * which runs the Ladder coroutine; that unlocks the arenas up to the stored arena number and then
 * calls UpdateLabel for the gift and star texts. The stored number is only read here; StarAmount
 * writes it.
 */
using Plimbora.Game.Data;
using Plimbora.Game.LevelUi;
using Plimbora.Game.Services;

namespace Plimbora.Game.Meta;

/// <summary>The arena ladder: eleven arenas with the stars each asks for and what it pays; the ones reached open up after a moment.</summary>
public class ArenaMap : Behaviour
{
    public const float ShowDelay = 1.2f;
    public const float StepSeconds = 0.2f;

    public static ArenaMap? instance;

    /// <summary>
    /// One slot more than there are arenas, so that index k is arena k; slot 0 is not used.
    /// </summary>
    public Button?[] ARENA = new Button?[StarAmount.Arenas + 1];
    public Text?[] GiftAmountText = new Text?[StarAmount.Arenas + 1];
    public Text?[] GerekliStarText = new Text?[StarAmount.Arenas + 1];

    public override void Start()
    {
        for (var k = 1; k <= StarAmount.Arenas && k < ARENA.Length; k++)
            if (ARENA[k] is { } button) button.interactable = false;
        // With the two waits in Ladder, the buttons unlock about 1.4 seconds after Start and the
        // labels follow at about 1.6.
        Invoke(nameof(ArenaMapGoster), ShowDelay);
    }

    public void ArenaMapGoster() => StartCoroutine(Ladder());

    private IEnumerator Ladder()
    {
        yield return new WaitForSeconds(StepSeconds);
        var reached = PlayerPrefs.GetInt(UILevel.ArenaNumberKey);
        // A stored 3 unlocks arenas 1 to 3, a missing number none. The other two limits keep a
        // large number or a shorter scene array within bounds.
        for (var k = 1; k <= reached && k <= StarAmount.Arenas && k < ARENA.Length; k++)
            if (ARENA[k] is { } button) button.interactable = true;
        yield return new WaitForSeconds(StepSeconds);
        UpdateLabel();
    }

    public void UpdateLabel()
    {
        var config = Configuration.instance;
        if (config is null) return;
        for (var k = 1; k <= StarAmount.Arenas; k++)
        {
            // Both the label array and the configuration array must reach k; otherwise the label
            // keeps its text.
            if (k < GiftAmountText.Length && GiftAmountText[k] is { } gift && k < config.GiftAmountText.Length)
                gift.text = ChallengeTexts.Number(config.GiftAmountText[k]);
            if (k < GerekliStarText.Length && GerekliStarText[k] is { } need && k < config.GerekliStarText.Length)
                need.text = ChallengeTexts.Number(config.GerekliStarText[k]) + "+";
        }
    }

    public void close()
    {
        gameObject.SetActive(false);
        AudioManager.instance?.ButtonClickAudio();
    }
}

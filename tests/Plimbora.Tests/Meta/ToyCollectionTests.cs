/*
 * Drives the toy collection popup from saved counts to what it shows: labels, gift buttons and
 * lock images. Screen starts a fresh headless host, registers the templates and builds the
 * configuration objects and the canvas; Open then instantiates the popup and returns its toys in
 * number order. A test writes its counts to PlayerPrefs between these two steps, because a new
 * host empties the preferences and the toys need the counts when they start.
 */
using Plimbora.Game.Data;
using Plimbora.Game.Meta;
using Plimbora.Game.Scenes;
using Plimbora.Game.Services;
using Plimbora.Platform.Hosting;

namespace Plimbora.Tests.Meta;

public class ToyCollectionTests
{
    private sealed class Screen
    {
        public HeadlessHost Host { get; } = new();
        public Configuration Config { get; }
        public GameObject Popup { get; private set; } = null!;

        public Screen()
        {
            // The Host initializer has already run when this body starts, so the templates and
            // objects below land in the new world instead of being wiped with the old one.
            AudioOutput.player = new SilentSoundPlayer();
            PlatformServices.Analytics = new LocalAnalytics();
            PopupTemplates.Register();
            RewardTemplates.Register();
            ToyTemplates.Register();
            Config = new GameObject("Configuration").AddComponent<Configuration>();
            StartSceneValues.Apply(Config);
            StartSceneValues.Apply(new GameObject("CoreData").AddComponent<CoreData>());
            new GameObject("Canvas").AddComponent<Canvas>();
            Host.Step();
        }

        public toy[] Open()
        {
            Popup = Resources.Instantiate(ToyTemplates.PopupPath, GameObject.Find("Canvas")!.transform)!;
            // Start runs only inside a frame, so the popup is stepped before anyone reads it.
            // Sorting by ToyNumber then puts toy n at index n - 1.
            Host.Step(2);
            return Popup.GetComponentsInChildren<toy>().OrderBy(t => t.ToyNumber).ToArray();
        }
    }

    /// <summary>
    /// Toy 1 has a target of 3. A count of 2 unlocks the picture but keeps the label; 3 and 7 both
    /// swap the label for the gift button, and the hidden label still reads "7 /3", not capped at
    /// the target.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(2, false, false)]
    [InlineData(3, true, false)]
    [InlineData(7, true, false)]
    public void A_toy_shows_its_count_or_its_gift_and_stays_locked_until_held(int count, bool gift, bool locked)
    {
        var s = new Screen();
        PlayerPrefs.SetInt("toy1", count);
        var toys = s.Open();
        Assert.Equal(30, toys.Length);
        var first = toys[0];
        Assert.Equal(count + " /3", first.LabelText!.text);
        Assert.Equal(gift, first.GetGiftButton!.activeSelf);
        Assert.Equal(!gift, first.Label!.activeSelf);
        Assert.Equal(locked, first.toyimagelocked!.activeSelf);
    }

    [Fact]
    public void Taking_the_gift_empties_the_count_and_opens_the_toy_reward_box()
    {
        var s = new Screen();
        // The whole count of 9 must drop to 0, with no surplus carried over to a next gift.
        PlayerPrefs.SetInt("toy12", 9);
        var toy12 = s.Open()[11];
        toy12.getgifts();
        Assert.Equal(0, PlayerPrefs.GetInt("toy12"));
        Assert.Equal("0 /" + toy12.TargetToyAmount, toy12.LabelText!.text);
        Assert.Equal(REWARD_TYPE.ToyCollectionReward, s.Config.rewardType);
        Assert.NotNull(GameObject.Find("GiftBox(Clone)"));
        Assert.False(toy12.GetGiftButton!.activeSelf);
    }

    [Fact]
    public void Only_a_draw_of_its_own_number_wins_a_toy()
    {
        var s = new Screen();
        var toys = s.Open();
        // The seed makes the draws repeat from run to run. With numbers from 1 to 30, about one
        // toy in thirty should hit its own.
        Random.InitState(11);
        foreach (var t in toys) t.Giftlerisec();
        s.Host.RunFor(2f);
        var won = Enumerable.Range(1, 30).Where(n => PlayerPrefs.GetInt("toy" + n) > 0).ToArray();
        // Each toy drew once; the few that drew their own number gained exactly one.
        Assert.InRange(won.Length, 0, 5);
        Assert.All(won, n => Assert.Equal(1, PlayerPrefs.GetInt("toy" + n)));
    }

    [Fact]
    public void A_toy_in_award_mode_that_misses_hides_and_keeps_its_count()
    {
        var s = new Screen();
        var award = s.Open()[4];
        // Peeks at the number this seed yields first, then seeds again so that the toy draws the
        // same one.
        Random.InitState(1);
        var drawn = Random.Range(1, 31);
        Random.InitState(1);
        // Picks a number from 1 to 30 that cannot equal the draw: 7 gives 8, and 30 wraps to 1.
        award.ToyNumber = drawn % 30 + 1;
        award.state = toy.AwardState;
        award.RandomGitHesapla();
        s.Host.RunFor(2f);
        Assert.False(award.gameObject.activeSelf);
        Assert.Equal(0, PlayerPrefs.GetInt("toy" + award.ToyNumber));
    }

    [Theory]
    [InlineData(1, "toy_1")]
    [InlineData(20, "toy_20")]
    [InlineData(21, "toy_21")]
    [InlineData(30, "toy_30")]
    public void Every_toy_has_a_painted_picture(int toy, string picture) => Assert.Equal(picture, ToyTemplates.Picture(toy));
}

using Plimbora.Game.LevelUi;

namespace Plimbora.Tests.Map;

/// <summary>Each play button of the map sets its own play mode and clears the modes a button pressed before left on.</summary>
public class PlayModeTests
{
    [Theory]
    // button -> episode, random, arena, gift box
    [InlineData("play", true, false, false, false)]
    [InlineData("random", false, true, false, false)]
    [InlineData("arena", false, false, true, false)]
    [InlineData("giftbox", false, false, false, true)]
    [InlineData("star", true, false, false, false)]
    public void A_play_button_leaves_only_its_own_mode_on(string button, bool episode, bool random, bool arena, bool giftBox)
    {
        var game = new GameHarness();
        game.Progress(30);
        game.OpenMap();
        var c = game.Config;
        (c.EpisodePlay, c.RandomPlay, c.ArenaMode, c.GiftBox) = (true, true, true, true);
        var play = new GameObject("PlayButton").AddComponent<UILevel>();
        Action press = button switch
        {
            "play" => play.PlayClick,
            "random" => play.RandomPlay,
            "arena" => play.ArenaPlay,
            "giftbox" => play.GiftBoxPlay,
            _ => play.StarChallengePlay,
        };
        press();
        Assert.Equal((episode, random, arena, giftBox), (c.EpisodePlay, c.RandomPlay, c.ArenaMode, c.GiftBox));
        if (button == "star") Assert.True(c.StarChallenge);
        if (button == "giftbox") Assert.False(c.StarChallenge);
    }
}

namespace Plimbora.Game.Meta;

/// <summary>The kind of a reward box, which fixes its prizes; each value is its position.</summary>
public enum REWARD_TYPE
{
    NONE,
    Box1,
    Box2,
    Box3,
    DailyGiftBox,
    StarGiftBox,
    ScoreGiftBox,
    LevelGiftBox,
    StarChallengeGiftBox,
    LevelChallengeGiftBox,
    MissionChallengeGiftBox,
    ArenaGiftBox,
    EpisodeGiftBox,
    AchievementGiftBox,
    RewardGems,
    ToyCollectionReward,
}

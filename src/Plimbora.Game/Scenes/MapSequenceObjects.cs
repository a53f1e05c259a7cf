using Plimbora.Game.Map;

namespace Plimbora.Game.Scenes;

/// <summary>
/// What the map's sequences fly between and burst at: "PLAY" in the middle of the screen, where a won
/// level's stars and points start, the star and score boxes' targets over their icons, the two challenge
/// targets over the event-icon columns, and the effect pool with the ring burst. Each target is a world
/// object kept over its element, because the fliers are world sprites seen through the map's camera.
/// </summary>
public static class MapSequenceObjects
{
    public const string EffectPoolName = "EffectPool";
    public const string PlayPointName = "PlayPoint";

    /// <summary>Where the fliers start, over the middle of the map, a little below the centre.</summary>
    public static readonly Vector2 PlayPointAt = new(0f, -120f);

    public static void Build(GameObject overlay)
    {
        var pool = new GameObject(EffectPoolName).AddComponent<EffectPool>();
        PlayUiTemplates.RegisterEffects(pool);

        var point = UiParts.Child(overlay, PlayPointName, PlayPointAt, new Vector2(10f, 10f));
        Follow(MapScene.PlayObjectName, point.transform);
        Follow(MapScene.StarTargetName, overlay.transform.Find("TopBar/StarBox/Icon"));
        Follow(MapScene.ScoreTargetName, overlay.transform.Find("TopBar/ScoreBox/Icon"));
        Follow(MapScene.StarChallengeTargetName, overlay.transform.Find(MapScene.RightIcons));
        Follow(MapScene.LevelChallengeTargetName, overlay.transform.Find(MapScene.LeftIcons));
    }

    private static void Follow(string name, Transform? element)
    {
        var go = new GameObject(name);
        var follow = go.AddComponent<FollowUiElement>();
        follow.element = element;
        follow.Follow();
    }
}

using Plimbora.Game.Map;

namespace Plimbora.Game.Scenes;

/// <summary>
/// The help hand that points at something to tap (an event icon, a full box's gift): a hand that bobs
/// towards its parent's centre. Registered only when no screen of the help overlays has registered its own.
/// </summary>
public static class HandTemplate
{
    public const string Sprite = "help_hand";
    public static readonly Vector2 Size = new(90f, 90f);

    /// <summary>Below and right of the centre it points at, so the thing itself stays in view.</summary>
    public static readonly Vector2 Offset = new(34f, -40f);

    public const float BobSeconds = 0.5f;
    public const float BobPixels = 14f;

    public static void Register()
    {
        if (Resources.LoadPrefab(MapScene.HandPath) is not null) return;
        Resources.Register(MapScene.HandPath, Build, Sprite);
    }

    private static void Build(GameObject go)
    {
        UiParts.Place(go, UiParts.Centre, Offset, Size);
        var image = go.AddComponent<Image>();
        image.sprite = Sprite;
        image.raycastTarget = false;
        go.AddComponent<HandBob>();
    }
}

namespace Plimbora.Game.LevelUi;

/// <summary>
/// Where a user-interface element stands in the world the board camera shows, so an effect placed there
/// appears over the element. Canvas positions are screen pixels; without a camera they pass through.
/// </summary>
public static class UiWorldPoint
{
    public static Vector3 Of(Transform element)
    {
        var screen = element.position;
        var cam = Camera.main;
        if (cam is null || element.gameObject.GetComponentInParent<Canvas>() is null) return screen;
        return cam.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0f));
    }
}

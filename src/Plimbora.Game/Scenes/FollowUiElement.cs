using Plimbora.Game.LevelUi;

namespace Plimbora.Game.Scenes;

/// <summary>Keeps a world object over a canvas element, as the board camera shows it, so world flights can aim at the element.</summary>
public sealed class FollowUiElement : Behaviour
{
    public Transform? element;

    public override void LateUpdate() => Follow();

    public void Follow()
    {
        if (element is null || !Exists(element.gameObject)) return;
        var at = UiWorldPoint.Of(element);
        transform.position = new Vector3(at.X, at.Y, 0f);
    }
}

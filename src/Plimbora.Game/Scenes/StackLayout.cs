namespace Plimbora.Game.Scenes;

/// <summary>
/// Lays its active children out top to bottom in sibling order, each at its own height, and makes its own
/// rectangle as tall as the stack: the level map appends strips and clouds and they line up.
/// </summary>
public class StackLayout : Behaviour
{
    /// <summary>Each child reaches this far over the one before, so the soft edges of two pictures never leave a gap.</summary>
    public float seam;

    public override void Awake() => RectTransform.Of(gameObject);

    public override void LateUpdate() => Layout();

    public void Layout()
    {
        var own = RectTransform.Of(gameObject);
        var y = 0f;
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            if (!child.activeSelf || !child.IsAlive) continue;
            var rect = child.GetComponent<RectTransform>();
            if (rect is null || child.GetComponent<StackSkip>() is not null) continue;
            rect.anchorMin = UiParts.TopCentre;
            rect.anchorMax = UiParts.TopCentre;
            rect.pivot = UiParts.TopCentre;
            var overlap = (child.GetComponent<StackOverlap>()?.pixels ?? 0f) + (y > 0f ? seam : 0f);
            y -= overlap;
            if (rect.anchoredPosition != new Vector2(0f, -y)) rect.anchoredPosition = new Vector2(0f, -y);
            y += rect.sizeDelta.Y;
        }
        if (own.sizeDelta.Y != y) own.sizeDelta = new Vector2(own.sizeDelta.X, y);
    }
}

/// <summary>Lets a child of a <see cref="StackLayout"/> reach this far up over the one before it.</summary>
public class StackOverlap : Behaviour
{
    public float pixels;
}

/// <summary>Marks a child that a <see cref="StackLayout"/> leaves where it is.</summary>
public class StackSkip : Behaviour
{
}
